using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>
/// Watches the landscape side of the device and raises <see cref="OnOrientationChange"/> when it changes. A desktop
/// window is always landscape left, so the event fires once, on the first visit.
/// </summary>
public sealed class NewCCOrientationControl : Behaviour
{
    public enum DeviceOrientation
    {
        Unknown,
        Portrait,
        LandscapeLeft,
        LandscapeRight,
    }

    private static NewCCOrientationControl? _instance;

    public static NewCCOrientationControl? Instance => InstanceSlot.Live(_instance);

    public static event Action? OnOrientationChange;

    /// <summary>The last landscape side seen; kept across visits.</summary>
    public static DeviceOrientation? orientation;

    public bool iSLandScapeLeft = true;
    public bool iSLandScapeRight;

    /// <summary>Where the device's orientation comes from (the desktop is landscape left).</summary>
    public Func<DeviceOrientation> DeviceOrientationSource = () => DeviceOrientation.LandscapeLeft;

    private bool _started;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable() => OnOrientationChange += OnOrientationChanged;

    protected override void OnDisable() => OnOrientationChange -= OnOrientationChanged;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        CheckForOrientationChange();
        OnOrientationChanged();
    }

    public void CheckForOrientationChange()
    {
        var now = DeviceOrientationSource();
        if (now is not (DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight) || now == orientation) return;
        orientation = now;
        OnOrientationChange?.Invoke();
    }

    public void OnOrientationChanged()
    {
        var now = DeviceOrientationSource();
        if (now == DeviceOrientation.LandscapeLeft)
        {
            iSLandScapeLeft = true;
            iSLandScapeRight = false;
        }
        else if (now == DeviceOrientation.LandscapeRight)
        {
            iSLandScapeLeft = false;
            iSLandScapeRight = true;
        }
    }
}

/// <summary>Checks the orientation 0.2 s after its screen-following rectangle changed size (several changes, one check).</summary>
public sealed class NewActivityCCCheckOrientation : Behaviour
{
    public bool Flag;

    private System.Numerics.Vector2 _size;

    protected override void Update()
    {
        var size = RectTransform?.Size ?? default;
        if (size == _size) return;
        var first = _size == default;
        _size = size;
        if (first || Flag) return;
        Flag = true;
        Invoke(nameof(ChangeOrientation), 0.2f);
    }

    public void ChangeOrientation()
    {
        NewCCOrientationControl.Instance?.CheckForOrientationChange();
        Flag = false;
    }
}
