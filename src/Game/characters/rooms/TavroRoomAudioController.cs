using System.Collections;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Characters.Rooms;

/// <summary>The house's shared player: the walk sound (looped) and the characters' tap clips.</summary>
public sealed class TavroRoomAudioController : Behaviour
{
    private static TavroRoomAudioController? _instance;

    public static TavroRoomAudioController? Instance => InstanceSlot.Live(_instance);

    public AudioSource? audioSource;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>Waits, then plays the clip on the shared source; <paramref name="Loop"/> only ever turns looping on.</summary>
    public IEnumerator PlayClip(AudioClip? audioClip, float Delay, bool Loop)
    {
        yield return Delay > 0 ? Wait.Seconds(Delay) : null;
        if (audioClip is null || audioSource is null || !RoomSound.IsOn) yield break;
        audioSource.Clip = audioClip;
        if (Loop) audioSource.Loop = true;
        audioSource.Play();
    }

    public void StopLoopAudio()
    {
        if (audioSource is not { IsPlaying: true } source) return;
        source.Loop = false;
        source.Stop();
    }
}
