using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// A small screen that opens the finger-paint board on its own, until the toy garden places it: a button opens a
/// fresh board from its template, the close button puts it away (which saves the picture).
/// </summary>
public sealed class BoardTestScreen : Behaviour
{
    public const string SwitchName = "TAVRO_TEST_SCREEN";
    public const string SwitchValue = "board";

    public Transform? Holder;
    public GameObject? OpenButton;
    public GameObject? CloseButton;

    public GameObject? Board { get; private set; }

    public static void Build(Engine engine)
    {
        DrawingBoardTemplate.Register(engine);
        var canvas = UiFactory.CreateCanvas(engine, "BoardTestCanvas");
        UiFactory.CreateImage(canvas.Transform, "Background", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("Backgrounds/Home"));
        var screen = canvas.GameObject.AddComponent<BoardTestScreen>();
        screen.Holder = UiFactory.CreateRect(canvas.Transform, "BoardHolder", UiRect.Stretch());
        var open = UiFactory.CreateButton(canvas.Transform, "OpenBoard", UiRect.Centered(180, 180), sprite: engine.Resources.Load<Sprite>("UI/Buttons/play"));
        open.OnClick.Add(screen.Open);
        var close = UiFactory.CreateButton(canvas.Transform, "CloseBoard", UiRect.At(new(0, 1), 96, 96, 70, -64), sprite: engine.Resources.Load<Sprite>("UI/Buttons/close"));
        close.OnClick.Add(screen.Close);
        close.GameObject.SetActive(false);
        screen.OpenButton = open.GameObject;
        screen.CloseButton = close.GameObject;
        // The keyboard reaches the buttons too: arrows to a pencil, Return to take it, Escape to put the board away.
        UiFactory.EnsureEventSystem(engine).FirstSelectedGameObject = open.GameObject;
    }

    protected override void Update()
    {
        if (Board is { IsDestroyed: false } && Engine.Input.GetKeyDown(Key.Escape)) Close();
    }

    public void Open()
    {
        if (Board is { IsDestroyed: false } || Holder is null || Engine.Resources.LoadTemplate(DrawingBoardTemplate.Path) is not { } template) return;
        Board = Engine.Instantiate(template, Holder);
        Board.Name = "DrawingBoard";
        OpenButton?.SetActive(false);
        CloseButton?.SetActive(true);
        Select(Board.Transform.FindDeep(PaintColors.PencilNames[0])?.GameObject);
    }

    private void Select(GameObject? target)
    {
        if (EventSystem.Of(Engine) is { } events) events.SetSelectedGameObject(target);
    }

    public void Close()
    {
        if (Board is { IsDestroyed: false } board) Engine.Destroy(board);
        Board = null;
        OpenButton?.SetActive(true);
        CloseButton?.SetActive(false);
        Select(OpenButton);
    }
}
