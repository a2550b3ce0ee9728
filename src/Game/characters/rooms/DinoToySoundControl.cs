using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Rooms;

/// <summary>The dinosaur toy's footsteps: its walk raises a step event, and the two step sounds take turns.</summary>
public sealed class DinoToySoundControl : Behaviour
{
    public AudioClip? DinoSound1, DinoSound2;
    public AudioSource? _DinoAudioSource;
    public bool alternatevalue = true;

    public void PlayDinoStepSound()
    {
        PlayClip(alternatevalue ? DinoSound1 : DinoSound2);
        alternatevalue = !alternatevalue;
    }

    public void PlayClip(AudioClip? clip)
    {
        if (clip is not null && RoomSound.IsOn) _DinoAudioSource?.PlayOneShot(clip);
    }
}
