using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Render;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew (depth only; this layer has no depth buffer).</summary>
    Depth,

    Nothing,
}

/// <summary>
/// An orthographic camera looking down z at its object's position (rotation is not used). It shows
/// <see cref="OrthographicSize"/> world units above and below its centre, in a viewport rectangle normalised to its
/// target (the window, or a <see cref="RenderTexture"/> drawn on the CPU). Cameras draw by <see cref="Depth"/>,
/// lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    private float? _aspect;
    private float _size = 5f;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => _size;
        set => _size = Math.Max(1e-4f, value);
    }

    /// <summary>Width over height of the view; follows the viewport unless set.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
        set => _aspect = value > 0 ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The viewport in 0..1 of the target, origin bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw into this surface instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// When set, the next draw into <see cref="TargetTexture"/> clears and draws only this part of its surface and
    /// keeps the rest of what the last draw left there: for a caller that knows nothing outside it changed. A draw after the view or the target changed is whole whatever this says; every draw clears it.
    /// </summary>
    public PixelBounds? NextDrawArea { get; set; }

    // What the last draw into a target looked through, so a limited draw can tell that the rest still stands.
    internal (RenderTexture? Target, Matrix3x2 View, Rect Viewport) LastTargetDraw { get; set; }

    /// <summary>Bit i set: layer i is drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public float Depth { get; set; }

    /// <summary>
    /// Drawn by a <see cref="Ui.UiCameraView"/> in the UI pass instead of with the other cameras, so the interface
    /// can lie both under and over what it shows.
    /// </summary>
    public bool DrawnByUi { get; set; }

    /// <summary>Raised after this camera has drawn.</summary>
    public Signal<Camera> PostRender { get; } = new();

    public int TargetWidth => TargetTexture?.Width ?? Engine.Screen.Width;
    public int TargetHeight => TargetTexture?.Height ?? Engine.Screen.Height;

    /// <summary>The viewport in target pixels, origin bottom left, clipped to the target.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            var x0 = Math.Clamp(Rect.X, 0, 1) * w;
            var y0 = Math.Clamp(Rect.Y, 0, 1) * h;
            var x1 = Math.Clamp(Rect.XMax, 0, 1) * w;
            var y1 = Math.Clamp(Rect.YMax, 0, 1) * h;
            return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>The part of the world in view.</summary>
    public Rect WorldRect
    {
        get
        {
            var c = Center;
            var hh = OrthographicSize;
            var hw = hh * Aspect;
            return new Rect(c.X - hw, c.Y - hh, hw * 2, hh * 2);
        }
    }

    private Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Screen pixels (origin bottom left, as the input reports them) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var r = PixelRect;
        var w = WorldRect;
        if (r.Width <= 0 || r.Height <= 0) return w.Center;
        return new Vector2(w.X + (screen.X - r.X) / r.Width * w.Width, w.Y + (screen.Y - r.Y) / r.Height * w.Height);
    }

    /// <summary>As <see cref="ScreenToWorld(Vector2)"/>; z is kept.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => new(ScreenToWorld(new Vector2(screen.X, screen.Y)), screen.Z);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var r = PixelRect;
        var w = WorldRect;
        return new Vector2(r.X + (world.X - w.X) / w.Width * r.Width, r.Y + (world.Y - w.Y) / w.Height * r.Height);
    }

    public Vector3 WorldToScreen(Vector3 world) => new(WorldToScreen(new Vector2(world.X, world.Y)), world.Z);

    /// <summary>Viewport coordinates (0..1 of the viewport) to world units.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        var w = WorldRect;
        return new Vector2(w.X + viewport.X * w.Width, w.Y + viewport.Y * w.Height);
    }

    public Vector2 WorldToViewport(Vector2 world)
    {
        var w = WorldRect;
        return new Vector2((world.X - w.X) / w.Width, (world.Y - w.Y) / w.Height);
    }

    /// <summary>World units to target pixels with the origin at the top left, as the display draws.</summary>
    public Matrix3x2 WorldToTargetPixels
    {
        get
        {
            var r = PixelRect;
            var w = WorldRect;
            var kx = r.Width / w.Width;
            var ky = r.Height / w.Height;
            var h = TargetHeight;
            // x' = r.X + (x - w.X) * kx ; y' = h - (r.Y + (y - w.Y) * ky)
            return new Matrix3x2(kx, 0, 0, -ky, r.X - w.X * kx, h - r.Y + w.Y * ky);
        }
    }

    /// <summary>The first enabled camera on an object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main(Engine engine) => CameraRenderSystem.For(engine).Main;

    protected override void OnEnable() => CameraRenderSystem.For(Engine).Add(this);

    protected override void OnDisable() => CameraRenderSystem.For(Engine).Remove(this);
}
