/*
 * Drives one colouring page on a stepped clock and checks when it begins to take input and how the
 * wheel, the button, a drag and two fingers change the live camera. Input goes straight to the
 * handlers of _page.Input; the results are read from isZoomed, the camera's size and place, and
 * the stored isPinchHelp preference. Enlarging changes the size, dragging the place, and going
 * back to the whole page restores both.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.ColourPages;

namespace TavroPaint.Game.Tests.ColourPages;

public sealed class ZoomAndStartUpTests : IDisposable
{
    private readonly ColourPageRig _page;

    public ZoomAndStartUpTests()
    {
        // The flag is static and outlives a test, so it is cleared before the page is built; left
        // true by an earlier case, it would fail the check at 0.8 s.
        GameUIController.LoadingComplete = false;
        _page = new ColourPageRig();
    }

    public void Dispose() => _page.Dispose();

    private Vector3 Cam => _page.LiveCam.Transform.LocalPosition;

    private float Size => _page.LiveCam.OrthographicSize;

    [Fact]
    public void The_start_up_lets_the_loading_end_at_1_s_takes_taps_at_3_s_and_shows_the_pinch_hint_at_5_s()
    {
        var input = _page.Input;
        // The steps add up to 0.8, 1.1, 2.9, 3.2, 4.8 and 5.1 s, so the checks fall just before
        // and just after the 1, 3 and 5 s marks.
        _page.Host.StepSeconds(0.8);
        Assert.False(GameUIController.LoadingComplete);
        _page.Host.StepSeconds(0.3);
        Assert.True(GameUIController.LoadingComplete);
        Assert.False(input.AllowTap);

        // The zoom button works while taps are still refused.
        input.PerformZoom();
        Assert.Equal(WorksheetSVGImporter.ZoomedSize, Size);
        // The second press brings the whole page back. Neither press cancels the hint, which still
        // appears at 5.1 s, whereas a wheel scroll would.
        input.PerformZoom();

        _page.Host.StepSeconds(1.8);
        Assert.False(input.AllowTap);
        _page.Host.StepSeconds(0.3);
        Assert.True(input.AllowTap);
        Assert.True(input.isPinchHelpAvaialble);
        _page.Host.StepSeconds(1.6);
        Assert.False(input.PinchHelp!.ActiveSelf);
        _page.Host.StepSeconds(0.3);
        Assert.True(input.PinchHelp.ActiveSelf);

        // Two seconds later a tap dismisses it for good.
        _page.Host.StepSeconds(2);
        Assert.False(input.isPinchHelpAvaialble);
        _page.Tap(5, 5);
        Assert.False(input.PinchHelp.ActiveSelf);
        Assert.Equal(1, _page.Engine.Prefs.GetInt("isPinchHelp", 0));
    }

    [Fact]
    public void A_child_who_has_zoomed_before_gets_no_pinch_hint()
    {
        _page.Input.scrollZoom_performed(new Vector2(0, 1));
        _page.Host.StepSeconds(6);
        Assert.False(_page.Input.PinchHelp!.ActiveSelf);
        Assert.Equal(1, _page.Engine.Prefs.GetInt("isPinchHelp", 0));
    }

    public static TheoryData<float, float, bool> Scrolls => new()
    {
        { 0, 1, true }, { 0, 3, true }, { 0, -1, false }, { 1, 1, false }, { 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void The_wheel_up_enlarges_down_shows_the_whole_page_sideways_changes_nothing(float x, float y, bool zoomed)
    {
        _page.Input.scrollZoom_performed(new Vector2(x, y));
        Assert.Equal(zoomed, _page.Input.isZoomed);
        Assert.Equal(zoomed ? WorksheetSVGImporter.ZoomedSize : WorksheetSVGImporter.WholeSize, Size);
        // Even the sideways rows, which leave the view alone, must store the preference.
        Assert.Equal(1, _page.Engine.Prefs.GetInt("isPinchHelp", 0));
    }

    [Fact]
    public void Scrolling_down_from_the_enlarged_view_recentres_it_and_the_button_toggles()
    {
        var input = _page.Input;
        input.scrollZoom_performed(new Vector2(0, 1));
        input.scrollZoom_performed(new Vector2(0, 1));
        Assert.Equal(WorksheetSVGImporter.ZoomedSize, Size);
        _page.LiveCam.Transform.LocalPosition = new Vector3(100, 50, -50);
        input.scrollZoom_performed(new Vector2(0, -1));
        Assert.Equal((WorksheetSVGImporter.WholeSize, WorksheetSVGImporter.CamRest), (Size, Cam));

        input.PerformZoom();
        Assert.True(input.isZoomed);
        _page.LiveCam.Transform.LocalPosition = new Vector3(-30, 20, -50);
        input.PerformZoom();
        Assert.Equal((false, WorksheetSVGImporter.WholeSize, WorksheetSVGImporter.CamRest), (input.isZoomed, Size, Cam));
    }

    [Fact]
    public void A_drag_moves_the_enlarged_view_15_pixels_a_step_against_it_and_stops_at_the_box()
    {
        var input = _page.Input;
        var inside = _page.ScreenOf(445, 296);
        input.isMousePressed = true;
        input.MoveAction_performed(inside, new Vector2(-4, 0));
        Assert.Equal(WorksheetSVGImporter.CamRest, Cam);

        input.PerformZoom();
        // A delta of -40 moves the camera by +15: its sign gives the direction and its length does
        // not count.
        input.MoveAction_performed(inside, new Vector2(-40, 0));
        Assert.Equal(new Vector3(15, 0, -50), Cam);
        // Thirty steps of 15 are enough to reach the limit, and the sixty back (900) to cross to
        // the opposite one.
        for (var i = 0; i < 30; i++) input.MoveAction_performed(inside, new Vector2(-1, -1));
        Assert.Equal(new Vector3(TavroWorkSheetInput.PanX, TavroWorkSheetInput.PanY, -50), Cam);
        for (var i = 0; i < 60; i++) input.MoveAction_performed(inside, new Vector2(1, 1));
        Assert.Equal(new Vector3(-TavroWorkSheetInput.PanX, -TavroWorkSheetInput.PanY, -50), Cam);

        // Outside the picture, or with the button up, nothing moves.
        input.MoveAction_performed(inside + new Vector2(3000, 0), new Vector2(-1, 0));
        input.isMousePressed = false;
        input.MoveAction_performed(inside, new Vector2(-1, 0));
        // The camera was at the negative limit and both drags pushed it the other way, so a step
        // taken by mistake would show.
        Assert.Equal(new Vector3(-TavroWorkSheetInput.PanX, -TavroWorkSheetInput.PanY, -50), Cam);
    }

    [Theory]
    [InlineData(100, 150, true)]
    [InlineData(100, 120, false)]
    [InlineData(200, 150, false)]
    public void Two_fingers_spread_by_more_than_30_pixels_zoom_in_closed_zoom_out(float before, float after, bool zoomed)
    {
        var input = _page.Input;
        if (!zoomed && after < before) input.PerformZoom();
        var a = new Vector2(500, 300);
        // Only the second finger moved: its place less its delta gives the earlier gap, as 150 -
        // 50 = 100 in the first row.
        input.HandleBeforeInputUpdate(a, Vector2.Zero, a + new Vector2(after, 0), new Vector2(after - before, 0));
        // From 200 to 150 the gap closes by 50 and the view ends whole; closing by 30 or less
        // would leave it enlarged.
        Assert.Equal(zoomed || (after < before && before - after <= 30), input.isZoomed);
    }
}
