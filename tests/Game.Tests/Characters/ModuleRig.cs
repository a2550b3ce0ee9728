using System.Globalization;
using System.Text;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>
/// The drawing screen with its mascot (<see cref="MascotRig"/>) and the character module beside it, whose Tavro plays
/// fixture animations of known lengths and events. Every start on the module's Tavro is written down, with the time.
/// </summary>
internal sealed class ModuleRig : IDisposable
{
    /// <summary>The module Tavro's fixture: length in seconds and events (time, name) of each animation it plays.</summary>
    public static readonly Dictionary<string, (float Length, (float At, string Name)[] Events)> Fixture = new(StringComparer.Ordinal)
    {
        [ManageTavroParent.Idle] = (1f, []),
        [ManageTavroParent.IdleEB] = (1f, []),
        [ManageTavroParent.PopBubble] = (1f, []),
        [ManageTavroParent.PopBubbleIdle] = (1f, []),
        [ManageTavroParent.LookBubble] = (1f, []),
        ["Intro/Vo_Surprise"] = (1.5f, []),
        ["Intro/Vo_Trampoline_Jump"] = (5.1f, [(0.1f, "Jump"), (1.0f, "Jump"), (2.1f, "Jump"), (3.2f, "Jump")]),
        [ManageTavroParent.ReleaseBalloon] = (5f, [(0.1f, "Intro/Lets have some fun"), (0.5f, "Intro/Release this balloon on the count of three"),
            (0.3f, "Trumpet"), (1f, "Intro/15 One two three"), (4.6f, "Intro/Hahaha2")]),
        [ManageTavroParent.ReleaseBalloonLaugh] = (4.2f, [(0.2f, "Intro/15 One two three"), (3.8f, "Intro/Hahaha2")]),
        [ManageTavroParent.Teeth] = (1f, []),
        [ManageTavroParent.Eee] = (1f, []),
        [ManageTavroParent.Peekaboo] = (0.6f, []),
        [ManageTavroParent.JumpTogether] = (1f, []),
        [ManageTavroParent.LetsJump] = (0.5f, []),
        [ManageTavroParent.KangarooStart] = (0.5f, []),
        [ManageTavroParent.KangarooLoop] = (1.5f, [(0.01f, "Jump_Move"), (0.5f, "Play_Audio"), (1f, "Play_Audio"), (1.4f, "Play_Audio")]),
        [ManageTavroParent.KangarooReturn] = (0.5f, []),
        [ManageTavroParent.TouchHiImTavro] = (1f, []),
        [ManageTavroParent.TouchWondering] = (1f, []),
        [ManageTavroParent.TouchHi] = (1f, []),
        [ManageTavroParent.TouchTummy] = (1f, []),
        ["Intro/Dance/Vo_Jump_Dance"] = (1f, [(0.2f, "Bugle_1"), (0.6f, "Bugle_1"), (0.8f, "Flute")]),
        ["Intro/Dance/Vo_Dance_Roll_Over"] = (1f, [(0.3f, "Sax"), (0.6f, "Intro/Hahaha")]),
        ["Intro/Dance/Vo_Dance_Kick"] = (1f, []),
        ["Intro/Dance/Vo_Dance_HipMove"] = (1f, []),
        ["Intro/Dance/Vo_Dance_Legs_Up_Penguin"] = (1f, []),
        ["Intro/Loading/Vo_Ball_Jump"] = (1f, [(0.5f, "Play_Audio")]),
        ["Intro/Loading/Vo_Football"] = (1f, [(0.5f, "Play_Audio")]),
        ["Intro/Loading/Vo_Mud_Jump_Dirt"] = (1f, [(0.5f, "Play_Audio")]),
        ["Intro/Loading/Vo_Pogo_Stick_Jump"] = (1f, [(0.5f, "Play_Audio")]),
    };

