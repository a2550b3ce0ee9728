using TavroPaint.Platform.Audio;

namespace TavroPaint.Platform.Tests.Audio;

/// <summary>
/// The sound thread's pacing, on a stepped clock: a sink that never blocks is fed at a device's rate once it has shown
/// itself, and a device that plays in real time is never held back, whatever its rate.
/// </summary>
public sealed class SinkPacerTests
{
    private const uint Period = 1440;

    [Fact]
    public void A_sink_that_never_blocks_is_fed_as_a_48_kHz_device_would_take_it()
    {
        var pacer = new SinkPacer();
        var now = 0.0;
        double found = -1, fed = 0, waited = 0;
        // The thread mixes again the moment it returns, a mix costing 20 us: only the waits the pacer asks for hold it.
        while (now < 10)
        {
            var wait = pacer.Mixed(Period, now);
            if (pacer.Unclocked && found < 0) found = now;
            if (found >= 0) fed += Period;
            while (wait > 0)
            {
                var step = Math.Min(wait, 0.05);
                now += step;
                waited += step;
                wait = pacer.Ahead(now);
            }

            now += 2e-5;
        }

        // Found within its first window, then fed no faster than a 48 kHz device plays, and the thread asleep.
        Assert.InRange(found, 0.2, 0.25);
        Assert.InRange(fed / SinkPacer.PacedRate - (now - found), 0, 0.15);
        Assert.InRange(waited / (now - found), 0.98, 1);
    }

    [Theory]
    [InlineData(22_050, 512, 0)]
    [InlineData(44_100, 1024, 3)]
    [InlineData(48_000, 1440, 3)]
    [InlineData(96_000, 480, 4)]
    [InlineData(192_000, 2048, 4)]
    public void A_device_that_plays_in_real_time_is_never_held(int rate, int period, int buffered)
    {
        var pacer = new SinkPacer();
        // The device fills its buffer at once, then asks for a period each time one has played; its clock runs a
        // little fast of ours.
        var now = 0.0;
        for (var i = 0; i < buffered; i++) Assert.Equal(0, pacer.Mixed((uint)period, now));
        var played = 0;
        while (now < 120)
        {
            now = ++played * period / (rate * 1.0002);
            Assert.Equal(0, pacer.Mixed((uint)period, now));
        }

        Assert.False(pacer.Unclocked);
    }

    [Fact]
    public void A_sound_call_lets_a_paced_thread_go_without_running_it_ahead_later()
    {
        var pacer = new SinkPacer();
        var now = 0.0;
        while (!pacer.Unclocked)
        {
            pacer.Mixed(Period, now);
            now += 1e-5;
        }

        // Paced: every period costs its own time.
        for (var i = 0; i < 20; i++)
        {
            var wait = pacer.Mixed(Period, now);
            now += wait;
            pacer.Ahead(now);
        }

        Assert.Equal(Period / SinkPacer.PacedRate, pacer.Mixed(Period, now), 6);
        now += Period / SinkPacer.PacedRate / 2;
        pacer.Ahead(now);
        // The game calls the device: the mix returns at once, and the debt does not come back as longer waits.
        pacer.Forgive();
        Assert.Equal(Period / SinkPacer.PacedRate, pacer.Mixed(Period, now), 6);
        now += Period / SinkPacer.PacedRate;
        Assert.Equal(0, pacer.Ahead(now));
    }
}
