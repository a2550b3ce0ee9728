/*
 * Checks which pictures each drawing mode's catalogue lists, and in what order. A test writes name
 * lists and saved pictures through CatalogueRig, asks the controller to build a mode's list, and
 * compares the names as comma-separated strings. Two orders matter: the built list, where new
 * pictures are moved to the front, and ImageData.InChooserOrder, which sorts by SequenceNumber. In
 * these tests 1 marks the featured picture, 2 an ordinary one and 3 a saved one, so featured
 * pictures lead and saved ones end the chooser.
 */
using TavroPaint.App;
using static TavroPaint.Game.Tests.Pictures.CatalogueRig;

namespace TavroPaint.Game.Tests.Pictures;

public class CatalogueTests
{
    /// <summary>
    /// The lists are joined in shipping order rather than sorted: lessons 140E to 149E stand
    /// between 28E and 51M, so a build that sorted by number would be caught.
    /// </summary>
    private static readonly string AllLessons = string.Join(",",
        Range(1, 28, "E"), Range(140, 149, "E"), Range(51, 79, "M"), Range(101, 139, "H"));

    [Fact]
    public void Lessons_take_the_ranges_in_order_with_new_ones_in_front_and_saved_ones_last_after_the_sort()
    {
        using var rig = new CatalogueRig(r => r.NameList("LearnToDrawTexture", AllLessons));
        rig.Saved("StepByStepAuto", "3E");
        rig.Saved("StepByStepAuto", "52M");
        // The gallery index marks one saved lesson as not finished: it stays out of the saved pictures.
        rig.Saved("StepByStepAuto", "9E");
        rig.Gallery(("9E", "StepByStepAuto", false), ("3E", "StepByStepAuto", true));
        rig.Ui.CurrentModeType = "StepByStepAuto";

        rig.Ui.BuildCatalogueOf("StepByStepAuto");
        var list = rig.Ui.stepByStepAutoImageDataList;

        // Sorted before comparing, because the order in which a folder lists its files is not
        // fixed.
        var saved = list.Where(d => d.SequenceNumber == 3).Select(d => d.ImageName).OrderBy(n => n).ToArray();
        Assert.Equal(["3E", "52M"], saved);
        Assert.All(list.Where(d => d.SequenceNumber == 3), d => Assert.True(d.isfullcompleted));
        // The featured lesson keeps its place between 5E and 7E in the built list; its number 1
        // brings it to the front in the chooser order alone.
        Assert.Equal(1, list.Single(d => d.ImageName == "6E").SequenceNumber);

        // Designed order: new lessons inserted at the front one by one (so 149E first), then the rest appended.
        var designed = Names(list.Where(d => d.SequenceNumber != 3));
        // 145E to 149E are missing here because they moved to the front, and 3E and 52M because
        // they are saved. 9E stays in the run from 4E to 28E: its unfinished drawing leaves it an
        // ordinary lesson.
        var rest = new[] { Range(140, 144, "E"), "1E,2E," + Range(4, 28, "E"), "51M," + Range(53, 79, "M"), Range(101, 139, "H") };
        Assert.Equal("149E,148E,147E,146E,145E," + string.Join(",", rest), designed);

        var shown = ImageData.InChooserOrder(list);
        var expected = "6E,149E,148E,147E,146E,145E," + Range(140, 144, "E") + ",1E,2E,4E,5E," + Range(7, 28, "E") + ",51M,"
            + Range(53, 79, "M") + "," + Range(101, 139, "H");
        Assert.Equal(expected, Names(shown.Where(d => d.SequenceNumber != 3)));
        Assert.Equal(["3E", "52M"], shown.TakeLast(2).Select(d => d.ImageName).OrderBy(n => n).ToArray());
        // A picture file on disk is not enough to count as saved when the gallery index says it is
        // unfinished.
        Assert.DoesNotContain(list, d => d.ImageName == "9E" && d.SequenceNumber == 3);

        // A second opening reuses the list.
        var count = list.Count;
        rig.Ui.BuildCatalogueOf("StepByStepAuto");
        Assert.Equal(count, list.Count);
    }

