using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// A place in the UI where the cameras marked <see cref="Camera.DrawnByUi"/> draw, each in its own viewport: what
/// comes before this graphic lies under their picture, what comes after lies over it. It takes no pointer hits, so
/// touches on the picture reach the world below.
/// </summary>
public sealed class UiCameraView : Graphic
{
    public UiCameraView() => RaycastTarget = false;

    protected internal override void Populate(UiMesh mesh, DrawInfo info)
    {
    }

    protected internal override bool DrawsDirectly => true;

    protected internal override void DrawDirect(IGraphics graphics, Matrix3x2 toWindow, float alpha) =>
        CameraRenderSystem.For(Engine).RenderUiCameras(Engine);
}
