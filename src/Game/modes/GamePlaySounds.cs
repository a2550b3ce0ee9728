using System.Collections;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Modes;

/// <summary>Plays a short clip of the drawing screen once, after an optional delay, when sounds are on.</summary>
public sealed class GamePlaySounds : Behaviour
{
    private static GamePlaySounds? _instance;

    public static GamePlaySounds? Instance => InstanceSlot.Live(_instance);

    public AudioSource? thisAudioSource;

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) Engine.Destroy(GameObject);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>The caller starts it; the sound switch is read once, before the delay.</summary>
    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay)
    {
        if (AudioManager.Instance is not { SoundStatus: true }) yield break;
        if (Delay != 0) yield return Wait.Seconds(Delay);
        thisAudioSource?.PlayOneShot(CurrentClip);
    }
}
