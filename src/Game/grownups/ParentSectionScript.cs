using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The parents' gate on "ParentSectionPopUp". A screen stores what it wants done in
/// <see cref="GameUIController.NextOpen_ParentShareScreen"/> and spawns the popup; the gate asks a grown-up's
/// question (four digits written as words, or a small sum) and runs that action only after the right answer.
/// Closing runs nothing. Every gate is a new popup with a new question.
/// </summary>
public sealed partial class ParentSectionScript : Behaviour
{
    public const string ScreenName = "ParentSectionPopUp";

    // ---- template references and state, in the order the design lists them ----
    public GameObject? container;
    public string cmprDigit = "";
    public Text? RandomPassword;
    public Text? RandomPassword_English;
    public GameObject? underLineContent;

    public string[] numberTxt =
    [
        "txt_digit_Zero", "txt_digit_One", "txt_digit_Two", "txt_digit_Three", "txt_digit_Four", "txt_digit_Five",
        "txt_digit_Six", "txt_digit_Seven", "txt_digit_Eight", "txt_digit_Nine",
    ];

    public GameObject? backBtn;
    public string systemLanguage = "EN";
    public GameObject[] passwordText = [];
    public GameObject[] TextPassword = [];
    public GameObject? PasswordContent;
    public RectTransform? UserGuide;
    public int passwdCounter;
    public string combinedpassword = "";
    public GameObject? DefaulInput, NewInput;
    public GameObject? inputArea;
    public GameObject? btnLanguage;
    public GameObject? Lang_Help;
    public Animator? hand_click;
    public bool isChildChange;

    /// <summary>
    /// The promotion screen (links popup, friends screen, more-apps screen) that stored an app, video or toy target;
    /// those actions act on it. Without one they act on the open links popup.
    /// </summary>
    public IGateLinksPopup? PromotionScreen;
    public bool isMasswordMatch;
    public int OrderId = 5;
    public GameObject? Father, Mother;
    public int GrownUpNumtype = 1;

    /// <summary>The gate's keyboard list (keypad, delete keys, close button).</summary>
    public ExplicitKeyboardNavigation? Navigation;

    /// <summary>The question this gate asks.</summary>
    public GateQuestion? Question { get; private set; }

    /// <summary>Where the digit-word question sits with and without its device-language copy.</summary>
    public static readonly Vector2 QuestionWithCopy = new(0, -36), QuestionAlone = new(0, -60);

    private bool _opened;

    private string AppLanguage => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    private bool AppIsRightToLeft => RightToLeftText.IsRightToLeft(AppLanguage.ToUpperInvariant());

    /// <summary>The copy in the device language appears only when that language differs, ignoring case ("ZHsi").</summary>
    private bool LanguagesDiffer => !string.Equals(AppLanguage, systemLanguage, StringComparison.OrdinalIgnoreCase);

    private NEXTOPEN_PARENTSHARESCREEN Target => GameUIController.Instance?.NextOpen_ParentShareScreen ?? NEXTOPEN_PARENTSHARESCREEN.otherScreen;

    // ---- opening ----

    protected override void OnEnable()
    {
        if (_opened) return;
        _opened = true;
        GameUIController.Instance?.adjustmainmenualpha(0);

        systemLanguage = (LocaleManager.Instance?.getSystemLanguageCode(false) ?? "EN").ToUpperInvariant();
        RandomPassword_English?.GameObject.SetActive(LanguagesDiffer);
        if (RandomPassword?.RectTransform is { } question) question.AnchoredPosition = LanguagesDiffer ? QuestionWithCopy : QuestionAlone;

        btnLanguage?.SetActive(false);
        // The hint points to the language list, so it waits until the build has one.
        if (Engine.Prefs.GetInt("ShowChangeLanguageButtonHelp", 0) == 1 && MainScreen.Instance?.SettingScreenHandClick is not { ActiveSelf: true }
            && MainScreen.Instance?.AreaExists("SelectLanguagePopup") == true)
            Invoke(nameof(ShowLangaugeHelp), 0.5f);

        if (KeyboardNavigationController.isKeyBoardNavigation) SetInputOfScreensBelow(false);
        Invoke(nameof(UpDateLayer), 0.2f);
        checkforInputDisplay();
        Invoke(nameof(FatherMotherPosUpdate), 0.5f);
    }

    // The question is drawn on the first frame after opening, once a caller had its chance to set the target.
    protected override void Start()
    {
        if (GrownUpNumtype == GateQuestion.DigitWords) AskDigitWords();
        else AskArithmetic();
        BuildKeyboardList();
    }

    public void ShowLangaugeHelp()
    {
        Lang_Help?.SetActive(true);
        if (hand_click is null) return;
        hand_click.Enabled = true;
        hand_click.SetTrigger("ClickHint");
    }

    /// <summary>Takes the gate canvas's sorting order and lifts the language button one above it.</summary>
    public void UpDateLayer()
    {
        if (GetComponent<Canvas>() is { } canvas) OrderId = canvas.SortingOrder;
        if (btnLanguage?.GetComponent<Canvas>() is { } own) own.SortingOrder = OrderId + 1;
    }

