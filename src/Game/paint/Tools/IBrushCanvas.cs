using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>What a stroke reads of the canvas it paints on, and where its swatches go.</summary>
public interface IBrushCanvas
{
    /// <summary>World position of the canvas object; z places the swatches (z + 50).</summary>
    Vector3 Position { get; }

    float Width { get; }
    float Height { get; }
    Color DefaultBGColor { get; }
    float StickerSize { get; }
    Texture2D? RegionTexture { get; }

    /// <summary>Receives the swatch commands of the render nodes.</summary>
    ISwatchSink Swatches { get; }

    /// <summary>The effect that follows the finger as a stroke paints (the tool's particles, a card's sparkles), if any.</summary>
    Transform? FollowingEffect => null;
}

/// <summary>The input controller that owns strokes: its live contexts by line id, and its camera when it is the screen's.</summary>
public interface IStrokeSource
{
    IReadOnlyDictionary<int, BrushContext> ContextByLineId { get; }

    /// <summary>Set only for the screen camera's controller; the pinch filter acts only then.</summary>
    IPinchCamera? ScreenCamera { get; }
}

/// <summary>The screen camera and its fitter, as the pinch-zoom filter drives them.</summary>
public interface IPinchCamera
{
    float OrthographicSize { get; }
    float Aspect { get; }
    Vector2 WorldToScreen(Vector2 world);
    Vector2 ScreenToWorld(Vector2 screen);
    void MoveBy(Vector2 worldDelta);
    void ForceDisableMove();
    void SetCameraNewOrthoSize(float size);
    void CheckBounds();
}
