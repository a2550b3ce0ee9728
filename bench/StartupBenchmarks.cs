using System.Collections.Concurrent;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Bench;

/// <summary>
/// The start of the game in the real window, from a new engine to the home screen taking input, with the launch
/// intro switched off (the shortest way) and on (the default): each run's longest frame, its frames over 50 ms, and
/// its time outside the scripted timeline, which is the run's wall time less the game time the same way takes under
/// the frame stepper, where frames cost nothing (stepped once the window's runs are over, so the first run compiles
/// the code as a fresh start does). Beside them an empty frame of the same window. The columns show the first run of
/// a case in the process apart from the median of the later ones.
/// Needs a display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(Columns))]
public class StartupBenchmarks : WindowFrameBench
{
    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            // A class's own config replaces its base's: the window's job again, with the columns of the starts.
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("window"));
            AddColumn(new RunColumn("Longest frame, first run", r => r[0].Longest, "ms"));
            AddColumn(new RunColumn("Longest frame, median", r => Median(r.Skip(1).Select(x => x.Longest)), "ms"));
            AddColumn(new RunColumn("Frames over 50 ms, median", r => Median(r.Skip(1).Select(x => (double)x.Over50)), ""));
            AddColumn(new RunColumn("Outside timeline, first run", r => r[0].Wall - r[0].Scripted, "ms"));
            AddColumn(new RunColumn("Outside timeline, median", r => Median(r.Skip(1).Select(x => x.Wall - x.Scripted)), "ms"));
        }
    }

    /// <summary>One start: its longest frame, its frames over 50 ms, its wall time and the way's scripted time, in milliseconds.</summary>
    private sealed record Run(double Longest, int Over50, double Wall)
    {
        public double Scripted { get; set; } = double.NaN;
    }

    // Filled by the cases, read by the columns: both run in this process (the window's toolchain runs in process).
    private static readonly ConcurrentDictionary<string, List<Run>> Runs = new();

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private sealed class RunColumn(string name, Func<List<Run>, double> value, string unit) : IColumn
    {
        public string Id => "Startup." + name;
        public string ColumnName => unit.Length > 0 ? $"{name} [{unit}]" : name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            Runs.TryGetValue(benchmarkCase.Descriptor.WorkloadMethod.Name, out var runs) && runs.Count > 0 ? value(runs).ToString("0.#") : "-";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }

    private static WindowOptions Options => new() { Hidden = true };

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => EmptyScene(Options);

    [GlobalSetup(Target = nameof(StartWithoutIntro))]
    public void SetupWithoutIntro() => SetupStart(intro: false, nameof(StartWithoutIntro));

    [GlobalSetup(Target = nameof(StartWithIntro))]
    public void SetupWithIntro() => SetupStart(intro: true, nameof(StartWithIntro));

    // The case whose window runs are being measured.
    private (bool Intro, string Name)? way;

    private void SetupStart(bool intro, string name)
    {
        NewEngine(Options);
        way = (intro, name);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        if (way is { } done) Scripted(done.Intro, done.Name);
        way = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    public void StartWithoutIntro() => Start(intro: false, nameof(StartWithoutIntro));

    [Benchmark]
    public void StartWithIntro() => Start(intro: true, nameof(StartWithIntro));

    /// <summary>The game time the way takes under the frame stepper, given to the case's runs.</summary>
    private static void Scripted(bool intro, string name)
    {
        using var stepper = new FrameStepper();
        Prepare(stepper.Engine, intro);
        GameBoot.Configure(stepper.Engine);
        // The stepper's frames take no time on its clock, but the scene's art is read by workers in real time.
        var screen = stepper.Engine.Find("LoadingCanvas")?.GetComponent<LoadingScreen>();
        screen?.StartReadingPictures();
        var art = screen?.SceneArt;
        if (art is not null && !SpinWait.SpinUntil(() => art.IsCompleted, TimeSpan.FromMinutes(2)))
            throw new InvalidOperationException("the scene's art was not read");
        if (!stepper.StepUntil(HomeTakesInput, 60 * 60)) throw new InvalidOperationException("the stepper did not reach home");
        foreach (var run in Runs.GetOrAdd(name, _ => [])) run.Scripted = stepper.Engine.Time.RealTime * 1000;
    }

    private static void Prepare(Engine engine, bool intro)
    {
        if (!intro) engine.Prefs.SetInt("IsShowCharIntroOnLaunch", 0);
        engine.Prefs.SetInt(TavroPaint.Localisation.PreferedLangugaeController.HelpKey, 2);
    }

    private static bool HomeTakesInput() =>
        StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput;

    private void Start(bool intro, string name)
    {
        engine = host!.NewEngine(AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")),
            new MemoryLog(), input = new TavroPaint.Platform.Input.ScriptedInput());
        var wall = Stopwatch.StartNew();
        Prepare(engine, intro);
        GameBoot.Configure(engine);
        // Building the launch scene is the window's first frame.
        var longest = wall.Elapsed.TotalMilliseconds;
        var over50 = longest > 50 ? 1 : 0;
        var frame = new Stopwatch();
        while (!HomeTakesInput())
        {
            if (wall.Elapsed.TotalSeconds > 120) throw new InvalidOperationException("the home screen did not take input within 120 s");
            frame.Restart();
            host.RunOneFrame();
            var ms = frame.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, ms);
            if (ms > 50) over50++;
        }

        Runs.GetOrAdd(name, _ => []).Add(new Run(longest, over50, wall.Elapsed.TotalMilliseconds));
    }
}
