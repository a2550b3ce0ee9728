using System.Collections;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Grownups;

/// <summary>Which screen asks for a share; it is passed along and changes nothing about the share.</summary>
#pragma warning disable CS8981, IDE1006 // the design's lower-case enum name, used by every caller
public enum nativeSharePlace
#pragma warning restore CS8981, IDE1006
{
    settingScreen = 0,
    quickFacts = 1,
    ourMission = 2,
    whyItsFree = 3,
    addEditUser = 4,
    kidsEducation = 5,
    ourStoryShare = 6,
    other = 7,
}

/// <summary>
/// The one road from the game to the system's share sheet and printer: the story video, the promotional picture of
/// the four friends, a painted picture or a worksheet. Every share and print also feeds the rating bookkeeping.
/// </summary>
public class NativeShareController : Behaviour
{
    /// <summary>The sentence of a shared painting, the same in every language.</summary>
    public const string PictureShareText = "I love painting with Tavro and friends! #TavroPaint lets kids learn colours, painting and drawing.";

    /// <summary>The setting that holds <see cref="productPageLink"/>.</summary>
    public const string ProductPageSetting = "TAVRO_PRODUCT_PAGE_URL";

    /// <summary>The store ids tried for a named share target, in order; a name not listed shares through the sheet.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> TargetApps = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["General"] = [],
        ["Facebook"] = ["com.facebook.katana", "com.facebook.lite"],
        ["FacebookMessenger"] = ["com.facebook.orca", "com.facebook.mlite"],
        ["WhatsApp"] = ["com.whatsapp", "com.whatsapp.w4b"],
        ["Twitter"] = ["com.twitter.android", "com.twitter.android.lite"],
        ["Email"] = ["com.google.android.gm"],
    };

    private static NativeShareController? _instance;

    public static NativeShareController? Instance => InstanceSlot.Live(_instance);

    /// <summary>The share target a screen stores just before it opens the parents' gate with target 1.</summary>
    public string nativeShareButtonName = "";

    /// <summary>The picture shared when a share names no file and the story video is not there.</summary>
    public Sprite? imageShareSprite;

    /// <summary>
    /// Where <see cref="imageShareSprite"/> is read from when it is not set: the picture is large and rarely shared,
    /// so it is read when a share needs it rather than held all the time.
    /// </summary>
    public string? imageSharePath;

    /// <summary>The name <see cref="imageShareSprite"/> is given when it is read from <see cref="imageSharePath"/>.</summary>
    public string imageShareName = "";

    /// <summary>The image of the share or print in progress.</summary>
    public Texture2D? shareImage;

    public string productPageLink => Engine.Settings(ProductPageSetting) ?? "";

    /// <summary>What the last print came to (a screen may tell the grown-up that printing is not available).</summary>
    public OsResult? LastPrintResult { get; private set; }

    /// <summary>Raised once a share has been tried, with what it came to (a screen may tell the grown-up it failed).</summary>
    public event Action<OsResult>? ShareFinished;

    private OsPorts Ports => OsPorts.Of(Engine);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // ---- sharing ----

    /// <summary>Shares through the named target; an empty path shares the story video or the promotional picture.</summary>
    public virtual void onNativeShare(string ApplicationName, nativeSharePlace screenName, string filePath, bool IsfromArtGallery, bool isFromWorksheet)
    {
        var package = "";
        if (TargetApps.TryGetValue(ApplicationName ?? "", out var candidates))
        {
            foreach (var id in candidates)
            {
                if (!CheckForAppInstalled(id)) continue;
                package = id;
                break;
            }
        }

        StartTask(ShareTask(filePath ?? "", IsfromArtGallery, isFromWorksheet, package));
    }

    /// <summary>The same share through the system's sheet, with no target app.</summary>
    public virtual void onNativeShareWithImage(string filePath, bool IsArtGalleryImageShare, bool isFromWorksheet) =>
        StartTask(ShareTask(filePath ?? "", IsArtGalleryImageShare, isFromWorksheet, ""));

    private IEnumerator ShareTask(string filePath, bool pictureShare, bool worksheet, string package)
    {
        var message = Text("txtOurStory_message");
        var title = Text("txt_gamename");
        var subject = Text("txtOurStory_subject");
        if (pictureShare)
        {
            message = worksheet ? Text("txtOurStory_message") : PictureShareText;
            subject = Text("txt_FBShareTextTitle");
        }

        string file;
        var usable = true;
        if (!pictureShare && Service<IStoryVideoForShare>() is { isVideoDownloadAtPathForShare: true } video)
        {
            file = video.videopath;
        }
        else if (filePath.Length > 0)
        {
            shareImage = LoadImageFromFilePath(filePath);
            file = filePath;
        }
        else
        {
            (file, usable) = StorePromotionalPicture("");
        }

        if (!pictureShare) message = message + " " + productPageLink;
        yield return Wait.EndOfFrame;

        OsResult result;
        if (!usable)
        {
            result = OsResult.Failed("the picture could not be written");
            Engine.Log.Warning($"Share: the picture {file} could not be written; no share sheet opens");
        }
        else if (!File.Exists(file))
        {
            result = OsResult.Failed("there is no file to share");
            Engine.Log.Warning($"Share: there is no file {file}; no share sheet opens");
        }
        else if ((result = Ports.Share.Share(new ShareRequest(file, subject, title, message, package.Length > 0 ? package : null))) is { Ok: false } failed)
        {
            Engine.Log.Warning("Share: " + failed.Message);
        }

        ShareFinished?.Invoke(result);

        Service<IShareRatingRule>()?.CheckForShareorther();
        yield return Wait.Seconds(1f);
        shareImage = null;
    }

    // ---- the promotional picture ----

    /// <summary>Writes the promotional picture into the temporary cache folder and returns its path, written or not.</summary>
    public string StoreImageAndReturnFilePath(string fileName) => StorePromotionalPicture(fileName).Path;

    /// <summary>The path of the promotional picture and whether it now holds the picture (a failed write may leave an older one).</summary>
    private (string Path, bool Written) StorePromotionalPicture(string fileName)
    {
        var sprite = imageShareSprite ?? ReadShareSprite();
        if (fileName.Length == 0) fileName = sprite is null ? "shareImage" : sprite.Name;
        if (!FileNames.IsSafe(fileName + ".png")) fileName = "shareImage";
        var path = Path.Combine(TemporaryCache, fileName + ".png");
        if (shareImage is null && sprite is not null) shareImage = sprite.Texture;
        if (shareImage is null) return (path, false);
        try
        {
            Directory.CreateDirectory(TemporaryCache);
            var copy = shareImage.Surface.Clone();
            AtomicFile.WriteAllBytes(path, ImageCodec.EncodePng(copy));
            return (path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Share: the picture {path} could not be written ({e.Message})");
            return (path, false);
        }
    }

    /// <summary>The application's temporary cache folder.</summary>
    public string TemporaryCache => Ports.TemporaryCache ?? Path.Combine(Engine.Storage.Root, "cache");

    // ---- printing ----

    /// <summary>Prints a picture file (an empty path prints the promotional picture) under the game's name.</summary>
    public virtual void PrintButtonClicked(string orientation, string screenType, string filePath)
    {
        var usable = true;
        if (string.IsNullOrEmpty(filePath)) (filePath, usable) = StorePromotionalPicture("");
        var jobName = Text("txt_gamename") + " " + screenType;
        LastPrintResult = usable ? Ports.Printer.Print(filePath, jobName, orientation) : OsResult.Failed("the picture could not be written");
        if (!usable) Engine.Log.Warning($"Print: the picture {filePath} could not be written; nothing is printed");
        else if (LastPrintResult is { Ok: false } failed) Engine.Log.Warning("Print: " + failed.Message);
        Service<IShareRatingRule>()?.CheckForShareorther();
        Invoke(nameof(clearShareImage), 2f);
    }

    public void clearShareImage() => shareImage = null;

    private Sprite? ReadShareSprite()
    {
        if (imageSharePath is null || Engine.Resources.Load<Sprite>(imageSharePath) is not { } sprite) return null;
        if (imageShareName.Length > 0) sprite.Name = imageShareName;
        return sprite;
    }

    // ---- helpers ----

    /// <summary>Decodes a PNG or JPEG file into a new texture; null when the file does not exist or cannot be read.</summary>
    public static Texture2D? LoadImageFromFilePath(string filePath)
    {
        try
        {
            return ImageCodec.DecodeFile(filePath) is { } surface ? new Texture2D(surface, Path.GetFileNameWithoutExtension(filePath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when the app of that store id is on the device; a probe that fails counts as not installed.</summary>
    public bool CheckForAppInstalled(string bundleID)
    {
        try
        {
            return Ports.Apps.IsInstalled(bundleID);
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"Share: the probe for {bundleID} failed ({e.Message})");
            return false;
        }
    }

    private static string Text(string id) => LocaleManager.Instance?.GetTextFromID(id) ?? "";

    private T? Service<T>() where T : class => Engine.Services.Find<T>() is { } s && s is not Component { IsDestroyed: true } ? s : null;
}
