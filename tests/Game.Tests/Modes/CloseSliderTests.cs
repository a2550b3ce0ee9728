/*
 * Drives the slide-to-close control, the eraser buttons and undo in a DrawingScene, stepping its
 * host clock by hand so that delayed effects can be checked just before and just after they fall
 * due. The constructor opens ShapeDrawing, enables the close button and runs one frame; each test
 * then calls a handler on the close control, or sets the slider's value, and reads the outcome.
 * Outcomes come from the scene's objects, from the strings logged by the canvas and
 * RecordingTools, and from the values raised by closingActive.
 */
using TavroPaint.App;
using TavroPaint.Modes;

namespace TavroPaint.Game.Tests.Modes;

public sealed class CloseSliderTests : IDisposable
{
    private readonly DrawingScene _scene = new();
    /// <summary>
    /// Values raised by closingActive, in order: a press that is accepted adds false, the pointer
    /// leaving adds true.
    /// </summary>
    private readonly List<bool> _closing = new();

    public CloseSliderTests()
    {
        // Subscribed before the scene opens, so an event raised during opening would show up as an
        // extra entry in the exact list comparisons.
        GamePlayClose.closingActive += _closing.Add;
        _scene.Open("ShapeDrawing");
        _scene.Play.EnableCloseButton();
        _scene.Host.Step(1);
    }

    public void Dispose()
    {
        // The event is static and outlives this instance: left subscribed, the list would go on
        // collecting values raised by later tests.
        GamePlayClose.closingActive -= _closing.Add;
        _scene.Dispose();
    }

    private SlideToCloseControl Slider => (SlideToCloseControl)_scene.Close.slidermenu!;

    /// <summary>
    /// Reads the child's own active flag, not its parents'. A misspelt child name fails with an
    /// exception instead of reading as hidden.
    /// </summary>
    private bool Shown(string child) => Slider.Transform.Find(child)!.GameObject.ActiveSelf;

    [Fact]
    public void Press_shows_the_hint_reaching_the_end_closes_once_with_capture()
    {
        var canvas = _scene.AddCanvas();
        _scene.Close.OnPointerEnter(Slider);
        Assert.True(Slider.Interactable);
        Assert.True(Shown("HandImage") && Shown("Background") && Shown("CloseTargetImage"));
        Assert.True(_scene.Close.BlackBackground!.ActiveSelf);
        Assert.Equal([false], _closing);
        // Half a second lets the hint hand move; only X is compared with its rest position.
        _scene.Host.StepSeconds(0.5f);
        Assert.NotEqual(GamePlayClose.HandRest.X, _scene.Close.HandObj!.Transform.LocalPosition.X);

        // Setting the value is enough to close: no release is sent, and the asserts below hold
        // before any further frame runs.
        Slider.Value = 1f;
        Assert.True(_scene.Play.IsSliderCall);
        Assert.False(_scene.Close.BlackBackground.ActiveSelf);
        Assert.True(canvas.CaptureOn);
        Assert.False(InputController.canInput);
        // The close runs in stages: capture is on at once and off by 0.55 s with the canvas still
        // alive, and the canvas is gone by 1.05 s.
        _scene.Host.StepSeconds(0.55f);
        Assert.False(canvas.CaptureOn);
        Assert.False(canvas.GameObject.IsDestroyed);
        _scene.Host.StepSeconds(0.5f);
        Assert.True(canvas.GameObject.IsDestroyed);
        // The slider and the screen's back check both switch the camera on: the picture is judged once it is on.
        Assert.Equal("Capture:False", canvas.Calls.Last(c => c.StartsWith("Capture", StringComparison.Ordinal)));
        // Sliding back and to the end again must not close twice. The total of four includes the
        // first close's capture calls, so another close would raise it.
        Slider.Value = 0f;
        Slider.Value = 1f;
        Assert.Equal(4, canvas.Calls.Count(c => c.StartsWith("Capture", StringComparison.Ordinal)));
    }

    [Fact]
    public void Release_short_of_the_end_resets_and_closes_nothing()
    {
        _scene.Close.OnPointerEnter(Slider);
        // 0.99 is just short of the end, so the release must put the slider back to 0 instead of
        // closing.
        Slider.Value = 0.99f;
        _scene.Close.OnDRagingEnd(Slider);

        Assert.Equal(0f, Slider.Value);
        Assert.False(_scene.Play.IsSliderCall);
        Assert.False(Shown("HandImage") || Shown("Background") || Shown("CloseTargetImage"));
        Assert.Equal(GamePlayClose.HandRest, _scene.Close.HandObj!.Transform.LocalPosition);
    }