    [Fact]
    public void Auto_fill_puts_pack_pictures_first_flagged_by_the_downloaded_packs_and_a_download_flips_exactly_its_pack()
    {
        using var rig = new CatalogueRig(r => r.NameList("AutoFillMode", Range(1, 110)));
        // The stored list starts with a comma. It names packs 1 and 3, which leaves pack 2 as the
        // one not downloaded.
        rig.Engine.Prefs.SetString("DownloadedImageBundlesList", ",1,3");
        rig.Ui.BuildCatalogueOf("AutoFill");
        var list = rig.Ui.autoFillImageDataList;

        // Of the 110 names, the four checked below are left out.
        Assert.Equal(106, list.Count);
        Assert.DoesNotContain(list, d => d.ImageName is "7" or "15" or "19" or "23");
        // The first fifty are 110 down to 91, then 90 down to 61: two blocks, each with its newest
        // number first.
        var packPart = list.Take(50).Select(d => int.Parse(d.ImageName)).ToArray();
        Assert.Equal(Enumerable.Range(91, 20).Reverse().Concat(Enumerable.Range(61, 30).Reverse()), packPart);
        // Pictures outside pack 2 count as downloaded, including those that belong to the game
        // itself.
        Assert.All(list, d =>
            Assert.Equal(GameUIController.PackOfAutoFill(int.Parse(d.ImageName)) != 2, d.isDownloaded));

        // Pack 2 was not downloaded to begin with, so this call must leave exactly its five
        // pictures flagged; the call with true then clears those five and touches nothing else.
        rig.Ui.UpdateImageData(false, 2);
        Assert.Equal(5, list.Count(d => !d.isDownloaded));
        rig.Ui.UpdateImageData(true, 2);
        Assert.All(list, d => Assert.True(d.isDownloaded));
        Assert.Equal(106, ImageData.InChooserOrder(list).Count);
    }

    [Fact]
    public void Shipped_name_lists_give_exactly_the_pictures_that_ship()
    {
        // Started without a fixture folder, so the lists come from the game's own resources.
        using var host = new TavroPaint.Platform.Host.FrameStepper();
        host.Engine.CreateObject("StoreEventManager_Editor");
        host.Engine.CreateObject("ShopController_Editor");
        var ui = host.Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
        // The picture packs' pictures come first, newest number first, and their thumbnails ship like the others.
        var packPictures = string.Join(",", Enumerable.Range(61, 12).Concat(Enumerable.Range(81, 10)).Reverse());
        // Numbers 1 to 60 less four, so 56 pictures follow the 22 from the packs.
        var inGame = string.Join(",", Enumerable.Range(1, 60).Except([7, 15, 19, 23]));
        foreach (var (mode, names) in new[] { ("AutoFill", packPictures + "," + inGame), ("HalfDrawing", Range(1, 12) + "," + Range(54, 65)), ("ShapeDrawing", Range(1, 24)) })
        {
            ui.BuildCatalogueOf(mode);
            var list = ui.CatalogueOf(mode)!;
            Assert.Equal(names, Names(list));
            var shipped = host.Engine.Resources.List(GameUIController.PicturePathOf(mode)!);
            // Both sides are sorted, as the resource listing has its own order. A mode whose
            // picture folder lists nothing is checked by its names alone.
            if (shipped.Count > 0) Assert.Equal(names.Split(',').Order(), shipped.Order());
        }
    }

    [Fact]
    public void Star_mode_prefers_the_bare_number_and_moves_new_pictures_to_the_front()
    {
        // Holds 38 both bare and as 38_frog, and has 3_dog after the new numbers, so the result
        // shows the choice between duplicates as well as the moves.
        using var rig = new CatalogueRig(r => r.NameList("StarMode", "1,2_cat,38,38_frog,39_parrot,40_Drum,41_cake,42_ducks,3_dog"));
        rig.Ui.BuildCatalogueOf("StarMode");
        // 39 to 42 are put in front one at a time and so end up reversed. 38_frog gives way to the
        // bare 38, which comes last.
        Assert.Equal("42_ducks,41_cake,40_Drum,39_parrot,1,2_cat,3_dog,38", Names(rig.Ui.starModeImageDataList));
    }

