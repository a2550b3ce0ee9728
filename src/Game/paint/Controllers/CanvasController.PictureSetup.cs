using System.Collections;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Scene;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>Picture set-up: choose the picture, import it, and fit the canvas, its layers and undo to it.</summary>
public sealed partial class CanvasController
{
    /// <summary>The picture index chosen in the picture chooser; -1 when a mode opens from the home screen.</summary>
    public int SelectedPictureId;

    /// <summary>The current mode's picture names, in chooser order.</summary>
    public List<string> PictureNameList = new();

    /// <summary>Set once the canvas is ready for the child; the covering transition waits for it.</summary>
    public bool LoadingComplete;

    /// <summary>Region threshold for an outline made from the child's drawing: below its lines' alpha of 204.</summary>
    public const int DrawnLineRegionAlpha = 200;

    private OutlineImportDriver? importDriver;
    private int setupGeneration;

    public OutlineImportDriver ImportDriver => importDriver ??= new OutlineImportDriver();

    /// <summary>The pictures a guided mode falls back on: its first-use picture, or the one shown without a list.</summary>
    public const string ConnectDotsAutoFallback = "177E";

    public const string ConnectDotsFreeFallback = "153E";
    public const string StarModeFallback = "165E";
    public const string GlowModeAutoFallback = "301E";

    /// <summary>Where the undo button goes while a step-by-step lesson sets up.</summary>
    public static readonly System.Numerics.Vector2 LessonUndoParkedAt = new(-55, 140);

    /// <summary>The saved file this picture continues or was saved to; the capture may write over that one only.</summary>
    public string? SaveFileOwned { get; set; }

    /// <summary>Starts the set-up of the current picture of the current mode.</summary>
    public TaskHandle StartSetTexturedata(string ModeType = "") => StartTask(SetTexturedata(ModeType), nameof(SetTexturedata));

