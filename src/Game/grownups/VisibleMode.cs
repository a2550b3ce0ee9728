/*
 * Holds two settings popups that edit the active child's stored values through
 * MultiUserController: VisibleMode for the drawing modes and HideScreenButtons for the side
 * buttons of the home screen. Both fill their toggles from storage without raising change events,
 * then store each accepted press at once. The stored meanings are opposite: under "isMode" plus
 * the toggle's name 0 is visible and any other value hidden, while a side button is on only at 1.
 * A press that arrives while InputController.canInput is false is undone from the stored value.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The visible-modes popup: one toggle per drawing mode for the active child; a mode switched off leaves the home
/// screen, and the last visible mode cannot be switched off.
/// </summary>
public sealed class VisibleMode : Behaviour
{
    public GameObject? mainContainer;
    public int countGameModeOff;
    /// <summary>
    /// The number of modes in all, not of those now on; with 11 the limit is 10 hidden. It has to
    /// match the toggles under mainContainer, or the last visible one is locked too early or too
    /// late.
    /// </summary>
    public int totalGameModeOn = 11;
    /// <summary>
    /// False until ReadStored has finished; GamePlayModeVisible ignores changes until then.
    /// </summary>
    public bool isEnableToClick;
    public GameObject[] stylusIcon = [];

    /// <summary>
    /// Evaluated afresh in each loop, so it follows the container's present children; those without
    /// a Toggle are skipped, and a null container gives an empty sequence.
    /// </summary>
    private IEnumerable<Toggle> Toggles() =>
        mainContainer?.Transform.Children.Select(c => c.GameObject.GetComponent<Toggle>()).OfType<Toggle>() ?? [];

    protected override void OnEnable()
    {
        var grid = mainContainer?.GetComponent<GridLayoutGroup>();
        if (KeyboardNavigationController.isKeyBoardNavigation && grid is not null) grid.Padding = grid.Padding with { Top = 10 };
        var english = (Localisation.LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN") == "EN";
        foreach (var t in Toggles())
        {
            if (!english) t.Transform.Find("Text")?.GameObject.SetActive(false);
            if (t.Name != "ConnectDotsFree") continue;
            t.Transform.Find("Line_Image")?.GameObject.SetActive(english);
            t.Transform.Find("Line_Image_1")?.GameObject.SetActive(!english);
        }

        if (!english && grid is not null) grid.CellSize = new Vector2(192, 150);
        var stylus = Engine.Prefs.GetInt("ShowStylusPopup", 0) is 1 or 2;
        foreach (var icon in stylusIcon) icon.SetActive(stylus);
    }

    protected override void Start() => ReadStored();

    /// <summary>The toggles and the count from the child's stored values, locking the last visible mode.</summary>
    private void ReadStored()
    {
        isEnableToClick = false;
        countGameModeOff = 0;
        var profiles = MultiUserController.Instance;
        foreach (var t in Toggles())
        {
            var value = profiles?.GetCurrentChildValueInt("isMode" + t.Name) ?? 0;
            t.SetIsOnWithoutNotify(value == 0);
            t.Interactable = true;
            if (value != 0) countGameModeOff++;
        }

        // With 10 of 11 stored as hidden, 10 >= 10 holds and the one toggle still on can no longer
        // be pressed.
        if (countGameModeOff >= totalGameModeOn - 1) Lock(true);
        isEnableToClick = true;
    }

    private void Lock(bool locked)
    {
        foreach (var t in Toggles())
        {
            // Toggles that are off stay usable, as switching one on is the way out of the lock.
            if (t.IsOn) t.Interactable = !locked;
        }
    }

    public void GamePlayModeVisible(Toggle toggle)
    {
        Engine.Log.Info($"Visible modes: enabled {isEnableToClick}, off {countGameModeOff} of {totalGameModeOn}");
        if (!isEnableToClick) return;
        if (!InputController.canInput)
        {
            // Nothing changes while the gate is closed: the toggle shows what is stored.
            toggle.SetIsOnWithoutNotify(MultiUserController.Instance?.GetCurrentChildValueInt("isMode" + toggle.Name) is null or 0);
            return;
        }

        // Counted again from what is stored, so no sequence of presses can hide every mode.
        ReadStoredCount();
        // The toggle has already flipped but storage has not, so the count excludes this press:
        // with 10 hidden, switching off the eleventh is refused and the toggle goes back on.
        if (!toggle.IsOn && countGameModeOff >= totalGameModeOn - 1)
        {
            toggle.SetIsOnWithoutNotify(true);
            return;
        }

        AudioManager.Instance?.PlayButtonClickSound();
        string value;
        if (toggle.IsOn)
        {
            // From 10 hidden, this press makes a second mode visible, so the locked one is freed
            // before the count drops to 9.
            if (countGameModeOff == totalGameModeOn - 1) Lock(false);
            countGameModeOff--;
            value = "0";
        }
        else
        {
            countGameModeOff++;
            // Going from 9 hidden to 10 leaves one mode on, and Lock finds it by IsOn.
            if (countGameModeOff == totalGameModeOn - 1) Lock(true);
            value = "1";
        }

        // The next press counts from storage, so each accepted change has to be written here.
        MultiUserController.Instance?.SetCurrentChildModeValue("isMode" + toggle.Name, value, true);
    }

    private void ReadStoredCount()
    {
        var profiles = MultiUserController.Instance;
        countGameModeOff = Toggles().Count(t => (profiles?.GetCurrentChildValueInt("isMode" + t.Name) ?? 0) != 0);
    }

    public void OnCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(Close), 0.3f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>
/// The hidden-home-buttons popup: three toggles for the active child (the why-it's-free, apps-and-shop and room
/// buttons); on ("1") shows the button on the home screen, as the home screen reads it.
/// </summary>
public sealed class HideScreenButtons : Behaviour
{
    public GameObject? IsOurStorybtn, IsMoreappsbtn, IsTavroRoombtn;
    public GameObject? IsOurStoryContainer;
    public GameObject? DownloadIconTavroRoom, AlertIConTavroRoom;

    /// <summary>
    /// True while SetToggleValue writes the toggles; Store returns at once then, so a load is not
    /// stored back as a press.
    /// </summary>
    private bool _setting;

    private static Toggle? ToggleOf(GameObject? o) => o?.GetComponent<Toggle>();

    protected override void Start()
    {
        StartTask(SetToggleValue());
        var available = Engine.Prefs.GetInt("isNewTavroRoomAvilable", 0) == 1;
        DownloadIconTavroRoom?.SetActive(!available);
        AlertIConTavroRoom?.SetActive(available && Engine.Prefs.GetInt("isnewTavroRoomOpened", 0) == 0);
    }

    protected override void OnEnable()
    {
        Invoke(nameof(ShopButtonSelection), 0.1f);
        // Both events are static and hold a reference to this popup, so OnDisable has to remove
        // the same two handlers.
        MultiUserController.onLoadChildData += OnChildData;
        MultiUserController.onCurrentChildChange += OnChildData;
        var story = GameUIController.IsMainScreenOurstoryEnable;
        IsOurStoryContainer?.SetActive(story);
        if (story && IsOurStoryContainer?.Transform.Find("Bg/Text")?.GameObject is { } label
            && label.GetComponent<Localisation.LocaleText_uGUI>() is { } text)
        {
            text.txtID = GameUIController.IsMessageForAdultsEnable ? "For_Parents" : "txtOurStorySettingsNew";
            // Switched off and on after the ID changes, so that the component's enable step runs
            // again with the new text ID.
            text.Enabled = false;
            text.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        MultiUserController.onLoadChildData -= OnChildData;
        MultiUserController.onCurrentChildChange -= OnChildData;
    }

    private void OnChildData() => StartTask(SetToggleValue());

    /// <summary>
    /// Shows one of two entries in the row, Toy_IOS when wooden toys are available and
    /// Shop_Non_Amazon otherwise; Toy_Amazone is hidden in both cases.
    /// </summary>
    public void ShopButtonSelection()
    {
        if (GameUIController.Instance is null || IsMoreappsbtn?.Transform.Parent is not { } row) return;
        var toys = GameUIController.IsWoodenToysAavailable;
        row.Find("Toy_Amazone")?.GameObject.SetActive(false);
        row.Find("Toy_IOS")?.GameObject.SetActive(toys);
        row.Find("Shop_Non_Amazon")?.GameObject.SetActive(!toys);
    }

    /// <summary>
    /// The toggles are set and _setting is cleared before the first yield, so the half-second wait
    /// at the end holds nothing back. A missing profile gives null, which is not 1, and the toggle
    /// shows off.
    /// </summary>
    public System.Collections.IEnumerator SetToggleValue()
    {
        var profiles = MultiUserController.Instance;
        _setting = true;
        if (GameUIController.IsMainScreenOurstoryEnable) ToggleOf(IsOurStorybtn)?.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt("isOurStory") == 1);
        ToggleOf(IsMoreappsbtn)?.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt("isMoreApps") == 1);
        ToggleOf(IsTavroRoombtn)?.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt("isTavroRoom") == 1);
        _setting = false;
        yield return Platform.Tasks.Wait.Seconds(0.5f);
    }

    protected override void Update()
    {
        // Follows the input gate on each update, so the toggles cannot be pressed during a lock.
        foreach (var t in new[] { IsOurStorybtn, IsMoreappsbtn, IsTavroRoombtn }.Select(ToggleOf).OfType<Toggle>()) t.Interactable = InputController.canInput;
    }

    public void IsOurStory(Toggle toggle) => Store(toggle, "isOurStory");

    public void IsMoreApps(Toggle toggle) => Store(toggle, "isMoreApps");

    public void IsTavroRoom(Toggle toggle) => Store(toggle, "isTavroRoom");

    private void Store(Toggle toggle, string name)
    {
        if (_setting) return;
        var profiles = MultiUserController.Instance;
        if (!InputController.canInput)
        {
            toggle.SetIsOnWithoutNotify(profiles?.GetCurrentChildValueInt(name) == 1);
            return;
        }

        AudioManager.Instance?.PlayButtonClickSound();
        // Stored first, so that the home screen's pass below can see the new value.
        profiles?.SetCurrentChildValue(name, toggle.IsOn ? "1" : "0", true);
        // The home screen shows a side button only where its area exists; its own pass decides that.
        MainScreen.Instance?.CheckMainScreenBtnOnOFF();
    }

    public void onCloseButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.8f);
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        // The 0.8 s lock covers this 0.3 s wait, so one press queues one close.
        Invoke(nameof(Close), 0.3f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}
