using TavroPaint.Platform.Scene;

namespace TavroPaint.Audio;

// Stand-in until the audio controller lands: the sound switch and the click sound.
public class AudioManager : Behaviour
{
    private static AudioManager? _instance;

    public static AudioManager? Instance => InstanceSlot.Live(_instance);

    public bool SoundStatus = true;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void PlayButtonClickSound(bool isPlay = true)
    {
    }
}
