using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// The model picture beside the child's drawing: the shape to copy, or the lesson's picture.
public sealed partial class CanvasController
{
    private static readonly string[] PreviewExtensions = [".png", ".jpg", ".jpeg", ".svg"];

    /// <summary>The width, in canvas units, a preview picture is shown at.</summary>
    public const float PreviewWidth = 190;

    /// <summary>Set-up's last step: each mode's preview picture, when it has one, and which previews show.</summary>
    public void ShowPreviews(string mode)
    {
        var name = SelectedImageName;
        switch (mode)
        {
            case "StepByStep":
                SetPreview(PreviwObj, "Texture/LearnToDrawTexture/" + name);
                break;
            case "ShapeDrawing":
                SetPreview(PreviwObjShapeDrawing, "Texture/ShapeDrawing/" + name);
                break;
            case "HalfDrawing":
                SetPreview(PreviwObj, "Texture/HalfDrawing/" + name);
                break;
        }

        PreviwObj?.GameObject.SetActive(mode == "StepByStep");
        switch (mode)
        {
            case "ShapeDrawing":
                PreviwObjBox?.GameObject.SetActive(true);
                PreviwObjShapeDrawing?.GameObject.SetActive(true);
                GridHalfDrawing?.GameObject.SetActive(false);
                break;
            case "HalfDrawing":
                PreviwObjBox?.GameObject.SetActive(false);
                if (GridHalfDrawing is { } grid)
                {
                    grid.GameObject.SetActive(true);
                    if (grid.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = new Color(1, 1, 1, 0);
                }

                break;
            default:
                PreviwObjShapeDrawing?.GameObject.SetActive(true);
                PreviwObjBox?.GameObject.SetActive(false);
                GridHalfDrawing?.GameObject.SetActive(false);
                break;
        }
    }

    // Only a picture that exists replaces what the preview shows.
    private void SetPreview(Transform? preview, string path)
    {
        if (preview?.GameObject.GetComponent<SpriteRenderer>() is not { } renderer) return;
        if (!Engine.Resources.Exists(path, PreviewExtensions) || Engine.Resources.Load<Texture2D>(path) is not { } texture) return;
        renderer.Sprite = Sprite.FromTexture(texture, texture.Width / PreviewWidth);
    }
}
