using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>
/// Developer switch TAVRO_TEST_SCREEN=balloonpop or findgift: every reward after a finished picture is that
/// interlude, whatever the rotation's shuffle and play count say.
/// </summary>
public sealed class InterludeTestSwitch : Behaviour
{
    public static readonly IReadOnlyDictionary<string, string> Rewards = new Dictionary<string, string>
    {
        ["balloonpop"] = TavroBalloonPopScreen.ScreenName,
        ["findgift"] = "FindTavroGiftScreen",
    };

    public string Reward = "";

    public static void CreateIfAsked(Engine engine)
    {
        if (engine.Settings(BoardTestScreen.SwitchName) is not { } value || engine.Find(nameof(InterludeTestSwitch)) is not null) return;
        if (!Rewards.TryGetValue(value, out var reward)) return;
        engine.CreateObject(nameof(InterludeTestSwitch)).AddComponent<InterludeTestSwitch>().Reward = reward;
    }

    protected override void Update()
    {
        if (GamePlayBackground.Instance?.ScreenNamesforGame is not { } rotation) return;
        for (var i = 0; i < rotation.Count; i++) rotation[i] = Reward;
    }
}
