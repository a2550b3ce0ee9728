/*
 * Drives single widgets through the headless kit and checks both their state and the events they
 * raise. The control tests build a widget, step a frame, send clicks, drags or keys, then read
 * values and the lists filled by the event handlers. The layout test sends no input and runs no
 * frame; it forces a rebuild and compares the resulting rectangles with sums worked out by hand.
 */
using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void Input_field_validates_each_character_and_keeps_the_limit()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var bg = UiFactory.CreateImage(canvas.Transform, "Field", UiRect.Centered(300, 60));
        var field = bg.GameObject.AddComponent<InputField>();
        field.TextComponent = UiFactory.CreateText(bg.Transform, "Text", UiRect.Stretch(), "");
        field.CharacterLimit = 6;
        // Returning '\0' drops the character; anything else returned is what gets inserted.
        field.OnValidateInput = (_, _, c) => char.IsAsciiLetterOrDigit(c) || c == ' ' ? c : '\0';
        var ended = new List<string>();
        field.OnEndEdit.Add(ended.Add);
        kit.Stepper.Step();
        kit.Click(new Vector2(568, 320));
        Assert.True(field.IsFocused);
        // Without '-' and '!' seven characters remain, "Abcd ef", and the limit of 6 cuts the
        // last. Rejected characters do not use up the limit, otherwise the result would be "Abcd".
        kit.Input.Type("Ab-c!d ef");
        kit.Stepper.Step();
        Assert.Equal("Abcd e", field.Value);
        Assert.StartsWith("Abcd e", field.TextComponent.Value); // with the caret while focused
        kit.Tap(Key.Backspace);
        Assert.Equal("Abcd ", field.Value);
        kit.Tap(Key.Return);
        Assert.False(field.IsFocused);
        // Return ends the edit once and hands over the value as typed, with its trailing space.
        // The exact text check below also shows that the caret has gone.
        Assert.Equal(["Abcd "], ended);
        Assert.Equal("Abcd ", field.TextComponent.Value);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_a_blocker_and_a_choice_closes_them()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var bg = UiFactory.CreateImage(canvas.Transform, "Users", UiRect.Centered(300, 60, 0, 200));
        var dd = bg.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = UiFactory.CreateText(bg.Transform, "Label", UiRect.Stretch(), "");
        dd.AddOptions(["Ana", "Bo", "Cy"]);
        var chosen = new List<int>();
        dd.OnValueChanged.Add(chosen.Add);
        var clicked = new List<int>();
        dd.OnOptionClicked.Add(clicked.Add);
        kit.Stepper.Step();
        kit.Click(new Vector2(568, 520));
        Assert.NotNull(kit.Engine.Find("Dropdown List"));
        Assert.NotNull(kit.Engine.Find("Blocker"));
        // The second item sits one item height below the top of the list (just under the control).
        kit.Click(new Vector2(568, 520 - 30 - dd.ItemHeight * 1.5f));
        kit.Stepper.Step();
        Assert.Equal([1], chosen);
        Assert.Equal([1], clicked);
        Assert.Equal("Bo", dd.CaptionText.Value);
        Assert.Null(kit.Engine.Find("Dropdown List"));

        // Choosing the shown option again is no change of value, but it is reported as a choice.
        kit.Click(new Vector2(568, 520));
        kit.Click(new Vector2(568, 520 - 30 - dd.ItemHeight * 1.5f));
        kit.Stepper.Step();
        Assert.Equal([1], chosen);
        Assert.Equal([1, 1], clicked);
        Assert.Null(kit.Engine.Find("Dropdown List"));

        kit.Click(new Vector2(568, 520));
        // Far from the list, which hangs under the control around x 568, so the click can only
        // meet the blocker.
        kit.Click(new Vector2(20, 20)); // the blocker closes it without a choice
        kit.Stepper.Step();
        Assert.Null(kit.Engine.Find("Blocker"));
        Assert.Equal([1], chosen);
        Assert.Equal([1, 1], clicked);

        kit.Click(new Vector2(568, 520));
        Assert.NotNull(kit.Engine.Find("Dropdown List"));
        kit.Tap(Key.Escape); // the open list's current item has the focus; Escape closes the list
        Assert.Null(kit.Engine.Find("Dropdown List"));
        // Focus returns to the drop-down itself, so keyboard control is not lost with the list.
        Assert.Same(dd.GameObject, EventSystem.Of(kit.Engine)!.CurrentSelectedGameObject);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_the_slider_follows_the_pointer()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // Puts a 60 by 60 toggle x units from the middle of the canvas and into the group; B at
        // 100 is therefore clicked at 568 + 100 = 668.
        Toggle Make(string n, float x)
        {
            var t = UiFactory.CreateImage(canvas.Transform, n, UiRect.Centered(60, 60, x, 0)).GameObject.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }

        var a = Make("A", -100);
        var b = Make("B", 100);
        a.IsOn = true;
        kit.Stepper.Step();
        kit.Click(new Vector2(668, 320));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        kit.Click(new Vector2(668, 320)); // cannot switch the last one off
        Assert.True(b.IsOn);

        var track = UiFactory.CreateImage(canvas.Transform, "Slider", UiRect.Centered(400, 40, 0, -200));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = UiFactory.CreateImage(track.Transform, "Fill", UiRect.Stretch(), Color.Green).RectTransform;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        // The slider was added after the first step, so it needs a frame of its own before the
        // drag.
        kit.Stepper.Step();
        // The track is 400 wide, from x 368 to 768, at y 320 - 200 = 120. The drag ends 300 along
        // it, and 300 / 400 = 0.75 of the range 0 to 10 is 7.5. The fill shows the same share
        // through its right anchor.
        kit.Drag(new Vector2(568 - 200, 120), new Vector2(568 + 100, 120));
        Assert.Equal(7.5f, slider.Value, 0.01f);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 0.01f);
    }

    [Fact]
    public void Layout_groups_place_children_and_the_fitter_sizes_the_content()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var column = UiFactory.CreateRect(canvas.Transform, "Column", UiRect.At(new Vector2(0.5f, 1), 300, 0));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 20, 20);
        v.Spacing = 5;
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var r = UiFactory.CreateRect(column, "Row" + i, UiRect.Centered(10, 10));
            r.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
            rows.Add(r);
        }

        var grid = UiFactory.CreateRect(canvas.Transform, "Grid", UiRect.Centered(330, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        // ToList matters: Select is lazy, and without it the cells would not exist yet when the
        // layout is rebuilt.
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.CreateRect(grid, "Cell" + i, UiRect.Centered(1, 1))).ToList();
        // Lays out the whole canvas at once, so the rectangles can be read without stepping a
        // frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform!);

        // Top padding, three rows, two gaps and bottom padding make 200, replacing the starting
        // height of 0. The row width below is 300 less 10 on either side.
        Assert.Equal(20 + 3 * 50 + 2 * 5 + 20, column.Rect.Height, 0.01f);
        Assert.Equal(280, rows[1].Rect.Width, 0.01f);
        // From the column's top edge to the middle of the second row: padding 20, first row and
        // gap 55, half a row 25, so 100 down.
        Assert.Equal(-(20 + 55 + 25), rows[1].LocalPosition.Y - column.Rect.YMax, 0.01f);
        // Three columns fit in 330 units; cell 4 is the second of the second row.
        Assert.Equal(new Vector2(100, 80), cells[4].Rect.Size);
        // Local positions count from the middle of the 330 by 400 grid. The left edge is -165, one
        // cell and gap add 110 and half a cell 50, giving -5. Likewise from the top edge at 200:
        // less 90 and 40 gives 70.
        Assert.Equal(-165 + 110 + 50, cells[4].LocalPosition.X, 0.01f);
        Assert.Equal(200 - 90 - 40, cells[4].LocalPosition.Y, 0.01f);
    }
}
