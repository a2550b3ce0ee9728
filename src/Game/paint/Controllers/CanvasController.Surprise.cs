using System.Collections;
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Paint.Limnara.Controllers;

// The balloons and gifts over a surprise picture, the finger effects and the mascot's pointing.
public sealed partial class CanvasController
{
    /// <summary>The balloons or gift boxes laid over the hidden picture, while any are left.</summary>
    public Transform? ScratchCardBalloons
    {
        get => scratchCard_ballons;
        set => scratchCard_ballons = value;
    }

    Transform? IBrushCanvas.FollowingEffect => SelectedParticle;

    /// <summary>Finger-effect colours: blue, yellow, purple, green.</summary>
    public static readonly string[] ScratchColours = ["#3B9AFF", "#DBC218", "#B618DB", "#1BCC12"];

    /// <summary>Dresses every balloon ("New Sprite") with the sprite of the list whose name holds its own name's middle piece.</summary>
    public void UpdateValueInscrtchCard(List<Sprite> _mylist)
    {
        if (scratchCard_ballons is null) return;
        foreach (var t in Descendants(scratchCard_ballons).Where(t => t.GameObject.Name == "New Sprite"))
        {
            if (t.GameObject.GetComponent<SpriteRenderer>() is not { Sprite: { } current } renderer) continue;
            var pieces = current.Name.Split('-');
            if (pieces.Length < 2) continue;
            if (_mylist.FirstOrDefault(s => s.Name.Contains(pieces[1], StringComparison.Ordinal)) is { } match) renderer.Sprite = match;
        }

        var help = Engine.Prefs.GetInt("BalloonGiftPoPHelp");
        Engine.Log.Info("ValueCheck: " + help);
        if (help != 0)
        {
            Invoke(nameof(HelpEnable), 10);
        }
        else if (scratchCard_ballons.FindDeep("img_6") is { } sixth && handForStarMode is not null)
        {
            Engine.Log.Info("1");
            handForStarMode.SetActive(true);
            handForStarMode.Transform.Position = sixth.Position;
        }
    }

    /// <summary>After a balloon or gift is popped: when none is left, the picture is revealed, once.</summary>
    public void checkforLevelComplete()
    {
        Neighbours.Calls.Add(nameof(checkforLevelComplete));
        if (scratchCard_ballons is { GameObject.IsDestroyed: false } balloons)
        {
            // A popped balloon hides its "New Sprite" at once; the object itself goes only a moment later.
            var left = Descendants(balloons).Count(t => t.GameObject.Name == "New Sprite" && t.GameObject.ActiveSelf
                                                        && t.Parent?.GameObject.ActiveSelf == true);
            if (left != 0) return;
        }

        if (iscalledrevealcount) return;
        iscalledrevealcount = true;
        RevealedImage();
        if (Pattern_Bg?.GameObject.GetComponent<Behaviour>() is { } pattern) pattern.Enabled = true;
        if (scratchCard_ballons is { GameObject.IsDestroyed: false }) Engine.Destroy(scratchCard_ballons.GameObject);
        scratchCard_ballons = null;
    }

