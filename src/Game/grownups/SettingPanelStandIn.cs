using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

// Stand-in until the grown-ups' panel lands: the screen "Setting_Panel" that a right answer opens, with the two
// grown-up choices this area already has (the gate's question and sharing the game) and a close button.
public sealed class SettingPanelStandIn : Setting_Panel_New
{
    public void OnGateKindPressed(GameObject button) => Open(button, ModifyGrownUpScreen.ScreenName, null);

    public void OnSharePressed(GameObject button) =>
        Open(button, GrownUpsTemplates.OurMissionSharePopup, popup => popup.GetComponent<OurMissionShareShowScript>()?.SetValueFromSettingScreen());

    public void OnClosePressed(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(Close), 0.4f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);

    // The home screen was hidden for the gate; leaving the panel shows it again.
    protected override void OnDestroy()
    {
        if (MainScreen.Instance is { } home && StackManager.Instance?.GetPeekScreenName() == "MainScreen")
        {
            home.GameObject.SetActive(true);
            GameUIController.Instance?.adjustmainmenualpha(1);
        }

        base.OnDestroy();
    }

    private void Open(GameObject button, string screen, Action<GameObject>? configure)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        if (StackManager.Instance?.SpawnUIScreen(screen, false, true) is { } popup) configure?.Invoke(popup);
    }

    public static GameObject Build(Engine engine)
    {
        var (root, card) = Popup(engine, ParentSectionScript.SettingsPanelName, 760, 420, "For_Parents");
        // A full screen of its own: the home screen under it is hidden.
        if (root.Transform.Find("imgBlackBG")?.GameObject.GetComponent<Image>() is { } backdrop)
        {
            backdrop.Color = Platform.Render.Color.White;
            backdrop.Sprite = Kit(engine, "Backgrounds/GrownUps");
        }

        var panel = root.AddComponent<SettingPanelStandIn>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, panel.OnClosePressed);
        Localised(card, "Message", UiRect.At(new Vector2(0.5f, 1), 640, 80, 0, -120), "txtDearParentsTeachers", 28, Ink);
        var kind = IconButton(card, "btnGateKind", "UI/Share/question", 130, new Vector2(-110, -60), panel.OnGateKindPressed);
        var share = IconButton(card, "btnShare", "UI/Buttons/share", 130, new Vector2(110, -60), panel.OnSharePressed);
        LinkRow(navigation, [kind, share], close);
        return root;
    }
}
