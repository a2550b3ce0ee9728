using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Analysers;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Validators;

namespace TavroPaint.Bench;

/// <summary>
/// The CPU time of the whole benchmark process per operation over the measured iterations: every thread, the software
/// renderer's rasterizers and the game's workers included. A frame's wall time hides work spread over other threads and
/// swings with what else the machine runs; its CPU time does neither, so a ratio of CPU times still means something on
/// a loaded machine.
/// </summary>
public sealed class ProcessCpuDiagnoser : IDiagnoser
{
    public static readonly ProcessCpuDiagnoser Instance = new();

    private readonly ConcurrentDictionary<BenchmarkCase, double> started = new();
    private readonly ConcurrentDictionary<BenchmarkCase, double> spent = new();
    private readonly ConcurrentDictionary<BenchmarkCase, double> load = new();

    private ProcessCpuDiagnoser()
    {
    }

    public IEnumerable<string> Ids => ["ProcessCpu"];
    public IEnumerable<IExporter> Exporters => [];
    public IEnumerable<IAnalyser> Analysers => [];

    public RunMode GetRunMode(BenchmarkCase benchmarkCase) => RunMode.NoOverhead;

    public bool RequiresBlockingAcknowledgments(BenchmarkCase benchmarkCase) => true;

    public void Handle(HostSignal signal, DiagnoserActionParameters parameters)
    {
        if (signal == HostSignal.BeforeActualRun) started[parameters.BenchmarkCase] = CpuNanoseconds(parameters.Process.Id);
        else if (signal == HostSignal.AfterActualRun && started.TryRemove(parameters.BenchmarkCase, out var from))
        {
            spent[parameters.BenchmarkCase] = CpuNanoseconds(parameters.Process.Id) - from;
            load[parameters.BenchmarkCase] = LoadAverage();
        }
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults results)
    {
        if (!spent.TryRemove(results.BenchmarkCase, out var nanoseconds)) yield break;
        var operations = results.Measurements.Where(m => m.IterationMode == IterationMode.Workload && m.IterationStage == IterationStage.Actual)
            .Sum(m => m.Operations);
        if (operations > 0) yield return new Metric(CpuPerOperation.Instance, nanoseconds / operations);
        if (load.TryRemove(results.BenchmarkCase, out var average)) yield return new Metric(MachineLoad.Instance, average);
        if (EmptyFramesBeside.TakeAll() is { } beside)
        {
            yield return new Metric(Beside.Wall, beside.Wall * 1e6);
            yield return new Metric(Beside.Cpu, beside.Cpu * 1e6);
        }
    }

    public void DisplayResults(ILogger logger)
    {
    }

    public IEnumerable<ValidationError> Validate(ValidationParameters validationParameters) =>
        OperatingSystem.IsLinux() ? [] : [new ValidationError(false, "The process CPU column reads Linux's process clocks; it stays empty here.")];

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "clock_getcpuclockid")]
    private static extern int ProcessClock(int pid, out int clock);

    private const int OwnProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    /// <summary>This process's CPU time so far, all its threads, in milliseconds.</summary>
    public static double CpuMilliseconds() => CpuNanoseconds(Environment.ProcessId) / 1e6;

    /// <summary>The process's CPU time so far, all its threads, in nanoseconds; the benchmark may run in another process.</summary>
    private static double CpuNanoseconds(int pid)
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        var clock = OwnProcessClock;
        if (pid != Environment.ProcessId && ProcessClock(pid, out clock) != 0) return double.NaN;
        return ClockGetTime(clock, out var time) == 0 ? time.Seconds * 1e9 + time.Nanoseconds : double.NaN;
    }

    private sealed class CpuPerOperation : IMetricDescriptor
    {
        public static readonly CpuPerOperation Instance = new();
        public string Id => "ProcessCpu";
        public string DisplayName => "CPU/op";
        public string Legend => "CPU time of the whole process (every thread) per operation, over the measured iterations";
        public string NumberFormat => "0.000";
        public UnitType UnitType => UnitType.Time;
        public string Unit => "ns";
        public bool TheGreaterTheBetter => false;
        public int PriorityInCategory => 0;
        public bool GetIsAvailable(Metric metric) => !double.IsNaN(metric.Value);
    }

    /// <summary>
    /// The machine's load average over the last minute as the measured iterations end. A busy machine slows every thread
    /// (caches, memory, the processor's clock), so a ratio of figures measured under very different loads is suspect.
    /// </summary>
    private static double LoadAverage()
    {
        const string path = "/proc/loadavg";
        return File.Exists(path) && double.TryParse(File.ReadAllText(path).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : double.NaN;
    }

    private sealed class MachineLoad : IMetricDescriptor
    {
        public static readonly MachineLoad Instance = new();
        public string Id => "MachineLoad";
        public string DisplayName => "Load";
        public string Legend => "The machine's load average over the last minute as the measured iterations ended";
        public string NumberFormat => "0.0";
        public UnitType UnitType => UnitType.Dimensionless;
        public string Unit => "";
        public bool TheGreaterTheBetter => false;
        public int PriorityInCategory => 2;
        public bool GetIsAvailable(Metric metric) => !double.IsNaN(metric.Value);
    }

    /// <summary>The empty frames run beside a case in the same window: their wall-clock and CPU time per frame.</summary>
    private sealed class Beside(string id, string name, string legend) : IMetricDescriptor
    {
        public static readonly Beside Wall = new("EmptyBeside", "Empty beside", "Wall-clock time of the empty frames run in the same window just before and after the case");
        public static readonly Beside Cpu = new("EmptyCpuBeside", "Empty CPU beside", "Process CPU time of the empty frames run in the same window just before and after the case");
        public string Id => id;
        public string DisplayName => name;
        public string Legend => legend;
        public string NumberFormat => "0.000";
        public UnitType UnitType => UnitType.Time;
        public string Unit => "ns";
        public bool TheGreaterTheBetter => false;
        public int PriorityInCategory => 3;
        public bool GetIsAvailable(Metric metric) => !double.IsNaN(metric.Value);
    }

    /// <summary>
    /// A case's figure over the empty frames run beside it in the same window, or, where there were none, over its
    /// baseline's.
    /// </summary>
    public sealed class RatioColumn(string id, string name, string legend, Func<BenchmarkReport, double?> figure, string beside) : IColumn
    {
        public static readonly RatioColumn Cpu = new("ProcessCpu.Ratio", "CPU ratio", "CPU/op over the empty frames' beside it (else the baseline's)",
            r => r.Metrics.TryGetValue("ProcessCpu", out var m) ? m.Value : null, "EmptyCpuBeside");

        public static readonly RatioColumn Wall = new("ProcessCpu.WallRatio", "Ratio beside", "Mean over the empty frames' beside it (else the baseline's)",
            r => r.ResultStatistics?.Mean, "EmptyBeside");

        public string Id => id;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Metric;
        public int PriorityInCategory => 4;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => legend;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var report = summary[benchmarkCase];
            var own = report is null ? null : figure(report);
            double? theirs = report is not null && report.Metrics.TryGetValue(beside, out var empty) ? empty.Value : null;
            if (theirs is null && summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase)) is { } baseline && summary[baseline] is { } other)
                theirs = figure(other);
            return own is { } a && theirs is { } b && b > 0 && !double.IsNaN(a) ? (a / b).ToString("0.00") : "?";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
