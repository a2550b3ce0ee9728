using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// A minimal canvas hub: it owns the back layer, the canvas camera, the swatch renderer and the undo manager of
/// one picture, and opens and closes a stroke's undo command the way the input controller does. The full canvas
/// controller takes its place in the drawing screen.
/// </summary>
public sealed class CanvasStandIn : Behaviour, ICanvasHub, IBrushCanvas
{
    private CanvasSwatchRenderer? _renderer;
    private SnapshotCommand? _openCommand;

    public float Width { get; private set; } = 890;
    public float Height { get; private set; } = 592;
    public Vector2 RenderTextureSize => new(Width, Height);
    public Texture2D? OutlineTexture { get; set; }
    public Texture2D? RegionTexture { get; set; }
    public Color DefaultBGColor { get; set; } = Color.White;
    public string ModeType => LineConfig.ModeType;
    public IPaintModeState Mode => LineConfig.Kit.Mode;
    public int ScratchType { get; set; }
    public bool IssurpriseMode2alpha { get; set; }
    public float StickerSize { get; set; } = 40;

    /// <summary>The layer the picture's planes are on, which the screen camera sees.</summary>
    public const int PictureLayer = 8;

    public CameraSizeHandler? CameraSize { get; set; }
    public OutlineLayerController? OutlineLayer { get; private set; }

    public Vector3 Position => Transform.Position;

    public LineConfig LineConfig { get; private set; } = null!;
    public BackLayerController BackLayer { get; private set; } = null!;
    public CanvasCameraController CanvasCameraController { get; private set; } = null!;
    public UndoManager UndoManager { get; private set; } = null!;
    public CanvasSwatchRenderer Renderer => _renderer ?? throw new InvalidOperationException("The canvas is not set up.");
    public ISwatchSink Swatches => Renderer;

    /// <summary>The canvas image.</summary>
    public PixelSurface Surface => BackLayer.RenderTexture!.Surface;

    /// <summary>Sets up a picture of the given size: layers, cameras, a cleared canvas and a fresh undo ring.</summary>
    public void Setup(float width, float height, string modeType = "", Texture2D? regionTexture = null)
    {
        Width = width;
        Height = height;
        RegionTexture = regionTexture;
        LineConfig ??= GameObject.GetComponent<LineConfig>() ?? GameObject.AddComponent<LineConfig>();
        LineConfig.ModeType = modeType;

        if (BackLayer is null)
        {
            var back = Engine.CreateObject("BackLayer", Transform);
            back.Layer = PictureLayer;
            BackLayer = back.AddComponent<BackLayerController>();
            CanvasCameraController = Engine.CreateObject("CanvasCamera", Transform).AddComponent<CanvasCameraController>();
        }

        BackLayer.Init(this);
        if (OutlineTexture is not null)
        {
            if (OutlineLayer is null)
            {
                var outline = Engine.CreateObject("OutlineLayer", Transform);
                outline.Layer = PictureLayer;
                OutlineLayer = outline.AddComponent<OutlineLayerController>();
            }

            OutlineLayer.Init(this);
            OutlineLayer.MeshRenderer!.SortingOrder = 2;
        }

        CanvasCameraController.Init(this);
        CanvasCameraController.SetNewSize();
        var pool = MeshPool.GetInstance(Engine) ?? throw new InvalidOperationException("The game is quitting.");
        _renderer ??= new CanvasSwatchRenderer(this, pool, Surface);
        _renderer.Target = Surface;
        BackLayer.Preview = _renderer;
        _renderer.GlowCanvas = modeType.Contains("GlowMode", StringComparison.Ordinal);
        CanvasCameraController.ClearRenderTexture(null);

        if (UndoManager is null) UndoManager = new UndoManager(this, UndoManager.Snapshots);
        else UndoManager.Reinit(RenderTextureSize);
    }

    /// <summary>The undo command of a stroke opens before its first point is drawn.</summary>
    public void StoreStateBeforeSnapshot()
    {
        _openCommand = new SnapshotCommand(UndoManager);
        _openCommand.BeforeCommand();
    }

    /// <summary>After the stroke's last swatch: the after-image, and the command enters the history.</summary>
    public void MakeSnapshot()
    {
        if (_openCommand is null) return;
        _openCommand.AfterCommand();
        UndoManager.AddNewCommandToHistory(_openCommand);
        _openCommand = null;
    }

    public void ClearCanvs() => CanvasCameraController.ClearRenderTexture(null);
}
