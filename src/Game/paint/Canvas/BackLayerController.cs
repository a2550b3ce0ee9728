using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// The plane behind the outline that shows the canvas image, the image the strokes are painted into. In a frame
/// with temporary swatches it shows the renderer's preview instead; either texture uploads only when its surface
/// changed.
/// </summary>
public sealed class BackLayerController : Behaviour
{
    public const string TextureShader = "Unlit/Texture";
    public const string TransparentShader = "Unlit/Transparent";
    public const string GlitterShader = "Glitters/Sparkles_test";

    private ICanvasHub? canvas;
    private MeshRenderer? _renderer;
    private Texture2D? _previewTexture;

    /// <summary>The canvas image.</summary>
    public RenderTexture? RenderTexture { get; private set; }

    /// <summary>The swatch renderer whose preview this layer shows in frames with temporary swatches.</summary>
    public CanvasSwatchRenderer? Preview { get; set; }

    /// <summary>The look the plane is drawn with (opaque texture, transparent, or glitter).</summary>
    public string ShaderName { get; private set; } = TextureShader;

    public MeshRenderer? MeshRenderer => _renderer;

    public void Init(ICanvasHub hub) => SetNewSize(hub);

    public void SetNewSize(ICanvasHub hub)
    {
        canvas = hub;
        UpdateMeshSize(false);
    }

    /// <summary>
    /// Sizes the plane to the canvas and gives it a canvas image of the render size. An image of the same size is
    /// kept rather than made anew, so setting up a picture of the same size allocates no canvas buffer.
    /// </summary>
    public void UpdateMeshSize(bool IsGliiterEffect)
    {
        if (canvas is null) return;
        _renderer = Limnara.Utils.GOUtil.CreateComponentIfNoExists<MeshRenderer>(GameObject);
        _renderer.Mesh = MeshUtil.CreatePlaneRenderMesh(canvas.Width, canvas.Height);
        ShaderName = TextureShader;
        var w = Math.Max(1, (int)canvas.RenderTextureSize.X);
        var h = Math.Max(1, (int)canvas.RenderTextureSize.Y);
        if (RenderTexture is null || RenderTexture.Width != w || RenderTexture.Height != h)
        {
            RenderTexture?.Dispose();
            RenderTexture = new RenderTexture(w, h, "RenderTexture");
            RenderTexture.Texture.Smooth = false;
        }

        _renderer.Texture = RenderTexture.Texture;
    }

    /// <summary>A white canvas.</summary>
    public void UpateRenderTexture()
    {
        if (RenderTexture is null) return;
        var white = canvas?.CanvasCameraController.Whitetexture;
        if (white is not null) CanvasImageFill.FillWith(RenderTexture.Surface, white.Surface);
        else CanvasImageFill.Clear(RenderTexture.Surface, Color.White);
    }

    /// <summary>Picks the plane's look: glitter or plain on an opaque canvas colour, transparent otherwise.</summary>
    public void UpDate(bool IsGliiterEffect)
    {
        if (canvas is null) return;
        var opaque = canvas.DefaultBGColor.A >= 1f;
        ShaderName = !opaque ? TransparentShader : IsGliiterEffect ? GlitterShader : TextureShader;
    }

    protected override void LateUpdate()
    {
        if (_renderer is null || RenderTexture is null) return;
        var shown = Preview?.DisplaySurface() ?? RenderTexture.Surface;
        if (shown == RenderTexture.Surface)
        {
            _renderer.Texture = RenderTexture.Texture;
            return;
        }

        if (_previewTexture is null || _previewTexture.Surface != shown)
        {
            _previewTexture?.Dispose();
            _previewTexture = new Texture2D(shown, "Preview") { Smooth = false };
        }

        _renderer.Texture = _previewTexture;
    }

    protected override void OnDestroy()
    {
        _previewTexture?.Dispose();
        RenderTexture?.Dispose();
    }
}
