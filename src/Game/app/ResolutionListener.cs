using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>A fitter that re-applies its value on every shape change while it is enabled.</summary>
public abstract class ResolutionListener : Behaviour
{
    private Action<Vector2>? _handler;

    protected override void OnEnable()
    {
        _handler ??= _ => { if (!IsDestroyed && IsActiveAndEnabled) UpdateResolution(); };
        ResolutionDetector.OnResolutionChangedEvent += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler is not null) ResolutionDetector.OnResolutionChangedEvent -= _handler;
    }

    protected override void OnDestroy() => OnDisable();

    public abstract void UpdateResolution();
}
