/*
 * Plays whole visits to the colour pages through real clicks, drags and key presses on a
 * JourneyRig, from the home screen to a page and back to the chooser. OpenChooser has to come
 * first and OpenPage second, each waiting until the next screen takes input. InsideOf and ScreenOf
 * then turn a region into a point on the screen to tap. A filled page must reach the storage
 * folder, the gallery and the chooser's last tile; a page that is left early must reach neither
 * folder nor gallery.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.ColourPages;
using TavroPaint.Game.Tests.Journey;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.ColourPages;

/// <summary>A child's colour page from the home screen: picked, filled by taps, finished or left, and back to the chooser.</summary>
public sealed class ColourPagesJourneyTests
{
    private const string Page = "Sunny_Hill";

    private readonly ITestOutputHelper _out;

    public ColourPagesJourneyTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Works only while the chooser is the top screen, so callers wait for that first.
    /// </summary>
    private static SelectPictureColorPagesPopup Chooser(JourneyRig j) => j.Stack.PeekScreen()!.GetComponent<SelectPictureColorPagesPopup>()!;

    private static Transform TileButton(JourneyRig j, string name) => Chooser(j).ScrollContent!.Find(name)!.Find("Image")!;

    /// <summary>
    /// Looked up anew at each use, since each opened page brings its own input object. It fails
    /// when no page is open.
    /// </summary>
    private static TavroWorkSheetInput Input => TavroWorkSheetMode.Active!.GameObject.GetComponentInChildren<TavroWorkSheetInput>()!;

    private static Transform Panel(string path) => ColorPagesPopUp.Instance!.Transform.Find(path)!;

    private static void OpenChooser(JourneyRig j)
    {
        j.Click(j.ModeButton("ColorPages"));
        j.Until(() => j.Top == "SelectPictureTavroPages", 2, "the colour pages chooser");
        // The tiles do not all come at once: twelve are made at first and the rest on scrolling.
        j.Until(() => Chooser(j).ScrollContent!.ChildCount >= 12 && InputController.canInput, 3, "the first twelve tiles");
    }

    private static void OpenPage(JourneyRig j)
    {
        j.Click(TileButton(j, Page));
        // The regions, the outline and the mode must exist, taps and input must be allowed and the
        // loading screen must be gone. A tap before that would be lost.
        j.Until(() => WorksheetSVGImporter.Active is { totalCount: > 0, Outline: not null } && TavroWorkSheetMode.Active is not null
                      && Input.AllowTap && InputController.canInput && !JourneyRig.LoadingShown, 8, "the page taking taps");
    }

    /// <summary>A page pixel deep inside a region, where the coloured page has the region's own colour.</summary>
    private static (int X, int Y) InsideOf(ApplyOverlay region)
    {
        var page = WorksheetSVGImporter.Active!.mainSVGTexture!.Surface;
        var own = region.myOriginalColor.ToColor32();
        var image = region.myTexture!.Surface;
        (int X, int Y) best = (-1, -1);
        // Starting below zero makes the first pixel tried a valid answer, even if its reach is 0.
        // On a tie the earlier pixel stays.
        var bestReach = -1;
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                // The region's image covers only a part of the page, so its offset is added to get
                // page pixels.
                int px = region.PageX + x, py = region.PageY + y, reach = 0;
                while (reach < 30 && new[] { (reach, 0), (-reach, 0), (0, reach), (0, -reach) }.All(d =>
                           page.InBounds(px + d.Item1, py + d.Item2) && page.GetPixel(px + d.Item1, py + d.Item2) == own)) reach++;
                if (reach > bestReach) (best, bestReach) = ((px, py), reach);
            }
        }

        return best;
    }

    /// <summary>
    /// Corner 0 is the bottom left, 3 the bottom right and 1 the top left, so the point is found
    /// along the two edges from corner 0. The half aims at the pixel's middle: on an 890 wide
    /// image, pixel 445 lies at 445.5 / 890 of the width. Zoom is not taken into account, so on the
    /// enlarged page the result is just a place within the image.
    /// </summary>
    private static Vector2 ScreenOf(int px, int py)
    {
        var rect = (RectTransform)Input.Transform;
        var c = rect.GetWorldCorners();
        return c[0] + (c[3] - c[0]) * ((px + 0.5f) / rect.Rect.Width) + (c[1] - c[0]) * ((py + 0.5f) / rect.Rect.Height);
    }

    private static string? SavedFile(JourneyRig j) => File.Exists(Path.Combine(j.Engine.Storage.Root, "colorpages", Page + ".png"))
        ? Path.Combine(j.Engine.Storage.Root, "colorpages", Page + ".png") : null;

    /// <summary>
    /// Reads the stored gallery file afresh, so it shows what was really written and not what is in
    /// memory.
    /// </summary>
    private static bool InGallery(JourneyRig j) =>
        GameUIController.GalleryEntries(XMLParser.Of(j.Engine).ParseStoredOrMoveAside(j.Ui.ArtGalleryDataXMLName, true, out _)).Contains((Page, "colorpages"));

    [Fact]
    public void A_page_filled_to_nine_tenths_is_saved_shown_and_listed_last_with_its_picture()
    {
        using var j = new JourneyRig();
        j.LaunchToHome();
        OpenChooser(j);
        Assert.Equal(j.Ui.colorPagesImageDataList.Take(12).Select(d => d.ImageName), Chooser(j).ScrollContent!.Children.Select(c => c.GameObject.Name));
        OpenPage(j);

        // The magic tool, then one tap on each region, where the raw image shows it.
        j.Click(Panel("ModeGameplay/Main-Board/Content/Top_ColorBox/AutomaticColorMode"));
        j.Host.StepSeconds(1.1);
        var importer = WorksheetSVGImporter.Active!;
        // The points are worked out as a list before the first tap. They are used again further
        // down, to compare the saved page, the level-complete picture and the tile.
        var taps = importer.overlayList.Select(InsideOf).ToList();
        foreach (var (px, py) in taps)
        {
            j.Tap(ScreenOf(px, py));
            j.Host.StepSeconds(0.2);
        }

        Assert.All(importer.overlayList, o => Assert.True(o.isFilled, $"{o.GameObject.Name} is not filled"));
        Assert.True(importer.IsLevelCompleted());
        // Copied now, because the page and its regions are gone once the level-complete screen is
        // up.
        var colours = importer.overlayList.Select(o => o.myOriginalColor.ToColor32()).ToList();

        // Next: the level-complete screen captures the whole page into the gallery.
        j.Click(Panel("ModeGameplay/Main-Board/ColorPagesClose/NextButton/NextButton"));
        j.Until(() => j.Top == "LevelComplete", 3, "the level-complete screen");
        // The file is waited for separately, since it may come after the screen does.
        j.Until(() => SavedFile(j) is not null, 2, "the saved page");
        var saved = ImageCodec.DecodeFile(SavedFile(j)!)!;
        Assert.Equal((890, 592), (saved.Width, saved.Height));
        // Each tapped point must have its region's exact colour in the file, which proves that the
        // fills were saved and not just the outline.
        for (var i = 0; i < taps.Count; i++) Assert.Equal(colours[i], saved.GetPixel(taps[i].X, taps[i].Y));
        Assert.True(InGallery(j));
        Assert.Contains(j.Ui.colorPagesImageDataList, d => d.ImageName == Page && d.isfullcompleted);
        var shown = j.Engine.Find("UICanvas/LevelComplete")!.GetComponent<TavroPaint.Rewards.Completion.LevelComplete>()!.RegionImg!.Texture!;
        Assert.Equal(colours[0], shown.Surface.GetPixel(taps[0].X, taps[0].Y));
        // The page and its importer must be gone by now, as their static Active fields would
        // otherwise still lead to the old page.
        Assert.Null(TavroWorkSheetMode.Active);
        Assert.Null(WorksheetSVGImporter.Active);

        // Level complete's Next, the reward, and its Next back to the chooser.
        j.UntilLevelCompleteNext();
        j.Host.StepSeconds(0.5);
        j.PickStandInReward();
        j.Click(j.Play.nextButtonTransform!);
        // First the button has to exist, then it has to become active: it can be there before it
        // can be clicked.
        j.Until(() => j.Play.currentGameMode is { } m && m.Transform.Find("ModeGameplay/Main-Board/NextButton") is not null, 6, "the reward screen");
        var reward = j.Play.currentGameMode!.Transform.Find("ModeGameplay/Main-Board/NextButton")!;
        j.Until(() => reward.GameObject.ActiveInHierarchy, 5, "the reward's Next");
        j.Host.StepSeconds(3.5);
        j.Click(reward);
        j.Until(() => j.Top == "SelectPictureTavroPages", 6, "the chooser again");
        j.Until(() => InputController.canInput && !JourneyRig.LoadingShown && Chooser(j).ScrollContent!.ChildCount >= 12, 6, "the chooser's tiles");

        // The finished page comes last: scrolled to, it shows the saved painting.
        var chooser = Chooser(j);
        Assert.Equal(Page, chooser._MainDataList!.Last().ImageName);
        // A tile's loader removes itself when it is done, so a missing loader on the last of the
        // 16 tiles means that its picture is set.
        bool LastShown() => chooser.ScrollContent!.ChildCount == 16 && chooser.ScrollContent.GetChild(15).GameObject.GetComponent<LoadColorPagesImage>() is null;
        for (var k = 0; k < 6 && !LastShown(); k++)
        {
            var view = ((RectTransform)chooser.ScrollContent!.Parent!).GetWorldCorners();
            // Each drag starts 150 below the middle of the view and ends 250 above it. That
            // scrolls 400 towards the end of the list, where more tiles get made.
            j.Drag((view[0] + view[2]) / 2 - new Vector2(0, 150), (view[0] + view[2]) / 2 + new Vector2(0, 250));
        }

        j.Until(() => chooser.ScrollContent!.ChildCount == 16, 3, "every tile");
        var last = chooser.ScrollContent!.GetChild(15);
        Assert.Equal(Page, last.GameObject.Name);
        j.Until(() => last.GameObject.GetComponent<LoadColorPagesImage>() is null, 3, "the last tile's picture");
        // A size of 890 by 592 shows that the tile has the saved painting and not the outline.
        var thumb = last.Find("Image/Img_Picture")!.GameObject.GetComponent<RawImage>()!.Texture!;
        Assert.Equal((890, 592), (thumb.Width, thumb.Height));
        Assert.Equal(colours[0], thumb.Surface.GetPixel(taps[0].X, taps[0].Y));
        Assert.Empty(j.Host.Log.Errors);
    }

    [Fact]
    public void A_drag_on_the_enlarged_page_moves_it_and_fills_nothing_and_the_back_key_asks_once_then_leaves()
    {
        using var j = new JourneyRig();
        j.LaunchToHome();
        OpenChooser(j);
        OpenPage(j);
        j.Click(TavroWorkSheetMode.Active!.Transform.Find("SafeArea/ZoomButton")!);
        Assert.True(Input.isZoomed);
        // Dragging 200 page pixels to the left must move the camera to the right, so its X becomes
        // positive. The drag starts on the page and must not count as a tap.
        j.Drag(ScreenOf(500, 300), ScreenOf(300, 300));
        Assert.True(WorksheetSVGImporter.Active!.cam!.Transform.LocalPosition.X > 0, "the view did not follow the drag");
        Assert.DoesNotContain(WorksheetSVGImporter.Active.overlayList, o => o.isFilled);

        // The first press only shows the toast and leaves the page open, the second one leaves it.
        j.Press(Platform.Input.Key.Escape);
        Assert.True(j.Play.ExitToast!.Enabled);
        Assert.NotNull(TavroWorkSheetMode.Active);
        j.Press(Platform.Input.Key.Escape);
        j.Until(() => j.Top == "SelectPictureTavroPages" && InputController.canInput && !JourneyRig.LoadingShown, 6, "the chooser after the back key");
        Assert.Null(TavroWorkSheetMode.Active);
        Assert.Null(SavedFile(j));
        Assert.Empty(j.Host.Log.Errors);
    }

    [Fact]
    public void Next_below_nine_tenths_and_the_slider_leave_the_page_unsaved()
    {
        using var j = new JourneyRig();
        j.LaunchToHome();
        OpenChooser(j);
        OpenPage(j);
        // A single filled region is too little to finish the page, so Next goes straight to the
        // chooser, without a level-complete screen.
        var first = InsideOf(WorksheetSVGImporter.Active!.overlayList[0]);
        j.Tap(ScreenOf(first.X, first.Y));
        Assert.True(WorksheetSVGImporter.Active!.overlayList[0].isFilled);

        j.Click(Panel("ModeGameplay/Main-Board/ColorPagesClose/NextButton/NextButton"));
        j.Until(() => j.Top == "SelectPictureTavroPages" && InputController.canInput && !JourneyRig.LoadingShown, 6, "the chooser after Next");
        Assert.Null(TavroWorkSheetMode.Active);
        Assert.Null(SavedFile(j));

        j.Until(() => Chooser(j).ScrollContent!.ChildCount >= 12, 3, "the tiles");
        // Opened a second time, as the slider is another way out and needs a page of its own.
        OpenPage(j);
        var slider = Panel("ModeGameplay/Main-Board/ColorPagesClose/Slider");
        var ends = ((RectTransform)slider).GetWorldCorners();
        // The drag runs at half the slider's height, from 40 inside its left end to 60 beyond its
        // right end, so it surely covers the whole way.
        j.Drag(new Vector2(ends[0].X + 40, (ends[0].Y + ends[1].Y) / 2), new Vector2(ends[3].X + 60, (ends[0].Y + ends[1].Y) / 2));
        j.Until(() => j.Top == "SelectPictureTavroPages" && InputController.canInput && !JourneyRig.LoadingShown, 6, "the chooser after the slider");
        Assert.Null(TavroWorkSheetMode.Active);
        Assert.Null(SavedFile(j));
        Assert.False(InGallery(j));
        // Only the home screen and one chooser may be left on the stack: going back twice must not
        // pile up windows.
        Assert.Equal(["MainScreen", "SelectPictureTavroPages"], j.Stack.GameWindowStack.Select(g => g.Name));
        Assert.Empty(j.Host.Log.Errors);
    }
}
