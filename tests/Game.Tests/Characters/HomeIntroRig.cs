using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>
/// A home screen reduced to what the mascot and the intro scheduler meet: the screen stack with "MainScreen" on top,
/// the audio switches, the scheduler, and Tavro as a small skeleton whose animations have exact lengths.
/// </summary>
internal sealed class HomeIntroRig : IDisposable
{
    public const float IdleLength = 1.5f;
    public const float SpecialLength = 0.75f;
    public const float GreetingLength = 2f;

    /// <summary>A skeleton with the home mascot's animations; the greeting speaks at 0.5 s and laughs at 1.5 s.</summary>
    public static string MascotJson(bool withGreeting = true) => $$"""
    {
      "skeleton": { "name": "mascot" },
      "bones": [ { "name": "root" } ],
      "animations": {
        "Idle": { "duration": {{IdleLength}} },
        "Idle_EB": { "duration": {{SpecialLength}} },
        "Showing_Alphabets": { "duration": {{SpecialLength}} }
        {{(withGreeting ? $$""", "Front_W_S_Hi": { "duration": {{GreetingLength}}, "events": [ { "time": 0.5, "name": "Lion_Lipsing" }, { "time": 1.5, "name": "Lion_Smiling" } ] }""" : "")}}
      }
    }
    """;

    public HomeIntroRig(bool withGreeting = true)
    {
        Engine.Services.Register<IAudioBackend>(Output);
        Stack = Engine.CreateObject("StackManager").AddComponent<StackManager>();
        Audio = Engine.CreateObject("AudioManager").AddComponent<AudioManager>();
        Audio.SoundStatus = true;
        Scheduler = Engine.CreateObject("CharacterIntroController").AddComponent<CharacterIntroController>();

        Home = Engine.CreateObject("MainScreen", ui: true);
        var mascotObject = Engine.CreateObject("Main_Left", Home.Transform, ui: true);
        Skeleton = mascotObject.AddComponent<SkeletonGraphic>();
        Skeleton.MixDuration = 0f;
        Skeleton.Initialize(SkeletonJson.Parse(MascotJson(withGreeting), "mascot"));
        Skeleton.AnimationState!.Start += e => Played.Add((e.Animation.Name, Now));
        Mascot = LionSpineMainScreenController.Attach(mascotObject);
        Mascot.LionIntrodSound = TestClips.Wav("LionIntrodSound", 0.8);
        Mascot.LionLaughSound = TestClips.Wav("LionLaughSound", 0.4);
        Stack.PushScreen(Home);
    }

    // Eighth-second frames keep every time exact in binary floating point.
    public FrameStepper Host { get; } = new() { FrameSeconds = 0.125 };
    public Engine Engine => Host.Engine;
    public RecordingOutput Output { get; } = new();
    public StackManager Stack { get; }
    public AudioManager Audio { get; }
    public CharacterIntroController Scheduler { get; }
    public GameObject Home { get; }
    public SkeletonGraphic Skeleton { get; }
    public LionSpineMainScreenController Mascot { get; }

    /// <summary>Every animation started on the mascot, with the game time it started.</summary>
    public List<(string Name, double At)> Played { get; } = new();

    public double Now => Math.Round(Engine.Time.GameTime, 3);

    public IEnumerable<string> PlayedSince(double t) => Played.Where(p => p.At >= t - 1e-6).Select(p => p.Name);

    /// <summary>Wakes the mascot and steps to the start of his idle cycle (2 s later).</summary>
    public double Wake()
    {
        Mascot.MainLionWakeAnimation();
        Host.StepSeconds(2);
        Assert.Equal("MainIdle", Mascot.AnimationState);
        return Now;
    }

    public void StepTo(double t)
    {
        while (Engine.Time.GameTime < t - 1e-6) Host.Step();
    }

    /// <summary>Steps until the condition holds (at most a minute of game time) and returns the time it did.</summary>
    public double StepUntil(Func<bool> condition)
    {
        Assert.True(Host.StepUntil(condition, 480));
        return Now;
    }

    public GameObject PushPopup(string name = "ParentSection")
    {
        var popup = Engine.CreateObject(name, ui: true);
        Stack.PushScreen(popup);
        return popup;
    }

    public void Dispose() => Host.Dispose();
}