    public ModuleRig(string language = "EN", int seed = 7)
    {
        Mascot = new MascotRig(language, seed);
        // A mode without a first-use demonstration, so that the drawing screen's Next is taken at once.
        Mascot.Scene.Ui.CurrentModeType = "StarMode";
        GameUIController.LoadingComplete = true;
        MainScreen_Tavro.isFromDemoScreen = false;
        Module = CharacterModuleTemplates.BuildModule(Engine, Mascot.Scene.UICanvas);
        Tavro = Module._TavroMain!;
        Tavro.Initialize(SkeletonJson.Parse(FixtureJson(), "module-fixture"));
        Module._DovaCC!.Initialize(SkeletonJson.Parse(MascotRig.FixtureJson(["Idle", "Dz_Saying_No"]), "dova-fixture"));
        // The controller subscribes as it is enabled: once more, now that the fixture is in place.
        Tavro.GameObject.SetActive(false);
        Tavro.GameObject.SetActive(true);
        Controller = Tavro.GetComponent<ManageTavroParent>()!;
        Controller.Random = new Platform.Timing.SeededRandom(seed);
        Tavro.AnimationState!.Start += e => Starts.Add((Mascot.Now, e.Animation.Name + (e.Loop ? " (loop)" : "")));
        Step(2);
        Mascot.Mark();
        Starts.Clear();
    }

    public MascotRig Mascot { get; }
    public MainScreen_Tavro Module { get; }
    public SkeletonGraphic Tavro { get; }
    public ManageTavroParent Controller { get; }
    public Engine Engine => Mascot.Engine;
    public LoadingScreen_CC Loading => Module.LoadingScreen!.GetComponent<LoadingScreen_CC>()!;

    /// <summary>Starts on the module's Tavro, "Intro/Idle (loop)", with the seconds since <see cref="Mark"/>.</summary>
    public List<(double At, string Name)> Starts { get; } = new();

    public IEnumerable<string> StartNames => Starts.Select(s => s.Name);

    public IEnumerable<string> SoundNames => Mascot.SoundNames;

    public RectTransform Rect => Tavro.RectTransform!;

    public string? Current => Tavro.AnimationState!.GetCurrent(0)?.Animation.Name;

    public void Mark()
    {
        Mascot.Mark();
        Starts.Clear();
    }

    public void Step(int frames = 1) => Mascot.Step(frames);

    public void Seconds(double seconds) => Mascot.Seconds(seconds);

    /// <summary>Steps until the condition holds, for at most the given seconds; false when it never did.</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        var end = Mascot.Now + seconds;
        while (!done())
        {
            if (Mascot.Now > end) return false;
            Step();
        }

        return true;
    }

    /// <summary>The special interlude on the drawing screen; without <paramref name="run"/> it picks no sequence itself.</summary>
    public TavroSpecialScreen Interlude(bool run = true)
    {
        var template = Engine.Resources.LoadTemplate(TavroSpecialScreen.TemplatePath)!;
        var made = Engine.Instantiate(template, Mascot.Scene.GamePlay.Transform);
        var screen = made.GetComponent<TavroSpecialScreen>()!;
        Step();
        if (!run) screen.StopTask(nameof(TavroSpecialScreen.StartTavroAnimation));
        return screen;
    }

    public static string FixtureJson()
    {
        var sb = new StringBuilder("{\"skeleton\":{\"name\":\"fixture\"},\"bones\":[{\"name\":\"root\"}],\"animations\":{");
        sb.AppendJoin(',', Fixture.Select(kv =>
        {
            var events = string.Join(',', kv.Value.Events.OrderBy(e => e.At).Select(e => $"{{\"time\":{F(e.At)},\"name\":\"{e.Name}\"}}"));
            return $"\"{kv.Key}\":{{\"duration\":{F(kv.Value.Length)},\"events\":[{events}]}}";
        }));
        return sb.Append("}}").ToString();
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        GameUIController.LoadingComplete = false;
        MainScreen_Tavro.isFromDemoScreen = false;
        Mascot.Dispose();
    }
}
