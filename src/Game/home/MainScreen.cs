using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// The home screen: the bottom of the screen stack, from which every drawing mode starts. Created once with the game
/// scene and shown and hidden as other screens come and go; every showing sets it up afresh.
/// </summary>
public partial class MainScreen : Behaviour, IBackButtonVeto
{
    private static MainScreen? _instance;

    public static MainScreen? Instance => InstanceSlot.Live(_instance);

    // ---- template references ----
    public GameObject? ShapeDrawingNewTag, HalfDrawingNewTag;
    public GameObject? WhyItsFreeBadge;
    public GameObject? ArtGalleryButton;
    public GameObject? SettingScreenHandClick;
    public Transform? ButtonContainer;
    public GameObject? WhyItsFreeBtn;
    public GameObject? buttonSettings;
    public GameObject? btn_Language;
    public GameObject? btnWorksheet;
    public GameObject? TavroRoomBtn;
    public GameObject? btn_AppShopYt;
    public AudioClip? Logo_anim;
    public Animator? Logo_obj;
    public Transform? GameplayModeBtn;
    public GameObject? wifiIcon;
    public GameObject? btn_ShowCase;
    public GameObject? Hand_animforMagicFill;
    public CanvasGroup? _mainmenuCanvasGroup, _safeareaCanvasGroup;
    public GameObject? DownloadIconTavroRoom, AlertIConTavroRoom, ProgressIconTavroRoom;
    public bool isLoadForEditorUpdates;
    public GameObject?[] stylusIcon = new GameObject?[3];
    public GameObject? TapToFillbadge, ScratchMode2Badge, LearnToDrawBadge, StarModeBadge, ConnectDotsBadge, ScratchModeBadge, ColorPageBadge;
    public List<GameObject> GameplayButtons = new();
    public bool isOpen;

    /// <summary>The movable group that holds <see cref="GameplayModeBtn"/>; the layout places it.</summary>
    public RectTransform? ButtonGroup;

    /// <summary>The language button's own canvas, raised while the hold widget is shown.</summary>
    public Canvas? LanguageButtonCanvas;

    /// <summary>The grid on <see cref="GameplayModeBtn"/>.</summary>
    public GridLayoutGroup? GameplayGrid;

    // ---- state ----
    public RenderTexture? MyrenderTexture;
    public bool IsPresedOnmodeButton;
    public int LastId;
    public int totalVisibleCount;
    public bool isFromMainscreen = true;
    public string? TempURL;

    public CanvasGroup? safeareaCanvasGroup => _safeareaCanvasGroup;

    private AudioSource? _audio;
    private bool _subscribed;
    private bool _foundNotch;
    private bool _shownBefore;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // The flag describes the screen this home screen measured; once it is gone it says nothing.
        if (_foundNotch) GameUIController.isNotchDevice = false;
        Unsubscribe();
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void Start() => StartTask(FirstFrame());

    private IEnumerator FirstFrame()
    {
        yield return Wait.Until(() => MultiUserController.Instance is not null);
        CheckForUpdates();
        yield return Wait.Until(() => ShopController.Instance is not null);
        MyrenderTexture = GameUIController.Instance?.OtherCamera?.TargetTexture;
        SetBadgeAnimation();
        ModeBadgeHandler(false, 0);
        StackManager.Instance?.PushScreen(GameObject);
        // Closed from the first showing until the mascot has woken: the logo's own closing runs from the scene's
        // first frame and, on a slow start, would end before he wakes, opening the gate for a moment.
        InputController.Instance?.DisableInputForDelay(MascotWakeDelay + MascotWakeGate);
        Invoke(nameof(ShopButtonSelection), 0.1f);
        Invoke(nameof(LionMoveAnimation), MascotWakeDelay);
        yield return Wait.Seconds(2f);
        if (Logo_obj is not null)
        {
            Logo_obj.Enabled = false;
            Logo_obj.Transform.Find("logo_flash")?.GameObject.SetActive(false);
        }

        // The home screen's art is on the device by now: what loading left behind goes back, on the global
        // controller so that leaving home first does not cancel it.
        ReturnFreeMemoryAtRest();
        _shownBefore = true;
    }

