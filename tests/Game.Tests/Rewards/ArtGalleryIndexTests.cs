using TavroPaint.App;

namespace TavroPaint.Game.Tests.Rewards;

public class ArtGalleryIndexTests
{
    [Fact]
    public void First_start_copies_the_template_encrypted_and_adds_then_updates_in_place()
    {
        using var rig = new GalleryRig();
        var ui = rig.Wake();

        // The template becomes the stored index, in the container (not plain XML).
        Assert.True(File.Exists(rig.PathOf("ArtGalleryData.xml")));
        Assert.DoesNotContain("<", File.ReadAllText(rig.PathOf("ArtGalleryData.xml")));
        Assert.Empty(GalleryRig.Entries(rig.ReadIndex()));
        Assert.False(ui.CheckIfAnyimageCompletedForArtGallery());

        ui.AddElementInArtGalleryXMl("cat", "StepByStep", false);
        ui.AddElementInArtGalleryXMl("cat", "StepByStepAuto", true);
        ui.AddElementInArtGalleryXMl("cat", "StepByStep", true);

        // One entry per (name, folder), never moved; an update writes the capitalised form.
        Assert.Equal(["cat|StepByStep|True", "cat|StepByStepAuto|true"], GalleryRig.Entries(rig.ReadIndex()));
        Assert.True(ui.CheckIfAnyimageCompletedForArtGallery());
    }

    [Theory]
    // The first entry of a name decides, whatever folder is asked about.
    [InlineData("false", "true", "StepByStep", false)]
    [InlineData("false", "true", "StepByStepAuto", true)]
    [InlineData("true", "false", "StepByStep", true)]
    [InlineData("true", "false", "StepByStepAuto", true)]
    [InlineData(" FALSE ", "true", "StepByStep", false)]
    [InlineData("False", "true", "StepByStep", false)]
    public void Completion_query_reads_the_first_entry_of_the_name(string first, string second, string askFolder, bool expected)
    {
        using var rig = new GalleryRig();
        rig.WriteIndex(("x", "StepByStep", first), ("x", "StepByStepAuto", second));
        var ui = rig.Wake();
        Assert.Equal(expected, ui.checkForFullImgCompletedInArtGallery("x", askFolder));
        Assert.True(ui.checkForFullImgCompletedInArtGallery("nobody", "StepByStep"));
    }

    [Fact]
    public void Start_up_prunes_entries_whose_png_is_gone_from_a_folder_that_exists()
    {
        using var rig = new GalleryRig();
        rig.SavePicture("HalfDrawing", "kept");
        rig.SavePicture("HalfDrawing", "other");
        rig.WriteIndex(("kept", "HalfDrawing", "true"), ("gone", "HalfDrawing", "true"), ("noFolder", "ShapeDrawing", "true"));
        rig.Wake();

        // The folder-less entry stays (its folder may come back); the one with a missing PNG goes.
        Assert.Equal(["kept|HalfDrawing|true", "noFolder|ShapeDrawing|true"], GalleryRig.Entries(rig.ReadIndex()));

        // Once per run: a picture removed now is pruned only when the check is asked for again.
        File.Delete(Path.Combine(rig.PathOf("HalfDrawing"), "kept.png"));
        rig.Ui!.CheckForArtGalleryXMl();
        Assert.Equal(2, GalleryRig.Entries(rig.ReadIndex()).Count);
        rig.Ui.IsCheckArtGallery = false;
        rig.Ui.CheckForArtGalleryXMl();
        Assert.Equal(["noFolder|ShapeDrawing|true"], GalleryRig.Entries(rig.ReadIndex()));
    }

    [Theory]
    [InlineData("not base64 and not xml <<<")]
    [InlineData("QUJDRA==")] // Base64 that does not decrypt
    public void A_damaged_index_is_moved_aside_and_rebuilt_and_start_up_goes_on(string damaged)
    {
        using var rig = new GalleryRig();
        File.WriteAllText(rig.PathOf("ArtGalleryData.xml"), damaged);
        var ui = rig.Wake();

        Assert.Contains(rig.Log.Errors, l => l.Contains("ArtGalleryData.xml is damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(rig.Engine.Storage.Root, "ArtGalleryData.xml.damaged-*"));
        Assert.Empty(GalleryRig.Entries(rig.ReadIndex()));
        Assert.True(ui.IsCheckArtGallery);

        ui.AddElementInArtGalleryXMl("dog", "colorpages", true);
        Assert.Equal(["dog|colorpages|true"], GalleryRig.Entries(rig.ReadIndex()));
    }

    [Theory]
    [InlineData("../../outside", "HalfDrawing")]
    [InlineData("..", "HalfDrawing")]
    [InlineData("a/b", "HalfDrawing")]
    [InlineData("cat", "../HalfDrawing")]
    [InlineData("cat", "Elsewhere")]
    public void An_entry_whose_name_or_folder_could_leave_the_save_folders_is_ignored(string name, string directory)
    {
        using var rig = new GalleryRig();
        // A file the unsafe entry would point at if it were used as a path: the prune must not judge it by that file.
        rig.SavePicture("HalfDrawing", "real");
        rig.WriteIndex((name, directory, "true"), ("real", "HalfDrawing", "true"));
        var ui = rig.Wake();

        // Kept as it stands (not removed, no file touched), never listed, never counted.
        Assert.Equal(2, GalleryRig.Entries(rig.ReadIndex()).Count);
        Assert.Equal([("real", "HalfDrawing")], GameUIController.GalleryEntries(ui.xdoc_ArtGallery));
        Assert.True(rig.Log.Contains("unusable"));
    }

    [Fact]
    public void Pictures_of_the_kept_out_folders_count_for_completion_but_not_for_the_gallery()
    {
        using var rig = new GalleryRig();
        rig.WriteIndex(("a", "StarMode", "true"), ("b", "AutoFill", "true"), ("c", "ScratchMode_2", "true"),
            ("d", "GlowModeFree", "true"), ("e", "BlankSheet", "false"));
        var ui = rig.Wake();
        Assert.False(ui.CheckIfAnyimageCompletedForArtGallery());
        Assert.False(ui.checkForFullImgCompletedInArtGallery("e", "BlankSheet"));

        // A cleared gallery: no file, the any-picture query answers false and creates nothing.
        ui.xdoc_ArtGallery = null;
        File.Delete(rig.PathOf("ArtGalleryData.xml"));
        Assert.False(ui.CheckIfAnyimageCompletedForArtGallery());
        Assert.False(File.Exists(rig.PathOf("ArtGalleryData.xml")));
    }
}
