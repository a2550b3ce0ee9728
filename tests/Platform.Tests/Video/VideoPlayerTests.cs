/*
 * Plays small generated clips through a video player component and checks its timing, its events
 * and how it reports bad files. Clips are written to a videos folder under the host's data root,
 * and the host's clock moves only when a test steps it. Preparation takes an unknown number of
 * frames, so a test first waits with StepUntilReal and then counts exact frames with Step. Player
 * events are collected as strings in one list, so their order can be asserted along with their
 * number.
 */
using System.IO.Compression;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tests.Audio;
using TavroPaint.Platform.Tests.Web;
using TavroPaint.Platform.Video;

namespace TavroPaint.Platform.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Each frame has its own colour, so one pixel tells which frame is on screen: at 6 frames per
    /// second, 0.5 s is index 3, yellow.
    /// </summary>
    private static readonly Color32[] Colours =
    [
        new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255),
        new(255, 255, 0, 255), new(0, 255, 255, 255), new(255, 0, 255, 255),
    ];

    private readonly FrameStepper _host = new();
    private readonly string _dir;

    public VideoPlayerTests()
    {
        _dir = Path.Combine(_host.DataRoot, "videos");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Six one-colour frames at 6 per second (one second) with a one-second sound track.</summary>
    private string SampleClip(string name = "story.mp4")
    {
        var frames = Colours.Select(c =>
        {
            var s = new PixelSurface(8, 6);
            s.Fill(c);
            return s;
        }).ToArray();
        var path = Path.Combine(_dir, name);
        VideoClipWriter.Write(path, frames, 6, AudioTests.Wav(8000, 1, 1.0));
        return path;
    }

    private (VideoPlayer Player, List<string> Events) NewPlayer()
    {
        var player = _host.Engine.CreateObject("video").AddComponent<VideoPlayer>();
        // The handlers are attached before any source is set or playback starts, so no event can
        // slip past the list.
        var events = new List<string>();
        player.Prepared.Add(_ => events.Add("prepared"));
        player.LoopPointReached.Add(_ => events.Add("end"));
        player.ErrorReceived.Add((_, m) => events.Add("error: " + m));
        return (player, events);
    }

    /// <summary>
    /// Reads a pixel from the middle of the 8 by 6 frame. Call it only once the player has a
    /// texture, since a null one throws here.
    /// </summary>
    private Color32 Shown(VideoPlayer p) => p.Texture!.Surface.GetPixel(4, 3);

    [Fact]
    public void A_clip_file_prepares_plays_pauses_and_ends_with_its_frames_on_time()
    {
        var (player, events) = NewPlayer();
        player.Url = new Uri(SampleClip()).AbsoluteUri;
        player.Prepare();
        // Prepare returns before the clip is ready; the flag changes only while frames are
        // stepped.
        Assert.False(player.IsPrepared);
        Assert.True(_host.StepUntilReal(() => player.IsPrepared));
        Assert.Equal(["prepared"], events);
        Assert.Equal(1.0, player.Length, 6);
        Assert.Equal(6, player.FrameCount);
        Assert.Equal(Colours[0], Shown(player));

        player.Play();
        // 30 steps move the clip 0.5 s, so one step is 1/60 s.
        _host.Step(30);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5, player.Time, 3);
        Assert.Equal(Colours[3], Shown(player));

        player.Pause();
        // A running clock would gain a third of a second in these 20 steps, so an unchanged time
        // shows that the pause holds.
        _host.Step(20);
        Assert.Equal(0.5, player.Time, 3);
        Assert.True(player.IsPaused);
        player.Play();
        // Half a second, or 30 steps, is left; the other 10 go past the end, where the last frame
        // must stay on screen.
        _host.Step(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(["prepared", "end"], events);
        Assert.Equal(Colours[5], Shown(player));

        // Playing after the end starts over; Stop rewinds to the first frame.
        player.Play();
        _host.Step(6);
        Assert.Equal(0.1, player.Time, 3);
        player.Stop();
        Assert.Equal(Colours[0], Shown(player));
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void A_looping_clip_reports_each_loop_and_play_prepares_on_its_own()
    {
        var (player, events) = NewPlayer();
        using var clip = VideoClip.Open(SampleClip());
        Assert.NotNull(clip.Audio);
        Assert.Equal(1f, clip.Audio.Length, 3);
        player.Clip = clip;
        player.IsLooping = true;
        player.Play();
        Assert.True(_host.StepUntilReal(() => player.IsPlaying));
        // 150 steps are 2.5 s of a one-second clip: it ends twice and stands 0.5 s into the third
        // round, because Time restarts with each loop.
        _host.Step(150);
        Assert.True(player.IsPlaying);
        Assert.Equal(["prepared", "end", "end"], events);
        Assert.Equal(0.5, player.Time, 3);
    }

    /// <summary>
    /// Pairs a fault with a fragment of its error text. "missing" has no case in the switch below,
    /// so no file is written for it.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "missing", "could not be opened" },
        { "not-zip", "not in the clip format" },
        { "no-info", "has no clip.json" },
        { "gap", "missing frames" },
        { "traversal", "unexpected entry" },
        { "bad-rate", "invalid frame rate" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_raises_the_error_event_and_never_prepares(string fault, string message)
    {
        var path = Path.Combine(_dir, fault + ".mp4");
        var png = ImageCodec.EncodePng(new PixelSurface(2, 2));
        void Zip(params (string Name, byte[] Bytes)[] entries)
        {
            // The archive's directory is written when this is disposed, so the file is complete
            // once Zip returns.
            using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
            foreach (var (name, bytes) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
        }

        var info = """{"frameRate":6,"width":2,"height":2}"""u8.ToArray();
        switch (fault)
        {
            case "not-zip":
                File.WriteAllText(path, "an mp4 from somewhere else");
                break;
            case "no-info":
                Zip(("frames/000000.png", png));
                break;
            case "gap":
                Zip(("clip.json", info), ("frames/000000.png", png), ("frames/000002.png", png));
                break;
            case "traversal":
                Zip(("clip.json", info), ("frames/000000.png", png), ("../../evil.png", png));
                break;
            case "bad-rate":
                Zip(("clip.json", """{"frameRate":0,"width":2,"height":2}"""u8.ToArray()), ("frames/000000.png", png));
                break;
        }

        var (player, events) = NewPlayer();
        player.Url = path;
        player.Play();
        // Waits for any event, not just an error, so a wrong "prepared" also ends the wait and
        // fails the checks below.
        Assert.True(_host.StepUntilReal(() => events.Count > 0));
        // A few more frames give a second, late event the chance to appear before Single counts
        // them.
        _host.Step(5);
        var e = Assert.Single(events);
        Assert.StartsWith("error: ", e);
        Assert.Contains(message, e);
        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
    }
}
