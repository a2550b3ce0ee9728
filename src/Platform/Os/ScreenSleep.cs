namespace TavroPaint.Platform.Os;

/// <summary>The device's screen-sleep timeout: kept awake while a video plays, back to the system setting after.</summary>
public interface IScreenSleep
{
    /// <summary>True: the screen never sleeps; false: the system's own timeout applies.</summary>
    bool NeverSleep { get; set; }
}

/// <summary>A desktop screen follows its own power settings; the request is only kept.</summary>
public sealed class DesktopScreenSleep : IScreenSleep
{
    public bool NeverSleep { get; set; }
}

/// <summary>Records every change, in order.</summary>
public sealed class RecordingScreenSleep : IScreenSleep
{
    private bool _neverSleep;

    public List<bool> Changes { get; } = [];

    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            Changes.Add(value);
        }
    }
}
