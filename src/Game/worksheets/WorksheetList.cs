using System.Globalization;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// What both worksheet lists do: each tile shows its sheet's download button, its percentage or its picture; one
/// download at a time per screen, its percentage every 0.25 s, and the zoom popup on the sheet once it has arrived.
/// A tile's sheet id comes from the tile's name; the two lists differ in how they read it and in their press feedback.
/// </summary>
public abstract class WorksheetList : Behaviour
{
    public const string ZoomPopup = "worksheetZoomPopup";
    public const string ImageName = "worksheetImage";
    public const string DownloadName = "Btn_Download";
    public const string ProgressName = "DownlodingProgress";
    public const string PercentPath = "DownlodingProgress/DownloadPer";
    public const string OpenedKey = "IsWorksheetScreenOpen";

    /// <summary>A download started from this screen runs; at most one at a time.</summary>
    public bool isDownloadRhymesBundle;

    public GameObject? currentDownloadWorksheetObj;

    /// <summary>The control pressed for the running download; null when none.</summary>
    public Transform? currentDownloadButtontransform;

    public string downloadingworksheetName = "";
    public Text? worksheetBundlePercentageText;

    protected static worksheetController? Sheets => worksheetController.Instance;

    /// <summary>The tiles, in order.</summary>
    protected abstract IEnumerable<GameObject> Tiles { get; }

    /// <summary>The sheet id of a tile, read from its name.</summary>
    public abstract int IdOfTile(string tileName);

    /// <summary>Whether setting up a downloaded tile also frees this screen's download.</summary>
    protected abstract bool SetUpFreesDownload { get; }

    /// <summary>The press feedback of a control of this list.</summary>
    protected abstract void PressFeedback(GameObject control);

    /// <summary>Whether the completion may open the zoom popup over the screen now on top.</summary>
    protected virtual bool MayOpenZoomOver(string top) => top != ZoomPopup;

    protected override void OnEnable()
    {
        worksheetController.OnWorksheetDownloadCompleted += OnworksheetBundleDownloadCompletedEvent;
        StackManager.OnScreenStatusUpdatedEvent += OnScreenStatusUpdated;
    }

    protected override void OnDisable()
    {
        worksheetController.OnWorksheetDownloadCompleted -= OnworksheetBundleDownloadCompletedEvent;
        StackManager.OnScreenStatusUpdatedEvent -= OnScreenStatusUpdated;
        CancelInvoke(nameof(ShowProgress));
    }

    protected virtual void OnScreenStatusUpdated(bool opened, string screenName)
    {
    }

    /// <summary>Shows each tile as its sheet stands; a sheet still downloading becomes this screen's download again.</summary>
    public void SetUpTiles()
    {
        Engine.Prefs.SetInt(OpenedKey, 1);
        if (Sheets is not { } sheets) return;
        foreach (var tile in Tiles)
        {
            var id = IdOfTile(tile.Name);
            if (sheets.isWorksheetBundleDownloaded(id))
            {
                ShowTile(tile, downloaded: true);
                if (SetUpFreesDownload)
                {
                    currentDownloadButtontransform = null;
                    isDownloadRhymesBundle = false;
                }
            }
            else if (sheets.isWorksheetBundleDownloading(id))
            {
                Child(tile, DownloadName)?.SetActive(false);
                Child(tile, ProgressName)?.SetActive(true);
                isDownloadRhymesBundle = true;
                currentDownloadWorksheetObj = tile;
                currentDownloadButtontransform = tile.Transform;
                downloadingworksheetName = tile.Name;
                worksheetBundlePercentageText = tile.Transform.Find(PercentPath)?.GameObject.GetComponent<Text>();
                // The controller joins the load under way: this never asks for the pack a second time.
                StartTask(sheets.DownloadAssetFromServer(id));
                RestartProgress();
            }
            else
            {
                ShowTile(tile, downloaded: false);
            }
        }
    }

    /// <summary>A tile's download button: starts its sheet's download, unless one of this screen's runs or there is no network.</summary>
    public void onDownloadButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        if (Sheets is not { } sheets) return;
        if (!sheets.IsInternetAvailable())
        {
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        if (isDownloadRhymesBundle || button.Transform.Parent is not { } parent) return;
        currentDownloadButtontransform = button.Transform;
        AudioManager.Instance?.PlayButtonClickSound();
        StartDownload(parent.GameObject);
    }

