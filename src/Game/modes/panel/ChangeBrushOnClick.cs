using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>A tool button's brush and the effect that goes beside the canvas while it paints.</summary>
public sealed class ChangeBrushOnClick : Behaviour
{
    public Brush? Brush;
    public Template? Particle;
}
