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

    /// <summary>
    /// Keeps every thread to two heaps between them: a heap keeps what was freed in it, and the loading workers, the
    /// renderer's threads and the runtime's would otherwise hold one each (up to eight a core). And blocks of 128 KiB
    /// and more (texture copies, rasters, decoded files) are mapped on their own and given back when freed: by default
    /// the C library raises that bound to the largest block freed so far (up to 32 MiB), after which such blocks come
    /// from the heaps and leave holes there that no trim gives back (about 8 to 18 MB at home). Called before the
    /// window opens, so the renderer's threads share from their start.
    /// </summary>
    public static void LimitHeaps()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMax, 2);
            mallopt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own way of sharing heaps stands.
        }
    }

    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
