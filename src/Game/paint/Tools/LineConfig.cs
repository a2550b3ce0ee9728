using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>The current tool of a canvas: brush, colour, size, texture and mode of the next strokes.</summary>
public sealed class LineConfig : Behaviour
{
    private PaintKit? _kit;

    public Brush? Brush;
    public PointColor Color { get; } = PointColor.White;
    public float Spacing = 1f;
    public float Scale = 1f;
    public Texture2D? Texture;
    public string ModeType = "";
    public string SelectedMode = "";
    public bool IsHelpDone;
    public bool IsAnyHelpPending;
    public bool IsModeHelpDone;
    public bool DoShowGlowParticle = true;

    /// <summary>Chance, clock, log and mode state of the strokes; the engine's unless set.</summary>
    public PaintKit Kit
    {
        get => _kit ??= PaintKit.FromEngine(Engine);
        set => _kit = value;
    }
}
