/*
 * Gives the house tests a running engine and hands out the parts of the opened house. The
 * constructor clears the shared statics, starts the audio rig, builds the canvas and managers,
 * pushes the home screen and then opens the house unless told not to. Game time moves through the
 * AudioRig's stepper, which Step, StepSeconds, StepUntil and Press all drive. Properties such as
 * Hub and Mascot search the current House at each read, so they need Open first and follow a
 * second opening. Dispose clears the statics again because they outlive the rig.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Rooms;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

/// <summary>
/// The house screen built from its template (no pack: plain shapes, the room skeleton from the resources) under a UI
/// canvas with the shell around it: screen stack with a home screen below, input gate, audio with music, on a clock
/// of eighth-second frames. Every animation started on the mascot is written down with its game time.
/// </summary>
internal sealed class HouseRig : IDisposable
{
    public HouseRig(ScreenType shape = ScreenType.Normal, Vector2? reference = null, bool open = true, IRandom? random = null, bool keyboard = false)
    {
        ResetStatics();
        Audio = new AudioRig(random: random);
        // An eighth of a second is exact in binary, so eight frames add up to one second without
        // drift.
        Audio.Stepper.FrameSeconds = 0.125;
        Audio.Start();
        var e = Engine;
        if (keyboard)
        {
            // The ports report a keyboard and are registered before the controller is created, so
            // a lookup made during Create already finds them. Without the keyboard flag, Keys
            // stays null.
            var ports = OsPorts.Recording();
            ports.Features.HasKeyboardAndMouse = true;
            e.Services.Register(ports);
            Keys = KeyboardNavigationController.Create(e);
        }

        UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        Scaler = UICanvas.GameObject.GetComponent<CanvasScaler>()!;
        Scaler.ReferenceResolution = reference ?? new Vector2(1136, 720);
        var ui = e.CreateObject("GameUIController");
        // The object stays inactive until UICanvas is assigned, so code that runs on activation
        // already finds the canvas.
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UICanvas;
        ui.SetActive(true);
        Stack = e.CreateObject("StackManager").AddComponent<StackManager>();
        Gate = e.CreateObject("InputController").AddComponent<InputController>();
        Gate.EnableInput();
        Detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        // Set by hand before the house opens, so a test can ask for a shape without finding a
        // window size that yields it.
        Detector.screenType = shape;
        Home = e.CreateObject("MainScreen", UICanvas.Transform, ui: true);
        // Pushed before the house so that closing the house leaves MainScreen on top of the stack.
        Stack.PushScreen(Home);
        Audio.Music.StartBackground();
        Step(2);
        if (open) Open();
    }

    public AudioRig Audio { get; }
    public KeyboardNavigationController? Keys { get; }

    /// <summary>The control the keyboard focus is on.</summary>
    public GameObject? Focused => EventSystem.Of(Engine)?.CurrentSelectedGameObject;

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(Key key)
    {
        // The key is down for one full frame and up for the next, so a press costs 0.25 seconds of
        // game time. Tests that measure time must allow for it.
        Audio.Stepper.Input.SetKey(key, true);
        Step();
        Audio.Stepper.Input.SetKey(key, false);
        Step();
    }

    public Engine Engine => Audio.Engine;
    public Canvas UICanvas { get; }
    public CanvasScaler Scaler { get; }
    public GameUIController Ui { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public ResolutionDetector Detector { get; }
    public GameObject Home { get; }
    /// <summary>
    /// Unset until Open runs. A second Open replaces it with the new instance, even if the old one
    /// has been destroyed.
    /// </summary>
    public GameObject House { get; private set; } = null!;
    public TavroRoomRewamp Shell => House.GetComponent<TavroRoomRewamp>()!;
    public TavroRoomAnimations Hub => House.GetComponentInChildren<TavroRoomAnimations>()!;
    public TavroRoomCharacterAnimations Mascot => House.GetComponentInChildren<TavroRoomCharacterAnimations>()!;
    public TavroTouchController Touch => House.GetComponentInChildren<TavroTouchController>()!;
    public SkeletonGraphic Skeleton => Mascot.TavroCCSkelton!;
    public FamilyRoomAnimations Family => House.GetComponentInChildren<FamilyRoomAnimations>()!;
    public FreindsRoomAnimations Friends => House.GetComponentInChildren<FreindsRoomAnimations>()!;
    public RectTransform Content => Hub.Content!.RectTransform!;
    public List<string> Sounds => Audio.Output.Started;

    /// <summary>Animations started on the mascot, with the game time.</summary>
    public List<(string Name, double At)> Played { get; } = new();

    /// <summary>
    /// Three decimals hold each multiple of 0.125 exactly, so rounding removes floating-point noise
    /// without losing a frame time.
    /// </summary>
    public double Now => Math.Round(Engine.Time.GameTime, 3);

    public GameObject Open()
    {
        // The first opening may find no template and register one; a later opening on the same
        // engine then loads the registered one.
        House = Engine.Instantiate(Engine.Resources.LoadTemplate(TavroRoomTemplate.Path) ?? Register(), UICanvas.Transform);
        House.Name = TavroRoomRewamp.ScreenName;
        Stack.PushScreen(House);
        // Attached after the house is instantiated and pushed, so animations started during those
        // two calls are missing from Played. A second opening adds its entries to the same list.
        Skeleton.AnimationState!.Start += entry => Played.Add((entry.Animation.Name, Now));
        Step(2);
        return House;
    }

    private Template Register()
    {
        Engine.Resources.Templates.Register(TavroRoomTemplate.Path, e => TavroRoomTemplate.Build(e, null));
        return Engine.Resources.LoadTemplate(TavroRoomTemplate.Path)!;
    }

    /// <summary>
    /// Reads track 0 and gives null when nothing plays there.
    /// </summary>
    public string? Current => Skeleton.AnimationState!.GetCurrent(0)?.Animation.Name;

    /// <summary>From now on, every animation started on these skeletons, by the skeleton object's name, with the game time.</summary>
    public List<(string Who, string Name, double At)> Record(params SkeletonGraphic?[] skeletons)
    {
        var seen = new List<(string, string, double)>();
        foreach (var skeleton in skeletons)
        {
            // The name is read once, here, so two skeletons whose objects share a name cannot be
            // told apart in the result.
            var who = skeleton!.GameObject.Name;
            skeleton.AnimationState!.Start += entry => seen.Add((who, entry.Animation.Name, Now));
        }

        return seen;
    }

    /// <summary>Presses the bottom bar's family button and steps until the mascot stands in the family room.</summary>
    public double WalkToFamily()
    {
        ButtonNamed("FamilyButton", Hub.TavroRoomBottompanel!.Transform).Press();
        return StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FamilyRoom);
    }

    /// <summary>
    /// The small slack keeps an entry stamped at t itself from being lost to floating-point error.
    /// </summary>
    public IEnumerable<string> PlayedSince(double t) => Played.Where(p => p.At >= t - 1e-6).Select(p => p.Name);

    public void Step(int frames = 1) => Audio.Stepper.Step(frames);

    public void StepSeconds(double seconds) => Audio.Stepper.StepSeconds(seconds);

    /// <summary>
    /// Fails the test when the condition has not held within the frame limit, so a stuck walk
    /// cannot hang the run. The default of 2000 frames is 250 seconds of game time. The returned
    /// time is that of the frame on which the condition held.
    /// </summary>
    public double StepUntil(Func<bool> condition, int frames = 2000)
    {
        Assert.True(Audio.Stepper.StepUntil(condition, frames), "the condition never held");
        return Now;
    }

    /// <summary>
    /// Takes the first match, inactive buttons included, and throws when there is none. The bottom
    /// bar and the side rooms reuse names such as FriendsButton, so pass the parent to get the
    /// right one.
    /// </summary>
    public Button ButtonNamed(string name, Transform? under = null) =>
        (under ?? House.Transform).GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == name);

    public Transform Find(string name) => Search(House.Transform, name) ?? throw new InvalidOperationException($"no {name} in the house");

    /// <summary>
    /// Goes depth first and tests a parent before its children. Inactive objects are found too,
    /// since nothing here checks for activity.
    /// </summary>
    private static Transform? Search(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Search(t.GetChild(i), name) is { } found) return found;
        }

        return null;
    }

    /// <summary>The statics of the house start fresh in each test, as in a new run.</summary>
    public static void ResetStatics()
    {
        TavroRoomAnimations.TavroState = PresentRoom.TavroRoom;
        FreindsRoomAnimations.FriendsIDleCoroutineRunning = false;
        FreindsRoomAnimations.KestoIsOutSideScreen = false;
        GameUIController.isTavroRoomSwitchanimation = false;
        GameUIController._SwitchPositionTavroRoom = false;
        KeyboardNavigationController.isKeyBoardNavigation = false;
    }

    public void Dispose()
    {
        ResetStatics();
        Audio.Dispose();
    }
}
