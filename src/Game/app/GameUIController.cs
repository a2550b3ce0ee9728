using System.Collections;
using System.Globalization;
using System.Xml.Linq;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Svg;

namespace TavroPaint.App;

public enum ScracthCardtype
{
    Random = 0,
    ScratchCard = 1,
    GiftBox = 2,
    Balloon = 3,
}

public enum ScratchcolorType
{
    Blue = 0,
    Yellow = 1,
    Purple = 2,
    Green = 3,
}

public enum Themes
{
    Regular = 0,
    TavroRoomHalloween = 1,
    ChristmasTheme = 2,
    WinterTheme = 3,
    SpringTheme = 4,
    EasterTheme = 5,
}

public enum NEXTOPEN_PARENTSHARESCREEN
{
    SettingScreen = 0,
    NativeShare = 1,
    otherScreen = 2,
    MoreApps = 3,
    WhyItsFree = 4,
    OurStory = 5,
    OurStoryHelp = 6,
    ShopScreen = 7,
    ShopStoreBook = 8,
    PlayStore = 9,
    SelectLangugage = 10,
    GamePlayShareContent_Delete = 11,
    GamePlayShareContent_Share = 12,
    GamePlayShareContent_Print = 13,
    ArtGalleryDisplayImage_Share = 14,
    ArtGalleryDisplayImage_Print = 15,
    Worksheet = 16,
    HomeYoutube = 17,
    HomeYoutubeVideo = 18,
    feedback = 19,
    DownloadImageBundle_1 = 20,
    DownloadImageBundle_2 = 21,
    DownloadImageBundle_3 = 22,
    WoodenToyStore = 23,
    WoodenToyStoreHome = 24,
    AboutUsNativeReview = 25,
}

/// <summary>
/// The controller every screen reads: the current mode and picture, the scene's canvases, the flags that carry a
/// decision from one screen to the next, and the shell's small helpers. Kept across scene loads.
/// </summary>
public partial class GameUIController : Behaviour
{
    public const string ZoruvIzuFileName = "ZoruvIzuImageData.xml";
    public const string ConnectDotsFileName = "ConnectDots.xml";

    private static GameUIController? _instance;

    public static GameUIController? Instance => InstanceSlot.Live(_instance);

    // ---- scene objects and media (set by the scene builder) ----
    public Canvas? UICanvas;
    public Canvas? ToastMessage;
    public Canvas? GamePlayCanvas;
    public Transform? Rainbow_Animation;
    public GameObject? ReportTranslationToast;
    public AudioSource? _MyaudioSource;

    /// <summary>The scene's main camera: screen points become world points through it (depth 0) for 2D point queries.</summary>
    public Camera? mainCamera;

    // ---- mode, picture and canvas ----
    public string? CurrentModeType;
    public string gameModeName = "";
    public int SelectedPictureId = 1;
    public List<string> PictureNameList = new();
    public string SelectedColorPagesImageName = "";
    public bool IsFromSelectPictureScreen;
    public bool IsDirectFromMode;
    public string IsFromWhichMode = "";
    public bool HalfDrawingCompleted;
    public bool ColorModeCompleted;
    public bool Islevelcompleted;
    public bool SaveDataOfImages;
    public bool IsFillcolored;
    public int UndoId = 1;
    public bool UsingPen;
    public bool allowPen;
    public bool IsStarhandAnimCalled;
    public ScracthCardtype scratchType = ScracthCardtype.Random;
    public ScratchcolorType scratchcolorType = ScratchcolorType.Blue;

    /// <summary>The scratch surprise's card. A drawn card is read on a worker (see <see cref="UseScratchcard"/>) and
    /// only waited for when the picture first shows it; one that cannot be read leaves the last card in place.</summary>
    public Sprite? Scratchcard
    {
        get
        {
            if (_scratchcardPath is { } path)
            {
                _scratchcardPath = null;
                if (Engine.Resources.Load<Sprite>(path) is { } card) _scratchcard = card;
                else Engine.Log.Error($"Scratch card {path} could not be loaded");
            }

            return _scratchcard;
        }
        set
        {
            _scratchcard = value;
            _scratchcardPath = null;
        }
    }

    private Sprite? _scratchcard;
    private string? _scratchcardPath;

    /// <summary>Makes the card at <paramref name="path"/> the scratch card, reading it on a worker meanwhile.</summary>
    public void UseScratchcard(string path)
    {
        _scratchcardPath = path;
        Engine.Resources.Preload<Sprite>([path]);
    }

