using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters;

/// <summary>
/// Stand-in for the balloon-pop interlude until it is built: the mascot's bubble-pop start asks it for its default pop
/// sound, which this one only records in the log.
/// </summary>
public class TavroBalloonPopScreen : Behaviour
{
    private static TavroBalloonPopScreen? _instance;

    public static TavroBalloonPopScreen? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void PlayDefaultBalloonSound() => Engine.Log.Info("TavroBalloonPopScreen: default balloon sound asked for");
}