    [Fact]
    public void Press_with_the_gate_closed_leaves_the_slider_disabled_until_a_press_with_it_open()
    {
        _scene.Gate.DisableInput();
        _scene.Close.OnPointerEnter(Slider);
        Assert.False(Slider.Interactable);
        Assert.False(Shown("HandImage"));

        _scene.Gate.EnableInput();
        _scene.Close.OnPointerEnter(Slider);
        Assert.True(Slider.Interactable);
        _scene.Close.OnPointerExit(Slider);
        // The press made with the gate closed raised nothing: false is from the second press and
        // true from the pointer leaving.
        Assert.Equal([false, true], _closing);
        Assert.False(Shown("HandImage"));
    }

    [Fact]
    public void Eraser_sizes_move_the_highlight_and_scale_the_cursor()
    {
        // Nothing here hands the recorder to the close control; being a component in the same
        // engine is enough for it to receive the calls.
        var tools = _scene.Engine.CreateObject("Tools").AddComponent<RecordingTools>();
        var canvas = _scene.AddCanvas();
        canvas.SelectedEraser = _scene.Engine.CreateObject("Eraser").Transform;
        var panel = _scene.Close.EraserContent!;
        panel.SetActive(true);
        var row = panel.Transform.Find("Sizes")!;
        var image = (string n) => row.Find(n)!.GameObject.GetComponent<TavroPaint.Platform.Ui.Image>()!;

        // The child's name carries the size: "40" reaches the tools as 40 and scales the cursor to
        // 70, while "70" scales it to 105.
        _scene.Close.OnEraseScaleChangeButton(row.Find("40")!);

        Assert.False(image("55").Enabled);
        Assert.True(image("40").Enabled);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["Eraser:True:40"], tools.Calls);
        Assert.Equal(70f, canvas.SelectedEraser.LocalScale.X);
        _scene.Close.OnEraseScaleChangeButton(row.Find("70")!);
        Assert.False(image("40").Enabled);
        Assert.Equal(105f, canvas.SelectedEraser.LocalScale.Z);
    }

    [Fact]
    public void Half_drawing_eraser_alternates_pencil_and_eraser()
    {
        var tools = _scene.Engine.CreateObject("Tools").AddComponent<RecordingTools>();
        _scene.Ui.CurrentModeType = "HalfDrawing";
        _scene.Ui.HalfDrawingCompleted = false;
        var button = _scene.Play.Eraserbutton!;

        // Three presses show a full turn, eraser, pencil, eraser, and 0.6 s between them gives
        // each press time to take effect.
        for (var press = 0; press < 3; press++)
        {
            _scene.Close.OnEraserButtonPressed(button);
            _scene.Host.StepSeconds(0.6f);
        }

        Assert.Equal(["Eraser:False:55", "BlackPencil", "Eraser:False:55"], tools.Calls);
        Assert.True(_scene.Close.PencilIcon!.ActiveSelf);
        Assert.False(_scene.Close.EraserContent!.ActiveSelf);
    }

    [Fact]
    public void Undo_reaches_the_tool_panel_after_0_3_s()
    {
        var canvas = _scene.AddCanvas();
        var tools = _scene.Engine.CreateObject("Tools").AddComponent<RecordingTools>();
        _scene.Close.OnUndoButtonPressed(_scene.Play.Undobutton!);
        // Brackets the 0.3 s delay: nothing at 0.25 s, exactly one call by 0.35 s.
        _scene.Host.StepSeconds(0.25f);
        Assert.Empty(tools.Calls);
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(["Undo"], tools.Calls);
        Assert.DoesNotContain("Undo", canvas.Calls); // one step back, not two
    }

    [Fact]
    public void Without_a_tool_panel_undo_takes_the_canvas_back_itself()
    {
        // Tap to fill and the stars show the undo button but make no tool panel.
        var canvas = _scene.AddCanvas();
        _scene.Close.OnUndoButtonPressed(_scene.Play.Undobutton!);
        _scene.Host.StepSeconds(0.35f);
        Assert.Equal(["Undo"], canvas.Calls.Where(c => c == "Undo"));
    }
}

/// <summary>
/// Logs tool calls as strings in call order, so a test can compare the whole sequence at once.
/// Arguments are part of the string: a resize to 40 reads "Eraser:True:40".
/// </summary>
internal sealed class RecordingTools : TavroPaint.Platform.Scene.Behaviour, IDrawingTools
{
    public readonly List<string> Calls = new();

    public void OnEraserButtonPressed(bool isSizeChange, float size) => Calls.Add($"Eraser:{isSizeChange}:{size}");

    public void BlackPencilSelectHalfDrawing() => Calls.Add("BlackPencil");

    public void OnUndoButtonPressed() => Calls.Add("Undo");
}
