using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Rooms;

/// <summary>On a parent of the dinosaur toy: coming back from the background places the toy again, at once and later.</summary>
public sealed class SizeHandlerForParent : Behaviour
{
    private Action<Vector2>? _onResolution;

    protected override void OnEnable()
    {
        _onResolution ??= size => ResolutionEvent(size.X, size.Y);
        ResolutionDetector.OnResolutionChangedEvent += _onResolution;
    }

    protected override void OnDisable() => ResolutionDetector.OnResolutionChangedEvent -= _onResolution;

    public void ResolutionEvent(float width, float height)
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Reapply();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Reapply();
    }

    // Without a toy to place, nothing happens.
    private void Reapply()
    {
        Invoke(nameof(DelayedInvoke), 0.3f);
        sizeHandler.Instance?.ResolutionEvent(Engine.Screen.Width, Engine.Screen.Height);
    }

    public void DelayedInvoke() => sizeHandler.Instance?.ResolutionEvent(Engine.Screen.Width, Engine.Screen.Height);
}
