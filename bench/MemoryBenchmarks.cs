using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using TavroPaint.App;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Host;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Bench;

/// <summary>
/// The game process's memory in the real window at 1280 x 720: a bare window (an empty scene) as the baseline, the
/// home screen at rest, the drawing screen with the fish of tap to fill after ten fills and a stroke, and the same
/// after thirty fills (the undo ring full). Every case runs in a process of its own, since memory belongs to the
/// process, and is read once after its frames: resident memory (RSS), the managed heap and what the garbage
/// collector has committed, and the rest outside it (the window, the device's copies of textures, which a software
/// renderer keeps in this process and which are also shown on their own, SkiaSharp, the runtime). Time columns mean little here. The jobs differ only in
/// garbage-collector settings. Needs a display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(MemoryConfig))]
public class MemoryBenchmarks : WindowFrameBench
{
    private const string RecordVariable = "TAVRO_BENCH_MEMORY_RECORD";
    private const string JobVariable = "TAVRO_BENCH_MEMORY_JOB";

    // The fish's regions, in window pixels at 1280 x 720: body, stripe, tail, fins, sea, sand, bubbles, weed.
    private static readonly (float X, float Y)[] Regions =
        [(560, 450), (685, 380), (870, 390), (640, 260), (650, 530), (300, 250), (600, 640), (455, 197), (325, 540), (410, 262)];

    private string measured = "";

    private static WindowOptions Options => new() { Hidden = true, Width = 1280, Height = 720 };

    [GlobalSetup(Target = nameof(BareWindow))]
    public void SetupBare()
    {
        measured = nameof(BareWindow);
        EmptyScene(Options);
        Seconds(2);
    }

    [GlobalSetup(Target = nameof(Home))]
    public void SetupHome()
    {
        measured = nameof(Home);
        NewEngine(Options);
        ToHome(settleSeconds: 4);
    }

    [GlobalSetup(Target = nameof(DrawingScreen))]
    public void SetupDrawing()
    {
        measured = nameof(DrawingScreen);
        Painted(Regions.Length);
    }

    [GlobalSetup(Target = nameof(DrawingScreenFullUndo))]
    public void SetupFullUndo()
    {
        measured = nameof(DrawingScreenFullUndo);
        Painted(UndoManager.Snapshots + 5);
    }

    [Benchmark(Baseline = true)]
    public void BareWindow() => host!.RunOneFrame();

    [Benchmark]
    public void Home() => host!.RunOneFrame();

    [Benchmark]
    public void DrawingScreen() => host!.RunOneFrame();

    [Benchmark]
    public void DrawingScreenFullUndo() => host!.RunOneFrame();

    public override void Cleanup()
    {
        if (Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } record)
        {
            var job = Environment.GetEnvironmentVariable(JobVariable) ?? "";
            var device = engine.Graphics.LiveTextureBytes;
            File.AppendAllText(record, MemoryReading.Take(job + "/" + measured, device).ToLine() + "\n");
        }

