using System.Numerics;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>
/// The size tutorial's preview on the board: a dab of the current brush ("MaskObj") that grows and shrinks with
/// the hand's hops, and a sparkle under its first child that twinkles at each size.
/// </summary>
public static class BrushHelpTemplate
{
    public const string Path = "Prefabs/UIScreens/BrushHelpObj";
    public const string Name = "BrushHelpObj";
    public const string MaskName = "MaskObj";
    public const string DefaultDab = "Brushes/Textures/soft_round";

    /// <summary>The dab's width in world units at scale 1: at the largest preview scale (160) it is a 100 brush.</summary>
    public const float UnitWidth = 100f / 160f;

    public static void Register(Engine engine)
    {
        if (engine.Resources.Templates.Find(Path) is null) engine.Resources.Templates.Register(Path, Build);
    }

    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, Name);
        var shine = GameObject.CreateDetached(engine, "Help_ps");
        shine.Transform.SetParent(root.Transform, false);
        var ps = shine.AddComponent<ParticleSystem>();
        ps.Texture = engine.Resources.Load<Texture2D>("Effects/sparkle");
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 14;
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSpeed = new MinMax(30, 70);
        ps.StartSize = 3;
        ps.StartColor = new MinMaxColor(Color.White, new Color(1f, 0.85f, 0.29f, 1f));
        ps.AngularVelocity = new MinMax(-180, 180);
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 40;
        ps.EndSizeMultiplier = 0.3f;
        ps.SortingOrder = SurpriseTemplates.EffectSortingOrder + 1;
        shine.SetActive(false);

        var mask = GameObject.CreateDetached(engine, MaskName);
        mask.Transform.SetParent(root.Transform, false);
        var dab = mask.AddComponent<SpriteRenderer>();
        dab.Sprite = Dab(engine.Resources.Load<Texture2D>(DefaultDab), 0);
        dab.SortingOrder = SurpriseTemplates.EffectSortingOrder;
        mask.Transform.LocalScale = Vector3.Zero;
        return root;
    }

    /// <summary>A sprite of the texture's lower-left square of the given side (the whole texture when 0 or larger).</summary>
    public static Sprite? Dab(Texture2D? texture, int side)
    {
        if (texture is null) return null;
        var s = Math.Min(texture.Width, texture.Height);
        if (side > 0) s = Math.Min(s, side);
        return new Sprite(texture, new Rect(0, 0, s, s), new Vector2(0.5f, 0.5f), s / UnitWidth);
    }

    /// <summary>
    /// The colour a dab of the brush shows: the brush colour, or, for a brush whose colour lives in its texture
    /// (glitter, crayon grain under a white tint), the texture's mean colour over its opaque pixels.
    /// </summary>
    public static Color DabColour(Color tint, Texture2D? texture)
    {
        if (texture is null || tint.R + tint.G + tint.B < 2.9f) return tint;
        var surface = texture.Surface;
        float r = 0, g = 0, b = 0, n = 0;
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                var c = surface.GetPixel((2 * x + 1) * surface.Width / 16, (2 * y + 1) * surface.Height / 16);
                if (c.A < 128) continue;
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }

        return n == 0 ? tint : new Color(r / n / 255f * tint.R, g / n / 255f * tint.G, b / n / 255f * tint.B, tint.A);
    }

    /// <summary>The sparkle's particle size for a start size of the size table (2 to 3).</summary>
    public static MinMax SparkleSize(float startSize) => new(startSize * 6, startSize * 10);
}
