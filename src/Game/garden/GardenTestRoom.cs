using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// A stand-in for the mascot's room, until the house is built: with the developer switch TAVRO_TEST_SCREEN=garden
/// the game opens it over the home screen, with the room's garden button, so the garden can be entered and left.
/// </summary>
public sealed class GardenTestRoom : Behaviour
{
    public const string SwitchValue = "garden";

    private float _wait = 1.5f;

    private string _screen = BackGroundMoving.RoomScreen;

    public static void RegisterIfAsked(Engine engine)
    {
        if (engine.Settings(BoardTestScreen.SwitchName) != SwitchValue) return;
        // The house has no garden button yet: beside the house, the stand-in keeps a way in under its own name.
        var screen = engine.Resources.Templates.Find(StackManager.TemplateFolder + BackGroundMoving.RoomScreen) is null
            ? BackGroundMoving.RoomScreen
            : "GardenTestRoom";
        engine.Resources.Templates.Register(StackManager.TemplateFolder + screen, e => Build(e, screen));
        engine.CreateObject("GardenTestRoomOpener").AddComponent<GardenTestRoom>()._screen = screen;
    }

    protected override void Update()
    {
        _wait -= (float)Engine.Time.DeltaTime;
        if (_wait > 0 || StackManager.Instance is not { } stack || stack.GetPeekScreenName() != "MainScreen") return;
        stack.SpawnUIScreen(_screen, false, true);
        Engine.Destroy(GameObject);
    }

    private static GameObject Build(Engine engine, string screen)
    {
        var root = GameObject.CreateDetached(engine, screen, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var wall = UiFactory.CreateImage(root.Transform, "Wall", UiRect.Stretch(), new Color(1f, 0.945f, 0.84f));
        var floor = UiFactory.CreateImage(root.Transform, "Floor", new UiRect(new(0, 0), new(1, 0), new(0, 0), new(0, 200), new(0.5f, 0)), new Color(0.85f, 0.62f, 0.42f));
        wall.RaycastTarget = floor.RaycastTarget = false;
        GardenEntryTemplate.AddGardenButton(root, root.Transform, UiRect.At(new(1, 0.5f), 220, 220, -170, 40));
        var back = UiFactory.CreateButton(root.Transform, "BackButton", UiRect.At(new(0, 1), 104, 104, 76, -70), sprite: engine.Resources.Load<Sprite>("UI/Buttons/back"));
        back.OnClick.Add(() => StackManager.Instance?.OnBackButtonPressed(true));
        return root;
    }
}
