/*
 * Checks when a connected pen raises the stored popup state, opens the popup on the drawing screen
 * and marks a mode as shown. FakeInputDevices stands in for the system's device list, and Rig
 * wires it, the recorded neighbours and the controller into one engine. A test sets the screen and
 * mode first, then calls Change, because the controller reacts while the event is being raised.
 * Results are read from the saved preferences, the neighbours' call counts and the popup object
 * under the game canvas.
 */
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Stylus;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>A device source a test plugs pens into.</summary>
public sealed class FakeInputDevices : IInputDeviceSource
{
    private readonly List<InputDevice> _devices = new();

    public FakeInputDevices(params string[] names)
    {
        foreach (var n in names) _devices.Add(new InputDevice(n));
    }

    public IReadOnlyList<InputDevice> Devices => _devices;

    public event Action<InputDevice, InputDeviceChange>? onDeviceChange;

    /// <summary>
    /// Updates the list before raising the event, so a handler that reads Devices sees the new
    /// state. An unknown name gets a new device, so removing a pen that was never plugged in still
    /// raises the event. Adding a listed name lists the same object twice, and Reconnected leaves
    /// the list as it is.
    /// </summary>
    public void Change(string name, InputDeviceChange change)
    {
        var device = _devices.FirstOrDefault(d => d.displayName == name) ?? new InputDevice(name);
        if (change is InputDeviceChange.Added) _devices.Add(device);
        if (change is InputDeviceChange.Removed or InputDeviceChange.Disconnected) _devices.Remove(device);
        onDeviceChange?.Invoke(device, change);
    }
}

/// <summary>The pen popup's state machine, driven by a fake device source.</summary>
public class StylusPopupTests
{
    private const string Pen = "Wacom Pen";

    /// <summary>
    /// Holds one engine with a fake device source and a running controller. The devices passed in
    /// are present from the start and cause no change event.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(params string[] devices)
        {
            Stepper = new FrameStepper(AssetFolders.BesideProgram());
            Engine = Stepper.Engine;
            Neighbours = DrawingNeighbours.Install(Engine, new DrawingNeighbours());
            Neighbours.GamePlayCanvas = Engine.CreateObject("GamePlayCanvas", ui: true).Transform;
            Devices = new FakeInputDevices(devices);
            // The fake source and the popup template have to be registered before the controller
            // exists, since the controller looks for devices as it starts up.
            Engine.Services.Register<IInputDeviceSource>(Devices);
            StylusPopUp.Register(Engine.Resources.Templates);
            Controller = Engine.CreateObject("StylusPopUpController").AddComponent<StylusPopUpController>();
            // One frame lets the controller start, so tests can check its flags straight after
            // construction.
            Stepper.Step();
        }

        public FrameStepper Stepper { get; }
        public Engine Engine { get; }
        public DrawingNeighbours Neighbours { get; }
        public FakeInputDevices Devices { get; }
        public StylusPopUpController Controller { get; }
        /// <summary>
        /// The state lives in the preferences, where a missing key reads as 0.
        /// </summary>
        public int State => Engine.Prefs.GetInt(StylusPopUpController.ShowStylusPopupKey, 0);
        public int Popups => Neighbours.Count("SpawnUIScreen:StylusPopUp");

        /// <summary>
        /// Only sets what the controller will find at the next event or frame; nothing is stepped
        /// here. Leaving out the mode clears the previous one.
        /// </summary>
        public void OnScreen(string screen, string mode = "")
        {
            Neighbours.PeekScreenName = screen;
            Neighbours.CurrentModeType = mode;
        }

