using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Two-finger zoom and pan of the screen camera: the spread of the fingers sets the camera's size, and the world
/// point first pinched stays under the fingers. Runs once per frame, in the stroke of the highest line id.
/// </summary>
public sealed class CameraControllFilter : FilterWithNextNode
{
    public float ScreenMagnitudeToCameraStepRatio = 0.5f;

    private readonly Dictionary<int, (Vector2 World, Vector2 Screen)> startPositions = new();
    private readonly Dictionary<int, (Vector2 World, Vector2 Screen)> _current = new();
    private Vector2 _startSize;

    public override bool FilterBody(BrushContext context)
    {
        if (!context.IsFinalAcrossAllTouches || context.SourceInputHandler?.ScreenCamera is not { } camera) return false;

        _current.Clear();
        foreach (var (id, stroke) in context.SourceInputHandler.ContextByLineId)
        {
            if (stroke.BasePoints.Last is not { } last) continue;
            var world = last.Value.Position;
            _current[id] = (world, camera.WorldToScreen(world));
        }

        if (_current.Count != startPositions.Count)
        {
            startPositions.Clear();
            foreach (var (id, entry) in _current) startPositions[id] = entry;
            camera.ForceDisableMove();
            _startSize = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        }
        else
        {
            Zoom(camera);
            Pan(camera);
        }

        if (context.IsLastPointInLine)
        {
            startPositions.Clear();
            camera.CheckBounds();
        }

        return true;
    }

    private void Zoom(IPinchCamera camera)
    {
        // Without the first two fingers there is no pair to measure; the camera keeps its size.
        if (_current.Count < 2 || !_current.TryGetValue(0, out var now0) || !_current.TryGetValue(1, out var now1)
            || !startPositions.TryGetValue(0, out var start0) || !startPositions.TryGetValue(1, out var start1)) return;

        var now = Vector2.Abs(now1.Screen - now0.Screen);
        var start = Vector2.Abs(start1.Screen - start0.Screen);
        var change = now - start;
        if (change.Length() <= 0f) return;
        var size = MathF.Abs(change.Y) > MathF.Abs(change.X) ? _startSize.Y - change.Y : (_startSize.X - change.X) / camera.Aspect;
        camera.SetCameraNewOrthoSize(size);
    }

    private void Pan(IPinchCamera camera)
    {
        var startWorld = Vector2.Zero;
        var nowScreen = Vector2.Zero;
        var common = 0;
        foreach (var (id, now) in _current)
        {
            if (!startPositions.TryGetValue(id, out var start)) continue;
            startWorld += start.World;
            nowScreen += now.Screen;
            common++;
        }

        // No finger common to both sets: nothing is pinched, so the camera stays.
        if (common == 0) return;
        camera.MoveBy(startWorld / common - camera.ScreenToWorld(nowScreen / common));
    }
}
