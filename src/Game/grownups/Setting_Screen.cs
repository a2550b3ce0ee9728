/*
 * Shows the stored settings as switches, writes accepted presses back, and opens popups from the
 * page's buttons. A press on a switch counts only while the game-wide input gate is open and
 * isEnableToClick is true; otherwise the stored values are shown again. Buttons mostly pass
 * through Door, which gives feedback and closes the gate, and some then open their popup through a
 * delayed Invoke. While enabled, the page follows changes of child and language and runs the
 * waving loop.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The settings tab: the switches that shape a child's game (music and sound per child, the intro, painting outside
/// the lines, the star-mode line) and the doors to the finer settings, with two grown-ups waving beside it.
/// </summary>
public sealed class Setting_Screen : Behaviour
{
    public const string ReportTranslationName = "ReportTranslationerror";
    public const string VisibleModeName = "VisibleMode";
    public const string HideButtonsName = "HideScreenButtons";
    public const string ProfilesName = "AddEditUser";

    private static Setting_Screen? _instance;

    public static Setting_Screen? instance => InstanceSlot.Live(_instance);

    public Toggle? toggle_Music, toggle_Sound, toggle_CharacterIntro, toggle_paintBorderline, toggle_starmodeautoline;
    public GameObject? clearArtGallery;
    public GameObject? btnFB, btnGeneralShare;
    public Text? txt_paint;
    /// <summary>
    /// False while ShowStored fills the switches, and false until it has first run, so changes
    /// before then are not stored.
    /// </summary>
    public bool isEnableToClick;
    public string SocialShare = "";
    /// <summary>
    /// Kept in upper case, because SetLanguageTexts compares it with the upper-cased app language.
    /// </summary>
    public string systemLanguage = "EN";
    public Text? currentLangTitle, systemLangTitle, textCurrentLang;
    public GameObject? lanugagecontainer;
    public GameObject? Mother, Father;

    private TaskHandle? _wave;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        SetPaintNote();
        OnSetDefaultSettings();
        // Only a gallery that lists a picture can be cleared.
        clearArtGallery?.SetActive(GameUIController.Instance?.CheckIfAnyimageCompletedForArtGallery() == true);
    }

    protected override void OnEnable()
    {
        // These events belong to the types and outlive the page, so each subscription here needs
        // its matching removal in OnDisable. Otherwise a closed page would still be called, and
        // repeated openings would add up.
        MultiUserController.onCurrentChildChange += OnSetDefaultSettings;
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        // Must be read before SetLanguageTexts, which decides from it whether the system-language
        // title shows.
        systemLanguage = OsPorts.Of(Engine).Locale.LanguageCode.ToUpperInvariant();
        SetLanguageTexts();
        _wave = StartTask(Wave());
    }

    protected override void OnDisable()
    {
        if (GameUIController.Instance is { } gc) gc.doshowHandClickInsetting = false;
        MultiUserController.onCurrentChildChange -= OnSetDefaultSettings;
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        StopTask(_wave);
        // The loop can be stopped in the middle of a wave, so the animators are reset here.
        SetWave(false);
    }

    private void OnLocaleChanged(Locale _)
    {
        SetPaintNote();
        SetLanguageTexts();
    }

    private void SetPaintNote()
    {
        // With no manager or no text the note reads "()".
        if (txt_paint is not null) txt_paint.Value = "(" + (LocaleManager.Instance?.GetTextFromID("txt_fillcolors") ?? "") + ")";
    }

    /// <summary>The switches from the stored values, without counting as presses; then the input gate opens.</summary>
    public void OnSetDefaultSettings()
    {
        ShowStored();
        InputController.Instance?.EnableInput();
    }

    /// <summary>
    /// SetIsOnWithoutNotify keeps the handlers from running, and isEnableToClick stays false
    /// meanwhile, so filling the page does not write settings back.
    /// </summary>
    private void ShowStored()
    {
        isEnableToClick = false;
        var profiles = MultiUserController.Instance;
        var prefs = Engine.Prefs;
        // For music and sound a stored 0 means on. Without a MultiUserController the value is
        // null, which does not equal 0, so both switches show off.
        toggle_Music?.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt(AudioManager.MusicValue) == 0);
        toggle_Sound?.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt(AudioManager.SoundValue) == 0);
        // These values come from Prefs rather than the child's profile. With nothing stored, the
        // intro is on and painting outside the lines is off.
        toggle_CharacterIntro?.SetIsOnWithoutNotify(prefs.GetInt("IsShowCharIntroOnLaunch", 1) == 1);
        toggle_paintBorderline?.SetIsOnWithoutNotify(prefs.GetInt("AllowpaintOutsideBorderLine", 0) == 1);
        // Stored the other way round: 0, also the default, means on. OnAutoDrawLineInStarMode
        // writes it the same way, so the two must change together.
        toggle_starmodeautoline?.SetIsOnWithoutNotify(prefs.GetInt("StarModeLineAutoDraw", 0) == 0);
        isEnableToClick = true;
    }

    private IEnumerable<Toggle> Switches() =>
        new[] { toggle_Music, toggle_Sound, toggle_CharacterIntro, toggle_paintBorderline, toggle_starmodeautoline }.OfType<Toggle>();

    // The switches take no press while the input gate is closed, so what they show is always what is stored.
    protected override void Update()
    {
        foreach (var t in Switches()) t.Interactable = InputController.canInput;
    }

    private bool CanSwitch => InputController.canInput && isEnableToClick;

    /// <summary>A change that may not be stored (gate closed, or the page setting itself): show the stored value again.</summary>
    private void Refuse()
    {
        // Does nothing while ShowStored is running, so a handler triggered during the fill cannot
        // start it again.
        if (isEnableToClick) ShowStored();
    }

    /// <summary>
    /// The ring needs a selected button or toggle and a current touch, so the sound can play
    /// without a ring. Both are skipped when the panel does not exist.
    /// </summary>
    private static void Feedback()
    {
        Setting_Panel_New.Instance?.BtnClickRingParticle();
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
    }

    // ---- switches ----

    public void onMusicClick(bool on)
    {
        if (!CanSwitch)
        {
            Refuse();
            return;
        }

        Feedback();
        AudioManager.Instance?.SetMusicStatus(on);
        // Started after the new status is set, and on the music controller, so the task does not
        // depend on this page staying open.
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.MainMenuBackgroundMusic());
    }

    public void onSoundClick(bool on)
    {
        if (!CanSwitch)
        {
            Refuse();
            return;
        }

        Feedback();
        AudioManager.Instance?.SetSoundStatus(on);
    }

    public void onCharacterIntroClick(bool on) => StorePref("IsShowCharIntroOnLaunch", on ? 1 : 0, 0);

    public void onAllowpaintOutsideBorderlineClicked(bool on) => StorePref("AllowpaintOutsideBorderLine", on ? 1 : 0, 0.5f);

    /// <summary>
    /// On writes 0 and off writes 1, matching the reversed reading in ShowStored.
    /// </summary>
    public void OnAutoDrawLineInStarMode(bool on) => StorePref("StarModeLineAutoDraw", on ? 0 : 1, 0);

    private void StorePref(string key, int value, float closeGate)
    {
        if (!CanSwitch)
        {
            Refuse();
            return;
        }

        Feedback();
        // Closing the gate also makes CanSwitch false, so for that time Update greys the switches
        // out and further changes are refused. A closeGate of 0 leaves the gate as it is.
        if (closeGate > 0) InputController.Instance?.DisableInputForDelay(closeGate);
        Engine.Prefs.SetInt(key, value);
    }

    // ---- doors ----

    private bool Door(float closeGate = 0.5f)
    {
        // A closed gate returns false with no feedback, and the caller must then do nothing. On
        // true the gate is already closed again, so a quick second press fails here.
        if (!InputController.canInput) return false;
        Feedback();
        InputController.Instance?.DisableInputForDelay(closeGate);
        return true;
    }

    private static bool OnTop(string name) => StackManager.Instance?.GetPeekScreenName() == name;

    private static GameObject? Spawn(string name) => GrownUpsUi.SpawnOverPanel(name);

    public void onSelectLanguageClick(GameObject _)
    {
        // The popup opens after 0.4 s, inside the 0.5 s for which Door closes the gate.
        if (Door()) Invoke(nameof(OpenLanguages), 0.4f);
    }

    public void OpenLanguages()
    {
        // Looked up when the delay ends, so a popup that is already on top is not spawned a second
        // time.
        if (!OnTop("SelectLanguagePopup")) Spawn("SelectLanguagePopup");
    }

    public void onVisibleModeClick(GameObject _)
    {
        if (Door()) Invoke(nameof(OpenVisibleModes), 0.4f);
    }

    public void OpenVisibleModes() => Spawn(VisibleModeName);

    public void spawnHideMainScreenButtonPopUp()
    {
        if (Door()) Spawn(HideButtonsName);
    }

    public void spawnGrownUPScreenModifyPopUp()
    {
        if (Door()) Spawn(ModifyGrownUpScreen.ScreenName);
    }

    public void onProfilesClick()
    {
        if (Door()) Spawn(ProfilesName);
    }

    public void onSelectsurprisemodeClick()
    {
        if (Door()) Invoke(nameof(OpenSurpriseMode), 0.2f);
    }

    public void OpenSurpriseMode()
    {
        if (!OnTop("surpriseMode")) Spawn("surpriseMode");
    }

    public void onClearArtGalleryClicked(GameObject button)
    {
        if (!Door()) return;
        // Leaves quietly if nothing was spawned or the popup lacks its script; the texts below are
        // set only on a real popup.
        if (Spawn(Rewards.Gallery.ClaerGalleryConfirmationPopup.ScreenName)?.GetComponent<Rewards.Gallery.ClaerGalleryConfirmationPopup>() is not { } confirm) return;
        confirm.Obj = button.Transform;
        confirm.txt_header.setTextWithID("text_clearartgallery");
        confirm.txt_desc.setTextWithID("txt_delete_gallery");
    }

    public void onReviewClick(GameObject _)
    {
        if (!Door()) return;
        var prefs = Engine.Prefs;
        // All three must hold: both flags unset and fewer than two dislikes counted, so a
        // DisLikeCounter of 2 stops the popup. Door has already given its feedback and closed the
        // gate by then.
        if (prefs.GetInt("isOnceNewRateUsOpen", 0) == 0 && prefs.GetInt("ShowRateUsPopupInSettingScreen", 0) == 0 && prefs.GetInt("DisLikeCounter", 0) < 2)
            Spawn(Setting_Panel_New.StarPopupName);
    }

    public void onReview() => StackManager.Instance?.OpenRateUS();

    public void onShareClick(GameObject button)
    {
        if (!Door()) return;
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        // Invoke passes no argument, so the button's name waits in this field until Share reads it
        // 0.5 s later.
        SocialShare = button.Name;
        Invoke(nameof(Share), 0.5f);
    }

    public void Share() => NativeShareController.Instance?.onNativeShare(SocialShare, nativeSharePlace.settingScreen, "", false, false);

    /// <summary>
    /// Does its own gate check instead of calling Door, because only the online branch closes the
    /// gate; offline, the no-internet popup is spawned directly.
    /// </summary>
    public void OnReportTranslationError()
    {
        if (!InputController.canInput) return;
        Feedback();
        if (DeviceProbes.Reachability(Engine).IsReachable)
        {
            InputController.Instance?.DisableInputForDelay(0.5f);
            Spawn(ReportTranslationName);
        }
        else
        {
            Spawn(AllInOneAssetBundleManager.NoInternetPopup);
        }
    }

    // ---- the language row ----

    public void SetLanguageTexts()
    {
        var locale = LocaleManager.Instance;
        // Counts as "EN" when there is no manager, no current locale or no language in it.
        var app = (locale?.currentLocale?.languageLocale ?? "EN").ToUpperInvariant();
        if (systemLangTitle is not null)
        {
            // The title shows only when the two languages differ: system "DE" with app "EN" shows
            // it in the system language's own text, "EN" with "EN" hides it.
            var same = systemLanguage == app;
            systemLangTitle.GameObject.SetActive(!same);
            if (!same && locale is not null) systemLangTitle.Value = " (" + locale.GetTextFromIDByLocaleCode("title_selectLanguage", systemLanguage) + ")";
        }

        if (textCurrentLang is null || locale is null) return;
        // English is written out; any other language joins two forms of its name, the second in
        // brackets.
        var name = app == "EN" ? "English" : locale.getlangname(app, false) + "(" + locale.getlangname(app, true) + ")";
        var rtl = ArabicLanguageController.Instance?.IsArabicLanguage == true;
        // For Arabic the finished string goes through ArabicFixer as a whole, so it must be put
        // together first. The row is then aligned right to match.
        textCurrentLang.Value = rtl ? ArabicFixer.Fix(name) : name;
        if (lanugagecontainer?.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.ChildAlignment = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
    }

    // ---- the grown-ups beside the page ----

    private IEnumerator Wave()
    {
        yield return Wait.Seconds(0.5f);
        // Ends only through StopTask in OnDisable. After the first 0.5 s, each round is 5 s of
        // waving and 5 s of rest.
        while (true)
        {
            SetWave(true);
            yield return Wait.Seconds(5f);
            SetWave(false);
            yield return Wait.Seconds(5f);
        }
    }

    private void SetWave(bool on)
    {
        foreach (var figure in new[] { Father, Mother })
        {
            // The animator is expected on the figure's first child. Figures that are missing,
            // destroyed or childless are skipped, which matters because OnDisable also calls this
            // while the page is being taken down.
            if (figure is { IsDestroyed: false } && figure.Transform.Children.FirstOrDefault()?.GameObject.GetComponent<Platform.Animation.Animator>() is { } animator)
                animator.SetBool("Hi_Anim", on);
        }
    }
}
