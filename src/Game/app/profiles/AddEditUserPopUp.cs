/*
 * Builds the scrolling list of child profiles and passes its presses on to the store and the
 * popups. Start reads the names, adds the rows and then sets isChildChange; from there a toggle
 * press goes through OnBoolChange to the store, and the store's event comes back through
 * OnCurrentChildChange. A row's object name is the child's name and links the row to the list and
 * the store. Code here that sets toggles itself runs with isChildChange false, so the toggle
 * listener does not take it for a press.
 */
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The grown-ups' profile screen: one row per child, newest at the top, with the selection toggle, edit and delete
/// buttons; the add, share and close buttons; and the first-use hint. Every change is made by the profile store,
/// whose event brings the rows up to date.
/// </summary>
public sealed partial class AddEditUserPopUp : Behaviour
{
    public const string ScreenName = "AddEditUser";
    public const float RowHeight = 80;
    /// <summary>
    /// PositionList shows the add button at 19 profiles and hides it at 20.
    /// </summary>
    public const int MaxProfiles = 20;

    public static readonly Color HighlightColor = new(255 / 255f, 146 / 255f, 56 / 255f);
    public static readonly Color NormalColor = new(31 / 255f, 72 / 255f, 148 / 255f);

    public RectTransform? OptionSelection;
    public Template? goStudentDetail;
    public GameObject? Addbtn;
    public GameObject? HintImage;
    public GameObject? AddChildSettingScreen;
    public GameObject? StopToggle;
    public List<string> lstStudentName = new();
    public int TotalChildUserCount = 1;
    public string CurrentChildName = "";
    /// <summary>
    /// Holds the pressed row while the delayed opening of its popup waits, since Invoke passes no
    /// argument.
    /// </summary>
    public GameObject? selectChild;
    /// <summary>
    /// Also tells OnCurrentChildChange where a change began: false for a toggle handled here, true
    /// for one made elsewhere, such as in the add popup.
    /// </summary>
    public bool isChildChange;
    /// <summary>
    /// The row whose delete button was locked while it was alone, kept so the lock can be lifted
    /// once there is a second profile.
    /// </summary>
    public GameObject? FirstChildObject;

    private static MultiUserController? Store => MultiUserController.Instance;

    /// <summary>The list position: the active child's row in sight once the list is long enough to scroll.</summary>
    public static float ListPosition(int count, int activeIndex) =>
        count >= 4 && activeIndex >= 0 && count - activeIndex >= 4 ? RowHeight * (count - activeIndex) - 105 : 0;

    protected override void OnEnable()
    {
        // The event belongs to the type, so a handler left on it would keep this screen referenced
        // and called; OnDisable must remove exactly what is added here.
        MultiUserController.onCurrentChildChange += OnCurrentChildChange;
        StackManager.OnScreenStatusUpdatedEvent += OnStackChanged;
    }

    protected override void OnDisable()
    {
        MultiUserController.onCurrentChildChange -= OnCurrentChildChange;
        StackManager.OnScreenStatusUpdatedEvent -= OnStackChanged;
    }

    protected override void Start()
    {
        StopToggle?.SetActive(true);
        // Set before the rows are added, so AddRow finds no earlier highlight to clear.
        CurrentChildName = Store?.CurrentActiveChildName ?? "";
        ReadNames();
        // The hint returns at each start until a confirm press in the add or edit popup sets this
        // key, which happens even when the name is then refused.
        ShowHint(Engine.Prefs.GetInt("IsFirstTimeUserAdd") == 0);
        foreach (var name in lstStudentName) AddRow(name);
        PositionList();
        StopToggle?.SetActive(false);
        isChildChange = true;
        BuildFocusGraph();
    }

    // ---- rows ----

    private void ReadNames()
    {
        // Must run before AddRow and PositionList, which use the count. Without a store the list
        // is empty but the count is 1.
        lstStudentName = Store?.LoadCreatedUserDataFromAddUser() ?? [];
        TotalChildUserCount = Store?.CheckUsersCount() ?? 1;
    }

    /// <summary>The live row of a child, by its object's name.</summary>
    public GameObject? RowOf(string name)
    {
        if (OptionSelection is null) return null;
        foreach (var child in OptionSelection.Children)
        {
            // Skipping destroyed rows lets a child added under a deleted child's name get a new
            // row.
            if (child.Name == name && !child.GameObject.IsDestroyed) return child.GameObject;
        }

        return null;
    }

