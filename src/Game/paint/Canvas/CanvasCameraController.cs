using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// The camera that renders the committed swatches into the canvas image, and the clear operations on that image.
/// The swatches are stamped on the CPU as they come, so the "render" is the stamping itself; the image is never
/// cleared between frames, only by the operations here.
/// </summary>
public sealed class CanvasCameraController : Behaviour
{
    public Texture2D? BlackTexture;
    public Texture2D? Whitetexture;
    public Texture2D? scratchTexture;
    public bool Initialized;

    private ICanvasHub? canvasCtrl;
    private Action? onClearDone;

    /// <summary>The canvas camera (made on first use): it sees only the committed swatches' layer.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The canvas image: the camera's target, the back layer's render texture.</summary>
    public PixelSurface? TargetSurface => Camera?.TargetTexture?.Surface;

    public ICanvasHub? Canvas => canvasCtrl;

    public void Init(ICanvasHub canvas, Texture2D? scratchCard = null)
    {
        if (scratchCard is not null) scratchTexture = scratchCard;
        canvasCtrl = canvas;
        EnsureFillTextures();
        Camera = GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        OnInitCamera(canvas);
    }

    public void SetNewSize()
    {
        if (canvasCtrl is null || Camera is null) return;
        OnInitCamera(canvasCtrl);
    }

    /// <summary>Clears the canvas to the default colour, then covers it with the mode's starting image.</summary>
    public void ClearRenderTexture(Action? clearDone)
    {
        onClearDone = clearDone;
        if (canvasCtrl is null || TargetSurface is not { } target) return;
        CanvasImageFill.Clear(target, canvasCtrl.DefaultBGColor);
        var mode = canvasCtrl.ModeType;
        var state = canvasCtrl.Mode;
        Texture2D? fill;
        if (mode is "GlowMode" or "GlowModeAuto") fill = BlackTexture;
        else if (canvasCtrl.ScratchType == 1 && mode.Contains("ScratchMode", StringComparison.Ordinal)
                 && !state.IsScratchImgReveal && !canvasCtrl.IssurpriseMode2alpha) fill = scratchTexture;
        else if (mode == "ScratchMode_2" && canvasCtrl.IssurpriseMode2alpha) fill = canvasCtrl.RegionTexture;
        else fill = Whitetexture;
        if (fill is not null) CanvasImageFill.FillWith(target, fill.Surface);
    }

    public void clearTexture()
    {
        if (canvasCtrl is null || TargetSurface is not { } target) return;
        CanvasImageFill.Clear(target, canvasCtrl.DefaultBGColor);
        var mode = canvasCtrl.ModeType;
        var fill = mode is "GlowMode" or "GlowModeAuto" ? BlackTexture
            : mode.Contains("ScratchMode", StringComparison.Ordinal) ? scratchTexture
            : Whitetexture;
        if (fill is not null) CanvasImageFill.FillWith(target, fill.Surface);
    }

    public void UpdateRenderTex(ICanvasHub canvas)
    {
        if (TargetSurface is not { } target) return;
        CanvasImageFill.Clear(target, Color.White);
        if (Whitetexture is not null) CanvasImageFill.FillWith(target, Whitetexture.Surface);
    }

    /// <summary>Clears the canvas to its default colour, then runs the stored callback once.</summary>
    public void ClearCanvasBGTexture()
    {
        if (canvasCtrl is not null && TargetSurface is { } target) CanvasImageFill.Clear(target, canvasCtrl.DefaultBGColor);
        var done = onClearDone;
        onClearDone = null;
        done?.Invoke();
    }

    private void EnsureFillTextures()
    {
        BlackTexture ??= new Texture2D(Solid(Color.Black), "BlackTexture");
        Whitetexture ??= new Texture2D(Solid(Color.White), "Whitetexture");
    }

    private static PixelSurface Solid(Color c)
    {
        var s = new PixelSurface(1, 1);
        s.Fill(c.ToColor32());
        return s;
    }

    // The swatches are stamped into the target on the CPU as they come; the camera keeps the target and never
    // clears it, so the strokes accumulate until a clear operation runs.
    private void OnInitCamera(ICanvasHub canvas)
    {
        var camera = Camera!;
        camera.OrthographicSize = canvas.Height / 2f;
        camera.Aspect = canvas.Width / canvas.Height;
        camera.CullingMask = 1 << Limnara.Tools.SwatchCommand.CanvasLayer;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.TargetTexture = canvas.BackLayer.RenderTexture;
        canvas.CameraSize?.setUpScreenCameraSize(false);
    }
}
