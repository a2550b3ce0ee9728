using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Modes;

[Collection("Window")]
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
        var (min, max) = (Vector2.Min(screen[0], screen[2]), Vector2.Max(screen[0], screen[2]));
        foreach (var tool in ToolNames.All)
        {
            panel.OnModeButtonClicked(panel.Top_ColorBox!.Find(tool)!);
            window.Frames(70);
            window.Screenshot($"panel-{aspect}-{tool}");
            // The tool column and the chosen list lie inside the window.
            foreach (var b in root.GetComponentsInChildren<Button>())
            {
                if (!b.GameObject.ActiveInHierarchy || b.Transform.Parent?.Parent?.GameObject.Name is "GameObject") continue;
                var c = ((RectTransform)b.Transform).GetWorldCorners();
                var (lo, hi) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
                Assert.True(lo.X >= min.X - 1 && hi.X <= max.X + 1 && lo.Y >= min.Y - 1 && hi.Y <= max.Y + 1,
                    $"{b.GameObject.Name} at {lo}..{hi} is outside {min}..{max}");
            }
        }

        Assert.Empty(window.Log.Errors);
    }
}
