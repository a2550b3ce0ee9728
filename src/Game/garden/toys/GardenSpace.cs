using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>
/// The garden's world units: the screen is ten units tall with the origin at its centre, so speeds, throws and
/// bounds read the same on every window size. The interface canvas's world is the screen in pixels.
/// </summary>
public readonly record struct GardenSpace(float Width, float Height)
{
    public const float ScreenHeightInUnits = 10f;

    public static GardenSpace Of(Engine engine) => new(Math.Max(1, engine.Screen.Width), Math.Max(1, engine.Screen.Height));

    public float PixelsPerUnit => Height / ScreenHeightInUnits;

    public Vector2 ScreenToWorld(Vector2 pixels) => (pixels - new Vector2(Width, Height) / 2) / PixelsPerUnit;

    public Vector2 WorldToScreen(Vector2 world) => world * PixelsPerUnit + new Vector2(Width, Height) / 2;
}