        base.Cleanup();
    }

    /// <summary>The fish with this many taps on its regions, each waited for until its image is in the undo ring, and one stroke.</summary>
    private void Painted(int taps)
    {
        NewEngine(Options);
        ToHome();
        ToDrawingScreen();
        Seconds(1);
        var pool = ((CanvasController)GameUIController.Instance!.LimnaraCanvas!).UndoManager!.SnapshotPool;
        for (var i = 0; i < taps; i++)
        {
            // A region tapped again in its own colour changes nothing and keeps no image: the wait is bounded.
            var (x, y) = Regions[i % Regions.Length];
            var before = pool.snapshotOrderId;
            input.MoveMouse(x, y);
            host!.RunOneFrame();
            input.SetMouseButton(0, true);
            host.RunOneFrame();
            input.SetMouseButton(0, false);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (pool.snapshotOrderId == before && watch.Elapsed.TotalSeconds < 3) host.RunOneFrame();
        }

        for (var t = 0; t < 40; t++)
        {
            input.MoveMouse(400 + t * 12, 300 + 40 * MathF.Sin(t * 0.2f));
            input.SetMouseButton(0, true);
            host!.RunOneFrame();
        }

        input.SetMouseButton(0, false);
        Seconds(3);
    }

    /// <summary>One reading of this process's memory, in bytes.</summary>
    private sealed record MemoryReading(string Key, long Resident, long Anonymous, long Heap, long Committed, long Device)
    {
        public static MemoryReading Take(string key, long device)
        {
            var info = GC.GetGCMemoryInfo();
            var (resident, anonymous) = ProcStatus();
            return new MemoryReading(key, resident, anonymous, info.HeapSizeBytes, info.TotalCommittedBytes, device);
        }

        public string ToLine() => string.Join('\t', Key, Resident, Anonymous, Heap, Committed, Device);

        public static MemoryReading? Parse(string line)
        {
            var f = line.Split('\t');
            return f.Length == 6
                ? new MemoryReading(f[0], long.Parse(f[1]), long.Parse(f[2]), long.Parse(f[3]), long.Parse(f[4]), long.Parse(f[5]))
                : null;
        }

        // Linux tells resident memory apart from what is mapped from files (the libraries); elsewhere the working set.
        private static (long Resident, long Anonymous) ProcStatus()
        {
            const string status = "/proc/self/status";
            if (!File.Exists(status)) return (Environment.WorkingSet, Environment.WorkingSet);
            long Field(string name) => File.ReadLines(status).Where(l => l.StartsWith(name + ":", StringComparison.Ordinal))
                .Select(l => long.Parse(l[(name.Length + 1)..].Trim().Split(' ')[0]) * 1024).FirstOrDefault();
            return (Field("VmRSS"), Field("RssAnon"));
        }
    }

    private sealed class MemoryConfig : ManualConfig
    {
        public MemoryConfig()
        {
            var record = Path.Combine(Path.GetTempPath(), "tavro-memory-" + Guid.NewGuid().ToString("N") + ".tsv");
            // Measured once: each case builds its screen, runs a few frames and is read at its end.
            var once = Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0)
                .WithIterationCount(1).WithInvocationCount(30).WithUnrollFactor(1);
            AddColumn(new MemoryColumn(record, "RSS MB", r => r.Resident, false), new MemoryColumn(record, "Over bare MB", r => r.Resident, true),
                new MemoryColumn(record, "Anon MB", r => r.Anonymous, false), new MemoryColumn(record, "GC heap MB", r => r.Heap, false),
                new MemoryColumn(record, "GC committed MB", r => r.Committed, false),
                new MemoryColumn(record, "Native MB", r => r.Anonymous - r.Committed, false),
                new MemoryColumn(record, "Device textures MB", r => r.Device, false));
            AddJob(Named(once, "workstation", record));
            // The record's path is carried in each job's environment: too long a column to show.
            HideColumns("EnvironmentVariables");
            // Garbage-collector settings a runtime configuration could carry, each in a process of its own
            // (TAVRO_BENCH_GC=all).
            if (Environment.GetEnvironmentVariable("TAVRO_BENCH_GC") != "all") return;
            AddJob(Named(once.WithGcConcurrent(false), "non-concurrent", record));
            AddJob(Named(once.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCConserveMemory", "7")), "conserve-7", record));
            AddJob(Named(once.WithGcServer(true), "server", record));
        }

        private static Job Named(Job job, string id, string record)
        {
            var variables = job.Environment.EnvironmentVariables?.ToList() ?? [];
            variables.Add(new EnvironmentVariable(RecordVariable, record));
            variables.Add(new EnvironmentVariable(JobVariable, id));
            return job.WithEnvironmentVariables(variables.ToArray()).WithId(id);
        }
    }

    /// <summary>A figure of the reading each case's process left in the run's record, in MB, or its excess over the bare window of the same job.</summary>
    private sealed class MemoryColumn(string record, string name, Func<MemoryReading, long> figure, bool overBare) : IColumn
    {
        public string Id => nameof(MemoryColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => overBare ? "Resident memory above the bare window of the same job" : $"{name} after the case's frames, read in its own process";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var job = benchmarkCase.Job.Id;
            var readings = File.Exists(record) ? File.ReadAllLines(record).Select(MemoryReading.Parse).OfType<MemoryReading>().ToList() : [];
            var mine = readings.LastOrDefault(r => r.Key == job + "/" + benchmarkCase.Descriptor.WorkloadMethod.Name);
            if (mine is null) return "-";
            var value = figure(mine);
            if (overBare)
            {
                var bare = readings.LastOrDefault(r => r.Key == job + "/" + nameof(BareWindow));
                if (bare is null) return "-";
                value -= figure(bare);
            }

            return (value / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
