using System.Collections;
using System.Globalization;
using System.Text;
using TavroPaint.Characters.Drawing;
using TavroPaint.Game.Tests.App;
using TavroPaint.Game.Tests.Modes;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>
/// The real drawing screen with its mascot, headless, on a clock of 20 ms frames. The three skeletons play fixture
/// animations of known lengths; every animation start on them and every sound started is written down with the time
/// since <see cref="Mark"/>.
/// </summary>
internal sealed class MascotRig : IDisposable
{
    public const double Frame = 0.02;

    /// <summary>Lengths of the fixture animations; every other name lasts one second.</summary>
    public static readonly Dictionary<string, float> Lengths = new(StringComparer.Ordinal)
    {
        ["Idle"] = 2f,
        ["Showing_Alphabets"] = 2.2f,
        ["Dance_Pose"] = 0.5f,
        ["Dance_Reverse"] = 0.4f,
    };

    private static readonly string[] LionNames =
    [
        "Idle", "Idle_EB", "Idle_New", "Showing_Alphabets", "Entry", "Entry_Smile", "Entry_Pointing", "Entry_Thumbs_Up",
        "Saying_No", "Saying_No_1", "Saying_No_2", "Screen_Entry", "Screen_Exit", "Exit_FS", "Wow", "Wow2", "Blowing_Whistle",
        "Dance_Pose", "Dance_Loop", "Dance_Loop_EB", "Dance_Step", "Dance_Reverse", "Clapping", "Happy_Jumping", "Skateboard_1",
        "Skateboard_2", "Skateboard_3", "Running_Animation", "C_Entry",
    ];

    private static readonly string[] DovaNames = ["Idle", "Sticker_Board", "Enter_With_Board", "See_Board_Entry", "See_Board_Go"];

    // The test music tracks of the audio rig, which loop on their own.
    private static readonly HashSet<string> Music = ["Main", "Game", "ColorFill", "Gift", "GoodJob", "Level"];

    private double _t0;
    private int _soundsSeen;

    public MascotRig(string language = "EN", int seed = 7)
    {
        Audio = new AudioRig();
        Audio.Stepper.FrameSeconds = Frame;
        Audio.Engine.Prefs.SetString("currentLocaleCode", language);
        Audio.Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        Audio.Start();
        Scene = new DrawingScene(Audio.Engine, n => Step(n));
        Lion = Scene.GamePlay.GetComponentInChildren<LionSpineAnimationController>(includeInactive: true)!;
        Lion.Random = new Platform.Timing.SeededRandom(seed);
        Watch(Lion.LionSpineSkeletonAnimation!, LionNames, "");
        Watch(Lion.DovaSpineSkeletonAnimation!, DovaNames, "dova:");
        Watch(Lion.DovaSpine_boardSkeletonAnimation!, DovaNames, "board:");
        Scene.GamePlay.SetActive(true);
        Step(3);
        Mark();
    }

    public AudioRig Audio { get; }
    public DrawingScene Scene { get; }
    public LionSpineAnimationController Lion { get; }
    public Engine Engine => Audio.Engine;
    public Canvas LionCanvas => Scene.Play.LionCanvas!;
    public Canvas DovaCanvas => Scene.Play.DovaCanvas!;

    /// <summary>Animation starts: "Idle", "dova:See_Board_Go", with the seconds since the mark.</summary>
    public List<(double At, string Name)> Starts { get; } = new();

    /// <summary>Clips started, voice lines and effects alike, with the seconds since the mark.</summary>
    public List<(double At, string Name)> Sounds { get; } = new();

    public double Now => Engine.Time.GameTime - _t0;

    public IEnumerable<string> StartNames => Starts.Select(s => s.Name);

    public IEnumerable<string> SoundNames => Sounds.Select(s => s.Name);

    /// <summary>Forgets what was recorded and restarts the stopwatch.</summary>
    public void Mark()
    {
        Starts.Clear();
        Sounds.Clear();
        _soundsSeen = Audio.Output.Started.Count;
        _t0 = Engine.Time.GameTime;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Audio.Stepper.Step();
            var started = Audio.Output.Started;
            for (; _soundsSeen < started.Count; _soundsSeen++)
                if (!Music.Contains(started[_soundsSeen])) Sounds.Add((Now, started[_soundsSeen]));
        }
    }

    public void Seconds(double seconds)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end) Step();
    }

    /// <summary>Starts a timed operation on a caller of its own, as the screens do.</summary>
    public Behaviour Run(IEnumerator routine)
    {
        var caller = Engine.CreateObject("Caller").AddComponent<Caller>();
        caller.StartTask(routine);
        return caller;
    }

    /// <summary>When the named start happened, in seconds since the mark (the n-th one, from 0).</summary>
    public double StartOf(string name, int nth = 0) => Starts.Where(s => s.Name == name).ElementAt(nth).At;

    /// <summary>A time as recorded on this clock: within a frame or two of the expected one (a sound started between
    /// frames is seen at the end of its frame).</summary>
    public static void Near(double actual, double expected) => Assert.InRange(actual, expected - 1.5 * Frame, expected + 2.5 * Frame);

    public double SoundAt(string name, int nth = 0) => Sounds.Where(s => s.Name == name).ElementAt(nth).At;

    private void Watch(SkeletonGraphic graphic, string[] names, string prefix)
    {
        graphic.Initialize(SkeletonJson.Parse(FixtureJson(names), prefix + "fixture"));
        graphic.AnimationState!.Start += e => Starts.Add((Now, prefix + e.Animation.Name + (e.Loop ? " (loop)" : "")));
    }

    public static string FixtureJson(string[] names)
    {
        var sb = new StringBuilder("{\"skeleton\":{\"name\":\"fixture\"},\"bones\":[{\"name\":\"root\"}],\"animations\":{");
        sb.AppendJoin(',', names.Select(n =>
            $"\"{n}\":{{\"duration\":{(Lengths.TryGetValue(n, out var d) ? d : 1f).ToString(CultureInfo.InvariantCulture)}}}"));
        return sb.Append("}}").ToString();
    }

    public void Dispose()
    {
        Scene.Dispose();
        Audio.Dispose();
        // A handler of this ended game left on a static event keeps it alive and answers the next game's events.
        var left = StaticListenerCensus.Of(Engine);
        Assert.True(left.Count == 0, "static events still hold the ended game: " + StaticListenerCensus.Describe(left));
    }

    private sealed class Caller : Behaviour;
}
