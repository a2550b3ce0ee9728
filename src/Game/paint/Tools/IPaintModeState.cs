namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// What the filters read of the game's shared state: the current drawing mode and its progress flags, the pen
/// flags and the brush size.
/// </summary>
public interface IPaintModeState
{
    string CurrentModeType { get; }
    bool isImageConnected { get; }
    bool IsScratchImgReveal { get; }
    bool UsingPen { get; }
    bool allowPen { get; }
    bool deviceIsChromeBook { get; }
    bool chormeBookhasPen { get; }
    float BrushSize { get; }
    bool Islevelcompleted { get; }

    /// <summary>The automatic step-by-step lesson has drawn its last step.</summary>
    bool stepByStepAutoDone => false;

    /// <summary>The preference "AllowpaintOutsideBorderLine": 1 lets colouring cross region borders.</summary>
    int AllowpaintOutsideBorderLine { get; }

    /// <summary>True in every mode but tap-to-fill.</summary>
    bool IsFillColorOnTap() => CurrentModeType != "AutoFill";
}

/// <summary>A plain, settable mode state: a desktop with a mouse, no mode yet, brush size 50.</summary>
public sealed class PaintModeState : IPaintModeState
{
    public string CurrentModeType { get; set; } = "";
    public bool isImageConnected { get; set; }
    public bool IsScratchImgReveal { get; set; }
    public bool UsingPen { get; set; }
    public bool allowPen { get; set; }
    public bool deviceIsChromeBook { get; set; }
    public bool chormeBookhasPen { get; set; }
    public float BrushSize { get; set; } = 50f;
    public bool Islevelcompleted { get; set; }
    public bool stepByStepAutoDone { get; set; }
    public int AllowpaintOutsideBorderLine { get; set; }
}
