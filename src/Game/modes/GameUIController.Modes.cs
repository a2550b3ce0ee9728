namespace TavroPaint.App;

public partial class GameUIController
{
    /// <summary>The stored first-use flag of each mode's demonstration; modes without one count as done.</summary>
    public static string? DemonstrationKeyOf(string mode) => mode switch
    {
        "GlowModeAuto" => "IsGlowModeAutoPenSelectionHelp",
        "GlowMode" => "GlowModeHelp",
        "BlankSheet" => "BlankSheetModeHelp",
        "ShapeDrawing" => "ShapeDrawingModeHelp",
        "HalfDrawing" => "HalfDrawingModeHelp",
        "AutoFill" => "AutoFillModeHelp",
        "ConnectDotsFree" or "ConnectDotsAuto" or "StepByStep" or "StepByStepAuto" or "ScratchMode" => "ConnectDotsFreeModeHelp",
        _ => null,
    };

    /// <summary>
    /// 1 when the current mode's demonstration has run (or the mode has none), 0 while it is still to show. A
    /// non-empty argument asks after the tool tutorial instead.
    /// </summary>
    public int CheckIsHelpAvailable(string OtherHelp)
    {
        if (!string.IsNullOrEmpty(OtherHelp)) return Engine.Prefs.GetInt("IsModeHelpFinish", 0);
        var mode = CurrentModeType ?? "";
        if (mode is "ColorPages" or "ScratchMode_2" or "StarMode") return 1;
        return DemonstrationKeyOf(mode) is { } key ? Engine.Prefs.GetInt(key, 0) : 0;
    }
}
