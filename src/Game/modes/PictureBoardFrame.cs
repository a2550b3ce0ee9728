using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Canvas;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// Keeps the board's frame around the picture where the screen camera shows it, on every screen shape; the frame
/// moves with its background when that slides.
/// </summary>
public sealed class PictureBoardFrame : Behaviour
{
    /// <summary>The frame's width outside the picture, in design units.</summary>
    public const float Border = 16;

    public static readonly Vector2 PictureSize = new(890, 592);

    protected override void LateUpdate()
    {
        // An empty frame on the level-complete and reward screens would look like a missing picture.
        if (GameObject.GetComponent<Image>() is { } image) image.Enabled = DrawingScreenParts.Canvas(Engine) is not null;
        if (Transform is not RectTransform rect || GetComponentInParent<Canvas>()?.RootCanvas is not { } ui) return;
        var scale = ui.ScaleFactor <= 0 ? 1f : ui.ScaleFactor;
        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        var (min, max) = PictureOnScreen(screen, scale);
        var size = (max - min) / scale;
        if (size.X <= 1 || size.Y <= 1) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = ((min + max) / 2 - screen / 2) / scale;
        rect.SizeDelta = size + new Vector2(2 * Border);
    }

    // The picture's corners in window pixels: from the live screen camera, else from the fit it will glide to.
    private (Vector2 Min, Vector2 Max) PictureOnScreen(Vector2 screen, float scale)
    {
        if (DrawingScreenParts.Canvas(Engine) is CanvasController { screenCameraController.Camera: { } camera } canvas && canvas.Width > 1)
        {
            // A lesson's camera may frame one part of the picture: the board stays where the whole picture shows at rest.
            var rest = canvas.screenCameraController.m_Size;
            var zoom = rest > 0 ? camera.OrthographicSize / rest : 1f;
            var at = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            var half = new Vector2(canvas.Width, canvas.Height) / 2 * zoom;
            return (camera.WorldToScreen(at - half), camera.WorldToScreen(at + half));
        }

        var fit = DrawingScreenLayout.Viewport(GameUIController.Instance?.CurrentModeType ?? "", screen / scale);
        var viewMin = new Vector2(fit.X, fit.Y) * screen;
        var viewSize = new Vector2(fit.Width, fit.Height) * screen;
        var unit = viewSize.Y / (2 * CameraFit.ScreenOrthoSize);
        var centre = viewMin + viewSize / 2;
        return (centre - PictureSize / 2 * unit, centre + PictureSize / 2 * unit);
    }
}
