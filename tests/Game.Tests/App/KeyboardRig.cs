using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// A headless game scene for keyboard play: a 1136 x 640 screen (one canvas unit per pixel), the screen stack, an
/// open input gate, a fixed reachability, and the keyboard navigation controller with its highlight and cursors.
/// </summary>
internal sealed class KeyboardRig : IDisposable
{
    public KeyboardRig(bool keyboardDevice = true)
    {
        Host = new FrameStepper();
        Engine.Screen.SetSize(1136, 640);
        var ports = OsPorts.Recording();
        ports.Features.HasKeyboardAndMouse = keyboardDevice;
        Engine.Services.Register(ports);
        Engine.Services.Register<INetworkReachability>(Reach);

        Canvas = UiFactory.CreateCanvas(Engine, "UICanvas");
        Stack = Engine.CreateObject("StackManager").AddComponent<StackManager>();
        Gate = Engine.CreateObject("InputController").AddComponent<InputController>();
        Gate.EnableInput();
        Nav = KeyboardNavigationController.Create(Engine);
        Host.Step();
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public ScriptedInput Input => Host.Input;
    public FixedReachability Reach { get; } = new(true);
    public Canvas Canvas { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public KeyboardNavigationController Nav { get; }
    public EventSystem Events => EventSystem.Of(Engine)!;
    public GameObject? Focused => Events.CurrentSelectedGameObject;

    /// <summary>The object the highlight sits on, or null while it is hidden.</summary>
    public GameObject? Highlighted => Nav.HighlightedObject;

    /// <summary>Holds the modifiers, presses and releases the key over two frames.</summary>
    public void Press(Key key, params Key[] held)
    {
        foreach (var h in held) Input.SetKey(h, true);
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        foreach (var h in held) Input.SetKey(h, false);
        Host.Step();
    }

    /// <summary>A left click at a screen point (origin bottom left).</summary>
    public void Click(float x, float y, int button = 0)
    {
        Input.MoveMouse(x, y);
        Host.Step();
        Input.SetMouseButton(button, true);
        Host.Step();
        Input.SetMouseButton(button, false);
        Host.Step();
    }

    /// <summary>
    /// A screen (a root rectangle named <paramref name="name"/>, pushed on the stack) with a row of buttons "B0" ...
    /// linked left and right, every one a row of its <see cref="ExplicitKeyboardNavigation"/>, the first the default.
    /// </summary>
    public TestScreen OpenScreen(string name, int buttons, bool push = true)
    {
        var root = UiFactory.CreateRect(Canvas.Transform, name, UiRect.Stretch()).GameObject;
        var nav = root.AddComponent<ExplicitKeyboardNavigation>();
        var list = new List<Button>();
        for (var i = 0; i < buttons; i++)
        {
            var b = UiFactory.CreateButton(root.Transform, "B" + i, UiRect.Centered(80, 60, -500 + i * 90, 200));
            list.Add(b);
        }

        LinkRow(list);
        foreach (var b in list) nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = b, HighLightParent = b.GameObject });
        if (list.Count > 0) nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
        nav.IsListLoaded = true;
        if (push) Stack.PushScreen(root);
        return new TestScreen(root, nav, list);
    }

    public static void LinkRow(IReadOnlyList<Selectable> row)
    {
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Navigation.SelectOnLeft = i > 0 ? row[i - 1] : null;
            row[i].Navigation.SelectOnRight = i + 1 < row.Count ? row[i + 1] : null;
        }
    }

    public void Dispose() => Host.Dispose();
}

internal sealed record TestScreen(GameObject Root, ExplicitKeyboardNavigation Nav, List<Button> Buttons);
