using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The surprise modes' own templates: the balloons laid over a hidden picture ("Prefabs/ScartchCard_Balloons") and
/// the magic-water drops that follow the finger ("Prefabs/water_particle"), with the balloon and gift sprites the
/// canvas dresses them with.
/// </summary>
public static class SurpriseTemplates
{
    public const string SpriteFolder = "Texture/Surprise/";

    /// <summary>Draw order of the balloons: above the picture, its outline and the child's paint.</summary>
    public const int BalloonSortingOrder = 20;

    /// <summary>Draw order of the effects that follow the finger or burst from a balloon: above everything on the picture.</summary>
    public const int EffectSortingOrder = 40;

    // Where the balloons float, in picture pixels from the overlay's centre (which sits 19 pixels left of the
    // picture's): three staggered rows, the top one clear of the drawing screen's close slider in the top-left corner,
    // the sixth near the middle where the hint hand points.
    private static readonly Vector2[] Places =
    [
        new(-20, 168), new(165, 180), new(345, 166),
        new(-320, -2), new(-100, 10), new(120, -4), new(340, 6),
        new(-290, -172), new(-70, -160), new(150, -174), new(370, -164),
    ];

    public static void Register(Engine engine)
    {
        engine.Resources.Templates.Register(CanvasController.BalloonsTemplate, BuildBalloons);
        engine.Resources.Templates.Register(CanvasController.WaterParticleTemplate, BuildWater);
    }

    /// <summary>The sprite of a balloon or gift colour, sized in picture pixels ("balloon-red-1", "gift-blue-1").</summary>
    public static Sprite? WorldSprite(Engine engine, string name)
    {
        if (engine.Resources.Load<Sprite>(SpriteFolder + name) is not { } loaded) return null;
        return new Sprite(loaded.Texture, loaded.Rect, loaded.Pivot, loaded.PixelsPerUnit / 100f) { Name = name };
    }

    public static List<Sprite> Sprites(Engine engine, string kind) =>
        EffectTemplates.SurpriseColours.Select(c => WorldSprite(engine, kind + "-" + c + "-1")).OfType<Sprite>().ToList();

    private static GameObject BuildBalloons(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "ScartchCard_Balloons", ui: false);
        root.Layer = CanvasStandIn.PictureLayer;
        // The canvas stretches the overlay to the picture; inside it the balloons are laid out in picture pixels.
        var field = engine.CreateObject("Balloons", root.Transform);
        field.Layer = CanvasStandIn.PictureLayer;
        field.Transform.LocalScale = new Vector3(1 / CanvasController.BalloonsScale.X, 1 / CanvasController.BalloonsScale.Y, 1);
        var colours = EffectTemplates.SurpriseColours;
        for (var i = 0; i < Places.Length; i++)
        {
            var holder = engine.CreateObject("img_" + (i + 1), field.Transform);
            holder.Layer = CanvasStandIn.PictureLayer;
            // In front of the picture's board, so a tap finds the balloon first.
            holder.Transform.LocalPosition = new Vector3(Places[i], -15);
            var collider = holder.AddComponent<CircleCollider>();
            collider.Radius = 76;
            collider.Offset = new Vector2(0, 28);
            var look = engine.CreateObject("New Sprite", holder.Transform);
            look.Layer = CanvasStandIn.PictureLayer;
            var renderer = look.AddComponent<SpriteRenderer>();
            renderer.Sprite = WorldSprite(engine, "balloon-" + colours[i % colours.Length] + "-1");
            renderer.SortingOrder = BalloonSortingOrder + i;
            look.AddComponent<BalloonBob>().Phase = i * 1.7f;
        }

        return root;
    }

    private static GameObject BuildWater(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "water_particle", ui: false);
        root.Layer = CanvasStandIn.PictureLayer;
        var sparkle = engine.Resources.Load<Texture2D>("Effects/sparkle");
        var drop = engine.Resources.Load<Texture2D>("Effects/drop");
        FingerEmitter(root.AddComponent<ParticleSystem>(), sparkle, new Color(0.72f, 0.93f, 1f, 1f), new Color(0.55f, 0.8f, 1f, 0.9f), 10, 22, 0);
        var water = engine.CreateObject("HitParticle_water", root.Transform);
        water.Layer = CanvasStandIn.PictureLayer;
        FingerEmitter(water.AddComponent<ParticleSystem>(), drop, new Color(0.3f, 0.72f, 1f, 1f), new Color(0.6f, 0.45f, 1f, 1f), 12, 20, 180);
        water.SetActive(false);
        return root;
    }

    /// <summary>A stream that follows the finger: left behind in the world, silent until a stroke sets its rate.</summary>
    public static void FingerEmitter(ParticleSystem ps, Texture2D? texture, Color from, Color to, float minSize, float maxSize, float gravity)
    {
        ps.Texture = texture;
        ps.Looping = true;
        ps.Duration = 1;
        ps.RateOverTime = 0;
        ps.SimulationSpace = SimulationSpace.World;
        ps.StartLifetime = new MinMax(0.45f, 0.9f);
        ps.StartSpeed = new MinMax(20, 70);
        ps.StartSize = new MinMax(minSize, maxSize);
        ps.StartColor = new MinMaxColor(from, to);
        ps.AngularVelocity = new MinMax(-120, 120);
        ps.GravityModifier = gravity / 100f;
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 14;
        ps.EndSizeMultiplier = 0.2f;
        ps.SortingOrder = EffectSortingOrder;
    }
}

/// <summary>A balloon or gift box bobbing gently on the air, each a little out of step with the others.</summary>
public sealed class BalloonBob : Behaviour
{
    public float Phase;
    public float Height = 6;
    public float Tilt = 3;

    protected override void Update()
    {
        var t = (float)Engine.Time.GameTime * 1.6f + Phase;
        Transform.LocalPosition = new Vector3(0, MathF.Sin(t) * Height, Transform.LocalPosition.Z);
        Transform.LocalRotation = MathF.Sin(t * 0.7f) * Tilt;
    }
}
