using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// The size tutorial that follows the tool tutorial: the hand hops along the sizes while a dab of the brush grows
// and shrinks on the board, until the child presses a size.
public sealed partial class CommonMode
{
    /// <summary>Size buttons the hops may press for a child who does not press one, by the random pick 1 to 3.</summary>
    public static readonly string[] AutoPressSizes = ["GameObject/100", "GameObject/85", "GameObject/70"];

    /// <summary>The running brush-size hops, stopped by the size press that ends them.</summary>
    public TaskHandle? ShowObjectSizeHelp_1;

    /// <summary>The running sticker-size hops.</summary>
    public TaskHandle? ShowStickerSizeHelp_1;

    /// <summary>The sparkle of the size preview.</summary>
    public ParticleSystem? Help_ps;

    private GameObject? PreviewRoot => BrushObj is { IsDestroyed: false } b ? b.Transform.Parent?.GameObject : null;

    /// <summary>The brush-size hop heights: 135, 35, -50, -130, -200.</summary>
    public static float SizeHopY(int i)
    {
        var y = 80 - 80 * i;
        return y + (i == 0 ? 55 : i == 4 ? 40 : y >= 0 ? 35 : 30);
    }

    /// <summary>Sizes the preview for brush-size step i: the dab's scale and its sparkle.</summary>
    public void SetScale(Transform preview, int i)
    {
        (float scale, float sparkle) = i switch
        {
            0 => (160f, 3f),
            1 => (125f, 3f),
            2 => (105f, 2.5f),
            3 => (95f, 2.5f),
            4 => (75f, 2f),
            _ => (-1f, 0f),
        };
        if (scale < 0) return;
        preview.LocalScale = new Vector3(scale, scale, scale);
        if (Help_ps is { IsDestroyed: false } ps) ps.StartSize = BrushHelpTemplate.SparkleSize(sparkle);
    }

    private static bool SizeModes(string mode) => mode is "ConnectDotsAuto" or "StepByStepAuto" or "ScratchMode" or "ConnectDotsFree"
        or "StepByStep" or "BlankSheet" or "HalfDrawing" or "ShapeDrawing";

    private static bool PressesForTheChild(string mode) => mode.Contains("ScratchMode", StringComparison.Ordinal)
                                                           || mode.Contains("StepByStepAuto", StringComparison.Ordinal)
                                                           || mode is "ConnectDotsAuto" or "ConnectDotsFree";

    // Tutorial start when the tools pop in and only the size tutorial is still to show.
    private bool StartSizeTutorial(string mode)
    {
        if (Pref(SizeTutorialKey) != 0 || !SizeModes(mode)) return false;
        if (BrushSizeContent is { } strip)
        {
            strip.GameObject.SetActive(true);
            KillOnDisable(strip);
            CatchTaps(strip, true);
            strip.TweenAnchorPosX(-31, 0.2f);
        }

        InputController.Instance?.DisableInput();
        if (Line is { } line)
        {
            line.IsHelpDone = false;
            line.IsAnyHelpPending = true;
        }

        if (HandObject is null) anim = GameUIController.Instance?.SpwanHelpContent(false);
        PlaceHand(new Vector2(-185, 140));
        ShowObjectSizeHelp_1 = StartTask(ShowObjectSizeHelp(false), nameof(ShowObjectSizeHelp));
        return true;
    }

    private void PlaceHand(Vector2 at)
    {
        if (HandObject is not { } hand || Top_ColorBox is not { } column) return;
        hand.SetParent(column, false);
        hand.SetAsLastSibling();
        if (anim is not null) anim.Enabled = true;
        hand.LocalScale = new Vector3(0.6f);
        if (hand is RectTransform rect) rect.AnchoredPosition = at;
    }

