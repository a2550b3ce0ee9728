using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>Size strips, eraser, undo and clear through the panel.</summary>
public class PanelSizeUndoTests
{
    private static readonly Vector2[] Stroke = [new(-200, 0), new(-150, 10), new(-100, 20), new(-50, 10)];

    [Theory]
    [InlineData("85", 85f)]
    [InlineData("70", 70f)]
    [InlineData("30", 30f)]
    public void A_size_button_sizes_every_drawing_brush(string button, float size)
    {
        using var rig = new PanelRig("BlankSheet");
        rig.Settle();
        var pressed = rig.Panel.BrushSizeContent!.Find("GameObject/" + button)!;
        rig.Panel.OnBrushSizeButtonUpdateClicked(pressed);
        var expected = new Vector2(size, size);
        Assert.Equal(expected, rig.Panel.brush!.BaseSize);
        Assert.Equal(expected, rig.Panel.InkBrush!.BaseSize);
        Assert.Equal(expected, rig.Panel.BrushWithoutRegion!.BaseSize);
        Assert.Equal(expected, rig.Paint.Canvas.LineConfig.Brush!.BaseSize);
        Assert.Equal(size, GameUIController.BrushSize);
        Assert.Same(pressed, rig.Panel.BrushSizePoint!.Parent);

        rig.Panel.resetBrushSize();
        Assert.Equal(new Vector2(50, 50), rig.Panel.brush.BaseSize);
        Assert.Equal(50, GameUIController.BrushSize);
        Assert.Equal("50", rig.Panel.BrushSizePoint.Parent!.GameObject.Name);
    }

    [Fact]
    public void A_sticker_size_button_sets_the_canvas_sticker_size_and_reset_goes_back_to_forty()
    {
        using var rig = new PanelRig("BlankSheet");
        rig.Settle();
        rig.Panel.OnStickerSizeButtonUpdateClicked(rig.Panel.StickerSizeContent!.Find("GameObject/80")!);
        Assert.Equal(80, rig.Paint.Canvas.StickerSize);
        rig.Panel.resetBrushSize();
        Assert.Equal(40, rig.Paint.Canvas.StickerSize);
    }

    [Fact]
    public void The_eraser_remembers_the_brush_size_and_a_colour_press_ends_it()
    {
        using var rig = new PanelRig("StepByStep");
        rig.Settle();
        rig.Panel.OnBrushSizeButtonUpdateClicked(rig.Panel.BrushSizeContent!.Find("GameObject/85")!);
        rig.Panel.OnEraserButtonPressed(false, 55);
        var line = rig.Paint.Canvas.LineConfig;
        Assert.True(rig.Panel.IsEraserButtonActive);
        Assert.Equal(85, rig.Panel.EraserSize);
        Assert.Same(rig.Panel.EraserBrush, line.Brush);
        Assert.Null(line.Texture);
        // Only the eraser looks chosen: the crayon's ring goes while it erases.
        Assert.False(rig.Panel.Selected_Bg!.GameObject.ActiveSelf);

        // Back to the crayon by pressing the tool that was active: its brush and item 1 return, and its ring.
        rig.Panel.OnModeButtonClicked(rig.Tool(ToolNames.Crayon));
        Assert.Same(rig.Tool(ToolNames.Crayon).GameObject.GetComponent<ChangeBrushOnClick>()!.Brush, line.Brush);
        Assert.False(rig.Panel.IsEraserButtonActive);
        Assert.True(rig.Panel.Selected_Bg.GameObject.ActiveSelf);
        Assert.Same(rig.Tool(ToolNames.Crayon), rig.Panel.Selected_Bg.Parent);
    }

    [Fact]
    public void A_size_button_not_named_by_a_number_keeps_the_size()
    {
        using var rig = new PanelRig("BlankSheet");
        rig.Settle();
        var odd = rig.Engine.CreateObject("big", rig.Panel.BrushSizeContent, ui: true).Transform;
        rig.Panel.OnBrushSizeButtonUpdateClicked(odd);
        Assert.Equal(new Vector2(50, 50), rig.Panel.brush!.BaseSize);
        Assert.Contains(rig.Paint.Stepper.Log.Lines, l => l.Message.Contains("\"big\" is not a whole number"));
    }

