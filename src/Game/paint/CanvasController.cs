using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Stand-in until the painting canvas lands: the name of the picture being painted.
public class CanvasController : Behaviour
{
    public string? SelectedImageName;
}

public partial class GameUIController
{
    // Stand-in until the painting canvas lands: the object that carries the canvas.
    public GameObject? LimnaraCanvas;
}