    // The tool press that ended the tool tutorial leads on to the size tutorial of that tool.
    private void StartSizeTutorialAfterTool(string tool, Transform hand)
    {
        var mode = ModeName;
        if (tool == ToolNames.Sticker)
        {
            PlaceHand(new Vector2(-290, 0));
            ShowStickerSizeHelp_1 = StartTask(ShowStickerSizeHelp(false), nameof(ShowStickerSizeHelp));
        }
        else if (SizeModes(mode))
        {
            PlaceHand(new Vector2(-185, 140));
            ShowObjectSizeHelp_1 = StartTask(ShowObjectSizeHelp(false), nameof(ShowObjectSizeHelp));
        }
        else
        {
            InputController.Instance?.EnableInput();
            if (Line is { } line)
            {
                line.IsHelpDone = true;
                line.IsModeHelpDone = true;
            }

            Engine.Destroy(hand.GameObject);
            anim = null;
            return;
        }

        // The size hops show it again after their first wait.
        Show(Top_ColorBox?.Find(GamePlayUI.HandClickParent), false);
    }

    // One hop of the hand onto a size button; our strips lie elsewhere than the column's own offsets assume, so
    // the hand goes to the button itself and the offsets only serve when the button is missing.
    private void Hop(Transform? button, Vector2 fallback)
    {
        if (HandObject is not RectTransform hand || anim is null || hand.Parent is not { } column) return;
        anim.SetTrigger(TapTrigger);
        KillOnDisable(hand);
        var target = fallback;
        if (button is not null)
        {
            var from = column.InverseTransformPoint(new Vector2(hand.Position.X, hand.Position.Y));
            var to = column.InverseTransformPoint(new Vector2(button.Position.X, button.Position.Y));
            target = hand.AnchoredPosition + (to - from);
        }

        hand.TweenAnchorPos(target, 0.2f).SetDelay(0.3f);
    }

