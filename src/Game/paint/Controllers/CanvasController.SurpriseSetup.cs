using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.Paint.Stylus;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;
using TavroPaint.Svg;

namespace TavroPaint.Paint.Limnara.Controllers;

// The set-up's share of the two surprise modes (which picture comes next, the help or the finger effect, the balloons
// laid over the picture), the tap-to-fill pack lookup and layer nudges, and the helps the set-up starts.
public sealed partial class CanvasController
{
    /// <summary>The surprise kind that hides the picture under a scratch card (the others are gift boxes and balloons).</summary>
    public const int ScratchCardType = 1;

    public const int GiftBoxType = 2;
    public const int BalloonType = 3;

    /// <summary>The scratch picture shown when the catalogue is empty or a picture does not load.</summary>
    public const string ScratchFallback = "1";

    /// <summary>The surprise picture shown when one does not load.</summary>
    public const string SurpriseFallback = "1";

    /// <summary>How many of the first scratch pictures are the fixed new ones, "74" onwards.</summary>
    public const int NewScratchPictures = 15;

    public const int FirstNewScratchPicture = 74;

    public const string BalloonsTemplate = "Prefabs/ScartchCard_Balloons";
    public const string WaterParticleTemplate = "Prefabs/water_particle";

    /// <summary>The overlay's place and size over the picture.</summary>
    public static readonly Vector3 BalloonsPosition = new(-19, 0, 10);

    public static readonly Vector3 BalloonsScale = new(559, 581, 0);

    private static bool IsScratchMode(string mode) => mode.Contains("ScratchMode", StringComparison.Ordinal);

    /// <summary>The gift-box and balloon sprites the overlay is dressed with; the canvas template fills them.</summary>
    public List<Sprite> SpriteGifts => sprite_Giift;

    public List<Sprite> SpriteBalloons => sprite_balloons;

    /// <summary>The chime of a revealed picture; the canvas template sets it.</summary>
    public AudioClip? RevealClip
    {
        get => Imagecomplete_zoruvizu;
        set => Imagecomplete_zoruvizu = value;
    }

    /// <summary>A stored counter; one that is negative or not a number counts as 0.</summary>
    private int Counter(string key) => Math.Max(0, Engine.Prefs.GetInt(key, 0));

    /// <summary>The next scratch picture: the fifteen new ones first, then the catalogue in order, then any at random.</summary>
    private string PickScratchPicture()
    {
        var n = Neighbours;
        var prefs = Engine.Prefs;
        var names = n.SurpriseCatalogue("ScratchMode");
        if (n.scratchType == ScratchCardType) HelpOrFingerEffect("callSurpriseModeManualHelp_1 called");
        var count = Counter("MagicFillModeCount");
        if (prefs.GetInt("ConnectDotsFreeModeHelp", 0) != 0) prefs.SetInt("MagicFillModeCount", count + 1);
        var name = names.Count == 0 ? ScratchFallback : CatalogueEntry(names, count);
        var fresh = Counter("ScratcModeNewImages");
        if (fresh < NewScratchPictures)
        {
            name = (fresh + FirstNewScratchPicture).ToString(CultureInfo.InvariantCulture);
            prefs.SetInt("ScratcModeNewImages", fresh + 1);
        }

        Engine.Log.Info("SelectedImageName|" + name + "::" + count);
        return name;
    }

    /// <summary>The next surprise picture: the catalogue in order, then any at random.</summary>
    private string PickSurprisePicture()
    {
        var n = Neighbours;
        var names = n.SurpriseCatalogue("ScratchMode_2");
        mask?.SetActive(true);
        if (n.scratchType == ScratchCardType)
        {
            HelpOrFingerEffect("callSurpriseModeManualHelp_2 called");
        }
        else
        {
            isGiftClick = false;
            StartTask(IdleCounterForGifts(), nameof(IdleCounterForGifts));
            SpawnFingerEffect();
        }

        var count = Counter("MagicDrawModeCount");
        Engine.Prefs.SetInt("MagicDrawModeCount", count + 1);
        var name = names.Count == 0 ? SelectedImageName : CatalogueEntry(names, count);
        Engine.Log.Info("SelectedImageName|" + name + "::" + count);
        return name;
    }

    private string CatalogueEntry(IReadOnlyList<string> names, int index) =>
        index < names.Count ? names[index] : names[Engine.Random.Range(0, names.Count)];

