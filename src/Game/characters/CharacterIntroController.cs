using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters;

// Stand-in until the home screen's character intro is built: the call that restarts it after a popup over the
// home screen closes. It does nothing yet.
public sealed class CharacterIntroController : Behaviour
{
    private static CharacterIntroController? _instance;

    public static CharacterIntroController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void StartAnimationFromMainScreen()
    {
    }
}
