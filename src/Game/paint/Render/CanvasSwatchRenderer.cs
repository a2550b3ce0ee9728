using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// The canvas end of the render nodes. A committed swatch is stamped into the canvas surface at once, exactly
/// once; a temporary swatch is kept for the frame it was sent in and only ever stamped into the preview, a copy of
/// the canvas made for display, so the painting never keeps it.
/// </summary>
public sealed class CanvasSwatchRenderer : ISwatchSink
{
    private readonly IBrushCanvas _canvas;
    private readonly MeshPool _pool;
    private readonly List<Pending> _temporary = new(64);
    private readonly TipPlanes _tipPlanes = new();
    private readonly RegionBounds _regionBounds = new();
    private readonly TileRowCache _tileRows = new();
    private long _temporaryFrame = -1;
    private PixelSurface? _preview;
    private long _previewFrame = -1;
    private long _previewOfVersion = -1;
    private int _previewCount;
    private PixelSurface? _previewOf;

    public CanvasSwatchRenderer(IBrushCanvas canvas, MeshPool pool, PixelSurface target)
    {
        _canvas = canvas;
        _pool = pool;
        _target = target;
    }

    /// <summary>The canvas image the committed swatches go into: the canvas camera's target.</summary>
    public PixelSurface Target
    {
        get => _target;
        set
        {
            _target = value;
            // What stayed idle on the last canvas would keep its maps alive.
            _idle = null;
        }
    }

    private PixelSurface _target;

    /// <summary>Set in the glow modes, whose canvas is black and whose glow swatches add light.</summary>
    public bool GlowCanvas { get; set; }

    /// <summary>Swatches stamped into the canvas so far.</summary>
    public long CommittedCount { get; private set; }

    public int TemporaryCount => _temporaryFrame == Frame ? _temporary.Count : 0;

    private long Frame => _pool.IsDestroyed ? 0 : _pool.Engine.Time.FrameCount;

    public void Draw(in SwatchCommand command)
    {
        var mesh = _pool.GetMesh(command, _canvas.Width, _canvas.Height, new Vector2(_canvas.Position.X, _canvas.Position.Y));
        var stamp = StampParams.From(command, command.Material, mesh.Uv4[0], _tipPlanes, GlowCanvas, _regionBounds, _tileRows);
        if (command.Status == SwatchStatus.Committed)
        {
            StampOnce(mesh, stamp);
            CommittedCount++;
            return;
        }

        var frame = Frame;
        if (_temporaryFrame != frame)
        {
            _temporary.Clear();
            _temporaryFrame = frame;
        }

        // The mesh stays out of the pool until the next frame, as long as the preview needs it.
        _temporary.Add(new Pending(mesh, stamp));
    }

    /// <summary>
    /// What the screen shows this frame: the canvas itself, or, when temporary swatches were sent this frame, the
    /// preview surface (the canvas with them on top), composed once per frame and canvas change.
    /// </summary>
    public PixelSurface DisplaySurface()
    {
        var frame = Frame;
        if (_temporaryFrame != frame || _temporary.Count == 0) return Target;
        if (_preview is null || _preview.Width != Target.Width || _preview.Height != Target.Height)
            _preview = new PixelSurface(Target.Width, Target.Height);
        if (_previewFrame == frame && _previewOf == Target && _previewOfVersion == Target.Version && _previewCount == _temporary.Count)
            return _preview;

        _preview.CopyFrom(Target);
        foreach (var pending in _temporary) SwatchStamper.Stamp(_preview, pending.Mesh, pending.Stamp);
        _previewFrame = frame;
        _previewOf = Target;
        _previewOfVersion = Target.Version;
        _previewCount = _temporary.Count;
        return _preview;
    }

    // A stamp is a function of the canvas pixels and its inputs alone: one that changed nothing changes nothing again
    // while the canvas and every input stay as they were. Tap to fill sends its whole region again at every move of
    // a drag.
    private void StampOnce(SwatchMesh mesh, in StampParams stamp)
    {
        var target = Target;
        var inputs = new StampInputs(mesh.Uv2[0], mesh.Uv2[1], mesh.Uv2[2], stamp.Tip, stamp.Tip?.Version ?? 0, stamp.TipAlpha, stamp.Color, stamp.Tile,
            stamp.Tile?.Version ?? 0, stamp.TileRows, stamp.TileScale, stamp.TileOffset, stamp.Region, stamp.Region?.Version ?? 0, stamp.RegionValue,
            stamp.RegionBox, stamp.Blend);
        var version = target.Version;
        if (_idle is { } idle && idle.Target == target && idle.Version == version && idle.Inputs == inputs) return;
        SwatchStamper.Stamp(target, mesh, stamp);
        _idle = target.Version == version ? (target, version, inputs) : null;
    }

    private (PixelSurface Target, long Version, StampInputs Inputs)? _idle;

    // Surfaces by reference and version.
    private readonly record struct StampInputs(Vector2 Corner0, Vector2 Corner1, Vector2 Corner2, PixelSurface? Tip, long TipVersion, TipPlane? TipAlpha,
        Color32 Color, PixelSurface? Tile, long TileVersion, TileRows? TileRows, Vector2 TileScale, Vector2 TileOffset, PixelSurface? Region,
        long RegionVersion, uint RegionValue, PixelBounds? RegionBox, StampBlend Blend);

    private readonly record struct Pending(SwatchMesh Mesh, StampParams Stamp);
}
