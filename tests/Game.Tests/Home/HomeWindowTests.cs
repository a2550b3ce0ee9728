/*
 * Starts the whole game in a real window and checks the home screen as it is drawn and laid out at
 * several window shapes. Each test takes a new engine from the shared window, runs it through the
 * launch until home accepts input, and shuts it down in a finally block, because controllers are
 * reached through static instances that the next test uses too. Layout is judged by comparing
 * boxes in world coordinates, and the start by comparing pixels of two screenshots.
 */
using TavroPaint.Game.Tests.App;
using System.Diagnostics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Home;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which the single shared
/// window and the static controllers need. The trait lets a test run pick or leave out the tests
/// that need a window.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class HomeWindowTests(SharedWindow window, ITestOutputHelper output)
{
    /// <summary>
    /// The two sizes are a narrow 4:3 shape and a wide 21:9 one at the same height. The name also
    /// goes into the screenshot files, so it must differ between rows.
    /// </summary>
    [WindowTheory]
    [InlineData(960, 720, "home-4x3")]
    [InlineData(1680, 720, "home-21x9")]
    public void The_game_starts_into_an_interactive_home_screen_with_all_its_mode_buttons(int w, int h, string name)
    {
        var engine = window.NewEngine(w, h);
        try
        {
            StartsIntoHome(engine, name);
        }
        finally
        {
            // Ended, so its controllers give their shared slots back to the tests that follow.
            engine.Shutdown();
        }
    }

    /// <summary>
    /// Nothing a child can press on home covers another: the mode buttons stay clear of the side buttons along the
    /// bottom (and the story's slogan), and the logo of the room button, at every screen shape, also after the
    /// window changes shape.
    /// </summary>
    [WindowTheory]
    [InlineData(1680, 720, 1280, 720)]
    [InlineData(1280, 720, 1024, 768)]
    [InlineData(1024, 768, 1680, 720)]
    public void No_home_button_overlaps_another_at_any_screen_shape(int w, int h, int w2, int h2)
    {
        var engine = window.NewEngine(w, h);
        try
        {
            StartsIntoHome(engine, $"home-clear-{w}x{h}");
            var home = MainScreen.Instance!;
            // The overlap check skips hidden buttons, so these four must be showing first, or it
            // could pass without having looked at them.
            Assert.True(home.WhyItsFreeBtn!.ActiveSelf && home.buttonSettings!.ActiveSelf && home.btn_Language!.ActiveSelf && home.btn_ShowCase!.ActiveSelf,
                "the story, settings, language and show-case buttons show");
            AssertNothingOverlaps(home, $"{w}x{h}");
            // The same running engine is resized, not restarted, so this covers a layout that has
            // to follow the change. The 30 frames give it time to do so before the boxes are read.
            window.Resize(w2, h2);
            window.Frames(30);
            window.Screenshot($"home-clear-{w2}x{h2}");
            AssertNothingOverlaps(home, $"{w2}x{h2} after {w}x{h}");
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>
    /// Compares boxes pair by pair and stops at the first overlap, with the window shape, names and
    /// boxes in the message. It only reads the current layout, so the caller must have let frames
    /// pass after a change.
    /// </summary>
    private static void AssertNothingOverlaps(MainScreen home, string shape)
    {
        var safe = home.Transform.Find("SafeArea")!;
        var modes = home.GameplayModeBtn!.Children.Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.GetComponent<ModeButtonArt>() is not null)
            .Select(b => (b.GameObject.Name, Box((RectTransform)b))).ToList();
        // With a mode button missing, the pairs below would be fewer and prove less.
        Assert.Equal(12, modes.Count);
        // The pattern drops null entries as well as buttons hidden by themselves or by a parent.
        var others = new[] { home.btn_Language, home.TavroRoomBtn, home.btn_AppShopYt, home.WhyItsFreeBtn, home.buttonSettings, home.btn_ShowCase, home.ArtGalleryButton, home.btnWorksheet }
            .Where(b => b is { ActiveInHierarchy: true }).Select(b => (b!.Name, Box(b.RectTransform!))).ToList();
        if (home.WhyItsFreeBtn!.Transform.Find("Slogan") is RectTransform { GameObject.ActiveInHierarchy: true } slogan) others.Add(("Slogan", Box(slogan)));
        var logo = ("Logo", Box((RectTransform)safe.Find("Logo")!));
        // Append gives a new sequence and leaves the list as it is, so the logo takes no part in
        // the loops further down, apart from the narrower box of its title.
        foreach (var (name, box) in others.Append(logo))
            foreach (var (mode, modeBox) in modes)
                Assert.False(Overlap(box, modeBox), $"{shape}: {name} {box} overlaps {mode} {modeBox}");
        if (home.TavroRoomBtn is { ActiveInHierarchy: true } room)
            Assert.False(Overlap(logo.Item2, Box(room.RectTransform!)), $"{shape}: the logo overlaps the room button");
        // The slogan is left out here because the last loop of this method holds it against the
        // same buttons, with a message of its own.
        var sides = others.Where(o => o.Name != "Slogan").ToList();
        // Starting at i + 1 takes each pair once and never compares a button with itself.
        for (var i = 0; i < sides.Count; i++)
            for (var j = i + 1; j < sides.Count; j++)
                Assert.False(Overlap(sides[i].Item2, sides[j].Item2), $"{shape}: {sides[i].Name} {sides[i].Item2} overlaps {sides[j].Name} {sides[j].Item2}");

        // Nor is anything drawn over the title's letters (the bunting, the room button's blinking light), nor over
        // the story button, its caption and the buttons beside it by its slogan.
        var title = TitleBox((RectTransform)safe.Find("Logo")!);
        var overTitle = new List<(string Name, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box)> { ("bunting", Box((RectTransform)safe.Find("Decoration_Regular")!)) };
        if (home.TavroRoomBtn is { ActiveInHierarchy: true } lit)
            overTitle.AddRange([("room button", Box(lit.RectTransform!)), ("room light", Box((RectTransform)lit.Transform.Find("Light")!))]);
        // Only the letters count here, not the whole logo, so the bunting may hang across the
        // logo's empty sides.
        foreach (var (name, box) in overTitle) Assert.False(Overlap(title, box), $"{shape}: the {name} {box} is drawn over the title {title}");
        var story = home.WhyItsFreeBtn.Transform;
        var sloganBox = Box((RectTransform)story.Find("Slogan")!);
        foreach (var (name, box) in others.Where(o => o.Name != "Slogan").Append(("story caption", Box((RectTransform)story.Find("Text")!))))
            Assert.False(Overlap(sloganBox, box), $"{shape}: the slogan {sloganBox} runs over {name} {box}");
    }

    /// <summary>Where the title's letters are: centred in the logo, as wide as the text (at most the logo).</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) TitleBox(RectTransform logo)
    {
        var box = Box(logo);
        var text = logo.Find("Title")!.GameObject.GetComponent<TavroPaint.Platform.Ui.Text>()!;
        Assert.False(string.IsNullOrEmpty(text.Value), "the title has its text");
        // The share of the logo that the text fills is a ratio of two local widths, so it can be
        // applied to the world box whatever the canvas scale. A logo 800 wide with text 600 wide
        // and a world box of 400 gives 400 * 0.75 / 2 = 150 to each side of the middle. Text wider
        // than the logo is capped at the logo's width.
        var half = (box.Max.X - box.Min.X) * Math.Min(1, text.PreferredWidth / logo.Rect.Width) / 2;
        var middle = (box.Min.X + box.Max.X) / 2;
        return (new System.Numerics.Vector2(middle - half, box.Min.Y), new System.Numerics.Vector2(middle + half, box.Max.Y));
    }

    /// <summary>
    /// Corners 0 and 2 are taken as opposite ones, and the smaller and larger value are picked on
    /// each axis, so it does not matter which of them is the lower left.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (System.Numerics.Vector2.Min(c[0], c[2]), System.Numerics.Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to 20
    /// fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Brings a fresh engine to a usable home screen and is the common start of both tests. The
    /// first run is skipped before the boot is configured, so that its screens do not come between
    /// launch and home.
    /// </summary>
    private void StartsIntoHome(TavroPaint.Platform.Scene.Engine engine, string name)
    {
        var clock = Stopwatch.StartNew();
        FirstRun.Skip(engine);
        GameBoot.Configure(engine);
        // One frame is drawn so that there is a launch picture to compare the home screen with
        // later.
        window.Frames(1);
        var launch = window.Screenshot(name + "-launch");

        var frames = 0;
        // Home on top is not enough: input must be open and the home screen must have set its own
        // flag too. The limit of 1200 frames turns a start that hangs into a failed assertion
        // below.
        while (frames < 1200 && !(StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput && MainScreen.Instance is { isFromMainscreen: true }))
        {
            window.Frames(1);
            frames++;
        }

        clock.Stop();
        Assert.Equal("MainScreen", StackManager.Instance!.GetPeekScreenName());
        Assert.True(InputController.canInput);
        // The times are only reported, not checked, as they depend on the machine.
        output.WriteLine($"{name}: interactive home after {frames} frames, {clock.Elapsed.TotalSeconds:F2} s wall clock");

        // Let the side buttons and the logo settle, then look.
        window.Frames(90);
        var shot = ImageCodec.DecodeFile(window.Screenshot(name))!;
        var first = ImageCodec.DecodeFile(launch)!;
        Assert.Equal(12, MainScreen.Instance!.totalVisibleCount);

        // Both screens share the sky and hills; along the middle row the home screen's buttons cover a good part of it.
        var covered = 0;
        // Counts the columns whose pixel on the middle row differs from the launch picture. At 960
        // wide more than 320 must differ, so a home screen that is active but draws no buttons
        // fails.
        for (var x = 0; x < shot.Width; x++)
        {
            if (shot.GetPixel(x, shot.Height / 2) != first.GetPixel(x, shot.Height / 2)) covered++;
        }

        Assert.True(covered > shot.Width / 3, $"pixels on the middle row that the buttons changed: {covered} of {shot.Width}");
    }
}
