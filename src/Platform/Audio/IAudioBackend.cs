namespace TavroPaint.Platform.Audio;

/// <summary>Where sounds are heard: the sound device, or nowhere.</summary>
public interface IAudioBackend
{
    /// <summary>False when sounds are not heard (no device); sources still keep their state and time.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip; null when it cannot be heard.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, float pitch);

    /// <summary>Frees the device copies of clips and every voice.</summary>
    void Release();

    /// <summary>Gets a clip ready ahead of its first play, off the main thread where the backend can.</summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>Once a frame, after the sources: a backend that streams sound queues what its voices play next.</summary>
    void Update()
    {
    }
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void SetPitch(float pitch);

    void Pause();

    void Resume();

    void Stop();
}

/// <summary>No device: nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAudible => false;

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch) => null;

    public void Release()
    {
    }
}