    /// <summary>The set-up task. A newer set-up on the same canvas cancels this one's import and its late writes.</summary>
    public IEnumerator SetTexturedata(string ModeType)
    {
        var generation = ++setupGeneration;
        ImportDriver.Stop();
        LoadingComplete = false;
        Neighbours.LoadingComplete = false;
        isdouseImport_1 = true;
        FilterMode = "Point";
        OutlineTexture = null;
        RegionTexture = null;
        SvgAntiAliasing = 4;
        RegionMaxAlpha = 250;
        ModeTotalCountForSound = 0;
        ResetWhiteBgAnimation();
        var n = Neighbours;
        var mode = CurrentMode;
        // The camera's fit reads the mode from the line settings before the tool panel sets them.
        LineConfig.ModeType = mode;
        BackWhiteSprite?.SetActive(false);
        Pattern_Bg?.GameObject.SetActive(true);
        IsSpineAnimCalled = false;
        IswhitebGanimcalled = false;
        docheckforpixel = false;
        modeRevealCount = 0;
        n.IsScratchImgReveal = false;
        n.IssurpriseMode2Reveal = false;
        n.IssurpriseMode2alpha = false;
        n.SaveDataOfImages = false;
        n.IsAllowedInputController = false;
        if (mode == "StarMode")
        {
            // The stars come first; the child's strokes wait until the picture is complete.
            bgPatternCamera?.GetComponent<Canvas.BgPatternCamera>()?.MoveBoardToLeftCorner(false, false);
            n.IsAllowedInputController = true;
            LineConfig.Scale = 0.24f;
            if (patternbrush is not null) LineConfig.Brush = patternbrush;
        }

        if (mode is "BlankSheet" or "GlowMode" or "ShapeDrawing" or "HalfDrawing") n.SaveDataOfImages = true;
        n.Islevelcompleted = false;
        DestroyLastReveal();
        if (IsScratchMode(mode) && n.scratchType != ScratchCardType) LayBalloonsOverPicture();
        StartMascot(mode);
        n.EnableGameplayButtons(
            mode.Contains("GlowMode", StringComparison.Ordinal) || mode is "BlankSheet" or "ShapeDrawing" or "HalfDrawing",
            false,
            mode == "HalfDrawing");
        InputTresholdMargin = 1000;
        if (n.ChosenPicture is { } chosen)
        {
            PictureNameList = chosen.Names.ToList();
            SelectedPictureId = chosen.Index;
        }

        var index = SelectedPictureId;
        Texture2D? outline = null;
        Texture2D? region = null;

        switch (mode)
        {
            case "ShapeDrawing":
                SelectedImageName = PictureAt(index);
                (outline, region) = (Plain(Color32.White), Plain(Color32.White));
                break;
            case "BlankSheet":
                SelectedImageName = "BlankImg_" + NumberFor(mode, index);
                (outline, region) = (Plain(Color32.White), Plain(Color32.White));
                break;
            case "GlowMode":
                SelectedImageName = "GlowImg_" + NumberFor(mode, index);
                (outline, region) = (Plain(Color32.White), Plain(Color32.White));
                break;
            case "HalfDrawing":
                {
                    SelectedImageName = PictureAt(index);
                    OutlineImportResult? result = null;
                    yield return Import("Svg/HalfDrawing/" + SelectedImageName, mode, harvest: false, r => result = r);
                    if (generation != setupGeneration) yield break;
                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    // The child draws the missing half on plain white; the outline's own map would go unused.
                    region = Plain(Color32.White);
                    break;
                }

            case "ScratchMode":
                {
                    SelectedImageName = PickScratchPicture();
                    OutlineImportResult? result = null;
                    yield return Import("Svg/ScratchMode/" + SelectedImageName, mode, harvest: false, r => result = r);
                    if (generation != setupGeneration) yield break;
                    if (!Imported(result) && SelectedImageName != ScratchFallback)
                    {
                        Engine.Log.Error($"Scratch picture {SelectedImageName} could not be loaded; picture {ScratchFallback} is shown instead");
                        SelectedImageName = ScratchFallback;
                        yield return Import("Svg/ScratchMode/" + SelectedImageName, mode, harvest: false, r => result = r);
                        if (generation != setupGeneration) yield break;
                    }

                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    // Every area white: the scratched card shows the picture's lines on plain paper.
                    OrvexaUtil.GenerateWhitePaintRegion(outline, out region, RegionMaxAlpha);
                    Invoke(nameof(DisableCommonmode), 1);
                    break;
                }

            case "ScratchMode_2":
                {
                    SelectedImageName = PickSurprisePicture();
                    (outline, coloredTex) = LoadSurpriseTextures(SelectedImageName);
                    if (outline is null || coloredTex is null)
                    {
                        Engine.Log.Error($"Surprise picture {SelectedImageName} could not be loaded; picture {SurpriseFallback} is shown instead");
                        SelectedImageName = SurpriseFallback;
                        (outline, coloredTex) = LoadSurpriseTextures(SelectedImageName);
                    }

                    outline ??= Plain(Color32.White);
                    coloredTex ??= outline;
                    region = outline;
                    Invoke(nameof(DisableCommonmode), 1);
                    break;
                }

            case "AutoFill":
                {
                    SelectedImageName = Engine.Prefs.GetInt("AutoFillModeHelp", 0) == 0 || PictureNameList.Count == 0 ? "2" : PictureAt(index);
                    // A downloaded picture pack is read before the game's own copy of the same picture.
                    var pack = n.PicturePackFor(SelectedImageName);
                    var (colouredText, colouredPath) = AutoFillText(pack, SelectedImageName);
                    var (linesText, linesPath) = AutoFillText(pack, SelectedImageName + "_1");
                    OutlineImportResult? coloured = null;
                    _mycolordatatest_HashString.Clear();
                    yield return ImportText(colouredText, colouredPath, mode, harvest: true, r => coloured = r);
                    if (generation != setupGeneration) yield break;
                    _mycolordatatest_HashString.AddRange(coloured?.HarvestedColours ?? []);
                    // The coloured picture itself is the region map: a tap reads the colour under the finger.
                    region = coloured?.OutlineTexture ?? Plain(Color32.White);
                    OutlineImportResult? lines = null;
                    yield return ImportText(linesText, linesPath, mode, harvest: false, r => lines = r);
                    if (generation != setupGeneration) yield break;
                    outline = lines?.OutlineTexture ?? Plain(Color32.Clear);
                    convertHashStringTocolor();
                    if (Engine.Prefs.GetInt("AutoFillModeHelp", 0) == 0) StartTask(AutoFillHelpAfter(1f), nameof(AutoFillModeHelp));
                    ModeTotalCountForSound = _mycolordatatest.Count;
                    if (patternbrush is not null) LineConfig.Brush = patternbrush;
                    // A tap reveals the coloured picture through the fill.
                    LineConfig.Texture = region;
                    break;
                }

            case "ConnectDotsAuto" or "ConnectDotsFree":
                {
                    SelectedImageName = mode == "ConnectDotsAuto"
                        ? (PictureNameList.Count == 0 || n.CheckIsHelpAvailable() == 0 ? ConnectDotsAutoFallback : PictureAt(index))
                        : (index < 0 || PictureNameList.Count == 0 ? ConnectDotsFreeFallback : PictureAt(index));
                    OutlineImportResult? result = null;
                    yield return Import("Svg/ConnectDrawSvg/" + SelectedImageName + ".svg", mode, harvest: false, r => result = r);
                    if (generation != setupGeneration) yield break;
                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    OrvexaUtil.GeneratePaintRegion(outline, mode, out region, RegionMaxAlpha);
                    ReadjsonFileForDrawing(SelectedImageName, mode);
                    break;
                }

            case "StepByStep":
                SelectedImageName = PictureAt(index);
                n.DisableInput();
                (outline, region) = (Plain(Color32.White), Plain(Color32.White));
                ReadjsonFileForDrawing(SelectedImageName, mode);
                if (n.Undobutton is RectTransform undo) undo.TweenAnchorPos(LessonUndoParkedAt, 0.2f);
                break;
            case "StepByStepAuto":
                {
                    SelectedImageName = PictureAt(index);
                    var path = "Svg/LearnToDrawSvg/" + SelectedImageName + ".svg";
                    if (!Engine.Resources.Exists(path[..^4])) Engine.Log.Error("asset is null......" + SelectedImageName);
                    OutlineImportResult? result = null;
                    yield return Import(path, mode, harvest: false, r => result = r);
                    if (generation != setupGeneration) yield break;
                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    OrvexaUtil.GeneratePaintRegion(outline, mode, out region, RegionMaxAlpha);
                    ReadjsonFileForDrawing(SelectedImageName, mode);
                    break;
                }

            case "GlowModeAuto":
                SelectedImageName = PictureNameList.Count == 0 || n.CheckIsHelpAvailable() == 0 ? GlowModeAutoFallback : PictureAt(index);
                (outline, region) = (Plain(Color32.Black), Plain(Color32.Black));
                ReadjsonFileForDrawing(SelectedImageName, mode);
                break;
            case "StarMode":
                {
                    SelectedImageName = PictureNameList.Count == 0 ? StarModeFallback : PictureAt(index);
                    Myid = 1;
                    Mypreviousid = 1;
                    // A kept canvas starts its star sequence again.
                    previosuId = 0;
                    var path = "Svg/StarMode/" + SelectedImageName;
                    var text = Engine.Resources.LoadText(path);
                    if (text is null) Engine.Log.Error("<b> SVGAsset is NUll </b> " + path);
                    isdouseImport_1 = false;
                    OutlineImportResult? result = null;
                    _mycolordatatest_HashString.Clear();
                    yield return ImportText(text, path + ".svg", mode, harvest: true, r => result = r);
                    if (generation != setupGeneration) yield break;
                    _mycolordatatest_HashString.AddRange(result?.HarvestedColours ?? []);
                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    OrvexaUtil.GeneratePaintRegion(outline, mode, out region, RegionMaxAlpha);
                    ReadjsonFileForDrawing(SelectedImageName, mode);
                    BeginStars(region);
                    break;
                }

            default:
                {
                    SelectedImageName = PictureAt(index);
                    if (SVGAsset is null)
                    {
                        (outline, region) = (Plain(Color32.White), Plain(Color32.White));
                        break;
                    }

                    OutlineImportResult? result = null;
                    yield return Import(SVGAsset, mode, harvest: false, r => result = r);
                    if (generation != setupGeneration) yield break;
                    outline = result?.OutlineTexture ?? Plain(Color32.Clear);
                    region = GeneratedRegionMap(outline, RegionMaxAlpha);
                    break;
                }
        }

        ApplyPictureTextures(outline, region, SelectedImageName);
        if (mode.Contains("GlowMode", StringComparison.Ordinal) || mode is "BlankSheet" or "ShapeDrawing")
        {
            OutlineLayerController?.GameObject.SetActive(false);
        }
        else if (OutlineLayerController is not null)
        {
            OutlineLayerController.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, mode == "StepByStep" ? 0 : 25);
        }

