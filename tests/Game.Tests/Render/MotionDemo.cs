/*
 * Builds an animated scene in code, its art drawn from inline SVG strings, for a window test to
 * draw and check by pixel. Build sets up the camera, has the helpers add ground, sprites and
 * rainbow, spawns the confetti and returns the button's transform, whose pulse that test checks.
 * The helpers share nothing but the engine passed to them. Sorting orders set the depth: rainbow
 * 0, sun and cloud 1, flowers 2, button 5, confetti 10.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Game.Tests.Rendering;

/// <summary>
/// A small scene that shows the drawing and motion layer working together: a sky camera, a vertex-coloured ground
/// mesh, sprites rasterised from our own SVG, a rainbow line, a pulsing button and a looping confetti burst from
/// the effect pool.
/// </summary>
public static class MotionDemo
{
    /// <summary>
    /// The stroke is centred on the outline, so it spans 1 to 219 of the 220 wide view box and is
    /// not cut off. The window test samples the orange left of the play mark.
    /// </summary>
    private const string ButtonSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="220" height="110" viewBox="0 0 220 110">
          <rect x="5" y="5" width="210" height="100" rx="40" fill="#FF8A3D" stroke="#B24A00" stroke-width="8"/>
          <polygon points="95,30 95,80 140,55" fill="#FFFFFF"/>
        </svg>
        """;

    private const string SunSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="120" viewBox="0 0 120 120">
          <g fill="#FFC21A">
            <rect x="55" y="0" width="10" height="26" rx="5"/><rect x="55" y="94" width="10" height="26" rx="5"/>
            <rect x="0" y="55" width="26" height="10" rx="5"/><rect x="94" y="55" width="26" height="10" rx="5"/>
          </g>
          <circle cx="60" cy="60" r="30" fill="#FFD84A" stroke="#F2A900" stroke-width="4"/>
        </svg>
        """;

    private const string FlowerSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="60" height="90" viewBox="0 0 60 90">
          <rect x="27" y="40" width="6" height="50" fill="#2E9E44"/>
          <g fill="#E84A8A"><circle cx="30" cy="14" r="12"/><circle cx="16" cy="28" r="12"/><circle cx="44" cy="28" r="12"/>
          <circle cx="22" cy="42" r="11"/><circle cx="38" cy="42" r="11"/></g>
          <circle cx="30" cy="29" r="9" fill="#FFE066"/>
        </svg>
        """;

    private const string CloudSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="160" height="80" viewBox="0 0 160 80">
          <g fill="#FFFFFF"><circle cx="45" cy="45" r="28"/><circle cx="80" cy="32" r="30"/><circle cx="115" cy="46" r="26"/>
          <rect x="30" y="45" width="100" height="28" rx="14"/></g>
        </svg>
        """;

    public const string ConfettiEffect = "Confetti";

    /// <summary>Builds the scene; returns the button so callers can press it.</summary>
    public static Transform Build(Engine engine)
    {
        var camGo = engine.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        // Half the visible height: 10 units fill the window, so at 1280 by 720 one unit is 72
        // pixels. The window test's pixel positions depend on this.
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0.72f, 0.88f, 1f);

        Ground(engine);
        var sun = SvgSprite(engine, "Sun", SunSvg, 40f, new Vector2(-6.5f, 3.2f), 1);
        // A whole turn ends at the angle it began with, and the linear ease keeps the speed even,
        // so the endless loop shows no jerk.
        sun.TweenLocalRotate(-360f, 12f).SetEase(Ease.Linear).SetLoops(-1);
        var cloud = SvgSprite(engine, "Cloud", CloudSvg, 50f, new Vector2(-1.5f, 3.4f), 1);
        cloud.TweenLocalMoveX(2.5f, 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < 5; i++)
            SvgSprite(engine, "Flower" + i, FlowerSvg, 45f, new Vector2(-7f + i * 1.3f, -3.1f + (i % 2) * 0.2f), 2);

        Rainbow(engine);

        var button = SvgSprite(engine, "PlayButton", ButtonSvg, 60f, new Vector2(0, -0.6f), 5);
        button.TweenScale(1.15f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        TweenKiller.Ensure(button);

        var pool = EffectPool.For(engine);
        pool.Register(ConfettiEffect, BuildConfetti);
        pool.Spawn(ConfettiEffect, new Vector3(5.2f, 0.6f, 0));
        return button;
    }

    private static Transform SvgSprite(Engine engine, string name, string svg, float pixelsPerUnit, Vector2 at, int order)
    {
        var go = engine.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        var surface = SvgRaster.Render(svg, 1f);
        // Art that fails to rasterise leaves an object without a sprite. Its transform is still
        // returned so that the callers can tween it, and the logged error makes the window test
        // fail.
        if (surface is null)
        {
            engine.Log.Error($"Demo art {name} did not rasterise");
            return go.Transform;
        }

        sr.Sprite = Sprite.FromTexture(new Texture2D(surface, name), pixelsPerUnit);
        sr.SortingOrder = order;
        return go.Transform;
    }

    private static void Ground(Engine engine)
    {
        var go = engine.CreateObject("Ground");
        var mr = go.AddComponent<MeshRenderer>();
        var light = new Color32(140, 214, 92);
        var dark = new Color32(60, 150, 60);
        // Two triangles share the diagonal from corner 0 to corner 2. Colours are matched to
        // vertices by position, dark for the bottom pair and light for the top. The sides and
        // bottom reach past a 16:9 view, which ends near 8.9 and at -5.
        mr.Mesh = new Mesh
        {
            Vertices = [new(-9.5f, -5.2f, 0), new(9.5f, -5.2f, 0), new(9.5f, -2.2f, 0), new(-9.5f, -2.6f, 0)],
            Colors = [dark, dark, light, light],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    private static void Rainbow(Engine engine)
    {
        Color[] bands = [new(0.93f, 0.2f, 0.25f), new(1f, 0.6f, 0.1f), new(1f, 0.88f, 0.2f), new(0.3f, 0.75f, 0.3f), new(0.25f, 0.5f, 0.95f)];
        for (var b = 0; b < bands.Length; b++)
        {
            var go = engine.CreateObject("Rainbow" + b);
            var line = go.AddComponent<LineRenderer>();
            // The radii run 5.2, 4.92, 4.64, 4.36 and 4.08. The step of 0.28 is less than the line
            // width of 0.3, so neighbouring bands overlap slightly and leave no gap.
            var radius = 5.2f - b * 0.28f;
            var points = new Vector3[33];
            for (var i = 0; i < points.Length; i++)
            {
                // Dividing by 32 rather than 33 lets the last point reach pi: i = 0 is the right
                // foot, 16 the top and 32 the left foot.
                var a = MathF.PI * i / (points.Length - 1);
                points[i] = new Vector3(MathF.Cos(a) * radius + 1.5f, MathF.Sin(a) * radius - 2.6f, 0);
            }

            line.SetPositions(points);
            line.Width = 0.3f;
            line.Color = bands[b];
            line.SortingOrder = 0;
        }
    }

    private static GameObject BuildConfetti(Engine engine)
    {
        var go = GameObject.CreateDetached(engine, ConfettiEffect, ui: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1.6f;
        ps.Looping = true;
        // With no steady rate, the particles come from the burst of 90 that opens each 1.6 second
        // loop. The longest life is 1.5 seconds, so one burst is gone before the next.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new Burst(0f, 90));
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 0.2f;
        ps.StartLifetime = new MinMax(0.9f, 1.5f);
        ps.StartSpeed = new MinMax(1.5f, 4f);
        ps.StartSize = new MinMax(0.15f, 0.35f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.25f, 0.55f), new Color(1f, 0.9f, 0.2f));
        ps.GravityModifier = 0.35f;
        ps.EndSizeMultiplier = 0.4f;
        ps.EndColorMultiplier = new Color(1, 1, 1, 0);
        ps.SortingOrder = 10;
        return go;
    }
}
