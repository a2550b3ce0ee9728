using System.Collections.Concurrent;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Bench;

/// <summary>
/// The start of the game in the real window, from a new engine to the home screen taking input, with the launch intro
/// switched off (the shortest way) and on (the default), and the shortest way in a process that compiles what an
/// earlier start recorded (every start of the game but its first): each run's longest frame, its frames over 50 ms,
/// its time outside the scripted timeline, which is the run's wall time less the game time the same way takes under
/// the frame stepper, where frames cost nothing (stepped once the window's runs are over, so the first run compiles
/// the code as a fresh start does), and the CPU time of the whole process it took. Beside them an empty frame of the
/// same window. A first start happens once in a process, and one is a poor sample on a busy machine: every case runs
/// in five processes of its own, and the columns show the median of the five first runs, with the lowest and highest
/// in brackets, apart from the median of all the later ones. Needs a display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(Columns))]
public class StartupBenchmarks : WindowFrameBench
{
    private const string RecordVariable = "TAVRO_BENCH_STARTUP_RECORD";

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            // A class's own config replaces its base's. Each process's runs are left in the run's record for the columns,
            // which are made in the process that started them.
            var record = Path.Combine(Path.GetTempPath(), "tavro-startup-" + Guid.NewGuid().ToString("N") + ".tsv");
            AddJob(Job.Default.WithLaunchCount(5).WithWarmupCount(1).WithIterationCount(3)
                .WithEnvironmentVariables(new EnvironmentVariable(RecordVariable, record)).AsMutator());
            HideColumns("EnvironmentVariables");
            AddDiagnoser(ProcessCpuDiagnoser.Instance);
            AddColumn(new RunColumn(record, "Longest frame, first run", true, r => r.Longest, "ms"));
            AddColumn(new RunColumn(record, "Longest frame, later runs", false, r => r.Longest, "ms"));
            AddColumn(new RunColumn(record, "Frames over 50 ms, first run", true, r => r.Over50, ""));
            AddColumn(new RunColumn(record, "Frames over 50 ms, later runs", false, r => r.Over50, ""));
            AddColumn(new RunColumn(record, "Outside timeline, first run", true, r => r.Wall - r.Scripted, "ms"));
            AddColumn(new RunColumn(record, "Outside timeline, later runs", false, r => r.Wall - r.Scripted, "ms"));
            AddColumn(new RunColumn(record, "CPU, first run", true, r => r.Cpu, "ms"));
        }
    }

    /// <summary>
    /// One start: its longest frame, its frames over 50 ms, its wall time, the way's scripted time and the process's CPU
    /// time, in milliseconds; whether it was its process's first.
    /// </summary>
    private sealed record Run(string Case, bool First, double Longest, int Over50, double Wall, double Cpu)
    {
        public double Scripted { get; set; } = double.NaN;

        public string ToLine() => string.Join('\t', Case, First, R(Longest), Over50, R(Wall), R(Cpu), R(Scripted));

        public static Run? Parse(string line)
        {
            var f = line.Split('\t');
            return f.Length == 7
                ? new Run(f[0], bool.Parse(f[1]), D(f[2]), int.Parse(f[3], Invariant), D(f[4]), D(f[5])) { Scripted = D(f[6]) }
                : null;
        }

        private static string R(double value) => value.ToString("R", Invariant);
        private static double D(string text) => double.Parse(text, Invariant);
    }

    private static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;

    // This process's runs, by case, until the case ends and leaves them in the record.
    private static readonly ConcurrentDictionary<string, List<Run>> Runs = new();

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>A figure of the first runs (the median of the processes' first, lowest and highest) or of all later ones (their median).</summary>
    private sealed class RunColumn(string record, string name, bool first, Func<Run, double> value, string unit) : IColumn
    {
        public string Id => "Startup." + name;
        public string ColumnName => unit.Length > 0 ? $"{name} [{unit}]" : name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => !first;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => first ? $"{name}: median of the processes' first runs (lowest-highest)" : $"{name}: median of every run but the processes' first";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var runs = (File.Exists(record) ? File.ReadAllLines(record) : []).Select(Run.Parse).OfType<Run>()
                .Where(r => r.Case == benchmarkCase.Descriptor.WorkloadMethod.Name && r.First == first).Select(value).ToList();
            if (runs.Count == 0) return "-";
            var median = Median(runs).ToString("0.#", Invariant);
            return first ? $"{median} ({runs.Min().ToString("0.#", Invariant)}-{runs.Max().ToString("0.#", Invariant)})" : median;
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }

    private static WindowOptions Options => new() { Hidden = true };

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => EmptyScene(Options);

    [GlobalSetup(Target = nameof(StartWithoutIntro))]
    public void SetupWithoutIntro() => SetupStart(intro: false, nameof(StartWithoutIntro));

    /// <summary>
    /// A process that compiles, from its first moment, what an earlier one recorded, as the game does. The case's first
    /// process finds no record: it only leaves one, and its runs are not counted.
    /// </summary>
    [GlobalSetup(Target = nameof(StartedBeforeWithoutIntro))]
    public void SetupStartedBefore()
    {
        var folder = Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } record ? record + ".compiled" : null;
        var recorded = folder is not null && File.Exists(Path.Combine(folder, StartupCompilation.FileName));
        if (folder is not null) StartupCompilation.Begin(folder, new MemoryLog());
        SetupStart(intro: false, nameof(StartedBeforeWithoutIntro));
        counted = recorded;
    }

    [GlobalSetup(Target = nameof(StartWithIntro))]
    public void SetupWithIntro() => SetupStart(intro: true, nameof(StartWithIntro));

    // The case whose window runs are being measured.
    private (bool Intro, string Name)? way;

    // Whether this process's runs go into the record.
    private bool counted = true;

    private void SetupStart(bool intro, string name)
    {
        counted = true;
        NewEngine(Options);
        way = (intro, name);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        if (way is { } done)
        {
            Scripted(done.Intro, done.Name);
            if (Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } record && Runs.TryRemove(done.Name, out var runs) && counted)
                File.AppendAllLines(record, runs.Select(r => r.ToLine()));
        }

        way = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    public void StartWithoutIntro() => Start(intro: false, nameof(StartWithoutIntro));

    [Benchmark]
    public void StartedBeforeWithoutIntro() => Start(intro: false, nameof(StartedBeforeWithoutIntro));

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
        var cpu = ProcessCpuDiagnoser.CpuMilliseconds();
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

        var runs = Runs.GetOrAdd(name, _ => []);
        runs.Add(new Run(name, runs.Count == 0, longest, over50, wall.Elapsed.TotalMilliseconds, ProcessCpuDiagnoser.CpuMilliseconds() - cpu));
    }
}
