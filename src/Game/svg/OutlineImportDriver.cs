using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Svg;

/// <summary>What one import hands the canvas on the main thread.</summary>
/// <param name="OutlineTexture">The 890 x 592 outline; fully transparent when no mesh could be built.</param>
/// <param name="Importer">The finished importer (mesh, layers, collision data, unsupported-feature report).</param>
/// <param name="HarvestedColours">The picture's distinct fill colours (StarMode and AutoFill harvesting parse only).</param>
public sealed record OutlineImportResult(Texture2D OutlineTexture, OrvexaImporter Importer, IReadOnlyList<string> HarvestedColours);

/// <summary>
/// The canvas's side of a picture import: runs the parse worker, then the build worker, waits once per frame on the
/// main thread, and renders the mesh the dispatcher created into the outline. One driver per canvas, so an import
/// starts only after the previous import's workers have ended.
/// </summary>
public sealed class OutlineImportDriver
{
    public const int OutlineWidth = 890;
    public const int OutlineHeight = 592;

    public Thread? thread;
    public Thread? thread1;
    public int SvgAntiAliasing = 4;

    /// <summary>Bilinear sampling of the outline when true; the canvas asks for point sampling.</summary>
    public bool SmoothFiltering;

    public Texture2D? OutlineTexture;

    private CancellationTokenSource? cancel;

    // The sample buffer is kept from import to import: it holds a quarter of the outline's rows four times (the
    // outline is drawn in bands), as much as the outline itself, and a fresh one each time would be a large object
    // per picture.
    private OutlineRaster? raster;

    /// <summary>The importer's global settings (log level, report length); the installed ones when not set.</summary>
    public GlobalSettings? Globals { get; set; }

    /// <summary>The importer of the running or last import.</summary>
    public OrvexaImporter? Importer { get; private set; }

    /// <summary>The canvas's settings: one user unit per outline pixel; HalfDrawing puts the drawing left of the centre line.</summary>
    public static ImportSettings MakeSettings(string modeType) => new()
    {
        scale = 1f,
        pivot = modeType == "HalfDrawing" ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0.5f),
    };

    /// <summary>Starts the import of one picture on the host's task runner; <paramref name="done"/> runs on the main thread.</summary>
    public TaskHandle UsingThreadGenerateTexture(Behaviour host, string? svgText, string pictureName, string modeType, bool useImport_1,
        Action<OutlineImportResult>? done = null) =>
        host.StartTask(RenderGLToTexture_1(host.Engine, svgText, pictureName, modeType, useImport_1, done), "RenderGLToTexture_1");

    /// <summary>The render task: each wait is a check once per frame, so the main thread keeps drawing meanwhile.</summary>
    public IEnumerator RenderGLToTexture_1(Engine engine, string? svgText, string pictureName, string modeType, bool useImport_1,
        Action<OutlineImportResult>? done)
    {
        var previousParse = thread;
        var previousBuild = thread1;
        cancel ??= new CancellationTokenSource();
        var token = cancel.Token;
        var environment = new ImportEnvironment(modeType, pictureName, engine.Dispatcher, engine.Log, Globals, token);
        var importer = new OrvexaImporter(svgText, "test object", MakeSettings(modeType), environment);
        Importer = importer;

        while (previousParse is { IsAlive: true } || previousBuild is { IsAlive: true })
        {
            yield return null;
        }

        if (token.IsCancellationRequested)
        {
            yield break;
        }

        var parse = new Thread(mythreadtest) { IsBackground = true, Name = "svg parse" };
        thread = parse;
        parse.Start(new ThreadData(importer, useImport_1));
        while (parse.IsAlive)
        {
            yield return null;
        }

        if (token.IsCancellationRequested)
        {
            yield break;
        }

        var build = new Thread(mythreadtest_1) { IsBackground = true, Name = "svg build" };
        thread1 = build;
        build.Start(new ThreadData(importer, useImport_1));
        while (importer.mesh is null && !importer.BuildFailed)
        {
            if (token.IsCancellationRequested)
            {
                yield break;
            }

            yield return null;
        }

        if (token.IsCancellationRequested)
        {
            yield break;
        }

        var outline = new PixelSurface(OutlineWidth, OutlineHeight);
        if (importer.mesh is { } mesh)
        {
            if (raster is null || raster.Samples != OutlineRaster.SamplesFor(SvgAntiAliasing))
            {
                raster = new OutlineRaster(OutlineWidth, OutlineHeight, SvgAntiAliasing, OutlineRaster.BandRowsFor(OutlineHeight));
            }

            RenderMesh(outline, mesh, raster);
        }

        importer.Mark("outline rendered");
        var texture = new Texture2D(outline, "OutlineTexture") { Smooth = SmoothFiltering };
        OutlineTexture = texture;
        done?.Invoke(new OutlineImportResult(texture, importer, importer.harvestedColours.ToArray()));
    }

    /// <summary>Stops the running import; its workers end at their next node or shape and nothing more of it arrives.</summary>
    public void Stop()
    {
        cancel?.Cancel();
        cancel = null;
    }

    /// <summary>Body of the parse worker.</summary>
    public static void mythreadtest(object? data)
    {
        if (data is not ThreadData { Importer: var importer } threadData)
        {
            return;
        }

        try
        {
            if (threadData.UseImport_1)
            {
                importer.Import_1();
            }
            else
            {
                importer.Import();
            }
        }
        catch (OperationCanceledException)
        {
            importer.Mark("parse stopped");
            return;
        }
        catch (Exception e)
        {
            // The import goes on with what was parsed before the failure.
            importer.Error(e.Message);
        }

        importer.Mark("parse ended");
    }

    /// <summary>Body of the build worker: the mesh creation or a failure notice reaches the main thread, never neither.</summary>
    public static void mythreadtest_1(object? data)
    {
        if (data is not ThreadData { Importer: var importer })
        {
            return;
        }

        try
        {
            if (!importer.Build())
            {
                importer.PostFailureNotice();
            }
        }
        catch (OperationCanceledException)
        {
            importer.Mark("build stopped");
        }
        catch (Exception e)
        {
            importer.Error(e.Message);
            importer.PostFailureNotice();
        }
    }

    /// <summary>Draws the mesh with its origin at the centre of the target, under a pixel matrix of the target's size.</summary>
    public static void RenderMesh(PixelSurface target, SvgMesh mesh, int antiAliasing) =>
        RenderMesh(target, mesh, new OutlineRaster(target.Width, target.Height, antiAliasing, OutlineRaster.BandRowsFor(target.Height)));

    /// <summary>The same through a raster of the target's size that may have drawn an earlier picture.</summary>
    public static void RenderMesh(PixelSurface target, SvgMesh mesh, OutlineRaster raster) =>
        raster.Render(mesh, new Vector2(target.Width / 2, target.Height / 2), target);
}
