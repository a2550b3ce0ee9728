using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Audio;

/// <summary>
/// The logo jingle on this object's audio source, played once per run and only while music is on.
/// </summary>
public sealed class LogoAudio : Behaviour
{
    private static LogoAudio? _instance;

    public AudioSource? audioSource;

    public static LogoAudio? Instance => InstanceSlot.Live(_instance);

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        audioSource ??= GetComponent<AudioSource>();
        AudioSystem.Of(Engine);
        if (audioSource is { Clip: null }) audioSource.Clip = Engine.Resources.Load<AudioClip>("Audio/LogoJingle");
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void EnableLogoAudio()
    {
        if (!GameUIController.LogoFirstTime) return;
        GameUIController.LogoFirstTime = false;
        // With music off the jingle is skipped for the whole run.
        if (AudioManager.Instance is { MusicStatus: true }) audioSource?.Play();
    }
}