    /// <summary>Switches keyboard play (and the gallery viewer's pointer input) of the screens under the gate.</summary>
    private void SetInputOfScreensBelow(bool enabled)
    {
        if (GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>() is { } closeNavigation) closeNavigation.Enabled = enabled;
        GalleryView()?.SetInputFromGate(enabled);
    }

    // ---- buttons ----

    public void OnCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (!GameUIController.artgallaryShare_Gameplay) ShowHomeAgain();
        Invoke(nameof(ClosePopup), 0.4f);
    }

    public void ClosePopup() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The language list, behind a gate of its own spawned over this one.</summary>
    public void OnSelectLanguageButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.SelectLangugage;
        StackManager.Instance?.SpawnUIScreen(ScreenName, false, true);
    }

    // ---- the two grown-ups ----

    /// <summary>Where the grown-ups stop: lower on tall screens, where the panel leaves less room beside it.</summary>
    public static float FigureRestY(ScreenType type) => type switch
    {
        ScreenType.ExtraTall or ScreenType.Tall => -255f,
        ScreenType.NormalTall => -173f,
        _ => -120f,
    };

    public void FatherMotherPosUpdate()
    {
        if (AppLanguage == "EN")
            BackgroundMusicController.Instance?.PlayAssetBundleSound("please_ask_an_adult_for_help", 0.3f, SoundType.motivational);

        var type = ResolutionDetector.Instance?.screenType
                   ?? ScreenShapes.Classify(Engine.Screen.Width / (float)Math.Max(1, Engine.Screen.Height)) ?? ScreenType.Normal;
        var y = FigureRestY(type);
        foreach (var figure in new[] { Father, Mother })
        {
            if (figure?.RectTransform is not { } rect) continue;
            figure.SetActive(true);
            rect.TweenAnchorPosY(y, 0.3f).SetEase(Ease.Linear).OnComplete(() => SetWave(figure, true));
        }

        Invoke(nameof(Reset), 3f);
        InvokeRepeating(nameof(EnableHandAnim), 8f, 5f);
    }

    public void Reset()
    {
        SetWave(Father, false);
        SetWave(Mother, false);
    }

    public void EnableHandAnim()
    {
        SetWave(Father, true);
        SetWave(Mother, true);
    }

    /// <summary>The waving child of a figure: "Father_Hi_Pose" or "Mom".</summary>
    public static Animator? WaveOf(GameObject? figure) =>
        (figure?.Transform.Find("Father_Hi_Pose") ?? figure?.Transform.Find("Mom"))?.GameObject.GetComponent<Animator>();

    private static void SetWave(GameObject? figure, bool on)
    {
        if (figure is { IsDestroyed: false }) WaveOf(figure)?.SetBool("Hi_Anim", on);
    }

    // ---- focus ----

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && KeyboardNavigationController.isKeyBoardNavigation && StackManager.Instance?.GetPeekScreenName() == Name)
            Invoke(nameof(SetSelectableObjectWithDelay), 0.6f);
    }

    public void SetSelectableObjectWithDelay() => Navigation?.SelectFirstSelectable();

    private bool IsTopScreen => StackManager.Instance?.PeekScreen() == GameObject;

    /// <summary>
    /// Keyboard play: the arrows walk the row of keys, up reaches the delete key of the layout in use and then the
    /// close button; Return presses the key in focus. Typed digits and Backspace work besides.
    /// </summary>
    private void BuildKeyboardList()
    {
        if (Navigation is null || container is null) return;
        var keys = container.Transform.Find("Keypad")?.Children.Select(c => c.GameObject.GetComponent<Selectable>())
            .OfType<Selectable>().ToList() ?? [];
        var close = container.Transform.Find("btnClose")?.GameObject.GetComponent<Selectable>();
        var delete = backBtn?.GetComponent<Selectable>();
        if (keys.Count == 0) return;
        for (var i = 0; i < keys.Count; i++)
        {
            var nav = keys[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnLeft = keys[(i + keys.Count - 1) % keys.Count];
            nav.SelectOnRight = keys[(i + 1) % keys.Count];
            // Up goes to the delete key while it shows, else past it to the close button.
            nav.SelectOnUp = delete ?? close;
        }

        if (delete is not null)
        {
            delete.Navigation.Mode = NavigationMode.Explicit;
            delete.Navigation.SelectOnUp = close;
            delete.Navigation.SelectOnDown = keys[0];
            delete.Navigation.SelectOnLeft = delete.Navigation.SelectOnRight = close;
        }

        if (close is not null)
        {
            close.Navigation.Mode = NavigationMode.Explicit;
            close.Navigation.SelectOnDown = keys[0];
            close.Navigation.SelectOnLeft = close.Navigation.SelectOnRight = keys[^1];
            close.Navigation.SelectOnUp = close;
        }

        Navigation.lstOfExplicitSelectables.Clear();
        Navigation.lstOfDefaultSelectables.Clear();
        foreach (var control in keys.Append(delete).Append(close).OfType<Selectable>())
            Navigation.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject });
        Navigation.lstOfDefaultSelectables.Add(Navigation.lstOfExplicitSelectables[0]);
        // The list's own start selects the first key 0.6 s later.
        Navigation.IsListLoaded = true;
    }
}
