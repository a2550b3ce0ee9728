/*
 * Runs the language list from opening to the chosen language being in place. Start works out
 * whether this is the first-run choice, fills the two blocks from the offered locales and makes
 * the opening selection; each later tap goes through SetSelectedItem, which stores the code and
 * rewords the screen. Nothing switches until OnContinueButtonClick reads that stored code and
 * closes, loads English or asks for a voice pack. The arrival of a pack comes back through events
 * attached in OnEnable and detached in OnDisable, and the language to show is then read from the
 * preferences. The order of the delayed calls matters: the layout group is switched on first, then
 * the layout is rebuilt, then the list scrolls.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Localisation;

/// <summary>
/// The list of every offered language, with the languages suggested for the store country first. A grown-up picks
/// one and presses Continue: English switches at once, any other language fetches its voice pack first. On the
/// first launch it is the first-run choice, which the back key cannot leave.
/// </summary>
public sealed partial class SelectLanguagePopup : Behaviour, IBackButtonVeto
{
    public const string ScreenName = "SelectLanguagePopup";

    /// <summary>
    /// Parent of the suggested buttons; BuildButtons deactivates it when there are none, and the
    /// selection and keyboard code then pass over it.
    /// </summary>
    public Transform? Content_Filtered;
    public Transform? Content_All;
    /// <summary>
    /// Source of each language button. While it is null BuildButtons returns at once and the list
    /// stays empty.
    /// </summary>
    public Template? CloneObject;
    public RectTransform? ScrollContent;
    public Button? btnOtherLang;
    public Button? btnEnglishLang;
    public Button? btnContinue;
    public Button? btn_close;
    public Button? btn_feedback;
    public Text? Title;
    public Text? title_filtered;
    public Text? title_All;
    public Color selectedMainColor = Color.White;
    public Color SelectedSubColor = Color.White;
    public Color defaultMainColor = Color.White;
    public Color defaultSubColor = Color.White;
    public Font? defaultFont;
    public GameObject? topShadow;
    public GameObject? bottomShadow;
    /// <summary>
    /// Upper-case code of the device language, set in Start; the other-language quick button
    /// selects it.
    /// </summary>
    public string DeviceLanguage = "EN";
    /// <summary>
    /// Upper-case store country, or empty for the reduced store build or without a LocaleManager.
    /// The value IN changes the suggested heading and the opening scroll position.
    /// </summary>
    public string detectedRegion = "";
    /// <summary>
    /// The code chosen so far. A tap changes only this and the looks; OnContinueButtonClick acts on
    /// it.
    /// </summary>
    public string SelectedLANCode = "";
    public bool isOtherSelected;
    /// <summary>
    /// True from Start until Continue is pressed on the first-run choice. While it is true the back
    /// key is refused and arriving packs are ignored.
    /// </summary>
    public bool isFirstTimeCalled;
    public GameObject? selectedItemForScroll;

    /// <summary>The scroll view around <see cref="ScrollContent"/>.</summary>
    public ScrollRect? ScrollView;

    /// <summary>
    /// Set by the first BuildNavigation that finds its component, so a later enabling does not add
    /// the same selectables twice.
    /// </summary>
    private bool _navigationBuilt;

    private static AssetBundleManager? Packs => AssetBundleManager.Instance;

    private static LocaleManager? Locales => LocaleManager.Instance;

    /// <summary>
    /// Without a locale this is EN, so pressing Continue on English then counts as no change.
    /// </summary>
    private string CurrentCode => Locales?.currentLocale?.languageLocale ?? "EN";

    /// <summary>
    /// Asks the game's own check first and falls back to the device probe when there is no
    /// GameUIController.
    /// </summary>
    private bool IsOnline => GameUIController.Instance?.isInternetAvailable() ?? DeviceProbes.Reachability(Engine).IsReachable;

    // ---- opening and closing ----

    protected override void OnEnable()
    {
        // The translation feedback button is for readers of a translation, so it goes when the
        // current language is English. Start also hides it in the first-run choice.
        btn_feedback?.GameObject.SetActive(CurrentCode != "EN");
        Engine.Prefs.SetInt("ShowChangeLanguageButtonHelp", 2);
        // These four events hang on types, not on this popup, so each += needs its -= in
        // OnDisable; a missing one would keep a closed popup reachable and still reacting.
        AssetBundleManager.OnDownloadAssetBundle += OnDownloadAssetBundle;
        LanguagePackDownload.DownloadPopClose += DownloadPopClose;
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        ResolutionDetector.OnResolutionChangedEvent += OnResolutionChanged;
        // This fitting runs before Start has decided about the quick-choice buttons, which is why
        // Start fits again after hiding them.
        FitToScreen();
        // The delay lets Start make the language buttons first, since the graph is built from the
        // buttons that exist at that moment.
        if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(BuildNavigation), 3.5f);
    }

    /// <summary>
    /// Decides between first run and later visit, then builds the buttons and selects one. A first
    /// run on launch 1 with device language FR on offer keeps both quick buttons and selects FR;
    /// other cases hide them and select the current language.
    /// </summary>
    protected override void Start()
    {
        var prefs = Engine.Prefs;
        if (Packs is { } packs) packs.isFirstLaunchDetection = false;
        DeviceLanguage = prefs.GetString("getDeviceSystemLanguage", LocaleManager.DeviceSystemLanguage ?? "EN").ToUpperInvariant();
        detectedRegion = Locales is { ReducedStoreBuild: false } l ? l.StoreCountry().ToUpperInvariant() : "";

        // Without a PreferedLangugaeController the count is 0, which can't pass the test for
        // launch 1, so the popup opens as an ordinary visit.
        var launch = PreferedLangugaeController.Instance?.LaunchCountForInitalHelp ?? 0;
        if (launch == 1 && prefs.GetInt("LanguageDetectionCompleted", 0) == 0)
        {
            isFirstTimeCalled = true;
            if (Packs is { } p) p.isFirstLaunchDetection = true;
            // Stored on opening rather than on Continue, so opening the list again is not taken
            // for a first run.
            prefs.SetInt("LanguageDetectionCompleted", 1);
            btn_feedback?.GameObject.SetActive(false);
        }
        else if (MainScreen.Instance?._mainmenuCanvasGroup is { } home)
        {
            // The home screen is made invisible behind the list; OnDisable puts its alpha back to
            // 1.
            home.Alpha = 0;
        }

        // The buttons must exist before SetSelectedItem, which marks them by walking the blocks.
        BuildButtons();
        if (launch == 1 && !IsOnline) prefs.SetInt("LanguageDetectionCompleted", 1);

        if (isFirstTimeCalled && DeviceLanguage != "EN" && LanguageWording.Offered(DeviceLanguage) is not null)
        {
            // Returning here leaves both quick-choice buttons visible, so the fitting done in
            // OnEnable, with their row counted, still holds.
            SetSelectedItem(DeviceLanguage, true);
            return;
        }

        btnOtherLang?.GameObject.SetActive(false);
        btnEnglishLang?.GameObject.SetActive(false);
        // With the quick-choice row gone, the space kept above the list drops from 148 + 96 = 244
        // to 148, and only a new fitting gives those 96 units to the list.
        FitToScreen();
        SetSelectedItem(CurrentCode, true);
    }

    /// <summary>
    /// Undoes what opening did, whichever way the popup closes: pending delayed calls, the hidden
    /// home screen and the event handlers.
    /// </summary>
    protected override void OnDisable()
    {
        CancelInvoke();
        var stack = StackManager.Instance;
        // The home screen stays as it is when the settings panel is on top; with any other top
        // screen, or no StackManager, it is activated.
        if (stack?.GetPeekScreenName() != "Setting_Panel") MainScreen.Instance?.GameObject.SetActive(true);
        Engine.Prefs.SetInt("LanguageDetectionCompleted", 1);
        if (MainScreen.Instance?._mainmenuCanvasGroup is { } home) home.Alpha = 1;
        AssetBundleManager.OnDownloadAssetBundle -= OnDownloadAssetBundle;
        LanguagePackDownload.DownloadPopClose -= DownloadPopClose;
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        ResolutionDetector.OnResolutionChangedEvent -= OnResolutionChanged;
    }

    /// <summary>The back key may not leave the first-run choice.</summary>
    public bool OnBackButton() => !isFirstTimeCalled;

    // ---- the buttons ----

    /// <summary>The suggested block and the full block, each button named after its language code.</summary>
    public void BuildButtons()
    {
        if (Locales is not { } locales || CloneObject is null) return;
        // The reduced build shows the full block in three wide columns: 3 * 250 + 2 * 150 = 1050
        // across. FitToScreen skips this block in that build, so these values are not overwritten.
        if (locales.ReducedStoreBuild && Content_All?.GameObject.GetComponent<GridLayoutGroup>() is { } reduced)
        {
            reduced.CellSize = new Vector2(250, 75);
            reduced.Spacing = new Vector2(150, 30);
            reduced.Constraint = GridConstraint.FixedColumnCount;
            reduced.ConstraintCount = 3;
        }

        // The group is off while buttons are added, and EnableLayout turns it on 0.2 s later. That
        // is before the RecomputeLayout which FitToScreen schedules for 0.25 s, so the rebuild
        // finds it working.
        var layout = ScrollContent?.GameObject.GetComponent<VerticalLayoutGroup>();
        if (layout is not null) layout.Enabled = false;
        var (suggested, others) = LanguageListOrder.Split(locales.locales, detectedRegion, CurrentCode);
        foreach (var locale in suggested) MakeButton(locale, Content_Filtered);
        foreach (var locale in others) MakeButton(locale, Content_All);
        // With nothing suggested a single block remains, so both headings go along with the empty
        // block.
        if (suggested.Count == 0)
        {
            Content_Filtered?.GameObject.SetActive(false);
            ScrollContent?.Find("title_filtered_parent")?.GameObject.SetActive(false);
            ScrollContent?.Find("title_All_parent")?.GameObject.SetActive(false);
        }

        Invoke(nameof(EnableLayout), 0.2f);
    }

    /// <summary>
    /// Called by name from BuildButtons; OnDisable cancels it if the popup closes sooner.
    /// </summary>
    public void EnableLayout()
    {
        if (ScrollContent?.GameObject.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = true;
    }

    /// <summary>
    /// Copies the button template into a block and fills in one language. The copy's name is its
    /// language code, which SetSelectedItem compares and OnButtonLanguageItemClick reads, so
    /// renaming a button breaks choosing.
    /// </summary>
    private void MakeButton(Locale locale, Transform? block)
    {
        if (block is null || CloneObject is null) return;
        var button = Engine.Instantiate(CloneObject, block);
        button.Name = locale.languageLocale;
        button.Transform.LocalScale = Vector3.One;
        if (button.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        button.SetActive(true);
        // Starts unmarked; SetSelectedItem shows the mark on the button whose name matches.
        button.Transform.Find("Selected")?.GameObject.SetActive(false);
        if (TextOf(button.Transform, "Text_Sub") is { } sub) sub.Value = "(" + locale.languageName + ")";
        if (TextOf(button.Transform, "Text_Main") is { } main) LanguageWording.Show(main, locale.languageTitle, locale.languageLocale, LanguageWording.FontOf(main, locale));
        // The handler captures this very button, so each press passes on its own name.
        if (button.GetComponent<Button>() is { } press) press.OnClick.Add(() => OnButtonLanguageItemClick(button));
    }

    /// <summary>
    /// Gives null when the child or its Text is missing, and callers then leave that label out.
    /// </summary>
    private static Text? TextOf(Transform parent, string child) => parent.Find(child)?.GameObject.GetComponent<Text>();

    /// <summary>
    /// Yields the children that carry a Button, suggested block first. With shownOnly a block
    /// hidden in the hierarchy is skipped whole.
    /// </summary>
    private IEnumerable<GameObject> LanguageButtons(bool shownOnly)
    {
        foreach (var block in new[] { Content_Filtered, Content_All })
        {
            if (block is null || (shownOnly && !block.GameObject.ActiveInHierarchy)) continue;
            foreach (var child in block.Children)
            {
                if (child.GameObject.GetComponent<Button>() is not null) yield return child.GameObject;
            }
        }
    }

    // ---- choosing ----

    /// <summary>Selects a language: the quick-choice buttons, the texts in that language, and the button's colours.</summary>
    public void SetSelectedItem(string TappedItemCode, bool isFromStart)
    {
        // The match is exact, including case. An unknown code leaves record null: the code is
        // still stored, but the titles and the quick button keep their words.
        var record = Locales?.locales.Find(l => l.languageLocale == TappedItemCode);
        var code = TappedItemCode.ToUpperInvariant();
        // Choosing English skips this, so the other-language button goes on naming the last
        // language it was given.
        if (code != "EN" && record is not null && btnOtherLang is not null)
        {
            if (TextOf(btnOtherLang.Transform, "Text_Sub") is { } sub) sub.Value = record.languageName;
            if (TextOf(btnOtherLang.Transform, "Text_Main") is { } main)
                LanguageWording.Show(main, record.languageTitle, code, LanguageWording.FontOf(main, record) ?? defaultFont);
        }

        // Stored as passed in, not upper-cased, because button names and Continue use this form.
        SelectedLANCode = TappedItemCode;
        isOtherSelected = code != "EN";
        Mark(btnOtherLang, isOtherSelected);
        Mark(btnEnglishLang, !isOtherSelected);
        WordIn(record, code);

        foreach (var button in LanguageButtons(shownOnly: true))
        {
            var selected = button.Name == TappedItemCode;
            button.Transform.Find("Selected")?.GameObject.SetActive(selected);
            if (TextOf(button.Transform, "Text_Main") is { } main) main.Color = selected ? selectedMainColor : defaultMainColor;
            if (TextOf(button.Transform, "Text_Sub") is { } sub) sub.Color = selected ? SelectedSubColor : defaultSubColor;
            // Only the opening selection moves anything; a tap leaves the list where the user has
            // scrolled it.
            if (!selected || !isFromStart) continue;
            selectedItemForScroll = button;
            // The first run brings the language to the front of its block. Otherwise the list
            // scrolls to it after 0.6 s, when the layout group is on and the 0.25 s rebuild is
            // done, so the button has its final place.
            if (isFirstTimeCalled) button.Transform.SetAsFirstSibling();
            else Invoke(nameof(ScrollToSelected), 0.6f);
        }
    }

    /// <summary>
    /// Deselected is shown exactly when the other two are hidden.
    /// </summary>
    private static void Mark(Button? quick, bool on)
    {
        if (quick is null) return;
        quick.Transform.Find("Checkbox")?.GameObject.SetActive(on);
        quick.Transform.Find("Selected")?.GameObject.SetActive(on);
        quick.Transform.Find("Deselected")?.GameObject.SetActive(!on);
    }

    /// <summary>The title, the headings and Continue in the selected language's own words and font.</summary>
    private void WordIn(Locale? record, string code)
    {
        // Without a record there is no title to put into the Continue text, so the present wording
        // stays.
        if (record is null) return;
        // A locale that names no font gives null here, and the texts below then use defaultFont.
        var font = string.IsNullOrEmpty(record.LanguageFont) ? null : FontLibrary.Of(Engine).Get(record.LanguageFont);
        var suggested = LanguageWording.TextIn(detectedRegion == "IN" ? "title_IndianLanguages" : "txt_SuggestedLanguages", code);
        if (code is "IW" or "FA") suggested = suggested.Replace('_', ' ');
        // The text holds ### where the language's own title goes: "Continue in ###" with the title
        // Français becomes "Continue in Français".
        var continueIn = LanguageWording.TextIn("txt_ContinueIn", code).Replace("###", record.languageTitle, StringComparison.Ordinal);
        var texts = new (Text? Text, string Value)[]
        {
            (Title, LanguageWording.TextIn("txt_Select_Language", code)), (title_filtered, suggested),
            (title_All, LanguageWording.TextIn("title_OtherLanguages", code)), (btnContinue is null ? null : TextOf(btnContinue.Transform, "Text"), continueIn),
        };
        // A text with no translation is skipped, so its label keeps its earlier words instead of
        // going blank.
        foreach (var (text, value) in texts)
        {
            if (text is null || value.Length == 0) continue;
            LanguageWording.KeepWording(text);
            LanguageWording.Show(text, value, code, font ?? defaultFont);
        }
    }

    public void ScrollToSelected()
    {
        // This runs 0.6 s after the selection, so the button may have been destroyed in between.
        if (ScrollView is null || selectedItemForScroll?.RectTransform is not { } target || selectedItemForScroll.IsDestroyed) return;
        ScrollView.ScrollToCeneter(target);
        // For region IN a fixed position replaces the centring just done: y is 0 for a device
        // language such as HI and 120 for EN.
        if (detectedRegion != "IN" || ScrollContent is null) return;
        ScrollContent.AnchoredPosition = DeviceLanguage != "EN" ? Vector2.Zero : new Vector2(0, 120);
    }

    // ---- handlers ----

    private bool Press(GameObject? pressed)
    {
        if (!InputController.canInput) return false;
        AudioManager.Instance?.PlayButtonClickSound();
        if (pressed is not null) GameUIController.Instance?.Object_Scale_Animation(pressed.Transform);
        return true;
    }

    public void OnButtonEnglishLangClick(GameObject pressed)
    {
        if (Press(pressed)) SetSelectedItem("EN", false);
    }

    /// <summary>
    /// Selects the device language, whatever language the button's label names at that moment.
    /// </summary>
    public void OnButtonOtherLangClick(GameObject pressed)
    {
        if (Press(pressed)) SetSelectedItem(DeviceLanguage, false);
    }

    public void OnButtonLanguageItemClick(GameObject pressed)
    {
        if (Press(pressed)) SetSelectedItem(pressed.Name, false);
    }

    /// <summary>
    /// Acts on SelectedLANCode, and the order of the cases matters: first-run English, the language
    /// already shown, first run offline, English, then a pack to fetch. First run with FR online
    /// closes the list, opens the download screen and asks for the FR pack.
    /// </summary>
    public void OnContinueButtonClick(GameObject pressed)
    {
        if (!InputController.canInput) return;
        // The local copy steers the rest of this call, while the cleared field already lets the
        // back key through and OnDownloadAssetBundle act.
        var first = isFirstTimeCalled;
        isFirstTimeCalled = false;
        var prefs = Engine.Prefs;
        var code = SelectedLANCode;
        prefs.SetString("LocaleCodeDownloading", code);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(pressed.Transform);

        if (first)
        {
            // Remembered so that the language can be offered on a later launch if its pack comes
            // late.
            prefs.SetString("FirstLaunchDownloadingBundle", code);
        }
        else
        {
            // The key is built from the remembered language, so it must be written before that
            // name is blanked. A remembered FR gives showPopupinmainmenu_sound_fr, the key
            // PreferedLangugaeDownloadedPopup also blanks.
            prefs.SetString("showPopupinmainmenu_sound_" + prefs.GetString("FirstLaunchDownloadingBundle", "").ToLowerInvariant(), "");
            prefs.SetString("FirstLaunchDownloadingBundle", "");
        }

        // First-run English changes the locale directly and asks for no pack.
        if (first && code == "EN")
        {
            PopSelf();
            prefs.SetString("SelectedLanguageForDownload", "EN");
            Locales?.ChangeLocale("EN");
            if (PreferedLangugaeController.Instance is { } flow)
            {
                flow.IsSelectLanguageFlowButtonClick = true;
                flow.SetPrefsForSelectLanguageFlow();
            }

            return;
        }

        if (code == CurrentCode)
        {
            PopSelf();
            return;
        }

        if (first && !IsOnline)
        {
            // The list stays open under the notice, so the user can still pick again.
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        if (code == "EN")
        {
            // The task is started on the bundle manager, not on this popup, which the next line
            // destroys.
            if (Packs is { } packs) packs.StartTask(packs.LoadEnglishBundle());
            PopSelf();
            return;
        }

        // PopSelf works only while this popup is on top, so it has to come before the download
        // screen is spawned.
        if (first) PopSelf();
        var pack = Locales?.GetAssetBundleNameFromCountryCode(code) ?? AssetBundleManager.BundleNameOf(code);
        StackManager.Instance?.SpawnUIScreen(LanguagePackDownload.ScreenName, false, true);
        // Being offline stops the fetch only if the pack is not already held; a missing bundle
        // manager counts as not held.
        if (!IsOnline && Packs?.isBundleContains(pack) != true)
        {
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        // Written only once the fetch is really asked for, so the offline exits above leave the
        // earlier value.
        prefs.SetString("SelectedLanguageForDownload", code);
        Engine.Log.Error($"Languages: fetching the voice pack {pack} for {code}");
        Packs?.CacheOrDownloadAssetBundleCall(pack, code, true);
    }

    /// <summary>
    /// The close button. On the first run it stands for choosing English and pressing Continue;
    /// otherwise the popup closes 0.3 s later.
    /// </summary>
    public void OnBackbuttonClicked(GameObject pressed)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(pressed.Transform);
        Engine.Prefs.SetInt("LanguageDetectionCompleted", 1);
        if (isFirstTimeCalled)
        {
            SetSelectedItem("EN", false);
            OnContinueButtonClick(pressed);
        }
        else
        {
            Invoke(nameof(CloseLater), 0.3f);
        }

        // Input is locked last, because OnContinueButtonClick above returns without acting when
        // canInput is false.
        InputController.Instance?.DisableInputForDelay(0.5f);
    }

    public void CloseLater()
    {
        isFirstTimeCalled = false;
        PopSelf();
    }

    public void onTranslationFeedback(GameObject pressed)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.3f);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(pressed.Transform);
        GameUIController.Instance?.Popup_Open_Delay(pressed.Transform, 0.3f, _ =>
        {
            if (Grownups.ShopController.Instance is { } shop) shop.IsAlreadyShow = true;
            // The form is looked up before it is spawned; if no such template is registered, only
            // a log line is written.
            if (Engine.Resources.Templates.Find(StackManager.TemplateFolder + "TranslationFeedbackPopup") is not null)
                StackManager.Instance?.SpawnUIScreen("TranslationFeedbackPopup", false, true);
            else Engine.Log.Info("Languages: the translation feedback form is not built yet");
        });
    }

    /// <summary>
    /// Each shadow hints at more list beyond its edge. At y = 1, the top, only the bottom one
    /// shows; at 0 only the top one; at 0.5 both. A position that is not a number also shows both.
    /// </summary>
    public void OnScrollValueChanged(Vector2 position)
    {
        bottomShadow?.SetActive(!(position.Y <= 0));
        topShadow?.SetActive(!(position.Y >= 1));
    }

    // ---- events ----

    /// <summary>A voice pack arrived while the list is open (outside the first-run choice).</summary>
    public void OnDownloadAssetBundle(Pack? pack)
    {
        if (isFirstTimeCalled) return;
        Packs?.loading?.SetActive(false);
        var stack = StackManager.Instance;
        // Read before the flag is reset below. A download cancelled by force while a language
        // other than English is shown leaves the top screen alone; with English shown, that screen
        // is popped.
        var forced = Packs?.isDownloadingCanceledForcefully == true;
        if (stack is not null && stack.GetPeekScreenName() != AllInOneAssetBundleManager.NoInternetPopup && !(forced && CurrentCode != "EN")
            && stack.PopScreeen() is { } top)
            Engine.Destroy(top);
        if (Packs is { } packs) packs.isDownloadingCanceledForcefully = false;

        var prefs = Engine.Prefs;
        // The stored name is the pack that arrived, so the next start loads the voices of the language shown.
        if (pack is not null && pack.Name != prefs.GetString("OtherLanguageName", ""))
        {
            // Stored only when the name differs from the one on record; a null pack changes
            // neither preference.
            prefs.SetString("IsMergeLangBundlePatchCompleted", "1");
            prefs.SetString("OtherLanguageName", pack.Name);
        }

        ChangeToStored("GameLanguageAfterDownload");
    }

    /// <summary>
    /// With no pack name on record the game goes back to English; otherwise the stored language is
    /// applied.
    /// </summary>
    public void DownloadPopClose()
    {
        if (Engine.Prefs.GetString("OtherLanguageName", "").Length == 0) Locales?.ChangeLocale("EN");
        else ChangeToStored("GameLanguageAfterDownload");
    }

    /// <summary>
    /// Switches to the code stored under the key, provided LanguageWording.Offered finds a locale
    /// for it; otherwise the language stays as it is.
    /// </summary>
    private void ChangeToStored(string key)
    {
        var code = Engine.Prefs.GetString(key, "");
        if (LanguageWording.Offered(code) is { } locale) Locales?.ChangeLocale(locale.languageLocale);
    }

    private static void OnLocaleChanged(Locale locale)
    {
    }

    /// <summary>
    /// The new size is not needed here, because FitToScreen reads the screen type and the board
    /// itself.
    /// </summary>
    private void OnResolutionChanged(Vector2 resolution) => FitToScreen();

    /// <summary>
    /// Does nothing unless this popup is the top screen, so it can't take another screen off the
    /// stack. Popping and destroying are separate steps, and both are needed.
    /// </summary>
    private void PopSelf()
    {
        if (StackManager.Instance is not { } stack || stack.PeekScreen() != GameObject) return;
        stack.PopScreeen();
        Engine.Destroy(GameObject);
    }
}
