using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards.Collection;

/// <summary>
/// Developer switch TAVRO_TEST_SCREEN=showcase: once the home screen takes input, the showcase panel opens over it,
/// since nothing in the game opens it yet.
/// </summary>
public sealed class ShowcaseTestOpener : Behaviour
{
    public const string SwitchValue = "showcase";

    public static void CreateIfAsked(Engine engine)
    {
        if (engine.Settings(Garden.BoardTestScreen.SwitchName) != SwitchValue) return;
        engine.CreateObject(nameof(ShowcaseTestOpener)).AddComponent<ShowcaseTestOpener>();
    }

    protected override void Update()
    {
        if (StackManager.Instance is not { } stack || stack.GetPeekScreenName() != "MainScreen" || !InputController.canInput) return;
        stack.SpawnUIScreen(Showcase.ScreenName, false, true);
        Engine.Destroy(GameObject);
    }
}