    [Fact]
    public void Undo_and_clear_through_the_panel_restore_the_canvas_exactly()
    {
        using var rig = new PanelRig("StepByStep");
        rig.Settle();
        rig.Paint.UseBrush("crayon", new Color(0.1f, 0.6f, 0.2f));
        rig.Paint.Stepper.Step(40);
        var blank = rig.Paint.Surface.Packed();

        rig.Paint.Drag(Stroke);
        rig.Paint.Stepper.Step(3);
        var afterFirst = rig.Paint.Surface.Packed();
        Assert.NotEqual(blank, afterFirst);

        rig.Paint.Drag(Stroke.Select(p => p + new Vector2(0, -120)).ToArray());
        rig.Paint.Stepper.Step(3);
        Assert.NotEqual(afterFirst, rig.Paint.Surface.Packed());

        rig.Panel.OnUndoButtonPressed();
        rig.Paint.Stepper.Step(2);
        Assert.Equal(afterFirst, rig.Paint.Surface.Packed());

        rig.Panel.OnClearCanvasButtonPressed();
        rig.Paint.Stepper.Step(2);
        Assert.Equal(blank, rig.Paint.Surface.Packed());
    }
}

/// <summary>The brush-size strip tucks itself behind the colour list after a stroke.</summary>
public class SizeStripTuckTests
{
    [Fact]
    public void A_strip_on_its_way_behind_the_list_lets_taps_through_and_takes_them_again_when_it_comes_out()
    {
        using var rig = new PanelRig("BlankSheet");
        // On the drawing screen the panel lies in the screen's canvas, which is what taps are cast into.
        var screen = rig.Engine.CreateObject("Screen", ui: true);
        screen.AddComponent<Canvas>();
        rig.Panel.Transform.SetParent(screen.Transform, false);
        // A child past the first-use tutorials, which would take the strip over.
        rig.Engine.Prefs.SetInt(CommonMode.ToolTutorialKey, 1);
        rig.Engine.Prefs.SetInt(CommonMode.SizeTutorialKey, 1);
        rig.Settle();
        var strip = rig.Panel.BrushSizeContent!;
        var events = EventSystem.Of(rig.Engine)!;
        var sizes = strip.Find("GameObject")!.Children.ToList();
        bool Catches(Transform size)
        {
            var (min, max) = Box(size);
            var hits = events.RaycastAll((min + max) / 2);
            return hits.Count > 0 && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].GameObject) == size.GameObject;
        }

        // What a press on the chosen tool runs: the strip comes out beside the list and its sizes take taps.
        rig.Panel.StartTask(rig.Panel.EnableBrushSizeContent(null, ToolNames.Crayon, false));
        rig.Settle(2);
        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.All(sizes, s => Assert.True(Catches(s), $"size {s.Name} does not take its tap"));

        // A stroke sends it behind the list, where it is drawn over the list's edge until it is gone: from the
        // stroke on, a tap there is the list's, not a size's.
        rig.Panel.DisableBrushSizeContent(true, true);
        var frames = 0;
        for (; frames < 120 && strip.GameObject.ActiveInHierarchy; frames++)
        {
            Assert.DoesNotContain(sizes, Catches);
            rig.Paint.Stepper.Step();
        }

        Assert.InRange(frames, 10, 119);
        rig.Panel.StartTask(rig.Panel.EnableBrushSizeContent(null, ToolNames.Crayon, false));
        rig.Settle(2);
        Assert.All(sizes, s => Assert.True(Catches(s), $"size {s.Name} does not take its tap once out again"));
    }

    /// <summary>A control's box on the screen: its lower-left and upper-right corners.</summary>
    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        var c = ((RectTransform)t).GetWorldCorners();
        return (c[0], c[2]);
    }
}

/// <summary>The next picture's panel is made while the last one is still on its way out.</summary>
public class PanelHandOverTests
{
    [Fact]
    public void The_panel_made_last_is_the_panel_once_the_one_before_it_is_gone()
    {
        using var rig = new PanelRig("ScratchMode_2");
        rig.Settle(1);
        var next = FillColorsModeTemplate.Build(rig.Engine);
        rig.Engine.Attach(next, null);
        rig.Engine.Destroy(rig.Panel.GameObject);
        rig.Settle(1);
        Assert.Same(next.GetComponent<CommonMode>(), CommonMode.Instance);
    }
}
