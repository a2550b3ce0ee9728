/*
 * Visual tests that build UI scenes in a real window, let frames run, take a screenshot and check
 * sampled pixels. The shared window supplies an engine of the requested size, and the scene must
 * be built and window.Frames called before Screenshot, whose result is decoded from a file. Pixel
 * rows count upward from the bottom of the picture, so a large y is near the top. The tests cover
 * the rainbow wipe part-way through, the loading screen with its mascot, and the canvas fit at two
 * window shapes.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, and the window arrives
/// through the constructor.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class TransitionWindowTests(SharedWindow window)
{
    /// <summary>
    /// Each colour both paints an image and, through ToColor32, gives the expected pixel. The
    /// comparison is exact, so blending or tinting over a sampled point would fail the test.
    /// </summary>
    private static readonly Color Sky = new(0.55f, 0.82f, 0.98f);
    private static readonly Color Design = new(1f, 0.96f, 0.84f);

    [WindowFact]
    public void The_rainbow_wipe_mid_way_covers_the_middle_of_the_screen_with_its_arcs()
    {
        var engine = window.NewEngine(1280, 720);
        var canvas = UiFactory.CreateCanvas(engine, "UICanvas");
        UiFactory.CreateImage(canvas.Transform, "Backdrop", UiRect.Stretch(), Sky);
        var rainbow = RainbowWipe.Build(engine);
        window.Frames(2);
        rainbow.GameObject.SetActive(true);
        // The window runs on wall-clock time: step until the arcs have mostly risen.
        var arcs = (RectTransform)rainbow.Find("Arcs")!;
        // At most 300 frames are stepped. The range check that follows fails both when the arcs
        // never reach -330 and when a slow frame carries them past -120.
        for (var i = 0; i < 300 && arcs.AnchoredPosition.Y < -330f; i++) window.Frames(1);
        Assert.InRange(arcs.AnchoredPosition.Y, -330f, -120f);
        var shot = ImageCodec.DecodeFile(window.Screenshot("transition-rainbow-midway"))!;

        var bands = new HashSet<string>();
        // Samples every third row of the centre column, x = 640 of 1280, and sorts colours by
        // loose channel limits so that smooth edges between bands do not matter.
        for (var y = 0; y < shot.Height; y += 3)
        {
            var p = shot.GetPixel(640, y);
            if (p.R > 200 && p.G < 120 && p.B < 130) bands.Add("red");
            if (p.R > 200 && p.G > 190 && p.B < 120) bands.Add("yellow");
            if (p.G > 170 && p.R < 130 && p.B < 140) bands.Add("green");
            if (p.B > 200 && p.R < 130 && p.G > 130 && p.G < 190) bands.Add("blue");
        }

        // Still rising: the sky shows above the arcs.
        Assert.Equal(Sky.ToColor32(), shot.GetPixel(640, shot.Height - 10));
        // Only red and yellow are required at this height; green and blue are collected for the
        // failure message.
        Assert.True(bands.Contains("red") && bands.Contains("yellow"), "rainbow bands seen: " + string.Join(",", bands));
    }

    [WindowFact]
    public void The_loading_look_shows_Tavro_playing_a_loading_routine()
    {
        var engine = window.NewEngine(1280, 720);
        var host = CharacterModuleTemplates.BuildModule(engine, UiFactory.CreateCanvas(engine, "UICanvas"));
        host.OnLoadingScreen();
        window.Frames(20);
        var shot = ImageCodec.DecodeFile(window.Screenshot("transition-loading-look"))!;

        Assert.Contains(host._TavroMain!.AnimationState!.GetCurrent(0)!.Animation.Name, LoadingScreen_CC.LoadingAnimations);
        var backdrop = new Color(1f, 0.96f, 0.84f).ToColor32();
        // The sky of the loading screen at the top, its meadow at the bottom.
        Assert.Contains(backdrop, new[] { shot.GetPixel(20, 20), shot.GetPixel(20, shot.Height - 20) });
        // The grid has 87 rows of 67 points, 5829 samples in all, so more than 200 differing from
        // the backdrop is about 3.4 percent.
        var mascot = 0;
        for (var y = 100; y < 620; y += 6)
            for (var x = 440; x < 840; x += 6)
                if (shot.GetPixel(x, y) != backdrop) mascot++;
        Assert.True(mascot > 200, $"mascot pixels {mascot}");
        Assert.Empty(window.Log.Errors);
    }

    [WindowTheory]
    [InlineData(1024, 768, "fitting-4x3")]
    [InlineData(1680, 720, "fitting-21x9")]
    public void A_window_at_4_3_keeps_the_full_design_width_and_at_21_9_shows_more_at_the_sides(int w, int h, string name)
    {
        var engine = window.NewEngine(w, h);
        var detector = engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        var canvas = UiFactory.CreateCanvas(engine, "UICanvas", match: 1f);
        canvas.GameObject.AddComponent<CanvasAutoScalar>();
        UiFactory.CreateImage(canvas.Transform, "Backdrop", UiRect.Stretch(), Sky);
        UiFactory.CreateImage(canvas.Transform, "DesignArea", UiRect.Centered(1136, 640), Design);
        // The offset is +45 for a corner coordinate of 0 and -45 for 1, which moves each badge
        // inward from its corner.
        foreach (var (corner, i) in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }.Select((c, i) => (c, i)))
        {
            var badge = UiFactory.CreateImage(canvas.Transform, "Corner" + i, UiRect.At(corner, 70, 70, (0.5f - corner.X) * 90, (0.5f - corner.Y) * 90),
                new Color(0.56f, 0.42f, 0.94f));
            _ = badge;
        }

        var row = new[] { new Color(1f, 0.31f, 0.37f), new Color(1f, 0.6f, 0.24f), new Color(0.37f, 0.82f, 0.42f) };
        for (var i = 0; i < row.Length; i++)
        {
            var button = UiFactory.CreateImage(canvas.Transform, "Mode" + i, UiRect.Centered(220, 220, (i - 1) * 300, 0), row[i]);
            button.GameObject.AddComponent<ObjectScale>();
        }

        var wipe = RainbowWipe.Build(engine);
        wipe.LocalScale = new Vector3(GameUIController.RainbowScaleFor(detector.screenType));
        window.Frames(3);
        var shot = ImageCodec.DecodeFile(window.Screenshot(name))!;
        // Turns a row counted from the top into the screenshot's bottom-up row: yTop 0 becomes
        // Height - 1.
        Color32 At(int x, int yTop) => shot.GetPixel(x, shot.Height - 1 - yTop);

        var mid = h / 2;
        var design = Design.ToColor32();
        var sky = Sky.ToColor32();
        // At 1024 x 768 the scale is 1024 / 1136, about 0.9, so the 640-unit design is some 577
        // pixels tall and leaves about 95 above and below; row 30 is therefore sky.
        if (detector.screenType == ScreenType.ExtraTall)
        {
            // The 1136-unit width spans the window; the extra height shows sky above and below the design area.
            Assert.Equal(design, At(4, mid - 200));
            Assert.Equal(sky, At(w / 2, 30));
            Assert.Equal(new Vector3(0.7f), engine.Find("UICanvas/Mode0")!.Transform.LocalScale);
        }
        else
        {
            // At 1680 x 720 the scale is 720 / 640 = 1.125, so the design is 1278 pixels wide and
            // leaves 201 at each side; columns 40 and w - 40 are therefore sky.
            Assert.Equal(ScreenType.ExtraWide, detector.screenType);
            // The design area keeps its height; the long window shows sky at both sides.
            Assert.Equal(sky, At(40, mid - 150));
            Assert.Equal(sky, At(w - 40, mid - 150));
            Assert.Equal(design, At(w / 2, 6));
        }
    }
}
