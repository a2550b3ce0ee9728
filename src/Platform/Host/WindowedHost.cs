using System.Diagnostics;
using Raylib_cs;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Platform.Host;

/// <summary>Options of the desktop window.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Tavro Paint";
    public bool Hidden { get; init; }

    /// <summary>PNG bytes of the window icon, if any.</summary>
    public byte[]? IconPng { get; init; }

    /// <summary>Frames after which the host saves a screenshot to <see cref="ScreenshotPath"/> (0: never).</summary>
    public int ScreenshotAtFrame { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames after which the host quits by itself (0: run until closed).</summary>
    public int QuitAfterFrames { get; init; }

    /// <summary>
    /// Four-sample multisampling of the window. Off by default: the art is anti-aliased on the CPU already, and a
    /// software renderer pays for every sample of every frame.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>
    /// Whether a frame is drawn into a picture of the window kept between frames, only where it differs from the last
    /// frame, the picture then copied to the window (on by default; a multisampled window always draws in full).
    /// </summary>
    public bool RedrawChangesOnly { get; init; } = true;

    /// <summary>
    /// Whether each frame waits out the rest of its period (on by default). A test window turns it off: frames follow
    /// one another at once, and each still counts at least one period of game time, so the game runs as at its frame
    /// rate, only faster than the wall clock.
    /// </summary>
    public bool Paced { get; init; } = true;

    /// <summary>
    /// The least game time an unpaced frame counts, when it is more than the frame rate's period: a test window
    /// steps coarser than the game's own rate, so the same seconds of a journey take fewer frames to draw.
    /// </summary>
    public double UnpacedStep { get; init; }

    /// <summary>A file that gets one line per frame with the frame's work time (see <see cref="FrameTimeLog"/>).</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>
    /// The window's first size: the size asked for, or, on a screen too small for it, the largest size of the same
    /// shape that fits, so no part of the game opens off the screen.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        if (width <= 0 || height <= 0 || screenWidth <= 0 || screenHeight <= 0) return (width, height);
        var scale = Math.Min(1.0, Math.Min(screenWidth / (double)width, screenHeight / (double)height));
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }

    /// <summary>Whether a setting's text asks for a switch to be on ("1", "on", "true", "yes"; "4" for four samples).</summary>
    public static bool IsOn(string? setting) =>
        setting?.Trim().ToLowerInvariant() is "1" or "on" or "true" or "yes" or "4";
}