    private void AddRow(string name)
    {
        if (goStudentDetail is null || OptionSelection is null) return;
        var row = Engine.Instantiate(goStudentDetail, OptionSelection);
        row.Name = name;
        // Names are added in list order, each on top of the last: A, B, C shows as C, B, A.
        row.Transform.SetAsFirstSibling();
        row.Transform.LocalScale = Vector3.One;
        if (row.RectTransform is { } rect) rect.AnchoredPosition = Vector2.Zero;
        if (NameText(row) is { } text) text.Value = name;
        Wire(row);
        row.SetActive(true);

        if (name == Store?.CurrentActiveChildName)
        {
            if (CurrentChildName != name && RowOf(CurrentChildName) is { } previous) Highlight(previous, false);
            CurrentChildName = name;
            Highlight(row, true);
        }

        if (TotalChildUserCount == 1) UpdateDeleteButtonState();
    }

    /// <summary>
    /// The handlers capture the row, not its name, so they still work after a rename. Call this
    /// once per row, or each press is handled twice.
    /// </summary>
    private void Wire(GameObject row)
    {
        if (ToggleOf(row) is { } toggle) toggle.OnValueChanged.Add(_ => OnBoolChange(toggle));
        if (row.Transform.Find("btn_EditStudentName")?.GameObject.GetComponent<Button>() is { } edit) edit.OnClick.Add(() => OnEditClicked(row));
        if (DeleteButtonOf(row) is { } delete) delete.OnClick.Add(() => OnDeleteClicked(row));
    }

    public static Text? NameText(GameObject row) => row.Transform.Find("Text")?.GameObject.GetComponent<Text>();

    public static Toggle? ToggleOf(GameObject row) => row.Transform.Find("Toggle")?.GameObject.GetComponent<Toggle>();

    public static Button? DeleteButtonOf(GameObject row) => row.Transform.Find("btn_DeleteStudent")?.GameObject.GetComponent<Button>();

    /// <summary>A highlighted row has its toggle on and its name in orange; any other row its toggle off and its name in blue.</summary>
    private static void Highlight(GameObject row, bool on)
    {
        if (ToggleOf(row) is { } toggle) toggle.IsOn = on;
        if (NameText(row) is { } text) text.Color = on ? HighlightColor : NormalColor;
    }

    private void HighlightActive()
    {
        var active = Store?.CurrentActiveChildName ?? "";
        // After a refused switch from Ann to Bob, CurrentChildName is already Bob, so Bob's row is
        // cleared here and Ann's lit below. After a rename the old name finds no row, and nothing
        // needs clearing.
        if (CurrentChildName != active && RowOf(CurrentChildName) is { } previous) Highlight(previous, false);
        CurrentChildName = active;
        if (RowOf(active) is { } row) Highlight(row, true);
    }

    private void PositionList()
    {
        var index = Store is null ? -1 : lstStudentName.IndexOf(Store.CurrentActiveChildName);
        if (OptionSelection is not null)
        {
            OptionSelection.SizeDelta = OptionSelection.SizeDelta with { Y = RowHeight * TotalChildUserCount };
            // With six names and the active one at index 1, its row is fifth from the top and the
            // offset is 80 * 5 - 105 = 295. At index 3 it is third from the top and the list stays
            // at 0, as it does for an unknown name (-1).
            OptionSelection.AnchoredPosition = new Vector2(0, ListPosition(TotalChildUserCount, index));
        }

        Addbtn?.SetActive(TotalChildUserCount < MaxProfiles);
    }

    /// <summary>The last profile cannot be deleted: alone, its delete button does not take presses.</summary>
    private void UpdateDeleteButtonState()
    {
        if (TotalChildUserCount == 1)
        {
            FirstChildObject = lstStudentName.Count > 0 ? RowOf(lstStudentName[0]) : null;
            if (FirstChildObject is not null && DeleteButtonOf(FirstChildObject) is { } delete) delete.Interactable = false;
        }
        else if (FirstChildObject is { IsDestroyed: false } first && DeleteButtonOf(first) is { } delete)
        {
            delete.Interactable = true;
        }
    }

    private void Block(bool on) => StopToggle?.SetActive(on);

    // ---- store event and selection ----

    private void OnCurrentChildChange()
    {
        Block(true);
        // When a toggle here began the change, the names are the same and OnBoolChange has already
        // moved the highlight, so the list is neither re-read nor scrolled.
        if (isChildChange)
        {
            isChildChange = false;
            ReadNames();
            foreach (var name in lstStudentName)
            {
                // The edit popup renames the row before calling the store, so a renamed child is
                // found here and gets no second row.
                if (RowOf(name) is null) AddRow(name);
            }

            HighlightActive();
            PositionList();
        }

        UpdateDeleteButtonState();
        Block(false);
        isChildChange = true;
        BuildFocusGraph();
    }

