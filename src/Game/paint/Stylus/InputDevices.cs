using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Stylus;

/// <summary>How an input device changed, as the input system reports it.</summary>
public enum InputDeviceChange
{
    Added,
    Removed,
    Disconnected,
    Reconnected,
    Enabled,
    Disabled,
    UsageChanged,
    ConfigurationChanged,
}

/// <summary>One input device: its display name and whether it is present and enabled.</summary>
public sealed record InputDevice(string displayName, bool added = true, bool enabled = true);

/// <summary>The input devices present and their changes; pens are found here and nowhere else.</summary>
public interface IInputDeviceSource
{
    IReadOnlyList<InputDevice> Devices { get; }

    event Action<InputDevice, InputDeviceChange>? onDeviceChange;
}

/// <summary>
/// The desktop's devices: a keyboard and a mouse, reported as the game's Chromebook case, and a pen only when the
/// device features say there is one (never by default).
/// </summary>
public sealed class DesktopInputDevices : IInputDeviceSource
{
    private readonly List<InputDevice> _devices = new();

    public DesktopInputDevices(DeviceFeatures features)
    {
        if (features.HasKeyboardAndMouse)
        {
            _devices.Add(new InputDevice("chromeos keyboard"));
            _devices.Add(new InputDevice("chromeos mouse"));
        }

        if (features.HasPen) _devices.Add(new InputDevice("chromeos pen"));
    }

    public IReadOnlyList<InputDevice> Devices => _devices;

    // The desktop's devices do not come and go while the game runs.
    public event Action<InputDevice, InputDeviceChange>? onDeviceChange
    {
        add { }
        remove { }
    }

    /// <summary>The engine's device source: the desktop's unless one was registered.</summary>
    public static IInputDeviceSource Of(Engine engine) =>
        engine.Services.GetOrAdd<IInputDeviceSource>(() => new DesktopInputDevices(OsPorts.Of(engine).Features));
}
