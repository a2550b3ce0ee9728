using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Tests.Shared;

/// <summary>
/// The one hidden window of a test run (the window library allows one per process). Window tests join the
/// "Window" collection, take a fresh engine in it, run frames and save screenshots.
/// </summary>
public sealed class SharedWindow : IDisposable
{
    private WindowedHost? _window;

    public SharedWindow()
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "tavro-window-" + Guid.NewGuid().ToString("N"));
    }

    // Opened by the first test that uses it; without a display that test fails instead of the native library
    // ending the test process. Unpaced: a frame starts as soon as the last one is shown, and counts 1/30 s of game time
    // or more (as a loaded machine's frames do anyway), so a journey's seconds take half the frames of 60 fps; drawing
    // the frames is nearly all of a window test's time. $TAVRO_FRAME_LOG names a file for each frame's work time.
    private WindowedHost _host => _window ??= TestDisplay.Available
        ? new WindowedHost(new WindowOptions
        {
            Hidden = true,
            Paced = false,
            UnpacedStep = 1.0 / 30,
            FrameLogPath = Environment.GetEnvironmentVariable("TAVRO_FRAME_LOG"),
        },
            AssetFolders.BesideProgram(), DataRoot, Log)
        : throw new InvalidOperationException("The test window cannot open: " + TestDisplay.SkipReason);

    /// <summary>The log of the current engine; each new engine starts with an empty one.</summary>
    public MemoryLog Log { get; private set; } = new();
    public string DataRoot { get; }
    public ScriptedInput Input { get; private set; } = new();

    /// <summary>The folder screenshots go to: $TAVRO_SCREENSHOT_DIR, else a folder under the temp path.</summary>
    public static string ScreenshotDir =>
        Environment.GetEnvironmentVariable("TAVRO_SCREENSHOT_DIR") ?? Path.Combine(Path.GetTempPath(), "tavro-screenshots");

    /// <summary>A fresh engine in the window, driven by scripted input, with its own data folder.</summary>
    public Engine NewEngine(int width = 1280, int height = 720, AssetFolders? assets = null)
    {
        Input = new ScriptedInput();
        Log = new MemoryLog();
        var data = Path.Combine(DataRoot, Guid.NewGuid().ToString("N"));
        // Resize first, so the new scene is built for the window it will be shown in.
        _host.SetWindowSize(width, height);
        var engine = _host.NewEngine(assets ?? AssetFolders.BesideProgram(), data, Log, Input);
        return engine;
    }

    /// <summary>Resizes the window under the running engine, as a window dragged to another shape.</summary>
    public void Resize(int width, int height) => _host.SetWindowSize(width, height);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host.RunOneFrame();
    }

    /// <summary>Renders one more frame and saves it as a PNG; returns the path.</summary>
    public string Screenshot(string name)
    {
        var path = Path.Combine(ScreenshotDir, name + ".png");
        _host.RequestScreenshot(path);
        _host.RunOneFrame();
        return path;
    }

    public void Dispose()
    {
        _window?.Dispose();
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<SharedWindow>;
