using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>The plane behind the outline that shows the canvas image, the image the strokes are painted into.</summary>
public sealed partial class BackLayerController : Behaviour
{
    private ICanvasHub? canvas;

    /// <summary>The canvas image.</summary>
    public Texture2D? RenderTexture { get; private set; }

    public void Init(ICanvasHub hub) => SetNewSize(hub);

    public void SetNewSize(ICanvasHub hub)
    {
        canvas = hub;
        UpdateMeshSize(false);
    }

    /// <summary>
    /// Sizes the plane to the canvas and gives it a canvas image of the render size. An image of the same size is
    /// kept rather than made anew, so resizing to the same picture allocates nothing.
    /// </summary>
    public void UpdateMeshSize(bool IsGliiterEffect)
    {
        if (canvas is null) return;
        var size = canvas.RenderTextureSize;
        RenderTexture = RenderTexture is null
            ? TextureUtil.CreateRenderTexture(size.X, size.Y)
            : TextureUtil.UpdateRenderTextureSize(RenderTexture, size.X, size.Y);
        OnMeshSized(canvas);
    }

    /// <summary>A white canvas.</summary>
    public void UpateRenderTexture()
    {
        if (RenderTexture is null) return;
        var white = canvas?.CanvasCameraController.Whitetexture;
        if (white is not null) CanvasImageFill.FillWith(RenderTexture.Surface, white.Surface);
        else CanvasImageFill.Clear(RenderTexture.Surface, Color.White);
    }

    partial void OnMeshSized(ICanvasHub hub);
}
