using System.Runtime.InteropServices;

namespace TavroPaint.Platform.Host;

/// <summary>
/// The C library's heap, where SkiaSharp rasterises and the software renderer keeps textures. Freed blocks stay with
/// the process until it is told to give back the free pages, which matters after a burst of loading on workers
/// (each thread has a heap of its own).
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Gives the free pages of every native heap back to the system; nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): its heap gives pages back by itself.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
