using System.Collections;
using TavroPaint.App;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Paint.Limnara.Capture;

/// <summary>
/// On the capture camera: after Next, composites the picture's layers into the capture, judges whether the picture is
/// completed, updates the mode's catalogue, saves the PNG in the mode's folder and lists it in the art gallery.
/// </summary>
public sealed class SaveStickerOnPostRenderer : Behaviour
{
    public const int CaptureWidth = 890;
    public const int ScratchCaptureWidth = 892;
    public const int CaptureHeight = 592;

    /// <summary>The game keeps this file itself in the persistent folder; the stray delete never touches it.</summary>
    public const string KeptTextureName = "paintedTexture";

    public CanvasController? canvasController;

    /// <summary>The last capture taken, for the judgement and for looking at.</summary>
    public PixelSurface? Capture { get; private set; }

    private DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    protected override void OnEnable() => StartTask(FollowCamera());

    private IEnumerator FollowCamera()
    {
        if ((object?)GameUIController.Instance?.LimnaraCanvas is CanvasController live) canvasController = live;
        while (true)
        {
            yield return Wait.EndOfFrame;
            OnPostRender();
        }
    }

    /// <summary>After the capture camera has drawn: one capture per Next.</summary>
    public void OnPostRender()
    {
        var n = Neighbours;
        var canvas = canvasController;
        if (!n.SaveDataOfImages || canvas is null || canvas.IsDestroyed || string.IsNullOrEmpty(canvas.SelectedImageName)) return;
        n.DisableLionCanvas();
        n.DisableDovaCanvas(false, true);

        // Next on a picture more than half revealed finishes the reveal before the capture.
        if (canvas.IsHalfImageRevealed && n.HasDrawingScreen)
        {
            canvas.ShowImageRevealedParticle();
            canvas.IsHalfImageRevealed = false;
            Engine.Log.Info("Copying Region Texture to Camera Texture");
            if (canvas.RegionTexture is { } region && canvas.Surface is { } target)
            {
                target.Blit(region.Surface, target.Bounds, BlitFilter.Box);
            }
        }

        Capture = Compose(canvas, n.CurrentModeType.Contains("ScratchMode", StringComparison.Ordinal));
        n.SaveDataOfImages = false;
        var listName = CaptureCatalogue.ListNameFor(n.CurrentModeType, n.HalfDrawingCompleted);
        if (listName is null) return;
        StartTask(GetWhitePixelData(canvas.Surface, Capture, CaptureCatalogue.Of(Engine).List(listName), false));
    }

    /// <summary>The picture as the capture camera sees it: the paint with the outline over it.</summary>
    public static PixelSurface Compose(CanvasController canvas, bool scratch)
    {
        var capture = new PixelSurface(scratch ? ScratchCaptureWidth : CaptureWidth, CaptureHeight);
        capture.Fill(new Color32(0, 0, 0, 0));
        if (canvas.Surface is { } paint) capture.Blit(paint, capture.Bounds, BlitFilter.Box);
        if (canvas.OutlineLayerController is { GameObject.ActiveInHierarchy: true } && canvas.OutlineTexture is { } outline)
        {
            capture.Blit(outline.Surface, capture.Bounds, BlitFilter.Box, BlitBlend.Over);
        }

        return capture;
    }

    /// <summary>The judgement, a frame after the capture; <paramref name="isOtherMode"/> is not read.</summary>
    public IEnumerator GetWhitePixelData(PixelSurface? targetTexture, PixelSurface capture, List<ImageData> dataList, bool isOtherMode)
    {
        yield return Wait.EndOfFrame;
        var n = Neighbours;
        n.DisableLionCanvas();
        n.DisableDovaCanvas(false, true);
        var canvas = canvasController;
        if (canvas is null || canvas.IsDestroyed) yield break;
        var mode = n.CurrentModeType;
        if (CompletionRules.Judge(mode, capture) is { } done) n.Islevelcompleted = done;
        UpdateCatalogue(canvas, capture, dataList, mode);
    }

