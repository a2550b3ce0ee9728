using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Stand-in until the painting canvas lands: the name of the picture being painted.
public class CanvasController : Behaviour, IRegionMapCanvas
{
    public string? SelectedImageName;

    public Texture2D? RegionTexture => null;
}