    // ---- catalogue markers ----
    public string colorPagesDirectoryName = "colorpages";
    public List<string> starModeNewData = new() { "38_frog", "39_parrot", "40_Drum", "41_cake", "42_ducks" };
    public List<string> LearnToDrawNewData = new() { "145E", "146E", "147E", "148E", "149E" };
    public List<string> ConnectDotsNewData = new() { "278H", "279H", "280H", "281H", "282H" };
    public int LoadSelectePictureScriptDeeletCount;
    public bool isclickeconDrawingLessionMode;
    public bool IsArtGalleryScrolled;

    // ---- progress documents ----
    public string ZoruvIzuMode_XML_Name = ZoruvIzuFileName;
    public XDocument? xdoc_zoruvizumode;
    public string ArtGalleryDataXMLName = "ArtGalleryData.xml";
    public XDocument? xdoc_ArtGallery;
    public bool IsCheckArtGallery;
    public XDocument? xdoc_ConnectDots;
    public bool isLoadConnectdots;
    public int index = -1;
    public int subindex = -1;
    public string Key = "";

    // ---- flow flags and links ----
    public NEXTOPEN_PARENTSHARESCREEN NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.SettingScreen;
    public string ShopUrlToRedirect = "";
    public string RateUsURL = "";
    public bool doshowHandClickInsetting = true;
    public bool doShowHandAnimaInMagicFillMode = true;
    public bool ISTavroRoomFriedsLaunch;
    public float NotchDifference;
    public bool BothSideNotch;
    public bool isPauseCalled;
    public bool isanimtrigger;

    // ---- class-wide state ----
    public static float BrushSize = 50;
    public static bool chormeBookhasPen;
    public static bool deviceIsChromeBook;
    public static bool LogoFirstTime = true;
    public static bool isImageConnected;
    public static bool stepByStepAutoDone;
    public static bool artgallaryShare_Gameplay;
    public static string youTubeURL = "";
    public static bool isGameplayLocalize;
    public static event Action? onParticleDespawner;
    public static bool LoadingComplete;
    public static bool WaitForColorPopUp;
    public static bool isVideoCopy;
    public static bool IsScratchImgReveal;
    public static bool IssurpriseMode2Reveal;
    public static bool IssurpriseMode2alpha;
    public static bool IsAllowedInputController;
    public static bool isNotchDevice;
    public static bool isTavroRoomSwitchanimation;
    public static bool _SwitchPositionTavroRoom;
    public static bool AboutUsNativeReview_IOS;
    public static bool isDestroyGlowmmodeHelp;
    public static bool isAmazonStoreSubmission;
    public static Themes ActiveTheme = Themes.Regular;
    public static NumberFormatInfo? _info;
    public static string _GetPersistent = "";
    public static GlobalSettings? current;
    public static bool isVideoPlayFromSetting;
    public static bool OtherPrefabBlockingGameplay;
    public static float storageReuiredTavroGarden = 500;

    /// <summary>The version of the running game, compared with the one stored at the last start.</summary>
    public static string RunningAppVersion =>
        typeof(GameUIController).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The persistent data folder, read once per run.</summary>
    public static string GetPersistentPath
    {
        get
        {
            if (_GetPersistent.Length == 0 && Instance is { } gc) _GetPersistent = gc.Engine.Storage.Root;
            return _GetPersistent;
        }
    }

