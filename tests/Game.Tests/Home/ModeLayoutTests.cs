/*
 * Checks how the home screen places its mode buttons for a given number of visible modes and a
 * given screen shape. A case shows the first n names of Order, clears isFromMainscreen, runs
 * ApplyModeDisplay, steps two frames and then reads positions and sizes from the scene. The pass
 * sets isFromMainscreen again, and while it is set a further pass updates visibility without
 * placing buttons, so a test that wants a fresh layout must clear it first. The last test covers
 * the labels and pictures that change with the language.
 */
using System.Numerics;
using TavroPaint.Home;

namespace TavroPaint.Game.Tests.Home;

public sealed class ModeLayoutTests
{
    // StepByStepAuto stays visible in every case: the child file has no value of that name, so it always reads 0.
    private static readonly string[] Order =
    [
        "StepByStepAuto", "BlankSheet", "ShapeDrawing", "HalfDrawing", "ConnectDotsFree", "GlowMode", "AutoFill", "StarMode",
        "ScratchMode", "ScratchMode_2", "ColorPages", "GlowModeAuto",
    ];

    /// <summary>
    /// Most counts run at 4:3 (1.33) and 16:9 (1.78), and some at 3:2 (1.5) or 21:9 (2.33), since
    /// the group's position can depend on the shape: nine modes sit at (298, 80) on 4:3 but at
    /// (280, 110) on 16:9. When grid rows is above 0 the four button coordinates are not read, so
    /// their zeros state no expected position.
    /// </summary>
    public static TheoryData<int, int, int, float, float, int, float, float, float, float> Cases() => new()
    {
        // N, screen w, h, group x, y, grid rows (0: hand-placed), first button x, y, last button x, y (hand-placed only)
        { 1, 1024, 768, 281, 60, 1, 0, 0, 0, 0 },
        { 1, 1280, 720, 281, 90, 1, 0, 0, 0, 0 },
        { 2, 1024, 768, 281, 60, 1, 0, 0, 0, 0 },
        { 2, 1280, 720, 281, 90, 1, 0, 0, 0, 0 },
        { 3, 1024, 768, 281, 60, 1, 0, 0, 0, 0 },
        { 3, 1280, 720, 281, 90, 1, 0, 0, 0, 0 },
        { 4, 1024, 768, 281, 60, 2, 0, 0, 0, 0 },
        { 4, 1280, 720, 281, 90, 2, 0, 0, 0, 0 },
        { 5, 1024, 768, 298, 80, 0, -54, 10, 252, -160 },
        { 5, 1280, 720, 298, 90, 0, -54, 10, 252, -160 },
        { 6, 1024, 768, 298, 80, 2, 0, 0, 0, 0 },
        { 6, 1280, 720, 298, 90, 2, 0, 0, 0, 0 },
        { 7, 1536, 1024, 298, 80, 0, -131, 10, 359, -160 },
        { 7, 2520, 1080, 298, 90, 0, -131, 10, 359, -160 },
        { 8, 1024, 768, 298, 80, 2, 0, 0, 0, 0 },
        { 8, 1280, 720, 298, 90, 2, 0, 0, 0, 0 },
        { 9, 1024, 768, 298, 80, 0, -228, 28.5f, 408, -128.5f },
        { 9, 1280, 720, 280, 110, 0, -228, 28.5f, 408, -128.5f },
        { 10, 1024, 768, 298, 80, 0, -68, 185, 332, -141 },
        { 10, 1280, 720, 298, 90, 0, -68, 185, 332, -141 },
        { 11, 1024, 768, 298, 80, 0, -49, 185, 408, -128.5f },
        { 11, 2520, 1080, 298, 80, 0, -49, 185, 408, -128.5f },
        { 12, 1024, 768, 298, 80, 0, -138.5f, 185, 408, -128.5f },
        { 12, 1680, 720, 298, 80, 0, -138.5f, 185, 408, -128.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_visible_modes_are_laid_out_for_their_number_and_the_screen_shape(int n, int w, int h, float gx, float gy, int rows,
        float firstX, float firstY, float lastX, float lastY)
    {
        using var s = new HomeScene(w, h);
        var shown = Order.Take(n).ToList();
        s.ShowOnly(shown);
        // With the flag still set, the pass below would refresh visibility and leave the old
        // placement.
        s.Home.isFromMainscreen = false;
        s.Home.ApplyModeDisplay();
        s.Host.Step(2);

        Assert.Equal(n, s.Home.totalVisibleCount);
        Assert.True(s.Home.isFromMainscreen);
        Assert.Equal(new Vector2(gx, gy), s.Home.ButtonGroup!.AnchoredPosition);
        foreach (var mode in HomeScreenTemplate.ModeButtons) Assert.Equal(shown.Contains(mode), s.Button(mode).ActiveSelf);

        // First and last button mean the order of GameplayButtons, which need not be the order of
        // the names above.
        var inLayoutOrder = s.Home.GameplayButtons.Where(b => b.ActiveSelf).ToList();
        var rects = inLayoutOrder.Select(b => b.RectTransform!).ToList();
        if (rows > 0)
        {
            Assert.True(s.Home.GameplayGrid!.Enabled);
            // Rows are counted as distinct heights, rounded to whole units so float noise cannot
            // split one row in two. Four buttons on two rows give two values.
            Assert.Equal(rows, rects.Select(r => MathF.Round(r.LocalPosition.Y)).Distinct().Count());
            Assert.All(rects, r => Assert.Equal(new Vector2(192, 156), r.Rect.Size));
        }
        else
        {
            Assert.False(s.Home.GameplayGrid!.Enabled);
            Assert.Equal(new Vector2(firstX, firstY), rects[0].AnchoredPosition);
            Assert.Equal(new Vector2(lastX, lastY), rects[^1].AnchoredPosition);
            // Nine, eleven and twelve buttons use a smaller size, 173 by 142 with a 160 by 101
            // picture inside. The other hand-placed counts, 5, 7 and 10, keep the grid's 192 by
            // 156.
            var small = n is 9 or 11 or 12;
            var size = small ? new Vector2(173, 142) : new Vector2(192, 156);
            Assert.All(rects, r => Assert.Equal(size, r.Rect.Size));
            if (small) Assert.All(rects, r => Assert.Equal(new Vector2(160, 101), ((Platform.Scene.RectTransform)r.Find("Image")!).Rect.Size));
        }

        // No two buttons overlap, whatever the arrangement.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i].LocalPosition;
                var b = rects[j].LocalPosition;
                // Equal boxes are clear of each other once their distance on one axis reaches
                // their size there: at 192 wide, 191.5 is enough after the half-unit tolerance.
                // Using the size of button i alone works because the sizes were asserted equal
                // above.
                Assert.True(MathF.Abs(a.X - b.X) >= rects[i].Rect.Width - 0.5f || MathF.Abs(a.Y - b.Y) >= rects[i].Rect.Height - 0.5f,
                    $"{inLayoutOrder[i].Name} overlaps {inLayoutOrder[j].Name}");
            }
    }

    [Fact]
    public void Thirteen_or_more_switch_the_grid_off_and_move_nothing_and_the_lock_keeps_buttons_in_place()
    {
        Assert.Equal(ModeArrangement.None, ModeButtonLayout.Plan(13, 1.33f).Kind);

        using var s = new HomeScene();
        // Five modes are hand-placed with the grid off, while six would use a two-row grid. If the
        // locked pass below did place buttons, the grid would be switched on and the assertion on
        // it would fail.
        s.ShowOnly(Order.Take(5).ToList());
        s.Home.isFromMainscreen = false;
        s.Home.ApplyModeDisplay();
        var before = s.Button("BlankSheet").RectTransform!.AnchoredPosition;

        // Locked: a pass refreshes visibility but places nothing.
        s.ShowOnly(Order.Take(6).ToList());
        s.Home.ApplyModeDisplay();
        Assert.Equal(6, s.Home.totalVisibleCount);
        Assert.False(s.Home.GameplayGrid!.Enabled);
        Assert.Equal(before, s.Button("BlankSheet").RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Labels_show_only_in_English_and_the_dots_button_swaps_its_picture()
    {
        using var s = new HomeScene();
        // This button holds two pictures: Image shows with English, Image_1 with French, and the
        // text label goes with the English one.
        var dots = s.Button("ConnectDotsFree").Transform;
        Assert.True(dots.Find("Text")!.GameObject.ActiveSelf);
        Assert.True(dots.Find("Image")!.GameObject.ActiveSelf);
        Assert.False(dots.Find("Image_1")!.GameObject.ActiveSelf);

        s.ChangeLanguage("FR");
        Assert.False(dots.Find("Text")!.GameObject.ActiveSelf);
        Assert.False(s.Button("AutoFill").Transform.Find("Text")!.GameObject.ActiveSelf);
        Assert.False(dots.Find("Image")!.GameObject.ActiveSelf);
        Assert.True(dots.Find("Image_1")!.GameObject.ActiveSelf);

        s.ChangeLanguage("EN");
        Assert.True(dots.Find("Text")!.GameObject.ActiveSelf);
        Assert.True(dots.Find("Image")!.GameObject.ActiveSelf);
    }
}
