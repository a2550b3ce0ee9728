using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Platform.Host;

/// <summary>
/// The headless host: no window, no sound device, a fake clock that advances a fixed step per frame, and scripted
/// input. Tests boot scenes in it and step time in exact amounts.
/// </summary>
public sealed class FrameStepper : IDisposable
{
    private readonly string? _ownedDataRoot;

    public FrameStepper(AssetFolders? assets = null, string? dataRoot = null, int seed = 1, Func<string, string?>? settings = null,
        IGraphics? graphics = null, IRandom? random = null)
    {
        if (dataRoot is null)
        {
            dataRoot = Path.Combine(Path.GetTempPath(), "tavro-test-" + Guid.NewGuid().ToString("N"));
            _ownedDataRoot = dataRoot;
        }

        DataRoot = dataRoot;
        assets ??= AssetFolders.BesideProgram();
        Engine = EngineFactory.Create(assets, dataRoot, Log, random ?? new SeededRandom(seed), graphics ?? new NullGraphics(), Input,
            settings ?? (_ => null));
    }

    public Engine Engine { get; }
    public MemoryLog Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public string DataRoot { get; }

    /// <summary>The length of one frame on the fake clock.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs enough frames to cover the given seconds of real time.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>One frame with separate real and game deltas (the game delta is still scaled).</summary>
    public void StepFrame(double realDelta, double gameDelta) => Engine.RunFrame(realDelta, gameDelta);

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, pausing a millisecond between frames, for work that finishes on
    /// another thread (pool threads are not driven by the fake clock). False when the wall-clock limit passed first.
    /// </summary>
    public bool StepUntilDone(Func<bool> condition, int timeoutMs = 60000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs) return false;
            Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        if (_ownedDataRoot is not null && Directory.Exists(_ownedDataRoot))
        {
            try
            {
                Directory.Delete(_ownedDataRoot, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open by a worker; the temp folder is cleaned by the OS.
            }
        }
    }
}
