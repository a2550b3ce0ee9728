using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// The profile screens over a headless scene at the 1136 x 640 reference: the profile store (with the children
/// given, the first active), the screen stack, an open input gate and the English texts.
/// </summary>
internal sealed class ProfileScreensRig : IDisposable
{
    public ProfileScreensRig(params string[] children)
        : this(true, children)
    {
    }

    /// <summary>With <paramref name="keyboard"/>, the device has a keyboard (the desktop), so keyboard navigation is on.</summary>
    public ProfileScreensRig(bool keyboard, params string[] children)
    {
        Profiles = new ProfileRig();
        Engine.Screen.SetSize(1136, 640);
        var ports = OsPorts.Recording();
        ports.Features.HasKeyboardAndMouse = keyboard;
        Engine.Services.Register(ports);
        Engine.Services.Register<INetworkReachability>(new FixedReachability(true));
        if (children.Length > 0) Profiles.SeedProfiles(children);
        Store = Profiles.Start();

        Canvas = UiFactory.CreateCanvas(Engine, "UICanvas");
        var ui = Engine.CreateObject("GameUIController");
        ui.SetActive(false);
        ui.AddComponent<GameUIController>().UICanvas = Canvas;
        ui.SetActive(true);
        Stack = Engine.CreateObject("StackManager").AddComponent<StackManager>();
        Gate = Engine.CreateObject("InputController").AddComponent<InputController>();
        Gate.EnableInput();
        Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        ProfileScreenTemplates.Register(Engine);
        Keyboard = KeyboardNavigationController.Create(Engine);
        Assert.True(Host.StepUntilDone(() => LocaleManager.Instance is { IsLoading: false, xDocLocaleDic.Count: > 0 }));
    }

    public ProfileRig Profiles { get; }
    public FrameStepper Host => Profiles.Stepper;
    public Engine Engine => Profiles.Engine;
    public MultiUserController Store { get; }
    public Canvas Canvas { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public KeyboardNavigationController Keyboard { get; }
    public string Top => Stack.GetPeekScreenName();
    public GameObject? Focused => EventSystem.Of(Engine)?.CurrentSelectedGameObject;

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    public AddEditUserPopUp Screen => Stack.PeekScreen()?.GetComponent<AddEditUserPopUp>() ?? Engine.Find(AddEditUserPopUp.ScreenName)!.GetComponent<AddEditUserPopUp>()!;

    /// <summary>Opens the profile screen by its name and steps until it has started and taken its first keyboard focus.</summary>
    public AddEditUserPopUp OpenList()
    {
        Stack.SpawnUIScreen(AddEditUserPopUp.ScreenName, false, true);
        Host.Step();
        var screen = Screen;
        Host.StepSeconds(0.7);
        return screen;
    }

    /// <summary>The rows from the top, by name.</summary>
    public List<string> Rows() =>
        Screen.OptionSelection!.Children.Where(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf).Select(c => c.Name).ToList();

    public GameObject Row(string name) => Screen.RowOf(name) ?? throw new InvalidOperationException("no row " + name);

    public Button RowButton(string name, string button) => Row(name).Transform.Find(button)!.GameObject.GetComponent<Button>()!;

    /// <summary>Presses a button as a tap would, then steps long enough for every delay and input gate it starts.</summary>
    public void Press(Button button, double seconds = 1.2)
    {
        Assert.True(InputController.canInput, $"the input gate is shut when {button.Name} is pressed");
        button.Press();
        Host.StepSeconds(seconds);
    }

    public Button Find(string path) => Stack.PeekScreen()!.Transform.FindDeep(path)!.GameObject.GetComponent<Button>()!;

    /// <summary>Types into the open popup's name field, one character a frame, as the keyboard does.</summary>
    public void Type(string text)
    {
        foreach (var ch in text)
        {
            Host.Input.Type(ch.ToString());
            Host.Step();
        }
    }

    public InputField Field => Stack.PeekScreen()!.GetComponent<ChildNamePopup>()!.InputField!;

    /// <summary>Clicks the middle of a control where it is drawn (origin bottom left).</summary>
    public void Click(Transform control)
    {
        var corners = ((RectTransform)control).GetWorldCorners();
        var at = (corners[0] + corners[2]) / 2;
        Host.Input.MoveMouse(at.X, at.Y);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public static Vector2 Middle(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    public void Dispose() => Profiles.Dispose();
}
