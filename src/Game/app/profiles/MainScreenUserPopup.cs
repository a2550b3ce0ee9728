using System.Collections;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The home screen's child menu: the active child's name, and a list of every child with the active one first.
/// Choosing another child goes through the parents' gate, which makes that child active once it is passed. Shown
/// once a grown-up has confirmed a name in a profile popup.
/// </summary>
public sealed partial class MainScreenUserPopup : Behaviour
{
    public Dropdown? DropDownBtn;
    public List<string> userName = new();

    /// <summary>The backdrop ("Img-BlackBG") behind the open list; a tap on it closes the list.</summary>
    public GameObject? Img_BlackBG;

    private bool _started;

    private Canvas? OwnCanvas => GetComponent<Canvas>();

    protected override void OnEnable()
    {
        MultiUserController.onCurrentChildChange += OnCurrentChildChange;
        // Children added or renamed while the home screen was hidden show when it comes back.
        if (_started) OnCurrentChildChange();
    }

    protected override void OnDisable()
    {
        MultiUserController.onCurrentChildChange -= OnCurrentChildChange;
        Img_BlackBG?.SetActive(false);
        DropDownBtn?.Hide();
    }

    protected override void Start() => StartTask(WaitForProfiles());

    private IEnumerator WaitForProfiles()
    {
        yield return Wait.Until(() => MultiUserController.Instance is not null);
        _started = true;
        OnCurrentChildChange();
    }

    private void OnCurrentChildChange()
    {
        if (Engine.Prefs.GetInt("IsFirstTimeUserAdd") != 1 || MultiUserController.Instance is not { } store) return;
        if (OwnCanvas is { } canvas) canvas.Enabled = true;
        var active = store.CurrentActiveChildName;
        userName = store.LoadCreatedUserDataFromAddUser();
        if (userName.Remove(active)) userName.Insert(0, active);
        if (DropDownBtn is null) return;
        DropDownBtn.ClearOptions();
        DropDownBtn.AddOptions(userName);
        DropDownBtn.SetValueWithoutNotify(0);
    }

    /// <summary>The drop-down was pressed (after it opened its list): the backdrop takes over from the list's own catcher.</summary>
    public void OnPointerClickClick(PointerEventData? e)
    {
        if (Img_BlackBG is null) return;
        if (Img_BlackBG.ActiveSelf)
        {
            CloseDropDown();
            return;
        }

        if (!InputController.canInput) return;
        Img_BlackBG.SetActive(true);
        AudioManager.Instance?.PlayButtonClickSound(false);
        if (DropDownBtn?.BlockerObject?.GetComponent<Canvas>() is { } blocker) blocker.Enabled = false;
    }

    /// <summary>The back key (Escape) with the list open closes the list instead of asking to quit; true when it did.</summary>
    public bool CloseOnBack()
    {
        if (Img_BlackBG is { ActiveSelf: true })
        {
            CloseDropDown();
            return true;
        }

        if (DropDownBtn is not { IsExpanded: true } dropdown) return false;
        dropdown.Hide();
        return true;
    }

    public void OnSelectClick(BaseEventData? e)
    {
        _chosenFrame = Engine.Time.FrameCount;
        CloseDropDown();
    }

    public void OnBlackBgClick() => CloseDropDown();

    public void CloseDropDown()
    {
        if (Img_BlackBG is not { ActiveSelf: true } || !InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound(false);
        Img_BlackBG.SetActive(false);
        DropDownBtn?.Hide();
    }

    /// <summary>
    /// Another child was chosen: the name waits in the preferences while the parents' gate asks; the menu goes on
    /// showing the active child until the gate is passed.
    /// </summary>
    public void OnDropDown_UserChange(int userIndex)
    {
        DropDownBtn?.SetValueWithoutNotify(0);
        if (!InputController.canInput) return;
        if (userIndex <= 0 || userIndex >= userName.Count)
        {
            CloseDropDown();
            return;
        }

        Engine.Prefs.SetString("SelectChildName", userName[userIndex]);
        Engine.Prefs.Save();
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.otherScreen;
        // Closed before the gate opens, which may shut the input gate that closing the list needs open.
        CloseDropDown();
        var gate = StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
        if (gate?.GetComponent<ParentSectionScript>() is { } parents) parents.isChildChange = true;
    }
}

/// <summary>Hands the drop-down's presses to the menu after the drop-down has opened its list.</summary>
internal sealed class UserMenuPress : Behaviour, IPointerClickHandler, ISubmitHandler
{
    public MainScreenUserPopup? Menu;

    public void OnPointerClick(PointerEventData eventData) => Menu?.OnPointerClickClick(eventData);

    public void OnSubmit(BaseEventData eventData) => Menu?.OnPointerClickClick(null);
}
