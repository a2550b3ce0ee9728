using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// Opens the family and friends introduction on its own, since nothing in the game opens it yet: the replay button
/// (or Return) hides and shows it again, so its entry replays; the next button (or Tab) plays the other
/// introduction from its start.
/// </summary>
public sealed class IntroTestScreen : Behaviour
{
    public const string Friends = "friends";
    public const string Family = "family";

    public bool showsFriends;

    public GameObject? Intro { get; private set; }

    public static void Build(Engine engine, bool friends)
    {
        IntroFamilyFriendsTemplate.Register(engine);
        var canvas = UiFactory.CreateCanvas(engine, "IntroTestCanvas");
        App.Backdrop.Cover(UiFactory.CreateImage(canvas.Transform, "Background", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("Backgrounds/Home")), App.Backdrop.Ground);
        var screen = canvas.GameObject.AddComponent<IntroTestScreen>();
        screen.showsFriends = friends;
        screen.Open();
        // Over the introduction, in the top corners.
        var buttons = UiFactory.CreateCanvas(engine, "IntroTestButtons", sortingOrder: 1);
        var again = UiFactory.CreateButton(buttons.Transform, "Again", UiRect.At(new(0, 1), 96, 96, 70, -64), sprite: engine.Resources.Load<Sprite>("UI/Buttons/undo"));
        again.OnClick.Add(screen.ShowAgain);
        var other = UiFactory.CreateButton(buttons.Transform, "Other", UiRect.At(new(1, 1), 96, 96, -70, -64), sprite: engine.Resources.Load<Sprite>("UI/Buttons/next"));
        other.OnClick.Add(screen.PlayOther);
    }

    public void ShowAgain()
    {
        if (Intro is not { IsDestroyed: false } intro) return;
        intro.SetActive(false);
        intro.SetActive(true);
    }

    public void PlayOther()
    {
        showsFriends = !showsFriends;
        Open();
    }

    public void Open()
    {
        if (Intro is { IsDestroyed: false } old) Engine.Destroy(old);
        var path = showsFriends ? IntroFamilyFriendsTemplate.FriendsPath : IntroFamilyFriendsTemplate.FamilyPath;
        if (Engine.Resources.LoadTemplate(path) is { } template) Intro = Engine.Instantiate(template, Transform);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Return)) ShowAgain();
        if (input.GetKeyDown(Key.Tab)) PlayOther();
    }
}
