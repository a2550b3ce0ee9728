/*
 * Checks how the list of colour pages is built from the names file and the saved pages, and what a
 * tile in the chooser then shows. The rig supplies the names and two outline pictures as
 * resources, while saved pages are written as PNG files into the engine's storage. They must be
 * there before the first Step, which builds the list and marks the finished pages.
 */
using TavroPaint.ColourPages;
using TavroPaint.Game.Tests.Pictures;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.ColourPages;

public sealed class ColourPageCatalogueTests
{
    private const string Thumb = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#00ff00"/></svg>""";

    /// <summary>
    /// Whale is used in the tests but gets no outline here, which gives a listed page without a
    /// picture.
    /// </summary>
    private static CatalogueRig Rig(string names) => new(r =>
    {
        r.Resource("csv/ColorPages.csv", names);
        r.Resource("Texture/ColorPages/Owl.svg", Thumb);
        r.Resource("Texture/ColorPages/Kite.svg", Thumb);
    });

    private static void SavePicture(CatalogueRig rig, string file)
    {
        var folder = Path.Combine(rig.Engine.Storage.Root, "colorpages");
        Directory.CreateDirectory(folder);
        // The saved page is 890 wide, so its width alone tells it from an outline.
        var page = new PixelSurface(890, 592);
        page.Fill(new Color32(200, 10, 10, 255));
        File.WriteAllBytes(Path.Combine(folder, file), ImageCodec.EncodePng(page));
    }

    [Fact]
    public void The_list_keeps_the_names_order_and_saved_pages_mark_the_first_entry_of_their_name()
    {
        // The names cover a leading space, an empty name, a repeat and a path that climbs out of
        // the folder. The space is trimmed, the empty name and the path are dropped, and the
        // repeated Owl stays.
        using var rig = Rig("Owl, Kite,,Owl,../up,Whale\n");
        SavePicture(rig, "Kite.png");
        // A numbered file counts for the name before the number, so Owl.2.png finishes Owl, but
        // only its first entry. Nobody.png matches no name and changes nothing.
        SavePicture(rig, "Owl.2.png");
        SavePicture(rig, "Nobody.png");
        rig.Host.Step();

        var list = rig.Ui.colorPagesImageDataList;
        Assert.Equal("Owl,Kite,Owl,Whale", CatalogueRig.Names(list));
        Assert.Equal([true, true, false, false], list.Select(d => d.isfullcompleted));
        Assert.All(list, d => Assert.True(d is { SequenceNumber: 2, isDownloaded: true, ishalfcompleted: false, isReset: false }));
    }

    [Fact]
    public void Without_a_saved_folder_every_page_is_unfinished()
    {
        using var rig = Rig("Owl,Kite");
        rig.Host.Step();
        Assert.DoesNotContain(rig.Ui.colorPagesImageDataList, d => d.isfullcompleted);
    }

    public static TheoryData<string, bool, bool, string?> Thumbs => new()
    {
        // tile, finished, saved file kept, what the tile shows
        { "Kite", true, true, "saved" },
        { "Kite", true, false, "outline" },
        { "Owl", false, true, "outline" },
        { "Whale", false, false, null },
    };

    [Theory]
    [MemberData(nameof(Thumbs))]
    public void A_tile_shows_the_saved_page_when_finished_else_its_outline_picture(string name, bool finished, bool saved, string? shows)
    {
        using var rig = Rig("Owl,Kite,Whale");
        SavePicture(rig, name + ".png");
        rig.Host.Step();
        // The flag is set by hand after the list was built, and the file may be deleted after
        // that, so flag and file can disagree. A finished page without its file falls back to the
        // outline.
        rig.Ui.colorPagesImageDataList.Find(d => d.ImageName == name)!.isfullcompleted = finished;
        if (!saved) File.Delete(Path.Combine(rig.Engine.Storage.Root, "colorpages", name + ".png"));

        // The loader goes by the tile's name and by its children Image/Img_Picture and
        // Image/Loading, so the tile is built with just these.
        var tile = rig.Engine.CreateObject(name, null, ui: true);
        var image = UiFactory.CreateRect(tile.Transform, "Image", UiRect.Stretch());
        var picture = UiFactory.CreateRawImage(image, "Img_Picture", UiRect.Stretch());
        UiFactory.CreateRect(image, "Loading", UiRect.Stretch());
        var loader = tile.AddComponent<LoadColorPagesImage>();
        loader.CallManual();
        // Nothing may show after 0.25 s, and the picture must be there at 0.35 s: the loader waits
        // before it loads.
        rig.Host.StepSeconds(0.25);
        Assert.Null(picture.Texture);
        rig.Host.StepSeconds(0.1);

        // The outline is 40 wide in the SVG and is drawn at twice that, hence 80.
        Assert.Equal(shows switch { "saved" => 890, "outline" => 80, _ => (int?)null }, picture.Texture?.Width);
        // The loading sign and the loader itself go away even when no picture was found, as for
        // Whale.
        Assert.Null(image.Find("Loading"));
        Assert.Null(tile.GetComponent<LoadColorPagesImage>());
    }
}
