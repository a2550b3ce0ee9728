using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// The worksheets page of the grown-ups' panel, or a popup of its own when <see cref="isCalledWorkSheetFromPopup"/>
/// is set: the five tiles laid out in a grid that follows the screen's shape, set up each time it is shown, a
/// heading that follows the language, and the maker's colouring-pages site.
/// </summary>
#pragma warning disable CS8981, IDE1006 // the page keeps the name the panel uses
public sealed class Setting_Worksheet : WorksheetList
#pragma warning restore CS8981, IDE1006
{
    public const string PageUrlSetting = "TAVRO_COLOURING_PAGES_URL";
    public const string VideoScreen = "YoutubeWatchVideoScreen";
    public const string VideoWatchedKey = "IsYouTubeVideoWatched";

    /// <summary>The tab last chosen.</summary>
    public string currentActive = "ColoringPage";

    public bool isCalledWorkSheetFromPopup;

    /// <summary>The page panel; its children are the tiles, laid out by its grid.</summary>
    public RectTransform? tran_ColoringPage;

    public List<GameObject> lstWorkSheetObject { get; } = new();

    public RectTransform? Text;
    public GameObject? LeftImage;

    /// <summary>The tiles' picture size as the template made it, which a grid switched back on gives them again.</summary>
    public Vector2 tileImageSize = new(150, 106);

    public string pageUrl => Engine.Settings(PageUrlSetting) ?? "";

    private GridLayoutGroup? Grid => tran_ColoringPage?.GameObject.GetComponent<GridLayoutGroup>();

    protected override IEnumerable<GameObject> Tiles => lstWorkSheetObject;

    public override int IdOfTile(string tileName) => IdAfter(tileName, '_');

    protected override bool SetUpFreesDownload => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResolutionDetector.OnResolutionChangedEvent += OnResolutionChanged;
        tran_ColoringPage?.GameObject.SetActive(true);
        SetUpTiles();
        if (isCalledWorkSheetFromPopup && Engine.Prefs.GetInt(VideoWatchedKey, 0) == 0
            && (PreferedLangugaeController.Instance?.LaunchCountForInitalHelp ?? 0) >= 2)
            Invoke(nameof(OpenVideoInvitation), 0.5f);
        ApplyHeading(LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN");
        ApplyLayout(ResolutionDetector.Instance?.screenType ?? ScreenType.Normal);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResolutionDetector.OnResolutionChangedEvent -= OnResolutionChanged;
        if (!isCalledWorkSheetFromPopup) tran_ColoringPage?.GameObject.SetActive(false);
    }

    protected override bool MayOpenZoomOver(string top) => base.MayOpenZoomOver(top) && top != worksheetScreen.PictureSitePopup;

    protected override void PressFeedback(GameObject control)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        if (!isCalledWorkSheetFromPopup) Setting_Panel_New.Instance?.BtnClickRingParticle();
    }

    private void OpenVideoInvitation()
    {
        if (Engine.Resources.Templates.Find(StackManager.TemplateFolder + VideoScreen) is null) return;
        StackManager.Instance?.SpawnUIScreen(VideoScreen, false, true);
    }

    private void OnResolutionChanged(Vector2 resolution) => ApplyLayout(ResolutionDetector.Instance?.screenType ?? ScreenType.Normal);

    /// <summary>The heading makes room for its picture in English only.</summary>
    public void ApplyHeading(string language)
    {
        var english = language == "EN";
        if (Text is { } heading)
        {
            heading.AnchoredPosition = english ? new Vector2(60, 0) : new Vector2(10, 0);
            heading.SizeDelta = english ? new Vector2(720, 55) : new Vector2(750, 55);
        }

        LeftImage?.SetActive(english);
    }

    /// <summary>The tall cells, two rows of which need this much of the page under its heading.</summary>
    public static readonly Vector2 TallCell = new(211, 254);

    public const float HeadingRoom = 95;

    /// <summary>
    /// Two rows of tall tiles on tall screens where the page holds them under its heading, one row otherwise: a page
    /// that keeps its size on every screen shape would have its first row over the heading.
    /// </summary>
    public void ApplyLayout(ScreenType shape)
    {
        var tall = shape is ScreenType.ExtraTall or ScreenType.Tall && HoldsTwoRows;
        if (tran_ColoringPage?.Find("MiddlePanel")?.GameObject.RectTransform is { } middle)
            middle.AnchoredPosition = new Vector2(0, tall ? 60 : 40);
        else if (tran_ColoringPage?.Parent?.Find("MiddlePanel")?.GameObject.RectTransform is { } outer)
            outer.AnchoredPosition = new Vector2(0, tall ? 60 : 40);
        if (Grid is not { } grid) return;
        CancelInvoke(nameof(GridOffForTall));
        CancelInvoke(nameof(PlaceTallTiles));
        if (tall)
        {
            grid.ConstraintCount = 2;
            grid.CellSize = TallCell;
            grid.Spacing = Vector2.Zero;
            Invoke(nameof(GridOffForTall), 0.2f);
            return;
        }

        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(235, 285);
        grid.Padding = grid.Padding with { Top = 0 };
        grid.Spacing = new Vector2(-20, 0);
        if (grid.Enabled) return;
        grid.Enabled = true;
        foreach (var image in ActiveTileImages()) image.SizeDelta = tileImageSize;
    }

    private bool HoldsTwoRows => Transform is not RectTransform page || page.Rect.Height >= 2 * TallCell.Y + HeadingRoom;

    private void GridOffForTall()
    {
        if (Grid is not { Enabled: true } grid) return;
        grid.Enabled = false;
        Invoke(nameof(PlaceTallTiles), 0.1f);
    }

    // The second row is shorter: its tiles move over to sit between those of the first.
    private void PlaceTallTiles()
    {
        foreach (var tile in lstWorkSheetObject.Where(t => t.ActiveInHierarchy))
        {
            if (Child(tile, ImageName)?.RectTransform is { } image) image.SizeDelta = new Vector2(164, 209);
            if ((tile.Name.Contains('4', StringComparison.Ordinal) || tile.Name.Contains('5', StringComparison.Ordinal)) && tile.RectTransform is { } rect)
                rect.AnchoredPosition += new Vector2(110, 0);
        }
    }

    private IEnumerable<RectTransform> ActiveTileImages() =>
        lstWorkSheetObject.Where(t => t.ActiveInHierarchy).Select(t => Child(t, ImageName)?.RectTransform).OfType<RectTransform>();

    /// <summary>A sheet's picture on the panel: the input gate must be open; a downloaded sheet opens large after its bounce.</summary>
    public override void onZoomButtonClick(GameObject button)
    {
        if (!InputController.canInput || Sheets is not { } sheets || button.Transform.Parent is not { } tile) return;
        InputController.Instance?.DisableInputForDelay(1f);
        var id = IdOfTile(tile.GameObject.Name);
        if (sheets.isWorksheetBundleDownloaded(id))
        {
            PressFeedback(button);
            GameUIController.Instance?.Object_Scale_Animation(button.Transform);
            if (GameUIController.Instance is { } gc) gc.Popup_Open_Delay(button.Transform, 0.4f, _ => OpenZoom(id));
            else OpenZoom(id);
        }
        else if (currentDownloadButtontransform is null)
        {
            InputController.Instance?.EnableInput();
            onDownloadButtonClick(button);
        }
    }

    public void onCloseClick(GameObject button)
    {
        InputController.Instance?.DisableInputForDelay(0.2f);
        PressFeedback(button);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(Back), 0.4f);
    }

    private void Back() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The maker's colouring-pages site in the browser, half a second after the press.</summary>
    public void onPintrestButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.7f);
        PressFeedback(button);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(OpenPageSite), 0.5f);
    }

    private void OpenPageSite()
    {
        if (Sheets?.IsInternetAvailable() == false)
        {
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        if (pageUrl.Length > 0) ShopController.OpenExternalURL(pageUrl);
        else Engine.Log.Warning("Worksheets: no address is set in " + PageUrlSetting);
    }

    public void showPintrestConformPopup() => StackManager.Instance?.SpawnUIScreen(worksheetScreen.PictureSitePopup, false, true);

    /// <summary>A tab: a different one shows the page again, with its opening animation.</summary>
    public void onTopPanelButtonClick(GameObject button)
    {
        PressFeedback(button);
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (button.Name == currentActive || tran_ColoringPage is null) return;
        tran_ColoringPage.GameObject.SetActive(false);
        currentActive = button.Name;
        tran_ColoringPage.GameObject.SetActive(true);
    }

    public void onWorkSheetButtonClick(GameObject button) => Bounce(button);

    public void onColoringPageButtonClick(GameObject button) => Bounce(button);

    private void Bounce(GameObject button)
    {
        PressFeedback(button);
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
    }
}