    // The very first surprise gets the help; after that the sparkles that follow the finger.
    private void HelpOrFingerEffect(string logLine)
    {
        if (Engine.Prefs.GetInt("surpriseModeHelpDone", 0) == 0)
        {
            SelectedParticle = null;
            Engine.Log.Info(logLine);
            Invoke(nameof(callSurpriseModeManualHelp), 1);
        }
        else
        {
            SpawnFingerEffect();
        }
    }

    private void SpawnFingerEffect()
    {
        if (Neighbours.SpawnEffect(Engine, "reveal_image", Transform.Parent) is not { } effect) return;
        effect.Name = "reveal_image";
        // Shown by the first stroke, where the finger is.
        effect.SetActive(false);
        SelectedParticle = effect.Transform;
    }

    /// <summary>The outline and the coloured picture of a surprise picture, as textures the canvas owns; nulls when missing.</summary>
    private (Texture2D? Outline, Texture2D? Coloured) LoadSurpriseTextures(string name)
    {
        if (!Platform.Storage.FileNames.IsSafe(name)) return (null, null);
        Texture2D? Own(string path)
        {
            var loaded = Engine.Resources.Load<Texture2D>(path);
            return loaded is null ? null : new Texture2D(loaded.Surface.Clone(), name);
        }

        var outline = Own("Texture/SurpriseModeAuto/" + name + "_1");
        var coloured = Own("Texture/SurpriseModeAuto/" + name);
        if (outline is not null && coloured is not null && (outline.Width != coloured.Width || outline.Height != coloured.Height))
        {
            Engine.Log.Error($"Surprise picture {name}: its outline and its colours differ in size");
            return (null, null);
        }

        return (outline, coloured);
    }

    private static bool Imported(OutlineImportResult? result) => result?.Importer.mesh is not null;

    /// <summary>A tap-to-fill SVG text: from the picture pack that holds the picture, else from the resources.</summary>
    private (string? Text, string Path) AutoFillText(Pack? pack, string file)
    {
        if (pack is not null)
        {
            var text = pack.LoadText(file + ".svg");
            if (text is not null) return (text, pack.Name + "/" + file + ".svg");
            Engine.Log.Warning($"Pack {pack.Name} holds no {file}.svg; the game's own copy is used");
        }

        var path = "Svg/AutoFillMode/" + file;
        return (Engine.Resources.LoadText(path), path);
    }

    /// <summary>Small per-picture shifts of the back and outline layers of tap-to-fill pictures.</summary>
    private void PlaceLayers(string mode, string name)
    {
        if (mode != "AutoFill") return;
        var back = BackLayerController.Transform;
        var outline = OutlineLayerController?.Transform;
        var (backAt, outlineAt, scaleY) = name switch
        {
            "26" => (Vector2.Zero, new Vector2(-7, 0), 1f),
            "42" or "45" => (Vector2.Zero, Vector2.Zero, 1.05f),
            "39" or "54" => (new Vector2(1, 0), Vector2.Zero, 1f),
            "46" => (Vector2.Zero, new Vector2(0, -1), 1f),
            "48" => (new Vector2(-1, 0), Vector2.Zero, 1f),
            "52" => (Vector2.Zero, new Vector2(0, 1), 1f),
            "53" => (Vector2.Zero, new Vector2(0.2f, 1), 1f),
            "31" => (new Vector2(0, 4), new Vector2(4, 0), 1f),
            "34" => (new Vector2(0, -2), Vector2.Zero, 1f),
            _ => (Vector2.Zero, Vector2.Zero, 1f),
        };
        back.LocalPosition = new Vector3(backAt, back.LocalPosition.Z);
        back.LocalScale = new Vector3(1, scaleY, 1);
        if (outline is null) return;
        outline.LocalPosition = new Vector3(outlineAt, outline.LocalPosition.Z);
        outline.LocalScale = new Vector3(1, scaleY, 1);
    }

