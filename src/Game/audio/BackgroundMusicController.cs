using TavroPaint.Platform.Scene;

namespace TavroPaint.Audio;

// Stand-in until the music controller lands: the home music call of the back step.
public class BackgroundMusicController : Behaviour
{
    private static BackgroundMusicController? _instance;

    public static BackgroundMusicController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void MainMenuBackgroundMusic()
    {
    }
}
