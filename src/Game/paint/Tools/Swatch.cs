using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

public enum SwatchStatus
{
    /// <summary>Stamped into the canvas, on the canvas layer.</summary>
    Committed,

    /// <summary>Shown for this frame only, on the preview layer.</summary>
    Temporary,
}

/// <summary>
/// One quad a render node asks for: <see cref="Material"/> is the one the node draws with, <see cref="PointMaterial"/>
/// the point's own. The quad is centred at <see cref="Position"/> (offset included), <see cref="Size"/> times
/// <see cref="Scale"/> but never below <see cref="MinSize"/>, turned by <see cref="Rotation"/> degrees.
/// </summary>
public readonly record struct SwatchCommand(
    SwatchStatus Status,
    Vector2 Position,
    float Depth,
    int Layer,
    Vector2 Size,
    float Scale,
    float Rotation,
    Color Color,
    Vector2 MinSize,
    Material? Material,
    Material? PointMaterial,
    Vector2 FirstPointUV)
{
    public const int CanvasLayer = 9;
    public const int PreviewLayer = 10;

    /// <summary>
    /// The main texture's name, or null for a plain quad. The point's own material carries per-stroke bindings (a
    /// sticker's picture) that a node's shared material may lack.
    /// </summary>
    public string? TextureName => (Material?.GetTexture("_MainTex") ?? PointMaterial?.GetTexture("_MainTex"))?.Name;

    public Vector2 QuadSize => Vector2.Max(MinSize, Size * Scale);
}

/// <summary>Where render nodes send their swatches; the canvas stamps them.</summary>
public interface ISwatchSink
{
    void Draw(in SwatchCommand command);
}

/// <summary>Keeps every command in order, as a frame's list of swatches to stamp.</summary>
public sealed class SwatchList : ISwatchSink
{
    public List<SwatchCommand> Commands { get; } = new();

    public void Draw(in SwatchCommand command) => Commands.Add(command);

    public void Clear() => Commands.Clear();
}