    // A sticker shows itself; a brush shows the dab's own round in the brush colour, since our brush textures are
    // grain tiles that only a round mask would make look like a dab.
    private Transform? MakePreview(bool sticker)
    {
        if (PreviewRoot is { } made) return made.Transform;
        if (Engine.Resources.LoadTemplate(BrushHelpTemplate.Path) is not { } template) return null;
        var root = Engine.Instantiate(template);
        root.Name = BrushHelpTemplate.Name;
        BrushObj = root.Transform.Find(BrushHelpTemplate.MaskName)?.GameObject;
        if (BrushObj?.GetComponent<SpriteRenderer>() is { } dab && Line is { } line)
        {
            if (sticker && line.Texture is { } texture) dab.Sprite = BrushHelpTemplate.Dab(texture, 0);
            else dab.Color = BrushHelpTemplate.DabColour(line.Color.Color, line.Texture);
        }

        if (Canvas is { } canvas)
        {
            root.Transform.SetParent(canvas.Transform.Parent ?? canvas.Transform, true);
            if (BrushObj is not null)
            {
                var at = canvas.Transform.Position;
                // In front of the board and its corner card, as the camera orders the picture by depth.
                BrushObj.Transform.Position = new Vector3(at.X, at.Y, -7);
            }
        }

        // Drawn by the camera that draws the picture.
        var layer = Paint.Canvas.CanvasStandIn.PictureLayer;
        SetLayer(root.Transform, layer);
        root.SetActive(true);
        Help_ps = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        return root.Transform;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    private ScrollRect? ListScroll() =>
        CurrentSelectedMode?.Parent?.GameObject.GetComponent<ScrollRect>()
        ?? CurrentSelectedMode?.Find("GameObject")?.GameObject.GetComponent<ScrollRect>();

    private void EndPreview()
    {
        if (CurrentSelectedMode is not null && ListScroll() is { } scroll) scroll.Enabled = true;
        if (PreviewRoot is { } root) Engine.Destroy(root);
        BrushObj = null;
        Help_ps = null;
    }

    private IEnumerator Twinkle(Transform root, Action size)
    {
        yield return Wait.Seconds(1f);
        var shine = root.ChildCount > 0 ? root.GetChild(0) : null;
        Show(shine, true);
        size();
        yield return Wait.Seconds(1.3f);
        Show(shine, false);
    }

    /// <summary>The brush-size hops; the first pass waits a second before it starts.</summary>
    public IEnumerator ShowObjectSizeHelp(bool IsTrue)
    {
        if (!IsTrue) yield return Wait.Seconds(1f);
        Canvas?.mask?.SetActive(false);
        if (MakePreview(false) is not { } root)
        {
            // Without the preview the tutorial cannot show; the child can still paint.
            InputController.Instance?.EnableInput();
            yield break;
        }

        Show(BrushSizePoint, false);
        if (BrushObj is { } dab) dab.Transform.LocalScale = Vector3.Zero;
        InputController.Instance?.DisableInput();
        Show(Top_ColorBox?.Find(GamePlayUI.HandClickParent), true);
        for (var i = 0; i < 5; i++)
        {
            if (Pref(SizeTutorialKey) == 1)
            {
                EndPreview();
                yield break;
            }

            Hop(BrushSizeContent?.Find("GameObject")?.GetChild(i), new Vector2(-185, SizeHopY(i)));

            // Our strip lists the sizes from the smallest down, so the preview takes the size the hand points at.
            var step = 4 - i;
            yield return Twinkle(root, () =>
            {
                if (BrushObj is { } b) SetScale(b.Transform, step);
            });
        }

        if (!PressesForTheChild(ModeName))
        {
            ShowObjectSizeHelp_1 = StartTask(ShowObjectSizeHelp(true), nameof(ShowObjectSizeHelp));
            yield break;
        }

        if (Pref(SizeTutorialKey) != 0) yield break;
        var pick = Engine.Random.Range(1, 4);
        if (BrushSizeContent?.Find(AutoPressSizes[pick - 1]) is { } size) OnBrushSizeButtonUpdateClicked(size);
    }

    /// <summary>The sticker-size hops; they repeat until the child presses a size.</summary>
    public IEnumerator ShowStickerSizeHelp(bool IsTrue)
    {
        if (!IsTrue) yield return Wait.Seconds(1.5f);
        if (MakePreview(true) is not { } root)
        {
            InputController.Instance?.EnableInput();
            yield break;
        }

        if (Help_ps is { } ps) ps.StartColor = ColourTable.Hex("#FFB24E");
        if (BrushObj is { } dab) dab.Transform.LocalScale = Vector3.Zero;
        Show(Top_ColorBox?.Find(GamePlayUI.HandClickParent), true);
        if (ListScroll() is { } scroll) scroll.Enabled = false;
        InputController.Instance?.DisableInput();
        float[] sparkle = [2.5f, 2f, 1.5f];
        float[] x = [-290, -222, -175];
        for (var i = 0; i < 3; i++)
        {
            if (Pref(SizeTutorialKey) == 1)
            {
                EndPreview();
                yield break;
            }

            if (Help_ps is { } p) p.StartSize = BrushHelpTemplate.SparkleSize(sparkle[i]);
            Hop(StickerSizeContent?.Find("GameObject/" + (100 - 20 * i).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new Vector2(x[i], 0));

            var scale = 100 - 20 * i;
            yield return Twinkle(root, () =>
            {
                if (BrushObj is { } b) b.Transform.LocalScale = new Vector3(scale, scale, scale);
            });
        }

        ShowStickerSizeHelp_1 = StartTask(ShowStickerSizeHelp(true), nameof(ShowStickerSizeHelp));
    }

    // The first size press while the preview shows ends the size tutorial; the press is then handled as usual.
    private void EndSizeTutorial(bool sticker)
    {
        if (Pref(SizeTutorialKey) != 0 || BrushObj is not { IsDestroyed: false }) return;
        StopTask(sticker ? ShowStickerSizeHelp_1 : ShowObjectSizeHelp_1);
        StopTask(sticker ? nameof(ShowStickerSizeHelp) : nameof(ShowObjectSizeHelp));
        Engine.Prefs.SetInt(SizeTutorialKey, 1);
        if (!sticker) Canvas?.mask?.SetActive(true);
        InputController.Instance?.EnableInput();
        var mode = ModeName;
        if (Line is { } line)
        {
            line.IsHelpDone = true;
            line.IsModeHelpDone = true;
            line.Scale = mode is "HalfDrawing" or "ShapeDrawing" or "GlowModeAuto" or "GlowMode" or "BlankSheet"
                         || mode.Contains("ScratchMode", StringComparison.Ordinal) ? 1 : 0.24f;
        }

        EndPreview();
        if (Top_ColorBox?.Find(GamePlayUI.HandClickParent) is { } hand) Engine.Destroy(hand.GameObject);
        anim = null;
    }
}