    private void UpdateCatalogue(CanvasController canvas, PixelSurface capture, List<ImageData> list, string mode)
    {
        var n = Neighbours;
        if (n.Islevelcompleted) ClaimFileName(canvas, mode);
        var name = canvas.SelectedImageName;
        if (n.Islevelcompleted)
        {
            DeleteImageFromSaveFilePath();
            var index = list.FindIndex(e => e.ImageName == name);
            var freeDrawing = mode is "GlowMode" or "BlankSheet" or "ShapeDrawing" or "HalfDrawing";
            if (index >= 0)
            {
                var entry = list[index];
                if (entry.SequenceNumber == 3) entry.SequenceNumber = 1;
                var undoId = GameUIController.Instance?.UndoId ?? canvas.UndoManager?.UndoId ?? 1;
                n.IsFillcolored = (canvas.UndoManager?.HasUndo() == true && undoId > 1)
                                  || mode.Contains("ScratchMode", StringComparison.Ordinal)
                                  || freeDrawing || mode is "AutoFill" or "StarMode" or "GlowModeAuto";
                if (mode == "AutoFill")
                {
                    n.IsFillcolored = canvas._mycolordatatest.Count == 0;
                    if (!n.IsFillcolored) entry.isfullcompleted = true;
                }

                if (n.IsFillcolored && !mode.Contains("ScratchMode", StringComparison.Ordinal))
                {
                    list.RemoveAt(index);
                    list.Add(Completed(name));
                }
            }
            else if (freeDrawing)
            {
                n.IsFillcolored = true;
                list.Add(Completed(name));
            }

            SavePicture(canvas, capture, n.IsFillcolored);
        }

        if (mode == "ScratchMode_2") n.UpdateZoruvIzuModeDateInxml(name);
    }

    private static ImageData Completed(string name) => new()
    {
        ImageName = name,
        isfullcompleted = true,
        ishalfcompleted = false,
        SequenceNumber = 3,
        isReset = false,
        isDownloaded = true,
    };

    /// <summary>
    /// Writes the PNG and lists it. A picture that cannot be written is not listed: the gallery would show a picture
    /// that is not there. The painting stays on screen either way.
    /// </summary>
    private void SavePicture(CanvasController canvas, PixelSurface capture, bool fullyCompleted)
    {
        var name = canvas.SelectedImageName;
        if (!FileNames.IsSafe(name))
        {
            Engine.Log.Error($"Picture name '{name}' is not a safe file name; the picture is not saved.");
            return;
        }

        if (!Engine.Storage.IsAvailable)
        {
            Engine.Log.Error($"The picture '{name}' is not saved: there is no data folder this run");
            return;
        }

        try
        {
            var path = canvas.SaveDirectory + "/" + name + ".png";
            AtomicFile.WriteAllBytes(path, ImageCodec.EncodePng(capture));
            canvas.SaveFileOwned = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not save the picture '{name}': {e.Message}");
            return;
        }

        var directory = GameUIController.Instance?.DirectoryName() ?? CanvasController.DirectoryName(Neighbours.CurrentModeType);
        ArtGalleryIndex.Of(Engine).AddElementInArtGalleryXMl(name, directory, fullyCompleted);
    }

    /// <summary>
    /// A numbered picture (a blank or glow page) that did not start from the file now under its name, which only a
    /// lost counter or a file that would not open can cause, takes the next free number: a capture never replaces
    /// another drawing.
    /// </summary>
    private void ClaimFileName(CanvasController canvas, string mode)
    {
        var name = canvas.SelectedImageName;
        if (CanvasController.NumberedPrefix(mode) is not { } prefix || !FileNames.IsSafe(name)) return;
        var path = canvas.SaveDirectory + "/" + name + ".png";
        if (!Path.Exists(path) || canvas.SaveFileOwned == path) return;
        var renamed = prefix + canvas.TakeNextNumber(mode);
        Engine.Log.Warning($"The picture '{name}' would replace another drawing's file; it is saved as '{renamed}'");
        canvas.SelectedImageName = renamed;
    }

    /// <summary>
    /// Removes an older copy of the picture saved straight in the persistent folder, outside the mode folders. Only a
    /// file named after a valid picture goes; the files the game keeps there itself stay.
    /// </summary>
    public void DeleteImageFromSaveFilePath()
    {
        if (!Neighbours.Islevelcompleted || canvasController is not { } canvas) return;
        var name = canvas.SelectedImageName;
        if (!FileNames.IsSafe(name) || string.Equals(name, KeptTextureName, StringComparison.OrdinalIgnoreCase)) return;
        var path = Path.Combine(Engine.Storage.Root, name + ".png");
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Could not remove the older copy '{path}': {e.Message}");
        }
    }

    /// <summary>Clears the capture to transparent black.</summary>
    public void clearRenderTexture() => Capture?.Fill(new Color32(0, 0, 0, 0));
}
