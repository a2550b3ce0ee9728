/*
 * Shows one promoted app at a time: its tile is marked, its banner fades in, and one button
 * launches it or leads to its store page. onGameClick does the switching, both for presses and for
 * the default tile that OnEnable selects, and ends in BottomButtonActive, which picks the button's
 * text. Object names hold this together, as a tile's name is also its banner's name and the tag
 * SpotAdsController looks up. Within the page only Start calls SetBannerImages, so a banner pack
 * that arrives later appears only after another call. A separate small popup with the team's name
 * follows.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// A cross-promotion page of the grown-ups' panel: a tile per app, the selected app's banner from the banner pack,
/// and one button that opens the app when installed or its store page otherwise.
/// </summary>
public sealed class SpotAds_Screen : Behaviour
{
    private static SpotAds_Screen? _instance;

    /// <summary>The page whose first frame ran last.</summary>
    public static SpotAds_Screen? Instance => InstanceSlot.Live(_instance);

    /// <summary>
    /// The selected tile, null until the first selection. It survives disabling, so the next
    /// OnEnable compares the default tile with it.
    /// </summary>
    public GameObject? CurrentActiveGame;
    public GameObject? selectedImage;
    public GameObject? btnDownload;
    public GameObject? btnGameObjectPanel;
    public GameObject? BigBaneerPanel;
    public CanvasGroup? CanvasBigBaneerPanel;
    public string DownloadNowTxtID = "txtDownloadNow", PlayNowTxtID = "txtPlayNow";
    public bool isParentSection;
    /// <summary>
    /// The button's text before any right-to-left correction; delayLoadIW reads it after its wait.
    /// </summary>
    public string TextValue = "";

    /// <summary>The default tile's tag.</summary>
    public string DefaultTile = "";

    /// <summary>
    /// Children of the banner panel that are not app banners; SetBannerImages gives them no picture
    /// from the pack.
    /// </summary>
    private static readonly string[] FixedBannerChildren = ["imgAds", "btnPlay", "NoInternet"];

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private static string Language => LocaleManager.Instance?.currentLocale?.languageLocale ?? "";

    protected override void OnEnable()
    {
        // Without a resolution detector the screen counts as not tall.
        var tall = ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall;
        if (Transform.Find("txt_Title")?.GameObject.RectTransform is { } title) title.AnchoredPosition = new Vector2(0, tall ? 40 : 0);
        if (Transform.Find("Scroll")?.GameObject.RectTransform is { } scroll)
        {
            scroll.SizeDelta = new Vector2(tall ? 1000 : 1100, 137);
            // Slides the row in from the -150 set by OnDisable, ending at -30 on tall screens and
            // 0 on others.
            scroll.TweenAnchorPosY(tall ? -30 : 0, 0.5f);
        }

        // Tweens left from an earlier showing are stopped before Appear starts new ones on the
        // same transforms.
        if (BigBaneerPanel is not null) TweenObjectKill.On(BigBaneerPanel.Transform);
        if (btnDownload is not null) TweenObjectKill.On(btnDownload.Transform);
        Appear();
        // The tile sits inside a holder of the same name, so the tag "abc" is looked up as
        // "abc/abc". DefaultTile must be set before the page is enabled, or no tile is selected
        // here.
        if (btnGameObjectPanel?.Transform.Find(DefaultTile + "/" + DefaultTile) is { } tile) onGameClick(tile.GameObject);
    }

    protected override void Start()
    {
        // Appear tweens towards fixed end values, so the panel and button are shrunk first to give
        // it something to animate.
        if (BigBaneerPanel is not null) BigBaneerPanel.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        if (btnDownload is not null) btnDownload.Transform.LocalScale = new Vector3(0, 0, 1);
        InstanceSlot.Take(ref _instance, this);
        SetBannerImages();
        Appear();
    }

    protected override void OnDisable()
    {
        // Restores the starting values for the next showing. Left at full size and opacity, the
        // panel and button would have no visible growth or fade when Appear runs again.
        if (CanvasBigBaneerPanel is not null) CanvasBigBaneerPanel.Alpha = 0;
        if (BigBaneerPanel is not null) BigBaneerPanel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        if (Transform.Find("Scroll")?.GameObject.RectTransform is { } scroll) scroll.AnchoredPosition = new Vector2(0, -150);
        if (btnDownload is not null) btnDownload.Transform.LocalScale = new Vector3(0, 0, 1);
    }

    private void Appear()
    {
        CanvasBigBaneerPanel?.TweenFade(1, 0.3f).SetEase(Ease.Linear);
        BigBaneerPanel?.Transform.TweenScale(1, 0.3f).SetEase(Ease.Linear);
        // The button overshoots to 1.1 in 0.3 s and settles at 1 in another 0.15 s.
        if (btnDownload is { } button) button.Transform.TweenScale(1.1f, 0.3f).OnComplete(() => button.Transform.TweenScale(1, 0.15f));
    }

    private static bool BannersLoaded => AssetBundleManager.Instance?.downloadedMoreAppsBannerBundle is not null;

    public void SetBannerImages()
    {
        if (BigBaneerPanel is null) return;
        var noInternet = BigBaneerPanel.Transform.Find("NoInternet")?.GameObject;
        // Without the pack the notice replaces the button, so the page offers nothing to launch
        // until this method runs again with the pack loaded.
        if (!BannersLoaded)
        {
            noInternet?.SetActive(true);
            btnDownload?.SetActive(false);
            return;
        }

        noInternet?.SetActive(false);
        btnDownload?.SetActive(true);
        foreach (var child in BigBaneerPanel.Transform.Children)
        {
            if (FixedBannerChildren.Contains(child.Name)) continue;
            // The child's name is the key of its picture in the pack, so renaming a banner object
            // breaks the link.
            if (child.GameObject.GetComponent<RawImage>() is { } raw) raw.Texture = AssetBundleManager.Instance?.GetAssetBundleImageForBanner(child.Name);
        }
    }

    public void onGameClick(GameObject tile)
    {
        // Asked on each press while the pack is missing, also when the pressed tile is already
        // selected.
        if (!BannersLoaded) Setting_Panel_New.Instance?.RequestForDownloadBannerBundle();
        // Pressing the selected tile again does not replay the animation; it only refreshes the
        // button's text below.
        if (tile != CurrentActiveGame)
        {
            if (CurrentActiveGame is { } previous)
            {
                Label(previous, false);
                Banner(previous.Name)?.SetActive(false);
            }

            Label(tile, true);
            Banner(tile.Name)?.SetActive(true);
            // The marker moves into the new tile's icon and is centred there at normal scale. A
            // tile without an "icon" child leaves the marker on the earlier tile.
            if (selectedImage is not null && tile.Transform.Find("icon") is { } icon)
            {
                selectedImage.Transform.SetParent(icon, false);
                selectedImage.Transform.LocalScale = Vector3.One;
                if (selectedImage.RectTransform is { } marker) marker.AnchoredPosition = Vector2.Zero;
            }

            CurrentActiveGame = tile;
            // Puts the panel and button back to their starting look, so the new banner grows and
            // fades in like the first one.
            if (BigBaneerPanel is not null) BigBaneerPanel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
            if (CanvasBigBaneerPanel is not null) CanvasBigBaneerPanel.Alpha = 0;
            if (btnDownload is not null) btnDownload.Transform.LocalScale = new Vector3(0, 0, 1);
            Appear();
        }

        BottomButtonActive(CurrentActiveGame?.Name ?? "");
    }

    private static void Label(GameObject tile, bool selected)
    {
        // Each tile carries two captions, and exactly one of them is switched on.
        tile.Transform.Find("name")?.GameObject.SetActive(!selected);
        tile.Transform.Find("name-Selected")?.GameObject.SetActive(selected);
    }

    private GameObject? Banner(string tag) => BigBaneerPanel?.Transform.Find(tag)?.GameObject;

    private Text? ButtonLabel => btnDownload?.Transform.Find("Text")?.GameObject.GetComponent<Text>();

    public void BottomButtonActive(string gameName)
    {
        // An unknown tag or a missing controller counts as not installed and gives the download
        // text.
        var installed = SpotAdsController.Instance?.isApplicationInstall(gameName) == true;
        if (ButtonLabel is not { } label) return;
        if (LocaleManager.Instance is { } manager && FontLibrary.Of(Engine).Get(manager.ChangeFontForText("", false, false)) is { } font) label.Font = font;
        var id = installed ? PlayNowTxtID : DownloadNowTxtID;
        TextValue = LocalizationExtention.GetTextFromID(id);
        label.Value = TextValue;
        var code = Language;
        // Both texts are reshaped for "FA" and "AR", but "UR" only for the download text. With
        // "UR" and an installed app, the text is set unshaped by the last line.
        if ((installed && code is "FA" or "AR") || (!installed && code is "FA" or "AR" or "UR"))
        {
            label.Value = ArabicFixer.Fix(TextValue);
            return;
        }

        if (code == "IW")
        {
            // Until the task finishes, the label shows the uncorrected text set above.
            StartTask(delayLoadIW());
            return;
        }

        label.Value = LocalizationExtention.GetTextFromID(id);
    }

    private IEnumerator delayLoadIW()
    {
        yield return Wait.Seconds(0.1f);
        // Uses TextValue as it stands after the wait, so when two tiles are pressed in quick
        // succession the later text is shown.
        if (ButtonLabel is { } label) label.Value = RightToLeftText.CorrectWithLineWrapping_hebrew(TextValue, label.AsLineLayout(), 0);
    }

    public void onDownloadOrPlayButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        Setting_Panel_New.Instance?.BtnClickRingParticle();
        // Half a second outlasts the 0.4 s before OpenApplication runs, so one press opens one
        // app.
        PromotionGate.LockInput(0.5f);
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(OpenApplication), 0.4f);
    }

    public void OpenApplication()
    {
        // The tile is read when the delay ends; with nothing selected, nothing opens.
        if (CurrentActiveGame is { } tile) SpotAdsController.Instance?.OpenApplicationInDevice(tile.Name);
    }
}

/// <summary>The small popup with a line naming our team.</summary>
public sealed class SpotAdsVrel : Behaviour
{
    public const string TeamName = "Tavro Paint";

    public Text? label;

    /// <summary>
    /// Runs on every enabling and supplies the team's name as the value for the key "###" in the
    /// text.
    /// </summary>
    protected override void OnEnable() => label?.setFormattedTextWithID("txtTeamName", new TextFormation { Key = "###", Value = TeamName });

    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        StackManager.Instance?.OnBackButtonPressed(false);
        Audio.AudioManager.Instance?.PlayButtonClickSound();
    }
}
