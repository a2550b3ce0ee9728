using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Canvas;

/// <summary>What the canvas layers, cameras and clear operations read of the canvas hub.</summary>
public interface ICanvasHub : IUndoCanvas
{
    float Width { get; }
    float Height { get; }
    Texture2D? OutlineTexture { get; }
    Texture2D? RegionTexture { get; }
    Color DefaultBGColor { get; }

    /// <summary>The current tool's mode type ("GlowMode", "ScratchMode_2", "BlankSheet" ...).</summary>
    string ModeType { get; }

    IPaintModeState Mode { get; }

    /// <summary>1 when the scratch mode shows a scratch card.</summary>
    int ScratchType { get; }

    bool IssurpriseMode2alpha { get; }

    BackLayerController BackLayer { get; }

    /// <summary>The screen camera's fit, when the canvas has a screen camera.</summary>
    CameraSizeHandler? CameraSize { get; }
}
