using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The painting scene of one picture: the canvas first (the drawing screen and the tool panel take its controller
/// from the root's first child), the screen camera that shows it and turns touches into strokes, and the board a
/// stroke must start on. The screen camera is drawn by the drawing screen's picture view, so the screen's own art
/// lies under the picture and its buttons over it.
/// </summary>
public static class LimnaraTemplate
{
    public const string Path = "Prefabs/Limnara";

    /// <summary>The screen camera draws after the pattern and before anything the UI lays over the picture.</summary>
    public const float ScreenCameraDepth = 1f;

    public const string SoundFolder = "Audio/Magic/";
    public const string DotSoundFolder = "Audio/Dots/";

    /// <summary>How many star chimes take turns in star mode.</summary>
    public const int StarChimes = 3;

    /// <summary>How many pop sounds each of the balloon and gift lists holds.</summary>
    public const int PopSounds = 4;

    public static void Register(Engine engine)
    {
        engine.Resources.Templates.Register(Path, Build);
        SurpriseTemplates.Register(engine);
        GuidedTemplates.Register(engine);
    }

    public static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "Limnara", ui: false);
        // A layer of its own keeps the parent's layer from being pressed onto the scene when it is spawned under a screen.
        root.Layer = CanvasStandIn.PictureLayer;
        root.AddComponent<LimnaraScene>();

        var canvasObject = engine.CreateObject("Canvas", root.Transform);
        canvasObject.Layer = CanvasStandIn.PictureLayer;
        // The line settings first: the canvas adopts them when it wakes.
        var line = canvasObject.AddComponent<LineConfig>();
        var log = engine.Log;
        line.Brush = BrushLibrary.Load(engine.Resources, "Brushes/crayon", log);
        line.Scale = 0.24f;
        var canvas = canvasObject.AddComponent<CanvasController>();
        canvas.patternbrush = BrushLibrary.Load(engine.Resources, "Brushes/pattern", log);
        BindSurpriseContent(engine, canvas);
        canvas.taptofill = AudioSystem.Clip(engine, "Audio/TapFill");
        canvas.dotCollect = AudioSystem.Clip(engine, "Audio/DotCollect");

        var board = engine.CreateObject("pattern_bg", root.Transform);
        board.Layer = CanvasStandIn.PictureLayer;
        board.AddComponent<BoxCollider>().Size = new Vector2(890, 592);
        canvas.Pattern_Bg = board.Transform;

        BuildPreviews(engine, canvasObject.Transform, canvas);
        canvas.GridHalfDrawing = BuildGrid(engine, canvasObject.Transform);

        var cameraObject = engine.CreateObject("ScreenCamera", root.Transform);
        cameraObject.Layer = CanvasStandIn.PictureLayer;
        var camera = cameraObject.AddComponent<Camera>();
        camera.DrawnByUi = true;
        camera.Depth = ScreenCameraDepth;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = (1 << CanvasStandIn.PictureLayer) | (1 << SwatchCommand.PreviewLayer);
        camera.OrthographicSize = CameraFit.ScreenOrthoSize;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var input = cameraObject.AddComponent<ScreenCameraController>();
        input.Camera = camera;
        input.Canvas = canvas;
        input.LineConfig = line;
        input.CameraSize = new CameraSizeHandler();
        canvas.screenCameraController = input;
        GuidedTemplates.Bind(engine, root.Transform, canvas, input);
        return root;
    }

    /// <summary>
    /// The surprise modes' sounds (their balloon and gift sprites are drawn only when a surprise needs them), the dot's
    /// and the star chimes.
    /// </summary>
    private static void BindSurpriseContent(Engine engine, CanvasController canvas)
    {
        // Clips are read whether or not a sound device has been opened yet.
        AudioSystem.Register(engine.Resources);
        AudioClip? Clip(string name) => engine.Resources.Load<AudioClip>(SoundFolder + name);
        canvas.scratchmode = Clip("Scratch");
        canvas.magicdrawclip = Clip("MagicWater");
        canvas.RevealClip = Clip("Reveal");
        for (var i = 1; i <= PopSounds; i++)
        {
            if (Clip("BalloonPop" + i) is { } pop) canvas.BalloonBoxClip.Add(pop);
            if (Clip("GiftOpen" + i) is { } open) canvas.GiftBoxClip.Add(open);
        }

        canvas.dotCollect = engine.Resources.Load<AudioClip>(DotSoundFolder + "DotCollect");
        for (var i = 1; i <= StarChimes; i++)
        {
            if (engine.Resources.Load<AudioClip>(DotSoundFolder + "StarChime" + i) is { } chime) canvas.Starmode.Add(chime);
        }

    }

    /// <summary>The half-drawing grid over the paper, to help a child draw the missing half to match; hidden until set-up.</summary>
    private static PixelSurface GridSurface()
    {
        const int width = 890, height = 592, step = 37;
        var surface = new PixelSurface(width, height);
        surface.Fill(new Color32(0, 0, 0, 0));
        var line = new Color32(120, 170, 230, 90);
        for (var x = width / 2 % step; x < width; x += step) surface.FillRect(x, 0, 2, height, line);
        for (var y = height / 2 % step; y < height; y += step) surface.FillRect(0, y, width, 2, line);
        // The middle line, where the two halves meet, a little stronger.
        surface.FillRect(width / 2 - 1, 0, 3, height, new Color32(120, 170, 230, 150));
        return surface;
    }

    private static Transform BuildGrid(Engine engine, Transform parent)
    {
        // Only half drawing shows the grid: it waits packed until then, and lets go of its pixels once shown.
        var texture = new Texture2D(GridSurface(), "GridHalfDrawing", GridSurface);
        texture.PackUnshown();
        var grid = engine.CreateObject("GridHalfDrawing", parent);
        grid.Layer = CanvasStandIn.PictureLayer;
        grid.Transform.LocalPosition = new Vector3(0, 0, -2);
        var renderer = grid.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(texture, 1f);
        renderer.SortingOrder = 3;
        grid.SetActive(false);
        return grid.Transform;
    }

    /// <summary>The preview card in the picture's bottom-left corner, clear of the close slider; hidden until set-up.</summary>
    private static void BuildPreviews(Engine engine, Transform parent, CanvasController canvas)
    {
        var centre = new Vector3(-310, -160, -5);
        var box = engine.CreateObject("PreviwObjBox", parent);
        box.Layer = CanvasStandIn.PictureLayer;
        box.Transform.LocalPosition = centre;
        var card = box.AddComponent<SpriteRenderer>();
        if (engine.Resources.Load<Sprite>("UI/Panels/tile") is { } tile)
        {
            // The card a little larger than the picture it frames.
            card.Sprite = Sprite.FromTexture(tile.Texture, tile.Texture.Width / (CanvasController.PreviewWidth + 34));
        }

        card.SortingOrder = 5;
        box.SetActive(false);
        canvas.PreviwObjBox = box.Transform;

        foreach (var name in new[] { "PreviwObjShapeDrawing", "PreviwObj" })
        {
            var preview = engine.CreateObject(name, parent);
            preview.Layer = CanvasStandIn.PictureLayer;
            preview.Transform.LocalPosition = centre with { Z = -6 };
            preview.AddComponent<SpriteRenderer>().SortingOrder = 6;
            preview.SetActive(false);
            if (name == "PreviwObj") canvas.PreviwObj = preview.Transform;
            else canvas.PreviwObjShapeDrawing = preview.Transform;
        }
    }
}

/// <summary>Fits the screen camera to the picture band when the scene starts and whenever the window changes size.</summary>
public sealed class LimnaraScene : Behaviour
{
    private ScreenCameraController? _input;

    protected override void Start()
    {
        // Spawned under a screen and lifted to the top, the scene would keep the interface's pixel space; the picture
        // lives at the world's origin, where its camera and its board expect it.
        if (Transform.Parent is RectTransform) Transform.SetParent(null, false);
        if (Transform.Parent is null)
        {
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Transform.LocalScale = System.Numerics.Vector3.One;
        }

        _input = GameObject.GetComponentInChildren<ScreenCameraController>(true);
        _input?.SetUpCameraSize();
    }

    protected override void OnEnable() => Engine.Screen.Resized.Add(OnResized);

    protected override void OnDisable() => Engine.Screen.Resized.Remove(OnResized);

    private void OnResized(int width, int height) => _input?.CameraSize?.setUpScreenCameraSize(false);
}
