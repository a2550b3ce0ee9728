using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the types of the lesson modes, until those land: only what the canvas's fields touch.

/// <summary>Stand-in for a lesson's sub-parts.</summary>
public sealed class SubParts
{
    public List<string> parts = new();
}

/// <summary>Stand-in for the guide-line drawer of the glow and step-by-step modes.</summary>
public sealed class GlowModeLineRenderer : Behaviour
{
    public object? ScreenCamera;
    public object? Canvas;
}
