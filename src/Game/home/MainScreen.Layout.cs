using System.Collections;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Home;

public partial class MainScreen
{
    /// <summary>Screen width over height, as the layout reads it.</summary>
    public float AspectRatio => Engine.Screen.Height <= 0 ? 1f : (float)Engine.Screen.Width / Engine.Screen.Height;

    /// <summary>Shown while the child's value "isMode" plus the mode name is 0 (a missing value reads 0).</summary>
    public static bool IsModeVisible(string mode) =>
        MultiUserController.Instance is not { } profiles || profiles.GetCurrentChildValueInt("isMode" + mode) == 0;

    /// <summary>The layout pass: visibility, arrangement (unless locked), labels, focus links and side buttons.</summary>
    public IEnumerator SetModeDisplay(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        ApplyModeDisplay();
    }

    /// <summary>The buttons have been laid out once with the child's language loaded: the screen may be seen.</summary>
    public bool IsLaidOut { get; private set; }

    /// <summary>The body of the layout pass, in one frame.</summary>
    public void ApplyModeDisplay()
    {
        var profiles = MultiUserController.Instance;
        Transform.Find("SafeArea/btnShowCase")?.GameObject.SetActive(profiles is { isEnableShowCase: true } && AreaExists("StickerScreen"));
        if (profiles is not null)
        {
            WhyItsFreeBtn?.SetActive(profiles.GetCurrentChildValueInt("isOurStory") == 1 && AreaExists("AboutUs_Popup"));
            TavroRoomBtn?.SetActive(profiles.GetCurrentChildValueInt("isTavroRoom") == 1 && AreaExists("TavroRoomRewamp"));
            btn_AppShopYt?.SetActive(profiles.GetCurrentChildValueInt("isMoreApps") == 1 && AreaExists("MoreAppsMainScreen"));
        }

        Transform.Find("SafeArea/MainButtonsContainer")?.GameObject.SetActive(true);

        var visible = new List<GameObject>();
        if (GameplayModeBtn is not null)
        {
            foreach (var child in GameplayModeBtn.Children)
            {
                if (child.GameObject.GetComponent<ModeButtonArt>() is null) continue;
                var shown = IsModeVisible(child.GameObject.Name);
                child.GameObject.SetActive(shown);
                if (shown) visible.Add(child.GameObject);
            }
        }

        totalVisibleCount = visible.Count;
        if (!isFromMainscreen)
        {
            var placed = GameplayButtons.Where(b => !b.IsDestroyed && b.ActiveInHierarchy).ToList();
            ModeButtonLayout.Apply(ModeButtonLayout.Plan(totalVisibleCount, AspectRatio), ButtonGroup, GameplayGrid, visible, placed);
            isFromMainscreen = true;
        }

        ApplyLabels();
        if (KeyboardNavigationController.isKeyBoardNavigation && GameplayModeBtn is not null) AddInListForNavigation(GameplayModeBtn);
        CheckMainScreenBtnOnOFF();
        GetComponent<ModeFieldFit>()?.Fit();
        if (LocaleManager.Instance is { IsLoading: false, xDocLocaleDic.Count: > 0 }) IsLaidOut = true;
    }

    /// <summary>Labels show only in English; the dots button swaps its picture with them.</summary>
    private void ApplyLabels()
    {
        if (GameplayGrid is not null) GameplayGrid.CellSize = ModeButtonLayout.CellSize;
        if (ButtonContainer is null) return;
        var english = LocaleManager.Instance?.currentLocale?.languageLocale == "EN";
        foreach (var child in ButtonContainer.Children)
        {
            child.Find("Text")?.GameObject.SetActive(english);
            if (child.GameObject.Name != "ConnectDotsFree") continue;
            child.Find("Image")?.GameObject.SetActive(english);
            child.Find("Image_1")?.GameObject.SetActive(!english);
        }
    }

    /// <summary>With exactly eight visible modes the grid holds them and the lock stays; any other count unlocks.</summary>
    public void CheckForUpdates()
    {
        if (GameplayModeBtn is null) return;
        totalVisibleCount = GameplayModeBtn.Children.Count(c => c.GameObject.GetComponent<ModeButtonArt>() is not null && IsModeVisible(c.GameObject.Name));
        if (totalVisibleCount != 8)
        {
            isFromMainscreen = false;
            return;
        }

        if (GameplayGrid is not null) GameplayGrid.Enabled = true;
        if (ButtonGroup is not null) ButtonGroup.AnchoredPosition = AspectRatio <= ModeButtonLayout.AspectThreshold ? new(298, 80) : new(298, 90);
        isFromMainscreen = true;
    }
}