/// <summary>
/// The desktop host: a resizable Raylib window, paced to the engine's frame rate by waiting out the rest of each
/// frame after it is shown, so the frame's own work can be timed apart from the wait (unless
/// <see cref="WindowOptions.Paced"/> is off).
/// </summary>
public sealed class WindowedHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameTimeLog? _frameLog;
    private double _lastFrameLength = -1;
    private string? _pendingShot;

    /// <summary>
    /// Opens the window. <paramref name="beforeWindow"/> is given the engine before the window opens (a few hundred
    /// milliseconds under a software renderer), to start on workers what the first frame will need.
    /// </summary>
    public WindowedHost(WindowOptions options, AssetFolders assets, string dataRoot, ILog log, Action<Engine>? beforeWindow = null)
    {
        _options = options;
        NativeHeap.LimitHeaps();
        // The picture library's own start, and the key table's, are paid on workers while the window opens.
        Render.SvgRaster.Warm();
        Task.Run(() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(RaylibInput).TypeHandle));
        Graphics = new RaylibGraphics { RedrawChangesOnly = options.RedrawChangesOnly && !options.Multisampling };
        Engine = EngineFactory.Create(assets, dataRoot, log, new SeededRandom(Environment.TickCount), Graphics, new RaylibInput());
        beforeWindow?.Invoke(Engine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.Hidden) FitWindowToScreen();
        Rlgl.DisableBackfaceCulling();
        if (options.IconPng is { Length: > 0 } icon)
        {
            var image = Raylib.LoadImageFromMemory(".png", icon);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }

        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WarmDrawing(Graphics);
        if (options.FrameLogPath is { Length: > 0 } frameLog) _frameLog = FrameTimeLog.Open(frameLog, log);
    }

    public Engine Engine { get; private set; }
    internal RaylibGraphics Graphics { get; }

    /// <summary>
    /// Draws and shows one frame of nothing visible (clear triangles, one textured, one flat) the way every frame is
    /// drawn, before the first frame: a software renderer prepares each way of drawing the first time it is used,
    /// which took about 80 ms of the window's first frame. The window shows what it showed before its first frame.
    /// </summary>
    internal static void WarmDrawing(RaylibGraphics graphics)
    {
        Raylib.BeginDrawing();
        graphics.BeginFrame();
        using (var texture = graphics.CreateTexture(4, 4, new byte[4 * 4 * 4]))
        {
            // Art is drawn filtered.
            texture.Smooth = true;
            var clear = new Render.Color32(0, 0, 0, 0);
            Render.Vertex2D[] quad =
            [
                new(new(0, 0), new(0, 0), clear), new(new(4, 0), new(1, 0), clear),
                new(new(4, 4), new(1, 1), clear), new(new(0, 4), new(0, 1), clear),
            ];
            int[] triangles = [0, 1, 2, 0, 2, 3];
            graphics.DrawTriangles(quad, triangles, texture);
            graphics.DrawTriangles(quad, triangles, null);
            graphics.EndFrame();
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Ends the current engine and starts a fresh one in the same window, so window tests can share one window.
    /// </summary>
    public Engine NewEngine(AssetFolders assets, string dataRoot, ILog log, Input.IInputSource? input = null)
    {
        Engine?.Shutdown();
        Engine = EngineFactory.Create(assets, dataRoot, log, new SeededRandom(Environment.TickCount), Graphics, input ?? new RaylibInput());
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Engine;
    }

    private void FitWindowToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowOptions.FitToScreen(_options.Width, _options.Height, screenWidth, screenHeight);
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    /// <summary>Resizes the window (tests look at several screen shapes).</summary>
    public void SetWindowSize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        // The display applies a resize asynchronously; wait (a few presented frames at most) until it has.
        for (var i = 0; i < 60 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Saves the window to a PNG after the next rendered frame.</summary>
    public void RequestScreenshot(string path) => _pendingShot = path;

    public void Run()
    {
        var frames = 0;
        while (!Engine.QuitRequested)
        {
            RunOneFrame();
            frames++;
            if (_options.ScreenshotAtFrame > 0 && frames == _options.ScreenshotAtFrame && _options.ScreenshotPath is not null)
                _pendingShot = _options.ScreenshotPath;
            if (_options.QuitAfterFrames > 0 && frames >= _options.QuitAfterFrames) break;
        }
    }

    /// <summary>
    /// One frame: poll, update, draw, present, then wait out the rest of the frame; a pending screenshot is taken
    /// before the swap.
    /// </summary>
    public void RunOneFrame()
    {
        var start = _clock.Elapsed.TotalSeconds;
        var period = Engine.Time.TargetFrameRate > 0 ? 1.0 / Engine.Time.TargetFrameRate : 0;
        // The step is the last frame's length, paced wait included; time spent between frames (a test's own work)
        // does not count, as it never does in the game's own loop.
        var dt = _lastFrameLength < 0 ? period : _lastFrameLength;
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Graphics.ReleaseCollected();
        Raylib.BeginDrawing();
        Graphics.BeginFrame();
        try
        {
            Engine.RunFrame(Math.Min(dt, 0.1));
        }
        finally
        {
            Graphics.EndFrame();
        }

        ApplyCursorVisibility();
        if (_pendingShot is { } path)
        {
            _pendingShot = null;
            SaveScreenshot(path);
        }

        Raylib.EndDrawing();
        var work = _clock.Elapsed.TotalSeconds - start;
        _frameLog?.Record(work);
        // The window library's own wait: it sleeps most of the time and keeps the last moment exact.
        if (_options.Paced && work < period) Raylib.WaitTime(period - work);
        _lastFrameLength = Math.Max(_clock.Elapsed.TotalSeconds - start, _options.Paced ? 0 : Math.Max(period, _options.UnpacedStep));
    }

    private void ApplyCursorVisibility()
    {
        var visible = Engine.Screen.CursorVisible;
        if (visible != Raylib.IsCursorHidden()) return;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    private void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Engine.Log.Info($"Screenshot saved to {path}");
    }

    public void Dispose()
    {
        _frameLog?.Dispose();
        Engine.Shutdown();
        Raylib.CloseWindow();
    }
}
