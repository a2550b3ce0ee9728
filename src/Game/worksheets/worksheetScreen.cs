/*
 * Supplies the worksheet list popup with what its base class needs: the tile objects, the id read
 * from a tile's name and the sound of a press. Start sets the tiles up through the base. The close
 * and picture-site buttons play the sound first and act 0.1 s later through Invoke, handing the
 * screen change to StackManager. With keyboard navigation on, a status update naming this popup
 * schedules the focus on its first control.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Worksheets;

/// <summary>
/// The worksheet list of the popup "workSheetPopup": tiles "workSheet-1" to "workSheet-5" under its container,
/// set up once when it starts; the keyboard focus comes to its first control 0.7 s after the popup comes on top.
/// </summary>
#pragma warning disable CS8981 // the component keeps the name its template uses
public sealed class worksheetScreen : WorksheetList
#pragma warning restore CS8981
{
    public const string PopupName = "workSheetPopup";
    public const string PictureSitePopup = "PintrestConformationPopup";

    private static worksheetScreen? _instance;

    public static worksheetScreen? Instance => InstanceSlot.Live(_instance);

    public Transform? worksheetContainer;
    public int totalworksheets = 5;

    /// <summary>A sheet object made for printing from this list; removed with the list.</summary>
    public GameObject? printworksheetObj;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start() => SetUpTiles();

    /// <summary>
    /// A sheet already destroyed elsewhere is skipped, and the field is cleared either way, so a
    /// list enabled again holds no dead object.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (printworksheetObj is { IsDestroyed: false } sheet) Engine.Destroy(sheet);
        printworksheetObj = null;
    }

    protected override IEnumerable<GameObject> Tiles
    {
        get
        {
            if (worksheetContainer is null) yield break;
            for (var n = 1; n <= totalworksheets; n++)
            {
                // Numbers run from 1 to totalworksheets; a missing tile is passed over and the
                // search goes on, so a gap at 3 still yields 4 and 5.
                if (worksheetContainer.Find("workSheet-" + n) is { } tile) yield return tile.GameObject;
            }
        }
    }

    /// <summary>
    /// The '-' must match the names Tiles looks up, such as "workSheet-3" for sheet 3.
    /// </summary>
    public override int IdOfTile(string tileName) => IdAfter(tileName, '-');

    protected override bool SetUpFreesDownload => false;

    protected override void PressFeedback(GameObject control) => AudioManager.Instance?.PlayButtonClickSound();

    protected override void OnScreenStatusUpdated(bool opened, string screenName)
    {
        if (screenName == PopupName && KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(FocusFirst), 0.7f);
    }

    private void FocusFirst()
    {
        // The parent's navigation component wins over the list's own; with neither, or with an
        // empty list of selectables, the focus stays where it is.
        var navigation = Transform.Parent?.GameObject.GetComponent<ExplicitKeyboardNavigation>() ?? GameObject.GetComponent<ExplicitKeyboardNavigation>();
        if (navigation?.lstOfExplicitSelectables.FirstOrDefault()?.selectableObject is { } first)
            navigation.CheckForHighLightParent(first, navigation.lstOfExplicitSelectables, false);
    }

    public void onCloseClick()
    {
        InputController.Instance?.DisableInputForDelay(0.2f);
        PressFeedback(GameObject);
        // The 0.2 s input pause outlasts this 0.1 s wait, so it still holds when Back runs.
        Invoke(nameof(Back), 0.1f);
    }

    private void Back() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The picture-sharing site, through its confirmation popup.</summary>
    public void onPintrestBtnClick()
    {
        // Unlike closing, this press is dropped while input is off; the 0.9 s pause it then starts
        // keeps a quick second press from queuing the popup twice.
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.9f);
        PressFeedback(GameObject);
        Invoke(nameof(OpenPictureSite), 0.1f);
    }

    private void OpenPictureSite() => StackManager.Instance?.SpawnUIScreen(PictureSitePopup, false, true);
}
