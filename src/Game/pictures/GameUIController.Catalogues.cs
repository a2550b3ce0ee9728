/*
 * Keeps one list of picture records per drawing mode and fills it the first time the chooser opens
 * that mode, through BuildCatalogueOf. Saved pictures are read from the mode's folder first;
 * LoadImageFromPath then adds the shipped names and skips those the list already holds, so this
 * order is what prevents double tiles. Shipped names come from a text list and pass through a rule
 * set chosen by the picture path. When a picture pack arrives later, UpdateImageData changes the
 * existing auto-fill records in place.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// Each drawing mode's catalogue: the pictures we ship (by name list and number rules), the child's saved pictures
/// last, featured and new ones first, and pack pictures flagged until their pack arrives.
/// </summary>
public partial class GameUIController
{
    /// <summary>
    /// These lists are filled in place and never replaced. BuildCatalogueOf takes a non-empty list
    /// as already built, so adding a single record early would keep the rest of that mode's
    /// pictures from loading.
    /// </summary>
    public readonly List<ImageData> HalfDrawingImageDataList = new();
    public readonly List<ImageData> ShapeDrawingImageDataList = new();
    public readonly List<ImageData> stepByStepImageDataList = new();
    public readonly List<ImageData> stepByStepAutoImageDataList = new();
    public readonly List<ImageData> connectDotsImageDataList = new();
    public readonly List<ImageData> connectDotsAutoImageDataList = new();
    public readonly List<ImageData> glowModeImageDataList = new();
    public readonly List<ImageData> autoFillImageDataList = new();
    public readonly List<ImageData> starModeImageDataList = new();
    public readonly List<ImageData> scratchModeImageDataList = new();
    public readonly List<ImageData> scratchMode_2ImageDataList = new();
    public readonly List<ImageData> blanksheetImageDataList = new();
    public readonly List<ImageData> glowImageDataList = new();
    public readonly List<ImageData> colorPagesImageDataList = new();

    /// <summary>
    /// Both ends of a range count, and number plus letter gives the name: "51_79" with "M" stands
    /// for 51M to 79M. The ranges are walked in this order, which is also the order in which
    /// ordinary lessons are appended.
    /// </summary>
    private static readonly (string Range, string Letter)[] LessonRanges =
        [("145_149", "E"), ("140_144", "E"), ("1_28", "E"), ("51_79", "M"), ("101_139", "H")];

    /// <summary>The catalogue of a mode ("CurrentModeType"), or null for a mode without one.</summary>
    public List<ImageData>? CatalogueOf(string? mode) => mode switch
    {
        "HalfDrawing" => HalfDrawingImageDataList,
        "ShapeDrawing" => ShapeDrawingImageDataList,
        "StepByStep" => stepByStepImageDataList,
        "StepByStepAuto" => stepByStepAutoImageDataList,
        "ConnectDotsFree" => connectDotsImageDataList,
        "ConnectDotsAuto" => connectDotsAutoImageDataList,
        "GlowModeAuto" => glowModeImageDataList,
        "AutoFill" => autoFillImageDataList,
        "StarMode" => starModeImageDataList,
        "ScratchMode" => scratchModeImageDataList,
        "ScratchMode_2" => scratchMode_2ImageDataList,
        "BlankSheet" => blanksheetImageDataList,
        "GlowMode" => glowImageDataList,
        "ColorPages" => colorPagesImageDataList,
        _ => null,
    };

    /// <summary>The picture-resource path of a mode's pictures, or null for the modes without shipped pictures.</summary>
    /// <summary>A catalogue by its list's name ("blanksheetImageDataList", ...), as the capture names them.</summary>
    public List<ImageData>? CatalogueNamed(string name) => name switch
    {
        nameof(HalfDrawingImageDataList) => HalfDrawingImageDataList,
        nameof(ShapeDrawingImageDataList) => ShapeDrawingImageDataList,
        nameof(stepByStepImageDataList) => stepByStepImageDataList,
        nameof(stepByStepAutoImageDataList) => stepByStepAutoImageDataList,
        nameof(connectDotsImageDataList) => connectDotsImageDataList,
        nameof(connectDotsAutoImageDataList) => connectDotsAutoImageDataList,
        nameof(glowModeImageDataList) => glowModeImageDataList,
        nameof(autoFillImageDataList) => autoFillImageDataList,
        nameof(starModeImageDataList) => starModeImageDataList,
        nameof(scratchModeImageDataList) => scratchModeImageDataList,
        nameof(scratchMode_2ImageDataList) => scratchMode_2ImageDataList,
        nameof(blanksheetImageDataList) => blanksheetImageDataList,
        nameof(glowImageDataList) => glowImageDataList,
        nameof(colorPagesImageDataList) => colorPagesImageDataList,
        _ => null,
    };

    /// <summary>
    /// The last part of each path also names the mode's name list, and LoadImageFromPath picks its
    /// rules by searching the path, so changing a path here affects both. The two step-by-step
    /// modes share one set of pictures but keep separate lists.
    /// </summary>
    public static string? PicturePathOf(string? mode) => mode switch
    {
        "HalfDrawing" => "Texture/HalfDrawing",
        "ShapeDrawing" => "Texture/ShapeDrawing",
        "StepByStep" or "StepByStepAuto" => "Texture/LearnToDrawTexture",
        "ConnectDotsFree" => "Texture/ConnectDrawTexture",
        "ConnectDotsAuto" => "Texture/ConnectDrawAutoTexture",
        "GlowModeAuto" => "Texture/GlowModeTexture",
        "AutoFill" => "Texture/AutoFillMode",
        "StarMode" => "Texture/StarMode",
        "ScratchMode" => "Texture/ScratchMode",
        "ScratchMode_2" => "Texture/SurpriseModeAuto",
        _ => null,
    };

    /// <summary>The pack (1 to 3) an auto-fill picture number belongs to, or 0 for a picture that ships with the game.</summary>
    public static int PackOfAutoFill(int n) => BundleImageHandler.PackNumberOf(n);

    /// <summary>Appends one record per saved picture of the folder that the art-gallery index does not mark unfinished.</summary>
    public void FillModeListData(string DirName, List<ImageData> dataList, bool isFullCompleted, bool isHalfCompleted, int sequenceNumber)
    {
        var folder = Path.Combine(GetPersistentPath, DirName);
        // A mode in which nothing was saved yet may have no folder; the list then stays as it was
        // and the shipped pictures can still follow.
        if (!Directory.Exists(folder)) return;
        string[] files;
        try
        {
            // Only the pictures the mode saved: anything else a folder may hold is not a tile.
            files = Directory.GetFiles(folder, "*.png", new EnumerationOptions { MatchCasing = MatchCasing.CaseSensitive });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that can't be listed costs only the saved tiles: nothing has been added
            // yet, and the caller goes on to the shipped pictures.
            Engine.Log.Error($"Catalogue: could not list {DirName}: {e.Message}");
            return;
        }

        foreach (var file in files)
        {
            var fileName = Path.GetFileName(file);
            // The case-sensitive search guarantees the exact ending, so cutting four characters is
            // right: "12.png" becomes "12", the same form as a shipped name, which lets Holds
            // match the two.
            var name = fileName[..^".png".Length];
            // The name later becomes a path again (thumbnail, deletion), so a strange one stays out of the catalogue.
            if (!FileNames.IsSafe(name))
            {
                Engine.Log.Warning($"Catalogue: saved file {fileName} in {DirName} has an unusable name; left out");
                continue;
            }

            // A picture skipped here is not in the list, so its shipped record can still be added
            // afterwards by LoadImageFromPath.
            if (!checkForFullImgCompletedInArtGallery(name, DirName)) continue;
            // Callers here pass sequence number 3 for saved pictures, while shipped ones get 2 and
            // featured ones 1. The closing true marks the picture as downloaded, since its file is
            // on the device.
            dataList.Add(new ImageData(name, isFullCompleted, isHalfCompleted, sequenceNumber, false, true));
        }
    }

    /// <summary>The names of a mode's name list "CSV/&lt;picture folder&gt;": trimmed, empty and unusable ones left out.</summary>
    public List<string> ReadNameList(string Path)
    {
        // Takes the part between the first and second slash: "Texture/StarMode" gives "StarMode"
        // and so the resource "CSV/StarMode". A path without a slash is used whole. The parameter
        // hides the Path class inside this method.
        var slash = Path.IndexOf('/');
        var folder = slash < 0 ? Path : Path[(slash + 1)..];
        var cut = folder.IndexOf('/');
        if (cut >= 0) folder = folder[..cut];
        return ReadNamesAt("CSV/" + folder);
    }

    /// <summary>The names of the name list at a resource path: trimmed, empty and unusable ones left out.</summary>
    public List<string> ReadNamesAt(string resource)
    {
        var names = new List<string>();
        var text = Engine.Resources.LoadText(resource);
        // A missing name list counts as an empty one, and LoadImageFromPath then adds nothing.
        if (text is null) return names;
        // Only commas separate names, so "1E, 2E,,3E" yields 1E, 2E and 3E. The order of the text
        // is kept and repeated names stay in; the adding methods drop repeats.
        foreach (var part in text.Split(','))
        {
            var name = part.Trim();
            if (name.Length == 0) continue;
            if (!FileNames.IsSafe(name))
            {
                Engine.Log.Warning($"Catalogue: name \"{name}\" in {resource} is not a usable file name; left out");
                continue;
            }

            names.Add(name);
        }

        return names;
    }

    /// <summary>Appends or inserts the shipped pictures of the mode whose picture-resource path is <paramref name="Path"/>.</summary>
    public void LoadImageFromPath(string Path, List<ImageData> lstDataList)
    {
        var names = ReadNameList(Path);
        if (names.Count == 0) return;
        // The set serves the rules that count through numbers and only ask whether a name is
        // listed. Stars and plain modes get the list itself, because they search it or follow its
        // order.
        var known = new HashSet<string>(names, StringComparer.Ordinal);
        if (Path.Contains("Texture/LearnToDrawTexture", StringComparison.Ordinal)) AddLessons(known, lstDataList);
        else if (Path.Contains("Texture/StarMode", StringComparison.Ordinal)) AddStars(names, lstDataList);
        else if (Path.Contains("Texture/AutoFillMode", StringComparison.Ordinal)) AddAutoFill(known, lstDataList);
        else if (Path.Contains("Texture/ScratchMode", StringComparison.Ordinal)) AddScratch(known, lstDataList);
        else AddPlain(Path, names, lstDataList);
    }

    /// <summary>
    /// Exact, case-sensitive comparison over the whole list. It keeps a saved picture from getting
    /// a second, shipped tile, provided the saved ones were added first.
    /// </summary>
    private static bool Holds(List<ImageData> list, string name) => list.Exists(d => d.ImageName == name);

    private void AddLessons(HashSet<string> known, List<ImageData> list)
    {
        foreach (var (range, letter) in LessonRanges)
        {
            var bounds = range.Split('_');
            int first = int.Parse(bounds[0]), last = int.Parse(bounds[1]);
            for (var n = first; n <= last; n++)
            {
                var name = n + letter;
                // A lesson is added only if the name list has it and no saved picture has taken
                // its place, so gaps in a range do no harm.
                if (Holds(list, name) || !known.Contains(name)) continue;
                var record = new ImageData(name, false, false, name == "6E" ? 1 : 2, false, true);
                // Each new lesson goes to the very front, so later ones end up ahead of earlier
                // ones: if 145E and 146E are both new, 146E stands first.
                if (LearnToDrawNewData.Contains(name)) list.Insert(0, record);
                else list.Add(record);
            }
        }
    }

    private void AddStars(List<string> names, List<ImageData> list)
    {
        // Star pictures are named by number alone or by number, underscore and more text. At most
        // one record is added per number from 1 to 42, and the bare number wins when both forms
        // are listed.
        for (var n = 1; n <= 42; n++)
        {
            var number = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string? name;
            if (names.Contains(number))
            {
                if (Holds(list, number)) continue;
                name = number;
            }
            else
            {
                // The whole text before the underscore must equal the number, so 1 does not pick
                // up a name such as "12_a". The first match in the name list is taken.
                name = names.Find(s => BeforeUnderscore(s) == number);
                // Here any record with the same number blocks the new one, even if the rest
                // differs: "7_a" in the list keeps "7_b" out. One-character names are not
                // compared.
                if (name is null || list.Exists(d => d.ImageName.Length >= 2 && BeforeUnderscore(d.ImageName) == number)) continue;
            }

            var record = new ImageData(name, false, false, 2, false, true);
            if (starModeNewData.Contains(name)) list.Insert(0, record);
            else list.Add(record);
        }
    }

    private void AddAutoFill(HashSet<string> known, List<ImageData> list)
    {
        // The same preference that BundleImageHandler writes as DownloadedListKey; the two
        // spellings must stay equal, or packs fetched earlier would show as missing.
        var downloaded = Engine.Prefs.GetString("DownloadedImageBundlesList", "");
        var saved = SavedPictureNames("AutoFill");
        for (var n = 1; n <= 110; n++)
        {
            // These four numbers are left out even when the name list contains them.
            if (n is 7 or 15 or 19 or 23) continue;
            var name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Holds(list, name) || !known.Contains(name)) continue;
            // A picture ended with colours still to fill is indexed as not filled, so the saved pictures above left it
            // out; the run that saved it showed the child's painting in its place, and so does every later run.
            var painted = saved.Contains(name);
            var pack = PackOfAutoFill(n);
            if (pack == 0)
            {
                // Pictures without a pack are appended in rising order and count as downloaded
                // from the start.
                list.Add(new ImageData(name, painted, false, 2, false, true));
                continue;
            }

            // Turns the pack number into its digit and looks for it in the stored text: with
            // ",1,3", picture 61 (pack 1) is downloaded and picture 81 (pack 2) is not. This works
            // only while pack numbers have one digit.
            var isDownloaded = downloaded.Contains((char)('0' + pack));
            // Inserting at the front reverses the order, so with every pack picture listed the
            // catalogue opens with 110 and runs down to 61, ahead of saved and ordinary pictures.
            list.Insert(0, new ImageData(name, painted, false, 2, false, isDownloaded));
        }
    }

    /// <summary>The base names of the PNGs saved in a mode folder (none when it is missing or unreadable).</summary>
    private HashSet<string> SavedPictureNames(string folder)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(GetPersistentPath, folder);
        if (!Directory.Exists(path)) return names;
        try
        {
            // Unlike FillModeListData this does not ask the gallery index, so unfinished pictures
            // are included; AddAutoFill needs exactly those to mark them as painted.
            foreach (var file in Directory.GetFiles(path, "*.png")) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Catalogue: could not list {folder}: {e.Message}");
        }

        return names;
    }

    private static void AddScratch(HashSet<string> known, List<ImageData> list)
    {
        for (var n = 1; n <= 88; n++)
        {
            // Numbers 21 and 22 never get a shipped record, whatever the name list says.
            if (n is 21 or 22) continue;
            var name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Holds(list, name) || !known.Contains(name)) continue;
            list.Add(new ImageData(name, false, false, 2, false, true));
        }
    }

    private void AddPlain(string path, List<string> names, List<ImageData> list)
    {
        var count = names.Count;
        for (var i = 0; i < count; i++)
        {
            var name = names[i];
            // Besides saved pictures, this drops a name that occurs twice in the name list, since
            // the first one is already held by then.
            if (Holds(list, name)) continue;
            // One picture is featured in each connect-the-dots mode, and the path is checked too,
            // so 177E gets sequence number 1 only in the automatic mode and 153E only in the free
            // one.
            var featured = (path.Contains("Texture/ConnectDrawAutoTexture", StringComparison.Ordinal) && name == "177E")
                || (path.Contains("Texture/ConnectDrawTexture", StringComparison.Ordinal) && name == "153E");
            if (featured)
            {
                list.Add(new ImageData(name, false, false, 1, false, true));
                continue;
            }

            var record = new ImageData(name, false, false, 2, false, true);
            // The new-picture list is consulted for every path that reaches this method, so a
            // matching name in another plain mode also moves to the front.
            if (ConnectDotsNewData.Contains(name)) list.Insert(0, record);
            else list.Add(record);
        }
    }

    private static string BeforeUnderscore(string name)
    {
        // "12_cat" gives "12"; a name without an underscore comes back unchanged.
        var cut = name.IndexOf('_');
        return cut < 0 ? name : name[..cut];
    }

    /// <summary>Builds every catalogue at once (no caller in the game; the choosers build one mode at a time).</summary>
    public void AddImageDataInList()
    {
        // Saved pictures must go in before the shipped ones, as in BuildCatalogueOf. Nothing here
        // checks whether a list is empty, and FillModeListData does not look for names already
        // held, so this expects lists that have not been built.
        FillModeListData("ShapeDrawing", ShapeDrawingImageDataList, true, false, 3);
        FillModeListData("HalfDrawing", HalfDrawingImageDataList, true, false, 3);
        FillModeListData("StepByStep", stepByStepImageDataList, true, false, 3);
        FillModeListData("StepByStepAuto", stepByStepAutoImageDataList, true, false, 3);
        FillModeListData("ConnectDotsAuto", connectDotsAutoImageDataList, true, false, 3);
        FillModeListData("ConnectDots", connectDotsImageDataList, true, false, 3);
        FillModeListData("GlowModeAuto", glowModeImageDataList, true, false, 3);
        FillModeListData("AutoFill", autoFillImageDataList, true, false, 3);
        FillModeListData("StarMode", starModeImageDataList, true, false, 3);
        FillModeListData("ScratchMode", scratchModeImageDataList, true, false, 3);
        FillModeListData("ScratchMode_2", scratchMode_2ImageDataList, true, false, 3);
        LoadImageFromPath("Texture/HalfDrawing", HalfDrawingImageDataList);
        LoadImageFromPath("Texture/ShapeDrawing", ShapeDrawingImageDataList);
        LoadImageFromPath("Texture/LearnToDrawTexture", stepByStepImageDataList);
        LoadImageFromPath("Texture/LearnToDrawTexture", stepByStepAutoImageDataList);
        LoadImageFromPath("Texture/ConnectDrawTexture", connectDotsImageDataList);
        LoadImageFromPath("Texture/ConnectDrawAutoTexture", connectDotsAutoImageDataList);
        LoadImageFromPath("Texture/GlowModeTexture", glowModeImageDataList);
        LoadImageFromPath("Texture/AutoFillMode", autoFillImageDataList);
        LoadImageFromPath("Texture/StarMode", starModeImageDataList);
        LoadImageFromPath("Texture/ScratchMode", scratchModeImageDataList);
        ReadXmlAndAddDatatolist();
        // Blank sheets and free glow drawings have no shipped pictures, so their lists hold saved
        // work alone.
        FillModeListData("BlankSheet", blanksheetImageDataList, true, false, 3);
        FillModeListData("GlowModeFree", glowImageDataList, true, false, 3);
    }

    /// <summary>Builds the catalogue of <paramref name="mode"/> when it is still empty (the chooser's opening).</summary>
    public void BuildCatalogueOf(string? mode)
    {
        if (mode is null) return;
        if (mode.Contains("BlankSheet", StringComparison.Ordinal))
        {
            // An empty list means not built yet. If nothing was saved, it stays empty and the
            // folder is simply looked at again at the next opening.
            if (blanksheetImageDataList.Count == 0) FillModeListData("BlankSheet", blanksheetImageDataList, true, false, 3);
            return;
        }

        if (mode == "GlowMode")
        {
            if (glowImageDataList.Count == 0) FillModeListData("GlowModeFree", glowImageDataList, true, false, 3);
            return;
        }

        // Each mode named here has both a catalogue and a picture path, which is what makes the
        // two null-forgiving marks below hold. A mode added here needs an entry in CatalogueOf and
        // in PicturePathOf; other modes return with nothing built.
        if (mode is not ("ShapeDrawing" or "HalfDrawing" or "StepByStep" or "StepByStepAuto" or "ConnectDotsAuto" or "ConnectDotsFree"
            or "GlowModeAuto" or "AutoFill" or "StarMode")) return;
        var list = CatalogueOf(mode)!;
        if (list.Count > 0) return;
        // Saved pictures first, so that the shipped names already finished by the child are
        // recognised and skipped in the next step.
        FillModeListData(SaveFolderOf(mode), list, true, false, 3);
        LoadImageFromPath(PicturePathOf(mode)!, list);
    }

    /// <summary>The saved-picture folder of a mode, as the save folder naming gives it.</summary>
    public static string SaveFolderOf(string mode) => mode switch
    {
        "ConnectDotsFree" => "ConnectDots",
        "GlowMode" => "GlowModeFree",
        _ => mode,
    };

    /// <summary>Marks the auto-fill records of pack <paramref name="defaultValue"/> downloaded.</summary>
    public void UpdateImageData(bool status, int defaultValue)
    {
        // An unbuilt list needs no marking, because AddAutoFill reads the stored pack list when it
        // is built. The range check also keeps out 0, which PackOfAutoFill gives for ordinary
        // pictures.
        if (autoFillImageDataList.Count == 0 || !status || defaultValue is < 1 or > 3) return;
        foreach (var record in autoFillImageDataList)
        {
            // Only names made of digits alone are considered; "85" belongs to pack 2 and is marked
            // when that pack arrives. The flag is only ever set here, not cleared.
            if (int.TryParse(record.ImageName, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
                && PackOfAutoFill(n) == defaultValue) record.isDownloaded = true;
        }
    }

    public void SpawnLanguageButtonForDebugBuild() => Localisation.LocaleManager.Instance?.SpawnLanguageButtonForDebugBuild();
}
