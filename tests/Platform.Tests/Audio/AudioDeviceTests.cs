using TavroPaint.Platform.Audio;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Audio;

/// <summary>The Raylib sound output, where the machine has a sound device (an ALSA null sink will do).</summary>
[Collection("Window")]
public sealed class AudioDeviceTests(SharedWindow window)
{
    private static bool Sounding(IAudioVoice voice) => voice switch
    {
        RaylibAudioBackend.PendingVoice p => p.Started is { } started && Sounding(started),
        RaylibAudioBackend.StreamedVoice v => v.Sounding,
        _ => throw new InvalidOperationException(voice.GetType().Name),
    };

    /// <summary>An Ogg stream whose length reads but which the device's decoder does not know (Opus, three seconds of it).</summary>
    private static byte[] OpusStream()
    {
        var first = new byte[27 + 1 + 19];
        "OggS"u8.CopyTo(first);
        first[5] = 2;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(first.AsSpan(14), 7);
        first[26] = 1;
        first[27] = 19;
        "OpusHead"u8.CopyTo(first.AsSpan(28));
        first[36] = 1;
        first[37] = 1;
        var last = (byte[])first.Clone();
        last[5] = 4;
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), 3 * 48000);
        return [.. first, .. last];
    }

    [WindowFact]
    public void A_tune_decoded_on_a_worker_plays_as_it_was_asked_to_while_it_was_decoded()
    {
        window.NewEngine(320, 180);
        // Without a device there is nothing to make, and every play is silent.
        if (RaylibAudioBackend.TryOpen() is not { } device) return;
        // Streamed, and long enough that its decoding outlasts the plays asked for just after it starts.
        var clip = AudioClip.FromBytes("long", AudioTests.Wav(sampleRate: 44100, channels: 2, seconds: 40))!;
        try
        {
            device.Prepare(clip);
            var decoding = device.Decoding(clip)!;
            var paused = device.Play(clip, 1f, 1f)!;
            paused.SetVolume(0.5f);
            paused.Pause();
            var stopped = device.Play(clip, 1f, 1f)!;
            stopped.Stop();
            var playing = device.Play(clip, 1f, 1f)!;

            Assert.True(SpinWait.SpinUntil(() => decoding.IsCompleted, TimeSpan.FromSeconds(30)), "the clip was not decoded");
            device.Update();
            Assert.Null(device.Decoding(clip));
            Assert.False(Sounding(paused));
            Assert.False(Sounding(stopped));
            Assert.True(Sounding(playing));
            paused.Resume();
            Assert.True(Sounding(paused));
            // Decoded once: a later play starts at once.
            Assert.True(Sounding(device.Play(clip, 1f, 1f)!));
        }
        finally
        {
            device.Release();
        }
    }

    [WindowFact]
    public void A_tune_that_cannot_be_decoded_is_silent_and_release_waits_for_a_decoding()
    {
        window.NewEngine(320, 180);
        if (RaylibAudioBackend.TryOpen() is not { } device) return;
        var broken = AudioClip.FromBytes("opus", OpusStream())!;
        var music = AudioClip.FromBytes("long", AudioTests.Wav(sampleRate: 44100, channels: 2, seconds: 40))!;
        device.Prepare(broken);
        var decoding = device.Decoding(broken)!;
        var voice = device.Play(broken, 1f, 1f);
        Assert.True(SpinWait.SpinUntil(() => decoding.IsCompleted, TimeSpan.FromSeconds(30)), "the clip was not tried");
        device.Update();
        Assert.True(voice is null || !Sounding(voice));
        Assert.Null(device.Play(broken, 1f, 1f));

        device.Prepare(music);
        device.Release();
        Assert.Null(device.Decoding(music));
    }
}
