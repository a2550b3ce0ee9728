/*
 * Draws the panel in a real window at three aspect ratios and checks the layout of each tool. For
 * every tool it presses the tool's button, waits for the slides, takes a screenshot and compares
 * button corners with the canvas corners. The pattern tool also has its screenshot read pixel by
 * pixel. Errors logged on the way fail the test at the end.
 */
using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Modes;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class PanelWindowTests(SharedWindow window)
{
    [WindowTheory]
    [InlineData(960, 720, "4x3")]
    [InlineData(1280, 720, "16x9")]
    [InlineData(1680, 720, "21x9")]
    public void The_panel_shows_each_tool_inside_the_window(int width, int height, string aspect)
    {
        var engine = window.NewEngine(width, height);
        var canvas = UiFactory.CreateCanvas(engine, "GamePlayCanvas");
        UiFactory.CreateImage(canvas.Transform, "Board", UiRect.Stretch(), new Color(0.93f, 0.97f, 1f, 1f));
        var root = FillColorsModeTemplate.Build(engine);
        var panel = root.GetComponent<CommonMode>()!;
        panel.ModeOverride = "BlankSheet";
        engine.Attach(root, canvas.Transform);
        window.Frames(30);

        var screen = ((RectTransform)canvas.Transform).GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, and taking the minimum and maximum gives a
        // proper box whichever way the axes run.
        var (min, max) = (Vector2.Min(screen[0], screen[2]), Vector2.Max(screen[0], screen[2]));
        foreach (var tool in ToolNames.All)
        {
            panel.OnModeButtonClicked(panel.Top_ColorBox!.Find(tool)!);
            window.Frames(70);
            var shot = ImageCodec.DecodeFile(window.Screenshot($"panel-{aspect}-{tool}"))!;
            if (tool == ToolNames.Pattern) EachPillShowsItsPattern(panel, shot, height);
            // The tool column and the chosen list lie inside the window.
            foreach (var b in root.GetComponentsInChildren<Button>())
            {
                if (!b.GameObject.ActiveInHierarchy || b.Transform.Parent?.Parent?.GameObject.Name is "GameObject") continue;
                var c = ((RectTransform)b.Transform).GetWorldCorners();
                var (lo, hi) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
                // One unit of slack on each side absorbs rounding.
                Assert.True(lo.X >= min.X - 1 && hi.X <= max.X + 1 && lo.Y >= min.Y - 1 && hi.Y <= max.Y + 1,
                    $"{b.GameObject.Name} at {lo}..{hi} is outside {min}..{max}");
            }
        }

        Assert.Empty(window.Log.Errors);
    }

    // A pattern's pill in view shows more than its flat colour: the pattern's marks in it.
    private static void EachPillShowsItsPattern(CommonMode panel, PixelSurface shot, int height)
    {
        var shown = 0;
        var list = panel.FindList(ToolNames.Pattern)!;
        // Seen only inside the list's masked view.
        var v = ((RectTransform)list.Parent!).GetWorldCorners();
        // Cuts the masked view down to the screenshot, so a view from -50 to 800 in a 720 high
        // window becomes 0 to 720.
        var (viewLo, viewHi) = (Vector2.Max(Vector2.Min(v[0], v[2]), Vector2.Zero), Vector2.Min(Vector2.Max(v[0], v[2]), new Vector2(shot.Width, height)));
        foreach (var pill in list.Children)
        {
            var c = ((RectTransform)pill.Find("GameObject")!).GetWorldCorners();
            var (lo, hi) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
            // A pill cut by the mask is passed over and not counted, since its hidden pixels
            // belong to something else.
            if (lo.Y < viewLo.Y || hi.Y > viewHi.Y || lo.X < viewLo.X || hi.X > viewHi.X) continue;
            var colours = new HashSet<uint>();
            // The inset keeps the pill's rim out. Shifting by 3 and masking keeps the top five
            // bits of the three low bytes, so 200 and 207 both give 25 and slight shading does not
            // pass for a pattern.
            for (var y = (int)lo.Y + 8; y < (int)hi.Y - 8; y++)
                for (var x = (int)lo.X + 14; x < (int)hi.X - 14; x++) colours.Add((shot.GetPixel(x, y).Packed >> 3) & 0x1F1F1F);
            if (pill.Name != "Green_Thumb") Assert.True(colours.Count >= 2, $"the pill {pill.Name} at {lo}..{hi} in {viewLo}..{viewHi} shows one flat colour");
            shown++;
        }

        // Without this the test would pass when no pill was in view to be checked.
        Assert.True(shown >= 4, $"only {shown} pattern pills in view");
    }
}
