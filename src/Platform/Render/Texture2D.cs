namespace TavroPaint.Platform.Render;

/// <summary>
/// A surface shown on the display; it is uploaded to the device only when its pixels changed, and then only the rows
/// that changed (telling the device the columns within them), straight from the surface (the device keeps the surface's bottom-first rows; no copy is kept here).
/// A texture made with a way to read its pixels again (art read from a file) lets go of its surface once the device
/// holds it unchanged; the first read of <see cref="Surface"/> after that reads the pixels again and keeps them.
/// Such art read but not shown yet can be kept packed until it is first used (<see cref="PackUnshown"/>); large art,
/// and art the store may ask to give back its device copy (<see cref="MayLeaveDevice"/>), keeps its pixels packed once
/// shown, so the device can give its copy back while the art is not drawn (<see cref="MarkUnseen"/>,
/// <see cref="LetGoOfDeviceIfUnseen"/>): a software renderer keeps that copy in the process.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private readonly Lock _lock = new();
    private IGpuTexture? _gpu;
    private long _uploadedVersion = -1;
    private IGpuTexture? _cpuView;
    private PixelSurface? _surface;
    private Func<PixelSurface?>? _reread;
    private long _madeVersion;

    // The pixels of art not shown yet, or of large art shown, packed; unpacked when the device needs them, in a part
    // of the time reading them takes.
    private PackedImage? _packed;

    // Art from this size on is packed once shown (on a worker); smaller art only lets go, unless it may leave the device.
    private const long KeptPackedFrom = 1 << 20;
    private bool _packing;

    /// <summary>The last packing of shown art on a worker (done when there was none).</summary>
    internal Task Packing { get; private set; } = Task.CompletedTask;

    // Whether the device drew the texture since the last MarkUnseen.
    private bool _drawn = true;

    public Texture2D(PixelSurface surface, string name = "")
    {
        _surface = surface;
        Width = surface.Width;
        Height = surface.Height;
        Name = name;
    }

    /// <summary>
    /// A texture whose pixels can be read again by <paramref name="reread"/> (a surface of the same size), so it need
    /// not keep them once they are on the device and nothing changed them. A surface taken from it before that and
    /// written into afterwards no longer reaches the device: change such art through <see cref="Surface"/>.
    /// </summary>
    public Texture2D(PixelSurface surface, string name, Func<PixelSurface?> reread) : this(surface, name)
    {
        _reread = reread;
        _madeVersion = surface.Version;
    }

    public string Name { get; set; }

    /// <summary>
    /// Whether the device may be asked to give back its copy while the art is not drawn (art the store keeps): such
    /// art keeps its pixels packed once shown, whatever its size, since without them its next draw would read its file.
    /// </summary>
    internal bool MayLeaveDevice { get; set; }

    /// <summary>The pixels; read again first when the texture had let go of them.</summary>
    public PixelSurface Surface
    {
        get
        {
            if (_surface is { } held) return held;
            lock (_lock)
            {
                if (_surface is { } other) return other;
                if (_packed is { } packed)
                {
                    // Read on the CPU: kept from now on, like pixels read again.
                    _packed = null;
                    _reread = null;
                    var unpacked = packed.ToSurface();
                    _uploadedVersion = unpacked.Version;
                    return _surface = unpacked;
                }

                var read = _reread?.Invoke();
                var surface = read is not null && read.Width == Width && read.Height == Height ? read : new PixelSurface(Width, Height);
                // Read on the CPU after all (a capture, a hit test): kept from now on, never let go again.
                _reread = null;
                Rereads++;
                _uploadedVersion = surface.Version;
                _surface = surface;
                return surface;
            }
        }
    }

    /// <summary>Whether the texture holds its pixels on the CPU now.</summary>
    public bool HoldsSurface => _surface is not null;

    /// <summary>Whether the texture holds its pixels packed, for the device to take again when it needs them.</summary>
    public bool HoldsPacked => _packed is not null;

    /// <summary>What the texture's pixels take on the CPU now, in bytes (not what the device holds).</summary>
    public long HeldBytes => _surface?.Data.LongLength ?? _packed?.Bytes ?? 0;

    /// <summary>How often the pixels were read again after the texture had let go of them (at most once).</summary>
    public int Rereads { get; private set; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The device texture, uploaded first if the surface changed since the last upload.</summary>
    public IGpuTexture GetGpuTexture(IGraphics graphics)
    {
        // A CPU target reads the surface itself, so one texture can be shown in the window and drawn into surfaces.
        if (graphics is SurfaceGraphics) return _cpuView ??= new SurfaceGraphics.SurfaceTexture(Surface);
        _drawn = true;
        if (_gpu is null)
        {
            var surface = _surface ?? Unpacked() ?? Surface;
            _gpu = graphics.CreateTexture(Width, Height, surface.Data);
            _uploadedVersion = surface.Version;
        }
        else if (_surface is { } surface && _uploadedVersion != surface.Version)
        {
            var area = surface.ChangedAreaSince(_uploadedVersion);
            var row = Width * 4;
            if (!area.IsEmpty)
                graphics.UpdateTexture(_gpu, area.YMin, area.YMax, surface.Data.AsSpan(area.YMin * row, (area.YMax - area.YMin) * row), area.XMin, area.XMax);
            _uploadedVersion = surface.Version;
        }

        if (_reread is not null && _cpuView is null && _surface is not null) LetGoIfUnchanged();
        if (_gpu.Smooth != Smooth) _gpu.Smooth = Smooth;
        return _gpu;
    }

    public void Dispose()
    {
        _gpu?.Dispose();
        _gpu = null;
    }

    /// <summary>
    /// Packs the pixels of art that can be read again, has never been on the device and has not changed, so that
    /// while it waits to be shown it takes a small part of its surface. Its first use unpacks it. Returns whether it
    /// was packed.
    /// </summary>
    public bool PackUnshown()
    {
        lock (_lock)
        {
            if (_reread is null || _gpu is not null || _cpuView is not null || _surface is not { } held || held.Version != _madeVersion) return false;
            var packed = new PackedImage();
            packed.Pack(held);
            _packed = packed;
            _surface = null;
            return true;
        }
    }

    /// <summary>Forgets that the device drew the texture, so that <see cref="LetGoOfDeviceIfUnseen"/> can tell whether it draws it from now on.</summary>
    public void MarkUnseen() => _drawn = false;

    /// <summary>
    /// Gives back the device's copy of art not drawn since <see cref="MarkUnseen"/> whose pixels wait packed; its next
    /// draw unpacks and uploads them again. Returns whether the device let go.
    /// </summary>
    public bool LetGoOfDeviceIfUnseen()
    {
        lock (_lock)
        {
            if (_drawn || _gpu is null || _packed is null || _surface is not null) return false;
            _gpu.Dispose();
            _gpu = null;
            _uploadedVersion = -1;
            return true;
        }
    }

    // Unpacked for the device: the texture lets go of the pixels again once they are uploaded, keeping the packing.
    private PixelSurface? Unpacked()
    {
        lock (_lock)
        {
            if (_surface is not null || _packed is not { } packed) return _surface;
            var surface = packed.ToSurface();
            _madeVersion = surface.Version;
            return _surface = surface;
        }
    }

    private void LetGoIfUnchanged()
    {
        lock (_lock)
        {
            if (_surface is not { } held || held.Version != _madeVersion || _uploadedVersion != _madeVersion) return;
            if (_packed is not null || (!MayLeaveDevice && 4L * Width * Height < KeptPackedFrom))
            {
                _surface = null;
                return;
            }

            if (_packing) return;
            _packing = true;
            Packing = Task.Run(() => PackThenLetGo(held));
        }
    }

    // Shipped art that has not changed is only read here, so it can be packed beside the main thread.
    private void PackThenLetGo(PixelSurface held)
    {
        var packed = new PackedImage();
        packed.Pack(held);
        lock (_lock)
        {
            _packing = false;
            if (_surface != held || held.Version != _madeVersion || _reread is null || _cpuView is not null) return;
            _packed = packed;
            _surface = null;
        }
    }
}
