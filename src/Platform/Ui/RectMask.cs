using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Clips the drawing and the pointer hits of its maskable descendants to its rectangle (a scissor on the display).
/// </summary>
public class RectMask : Behaviour
{
}

/// <summary>A mask that also chooses whether its own graphic is drawn; it clips to its rectangle like a rect mask.</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;
}
