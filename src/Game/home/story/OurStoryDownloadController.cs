using System.Collections;
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Video;
using TavroPaint.Platform.Web;

namespace TavroPaint.Home.Story;

/// <summary>
/// Keeps the maker's story video on the device: where its file lives, its fetch from the story pack, progress and
/// completion for whoever listens, and whether it can be played or shared. Lives as long as the game scene.
/// </summary>
public sealed class OurStoryDownloadController : Behaviour, IStoryVideoForShare, IVideoChannelLink
{
    public const string PackName = "pelmidoeducation";
    public const string FileName = "pelmido-our-story-brightseed-kids-education.mp4";
    public const string OldFileName = "InspirationBehindKidsApps.mp4";

    private static OurStoryDownloadController? _instance;

    public static OurStoryDownloadController? Instance => InstanceSlot.Live(_instance);

    /// <summary>Fetch progress from 0 to 1.</summary>
    public static event Action<float>? OnVideoDownloadProcess;

    /// <summary>The end of a fetch: true when the file was written.</summary>
    public static event Action<bool>? OnVideoDownloadCompleted;

    public string videopath { get; private set; } = "";

    /// <summary>A story clip carried by the build; when set it counts as the video and plays instead of the file.</summary>
    public VideoClip? BuiltInClip;

    /// <summary>A fetch started in this run and has not failed.</summary>
    public bool IsCalledFromDownload;

    public string youTubeURL = "";

    /// <summary>The wall clock that names a damaged file.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    /// <summary>Runs between the flush of the temporary file and its rename; tests cut the write there.</summary>
    internal Action? BeforeRename { get; set; }

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) return;
        Engine.Services.Register<IStoryVideoForShare>(this);
        Engine.Services.Register<IVideoChannelLink>(this);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        var root = Engine.Storage.Root;
        var path = Path.Combine(root, FileName);
        var old = Path.Combine(root, OldFileName);
        // An upgraded device keeps the video it has; with both files the current one stays and the old one is left.
        if (File.Exists(old) && !File.Exists(path))
        {
            try
            {
                File.Move(old, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"Story video: {OldFileName} could not take its new name ({e.Message})");
            }
        }

        videopath = path;
    }

    /// <summary>Whether the video can play: its file exists, or the build carries the clip.</summary>
    public bool isVideoDownloadAtPath() => BuiltInClip is not null || (videopath.Length > 0 && File.Exists(videopath));

    /// <summary>Only the file counts, and only in English.</summary>
    public bool isVideoDownloadAtPathForShare =>
        videopath.Length > 0 && File.Exists(videopath) && LocaleManager.Instance?.currentLocale?.languageLocale == "EN";

    /// <summary>Whether a fetch can reach the pack: the network is up, or packs come from a folder beside the game.</summary>
    public bool CanFetch => DeviceProbes.Reachability(Engine).IsReachable || !PackDelivery.Of(Engine).Source.IsWeb;

    public void DownloadVideoFromServer()
    {
        if (IsCalledFromDownload) return;
        IsCalledFromDownload = true;
        if (isVideoDownloadAtPath()) return;
        StartTask(AsyncDownloadVideoFromAssetDelivery());
    }

    public IEnumerator AsyncDownloadVideoFromAssetDelivery()
    {
        yield return Wait.Seconds(0.5f);
        if (isVideoDownloadAtPath()) yield break;
        var request = PackDelivery.Of(Engine).Request(PackName);
        StartTask(ShowProgress(request));
        PackRequest? arrived = null;
        void Finished(PackRequest r, bool _) => arrived = r;

        if (GoogleAssetBundleManager.Instance is { } loader) yield return loader.LoadAssetBundleCoroutine(request, PackName, Finished);
        else
        {
            yield return Wait.Until(() => request.IsDone);
            Finished(request, request.Error == WebError.None);
        }

        yield return KeepArrived(arrived ?? request);
        yield return null;
    }

    public IEnumerator ShowProgress(PackRequest request)
    {
        while (!request.IsDone)
        {
            Raise(OnVideoDownloadProcess, request.Progress);
            yield return Wait.Seconds(0.1f);
        }
    }

    private IEnumerator KeepArrived(PackRequest request)
    {
        if (request.Error != WebError.None || request.Pack is not { } pack)
        {
            Engine.Log.Warning($"Story video: the pack {PackName} was not delivered ({request.ErrorMessage}); the story screen offers it again");
            Failed();
            yield break;
        }

        // Reading the video out of the pack, opening it and writing it take a frame over 100 ms: a worker does them.
        var path = videopath;
        var keeping = Task.Run(() => Keep(pack, path));
        yield return Wait.Until(() => keeping.IsCompleted);
        var problem = keeping.IsFaulted ? $"the video could not be kept ({keeping.Exception?.GetBaseException().Message})" : keeping.Result;
        if (problem is not null)
        {
            Engine.Log.Error($"Story video: {problem}; nothing was kept");
            Failed();
            yield break;
        }

        Engine.Log.Info($"Story video: kept at {path}");
        Raise(OnVideoDownloadCompleted, true);
    }

    /// <summary>
    /// Off the main thread: the pack has checked the bytes against its hashes; the clip is opened once more so that
    /// only a playable video takes the file's place. Null when it was kept, else what went wrong.
    /// </summary>
    private string? Keep(Pack pack, string path)
    {
        var bytes = pack.LoadBytes(PackName);
        var problem = bytes is null ? "the pack holds no story video" : ClipProblem(bytes);
        if (problem is null && !TryWrite(bytes!, path, out problem)) problem ??= "the file could not be written";
        return problem;
    }

    private void Failed()
    {
        IsCalledFromDownload = false;
        Raise(OnVideoDownloadCompleted, false);
    }

    private static string? ClipProblem(byte[] bytes)
    {
        try
        {
            using var clip = VideoClip.FromBytes(PackName, bytes);
            return clip.FrameCount > 0 ? null : "the story video has no frames";
        }
        catch (VideoClipException e)
        {
            return $"the story video is not a clip this game can play ({e.Message})";
        }
    }

    private bool TryWrite(byte[] bytes, string path, out string? problem)
    {
        problem = null;
        var temp = StoredFiles.TemporaryPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the file could not be written ({e.Message})";
            return false;
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>A file the player could not open is moved aside, so the next press fetches it again.</summary>
    public void SetAsideDamaged()
    {
        if (!File.Exists(videopath)) return;
        var aside = AtomicFile.MoveAside(videopath, Now());
        Engine.Log.Error($"Story video: the file could not be played; moved aside as {aside ?? "(could not move)"}");
        IsCalledFromDownload = false;
    }

    public void getYoutubeLink()
    {
        youTubeURL = GameUIController.youTubeURL;
        Invoke(nameof(openLink), 0.5f);
    }

    public void openLink() => ShopController.OpenExternalURL(youTubeURL);

    private void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<T>>())
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Story video listener failed: {e}");
            }
        }
    }
}
