using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Render;

/// <summary>
/// Draws the enabled cameras in the render phase (order 0), lowest depth first. Each clears its viewport as its
/// flags say, draws the registered drawables on its layers (sorting order, then farther z first, then the order
/// they were registered), and raises its post-render signal. Afterwards renderers learn whether anything saw them.
/// </summary>
public sealed class CameraRenderSystem : IFrameSystem
{
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _ordered = new();
    private readonly List<(ICameraDrawable D, int Index)> _batch = new();
    private readonly HashSet<ICullable> _seen = new();
    private readonly List<ICullable> _tracked = new();
    private readonly HashSet<ICullable> _trackedSet = new();
    private readonly Vertex2D[] _quad = new Vertex2D[4];
    private readonly CameraView _view = new();

    private CameraRenderSystem()
    {
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Drawables drawn in the last frame (all cameras together), for tests and diagnostics.</summary>
    public int LastDrawCount { get; private set; }

    public Camera? Main =>
        _cameras.Find(c => c.GameObject.Tag == "MainCamera" && c.IsActiveAndEnabled) ?? _cameras.Find(c => c.IsActiveAndEnabled);

    public static CameraRenderSystem For(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var s = new CameraRenderSystem();
            engine.AddSystem(FramePhase.Render, s, 0);
            return s;
        });

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    public void Run(Engine engine)
    {
        var registry = engine.Services.GetOrAdd(() => new DrawableRegistry());
        _ordered.Clear();
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) _ordered.Add(c);
        // Stable by depth (insertion sort: there are only a few cameras).
        for (var i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            var j = i - 1;
            while (j >= 0 && _ordered[j].Depth > c.Depth)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = c;
        }

        var cams = _ordered;
        _seen.Clear();
        LastDrawCount = 0;
        foreach (var cam in cams)
        {
            if (cam.DrawnByUi)
            {
                // Drawn later in the UI pass; its visibility is still counted with this frame's.
                Render(engine, cam, registry, draw: false);
                continue;
            }

            DrawCamera(engine, cam, registry);
        }

        // Visibility changes, once per frame over all cameras.
        foreach (var d in registry.Items)
            if (d is ICullable c && _trackedSet.Add(c)) _tracked.Add(c);
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var c = _tracked[i];
            var live = c.Visible;
            c.SetSeen(live && _seen.Contains(c));
            if (live) continue;
            _tracked.RemoveAt(i);
            _trackedSet.Remove(c);
        }
    }

    /// <summary>
    /// The cameras drawn by the UI, in this frame's depth order (the order the camera pass worked out before the
    /// interface draws).
    /// </summary>
    public void RenderUiCameras(Engine engine)
    {
        var registry = engine.Services.GetOrAdd(() => new DrawableRegistry());
        foreach (var cam in _ordered)
            if (cam.DrawnByUi && cam.IsActiveAndEnabled && cam.TargetTexture is null) DrawCamera(engine, cam, registry);
    }

    private void DrawCamera(Engine engine, Camera cam, DrawableRegistry registry)
    {
        try
        {
            Render(engine, cam, registry, draw: true);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Camera {cam.Name} failed to render: {e}");
        }

        cam.PostRender.Invoke(cam, e => engine.Log.Error($"Post-render callback failed: {e}"));
    }

    private void Render(Engine engine, Camera cam, DrawableRegistry registry, bool draw)
    {
        var target = cam.TargetTexture;
        IGraphics g = target is null ? engine.Graphics : target.Graphics;
        var pr = cam.PixelRect;
        if (pr.Width <= 0 || pr.Height <= 0) return;
        var th = cam.TargetHeight;
        var sx = (int)MathF.Round(pr.X);
        var sy = (int)MathF.Round(th - pr.YMax);
        var sw = (int)MathF.Round(pr.Width);
        var sh = (int)MathF.Round(pr.Height);
        var full = sx == 0 && sy == 0 && sw == cam.TargetWidth && sh == th;
        var only = draw && target is not null ? LimitedArea(cam, target, new Rect(sx, sy, sw, sh)) : null;

        if (only is { } area) g.PushScissor(area.XMin, th - area.YMax, area.XMax - area.XMin, area.YMax - area.YMin);
        if (draw && cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            if (only is { } a && full) target!.Surface.FillRect(a.XMin, a.YMin, a.XMax - a.XMin, a.YMax - a.YMin, cam.BackgroundColor.ToColor32());
            else if (full) g.Clear(cam.BackgroundColor);
            else FillRect(g, sx, sy, sw, sh, cam.BackgroundColor.ToColor32());
        }

        _view.WorldToWindow = cam.WorldToTargetPixels;
        _view.ViewportPixels = new Rect(sx, sy, sw, sh);
        _view.LayerMask = cam.CullingMask;
        _view.Camera = cam;
        var worldRect = cam.WorldRect;

        _batch.Clear();
        var items = registry.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (!d.Visible || (cam.CullingMask & (1 << (d.Layer & 31))) == 0) continue;
            if (d is ICullable c)
            {
                if (!c.WorldBounds.OverlapsInclusive(worldRect)) continue;
                _seen.Add(c);
            }

            _batch.Add((d, i));
        }

        if (!draw) return;
        _batch.Sort(static (a, b) =>
        {
            var o = a.D.SortingOrder.CompareTo(b.D.SortingOrder);
            if (o != 0) return o;
            o = b.D.Depth.CompareTo(a.D.Depth);
            return o != 0 ? o : a.Index.CompareTo(b.Index);
        });

        if (!full) g.PushScissor(sx, sy, sw, sh);
        try
        {
            foreach (var (d, _) in _batch)
            {
                try
                {
                    d.Draw(_view, g);
                    LastDrawCount++;
                }
                catch (Exception e)
                {
                    engine.Log.Error($"Drawing {d.GetType().Name} failed: {e}");
                }
            }
        }
        finally
        {
            if (!full) g.PopScissor();
            if (only is not null) g.PopScissor();
        }
    }

    /// <summary>
    /// The part of the target this draw is limited to (its surface's pixels), or null for all of it: a
    /// limit holds only while the target and the view are the ones the last draw used.
    /// </summary>
    private static PixelBounds? LimitedArea(Camera cam, RenderTexture target, Rect viewport)
    {
        var asked = cam.NextDrawArea;
        var now = (target, cam.WorldToTargetPixels, viewport);
        var same = cam.LastTargetDraw == now;
        cam.NextDrawArea = null;
        cam.LastTargetDraw = now;
        if (asked is not { } a || !same) return null;
        return a.Intersect(new PixelBounds(0, 0, target.Width, target.Height));
    }

    private void FillRect(IGraphics g, int x, int y, int w, int h, Color32 c)
    {
        _quad[0] = new Vertex2D(new Vector2(x, y), Vector2.Zero, c);
        _quad[1] = new Vertex2D(new Vector2(x, y + h), Vector2.Zero, c);
        _quad[2] = new Vertex2D(new Vector2(x + w, y + h), Vector2.Zero, c);
        _quad[3] = new Vertex2D(new Vector2(x + w, y), Vector2.Zero, c);
        g.DrawTriangles(_quad, QuadIndices, null);
    }
}