    public void OnBoolChange(Toggle toggle)
    {
        if (!isChildChange || toggle.Transform.Parent is not { } parent) return;
        AudioManager.Instance?.PlayButtonClickSound(false);
        var row = parent.GameObject;
        var name = row.Name;
        Block(true);
        isChildChange = false;
        if (toggle.IsOn)
        {
            if (RowOf(CurrentChildName) is { } previous && previous != row) Highlight(previous, false);
            Highlight(row, true);
            CurrentChildName = name;
            Store?.SetCurrentActiveChild(name, true);
            // OnCurrentChildChange sets the flag again when it runs during the store call, so true
            // means the change was made and the rest is already done.
            if (isChildChange) return;
            // A change the store refused raises no event: show who is really active and take touches again.
            HighlightActive();
        }
        else
        {
            // A child cannot be deselected.
            toggle.IsOn = true;
        }

        Block(false);
        isChildChange = true;
    }

    // ---- buttons ----

    public void OnAddBtnClick(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 0.5f)) return;
        DestroyHelp();
        if (Engine.Prefs.GetInt("DoesAddBtnClickedOnce") == 0)
        {
            AddChildSettingScreen?.Transform.FindDeep("Txt-ADD")?.GameObject.SetActive(false);
            Engine.Prefs.SetInt("DoesAddBtnClickedOnce", 1);
        }

        Invoke(nameof(OpenAddUserDetails), 0.4f);
    }

    public void OpenAddUserDetails() => StackManager.Instance?.SpawnUIScreen(AddUserPopupScript.ScreenName, false, true);

    public void OnEditClicked(GameObject row)
    {
        if (!ProfileScreensUi.Press(row.Transform.Find("btn_EditStudentName"), 0.5f)) return;
        selectChild = row;
        Invoke(nameof(OpenEditUserDetails), 0.3f);
    }

    public void OpenEditUserDetails()
    {
        // The row may have been destroyed during the delay.
        if (selectChild is not { IsDestroyed: false } row) return;
        var popup = StackManager.Instance?.SpawnUIScreen(EditUserDetails.ScreenName, false, true);
        // EditUserDetails reads the row in its Start, so it must be handed over right after the
        // spawn.
        if (popup?.GetComponent<EditUserDetails>() is { } edit) edit.currentSelectObject = row;
    }

    public void OnDeleteClicked(GameObject row)
    {
        // Asks the store afresh instead of relying on the button's state; without a store the
        // count is 0 and nothing is deleted.
        if ((Store?.CheckUsersCount() ?? 0) <= 1) return;
        if (!ProfileScreensUi.Press(row.Transform.Find("btn_DeleteStudent"), 0.5f)) return;
        selectChild = row;
        Invoke(nameof(OpenDeleteUserFromGame), 0.3f);
    }

    public void OpenDeleteUserFromGame()
    {
        if (selectChild is not { IsDestroyed: false } row) return;
        var popup = StackManager.Instance?.SpawnUIScreen(DeleteUserDataPopup.ScreenName, false, true);
        // The popup's question takes the child's name from this row, and its yes button deletes
        // that profile and destroys the row.
        if (popup?.GetComponent<DeleteUserDataPopup>() is { } delete) delete.ObjToDelete = row;
    }

    public void OnClosebtnClick(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 0.5f)) return;
        Invoke(nameof(Close), 0.4f);
    }

    public void Close() => ProfileScreensUi.CloseIfTop(GameObject, true);

    public void onShareClick(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 0.5f)) return;
        Invoke(nameof(ShareApp), 0.5f);
    }

    public void ShareApp() => NativeShareController.Instance?.onNativeShare("General", nativeSharePlace.settingScreen, "", false, false);

    // ---- hint ----

    private void ShowHint(bool show)
    {
        if (HintImage is null) return;
        if (HintImage.GetComponent<Canvas>() is { } canvas) canvas.Enabled = show;
        HintImage.SetActive(show);
    }

    public void DestroyHelp() => ShowHint(false);

    public void InstantiateStudentRow()
    {
        // Restores the earlier value instead of setting true, so a caller that had muted the
        // toggles keeps them muted.
        var listening = isChildChange;
        isChildChange = false;
        if (Store is { } store) AddRow(store.CurrentActiveChildName);
        PositionList();
        isChildChange = listening;
        BuildFocusGraph();
    }
}
