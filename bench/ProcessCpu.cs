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
            spent[parameters.BenchmarkCase] = CpuNanoseconds(parameters.Process.Id) - from;
    }

    public IEnumerable<Metric> ProcessResults(DiagnoserResults results)
    {
        if (!spent.TryRemove(results.BenchmarkCase, out var nanoseconds)) yield break;
        var operations = results.Measurements.Where(m => m.IterationMode == IterationMode.Workload && m.IterationStage == IterationStage.Actual)
            .Sum(m => m.Operations);
        if (operations > 0) yield return new Metric(CpuPerOperation.Instance, nanoseconds / operations);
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

    /// <summary>A case's CPU per operation over its baseline's, as the Ratio column does for the mean.</summary>
    public sealed class RatioColumn : IColumn
    {
        public static readonly RatioColumn Instance = new();
        public string Id => "ProcessCpu.Ratio";
        public string ColumnName => "CPU ratio";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Metric;
        public int PriorityInCategory => 1;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "CPU/op over the baseline's CPU/op";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => summary.HasBaselines();

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
            return baseline is not null && Cpu(summary, benchmarkCase) is { } own && Cpu(summary, baseline) is { } theirs && theirs > 0
                ? (own / theirs).ToString("0.00")
                : "?";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        private static double? Cpu(Summary summary, BenchmarkCase benchmarkCase) =>
            summary[benchmarkCase]?.Metrics.TryGetValue("ProcessCpu", out var metric) == true && !double.IsNaN(metric.Value) ? metric.Value : null;
    }
}