    private void StartDownload(GameObject tile)
    {
        if (Sheets is not { } sheets || !sheets.IsInternetAvailable() || isDownloadRhymesBundle) return;
        isDownloadRhymesBundle = true;
        currentDownloadWorksheetObj = tile;
        Child(tile, DownloadName)?.SetActive(false);
        Child(tile, ProgressName)?.SetActive(true);
        worksheetBundlePercentageText = tile.Transform.Find(PercentPath)?.GameObject.GetComponent<Text>();
        downloadingworksheetName = tile.Name;
        StartTask(sheets.DownloadAssetFromServer(IdOfTile(tile.Name)));
        RestartProgress();
    }

    private void RestartProgress()
    {
        CancelInvoke(nameof(ShowProgress));
        InvokeRepeating(nameof(ShowProgress), 0f, 0.25f);
    }

    /// <summary>One tick of the percentage; a lost connection turns the tile back to its download button.</summary>
    public void ShowProgress()
    {
        if (!isDownloadRhymesBundle) return;
        if (Sheets is { } sheets && !sheets.IsInternetAvailable())
        {
            OnworksheetBundleDownloadCompletedEvent(IdOfTile(downloadingworksheetName), false);
            return;
        }

        var percent = AllInOneAssetBundleManager.Instance?.ProgressOf(worksheetController.PackName) ?? 0;
        if (worksheetBundlePercentageText is { } text) text.Value = ((int)percent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The end of this screen's download: the tile shows its picture (or its button again) and, on success, the zoom popup opens.</summary>
    public void OnworksheetBundleDownloadCompletedEvent(int id, bool success)
    {
        // Only this screen's own download: another screen's, or one this screen gave up on, is not its business.
        if (!isDownloadRhymesBundle || IdOfTile(downloadingworksheetName) != id) return;
        CancelInvoke(nameof(ShowProgress));
        isDownloadRhymesBundle = false;
        if (currentDownloadWorksheetObj is { IsDestroyed: false } tile) ShowTile(tile, success);
        currentDownloadButtontransform = null;
        if (!success) return;
        var top = StackManager.Instance?.GetPeekScreenName() ?? "";
        if (MayOpenZoomOver(top)) OpenZoom(id);
    }

    /// <summary>A sheet's picture: opens a downloaded sheet large, or downloads it when this screen has no download of its own.</summary>
    public virtual void onZoomButtonClick(GameObject button)
    {
        if (Sheets is not { } sheets || button.Transform.Parent is not { } tile) return;
        var id = IdOfTile(tile.GameObject.Name);
        if (sheets.isWorksheetBundleDownloaded(id))
        {
            AudioManager.Instance?.PlayButtonClickSound();
            OpenZoom(id);
        }
        else if (currentDownloadButtontransform is null)
        {
            onDownloadButtonClick(button);
        }
    }

    protected void OpenZoom(int id)
    {
        if (Sheets is { } sheets) sheets.currentlyZoomWorksheet = id;
        StackManager.Instance?.SpawnUIScreen(ZoomPopup, false, true);
    }

    /// <summary>A tile as downloaded (its picture, interactable) or not (its download button).</summary>
    protected void ShowTile(GameObject tile, bool downloaded)
    {
        if (Child(tile, ImageName)?.GetComponent<Button>() is { } image)
        {
            image.Interactable = true;
            if (downloaded && Sheets?.getSpriteFromDownloadAsset(IdOfTile(tile.Name)) is { } sprite && image.TargetGraphic is Image picture)
                picture.Sprite = sprite;
        }

        Child(tile, ProgressName)?.SetActive(false);
        Child(tile, DownloadName)?.SetActive(!downloaded);
    }

    protected static GameObject? Child(GameObject tile, string name) => tile.Transform.Find(name)?.GameObject;

    /// <summary>The id after the first separator of a tile's name, as a whole number; 0 when there is none.</summary>
    protected static int IdAfter(string name, char separator) => Worksheets.NumberAfter(name, separator);
}
