using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// Stand-in for the screen camera of the drawing screen until the cameras land: an orthographic view of
/// <see cref="OrthographicSize"/> world units above and below its centre over the whole window. Screen positions
/// are window pixels with the origin at the bottom left, as the input reports them.
/// </summary>
public sealed class ScreenCameraView : Behaviour
{
    public float OrthographicSize = 311;

    /// <summary>The camera's pixel rectangle (x, y, width, height; y up); the whole window unless set.</summary>
    public Rect? PixelRectOverride;

    public Rect PixelRect => PixelRectOverride ?? new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    private float UnitsPerPixel => 2f * OrthographicSize / MathF.Max(1f, PixelRect.Height);

    private Vector2 Centre => new(Transform.Position.X, Transform.Position.Y);

    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth)
    {
        var r = PixelRect;
        var mid = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var w = Centre + (screen - mid) * UnitsPerPixel;
        return new Vector3(w, Transform.Position.Z + depth);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var r = PixelRect;
        var mid = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return mid + (world - Centre) / UnitsPerPixel;
    }
}