    private static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var deeper in Descendants(child)) yield return deeper;
        }
    }

    /// <summary>The start of each stroke in the surprise modes: the finger effect.</summary>
    public void setparticleinsurprisemode()
    {
        var n = Neighbours;
        n.Calls.Add(nameof(setparticleinsurprisemode));
        if (!CurrentMode.Contains("ScratchMode", StringComparison.Ordinal)) return;
        var prefs = Engine.Prefs;
        if (n.scratchType == 1 && prefs.GetInt("surpriseModeHelpDone") == 0)
        {
            // A child who scratches before the help is up needs it no more: were it to come now, it would take the
            // sparkles from under the finger.
            CancelInvoke(nameof(callSurpriseModeManualHelp));
            SelectedParticle = n.SpawnEffect(Engine, "reveal_image", Transform.Parent)?.Transform;
            prefs.SetInt("surpriseModeHelpDone", 1);
            if (SelectedParticle is { } effect)
            {
                effect.GameObject.SetActive(true);
                TintFingerEffect(effect, ScratchColour(n.scratchcolorType));
            }
        }
        else if (CurrentMode == "ScratchMode_2" && n.IssurpriseMode2alpha && prefs.GetInt("surpriseModeHelpDone_color") is 0 or 1)
        {
            Engine.Log.Info("setparticleinsurprisemode water_particle Called");
            SelectedParticle = WaterParticle();
            prefs.SetInt("surpriseModeHelpDone_color", 1);
            LineConfig.Color.Alpha = 0;
        }
    }

    /// <summary>The magic-water drops that follow the finger: the one beside the canvas, else a new one.</summary>
    private Transform WaterParticle()
    {
        if (Transform.Parent?.Find("water_particle") is { } existing) return existing;
        var template = Engine.Resources.LoadTemplate(WaterParticleTemplate);
        var water = template is null ? Engine.CreateObject("water_particle", Transform.Parent) : Engine.Instantiate(template, Transform.Parent);
        water.Name = "water_particle";
        water.Transform.LocalScale = new Vector3(30, 30, 30);
        water.Transform.LocalPosition = Vector3.Zero;
        return water.Transform;
    }

    // The effect that followed the finger until now stops and is let go.
    private void DropFingerEffect()
    {
        SelectedParticle?.GameObject.SetActive(false);
        SelectedParticle = null;
    }

    /// <summary>The finger-effect colour of a colour choice; an unknown choice takes blue, with a log line.</summary>
    public Color ScratchColour(int scratchcolorType)
    {
        if (scratchcolorType < 0 || scratchcolorType >= ScratchColours.Length)
        {
            Engine.Log.Warning($"Finger-effect colour {scratchcolorType} is unknown; blue is used");
            scratchcolorType = 0;
        }

        Color.TryParseHtml(ScratchColours[scratchcolorType], out var colour);
        return colour;
    }

    // The effect's own particles and those of its child "stars" take the colour.
    private static void TintFingerEffect(Transform effect, Color colour)
    {
        if (effect.GameObject.GetComponent<ParticleSystem>() is { } own) own.StartColor = colour;
        if (effect.Find("stars")?.GameObject.GetComponent<ParticleSystem>() is { } stars) stars.StartColor = colour;
    }

    /// <summary>A second after a surprise set-up: the brush takes the picture's colours and the mascot points.</summary>
    public void DisableCommonmode()
    {
        DisableCommonmode_1();
        Neighbours.LionSelectPictureAnimation(true);
        Invoke(nameof(OnInvokeLineEntryPointAnim), 14);
    }

    public void DisableCommonmode_1()
    {
        if (!Neighbours.HasToolPanel) return;
        LineConfig.Scale = 1;
        // Once the magic water paints colours, they stay in the brush.
        if (!Neighbours.IssurpriseMode2alpha) LineConfig.Texture = RegionTexture;
    }

    public void OnInvokeLineEntryPointAnim() => Neighbours.LionSelectPictureAnimation(true);

    public void CancelPointingAnim()
    {
        Neighbours.Calls.Add(nameof(CancelPointingAnim));
        CancelInvoke(nameof(OnInvokeLineEntryPointAnim));
    }
}

/// <summary>The end-of-picture wobble: a chain of scales and a chain of turns, started together.</summary>
public static class Wobble
{
    private static readonly (float X, float Y, float Time)[] ScaleSteps =
    [
        (0.88f, 0.85f, 0.25f), (0.88f, 0.9001f, 0.65f), (0.9203f, 0.9001f, 0.17f), (0.8421f, 0.9001f, 0.43f),
        (0.8421f, 0.85f, 0.42f), (0.8715f, 0.80f, 0.18f), (0.80f, 0.80f, 0.15f), (1f, 1f, 0.25f),
    ];

    private static readonly (float Angle, float Time)[] TurnSteps = [(4, 0.25f), (-4, 0.42f), (3, 0.43f), (-3, 0.40f)];

    /// <summary>Total length of the scale chain, in seconds.</summary>
    public static float ScaleDuration => ScaleSteps.Sum(s => s.Time);

    public static IEnumerator Scale(Transform target, float baseScale)
    {
        var from = new Vector2(target.LocalScale.X, target.LocalScale.Y);
        foreach (var (x, y, time) in ScaleSteps)
        {
            var to = new Vector2(x * baseScale, y * baseScale);
            yield return Over(time, f =>
            {
                var v = Vector2.Lerp(from, to, f);
                target.LocalScale = new Vector3(v.X, v.Y, 1);
            }, target);
            from = to;
        }
    }

    public static IEnumerator Rotation(Transform target, float endAngle)
    {
        var from = target.LocalRotation;
        foreach (var (angle, time) in TurnSteps.Append((endAngle, 0.35f)))
        {
            var start = from;
            yield return Over(time, f => target.LocalRotation = start + (angle - start) * f, target);
            from = angle;
        }
    }

    private static IEnumerator Over(float seconds, Action<float> apply, Transform target)
    {
        var engine = target.GameObject.Engine;
        var t = 0f;
        while (t < seconds)
        {
            if (target.GameObject.IsDestroyed) yield break;
            t += engine.Time.DeltaTime;
            apply(Math.Min(1, t / seconds));
            if (t < seconds) yield return null;
        }
    }
}