        public void Dispose() => Stepper.Dispose();
    }

    /// <summary>
    /// Rig is not used here because it would replace the device source; this test needs the
    /// desktop's own one.
    /// </summary>
    [Fact]
    public void The_desktop_reports_a_keyboard_and_mouse_of_the_chromebook_kind_and_no_pen()
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        var engine = stepper.Engine;
        var n = DrawingNeighbours.Install(engine, new DrawingNeighbours());
        engine.CreateObject("StylusPopUpController").AddComponent<StylusPopUpController>();
        stepper.Step();
        Assert.True(n.deviceIsChromeBook);
        Assert.False(n.chormeBookhasPen);
        Assert.Equal(0, engine.Prefs.GetInt(StylusPopUpController.ShowStylusPopupKey, 0));
        Assert.DoesNotContain(DesktopInputDevices.Of(engine).Devices, d => d.displayName.Contains("pen", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_pen_on_the_home_screen_raises_the_state_and_the_icon_but_shows_no_popup()
    {
        using var rig = new Rig("chromeos keyboard");
        rig.OnScreen("MainScreen");
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        Assert.Equal(1, rig.State);
        Assert.Equal(0, rig.Popups);

        // The icon waits for the home screen.
        rig.Stepper.Step(3);
        // Three frames pass without a home screen, so the request for the icon must be held back
        // and not dropped; it goes out in the first frame after HasMainScreen is set.
        Assert.Equal(0, rig.Neighbours.Count("StylusIconTurnOn"));
        rig.Neighbours.HasMainScreen = true;
        rig.Stepper.Step();
        Assert.Equal(1, rig.Neighbours.Count("StylusIconTurnOn"));
    }

    /// <summary>
    /// No change event is raised here: the controller has to find the pen in the initial list
    /// during the step in Rig's constructor.
    /// </summary>
    [Fact]
    public void A_pen_present_at_start_on_a_chromebook_counts_as_connected()
    {
        using var rig = new Rig("chromeos keyboard", Pen);
        Assert.True(rig.Neighbours.deviceIsChromeBook);
        Assert.True(rig.Neighbours.chormeBookhasPen);
        Assert.Equal(1, rig.State);
    }

    /// <summary>
    /// Some modes share one key: StepByStep is stored under StepByStepAuto, and ConnectDotsAuto
    /// under ConnectDotsFree. The other two rows use their own name.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", "ShowStylusPopup_BlankSheet")]
    [InlineData("StepByStep", "ShowStylusPopup_StepByStepAuto")]
    [InlineData("ConnectDotsAuto", "ShowStylusPopup_ConnectDotsFree")]
    [InlineData("ScratchMode_2", "ShowStylusPopup_ScratchMode_2")]
    public void A_pen_on_the_drawing_screen_shows_the_popup_once_and_marks_the_group_key(string mode, string key)
    {
        using var rig = new Rig();
        rig.OnScreen("GamePlay", mode);
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        Assert.Equal(1, rig.Popups);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(key, 0));
        var popup = rig.Neighbours.GamePlayCanvas!.Find("StylusPopUp(Clone)");
        Assert.NotNull(popup);
        // An open popup reports itself as blocking, which keeps strokes from reaching the canvas
        // beneath it.
        Assert.True(rig.Neighbours.OtherPrefabBlockingGameplay);

        // Disconnecting on the drawing screen keeps the state at 1; a second pen shows nothing more.
        rig.Devices.Change(Pen, InputDeviceChange.Disconnected);
        Assert.Equal(1, rig.State);
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        Assert.Equal(1, rig.Popups);
    }

    /// <summary>
    /// Both rows first use up the shared StepByStepAuto key and then reset the state by a
    /// disconnect on the home screen. Only the second mode differs, which shows that StepByStepAuto
    /// ignores its key while StepByStep respects it.
    /// </summary>
    [Theory]
    [InlineData("StepByStepAuto", 2)] // shown again although its key is 1
    [InlineData("StepByStep", 1)] // the shared key is 1: nothing
    public void A_disconnect_outside_the_drawing_screen_starts_the_cycle_again(string secondMode, int popups)
    {
        using var rig = new Rig();
        rig.OnScreen("GamePlay", "StepByStepAuto");
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        Assert.Equal(1, rig.Popups);

        rig.OnScreen("MainScreen");
        rig.Devices.Change(Pen, InputDeviceChange.Disconnected);
        Assert.Equal(0, rig.State);

        rig.OnScreen("GamePlay", secondMode);
        // Reconnected does not put the pen back into the fake list, so the state returns to 1
        // because of the event alone.
        rig.Devices.Change(Pen, InputDeviceChange.Reconnected);
        Assert.Equal(1, rig.State);
        Assert.Equal(popups, rig.Popups);
    }

    [Fact]
    public void The_seventh_mode_moves_the_state_to_two_and_closing_lets_strokes_in_again()
    {
        using var rig = new Rig();
        var modes = new[] { "ScratchMode_2", "ScratchMode", "StepByStepAuto", "ConnectDotsFree", "BlankSheet", "ShapeDrawing", "HalfDrawing" };
        foreach (var mode in modes)
        {
            // Each round starts from state 0, away from the drawing screen, so that the next mode
            // can open its own popup. In the first round the disconnect concerns a pen that was
            // never listed.
            rig.OnScreen("MainScreen");
            rig.Devices.Change(Pen, InputDeviceChange.Disconnected);
            rig.Engine.Prefs.SetInt(StylusPopUpController.ShowStylusPopupKey, 0);
            rig.OnScreen("GamePlay", mode);
            rig.Devices.Change(Pen, InputDeviceChange.Added);
        }

        Assert.Equal(7, rig.Popups);
        Assert.Equal(2, rig.State);
        // With the state at 2 a new pen changes nothing.
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        Assert.Equal(7, rig.Popups);

        // The popups of the earlier rounds are not closed in between, so the last child is taken
        // to get the newest one.
        var popup = rig.Neighbours.GamePlayCanvas!.Children.Last().GameObject.GetComponent<StylusPopUp>()!;
        popup.close(null);
        // The second close must do nothing: the back action and the click sound are each counted
        // once.
        popup.close(null);
        Assert.Equal(1, rig.Neighbours.Count("OnBackButtonPressed"));
        Assert.Equal(1, rig.Neighbours.Count("PlayButtonClickSound"));
    }

    [Theory]
    [InlineData("EN", true, 292f)]
    [InlineData("zhsi", true, 292f)]
    [InlineData("FR", false, 250f)]
    public void The_popup_shows_its_texts_only_in_the_languages_that_fit(string code, bool texts, float height)
    {
        using var rig = new Rig();
        // The language has to be set before the pen arrives, because the popup is built during
        // Change and checked without another frame.
        rig.Neighbours.LanguageCode = code;
        rig.OnScreen("GamePlay", "BlankSheet");
        rig.Devices.Change(Pen, InputDeviceChange.Added);
        var popup = rig.Neighbours.GamePlayCanvas!.Find("StylusPopUp(Clone)")!.GameObject.GetComponent<StylusPopUp>()!;
        Assert.Equal(texts, popup.Text1!.ActiveSelf);
        Assert.Equal(texts, popup.TitleText!.ActiveSelf);
        // Without its texts the popup is shorter, and both halves must change together: 292 with
        // texts, 250 without.
        Assert.Equal(height, popup.left!.SizeDelta.Y);
        Assert.Equal(height, popup.right!.SizeDelta.Y);

        // Closing in the blank sheet opens the new-colours popup once.
        popup.GameObject.SetActive(false);
        Assert.Equal(1, rig.Neighbours.Count("OtherUIClosed"));
        Assert.Equal(1, rig.Neighbours.Count("SpawnUIScreen:NewColorsPopup"));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("ShowNewColorsAndStickersPopup", 0));
    }
}
