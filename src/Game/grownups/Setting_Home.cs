/*
 * Holds the Home tab's state and decides what the tab shows. Enabling it subscribes to the speech
 * pack and language events, picks the carousel content, places the founder message, resets the
 * player and starts the automatic sliding; disabling undoes the subscriptions and returns the
 * carousel to page 1. The message layout and the button column come from two static functions,
 * FounderLayout and ColumnFor, whose results are then applied to the scene objects. A language
 * change applies both again.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The panel's Home tab: our team's message (in English with a player for its recorded speech), a carousel of our
/// pages that slides by itself, and a column of buttons (rate, story, printables, shop, follow, share, feedback).
/// </summary>
public sealed partial class Setting_Home : Behaviour
{
    public const string StoryVideoName = "OurStory_Video";
    public const string GifsName = "Animatedgifs_Popup";

    private static Setting_Home? _instance;

    /// <summary>
    /// Read through InstanceSlot, which Awake claims and OnDestroy releases, so callers must expect
    /// null.
    /// </summary>
    public static Setting_Home? Instance => InstanceSlot.Live(_instance);

    // Carousel
    public RectTransform? instagramContent, instagramContentShop;
    public ScrollRect? scroll;
    public Image? page_1, page_2, page_3;
    public Sprite? pagingEnable, pagingDisable;
    public int instCurrentPage = 1;
    public float instNextAnimationTime = 5.5f;
    /// <summary>
    /// Seconds. Snap subtracts 0.1 from it for its tween, so it has to stay larger than that.
    /// </summary>
    public float delayforAnimation = 0.4f;
    public bool isAllowScroll;
    /// <summary>
    /// The horizontal scroll position at the last handled drag; the next one is compared with it to
    /// tell the direction.
    /// </summary>
    public float lastposition;
    public bool isArabicValSeted;

    // Founder message
    public RectTransform? txt_Msg, txt_Founder;
    public Text? txt_Hadro, txt_founder;
    public GameObject? btn_feedback, img_bottom;

    // Speech player
    public AudioSource? thisAudioSource;
    public GameObject? soundPlayGameobject, goSpeechAudio, goSpeechText;
    /// <summary>
    /// Number of the open speech row, playing or paused; -1 when none is open.
    /// </summary>
    public int CurrentPlayClip = -1;
    public float playedTime, remainingplayedTime;
    public Slider? ProgressBarParent;
    public Text? txtCurrentTime, txtRemainingTime;
    public Transform? currentPlayedTransform;
    public bool isDownloadingBundle;
    public GameObject? DownloadProgress;
    public Text? txtDownloadProgress;

    // Button column
    public GameObject? btnRateUs, btnRateUs_2, btnOurstory, btnOurstory_2, btnPrintable_2, feedbackbtn, SocialPanel, SocialPanel_2, giphybtn;

    // Keyboard navigation
    public Selectable? tabHomebutton, sound_0;

    /// <summary>
    /// Carries an address from a click handler to the delayed OpenLink.
    /// </summary>
    public string url = "";
    public string locale = "";
    public string systemLanguage = "EN";

    /// <summary>
    /// Worked out on each read, so it follows the shop offer as it stands at that moment. If the
    /// shop content is missing, the plain content serves for both cases.
    /// </summary>
    private RectTransform? Content => ThreePagesOffered ? instagramContentShop ?? instagramContent : instagramContent;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        url = Link("Instagram");
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        AssetBundleManager.OnDownloadSpeechAssetBundle += OnSpeechPack;
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        // Dragging stays off until EnableScroll runs, while the content is chosen and put at its
        // start.
        if (scroll is not null) scroll.Enabled = false;
        Invoke(nameof(EnableScroll), delayforAnimation);
        Invoke(nameof(AllowScroll), 1f);
        // Must come before the content is moved, since it shows the right content and hands it to
        // the scroll view.
        ChooseShopPage();
        SetPage(1);
        if (Content is { } content) content.AnchoredPosition = Vector2.Zero;
        SetFounderMessage();
        var speech = GameUIController.isSpeechAvailable;
        goSpeechAudio?.SetActive(speech);
        goSpeechText?.SetActive(!speech);
        if (tabHomebutton is not null)
            tabHomebutton.Navigation.SelectOnDown = speech ? sound_0 : btnPrintable_2?.Transform.Find("Image")?.GameObject.GetComponent<Selectable>() ?? btnPrintable_2?.GetComponent<Selectable>();
        img_bottom?.SetActive(AppLanguage == "EN");
        ResetPlayer();
        Invoke(nameof(AutoMove), instNextAnimationTime);
        UpdateRightSizeButtonsVisibility();
        locale = AppLanguage;
        systemLanguage = OsPorts.Of(Engine).Locale.LanguageCode.ToUpperInvariant();
    }

    protected override void OnDisable()
    {
        // These events are static and would go on calling a disabled tab, and each enabling would
        // add one more call.
        AssetBundleManager.OnDownloadSpeechAssetBundle -= OnSpeechPack;
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        CancelInvoke(nameof(AutoMove));
        if (Content is { } content)
        {
            // A slide still running would move the content away from the start position set next.
            content.KillTweens();
            content.AnchoredPosition = Vector2.Zero;
        }

        SetPage(1);
        isAllowScroll = false;
        ResetPlayer();
    }

    private void OnLocaleChanged(Locale _)
    {
        UpdateRightSizeButtonsVisibility();
        SetFounderMessage();
    }

    /// <summary>
    /// Upper case, with "EN" when no language is known. The comparisons in FounderLayout and
    /// ColumnFor are against upper-case codes, so pass them this form.
    /// </summary>
    private static string AppLanguage => (LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN").ToUpperInvariant();

    private string Country => ShopController.Instance?.detectedCountryCode ?? "";

    /// <summary>A link of ours, from its setting ("TAVRO_INSTAGRAM_URL" and so on); empty when none is set.</summary>
    private string Link(string name) =>
        name == "Youtube" ? GameUIController.youTubeURL : Engine.Settings("TAVRO_" + name.ToUpperInvariant() + "_URL") ?? "";

    // ---- founder message ----

    /// <summary>Where the message, greeting and title sit for a language group.</summary>
    public static (Vector2 Msg, Vector2 Hadro, Vector2? Founder, bool Orven) FounderLayout(string code, string country) => code switch
    {
        "OD" => (new(125, -27), new(53, 35), new(60, -64), false),
        "MAI" or "BHO" or "NE" or "PA" or "GU" or "HI" or "MR" => (new(125, -17), new(53, 30), new(60, -50), false),
        "EN" when country == "IN" => (new(60, 70), new(60, 22), null, true),
        _ => (new(65, 70), new(52, 0), new(60, -50), false),
    };

    private void SetFounderMessage()
    {
        var code = AppLanguage;
        if (txt_Hadro is null) return;
        var localised = txt_Hadro.GameObject.GetComponent<LocaleText_uGUI>();
        if (GameUIController.IsMainScreenOurstoryEnable_1)
        {
            var (msg, hadro, founder, orven) = FounderLayout(code, Country);
            txt_Founder?.GameObject.SetActive(true);
            txt_Msg?.GameObject.SetActive(true);
            if (txt_Msg is not null) txt_Msg.AnchoredPosition = msg;
            if (txt_Hadro.RectTransform is { } h) h.AnchoredPosition = hadro;
            if (founder is { } at && txt_Founder is not null) txt_Founder.AnchoredPosition = at;
            if (orven)
            {
                // The localising component is switched off first so that it doesn't replace the
                // fixed text. SetId switches it on again when another layout applies.
                if (localised is not null) localised.Enabled = false;
                txt_Hadro.Value = "Orven";
            }
            else
            {
                SetId(localised, "txt_messagefromHadro1");
            }
        }
        else
        {
            SetId(localised, "txtDearParentsTeachers");
            if (txt_Hadro.RectTransform is { } h) h.AnchoredPosition = new Vector2(85, 0);
            txt_Founder?.GameObject.SetActive(false);
            txt_Msg?.GameObject.SetActive(false);
        }

        // Done last, since the font is chosen for the text and language just set.
        if (LocaleManager.Instance is { } lm) txt_Hadro.Font = FontLibrary.Of(Engine).Get(lm.ChangeFontForText(txt_Hadro.Font?.Name ?? "", false, false));
        btn_feedback?.SetActive(code != "EN");
    }

    private static void SetId(LocaleText_uGUI? text, string id)
    {
        if (text is null) return;
        text.txtID = id;
        // Switching the component off and on makes it go through being enabled with the new id;
        // setting txtID alone isn't relied on to refresh the text. It also ends up enabled,
        // whatever it was before.
        text.Enabled = false;
        text.Enabled = true;
    }

    // ---- the button column ----

    /// <summary>What the column shows: rate (English / other), story (English / other), follow row, spacing, feedback, height.</summary>
    public readonly record struct Column(bool RateUs, bool RateUs2, bool Ourstory, bool Ourstory2, bool Social, float Spacing, bool Feedback,
        float Height, bool? Printable2);

    /// <summary>
    /// The listed languages are checked first and match on the app's or the device's language, so
    /// an English app on an "AR" device gets the listed column, where rating plays no part. For
    /// ("EN", "EN", false, true) the result is the second story button, the follow row, no spacing
    /// and height 158. Other languages get height 128. Spacing is 20 exactly when the follow row is
    /// hidden.
    /// </summary>
    public static Column ColumnFor(string language, string device, bool rating, bool video)
    {
        static bool Listed(string c) => c is "AR" or "RU" or "VI";
        if (Listed(language) || Listed(device)) return new(false, false, false, video, video, video ? 0 : 20, true, 128, null);
        if (language == "EN")
        {
            return (rating, video) switch
            {
                (true, true) => new(true, false, true, false, true, 0, false, 158, true),
                (false, true) => new(false, false, false, true, true, 0, false, 158, null),
                (true, false) => new(true, false, false, false, true, 0, false, 158, null),
                _ => new(false, false, false, false, false, 20, false, 158, null),
            };
        }

        return rating ? new(false, true, false, false, true, 0, true, 128, null) : new(false, false, false, false, false, 20, true, 128, null);
    }

    /// <summary>
    /// Looks for the screen's template without spawning it, so a button can be hidden when its
    /// screen isn't available.
    /// </summary>
    private bool Exists(string screen) => Engine.Resources.Templates.Find(StackManager.TemplateFolder + screen) is not null;

    public void UpdateRightSizeButtonsVisibility()
    {
        // Without a MultiUserController the pattern fails, and rating counts as off.
        var rating = MultiUserController.Instance is { IsRateUsFlowEnable: true };
        // The story video shows only where its screen is in this build.
        var video = GameUIController.IsOurstoryVideoEnable && Exists(StoryVideoName);
        var c = ColumnFor(AppLanguage, OsPorts.Of(Engine).Locale.LanguageCode.ToUpperInvariant(), rating, video);
        btnRateUs?.SetActive(c.RateUs);
        btnRateUs_2?.SetActive(c.RateUs2);
        btnOurstory?.SetActive(c.Ourstory);
        btnOurstory_2?.SetActive(c.Ourstory2);
        SocialPanel?.SetActive(c.Social);
        // The two panels are opposites, so one of them is always the active one.
        SocialPanel_2?.SetActive(!c.Social);
        feedbackbtn?.SetActive(c.Feedback);
        // Null means no decision: the button keeps the state it had, including one set by an
        // earlier call.
        if (c.Printable2 is { } p) btnPrintable_2?.SetActive(p);
        giphybtn?.SetActive(Exists(GifsName));
        // The spacing belongs to the layout group on the button's parent, so it changes the gaps
        // of the whole column. It is applied even when the button itself is hidden.
        if (giphybtn?.Transform.Parent?.GameObject.GetComponent<VerticalLayoutGroup>() is { } column) column.Spacing = c.Spacing;
        if (giphybtn?.RectTransform is { } size) size.SizeDelta = new Vector2(304, c.Height);
    }
}
