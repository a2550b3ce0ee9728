/*
 * Build assembles the scene in a fixed order: the UI canvas with its panel, the pattern camera and
 * board, the canvas with its screen camera, and last the strokes. The two cameras share the scene
 * through layers, each culling mask naming what that camera draws. CameraSizeHandler ties the
 * parts together: it is given the UI canvas and the pattern, handed to the canvas before Setup,
 * and initialised with the screen camera afterwards. The strokes go through a real brush and
 * BrushContext, so the picture comes from the same filters as in the brush tests.
 */
using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// A drawing screen in miniature: the pattern board behind, the painted canvas with its outline in the band the
/// screen camera fits it to, and a stand-in tool panel in the rest of the screen.
/// </summary>
public static class CanvasDemo
{
    /// <summary>
    /// The board's layer and the pattern camera's mask must both use this number, or that camera
    /// would not draw the board.
    /// </summary>
    public const int PatternLayer = 11;
    public static readonly Color PanelColor = new(0.98f, 0.78f, 0.35f);
    public static readonly Color BoardColor = new(0.62f, 0.84f, 0.95f);

    private const string OutlineSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 890 592">
          <g fill="none" stroke="#2b2b3a" stroke-width="9" stroke-linejoin="round" stroke-linecap="round">
            <path d="M 200 520 L 200 300 L 340 180 L 480 300 L 480 520 Z"/>
            <rect x="300" y="400" width="80" height="120"/>
            <circle cx="680" cy="170" r="80"/>
            <path d="M 40 540 L 850 540"/>
          </g>
        </svg>
        """;

    public sealed record Scene(CanvasStandIn Canvas, CameraSizeHandler Fit, Image Panel, BgPatternCamera Pattern);

    public static Scene Build(Engine engine, string mode = "BlankSheet")
    {
        // The UI canvas and the stand-in tool panel: the screen's width beyond the picture band, at the right.
        var ui = UiFactory.CreateCanvas(engine, "UICanvas", sortingOrder: 10);
        var scaler = ui.GameObject.GetComponent<CanvasScaler>()!;
        var uiWidth = scaler.CanvasSizeFor(engine.Screen.Width, engine.Screen.Height).X;
        // The picture band takes 931 units of the UI canvas. A canvas 1137.8 wide leaves about 207
        // for the panel; one narrower than the band leaves 0 instead of a negative width.
        var panelWidth = Math.Max(0f, uiWidth - 931f);
        var panel = UiFactory.CreateImage(ui.Transform, "ToolPanel",
            new UiRect(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(panelWidth, 0), new Vector2(1, 0.5f)), PanelColor);
        Color[] paints = [new(0.9f, 0.2f, 0.25f), new(0.2f, 0.55f, 0.95f), new(0.25f, 0.75f, 0.3f), new(0.6f, 0.3f, 0.8f)];
        for (var i = 0; i < paints.Length; i++)
            UiFactory.CreateImage(panel.Transform, $"Paint{i}", UiRect.At(new Vector2(0.5f, 0.8f), 40, 40, 0, -i * 70f), paints[i]);

        // The pattern background: its own camera, drawn first, and a board of dots.
        var patternObject = engine.CreateObject("BgPatternCamera");
        var patternCamera = patternObject.AddComponent<Camera>();
        patternCamera.Depth = -1;
        patternCamera.CullingMask = 1 << PatternLayer;
        patternCamera.BackgroundColor = BoardColor;
        patternCamera.OrthographicSize = 320;
        patternObject.Transform.Position = new Vector3(0, 0, -10);
        var board = engine.CreateObject("BgPatternBoard", ui: true);
        board.Layer = PatternLayer;
        var boardRenderer = board.AddComponent<MeshRenderer>();
        boardRenderer.Mesh = MeshUtil.CreatePlaneRenderMesh(2400, 800);
        boardRenderer.Texture = new Texture2D(Dots(2400, 800), "Dots") { Smooth = false };
        var pattern = patternObject.AddComponent<BgPatternCamera>();
        pattern.bgPatternRect = board.RectTransform;
        pattern.UiCanvas = ui;
        pattern.ModeType = () => mode;

        // The canvas, painted with a few crayon strokes, and the screen camera fitted around it.
        var canvas = engine.CreateObject("Canvas").AddComponent<CanvasStandIn>();
        // If the outline cannot be rendered the canvas gets none, and the scene is still built.
        canvas.OutlineTexture = SvgRaster.RenderToSize(OutlineSvg, 890, 592) is { } outline ? new Texture2D(outline, "Outline") : null;
        var screenObject = engine.CreateObject("ScreenCamera");
        var screenCamera = screenObject.AddComponent<Camera>();
        screenCamera.CullingMask = (1 << CanvasStandIn.PictureLayer) | (1 << SwatchCommand.PreviewLayer);
        var fit = new CameraSizeHandler { UiCanvas = ui, BgPattern = pattern };
        canvas.CameraSize = fit;
        canvas.Setup(890, 592, mode);
        fit.Init(screenCamera, canvas);

        var brush = BrushLibrary.Load(engine.Resources, "Brushes/crayon", engine.Log);
        // Without the brush file the scene is returned with an unpainted canvas.
        if (brush is not null)
        {
            canvas.LineConfig.Brush = brush;
            canvas.LineConfig.Scale = 0.8f;
            Paint(canvas, new Color(0.9f, 0.2f, 0.25f), Wave(new Vector2(-240, -180), new Vector2(30, -180), 30, 40));
            Paint(canvas, new Color(0.2f, 0.55f, 0.95f), Wave(new Vector2(-400, -250), new Vector2(400, -250), 60, 10));
            Paint(canvas, new Color(1f, 0.8f, 0.1f), Wave(new Vector2(180, 130), new Vector2(300, 150), 20, 25));
        }

        return new Scene(canvas, fit, panel, pattern);
    }

    /// <summary>
    /// Plays one stroke from start to end: the state is stored before the first point, the filters
    /// run after every point with the last one flagged, and the snapshot is taken once the context
    /// is reset. Alpha is set to 1 whatever the colour passed in says.
    /// </summary>
    private static void Paint(CanvasStandIn canvas, Color color, IReadOnlyList<Vector2> points)
    {
        var c = canvas.LineConfig.Color;
        (c.R, c.G, c.B, c.Alpha) = (color.R, color.G, color.B, 1f);
        var context = new BrushContext(canvas, canvas.LineConfig, null);
        context.ResetBrushContext();
        canvas.StoreStateBeforeSnapshot();
        for (var i = 0; i < points.Count; i++)
        {
            context.AddPoint(points[i]);
            context.ApplyFilters(i == points.Count - 1);
        }

        context.Reset();
        canvas.MakeSnapshot();
    }

    /// <summary>
    /// Returns steps + 1 points, both ends included. The sine runs through one and a half waves and
    /// is zero at t = 0 and, but for rounding, at t = 1, so the line starts and ends at the given
    /// points. At least one step is needed, as zero would divide 0 by 0.
    /// </summary>
    private static List<Vector2> Wave(Vector2 from, Vector2 to, int steps, float height)
    {
        var list = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            list.Add(Vector2.Lerp(from, to, t) + new Vector2(0, height * MathF.Sin(t * MathF.PI * 3)));
        }

        return list;
    }

    private static PixelSurface Dots(int w, int h)
    {
        var s = new PixelSurface(w, h);
        s.Fill(BoardColor.ToColor32());
        var dot = new Color(1f, 1f, 1f).ToColor32();
        // Rows are 40 apart and every other one is shifted by 20: the row at 20 starts at x = 20,
        // the row at 60 at x = 40.
        for (var cy = 20; cy < h; cy += 40)
            for (var cx = (cy / 40 % 2) * 20 + 20; cx < w; cx += 40)
                for (var y = cy - 6; y <= cy + 6; y++)
                    for (var x = cx - 6; x <= cx + 6; x++)
                        if ((uint)x < (uint)w && (uint)y < (uint)h && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 36) s.SetPixel(x, y, dot);
        return s;
    }
}
