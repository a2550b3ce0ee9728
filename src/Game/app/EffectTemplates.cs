/*
 * Builds particle effects in code and registers each under its name, both as a resource template
 * and in the effect pool. Names lists what gets registered, and Builder turns a name into a
 * function that makes a fresh object. Most effects are one-shot bursts described by a Look, which
 * Configure applies to a particle system; the finger sparkles and the two balloon effects are
 * assembled by their own methods. Every root gets a ParticleDespawner, either on a delay or with
 * automatic despawning switched off.
 */
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// Our own effects for the shared pool: short bursts of stars, sparkles, confetti and balloons. Each is a template
/// under "Particles/" plus its name in the pool; every one goes back to the pool on its own.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Prefixes the template names only; the pool uses the bare name.
    /// </summary>
    public const string Folder = "Particles/";

    /// <summary>The colour words of the balloon and gift sprites; each has a blast and a gift-box effect.</summary>
    public static readonly string[] SurpriseColours = ["blue", "yellow", "purple", "green", "pink", "orange", "red"];

    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Blue = new(0.25f, 0.66f, 0.96f, 1f);
    private static readonly Color Pink = new(1f, 0.45f, 0.7f, 1f);
    private static readonly Color Orange = new(1f, 0.6f, 0.24f, 1f);

    /// <summary>
    /// The numbers that set one burst apart. Art is a texture name under "Effects/", Life is the
    /// longest particle lifetime, Speed and Size are upper ends of ranges, and Despawn is the delay
    /// given to the root's despawner, separate from Life.
    /// </summary>
    private sealed record Look(string Art, Color From, Color To, int Count, float Life, float Speed, float Size, float Gravity = 0f,
        float Despawn = 1f);

    /// <summary>
    /// An entry here is enough to add a burst, since Names yields these keys and Builder looks here
    /// first. Keys are case-sensitive and must match the spawned name exactly, spaces included.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["sticker_shine"] = new("sparkle", White, Gold, 8, 0.6f, 120, 28),
        ["Sticker_trail"] = new("sparkle", White, Gold, 4, 0.5f, 40, 18),
        ["stamp_shine"] = new("star", Gold, White, 8, 0.6f, 140, 24),
        ["stamp_click_effect_blue"] = new("star", Blue, White, 10, 0.5f, 160, 20),
        ["stamp_click_effect_pink"] = new("star", Pink, White, 10, 0.5f, 160, 20),
        ["stamp_click_effect_orange"] = new("star", Orange, White, 10, 0.5f, 160, 20),
        ["confetti"] = new("confetti", Pink, Blue, 40, 1.6f, 420, 16, 300, 1.5f),
        ["rabbit_throw_confetti"] = new("confetti", Gold, Pink, 30, 1.4f, 360, 16, 300, 1.5f),
        ["gift_back_rays"] = new("sparkle", Gold, White, 12, 1.2f, 60, 40, 0, 1.5f),
        ["white_board_effect 1"] = new("sparkle", White, White, 14, 0.8f, 200, 22),
        ["white_board_effect_glowmode"] = new("sparkle", White, Gold, 14, 0.8f, 200, 22),
        ["dust_skid"] = new("confetti", new Color(0.85f, 0.78f, 0.68f, 1f), White, 8, 0.5f, 80, 14),
        ["colour_complete_flash"] = new("sparkle", White, Gold, 20, 0.7f, 260, 30),
        ["ColorPagesParticle"] = new("star", Gold, Pink, 20, 1f, 260, 20),
        ["image_complete_water"] = new("sparkle", Blue, White, 60, 1.2f, 420, 34, 0, 1.5f),
        ["toy_back_effect_New"] = new("sparkle", Gold, White, 12, 1.2f, 60, 36, 0, 1.5f),
    };

    /// <summary>Every effect the game spawns by name.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            // The table's 16 keys come first, then the 21 names built from patterns. Those must
            // keep the spellings that Builder tests for.
            foreach (var n in Looks.Keys) yield return n;
            yield return "reveal_image";
            for (var i = 1; i <= 4; i++) yield return "touch_shine-" + i;
            yield return "balloon";
            yield return "balloon-test";
            foreach (var c in SurpriseColours)
            {
                yield return "Blast_Balloon_" + c;
                yield return "gift_box_" + c;
            }
        }
    }

    public static void RegisterAll(Engine engine, EffectPool pool)
    {
        foreach (var name in Names)
        {
            // One builder serves both registrations, so a template copy and a pooled copy are made
            // alike.
            var build = Builder(name);
            engine.Resources.Templates.Register(Folder + name, build);
            // A name already in the pool is left alone, so an earlier registration wins.
            if (!pool.IsRegistered(name)) pool.Register(name, build);
        }
    }

    /// <summary>A fresh copy of the named effect, outside the pool.</summary>
    public static GameObject Build(Engine engine, string name) => Builder(name)(engine);

    private static Func<Engine, GameObject> Builder(string name)
    {
        // The table is tried before the patterns, so an entry there would override a pattern of
        // the same name. A name that nothing matches ends as the "balloon-test" effect instead of
        // failing, so a new name needs a branch here as well as a place in Names.
        if (Looks.TryGetValue(name, out var look)) return e => Burst(e, name, look);
        if (name == "reveal_image") return FingerSparkles;
        // The last character sets the count: "touch_shine-1" gives 4 particles and "touch_shine-4"
        // gives 7. Only one digit is read.
        if (name.StartsWith("touch_shine-", StringComparison.Ordinal))
            return e => Burst(e, name, new Look("sparkle", White, Gold, 3 + name[^1] - '0', 0.4f, 70, 16, 0, 0.5f));
        if (name.StartsWith("Blast_Balloon_", StringComparison.Ordinal))
            return e => Burst(e, name, new Look("confetti", ColourOf(name), White, 34, 0.9f, 380, 16, 250));
        if (name.StartsWith("gift_box_", StringComparison.Ordinal))
            return e => Burst(e, name, new Look("star", ColourOf(name), Gold, 24, 1f, 300, 24, 120));
        if (name == "balloon") return Balloon;
        return BalloonTest;
    }

    private static bool OverThePicture(string name) =>
        name == "image_complete_water" || name.StartsWith("Blast_Balloon_", StringComparison.Ordinal) || name.StartsWith("gift_box_", StringComparison.Ordinal);

    /// <summary>
    /// Takes the word after the last underscore, so "gift_box_blue" gives "blue". Red has no case
    /// of its own and comes from the default, as would any unlisted word.
    /// </summary>
    private static Color ColourOf(string name) => name[(name.LastIndexOf('_') + 1)..] switch
    {
        "blue" => Blue,
        "yellow" => Gold,
        "purple" => new Color(0.56f, 0.42f, 0.94f, 1f),
        "green" => new Color(0.37f, 0.82f, 0.42f, 1f),
        "pink" => Pink,
        "orange" => Orange,
        _ => new Color(1f, 0.31f, 0.37f, 1f),
    };

    private static GameObject Burst(Engine e, string name, Look look)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        var ps = root.AddComponent<ParticleSystem>();
        Configure(e, ps, look);
        // The picture's bursts are spawned at the scale their holder expects (60 on a balloon, 80 over the picture);
        // flying in the world from a single point, they keep their own size whatever that scale.
        if (OverThePicture(name))
        {
            // Must follow Configure, which sets a circle as the shape and would overwrite the
            // point.
            ps.SimulationSpace = SimulationSpace.World;
            ps.Shape = EmitterShape.Point;
        }

        var back = root.AddComponent<ParticleDespawner>();
        back.Delay = look.Despawn;
        return root;
    }

    /// <summary>
    /// A child emitter has no despawner of its own, as it leaves and returns with its root.
    /// </summary>
    private static ParticleSystem Emitter(Engine e, string name, Transform parent, Look look)
    {
        var child = GameObject.CreateDetached(e, name, ui: true);
        child.Transform.SetParent(parent, worldPositionStays: false);
        var ps = child.AddComponent<ParticleSystem>();
        Configure(e, ps, look);
        return ps;
    }

    /// <summary>
    /// Sets up a one-shot burst as the common starting point. Callers that want a stream, a loop or
    /// another shape change the system afterwards, so this has to run first.
    /// </summary>
    private static void Configure(Engine e, ParticleSystem ps, Look look)
    {
        ps.Texture = e.Resources.Load<Texture2D>("Effects/" + look.Art);
        ps.Looping = false;
        ps.Duration = look.Life;
        // No steady stream: all particles come from the single burst at time 0.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new Burst(0f, look.Count));
        // Spreads each particle below the Look's value so that the burst looks uneven. For
        // "sticker_shine" that means lifetimes of 0.36 to 0.6, speeds of 60 to 120 and sizes of
        // 16.8 to 28.
        ps.StartLifetime = new MinMax(look.Life * 0.6f, look.Life);
        ps.StartSpeed = new MinMax(look.Speed * 0.5f, look.Speed);
        ps.StartSize = new MinMax(look.Size * 0.6f, look.Size);
        ps.StartColor = new MinMaxColor(look.From, look.To);
        ps.AngularVelocity = new MinMax(-180, 180);
        // A Look's 300 becomes 3; the balloons' -20 becomes -0.2, which pulls the opposite way.
        ps.GravityModifier = look.Gravity / 100f;
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 10;
        ps.EndSizeMultiplier = 0.3f;
        // Over the picture, its outline and anything laid on it.
        ps.SortingOrder = Paint.Limnara.Controllers.SurpriseTemplates.EffectSortingOrder;
    }

    /// <summary>
    /// The sparkles that follow a finger scratching a card: glitter dust and, in its child "stars", little stars, both
    /// silent until a stroke gives them a rate; it stays until the picture is revealed.
    /// </summary>
    private static GameObject FingerSparkles(Engine e)
    {
        var root = GameObject.CreateDetached(e, "reveal_image", ui: true);
        Paint.Limnara.Controllers.SurpriseTemplates.FingerEmitter(root.AddComponent<ParticleSystem>(), e.Resources.Load<Texture2D>("Effects/sparkle"),
            Gold, White, 8, 18, 0);
        var stars = GameObject.CreateDetached(e, "stars", ui: true);
        stars.Transform.SetParent(root.Transform, worldPositionStays: false);
        var ps = stars.AddComponent<ParticleSystem>();
        Paint.Limnara.Controllers.SurpriseTemplates.FingerEmitter(ps, e.Resources.Load<Texture2D>("Effects/star"), Gold, Pink, 12, 24, -20);
        // A few stars at once where the finger lands, then a light stream while it scratches.
        ps.RateOverTime = 14;
        ps.Bursts.Add(new Burst(0f, 4));
        var back = root.AddComponent<ParticleDespawner>();
        // A stroke has no fixed length, so no timer may take the effect away.
        back.isAutomaticDespawner = false;
        return root;
    }

    private static GameObject Balloon(Engine e)
    {
        var root = GameObject.CreateDetached(e, "balloon", ui: true);
        var real = Emitter(e, "balloon", root.Transform, new Look("balloon", Pink, Blue, 6, 3f, 120, 60, -20));
        // Starts switched off, so the root shows no balloons until this child is activated. The
        // root's 5 s delay against a 3 s balloon life leaves up to 2 s for that.
        real.GameObject.SetActive(false);
        root.AddComponent<EnableBalloonParticle>();
        root.AddComponent<ParticleDespawner>().Delay = 5f;
        return root;
    }

    private static GameObject BalloonTest(Engine e)
    {
        var root = GameObject.CreateDetached(e, "balloon-test", ui: true);
        // The count of 0 is deliberate: Configure still adds a burst, which is cleared below in
        // favour of a looping stream of two a second.
        Configure(e, root.AddComponent<ParticleSystem>(), new Look("balloon", White, White, 0, 3f, 100, 40, -20));
        var ps = root.GetComponent<ParticleSystem>()!;
        ps.Bursts.Clear();
        ps.RateOverTime = 2;
        ps.Looping = true;
        // The three children add their colours at the same rate; their zero-count bursts can stay
        // because they emit nothing.
        Emitter(e, "balloon-orange", root.Transform, new Look("balloon", Orange, Orange, 0, 3f, 100, 40, -20)).RateOverTime = 2;
        Emitter(e, "balloon-violet", root.Transform, new Look("balloon", new Color(0.56f, 0.42f, 0.94f, 1f), Pink, 0, 3f, 100, 40, -20))
            .RateOverTime = 2;
        Emitter(e, "balloon-yellow", root.Transform, new Look("balloon", Gold, Gold, 0, 3f, 100, 40, -20)).RateOverTime = 2;
        root.AddComponent<EnableBalloonTestParticle>();
        var back = root.AddComponent<ParticleDespawner>();
        back.Delay = 1f;
        back.isAutomaticDespawner = false;
        return root;
    }
}
