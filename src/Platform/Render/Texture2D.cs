namespace TavroPaint.Platform.Render;

/// <summary>
/// A surface shown on the display; it is uploaded to the device only when its pixels changed, and then only the rows
/// that changed, straight from the surface (the device keeps the surface's bottom-first rows; no copy is kept here).
/// </summary>
public sealed class Texture2D : IDisposable
{
    private IGpuTexture? _gpu;
    private long _uploadedVersion = -1;
    private IGpuTexture? _cpuView;

    public Texture2D(PixelSurface surface, string name = "")
    {
        Surface = surface;
        Name = name;
    }

    public string Name { get; set; }
    public PixelSurface Surface { get; }
    public int Width => Surface.Width;
    public int Height => Surface.Height;

    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The device texture, uploaded first if the surface changed since the last upload.</summary>
    public IGpuTexture GetGpuTexture(IGraphics graphics)
    {
        // A CPU target reads the surface itself, so one texture can be shown in the window and drawn into surfaces.
        if (graphics is SurfaceGraphics) return _cpuView ??= new SurfaceGraphics.SurfaceTexture(Surface);
        if (_gpu is null || _gpu.Width != Width || _gpu.Height != Height)
        {
            _gpu?.Dispose();
            _gpu = graphics.CreateTexture(Width, Height, Surface.Data);
            _uploadedVersion = Surface.Version;
        }
        else if (_uploadedVersion != Surface.Version)
        {
            var (from, to) = Surface.ChangedRowsSince(_uploadedVersion);
            var row = Width * 4;
            if (from < to) graphics.UpdateTexture(_gpu, from, to, Surface.Data.AsSpan(from * row, (to - from) * row));
            _uploadedVersion = Surface.Version;
        }

        if (_gpu.Smooth != Smooth) _gpu.Smooth = Smooth;
        return _gpu;
    }

    public void Dispose()
    {
        _gpu?.Dispose();
        _gpu = null;
    }
}
