using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Capture;

/// <summary>
/// The picture catalogues the capture updates: the global controller's, which the choosers show; a painting engine
/// without one (headless) keeps its own lists by the same names.
/// </summary>
public class CaptureCatalogue
{
    public static CaptureCatalogue Of(Engine engine) => engine.Services.GetOrAdd(() => new CaptureCatalogue());

    public Dictionary<string, List<ImageData>> Lists { get; } = new();

    public List<ImageData> List(string name)
    {
        if (GameUIController.Instance?.CatalogueNamed(name) is { } live) return live;
        if (!Lists.TryGetValue(name, out var list)) Lists[name] = list = new List<ImageData>();
        return list;
    }

    /// <summary>The catalogue list a mode saves into, or null for a mode that saves nothing.</summary>
    public static string? ListNameFor(string mode, bool halfDrawingCompleted) => mode switch
    {
        "ShapeDrawing" => "ShapeDrawingImageDataList",
        "HalfDrawing" => halfDrawingCompleted ? "HalfDrawingImageDataList" : null,
        "BlankSheet" => "blanksheetImageDataList",
        "GlowMode" => "glowImageDataList",
        "StepByStep" => "stepByStepImageDataList",
        "StepByStepAuto" => "stepByStepAutoImageDataList",
        "GlowModeAuto" => "glowModeImageDataList",
        "ConnectDotsAuto" => "connectDotsAutoImageDataList",
        "ConnectDotsFree" => "connectDotsImageDataList",
        "AutoFill" => "autoFillImageDataList",
        "StarMode" => "starModeImageDataList",
        "ScratchMode" => "scratchModeImageDataList",
        "ScratchMode_2" => "scratchMode_2ImageDataList",
        _ => null,
    };
}

/// <summary>One picture listed in the art gallery.</summary>
public sealed record GalleryEntry(string Name, string Directory, bool FullyCompleted);

/// <summary>
/// The pictures the capture listed: kept here too, and handed to the global controller's art-gallery index when it
/// is there (a headless painting engine has none).
/// </summary>
public class ArtGalleryIndex
{
    public static ArtGalleryIndex Of(Engine engine) => engine.Services.GetOrAdd(() => new ArtGalleryIndex());

    public List<GalleryEntry> Entries { get; } = new();

    public virtual void AddElementInArtGalleryXMl(string name, string directory, bool fullyCompleted)
    {
        Entries.Add(new GalleryEntry(name, directory, fullyCompleted));
        App.GameUIController.Instance?.AddElementInArtGalleryXMl(name, directory, fullyCompleted);
    }
}