    // ---- life cycle ----

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) return;
        // A new run reads the folder afresh.
        _GetPersistent = "";
        youTubeURL = Engine.Settings(Grownups.LinkTable.VideoChannelSetting) ?? "";
        Engine.KeepAcrossScenes(GameObject);
        AddHostComponent<StoreEventManager>("StoreEventManager", "StoreEventManager_Editor", StoreEventManager.Instance is not null);
        AddHostComponent<ShopController>("ShopController", "ShopController_Editor", ShopController.Instance is not null);
    }

    private void AddHostComponent<T>(string existingName, string hostName, bool exists) where T : Behaviour, new()
    {
        if (exists || Engine.Find(existingName) is not null) return;
        var host = Engine.Find(hostName);
        if (host is null)
        {
            Engine.Log.Error($"GameUIController: no host object {hostName} for {typeof(T).Name}");
            return;
        }

        host.AddComponent<T>();
    }

    protected override void OnEnable()
    {
        // Web requests are held to TLS 1.2 or newer by the platform's request layer, for every caller.
        current = new GlobalSettings();
        GlobalSettings.Set(current);
        _info = NumberFormatInfo.ReadOnly(new CultureInfo("en-US").NumberFormat);
        CheckAppVersion();
        Engine.Prefs.SetInt("MagicFillModeInsession", 0);
        Engine.Prefs.SetInt("MagicDrawModeInsession", 0);
        _MyaudioSource = GetComponent<AudioSource>();
        CheckForArtGalleryXMl();
    }

    protected override void Start()
    {
        RainBowScale();
        // The desktop has no store app: a store page set for it is the rating page.
        RateUsURL = Engine.Settings(Platform.Os.DesktopStoreReview.StorePageSetting) is { Length: > 0 } page
            ? page
            : "market://details?id=" + (Engine.Settings("TAVRO_PACKAGE_ID") ?? "com.tavro.paint");
        AddColorPagesImageDataInList();
    }

    protected override void OnDestroy()
    {
        // The shape event is static: a listener left on it would keep this whole game alive after it ended.
        if (_rainbowFollowsShape is not null) ResolutionDetector.OnResolutionChangedEvent -= _rainbowFollowsShape;
        InstanceSlot.Release(ref _instance, this);
    }

    /// <summary>A changed (or first) version drops the two progress files that older versions may have left behind.</summary>
    private void CheckAppVersion()
    {
        var running = RunningAppVersion;
        var stored = Engine.Prefs.GetString("MyAppVersion", "");
        if (stored.Length > 0 && stored == running) return;
        Engine.Prefs.SetString("MyAppVersion", running);
        DeleteIfPresent(ZoruvIzuFileName);
        DeleteIfPresent(ConnectDotsFileName);
    }

    private void DeleteIfPresent(string fileName)
    {
        try
        {
            var path = Engine.Storage.PathOf(fileName);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not delete {fileName}: {e.Message}");
        }
    }

    // ---- pause and focus ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StopTime();
        else ResumeTime();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) ResumeTime();
        else StopTime();
    }

    private void StopTime()
    {
        if (isPauseCalled) return;
        isPauseCalled = true;
        Engine.Time.TimeScale = 0;
    }

    private void ResumeTime()
    {
        if (!isPauseCalled) return;
        isPauseCalled = false;
        Engine.Time.TimeScale = 1;
    }

    public void CallFromPause(bool IsPaused) => Engine.Time.TimeScale = IsPaused ? 0 : 1;

    // ---- numbers ----

    /// <summary>
    /// Reads a number the same way on every device (en-US: "." decimal point, "," group separator), through the
    /// SVG importer's reader. Throws a <see cref="FormatException"/> for text that is not a number; it keeps no
    /// shared result, so worker threads may call it.
    /// </summary>
    public static float FloatParseHandle(string str) =>
        ImportUtilities.FloatParseHandle(str, out var v) ? v : throw new FormatException($"Not a number: {str}");

    // ---- helpers read by many screens ----

    private static string CurrentLanguageCode => LocaleManager.Instance?.currentLocale?.languageLocale ?? "";

    public static bool isArabicLang(Locale locale) => LanguageFlags.IsRightToLeft(locale.languageLocale);

    public static bool isSpeechAvailable =>
        Instance is { } gc && gc.Engine.Prefs.GetString("getDeviceCodeforSpeech", "") == "EN" && CurrentLanguageCode == "EN";

    public static bool IsToyModuleEnable => ShopController.IsValidCountryForShop && CurrentLanguageCode is "ES" or "EN";

    public static bool IsWoodenToysAavailable
    {
        get
        {
            Instance?.Engine.Prefs.SetInt("OpenDirectToySection", 0);
            return false;
        }
    }

    public static bool HelpStatus => Instance is { } gc && gc.Engine.Prefs.GetInt("SelectPictureHelp", 0) == 0;

    public static bool IsOurstoryVideoEnable =>
        CurrentLanguageCode == "EN" && Instance is { } gc && gc.Engine.Prefs.GetInt("IsDeviceSupportVideo", 1) == 1;

    public static bool IsFullContentOurStory => LanguageFlags.IsFullContentOurStory(CurrentLanguageCode);

    public static bool InspireTextBottom() => LanguageFlags.InspireTextBottom(CurrentLanguageCode);

    public static bool IsHindiLikeLanguage() => LanguageFlags.IsHindiLikeLanguage(CurrentLanguageCode);

    public static bool isShortOurStory => LanguageFlags.IsShortOurStory(CurrentLanguageCode);

    public static bool IsInspringTextAvailable => LanguageFlags.IsInspringTextAvailable(CurrentLanguageCode);

    public static bool IsMainScreenOurstoryEnable => LanguageFlags.IsMainScreenOurstoryEnable(CurrentLanguageCode);

    public static bool IsMainScreenOurstoryEnable_1 => LanguageFlags.IsMainScreenOurstoryEnable_1(CurrentLanguageCode);

    public static bool IsMessageForAdultsEnable => LanguageFlags.IsMessageForAdultsEnable(CurrentLanguageCode);

    public static bool IsFillColorOnTap() => Instance?.CurrentModeType != "AutoFill";

    public bool isInternetAvailable() => DeviceProbes.Reachability(Engine).IsReachable;

    /// <summary>True when fewer whole megabytes than <paramref name="requiredSpace"/> are free.</summary>
    public static bool ISRunningLowMemory(float requiredSpace)
    {
        if (Instance is not { } gc) return false;
        return IsLowStorage(gc.Engine.Storage.Root, DeviceProbes.Storage(gc.Engine).FreeBytes, requiredSpace, gc.Engine.Log);
    }

    internal static bool IsLowStorage(string path, long availableBytes, float requiredSpace, ILog log)
    {
        var megabytes = availableBytes / 1048576L;
        // A reading, asked at every start by the pack manager: not an error.
        log.Info("External path|" + path + "|::availableBytesInMB:|" + megabytes + " | " + requiredSpace);
        return requiredSpace > megabytes;
    }

    // ---- painting sound ----

    public void PlayClip()
    {
        if (_MyaudioSource is null || AudioManager.Instance is not { SoundStatus: true }) return;
        _MyaudioSource.Loop = true;
        _MyaudioSource.Play();
    }

    public void StopClip()
    {
        if (_MyaudioSource is null) return;
        _MyaudioSource.Loop = false;
        _MyaudioSource.Stop();
    }

    public void adjustmainmenualpha(float alpha)
    {
        if (Home.MainScreen.Instance?.safeareaCanvasGroup is { } group) group.Alpha = alpha;
    }

    public void ParticleDespawnerCalled() => onParticleDespawner?.Invoke();

    // ---- press bounce and popup timer ----

    /// <summary>The press bounce of the shell's own buttons: down to 0.96, then a wider than tall spring back.</summary>
    public void Object_Scale_Animation(Transform target)
    {
        if (target.GameObject.IsDestroyed) return;
        TweenObjectKill.On(target);
        target.TweenScale(0.96f, 0.05f).OnComplete(() =>
        {
            if (target.GameObject.IsDestroyed) return;
            target.TweenScaleY(1.12f, 0.07f).OnComplete(() =>
            {
                if (!target.GameObject.IsDestroyed) target.TweenScaleY(1f, 0.18f);
            });
            target.TweenScaleX(1.2f, 0.15f).OnComplete(() =>
            {
                if (!target.GameObject.IsDestroyed) target.TweenScaleX(1f, 0.1f);
            });
        });
    }

    /// <summary>Calls back with true <paramref name="SetDelay"/> + 0.35 s later, unless the target goes away first.</summary>
    public void Popup_Open_Delay(Transform thisTransform, float SetDelay, Action<bool>? callback)
    {
        if (thisTransform.GameObject.IsDestroyed) return;
        TweenObjectKill.On(thisTransform);
        thisTransform.TweenScaleZ(1f, 0.35f).SetDelay(SetDelay).OnComplete(() => callback?.Invoke(true));
    }

    // ---- toasts ----

    public void ShowReportTranslationToast(bool isNetworkError)
    {
        if (ToastMessage is null) return;
        var id = isNetworkError ? "txt_ConnectionError" : "txt_PostSuccess";
        if (ToastMessage.Transform.Find("Text") is { } label)
            UiSeams.SetText(label.GameObject, LocaleManager.Instance?.GetTextFromID(id) ?? "");
        ToastMessage.Enabled = true;
    }

    public void DisableReportTranslationToast()
    {
        if (ToastMessage is not null) ToastMessage.Enabled = false;
    }

    /// <summary>Shows the drawing screen's close slider 3 s later unless the child is back home by then.</summary>
    public IEnumerator EnableGameplayClose()
    {
        yield return Wait.Seconds(3f);
        if (StackManager.Instance?.GetPeekScreenName() != "MainScreen")
            GamePlayUI.Instance?.gameplayCloseTransform?.GameObject.SetActive(true);
    }
}
