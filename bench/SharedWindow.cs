using System.Runtime.InteropServices;
using TavroPaint.Platform.Host;

namespace TavroPaint.Bench;

/// <summary>
/// One hidden window for the cases of a run, as long as they ask for the same kind of window. Each case runs on a
/// thread of its own, and a drawing context is current on one thread at a time: a case gives the context back when it
/// ends and the next takes it on its thread.
/// </summary>
internal static class SharedWindow
{
    private static WindowedHost? window;
    private static (int Width, int Height, bool Hidden, bool Multisampling, bool ChangesOnly) kind;
    private static (nint Display, nint Drawable, nint Context) gl;
    private static bool released;

    /// <summary>Whether the last <see cref="Take"/> opened the window: its first frames still pay for compiling.</summary>
    public static bool Opened { get; private set; }

    public static WindowedHost Take(WindowOptions options)
    {
        Opened = false;
        if (window is not null && released)
        {
            if (glXMakeCurrent(gl.Display, gl.Drawable, gl.Context) == 0)
                throw new InvalidOperationException("the shared window's drawing context could not be taken on this thread");
            released = false;
        }

        var wanted = (options.Width, options.Height, options.Hidden, options.Multisampling, options.RedrawChangesOnly);
        if (window is not null && kind != wanted)
        {
            window.Dispose();
            window = null;
        }

        if (window is null)
        {
            window = new WindowedHost(options, AssetFolders.BesideProgram(),
                Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")), new MemoryLog());
            kind = wanted;
            Opened = true;
            gl = (glXGetCurrentDisplay(), glXGetCurrentDrawable(), glXGetCurrentContext());
            if (gl.Context == 0) throw new InvalidOperationException("the window's drawing context is not a GLX one");
        }

        return window;
    }

    /// <summary>Closes the shared window, for a case that opens a window of its own: there is one window at a time.</summary>
    public static void Close()
    {
        if (window is null) return;
        if (released) glXMakeCurrent(gl.Display, gl.Drawable, gl.Context);
        window.Dispose();
        window = null;
        released = false;
    }

    /// <summary>Lets the case's thread go without the context, so that the next case's thread can take it.</summary>
    public static void Release()
    {
        if (window is null || released) return;
        glXMakeCurrent(gl.Display, 0, 0);
        released = true;
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentContext();

    [DllImport("libGL.so.1")]
    private static extern int glXMakeCurrent(nint display, nint drawable, nint context);
}

/// <summary>
/// Empty frames of the shared window run just before a case builds its screen and just after its measured iterations.
/// A busy machine slows every thread, and how busy it is changes from one minute to the next: a baseline measured a
/// few minutes before a case says less about it than these, which saw about the same machine.
/// </summary>
internal static class EmptyFramesBeside
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(double Wall, double Cpu)> Taken = new();

    public static void Measure(WindowedHost host)
    {
        var engine = host.NewEngine(AssetFolders.BesideProgram(), Path.Combine(Path.GetTempPath(), "tavro-bench-" + Guid.NewGuid().ToString("N")),
            new MemoryLog(), new TavroPaint.Platform.Input.ScriptedInput());
        engine.CreateObject("Camera").AddComponent<TavroPaint.Platform.Render.Camera>();
        engine.Time.TargetFrameRate = 0;
        ThreadPriority.SameAsMainThread();
        // What the last engine left is collected now rather than by the collector's thread while these frames run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Frames(host, 1);
        var cpu = ProcessCpuDiagnoser.CpuMilliseconds();
        var (count, wall) = Frames(host, 2);
        Taken.Enqueue((wall / count, (ProcessCpuDiagnoser.CpuMilliseconds() - cpu) / count));
    }

    /// <summary>The wall and CPU milliseconds per frame of the empty frames measured since the last call, or nothing.</summary>
    public static (double Wall, double Cpu)? TakeAll()
    {
        var all = new List<(double Wall, double Cpu)>();
        while (Taken.TryDequeue(out var one)) all.Add(one);
        return all.Count == 0 ? null : (all.Average(x => x.Wall), all.Average(x => x.Cpu));
    }

    private static (int Count, double Milliseconds) Frames(WindowedHost host, double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var count = 0;
        for (; watch.Elapsed.TotalSeconds < seconds; count++) host.RunOneFrame();
        return (count, watch.Elapsed.TotalMilliseconds);
    }
}

/// <summary>The scheduling priority of the benchmark's threads.</summary>
internal static class ThreadPriority
{
    /// <summary>
    /// Gives every thread of this process the main thread's nice value. BenchmarkDotNet raises the priority of the
    /// process it measures in; on Linux that is one thread's, and only the threads started by that thread later
    /// inherit it. A case run in process runs on a thread of its own, which then starts the renderer's threads at the
    /// default priority, so the same frames would queue behind the machine's other work in one job and not in another.
    /// </summary>
    public static void SameAsMainThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pid = Environment.ProcessId;
        Marshal.SetLastPInvokeError(0);
        var nice = getpriority(0, pid);
        if (Marshal.GetLastPInvokeError() != 0) return;
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
            if (int.TryParse(Path.GetFileName(task), out var tid) && tid != pid)
                setpriority(0, tid, nice);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getpriority(int which, int who);

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int priority);
}
