/*
 * Turns pen arrivals into a home-screen icon and, in a drawing mode, a popup. OnEnable subscribes
 * to the device source and replays the pens already present through DeviceInfoCalc, which also
 * handles later changes. DeviceInfoCalc decides from two kinds of prefs: one overall state and one
 * key per group of modes. StylusPopUp reads the same keys to tell when every group has been
 * served.
 */
using System.Collections;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Paint.Stylus;

/// <summary>
/// Watches the input devices for a pen and tells the child once per drawing mode that it can be used: the
/// "StylusPopUp" screen over the drawing screen, and the stylus icon on the home screen.
/// </summary>
public sealed class StylusPopUpController : Behaviour
{
    /// <summary>
    /// Overall state: 0 means a pen may be announced, 1 that one has been, and 2, set by
    /// StylusPopUp, that all mode keys are used up.
    /// </summary>
    public const string ShowStylusPopupKey = "ShowStylusPopup";

    /// <summary>The per-mode keys, one for each group of modes that shares a popup.</summary>
    public static readonly string[] ModeKeys =
    [
        "ShowStylusPopup_ScratchMode_2", "ShowStylusPopup_ScratchMode", "ShowStylusPopup_StepByStepAuto",
        "ShowStylusPopup_ConnectDotsFree", "ShowStylusPopup_BlankSheet", "ShowStylusPopup_ShapeDrawing",
        "ShowStylusPopup_HalfDrawing",
    ];

    private IInputDeviceSource? _source;

    private DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    /// <summary>The key of a mode: "StepByStep" shares that of "StepByStepAuto", "ConnectDotsAuto" that of "ConnectDotsFree".</summary>
    public static string? KeyOfMode(string mode) => mode switch
    {
        "ScratchMode_2" or "ScratchMode" or "StepByStepAuto" or "ConnectDotsFree" or "BlankSheet" or "ShapeDrawing"
            or "HalfDrawing" => "ShowStylusPopup_" + mode,
        "StepByStep" => "ShowStylusPopup_StepByStepAuto",
        "ConnectDotsAuto" => "ShowStylusPopup_ConnectDotsFree",
        _ => null,
    };

    protected override void OnEnable()
    {
        _source = DesktopInputDevices.Of(Engine);
        _source.onDeviceChange += DeviceInfoCalc;
        var n = Neighbours;
        // Needs its own pass before the pens are handled, because the flag is read below and a pen
        // may be listed ahead of the device that sets it.
        foreach (var device in _source.Devices)
            if (device.displayName.ToLowerInvariant().Contains("chromeos", StringComparison.Ordinal)) n.deviceIsChromeBook = true;
        // Walks a copy, so a device list that changes while a pen is being handled cannot break
        // the loop.
        foreach (var device in _source.Devices.ToList())
        {
            // A pen is skipped only when it is neither added nor enabled; either one is enough.
            if (!IsPen(device) || !(device.added || device.enabled)) continue;
            DeviceInfoCalc(device, InputDeviceChange.Enabled);
            if (n.deviceIsChromeBook) n.chormeBookhasPen = true;
        }
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the very source used in OnEnable, so a disabled controller gets no
        // more device changes.
        if (_source is not null) _source.onDeviceChange -= DeviceInfoCalc;
        _source = null;
    }

    public void DeviceInfoCalc(InputDevice device, InputDeviceChange deviceChange)
    {
        if (!IsPen(device)) return;
        var n = Neighbours;
        var prefs = Engine.Prefs;
        if (deviceChange is InputDeviceChange.Added or InputDeviceChange.Reconnected or InputDeviceChange.Enabled)
        {
            // Stops repeats: a second pen, or the same pen reported again, finds 1 or 2 here and
            // does nothing.
            if (prefs.GetInt(ShowStylusPopupKey, 0) != 0) return;
            prefs.SetInt(ShowStylusPopupKey, 1);
            // Started before the screen checks below, so the icon is turned on even when no popup
            // can open.
            StartTask(MainScreenStylusIcon());
            if (!n.HasStack)
            {
                Engine.Log.Info("Stackmanager is null");
                return;
            }

            if (n.PeekScreenName != "GamePlay") return;
            var mode = n.CurrentModeType;
            var key = KeyOfMode(mode);
            if (key is null) return;
            // These two modes open the popup even if their key is already 1. "StepByStep" shares
            // the key of "StepByStepAuto" but still needs it to be 0.
            var always = mode is "StepByStepAuto" or "ConnectDotsFree";
            if (!always && !(prefs.GetInt(ShowStylusPopupKey, 0) == 1 && prefs.GetInt(key, 0) == 0)) return;
            // Written before the spawn, because StylusPopUp.OnEnable checks whether all mode keys
            // are set.
            prefs.SetInt(key, 1);
            var popup = n.SpawnUIScreen(Engine, "StylusPopUp", true);
            if (popup is not null && n.GamePlayCanvas is { } canvas) popup.Transform.SetParent(canvas, false);
            return;
        }

        // Unplugging re-arms the announcement, but only away from the drawing screen and never
        // from state 2.
        if (deviceChange == InputDeviceChange.Disconnected && prefs.GetInt(ShowStylusPopupKey, 0) == 1 && n.PeekScreenName != "GamePlay")
            prefs.SetInt(ShowStylusPopupKey, 0);
    }

    public IEnumerator MainScreenStylusIcon()
    {
        var n = Neighbours;
        // Waits until the main screen exists, since the pen may be found before it is there.
        yield return Wait.Until(() => n.HasMainScreen);
        n.StylusIconTurnOn();
    }

    /// <summary>
    /// Matches "pen" anywhere in the name, in any case, as in "chromeos pen".
    /// </summary>
    private static bool IsPen(InputDevice device) => device.displayName.ToLowerInvariant().Contains("pen", StringComparison.Ordinal);
}
