using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Relays an animation's events to whoever listens game-wide.</summary>
public sealed class AnimationEventManager : Behaviour
{
    public static event Action<string>? OnAnimationEventFire;

    public void OnHitAnimationEvent(string param) => OnAnimationEventFire?.Invoke(param);
}
