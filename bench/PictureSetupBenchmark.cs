using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;

namespace TavroPaint.Bench;

/// <summary>
/// From a picture choice to an interactive canvas: the set-up task with its imports, outline, region map, layers and
/// undo, stepped frame by frame as the game runs it (frames cost nothing here beyond the set-up's own work).
/// </summary>
public class PictureSetupBenchmark
{
    private FrameStepper? stepper;
    private CanvasController? canvas;

    [Params("AutoFill", "HalfDrawing", "ShapeDrawing", "ScratchMode", "ScratchMode_2")]
    public string Mode { get; set; } = "AutoFill";

    [IterationSetup]
    public void Setup()
    {
        stepper = new FrameStepper(AssetFolders.Under(BenchPictures.Assets), seed: 3);
        var neighbours = DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours { CurrentModeType = Mode, scratchType = 3 });
        neighbours.SurpriseCatalogues[Mode] = ["1", "2", "3"];
        canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        canvas.LineConfig.ModeType = Mode;
        canvas.PictureNameList = ["1", "2", "3"];
        canvas.SelectedPictureId = 1;
        stepper.Step();
    }

    [IterationCleanup]
    public void Cleanup() => stepper?.Dispose();

    [Benchmark]
    public bool SetUpPicture()
    {
        canvas!.StartSetTexturedata();
        return stepper!.StepUntilDone(() => canvas.LoadingComplete, 30000);
    }
}