    [Fact]
    public void Plain_lists_feature_their_picture_and_take_trimmed_safe_names_only()
    {
        using var rig = new CatalogueRig(r =>
        {
            // Mixes in a leading space, line breaks, an empty entry and a name that climbs out of
            // its folder. The first three must vanish quietly, while the last is refused with a
            // log line.
            r.NameList("ConnectDrawTexture", " 10E,153E,\n278H,11E, ,../evil,12E,\r\n");
            r.NameList("ConnectDrawAutoTexture", "177E,153E,279H");
        });
        rig.Saved("ConnectDots", "11E");
        rig.Ui.BuildCatalogueOf("ConnectDotsFree");
        rig.Ui.BuildCatalogueOf("ConnectDotsAuto");

        var free = rig.Ui.connectDotsImageDataList;
        Assert.Equal("278H,11E,10E,153E,12E", Names(free));
        // The featured 153E leads, ordinary pictures keep their built order, and 11E goes last
        // because it has a saved drawing.
        Assert.Equal("153E,278H,10E,12E,11E", Names(ImageData.InChooserOrder(free)));
        Assert.Equal(1, free.Single(d => d.ImageName == "153E").SequenceNumber);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.Contains("../evil", StringComparison.Ordinal));

        var auto = rig.Ui.connectDotsAutoImageDataList;
        // The new picture goes to the front, but the featured one still sorts first.
        Assert.Equal("279H,177E,153E", Names(auto));
        Assert.Equal("177E,279H,153E", Names(ImageData.InChooserOrder(auto)));
        // 153E is featured in the free list but is an ordinary picture here, where 177E has that
        // role.
        Assert.Equal(2, auto.Single(d => d.ImageName == "153E").SequenceNumber);
    }

    [Fact]
    public void Scratch_mode_leaves_out_21_and_22_and_missing_lists_or_folders_add_nothing()
    {
        using var rig = new CatalogueRig(r => r.NameList("ScratchMode", Range(18, 25)));
        rig.Saved("BlankSheet", "BlankImg_1", "BlankImg_2");
        // Fills the lists of several modes in one call, so modes without a name list or a save
        // folder are passed through as well.
        rig.Ui.AddImageDataInList();
        Assert.Equal("18,19,20,23,24,25", Names(rig.Ui.scratchModeImageDataList));
        Assert.Empty(rig.Ui.HalfDrawingImageDataList);
        Assert.Empty(rig.Ui.glowImageDataList);
        Assert.Equal(["BlankImg_1", "BlankImg_2"], rig.Ui.blanksheetImageDataList.Select(d => d.ImageName).OrderBy(n => n));
        Assert.All(rig.Ui.blanksheetImageDataList, d => Assert.Equal(3, d.SequenceNumber));
    }

    [Fact]
    public void A_save_folder_lists_only_the_pictures_the_mode_saved()
    {
        using var rig = new CatalogueRig();
        rig.Saved("BlankSheet", "BlankImg_1", "BlankImg_2");
        var folder = Path.Combine(rig.Engine.Storage.Root, "BlankSheet");
        // Four decoys follow: a text file, an upper-case extension, a temporary file with the
        // picture's name inside its own, and a folder named like a picture. None may reach the
        // list.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "a grown-up's note");
        File.WriteAllBytes(Path.Combine(folder, "BlankImg_3.PNG"), [1]);
        File.WriteAllBytes(Path.Combine(folder, ".BlankImg_4.png." + new string('a', 32) + ".tmp"), [1]);
        Directory.CreateDirectory(Path.Combine(folder, "BlankImg_5.png"));

        var list = new List<ImageData>();
        rig.Ui.FillModeListData("BlankSheet", list, true, false, 3);

        Assert.Equal(["BlankImg_1", "BlankImg_2"], list.Select(d => d.ImageName).Order());
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Message.StartsWith("Catalogue", StringComparison.Ordinal)); // no warning for what is not a picture
    }
}
