using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>
/// Developer switch TAVRO_TEST_SCREEN=balloonpop, findgift, special, gift or toy: every reward after a finished picture
/// is that interlude (special: the mascot's own, its three sequences in turn; gift: the three gift boxes; toy: the toy
/// box), whatever the rotation's shuffle and play count say; TAVRO_TEST_SCREEN=trampoline shows the trampoline
/// scene over the home screen once it is up.
/// </summary>
public sealed class InterludeTestSwitch : Behaviour
{
    public static readonly IReadOnlyDictionary<string, string> Rewards = new Dictionary<string, string>
    {
        ["balloonpop"] = TavroBalloonPopScreen.ScreenName,
        ["findgift"] = FindTavroGiftScreen.ScreenName,
        ["special"] = Characters.TavroSpecialScreen.ScreenName,
        ["gift"] = TavroPaint.Rewards.Gift.CollectGiftScreen.ScreenName,
        ["toy"] = TavroPaint.Rewards.Gift.CollectToy.ScreenName,
        [Trampoline] = TrempolineJump.ScreenName,
    };

    public const string Trampoline = "trampoline";

    public string Reward = "";

    public static void CreateIfAsked(Engine engine)
    {
        if (engine.Settings(BoardTestScreen.SwitchName) is not { } value || engine.Find(nameof(InterludeTestSwitch)) is not null) return;
        if (!Rewards.TryGetValue(value, out var reward)) return;
        engine.CreateObject(nameof(InterludeTestSwitch)).AddComponent<InterludeTestSwitch>().Reward = reward;
    }

    protected override void Update()
    {
        if (Reward == TrempolineJump.ScreenName)
        {
            ShowTrampolines();
            return;
        }

        if (GamePlayBackground.Instance?.ScreenNamesforGame is not { } rotation) return;
        for (var i = 0; i < rotation.Count; i++) rotation[i] = Reward;
    }

    private void ShowTrampolines()
    {
        if (App.StackManager.Instance?.GetPeekScreenName() != "MainScreen" || App.InputController.canInput == false) return;
        if (Characters.MainScreen_Tavro.Instance?._TavroMain is null || Engine.Find("UICanvas") is not { } ui) return;
        if (Engine.Resources.LoadTemplate(TrempolineJump.TemplatePath) is { } template) Engine.Instantiate(template, ui.Transform).Name = TrempolineJump.ScreenName;
        Engine.Destroy(GameObject);
    }
}