    /// <summary>Lays the balloons or gift boxes over the hidden picture; strokes wait until every one is popped.</summary>
    private void LayBalloonsOverPicture()
    {
        if (scratchCard_ballons is { GameObject.IsDestroyed: false } old) Engine.Destroy(old.GameObject);
        scratchCard_ballons = null;
        if (Engine.Resources.LoadTemplate(BalloonsTemplate) is not { } template)
        {
            Engine.Log.Warning($"{BalloonsTemplate} is not registered; the surprise picture shows at once");
            return;
        }

        var overlay = Engine.Instantiate(template, Transform.Parent);
        overlay.Name = "ScartchCard_Balloons";
        overlay.Transform.LocalPosition = BalloonsPosition;
        overlay.Transform.LocalScale = BalloonsScale;
        overlay.SetActive(true);
        scratchCard_ballons = overlay.Transform;
        var balloons = Neighbours.scratchType == BalloonType;
        var dress = balloons ? sprite_balloons : sprite_Giift;
        // Drawn the first time a surprise needs them, not with every canvas.
        if (dress.Count == 0) dress.AddRange(SurpriseTemplates.Sprites(Engine, balloons ? "balloon" : "gift"));
        UpdateValueInscrtchCard(dress);
        if (Pattern_Bg?.GameObject.GetComponent<Behaviour>() is { } pattern) pattern.Enabled = false;
    }

    // The reveal effect of the last picture goes with it.
    private void DestroyLastReveal()
    {
        if (Transform.Parent?.Find("image_complete_water") is { } last) Engine.Destroy(last.GameObject);
    }

    /// <summary>The pen popup, once per group of modes, after a pen has been seen.</summary>
    public void SpawnStylus()
    {
        var n = Neighbours;
        var prefs = Engine.Prefs;
        if (StylusPopUpController.KeyOfMode(CurrentMode) is not { } key) return;
        if (prefs.GetInt(StylusPopUpController.ShowStylusPopupKey, 0) != 1 || prefs.GetInt(key, 0) != 0) return;
        prefs.SetInt(key, 1);
        var popup = n.SpawnUIScreen(Engine, "StylusPopUp", true);
        if (popup is not null && n.GamePlayCanvas is { } canvas) popup.Transform.SetParent(canvas, false);
    }

    private IEnumerator AutoFillHelpAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        yield return AutoFillModeHelp(1);
    }

    /// <summary>The tap-to-fill help: shown on the first call, hidden again by the call at the end of its animation.</summary>
    public IEnumerator AutoFillModeHelp(float Delay)
    {
        if (Myanim is { IsDestroyed: false } shown)
        {
            yield return Wait.Seconds(0.2f);
            shown.Enabled = false;
            shown.Transform.LocalScale = Vector3.Zero;
            yield break;
        }

        Myanim = Neighbours.SpwanHelpContent();
        if (Myanim?.Transform.Parent is not { } help) yield break;
        help.SetParent(Transform.Parent, false);
        help.GameObject.Layer = 10;
        if (help.ChildCount > 0)
        {
            var first = help.GetChild(0);
            first.GameObject.Layer = 10;
            foreach (var child in first.Children) child.GameObject.Layer = 10;
        }

        help.GameObject.SetActive(true);
        var board = Pattern_Bg?.LocalPosition ?? Vector3.Zero;
        help.LocalPosition = new Vector3(board.X + 50, board.Y, 15);
        help.LocalScale = Vector3.One;
        Myanim.Transform.LocalScale = Vector3.One;
        Myanim.Enabled = true;
        Myanim.SetTrigger("AutoFillHelp");
    }

    /// <summary>Ten seconds without a touch after a surprise picture's reveal bring its help, once.</summary>
    public IEnumerator IdleCounter()
    {
        while (!isCalled)
        {
            yield return Wait.Seconds(1);
            ScratchCardIdleCount++;
            Engine.Log.Info("IdleCounter: " + ScratchCardIdleCount + " | " + isCalled);
            if (ScratchCardIdleCount < 10 || isCalled) continue;
            ScratchCardIdleCount = 0;
            isCalled = true;
            Invoke(nameof(callSurpriseModeManualHelp), 0.2f);
            Neighbours.ShowingLionAnimforMotivationSound(0);
        }
    }

    /// <summary>Ten seconds without a touch on the gift boxes or balloons bring the surprise help, once.</summary>
    public IEnumerator IdleCounterForGifts()
    {
        while (!isGiftClick)
        {
            yield return Wait.Seconds(1);
            ScratchCardIdleForGifts++;
            if (ScratchCardIdleForGifts < 10 || isGiftClick) continue;
            ScratchCardIdleForGifts = 0;
            isGiftClick = true;
            Invoke(nameof(callSurpriseModeManualHelp), 0.2f);
        }
    }
}
