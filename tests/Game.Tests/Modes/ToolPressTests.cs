/*
 * Presses tools, swatches and sizes on a panel built by PanelRig, then reads what reached the
 * canvas's LineConfig. Settle lets the panel finish opening, and Settle(1) follows a tool press
 * before a swatch is pressed. Expected values come from PanelLists, ColourTable and the brushes
 * held by the panel, so the tests follow those tables when they change. The last tests measure the
 * touch size of the controls and draw a real stroke, whose pixels are grouped by Marks to tell a
 * repeated swatch from a stretched one.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>What each tool and colour press puts on the canvas's line: brush, colour, texture and stroke scale.</summary>
public class ToolPressTests
{
    /// <summary>
    /// The tests compare this result by reference with the line's texture, so they depend on
    /// Resources handing out one instance for each path.
    /// </summary>
    private static Texture2D? Pattern(PanelRig rig, string list, string item) =>
        rig.Engine.Resources.Load<Texture2D>(ColourTable.PatternPath(list, item));

    /// <summary>
    /// Reads the texture from the sticker button's own Image child, so the expected value is the
    /// picture the child sees on the button.
    /// </summary>
    private static Texture2D? StickerTexture(PanelRig rig, string number) =>
        rig.Item(ToolNames.Sticker, number).Find("Image")!.GameObject.GetComponent<Image>()!.Sprite!.Texture;

    /// <summary>
    /// Pairs each mode with each tool, so a tool added to ToolNames.All is tested in all four modes
    /// without a change here.
    /// </summary>
    public static TheoryData<string, string> ToolsByMode()
    {
        var data = new TheoryData<string, string>();
        foreach (var mode in new[] { "BlankSheet", "HalfDrawing", "StepByStep", "ScratchMode" })
            foreach (var tool in ToolNames.All)
                data.Add(mode, tool);
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolsByMode))]
    public void A_tool_press_sets_the_tools_brush_and_default_colour(string mode, string tool)
    {
        using var rig = new PanelRig(mode);
        rig.Settle();
        // Start from another tool, so the press is a change.
        rig.Panel.OnModeButtonClicked(rig.Tool(tool == ToolNames.Water ? ToolNames.Crayon : ToolNames.Water));
        rig.Settle(1);
        rig.Panel.OnModeButtonClicked(rig.Tool(tool));
        var line = rig.Paint.Canvas.LineConfig;

        // The order of the choices matters: a sticker uses StampBrush even in a free mode. Other
        // tools share BrushWithoutRegion in free modes, and elsewhere use the brush held by their
        // own button.
        var expectedBrush = tool == ToolNames.Sticker ? rig.Panel.StampBrush
            : ToolNames.IsFree(mode) ? rig.Panel.BrushWithoutRegion
            : rig.Tool(tool).GameObject.GetComponent<ChangeBrushOnClick>()!.Brush;
        Assert.Same(expectedBrush, line.Brush);
        // The sticker tool is stored under a different name from the one on its button; the others
        // keep their own.
        Assert.Equal(tool == ToolNames.Sticker ? "StickerMode" : tool, line.SelectedMode);
        // The sticker case does not use this list, so a missing entry is harmless there. The other
        // cases index into it and need one.
        var items = PanelLists.Items.GetValueOrDefault(tool);
        switch (tool)
        {
            case ToolNames.Water:
                // Water is the one tool whose colour goes into the line's colour, with no texture.
                // The others carry their look in a texture and leave the colour white.
                Assert.Equal(ColourTable.Hex(items![22].Hex), line.Color.Color);
                Assert.Null(line.Texture);
                break;
            case ToolNames.Sticker:
                Assert.Equal(Color.White, line.Color.Color);
                Assert.Same(StickerTexture(rig, "71"), line.Texture);
                break;
            default:
                // Pattern starts on its second item, the other textured tools on their
                // twenty-third. Reordering a list in PanelLists therefore changes the expected
                // default.
                var item = items![tool == ToolNames.Pattern ? 1 : 22].Name;
                Assert.Equal(Color.White, line.Color.Color);
                Assert.NotNull(line.Texture);
                Assert.Same(Pattern(rig, tool, item), line.Texture);
                break;
        }

        // A press that logs an error fails here even if the line ended up with the right values.
        Assert.DoesNotContain(rig.Paint.Stepper.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error);
    }

    [Fact]
    public void Pressing_the_selected_tool_changes_nothing_on_the_line()
    {
        using var rig = new PanelRig("BlankSheet");
        rig.Settle();
        var line = rig.Paint.Canvas.LineConfig;
        var (brush, texture) = (line.Brush, line.Texture);
        // Crayon is already selected when the panel opens, so this is a repeated press and must
        // not replace the current choice with the default.
        rig.Panel.OnModeButtonClicked(rig.Tool(ToolNames.Crayon));
        Assert.Same(brush, line.Brush);
        Assert.Same(texture, line.Texture);
    }

    public static TheoryData<string, string> EveryItem()
    {
        var data = new TheoryData<string, string>();
        foreach (var (tool, items) in PanelLists.Items)
            foreach (var (name, _) in items)
                data.Add(tool, name);
        // Stickers have a separate list of numbers. They become text in the invariant culture
        // because they are looked up as object names.
        foreach (var n in PanelLists.Stickers) data.Add(ToolNames.Sticker, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryItem))]
    public void A_colour_press_paints_its_colour_at_scale_one(string tool, string name)
    {
        using var rig = new PanelRig("StepByStep");
        rig.Settle();
        // Crayon needs no tool press because the panel opens with it selected.
        if (tool != ToolNames.Crayon)
        {
            rig.Panel.OnModeButtonClicked(rig.Tool(tool));
            rig.Settle(1);
        }

        // A value other than 1 is put in first, so the 1 checked below can only come from the
        // swatch press.
        rig.Paint.Canvas.LineConfig.Scale = 0.24f;
        rig.Panel.OnButtonClicked(rig.Item(tool, name));
        var line = rig.Paint.Canvas.LineConfig;
        Assert.Equal(1f, line.Scale);
        // A swatch press sets the brush by kind: InkBrush for water, StampBrush for stickers and
        // the panel's common brush for the rest. This differs from a tool press, which outside the
        // free modes takes the brush of the tool's button.
        switch (tool)
        {
            case ToolNames.Water:
                Assert.Same(rig.Panel.InkBrush, line.Brush);
                Assert.Equal(ColourTable.Hex(PanelLists.Items[tool].First(i => i.Name == name).Hex), line.Color.Color);
                Assert.Null(line.Texture);
                break;
            case ToolNames.Sticker:
                Assert.Same(rig.Panel.StampBrush, line.Brush);
                Assert.Same(StickerTexture(rig, name), line.Texture);
                break;
            default:
                Assert.Same(rig.Panel.brush, line.Brush);
                Assert.Equal(Color.White, line.Color.Color);
                Assert.NotNull(line.Texture);
                Assert.Same(Pattern(rig, tool, name), line.Texture);
                break;
        }
    }

    [Theory]
    [InlineData("BlankSheet", 0.1f, 1f)]
    [InlineData("HalfDrawing", 0.1f, 0.1f)]
    [InlineData("StepByStep", 0.24f, 0.24f)]
    [InlineData("ScratchMode", 1f, 1f)]
    public void A_picture_starts_with_the_modes_stroke_scale(string mode, float unusedStart, float afterStart)
    {
        _ = unusedStart;
        using var rig = new PanelRig(mode);
        rig.Settle();
        // The free sheet opens its tools at once (scale 1); half drawing keeps its fine black line until Complete.
        Assert.Equal(mode == "BlankSheet" ? 1f : afterStart, rig.Paint.Canvas.LineConfig.Scale);
        Assert.True(rig.Panel._callwithDelay);
    }

    [Fact]
    public void Opening_the_tools_takes_the_green_thumb_of_the_selected_list_in_white()
    {
        using var rig = new PanelRig("StepByStep");
        rig.Settle();
        // Opening the tools picks a colour but keeps the mode's scale of 0.24; a swatch press
        // would set it to 1.
        rig.Panel.EnableContentForColor();
        var line = rig.Paint.Canvas.LineConfig;
        Assert.Same(rig.Panel.brush, line.Brush);
        Assert.Equal(0.24f, line.Scale);
        Assert.Equal(Color.White, line.Color.Color);
        Assert.Same(Pattern(rig, ToolNames.Crayon, "Green_Thumb"), line.Texture);
        Assert.True(rig.Panel.Content!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_control_of_the_template_is_big_enough_for_small_fingers()
    {
        using var rig = new PanelRig("BlankSheet");
        var buttons = rig.Panel.GameObject.GetComponentsInChildren<Button>(true);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var size = ((TavroPaint.Platform.Scene.RectTransform)b.Transform).SizeDelta;
            // A control may have a larger Hit child, and each side counts the larger of the two. A
            // 60 by 40 button with a 90 by 90 Hit counts as 90 by 90. The smaller side of the
            // result must reach MinTouch.
            var hit = b.Transform.Find("Hit") is TavroPaint.Platform.Scene.RectTransform h ? Vector2.Max(size, h.SizeDelta) : size;
            Assert.True(Math.Min(hit.X, hit.Y) >= FillColorsModeTemplate.MinTouch, $"{b.GameObject.Name} is {hit}");
        }

        foreach (var list in ToolNames.All.Where(t => t != ToolNames.Sticker))
        {
            var items = rig.Panel.FindList(list)!;
            // Tool presses use index 22 as a default, so a list needs at least 23 entries.
            Assert.True(items.ChildCount >= 23, list);
            Assert.NotNull(items.Find(ColourTable.DefaultItem));
        }

        Assert.Equal(20, rig.Panel.StickerModeObj!.ChildCount);
        Assert.NotNull(rig.Panel.StickerModeObj.Find("86/Image"));
        _ = InputController.canInput;
    }

    [Theory]
    [InlineData(ToolNames.Glitter, "Gold")]
    [InlineData(ToolNames.Pattern, "Dots")]
    public void A_glitter_or_pattern_stroke_repeats_its_swatch_at_its_own_size(string tool, string item)
    {
        using var rig = new PanelRig("BlankSheet");
        rig.Settle();
        rig.Panel.OnModeButtonClicked(rig.Tool(tool));
        rig.Settle(1);
        rig.Panel.OnButtonClicked(rig.Item(tool, item));
        // Sets the stroke width, on which the mark count and size limits below depend.
        rig.Panel.OnBrushSizeButtonUpdateClicked(rig.Panel.BrushSizeContent!.Find("GameObject/100")!);
        rig.Settle(1);
        // On dark paper the stroke's soft edge is darker than the stroke, and only the swatch's light marks are lighter.
        rig.Paint.Surface.Fill(new Color32(0, 0, 0, 255));
        // Taken after the black fill, so that the later comparison finds only what the stroke
        // changed.
        var before = rig.Paint.Surface.Packed();
        rig.Paint.Drag(new Vector2(-300, -20), new Vector2(-100, 20), new Vector2(100, -20), new Vector2(300, 20));

        // The swatch's light marks (glints, or the pattern's dots) come back again and again along the stroke, each
        // a few pixels across; a swatch stretched over the whole picture gives one or two big blocks instead.
        var surface = rig.Paint.Surface;
        var painted = new bool[surface.Width * surface.Height];
        var after = surface.Packed();
        for (var i = 0; i < after.Length; i++) painted[i] = after[i] != before[i];
        // The most frequent colour among the changed pixels stands for the stroke's main colour.
        // If the stroke painted nothing, First throws and the test fails here.
        var background = Color32.FromPacked(after.Where((p, i) => painted[i]).GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key);
        var marks = Marks(surface, painted, background);
        // This check also guards the next one, since Max throws on an empty list.
        Assert.True(marks.Count >= 8, $"only {marks.Count} marks of the swatch along the stroke");
        Assert.True(marks.Max() < 900, $"a mark of {marks.Max()} pixels: the swatch is stretched");
    }

    // The sizes of the groups of painted pixels clearly lighter than the stroke's main colour.
    private static List<int> Marks(PixelSurface surface, bool[] painted, Color32 background)
    {
        // Flood fill over the surface: each unvisited light pixel starts a group, which grows
        // through its neighbours until none are left. The result holds one size per group, in scan
        // order.
        int w = surface.Width, h = surface.Height;
        var seen = new bool[w * h];
        var sizes = new List<int>();
        bool Stands(int x, int y)
        {
            var i = y * w + x;
            if (!painted[i]) return false;
            var p = surface.GetPixel(x, y);
            // The three channels are added and must exceed the background's sum by more than 90.
            // Against (100, 100, 100), with a sum of 300, a pixel summing to 390 does not count
            // and one summing to 391 does.
            return p.R + p.G + p.B > background.R + background.G + background.B + 90;
        }

        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (seen[y * w + x] || !Stands(x, y)) continue;
                var stack = new Stack<(int, int)>();
                stack.Push((x, y));
                // Marked when pushed, not when popped; otherwise two neighbours could push the
                // same pixel and it would be counted twice.
                seen[y * w + x] = true;
                var size = 0;
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    size++;
                    // Only the four direct neighbours join a group, so marks that touch at a
                    // corner stay separate.
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        // The bounds are tested first, because the index into seen is valid only
                        // for a pixel inside the surface.
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h || seen[ny * w + nx] || !Stands(nx, ny)) continue;
                        seen[ny * w + nx] = true;
                        stack.Push((nx, ny));
                    }
                }

                // Groups of one or two pixels are dropped as specks, so they cannot help to reach
                // the required number of marks.
                if (size >= 3) sizes.Add(size);
            }

        return sizes;
    }
}
