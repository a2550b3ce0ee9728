using TavroPaint.Game.Tests.Content;
using TavroPaint.Home.Story;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Video;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The story tests share static fetch events, so they never run beside each other.</summary>
[CollectionDefinition("Story", DisableParallelization = true)]
public sealed class StoryCollection;

/// <summary>Small story clips in the game's video format.</summary>
internal static class StoryClips
{
    /// <summary>A clip of the given length at 1 frame a second; each frame a different shade so frames can be told apart.</summary>
    public static byte[] Make(int seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), "tavro-story-" + Guid.NewGuid().ToString("N") + ".clip");
        try
        {
            var frame = new PixelSurface(16, 9);
            VideoClipWriter.Write(path, 16, 9, seconds, i =>
            {
                frame.Fill(new Color32((byte)(i * 4), 120, 200, 255));
                return ImageCodec.EncodePng(frame);
            }, 1);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static IReadOnlyDictionary<string, byte[]> Pack(byte[] clip) =>
        new Dictionary<string, byte[]> { [OurStoryDownloadController.PackName] = clip };
}

/// <summary>The story video's keeper alone on an engine whose pack source is a local test server.</summary>
internal sealed class StoryKeeperRig : IDisposable
{
    public StoryKeeperRig(PackServer server, Action<string>? arrange = null)
    {
        Server = server;
        _completed = Completions.Add;
        _progress = Progress.Add;
        Host = new FrameStepper(settings: server.Settings);
        arrange?.Invoke(Host.Engine.Storage.Root);
        OurStoryDownloadController.OnVideoDownloadCompleted += _completed;
        OurStoryDownloadController.OnVideoDownloadProcess += _progress;
        Keeper = Host.Engine.CreateObject("Keeper").AddComponent<OurStoryDownloadController>();
        Host.Step();
    }

    private readonly Action<bool> _completed;
    private readonly Action<float> _progress;

    public PackServer Server { get; }
    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public OurStoryDownloadController Keeper { get; }
    public List<bool> Completions { get; } = [];
    public List<float> Progress { get; } = [];
    public string Root => Engine.Storage.Root;
    public string NewPath => Path.Combine(Root, OurStoryDownloadController.FileName);
    public string OldPath => Path.Combine(Root, OurStoryDownloadController.OldFileName);

    /// <summary>Steps until a fetch has ended (its completion heard) or fails after a wall-clock limit.</summary>
    public void UntilCompleted(int count)
    {
        Assert.True(Host.StepUntilDone(() => Completions.Count >= count), $"expected {count} completions, heard {Completions.Count}");
    }

    public void Dispose()
    {
        OurStoryDownloadController.OnVideoDownloadCompleted -= _completed;
        OurStoryDownloadController.OnVideoDownloadProcess -= _progress;
        Host.Dispose();
    }
}