    // Also each time home shows again: the device's copies of the art other screens showed (a software renderer keeps
    // them in the process) go back with what those screens left behind.
    private void ReturnFreeMemoryAtRest()
    {
        var host = GameUIController.Instance as Behaviour ?? this;
        host.StartTask(ReturnFreeMemoryWhenIdle(Engine));
    }

    // The collection stops every thread for a frame or more: it waits for a rest after home takes input.
    internal static IEnumerator ReturnFreeMemoryWhenIdle(Engine engine)
    {
        // Whatever the device does not draw from here until the rest has no need of its copy.
        engine.Resources.MarkArtUnseen();
        yield return RestingMoment.Wait(engine);
        engine.Resources.ReturnFreeMemory();
    }

    protected override void OnEnable()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("isNewTavroRoomAvilable", 0) == 1)
        {
            DownloadIconTavroRoom?.SetActive(false);
            AlertIConTavroRoom?.SetActive(prefs.GetInt("isnewTavroRoomOpened", 0) == 0);
        }

        StartTask(initMainScreen());
        StartTask(SetModeDisplay(2f));
        if (_shownBefore) ReturnFreeMemoryAtRest();
        if (prefs.GetInt("BadgeForWhyItsFree", 0) == 0) WhyItsFreeBadge?.SetActive(true);
        ScratchMode2Badge?.SetActive(prefs.GetInt("ScratchMode2Badge", 1) == 0);
        StartTask(SetTextUpdate(2.5f));
        BadgeShowCase();
    }

    protected override void OnDisable()
    {
        ParkSideButtons();
        Unsubscribe();
        Characters.CharacterIntroController.Instance?.StopAnimationFromMainScreen();
    }

    /// <summary>The set-up of each showing, once the audio controller exists.</summary>
    public IEnumerator initMainScreen()
    {
        yield return Wait.Until(() => AudioManager.Instance is not null);
        IsPresedOnmodeButton = false;
        SettingScreenHandClick?.SetActive(false);
        Subscribe();
        StartTask(LanguageWhenReady());
        onShowGiftButton();
        Invoke(nameof(CheckForArtGalleryButton), 1f);
        Invoke(nameof(CheckForScarchCardType), 1f);
        Invoke(nameof(ShowHandAnimationOnMagicFillMode), 5f);
        Invoke(nameof(CheckForUpdates), 0.5f);
        var prefs = Engine.Prefs;
        if (prefs.GetInt("HandHelpforShapeDrawing", 0) == 0) ShapeDrawingNewTag?.SetActive(true);
        if (prefs.GetInt("HandHelpforHalfDrawing", 0) == 0) HalfDrawingNewTag?.SetActive(true);
        if (prefs.GetInt("ShowStylusPopup", 0) is 1 or 2) StylusIconTurnOn();
        Invoke(nameof(GetNotchInfo), 0.5f);
        StartTask(PlayClip(Logo_anim, 0.3f));
        ButtonsAnimtion();
        ColorPageBadge?.SetActive(prefs.GetInt("ColorPagesAlertICon", 0) == 0);
    }

    private IEnumerator LanguageWhenReady()
    {
        yield return Wait.Until(() => LocaleManager.Instance is not null);
        if (LocaleManager.Instance!.currentLocale is { } locale) OnlocalChange(locale);
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        MultiUserController.onVisibleModeChange += onVisibleModeChange;
        StackManager.OnScreenStatusUpdatedEvent += OnScreenStatusUpdatedEventFire;
        LocaleManager.OnLocaleChangedEvent += OnlocalChange;
        Content.AssetBundleManager.OnDownloadAssetBundle += onDownloadAssetBundle;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        MultiUserController.onVisibleModeChange -= onVisibleModeChange;
        StackManager.OnScreenStatusUpdatedEvent -= OnScreenStatusUpdatedEventFire;
        LocaleManager.OnLocaleChangedEvent -= OnlocalChange;
        Content.AssetBundleManager.OnDownloadAssetBundle -= onDownloadAssetBundle;
    }

    /// <summary>The show-case button shows while the child's profile allows it.</summary>
    public void onShowGiftButton()
    {
        if (Transform.Find("SafeArea/btnShowCase") is { } showCase)
            showCase.GameObject.SetActive(MultiUserController.Instance is { isEnableShowCase: true } && AreaExists("StickerScreen"));
    }

    // ---- events ----

    public void OnScreenStatusUpdatedEventFire(bool isStatus, string screenName)
    {
        CancelInvoke(nameof(CheckLanguageReadyPopup));
        Invoke(nameof(CheckLanguageReadyPopup), 0.3f);
        if (KeyboardNavigationController.isKeyBoardNavigation && screenName.Contains("MainScreen", StringComparison.Ordinal)
            && GetComponent<MainScreenNavigation>() is { } navigation)
        {
            if (EventSystem.Of(Engine) is { } events) events.SendNavigationEvents = false;
            navigation.MainMenuSelectFirstSelectable();
        }
    }

    /// <summary>On the first launch, the language that arrived late is offered once the home screen is on top.</summary>
    public void CheckLanguageReadyPopup()
    {
        if (PreferedLangugaeController.Instance is not { LaunchCountForInitalHelp: 1 } || !IsShowLanguageReadyPopup) return;
        StackManager.Instance?.SpawnUIScreen("PreferedLangugaeDownloadedPopup", false, true);
    }

    public void OnlocalChange(Locale langauge)
    {
        ShopButtonSelection();
        Invoke(nameof(CheckMainScreenBtnOnOFF), 0.1f);
        isFromMainscreen = false;
        StartTask(SetModeDisplay(0f));
        StartTask(SetTextUpdate(0f));
    }

    public void onVisibleModeChange()
    {
        if (!isFromMainscreen) StartTask(SetModeDisplay(1f));
    }

    // ---- side buttons ----

    public void CheckMainScreenBtnOnOFF()
    {
        var profiles = MultiUserController.Instance;
        if (profiles is null) return;
        WhyItsFreeBtn?.SetActive(profiles.GetCurrentChildValueInt("isOurStory") == 1 && GameUIController.IsMainScreenOurstoryEnable && AreaExists("AboutUs_Popup"));
        btn_AppShopYt?.SetActive(profiles.GetCurrentChildValueInt("isMoreApps") == 1 && AreaExists("MoreAppsMainScreen"));
        TavroRoomBtn?.SetActive(profiles.GetCurrentChildValueInt("isTavroRoom") == 1 && AreaExists("TavroRoomRewamp"));
    }

    /// <summary>True when the screen a side button leads to can be opened in this build.</summary>
    public bool AreaExists(string screenName) =>
        Engine.Resources.Templates.Find(StackManager.TemplateFolder + screenName) is not null;

    /// <summary>The apps button shows its shop face while no toy shop is offered.</summary>
    public void ShopButtonSelection()
    {
        if (btn_AppShopYt is null || GameUIController.IsWoodenToysAavailable) return;
        btn_AppShopYt.Transform.Find("Shop_Non_Amazon")?.GameObject.SetActive(true);
        btn_AppShopYt.Transform.Find("Toy_Amazone")?.GameObject.SetActive(false);
    }

    public IEnumerator SetTextUpdate(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        if (WhyItsFreeBtn?.Transform.Find("Text") is not { } label) yield break;
        var localised = label.GameObject.GetComponent<LocaleText_uGUI>();
        if (localised is null) yield break;
        localised.txtID = GameUIController.IsMessageForAdultsEnable ? "For_Parents" : "txtOurStorySettingsNew";
        // Off and on again so the new id shows in the current language and font.
        localised.Enabled = false;
        localised.Enabled = true;
    }

    /// <summary>Records a notch when the safe area is more than 10 units narrower than the screen.</summary>
    public void GetNotchInfo()
    {
        if (RectTransform is not { } own || Transform.Find("SafeArea") is not RectTransform safe) return;
        var difference = MathF.Abs(own.Rect.Width - safe.Rect.Width);
        if (difference <= 10f) return;
        GameUIController.isNotchDevice = true;
        _foundNotch = true;
        if (GameUIController.Instance is { } gc)
        {
            gc.NotchDifference = difference;
            gc.BothSideNotch = safe.AnchorMax.X != 1f && safe.AnchorMin.X != 0f;
        }
    }

    // ---- back key ----

    /// <summary>Always lets the stack act: on the home screen it offers the quit confirmation.</summary>
    public bool OnBackButton() => GetComponentInChildren<MainScreenUserPopup>()?.CloseOnBack() != true;
}
