/*
 * Checks which control receives a click, drag, hover or touch when several overlap or nest. Each
 * test builds its scene in a fresh UiTestKit and runs one frame, so that layout is in place before
 * any input. It then sends pointer input at screen points and compares recorded clicks or scroll
 * positions with the expected ones. The kit's click and drag helpers step the frames themselves,
 * so a property changed between two clicks needs no extra step. Points are in pixels with y
 * pointing up.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// Middle of the kit's default 1136 by 640 screen; a kit of another size would need another
    /// point.
    /// </summary>
    private static readonly Vector2 Centre = new(568, 320);

    /// <summary>
    /// The buttons share one centre and have half widths of 200, 100 and 25, so clicks 0, 60 and
    /// 150 to the right land on Top, then Above, then Below.
    /// </summary>
    [Fact]
    public void Topmost_target_wins_by_sibling_order_and_canvas_order()
    {
        using var kit = new UiTestKit();
        var low = kit.Canvas("Low", order: 0);
        var high = kit.Canvas("High", order: 5);
        var clicks = new List<string>();
        // The later sibling draws on top; the higher canvas draws over both, although it was created... first here.
        UiFactory.CreateButton(low.Transform, "Below", UiRect.Centered(400, 200), "Below", () => clicks.Add("Below"));
        UiFactory.CreateButton(low.Transform, "Above", UiRect.Centered(200, 100), "Above", () => clicks.Add("Above"));
        UiFactory.CreateButton(high.Transform, "Top", UiRect.Centered(50, 50), "Top", () => clicks.Add("Top"));
        kit.Stepper.Step();
        kit.Click(Centre);
        kit.Click(Centre + new Vector2(60, 0));
        kit.Click(Centre + new Vector2(150, 0));
        // Order -1 puts this canvas behind the other one at 0, so the same point now reaches
        // Above.
        high.SortingOrder = -1;
        kit.Click(Centre);
        Assert.Equal(["Top", "Above", "Below", "Above"], clicks);
    }

    /// <summary>
    /// Five clicks give four entries, because the click on the non-interactable group must add
    /// nothing; if it fell through, an extra "Back" would appear.
    /// </summary>
    [Fact]
    public void Group_that_does_not_block_raycasts_lets_the_click_through_and_a_mask_clips_hits()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var clicks = new List<string>();
        // Fills the canvas as the first sibling, so it catches clicks that nothing in front of it
        // takes.
        UiFactory.CreateButton(canvas.Transform, "Back", UiRect.Stretch(), null, () => clicks.Add("Back"));
        var panel = UiFactory.CreateRect(canvas.Transform, "Panel", UiRect.Centered(300, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        UiFactory.CreateButton(panel, "Front", UiRect.Centered(100, 100), null, () => clicks.Add("Front"));
        // A masked viewport 100 wide; its child button sticks out to the right.
        var viewport = UiFactory.CreateImage(canvas.Transform, "Viewport", UiRect.Centered(100, 100, 300, 0), new Color(1, 1, 1, 0.2f));
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport spans 250 to 350 right of the centre and this button 150 to 450, so 300 is
        // inside both, while 420 is on the button but outside the mask.
        UiFactory.CreateButton(viewport.Transform, "Wide", UiRect.Centered(300, 50), null, () => clicks.Add("Wide"));
        kit.Stepper.Step();

        kit.Click(Centre);
        group.BlocksRaycasts = false;
        kit.Click(Centre);
        // Blocking is restored first, so the next click tests Interactable alone.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        kit.Click(Centre); // not interactable: the front button takes the hit but does not click
        kit.Click(Centre + new Vector2(300, 0)); // inside the mask
        kit.Click(Centre + new Vector2(420, 0)); // the wide button outside its mask: falls to the back
        Assert.Equal(["Front", "Back", "Wide", "Back"], clicks);
    }

    /// <summary>
    /// Front reaches 50 units from the centre and Badge lies 80 to 120 to its right, so each point
    /// hits one of them. The same two points are clicked again after the switch-off and must both
    /// reach Back.
    /// </summary>
    [Fact]
    public void A_switched_off_nested_canvas_hides_its_controls_from_the_pointer()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var clicks = new List<string>();
        UiFactory.CreateButton(canvas.Transform, "Back", UiRect.Stretch(), null, () => clicks.Add("Back"));
        var popup = UiFactory.CreateRect(canvas.Transform, "Popup", UiRect.Centered(300, 300));
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        UiFactory.CreateButton(popup, "Front", UiRect.Centered(100, 100), null, () => clicks.Add("Front"));
        // A child canvas that sorts itself above everything is still hidden with its parent.
        var badge = UiFactory.CreateButton(popup, "Badge", UiRect.Centered(40, 40, 100, 0), null, () => clicks.Add("Badge"));
        var badgeCanvas = badge.GameObject.AddComponent<Canvas>();
        badgeCanvas.OverrideSorting = true;
        badgeCanvas.SortingOrder = 50;
        kit.Stepper.Step();
        kit.Click(Centre);
        kit.Click(Centre + new Vector2(100, 0));
        // The badge's own canvas stays enabled with order 50, which must not keep it reachable.
        popupCanvas.Enabled = false;
        kit.Click(Centre);
        kit.Click(Centre + new Vector2(100, 0));
        Assert.Equal(["Front", "Badge", "Back", "Back"], clicks);
    }

    /// <summary>
    /// Builds a masked viewport whose content scrolls vertically. Clamped movement without inertia
    /// makes the content stop with the pointer, so a test can compare positions right after a drag.
    /// The content hangs from the top edge, so dragging up raises its AnchoredPosition.Y. It must
    /// be taller than the viewport to scroll at all: 1200 in 300 leaves a range of 900.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) VerticalList(UiTestKit kit, Canvas canvas, string name, UiRect place, float contentHeight)
    {
        var view = UiFactory.CreateImage(canvas.Transform, name, place, Color.White);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        var content = UiFactory.CreateRect(view.Transform, "Content", UiRect.HorizontalBand(1, contentHeight));
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Drag_below_the_threshold_does_not_scroll_and_the_button_still_clicks()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var (scroll, content) = VerticalList(kit, canvas, "List", UiRect.Centered(300, 300), 1200);
        var clicks = 0;
        UiFactory.CreateButton(content, "Row", UiRect.HorizontalBand(1, 100), "Row", () => clicks++);
        kit.Stepper.Step();
        var start = content.AnchoredPosition;
        // The list's top edge is at 320 + 150 = 470 and the row is 100 high, so its middle is at
        // 420.
        var rowPoint = new Vector2(568, 320 + 150 - 50);

        // Nine pixels in all stay under the drag threshold, so the release still counts as a
        // click.
        kit.Drag(rowPoint, rowPoint + new Vector2(0, 9), steps: 3);
        Assert.Equal(start, content.AnchoredPosition);
        Assert.Equal(1, clicks);

        kit.Drag(rowPoint, rowPoint + new Vector2(0, 60), steps: 6);
        // The bound is 40 rather than 60 because some of the movement may be spent before the drag
        // starts.
        Assert.True(content.AnchoredPosition.Y > start.Y + 40, $"content at {content.AnchoredPosition}");
        Assert.Equal(1, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1);
    }

    [Fact]
    public void Nested_horizontal_strip_hands_a_vertical_drag_to_the_list_around_it()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var (outer, outerContent) = VerticalList(kit, canvas, "Outer", UiRect.Centered(600, 400), 1600);
        var stripView = UiFactory.CreateImage(outerContent, "Strip", UiRect.HorizontalBand(1, 200, -50), Color.White);
        stripView.GameObject.AddComponent<RectMask>();
        var strip = stripView.GameObject.AddComponent<ScrollRect>();
        strip.Vertical = false;
        strip.MovementType = MovementType.Clamped;
        strip.Inertia = false;
        strip.RouteCrossAxisDragsToParent = true;
        var stripContent = UiFactory.CreateRect(stripView.Transform, "Pages", new UiRect(Vector2.Zero, new Vector2(0, 1), Vector2.Zero,
            new Vector2(1800, 0), new Vector2(0, 0.5f)));
        strip.Content = stripContent;
        kit.Stepper.Step();
        // The outer list's top edge is at 520 and the strip lies 50 to 250 below it, so this is
        // the strip's middle.
        var p = new Vector2(568, 320 + 200 - 150);
        var outerStart = outerContent.AnchoredPosition;
        var stripStart = stripContent.AnchoredPosition;

        kit.Drag(p, p + new Vector2(0, 80));
        Assert.Equal(stripStart, stripContent.AnchoredPosition);
        Assert.True(outerContent.AnchoredPosition.Y > outerStart.Y + 50, $"outer at {outerContent.AnchoredPosition}");

        var outerAfter = outerContent.AnchoredPosition;
        // The first drag carried the strip up with the outer content, so this one starts 80 higher
        // to stay on it.
        var p2 = new Vector2(568, 320 + 200 - 150 + 80);
        kit.Drag(p2, p2 + new Vector2(-120, 0));
        Assert.True(stripContent.AnchoredPosition.X < stripStart.X - 80, $"strip at {stripContent.AnchoredPosition}");
        Assert.Equal(outerAfter, outerContent.AnchoredPosition);
    }

    /// <summary>
    /// The mouse only moves here and never presses, so the one click counted must come from the
    /// touch.
    /// </summary>
    [Fact]
    public void Hover_enter_and_exit_follow_the_mouse_and_touches_press_by_finger()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var b = UiFactory.CreateButton(canvas.Transform, "B", UiRect.Centered(100, 100));
        var clicks = 0;
        b.OnClick.Add(() => clicks++);
        kit.Stepper.Step();
        kit.MoveTo(Centre);
        var es = EventSystem.Of(kit.Engine)!;
        Assert.True(es.IsPointerOverGameObject());
        kit.MoveTo(new Vector2(10, 10));
        Assert.False(es.IsPointerOverGameObject());

        // Began and Ended go into separate frames so the press can be inspected while the finger
        // is down; 3 is the finger id that GetPointer looks up.
        kit.Input.AddTouch(new Input.Touch(3, Centre, Vector2.Zero, Input.TouchPhase.Began));
        kit.Stepper.Step();
        Assert.Same(b.GameObject, es.GetPointer(3)!.PointerPress);
        kit.Input.AddTouch(new Input.Touch(3, Centre, Vector2.Zero, Input.TouchPhase.Ended));
        kit.Stepper.Step();
        Assert.Equal(1, clicks);
    }
}
