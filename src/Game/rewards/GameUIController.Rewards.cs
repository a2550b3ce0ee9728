namespace TavroPaint.App;

public partial class GameUIController
{
    /// <summary>The save folder of the current mode under the persistent folder; "" for any other mode.</summary>
    public string DirectoryName() => CurrentModeType switch
    {
        "ShapeDrawing" => "ShapeDrawing",
        "HalfDrawing" => "HalfDrawing",
        "GlowModeAuto" => "GlowModeAuto",
        "StepByStep" => "StepByStep",
        "ConnectDotsAuto" => "ConnectDotsAuto",
        "ConnectDotsFree" => "ConnectDots",
        "StepByStepAuto" => "StepByStepAuto",
        "GlowMode" => "GlowModeFree",
        "BlankSheet" => "BlankSheet",
        "AutoFill" => "AutoFill",
        "StarMode" => "StarMode",
        "ScratchMode" => "ScratchMode",
        "ScratchMode_2" => "ScratchMode_2",
        _ => "",
    };
}
