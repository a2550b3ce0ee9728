using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The garden's own effects, at the top of the resource store by name: balloon pops, leaves off the trees, the
/// punch's stars, dizziness, sleep, the radio's notes, the sparkle of a toy that comes back, snow and the piano note.
/// </summary>
public static class GardenEffects
{
    public const string PianoNote = "PianoParticle";

    /// <summary>Drawn over the toys and the mascot, under the screen's buttons.</summary>
    public const int SortingOrder = 27;

    private sealed record Look(string Art, Color From, Color To, int Count, float Life, float Speed, float Size,
        float Gravity = 0, float Rate = 0, bool Loop = false, EmitterShape Shape = EmitterShape.Circle, float Radius = 10);

    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color White = Color.White;
    private static readonly Color Leaf = new(0.45f, 0.8f, 0.3f, 1f);
    private static readonly Color LeafDark = new(0.3f, 0.62f, 0.2f, 1f);

    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        // The pops are spawned on the balloon at a third of its size or so: their numbers are the balloon's units.
        ["balloon_Pop1"] = new("confetti", new Color(1f, 0.49f, 0.71f, 1f), White, 26, 0.7f, 700, 75, 400),
        ["balloon_Pop2"] = new("star", Gold, White, 20, 0.7f, 640, 85, 300),
        ["balloon_Pop3"] = new("sparkle", new Color(0.24f, 0.86f, 0.59f, 1f), Gold, 24, 0.7f, 660, 85, 300),
        ["Balloons_Appear"] = new("sparkle", White, Gold, 24, 1f, 220, 36, Radius: 60),
        ["Tree_Shaking_Leaf_1"] = new("confetti", Leaf, LeafDark, 14, 1.6f, 120, 26, 120, Radius: 60),
        ["Tree_Shaking_Leaf_2"] = new("confetti", Leaf, Gold, 12, 1.6f, 110, 26, 120, Radius: 60),
        ["Tree_Shaking_Leaf_3"] = new("confetti", LeafDark, new Color(1f, 0.62f, 0.11f, 1f), 12, 1.6f, 110, 26, 120, Radius: 60),
        ["Bushes_Shaking"] = new("confetti", Leaf, LeafDark, 10, 1.1f, 140, 22, 160, Radius: 40),
        ["Punch_Hit"] = new("star", Gold, White, 10, 0.5f, 320, 40),
        ["TavroDizziness"] = new("star", Gold, new Color(1f, 0.49f, 0.71f, 1f), 0, 1.2f, 30, 34, Rate: 6, Loop: true, Radius: 40),
        ["Tavro_Zzz"] = new("zzz", White, new Color(0.75f, 0.85f, 1f, 1f), 0, 2.4f, 60, 40, -30, Rate: 1.2f, Loop: true, Radius: 4),
        ["Radio"] = new("note", new Color(0.61f, 0.42f, 1f, 1f), Gold, 0, 1.6f, 90, 46, -20, Rate: 3, Loop: true, Radius: 10),
        ["TransitionParticle_FootBall"] = new("sparkle", White, Gold, 16, 0.8f, 220, 30, Radius: 40),
        ["TransitionParticle_Plane"] = new("sparkle", White, Gold, 16, 0.8f, 220, 30, Radius: 60),
        ["TransitionParticle_Horse"] = new("sparkle", White, Gold, 20, 0.8f, 260, 34, Radius: 80),
        ["Trempoline_Snow"] = new("snow", White, new Color(0.85f, 0.93f, 1f, 1f), 30, 2.2f, 60, 16, 40, Shape: EmitterShape.Box, Radius: 140),
    };

    public static IEnumerable<string> Names => Looks.Keys;

    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        foreach (var (name, look) in Looks)
        {
            if (templates.Find(name) is null) templates.Register(name, e => Build(e, name, look));
        }

        if (templates.Find(PianoNote) is null) templates.Register(PianoNote, e => Build(e, PianoNote, new Look("note", White, White, 3, 1.1f, 160, 44, -60, Rate: 0)));
    }

    private static GameObject Build(Engine e, string name, Look look)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Texture = e.Resources.Load<Texture2D>("Effects/" + look.Art) ?? e.Resources.Load<Texture2D>("Effects/sparkle");
        ps.Looping = look.Loop;
        ps.Duration = look.Loop ? 1 : look.Life;
        ps.RateOverTime = look.Rate;
        if (look.Count > 0) ps.Bursts.Add(new Burst(0f, look.Count));
        ps.StartLifetime = new MinMax(look.Life * 0.6f, look.Life);
        ps.StartSpeed = new MinMax(look.Speed * 0.5f, look.Speed);
        ps.StartSize = new MinMax(look.Size * 0.6f, look.Size);
        ps.StartColor = new MinMaxColor(look.From, look.To);
        ps.AngularVelocity = new MinMax(-120, 120);
        ps.GravityModifier = look.Gravity / 100f;
        ps.Shape = look.Shape;
        ps.Radius = look.Radius;
        if (look.Shape == EmitterShape.Box) ps.ShapeScale = new System.Numerics.Vector3(look.Radius * 2, 10, 1);
        ps.EndSizeMultiplier = 0.4f;
        ps.EndColorMultiplier = new Color(1, 1, 1, 0);
        ps.SortingOrder = SortingOrder;
        // The screen's canvas draws it; a canvas of its own puts it over the toys' and the mascot's canvases.
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return root;
    }
}
