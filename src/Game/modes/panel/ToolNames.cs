namespace TavroPaint.Modes;

/// <summary>The tool buttons' names and the rules that tell the drawing modes apart.</summary>
public static class ToolNames
{
    public const string Crayon = "CrayonColorMode";
    public const string Water = "WaterColorMode";
    public const string Glitter = "GlitterColorMode";
    public const string Pattern = "PatternColorMode";
    public const string Sticker = "StickerMode";

    public static readonly IReadOnlyList<string> All = [Crayon, Water, Glitter, Pattern, Sticker];

    public static bool IsGlow(string mode) => mode is "GlowMode" or "GlowModeAuto";

    /// <summary>The free modes paint without region limits when a tool changes.</summary>
    public static bool IsFree(string mode) => mode is "BlankSheet" or "ShapeDrawing" or "HalfDrawing";

    public static bool IsScratch(string mode) => mode.Contains("ScratchMode", StringComparison.Ordinal);

    /// <summary>Modes that show the brush-size strip on a tool change.</summary>
    public static bool ShowsBrushSizes(string mode) => mode is "ScratchMode" or "ConnectDotsFree" or "StepByStep"
        or "BlankSheet" or "ShapeDrawing" or "HalfDrawing" or "ConnectDotsAuto" or "StepByStepAuto";

    /// <summary>Stroke scale when a picture starts (the default colour).</summary>
    public static float StartScale(string mode) =>
        mode is "ShapeDrawing" or "GlowModeAuto" or "GlowMode" or "BlankSheet" || IsScratch(mode) ? 1f
        : mode.Contains("HalfDrawing", StringComparison.Ordinal) ? 0.1f : 0.24f;

    /// <summary>Stroke scale once the colouring tools open.</summary>
    public static float OpenScale(string mode) =>
        mode.Contains("HalfDrawing", StringComparison.Ordinal) || IsScratch(mode)
        || mode is "GlowMode" or "BlankSheet" or "ShapeDrawing" ? 1f : 0.24f;
}
