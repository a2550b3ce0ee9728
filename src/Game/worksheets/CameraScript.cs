using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// The worksheet capture: a still copy of a piece of interface is laid on a canvas of its own, out of sight, and a
/// second camera renders it once into a texture of exactly its size; the pixels are written as a JPEG in the data
/// folder and the caller gets the file's path. A capture that cannot be written reports no path, so no older file is
/// ever sent in its place. One capture runs at a time; each one frees its copy and its textures when it ends.
/// </summary>
public sealed class CameraScript : Behaviour
{
    public const string CaptureFileName = "worksheet.jpg";
    public const int JpegQuality = 75;

    /// <summary>The layer the capture canvas sits on; only the capture camera draws it.</summary>
    public const int CaptureLayer = 14;

    private static CameraScript? _instance;

    private Camera? _camera;
    private GameObject? _copy;

    public static CameraScript? Instance => InstanceSlot.Live(_instance);

    /// <summary>The interface to capture; the caller sets it before a capture.</summary>
    public GameObject? CapturedScreen_Obj;

    /// <summary>Called once with the written file's path, or with null when it could not be written.</summary>
    public Action<string?>? OnScreenCapturedCallBack;

    /// <summary>The capture canvas: its own first child is the paper, the copy comes after it.</summary>
    public GameObject? CanvasObj;

    public bool grab = true;
    public int width;
    public int height;
    public RenderTexture? _rendertex;
    public PixelSurface? dummyTexture;
    public string CapturedImage_path = "";

    /// <summary>A capture is under way (from its start until its end step).</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>The capture file in the data folder; a fixed name, never one taken from stored data.</summary>
    public string CapturePath => Path.Combine(Engine.Storage.Root, CaptureFileName);

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        _camera = GameObject.GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        DisposeTextures();
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void OnEnable()
    {
        _rendertex = _camera?.TargetTexture;
        _camera?.PostRender.Add(OnPostRender);
    }

    protected override void OnDisable()
    {
        grab = true;
        _camera?.PostRender.Remove(OnPostRender);
    }

    /// <summary>Captures <see cref="CapturedScreen_Obj"/>; false (and no callback) while another capture runs or there is nothing to capture.</summary>
    public bool loadScreenForCapture(Action<string?> callback)
    {
        if (IsCapturing || _camera is null || CanvasObj is null || CapturedScreen_Obj is not { IsDestroyed: false } original) return false;
        IsCapturing = true;
        OnScreenCapturedCallBack = callback;
        _copy = UiCopy.Of(original, CanvasObj.Transform);
        _copy.Transform.SetAsLastSibling();
        var rect = _copy.RectTransform!;
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var size = original.RectTransform?.Rect.Size ?? Vector2.One;
        rect.SizeDelta = size;
        width = Math.Max(1, (int)size.X);
        height = Math.Max(1, (int)size.Y);

        // The canvas's corner is the copy's corner: the camera looks at exactly that rectangle.
        if (CanvasObj.RectTransform is { } canvas)
        {
            canvas.SizeDelta = new Vector2(width, height);
            canvas.Pivot = Vector2.Zero;
        }

        var corner = CanvasObj.Transform.Position;
        _camera.Transform.Position = new Vector3(corner.X + width / 2f, corner.Y + height / 2f, corner.Z - 10);
        _camera.OrthographicSize = height / 2f;
        DisposeTextures();
        _rendertex = new RenderTexture(width, height, "WorksheetCapture");
        _camera.TargetTexture = _rendertex;
        dummyTexture = new PixelSurface(width, height);
        grab = true;
        _camera.Enabled = true;
        return true;
    }

    private void OnPostRender(Camera camera)
    {
        if (!grab || !IsCapturing || _rendertex is null || dummyTexture is null) return;
        dummyTexture.Blit(_rendertex.Surface, dummyTexture.Bounds, BlitFilter.Nearest, BlitBlend.Replace);
        grab = false;
        StartTask(WriteCapture());
    }

    private IEnumerator WriteCapture()
    {
        yield return Wait.EndOfFrame;
        var path = CapturePath;
        string? written = null;
        try
        {
            var bytes = ImageCodec.EncodeJpeg(dummyTexture!, JpegQuality);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, bytes);
            written = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Engine.Log.Warning($"Worksheets: the capture {path} could not be written ({e.Message}); nothing is sent");
        }

        CapturedImage_path = path;
        var callback = OnScreenCapturedCallBack;
        OnScreenCapturedCallBack = null;
        callback?.Invoke(written);
        Invoke(nameof(DeactiveCamera), 0.2f);
    }

    /// <summary>The end of a capture: the camera off, the copy gone half a second later, the textures freed.</summary>
    public void DeactiveCamera()
    {
        grab = true;
        if (_camera is { } camera)
        {
            camera.Enabled = false;
            camera.TargetTexture = null;
        }

        DisposeTextures();
        if (_copy is { IsDestroyed: false } copy) Engine.Destroy(copy, 0.5f);
        _copy = null;
        IsCapturing = false;
    }

    /// <summary>Deletes the capture file if there is one.</summary>
    public void Delete_capturedScreen()
    {
        try
        {
            if (File.Exists(CapturePath)) File.Delete(CapturePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Worksheets: the capture could not be deleted ({e.Message})");
        }
    }

    private void DisposeTextures()
    {
        _rendertex?.Dispose();
        _rendertex = null;
        dummyTexture = null;
    }

    /// <summary>The capture camera with its canvas, far from everything else, off until a capture.</summary>
    public static CameraScript Create(Engine engine)
    {
        var go = engine.CreateObject("WorksheetCaptureCamera");
        go.Layer = CaptureLayer;
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = 1 << CaptureLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Platform.Render.Color.White;
        camera.Enabled = false;

        var canvas = engine.CreateObject("WorksheetCaptureCanvas", ui: true);
        canvas.Layer = CaptureLayer;
        var c = canvas.AddComponent<Canvas>();
        c.RenderMode = RenderMode.WorldSpace;
        c.WorldCamera = camera;
        var rect = canvas.RectTransform!;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(-40000, -40000);
        rect.SizeDelta = new Vector2(100, 100);
        UiFactory.CreateImage(canvas.Transform, "Paper", UiRect.Stretch(), Platform.Render.Color.White).RaycastTarget = false;

        var script = go.AddComponent<CameraScript>();
        script.CanvasObj = canvas;
        return script;
    }
}
