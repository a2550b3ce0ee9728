using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TavroPaint.Platform.Audio;
using Xunit.Abstractions;

namespace TavroPaint.Platform.Tests.Audio;

/// <summary>
/// A long clip on the sound device is streamed from its own samples: the device mixes the same sound as the clip
/// holds, through every refill, while only the clip's 16-bit samples are kept. Without a sound device it is silent and
/// there is nothing to hear.
/// </summary>
public sealed unsafe class StreamedSoundTests(ITestOutputHelper output)
{
    private const int Captured = 48000 * 2;
    private static readonly float[] Mix = new float[Captured * 2];
    private static int _mixed = -1;
    private static readonly ManualResetEventSlim Full = new(false);

    [Fact]
    public void A_long_clip_sounds_as_its_samples_through_every_refill_and_keeps_only_them()
    {
        if (RaylibAudioBackend.TryOpen() is not { } backend)
        {
            output.WriteLine("no sound device: silent");
            return;
        }

        var rate = DeviceRate();
        // At the device's own rate, so the mix is the clip's samples as they are, at the level of the voice's pan.
        var seconds = RaylibAudioBackend.StreamedFrom + 1;
        var frames = (int)(rate * seconds);
        var pcm = new short[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // Left rises steadily, so a frame heard tells where in the clip it is; right is a tone.
            pcm[2 * i] = (short)(-16000 + (32000L * i / frames));
            pcm[(2 * i) + 1] = (short)(-9000 * Math.Sin(2 * Math.PI * 330 * i / rate) - 3000);
        }

        var clip = AudioClip.FromBytes("tune", AudioTests.Wav(rate, 2, pcm))!;
        var before = backend.HeldBytes;
        Raylib.AttachAudioMixedProcessor(&Tap);
        try
        {
            // A machine too busy to run the feeding thread in time lets the device run dry, and it mixes silence in
            // the middle of the clip: that capture says nothing about the samples, so it is heard again.
            for (var attempt = 1; ; attempt++)
            {
                Full.Reset();
                Volatile.Write(ref _mixed, 0);
                var voice = backend.Play(clip, 1f, 1f);
                Assert.NotNull(voice);
                // The device mixes on its own thread, and a sink without a device mixes faster than sound plays: the
                // stream is fed on the clock of what was heard, until enough was.
                var started = System.Diagnostics.Stopwatch.GetElapsedTime(0).TotalSeconds;
                var limit = DateTime.UtcNow.AddSeconds(20);
                while (!Full.Wait(1) && DateTime.UtcNow < limit) backend.Update(started + (Volatile.Read(ref _mixed) / (double)rate));
                Assert.True(Full.IsSet, "the device did not mix two seconds of sound");
                voice.Stop();
                Volatile.Write(ref _mixed, -1);
                if (!RanDry(Mix)) break;
                output.WriteLine($"attempt {attempt}: the device ran dry while the clip played");
                Assert.True(attempt < 3, "the device ran dry in three plays of the clip");
            }
        }
        finally
        {
            Raylib.DetachAudioMixedProcessor(&Tap);
            Volatile.Write(ref _mixed, -1);
        }

        // Only the clip's own samples are kept: no copy in the device's mixing format.
        Assert.Equal(before + (frames * 4L), backend.HeldBytes);

        const int heard = Captured;
        var mix = Mix.AsSpan();

        // The device mixes a voice at the level its pan gives both sides; the steady rise on the left tells it.
        double mean = (heard - 1) / 2.0, covariance = 0, spread = 0;
        for (var i = 0; i < heard; i++)
        {
            covariance += (i - mean) * mix[2 * i];
            spread += (i - mean) * (i - mean);
        }

        var level = covariance / spread / (32000.0 / frames / 32768);
        Assert.InRange(level, 0.3, 1.0);

        // Where in the clip the first frame heard is: the rise gives it within a few frames, the tone picks the one.
        var first = mix[..128].ToArray();
        var guess = (int)Math.Round(((first[0] / level * 32768.0) + 16000) * frames / 32000);
        var start = Enumerable.Range(guess - 64, 129).Where(k => k >= 0 && k + heard <= frames).DefaultIfEmpty(-1)
            .MinBy(k => k < 0 ? 0 : Enumerable.Range(0, 64).Sum(i => Math.Abs((first[(2 * i) + 1] / level * 32768.0) - pcm[(2 * (k + i)) + 1])));
        Assert.True(start >= 0, "the sound heard is not the clip's");
        var worst = 0.0;
        for (var i = 0; i < heard * 2; i++) worst = Math.Max(worst, Math.Abs((mix[i] / level) - (pcm[(2 * start) + i] / 32768.0)));

        output.WriteLine($"device rate {rate}, level {level:0.0000}, heard {heard} frames from {start}, largest difference {worst:0.000000}");
        Assert.True(worst < 0.01, $"the mix left the clip's samples by {worst}");
    }

    // The clip's left side never rests at zero: 10 ms of silence on both sides is the device mixing nothing.
    private static bool RanDry(ReadOnlySpan<float> mix)
    {
        var run = 0;
        for (var i = 0; i + 1 < mix.Length; i += 2)
        {
            run = mix[i] == 0f && mix[i + 1] == 0f ? run + 1 : 0;
            if (run >= 480) return true;
        }

        return false;
    }

    // The device's rate: a held sound is converted to it.
    private static int DeviceRate()
    {
        var probe = new short[8000];
        var wave = Raylib.LoadWaveFromMemory(".wav", AudioTests.Wav(8000, 1, probe));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var rate = (int)Math.Round(sound.FrameCount / (double)probe.Length * 8000);
        Raylib.UnloadSound(sound);
        return rate;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Tap(void* buffer, uint frames)
    {
        var at = Volatile.Read(ref _mixed);
        if (at < 0 || at >= Captured) return;
        var mixed = new ReadOnlySpan<float>(buffer, (int)frames * 2);
        if (at == 0)
        {
            // Kept from the first sound on: the silence before it can be long on a sink that mixes ahead.
            var sound = mixed.IndexOfAnyExcept(0f);
            if (sound < 0) return;
            mixed = mixed[(sound & ~1)..];
        }

        var n = Math.Min(mixed.Length / 2, Captured - at);
        mixed[..(n * 2)].CopyTo(Mix.AsSpan(at * 2));
        Volatile.Write(ref _mixed, at + n);
        if (at + n >= Captured) Full.Set();
        // Heard about as fast as a device plays, whatever the sink: the stream is fed in time only at such a pace.
        else Thread.Sleep(TimeSpan.FromSeconds(n / 48000.0));
    }
}
