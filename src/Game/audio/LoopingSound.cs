using TavroPaint.Platform.Scene;

namespace TavroPaint.Audio;

// Stand-in for the platform audio source until it lands: the looping painting sound's state.
public sealed class LoopingSound : Component
{
    public bool loop;

    public bool isPlaying { get; private set; }

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;
}
