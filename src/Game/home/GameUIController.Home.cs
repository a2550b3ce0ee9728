using TavroPaint.Platform.Render;

namespace TavroPaint.App;

/// <summary>The capture camera whose target the home screen prepares at each mode press.</summary>
public partial class GameUIController
{
    /// <summary>Renders the finished picture into the capture texture; switched on only for the capture.</summary>
    public Camera? OtherCamera;
}
