/*
 * Tests how lists scroll in answer to keyboard focus, a direct call or a drag, and two panel
 * helpers for wheel speed and a delayed content fitter. List builds a view over a row or column of
 * buttons; a test then attaches a selection component, gives it the list and usually a row number
 * and count, and moves the focus through a KeyboardRig. The name of the open screen takes part in
 * choosing the scrolling rule, so the same component can give different results under different
 * names. Vertical positions run from 1 at the top to 0 at the bottom, while the content's Y grows
 * as the list scrolls down.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class ScrollBehaviourTests
{
    /// <summary>A 400 x 400 view at the screen's centre over content of <paramref name="items"/> cells of 100 units, top or left first.</summary>
    private static (ScrollRect Scroll, RectTransform Content, List<Button> Items) List(Transform parent, int items, bool horizontal,
        float cell = 100, bool custom = false)
    {
        var view = UiFactory.CreateRect(parent, "Scroll", UiRect.Centered(400, 400));
        ScrollRect scroll = custom ? view.GameObject.AddComponent<CustomScrollRect>() : view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Without inertia the content stays where a drag or a call leaves it, so exact positions
        // can be compared.
        scroll.Inertia = false;
        // The length sets the scroll range: ten cells of 100 make 1000 units, less the view's 400,
        // so the content can travel 600.
        var length = items * cell;
        // The pivot lies on the leading edge, so an anchored position of zero shows the first
        // item; scrolling on takes X below zero or Y above it.
        var content = UiFactory.CreateRect(view, "Content", horizontal
            ? new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(length, 0), new Vector2(0, 0.5f))
            : new UiRect(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, length), new Vector2(0.5f, 1)));
        scroll.Content = content;
        var list = new List<Button>();
        for (var i = 0; i < items; i++)
        {
            var place = horizontal
                ? UiRect.At(new Vector2(0, 0.5f), cell, 100, i * cell)
                : UiRect.At(new Vector2(0.5f, 1), 300, cell, 0, -i * cell);
            list.Add(UiFactory.CreateButton(content, "Item" + (i + 1), place));
        }

        return (scroll, content, list);
    }

    /// <summary>
    /// The position is 1 - row / 10: row 8 gives 0.2, and the remaining 0.8 of the 600 units of
    /// travel is 480. In Chooser row 2 goes right to the top, while in VisibleMode it keeps the 0.8
    /// of the formula, which is 120 units.
    /// </summary>
    [Theory]
    [InlineData("Chooser", 5, 0.5f, 300f)]
    [InlineData("Chooser", 8, 0.2f, 480f)]
    [InlineData("Chooser", 10, 0f, 600f)]
    [InlineData("Chooser", 1, 1f, 0f)]
    [InlineData("Chooser", 2, 1f, 0f)]
    [InlineData("VisibleMode", 2, 0.8f, 120f)]
    public void Keyboard_focus_on_a_row_scrolls_the_vertical_list_by_row(string screen, int row, float position, float contentY)
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen(screen, 0);
        var (scroll, content, items) = List(s.Root.Transform, 10, horizontal: false);
        foreach (var (item, i) in items.Select((b, i) => (b, i)))
        {
            var select = item.GameObject.AddComponent<SelectScrollObject>();
            select.itemScrollbar = scroll;
            select.ScrollContent = content;
            // Row numbers count from 1 and list indexes from 0, hence the shift here and the row -
            // 1 below.
            select.Row_ID = i + 1;
            select.TotalNoOFRow = 10;
        }

        rig.Host.Step();
        // 0.3 is none of the expected positions, so a focus that failed to scroll would show up.
        scroll.VerticalNormalizedPosition = 0.3f;
        rig.Events.SetSelectedGameObject(items[row - 1].GameObject);
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void In_a_picture_chooser_the_focused_row_is_put_a_fixed_distance_below_the_top()
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen("SelectPicturePopupConnectDot", 0);
        var (scroll, content, items) = List(s.Root.Transform, 10, horizontal: false);
        var select = items[4].GameObject.AddComponent<SelectScrollObject>();
        (select.itemScrollbar, select.ScrollContent, select.Row_ID, select.TotalNoOFRow) = (scroll, content, 5, 10);
        rig.Host.Step();
        rig.Events.SetSelectedGameObject(items[4].GameObject);
        // From the content's pivot (its top) to the item's pivot (its top) is 400 units; less 100.
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        // Measured from the content, not from the view: a second focus keeps the same place.
        rig.Events.SetSelectedGameObject(null);
        // The focus was cleared first, so this selects the row afresh. An offset added to the
        // current scroll would have moved on from 300.
        rig.Events.SetSelectedGameObject(items[4].GameObject);
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// In the gallery column c lands at 400 - 350 * (c - 1): column 6 gives 400 - 1750 = -1350.
    /// Column 2 would come to +50, right of the start, and ends at 0 instead. Under StickerScreen
    /// the content keeps the -77 it was given.
    /// </summary>
    [Theory]
    [InlineData("ArtGalleryPopup", 6, -1350f)]
    [InlineData("ArtGalleryPopup", 3, -300f)]
    [InlineData("ArtGalleryPopup", 4, -650f)]
    [InlineData("ArtGalleryPopup", 2, 0f)]
    [InlineData("StickerScreen", 6, -77f)]
    public void In_the_gallery_a_focused_column_moves_the_content_350_units_a_column(string screen, int column, float x)
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen(screen, 0);
        var (scroll, content, items) = List(s.Root.Transform, 12, horizontal: true, cell: 350);
        var select = items[column - 1].GameObject.AddComponent<SelectScrollObject>();
        (select.itemScrollbar, select.ScrollContent, select.Row_ID, select.TotalNoOFRow, select.isHorizontalScroll) = (scroll, content, column, 12, true);
        rig.Host.Step();
        // -77 is no column's place, so content left alone can be told from content moved to 0.
        content.AnchoredPosition = new Vector2(-77, 0);
        rig.Events.SetSelectedGameObject(items[column - 1].GameObject);
        Assert.Equal(x, content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Paged items share a position by threes: 4 and 6, the first and last of the second page, both
    /// give 0.8, and 7 goes to the far end. Without paging the position is item / 10, not
    /// subtracted from 1 as in the vertical list, because 0 is the left end.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0f)]
    [InlineData(true, 3, 0f)]
    [InlineData(true, 4, 0.8f)]
    [InlineData(true, 6, 0.8f)]
    [InlineData(true, 7, 1f)]
    [InlineData(false, 3, 0.3f)]
    public void A_horizontal_list_scrolls_to_the_item_or_to_its_page_of_three(bool paged, int item, float position)
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen("MoreAppsMainScreen", 0);
        var (scroll, content, items) = List(s.Root.Transform, 10, horizontal: true, cell: 200);
        var select = items[item - 1].GameObject.AddComponent<SelectScrollObjectHorizontal>();
        (select.itemScrollbar, select.ScrollContent, select.Row_ID, select.TotalNoOFRow, select.IsPagingMoreApps) = (scroll, content, item, 10, paged);
        rig.Host.Step();
        scroll.HorizontalNormalizedPosition = 0.5f;
        rig.Events.SetSelectedGameObject(items[item - 1].GameObject);
        Assert.Equal(position, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Arrows_scroll_to_the_focused_row_but_a_click_neither_scrolls_nor_keeps_the_focus()
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen("Chooser", 0);
        var (scroll, content, items) = List(s.Root.Transform, 10, horizontal: false);
        for (var i = 0; i < items.Count; i++)
        {
            var select = items[i].GameObject.AddComponent<SelectScrollObject>();
            (select.itemScrollbar, select.ScrollContent, select.Row_ID, select.TotalNoOFRow) = (scroll, content, i + 1, 10);
            // Each row leads down to the next and the last leads nowhere, so every press of the
            // arrow moves one row.
            items[i].Navigation.SelectOnDown = i + 1 < items.Count ? items[i + 1] : null;
            s.Nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = items[i], HighLightParent = items[i].GameObject });
        }

        // Row 1 is the default, and the wait lets it take the focus before any key is pressed.
        // Four presses then reach row 5, where 1 - 5 / 10 is 0.5.
        s.Nav.lstOfDefaultSelectables.Add(s.Nav.lstOfExplicitSelectables[0]);
        rig.Host.StepSeconds(0.7);
        for (var i = 0; i < 4; i++) rig.Press(Platform.Input.Key.DownArrow);
        Assert.Same(items[4].GameObject, rig.Focused);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // Row 7 sits at 650 units below the content's top, 150 below the view's top at this scroll: a click on it.
        rig.Click(568, 320 + 200 - 150);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        Assert.Null(rig.Focused);
        Assert.Null(rig.Highlighted);
    }

    [Fact]
    public void Centring_puts_the_item_in_the_middle_and_leaves_content_as_long_as_the_view_alone()
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen("SelectLanguagePopup", 0);
        var (scroll, content, items) = List(s.Root.Transform, 10, horizontal: false);
        var select = items[5].GameObject.AddComponent<SelectScrollObject>();
        (select.itemScrollbar, select.ScrollContent, select.isUseExtensionMethod) = (scroll, content, true);
        rig.Host.Step();
        // The row number and count are left unset, since centring works from the item's rectangle
        // and not from its place in the list.
        select.OnScrollToCurrentItem();
        var box = items[5].RectTransform!.TransformBoundsTo(scroll.Transform);
        Assert.Equal(0, box.Center.Y, 2);
        // Row 6 runs from 500 to 600 below the content's top, so its middle is at 550; less half
        // the view, 200, that leaves 350.
        Assert.Equal(350, content.AnchoredPosition.Y, 2);

        // The first row cannot come to the middle: the content stops at its top.
        items[0].GameObject.AddComponent<SelectScrollObject>().isUseExtensionMethod = true;
        // The middle of row 1 is at 50, which would need an offset of 50 - 200 = -150.
        scroll.ScrollToCeneter(items[0].RectTransform!);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Content as long as the view leaves no travel, so a normalised position computed by plain
        // division would be 0 / 0; hence the check for NaN.
        content.SizeDelta = new Vector2(0, 400);
        content.AnchoredPosition = Vector2.Zero;
        scroll.ScrollToCeneter(items[3].RectTransform!);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.False(float.IsNaN(scroll.VerticalNormalizedPosition));

        // Shorter than the view: the position is clamped, never infinite.
        content.SizeDelta = new Vector2(0, 300);
        scroll.ScrollToCeneter(items[2].RectTransform!);
        Assert.True(float.IsFinite(content.AnchoredPosition.Y));

        Assert.Throws<ArgumentOutOfRangeException>(() => scroll.NormalizeScrollDistance(3, 10));
        // A missing rectangle yields an empty box, so callers get no exception, unlike the
        // arguments refused above.
        Assert.Equal(new Rect(0, 0, 0, 0), UIExtensions.TransformBoundsTo(null, scroll.Transform));
    }

    [Fact]
    public void A_drag_scrolls_only_past_ten_pixels_and_then_for_the_rest_of_the_gesture()
    {
        using var rig = new KeyboardRig();
        var s = rig.OpenScreen("Chooser", 0);
        var (scroll, content, _) = List(s.Root.Transform, 10, horizontal: false, custom: true);
        // Drags begin at once, so only the view's own threshold is measured.
        rig.Events.PixelDragThreshold = 0;
        rig.Host.Step();
        var input = rig.Input;

        // Moves the pointer to dy above the centre height and runs a frame, so the drag is handled
        // before the next check.
        void DragTo(float dy)
        {
            input.MoveMouse(568, 320 + dy);
            rig.Host.Step();
        }

        DragTo(0);
        input.SetMouseButton(0, true);
        rig.Host.Step();
        rig.Host.Step();
        DragTo(8);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.False(((CustomScrollRect)scroll).canScroll);
        // Past the threshold the content takes all 12 pixels, not just the 2 beyond ten. Going
        // back to 5 still scrolls, because the threshold is not applied again within a gesture.
        DragTo(12);
        Assert.Equal(12, content.AnchoredPosition.Y, 2);
        DragTo(5);
        Assert.Equal(5, content.AnchoredPosition.Y, 2);
        input.SetMouseButton(0, false);
        rig.Host.Step();

        content.AnchoredPosition = Vector2.Zero;
        DragTo(0);
        input.SetMouseButton(0, true);
        rig.Host.Step();
        rig.Host.Step();
        // A new press must cross the threshold again, so 8 pixels in the other direction leave the
        // content at 0.
        DragTo(-8);
        input.SetMouseButton(0, false);
        rig.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Panel_helpers_speed_up_the_wheel_and_hold_the_fitter_back_for_a_moment()
    {
        using var rig = new KeyboardRig();
        var panel = UiFactory.CreateRect(rig.Canvas.Transform, "Panel", UiRect.Stretch()).GameObject;
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.ScrollSensitivity = 1;
        panel.AddComponent<ChangeScrollSpeed>();
        var fitter = panel.AddComponent<ContentSizeFitter>();
        // The panel is off while thiscontent is assigned, so the helper already has its fitter
        // when activation sets it going.
        panel.SetActive(false);
        panel.AddComponent<EnableContentSize>().thiscontent = fitter;
        panel.SetActive(true);
        Assert.False(fitter.Enabled);
        rig.Host.StepSeconds(0.25);
        Assert.False(fitter.Enabled);
        // The fitter goes off on activation, is still off at 0.25 s and is on again by 0.35 s.
        rig.Host.StepSeconds(0.1);
        Assert.True(fitter.Enabled);
        Assert.Equal(30, scroll.ScrollSensitivity);
    }
}