        PlaceLayers(mode, SelectedImageName);
        // Lines drawn by the mode itself, or hidden until the scratch card is scratched off.
        if (mode is "StarMode" or "StepByStep" or "StepByStepAuto" or "ConnectDotsAuto" or "ConnectDotsFree" or "GlowModeAuto"
            || (IsScratchMode(mode) && n.scratchType == ScratchCardType))
            OutlineLayerController?.GameObject.SetActive(false);

        LoadFromDiskOrClear();
        ShowPreviews(mode);
        LoadingComplete = true;
        Neighbours.LoadingComplete = true;
        Neighbours.ReturnFreeMemoryAtRest(Engine);
        yield return null;
        Invoke(nameof(SpawnStylus), 1);
    }

    // The mascot drops in now and then once the mode's first-use help is behind the child.
    private void StartMascot(string mode)
    {
        int Pref(string key) => Engine.Prefs.GetInt(key, 0);
        var helped = (mode == "GlowMode" && Pref("GlowModeHelp") == 1) || Pref("IsModeHelpFinish") == 1
            || (mode == "BlankSheet" && Pref("BlankSheetModeHelp") == 1) || (mode == "ShapeDrawing" && Pref("ShapeDrawingModeHelp") == 1)
            || (mode == "HalfDrawing" && Pref("HalfDrawingModeHelp") == 1 && Pref("IsModeHelpFinish") == 1 && Pref("IsObjectSizeHelpFinish") == 1);
        if (helped)
        {
            IsSpineAnimCalled = true;
            mask?.SetActive(true);
            StopStartLionAnimation();
        }
        else
        {
            CancelLionAnimInvoking(false);
        }
    }

    /// <summary>Continues a saved painting of the modes that keep one, or clears the canvas.</summary>
    public void LoadFromDiskOrClear()
    {
        MyTemp = new Texture2D(new PixelSurface(Math.Max(1, (int)RenderTextureSize.X), Math.Max(1, (int)RenderTextureSize.Y)), "MyTemp");
        var mode = CurrentMode;
        if (mode is "GlowMode" or "BlankSheet" or "ShapeDrawing" or "HalfDrawing" && SelectedPictureId != -1 && Surface is { } target
            && FileNames.IsSafe(SelectedImageName) && File.Exists(SaveFilePath)
            && ImageCodec.DecodeFile(SaveFilePath) is { } saved && saved.Width == target.Width && saved.Height == target.Height)
        {
            target.CopyFrom(saved);
            SetupTmpTextureSize();
            SaveFileOwned = SaveFilePath;
            return;
        }

        SaveFileOwned = null;
        ClearCanvs();
    }

    /// <summary>
    /// The harvested colour texts as the colours still to fill: distinct, in order, without the colours whose red
    /// marks them as line art (written 03, 1D or 3E, or two digits from 21 to 25).
    /// </summary>
    public void convertHashStringTocolor()
    {
        _mycolordatatest.Clear();
        foreach (var text in _mycolordatatest_HashString)
        {
            if (!Color.TryParseHtml(text, out var colour))
            {
                Engine.Log.Warning("Colour text " + text + " is not a colour; left out of the palette");
                continue;
            }

            var red = text.Length >= 3 ? text.Substring(1, 2) : "";
            var decimalRed = red.Length == 2 && char.IsDigit(red[0]) && char.IsDigit(red[1]) && int.Parse(red, System.Globalization.CultureInfo.InvariantCulture) is >= 21 and <= 25;
            if (decimalRed || red is "3E" or "03" or "1D")
            {
                Engine.Log.Debug("Colour " + text + " is line art, not a colour to fill");
                continue;
            }

            if (_mycolordatatest.Any(c => SameColour(c, colour)))
            {
                Engine.Log.Debug("Same Color Get");
                continue;
            }

            _mycolordatatest.Add(colour);
        }
    }

    /// <summary>Turns the finished drawing into the picture's new outline and region map.</summary>
    public IEnumerator SetNewOutlineandTex()
    {
        if (Neighbours.HasDrawingScreen) yield return Wait.Seconds(3);
        if (Surface is not { } drawing) yield break;
        var lines = new PixelSurface(drawing.Width, drawing.Height);
        for (var y = 0; y < drawing.Height; y++)
        {
            for (var x = 0; x < drawing.Width; x++)
            {
                var p = drawing.GetPixel(x, y);
                var light = p.R >= 179 && p.G >= 179 && p.B >= 179 && p.A >= 179;
                lines.SetPixel(x, y, new Color32(0, 0, 0, light ? (byte)0 : (byte)204));
            }
        }

        OutlineLayerController?.GameObject.SetActive(true);
        OutlineTexture = new Texture2D(lines, SelectedImageName);
        // The lines are 80 % ink (alpha 204); at the usual threshold of 250 they would bound nothing and the whole
        // drawing would be one area, so the map is built with a threshold just below them.
        RegionTexture = GeneratedRegionMap(OutlineTexture, DrawnLineRegionAlpha);
        InitOutLineLayer();
        OutlineLayerController!.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 25);
    }

    private IEnumerator Import(string path, string mode, bool harvest, Action<OutlineImportResult> done) =>
        ImportText(Engine.Resources.LoadText(path.EndsWith(".svg", StringComparison.Ordinal) ? path[..^4] : path), path, mode, harvest, done);

    private IEnumerator ImportText(string? text, string path, string mode, bool harvest, Action<OutlineImportResult> done)
    {
        if (text is null) Engine.Log.Error("svg assset is NULL: " + path);
        OutlineImportResult? result = null;
        ImportDriver.Globals = null;
        yield return ImportDriver.RenderGLToTexture_1(Engine, text, path, mode, !harvest, r => result = r);
        if (result is null) yield break;
        if (result.Importer.mesh is null) Engine.Log.Error("Picture " + path + " could not be imported; the canvas stays white");
        done(result);
    }

    private string PictureAt(int index) =>
        PictureNameList.Count == 0 ? SelectedImageName : PictureNameList[index >= 0 && index < PictureNameList.Count ? index : 0];

    // From the home screen (index -1) the next free number is taken; from the chooser, the picture's own.
    private int NumberFor(string mode, int index) => index != -1 ? index : TakeNextNumber(mode);

    /// <summary>"BlankImg_" or "GlowImg_" for the modes that number the child's own pictures, else null.</summary>
    public static string? NumberedPrefix(string mode) => mode switch
    {
        "BlankSheet" => "BlankImg_",
        "GlowMode" => "GlowImg_",
        _ => null,
    };

    /// <summary>
    /// The next number of a numbered mode, stored back in its counter: one past both the counter and every picture
    /// of the mode already saved, so a counter lost with the preferences never hands out a number in use.
    /// </summary>
    public int TakeNextNumber(string mode)
    {
        var counter = mode == "GlowMode" ? "GlowImageId" : "BlankImageId";
        var next = Math.Max(Engine.Prefs.GetInt(counter, 1), HighestSavedNumber(NumberedPrefix(mode) ?? "BlankImg_")) + 1;
        Engine.Prefs.SetInt(counter, next);
        return next;
    }

    private int HighestSavedNumber(string prefix)
    {
        var highest = 0;
        try
        {
            var folder = SaveDirectory;
            if (!Directory.Exists(folder)) return 0;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            {
                var name = Path.GetFileName(entry);
                var dot = name.IndexOf('.');
                var digits = name[prefix.Length..(dot < 0 ? name.Length : dot)];
                // A number so large that the next would overflow is not one the game gave; it is passed over.
                if (int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
                    && number < int.MaxValue - 1) highest = Math.Max(highest, number);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Could not look at the saved pictures for the next number: {e.Message}");
        }

        return highest;
    }

    // The maps this canvas builds share one surface: a new map replaces the last one, which no one shows any more.
    private PixelSurface? generatedRegionMap;

    private Texture2D GeneratedRegionMap(Texture2D outline, int threshold)
    {
        OrvexaUtil.GeneratePaintRegion(outline, CurrentMode, out var region, threshold, reuse: generatedRegionMap);
        generatedRegionMap = region.Surface;
        return region;
    }

    private static Texture2D Plain(Color32 colour)
    {
        var surface = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        surface.Fill(colour);
        return new Texture2D(surface, "plain");
    }

    private static bool SameColour(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }
}
