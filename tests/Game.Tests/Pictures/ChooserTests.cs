/*
 * Drives the picture chooser as a player would: picking a tile, scrolling, loading thumbnails,
 * deleting own pictures, downloading a pack, and seeing badges and lesson help. Each test seeds a
 * ShellScene, spawns the chooser from its registered template, and then steps the host, since
 * tiles, loaders and delayed actions advance with its frames. The order matters: catalogue
 * records, files and preferences must be there before the chooser is spawned. Static state, such
 * as the keyboard switch and the current download, outlives a scene, so tests set it themselves.
 */
using TavroPaint.Content;
using System.Numerics;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Pictures;

public class ChooserTests
{
    /// <summary>
    /// The callback runs after the templates are registered and the mode is set, but before the
    /// chooser is spawned, so whatever it seeds is there when the grid is built. The caller
    /// disposes the scene.
    /// </summary>
    private static (ShellScene Scene, SelectPicturePopup Chooser) Open(string mode, string screen = SelectPictureTemplates.Plain,
        Action<ShellScene>? before = null)
    {
        // The touch path: a desktop window earlier in the run may have switched keyboard navigation on.
        KeyboardNavigationController.isKeyBoardNavigation = false;
        var scene = new ShellScene();
        SelectPictureTemplates.Register(scene.Engine);
        scene.Ui.CurrentModeType = mode;
        before?.Invoke(scene);
        scene.Gate.EnableInput();
        var chooser = scene.Stack.SpawnUIScreen(screen, false, true)!.GetComponent<SelectPicturePopup>()!;
        scene.Host.StepSeconds(0.3);
        return (scene, chooser);
    }

    /// <summary>
    /// Makes ordinary, downloaded records named "1" to count, the names formatted without regard to
    /// the machine's culture.
    /// </summary>
    private static List<ImageData> Records(int count) =>
        Enumerable.Range(1, count).Select(n => new ImageData(n.ToString(System.Globalization.CultureInfo.InvariantCulture), false, false, 2, false, true)).ToList();

    [Fact]
    public void A_tap_on_a_tile_picks_it_and_the_drawing_screen_opens_a_second_after_the_home_screen_is_asked()
    {
        var (scene, chooser) = Open("AutoFill");
        using var _ = scene;
        // The first page holds twelve names; 7 is not among the mode's pictures, so the page
        // reaches 13.
        Assert.Equal("1,2,3,4,5,6,8,9,10,11,12,13", string.Join(",", scene.Ui.PictureNameList));
        // A value no tile of this page can give, so the check below proves that the tap set it.
        scene.Ui.SelectedPictureId = 99;
        var tile = chooser.ScrollContent!.Find("5")!;

        // Two tiles are pressed within the same frame and the first one wins. The id is the
        // position in the name list, not the picture's number: "5" is at index 4, while "8" would
        // have given 6.
        tile.Find("Image")!.GameObject.GetComponent<Button>()!.Press();
        chooser.ScrollContent.Find("8")!.Find("Image")!.GameObject.GetComponent<Button>()!.Press();
        Assert.Equal(4, scene.Ui.SelectedPictureId);

        var tapped = scene.Engine.Time.GameTime;
        // The wait is capped at 200 steps, so a screen that doesn't open fails the test instead of
        // hanging it.
        Assert.True(scene.Host.StepUntil(() => scene.Events.Contains("GamePlay"), 200));
        var opened = scene.Engine.Time.GameTime - tapped;
        // 0.2 s before the home screen is asked, then its second.
        Assert.InRange(opened, 1.18, 1.25);
        Assert.True(scene.GamePlay.ActiveSelf);
        Assert.True(chooser.GameObject.IsDestroyed);
        // Checked again after the delay, in case the second press had been carried out late.
        Assert.Equal(4, scene.Ui.SelectedPictureId);
        Assert.True(scene.Ui.IsFromSelectPictureScreen);
        Assert.Equal(1, scene.Engine.Prefs.GetInt("SelectPictureHelp", 0));
        Assert.Equal(["MainScreen", "GamePlay"], scene.StackNames);
    }

    [Fact]
    public void The_first_use_hand_points_at_the_third_tile_and_is_drawn_with_it_inside_the_lists_clip()
    {
        var (scene, chooser) = Open("AutoFill", before: s => HelpHandTemplates.Register(s.Engine));
        using var _ = scene;
        // The hand comes some time after opening, so the test waits for it, up to 120 steps.
        Assert.True(scene.Host.StepUntil(() => chooser.hand_ClickParent is not null, 120), "no first-use hand");
        var hand = chooser.hand_ClickParent!;
        Assert.Same(chooser.ScrollContent!.GetChild(2), hand.Parent);
        // A canvas of its own would draw it on its own turn, outside the list's clip and over the title bar.
        Assert.Empty(hand.GameObject.GetComponentsInChildren<Canvas>(includeInactive: true));
        Assert.NotNull(hand.GameObject.GetComponentInParent<RectMask>());
    }

    [Fact]
    public void Thirty_pictures_come_in_pages_of_twelve_as_the_grid_scrolls_and_the_watcher_then_stops()
    {
        var (scene, chooser) = Open("AutoFill", before: s => s.Ui.autoFillImageDataList.AddRange(Records(30)));
        using var _ = scene;
        Assert.Equal(12, scene.Ui.PictureNameList.Count);
        // The scroll watcher is looked for after 2.2 s, once it has had time to start.
        scene.Host.StepSeconds(2.2);
        Assert.True(chooser.IsInvoking(nameof(SelectPicturePopup.ObserveScreenOnScroll)));

        // Sets a velocity along with the position, so the grid looks as if it were moving, and
        // then steps 0.35 s for the watcher to notice.
        void ScrollTo(float y)
        {
            chooser.ScrollContent!.AnchoredPosition = new Vector2(0, y);
            chooser.ScrollRect!.Velocity = new Vector2(0, 100);
            scene.Host.StepSeconds(0.35);
        }

        // The calls come in pairs around each page's threshold: the second page is added somewhere
        // between 80 and 95, the third between 600 and 650. The last page has just 30 - 24 = 6
        // pictures.
        ScrollTo(80);
        Assert.Equal(12, scene.Ui.PictureNameList.Count);
        ScrollTo(95);
        Assert.Equal(24, scene.Ui.PictureNameList.Count);
        ScrollTo(600);
        Assert.Equal(24, scene.Ui.PictureNameList.Count);
        ScrollTo(650);
        Assert.Equal(30, scene.Ui.PictureNameList.Count);
        Assert.True(chooser.dostopObserverscroll);
        Assert.False(chooser.IsInvoking(nameof(SelectPicturePopup.ObserveScreenOnScroll)));
        // No picture may be added twice where two pages meet.
        Assert.Equal(scene.Ui.PictureNameList.Distinct().Count(), scene.Ui.PictureNameList.Count);
    }

    [Fact]
    public void Thumbnails_load_a_short_while_after_the_tile_first_shows_the_saved_drawing_for_a_finished_picture()
    {
        // One flat, unusual colour, so that a single pixel later tells the saved drawing from the
        // stock picture.
        var surface = new PixelSurface(LoadSelectPictureImage.PictureWidth, LoadSelectPictureImage.PictureHeight);
        surface.Fill(new Color32(200, 30, 60, 255));
        var (scene, chooser) = Open("HalfDrawing", before: s =>
        {
            var dir = Path.Combine(s.Engine.Storage.Root, "HalfDrawing");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "3.png"), ImageCodec.EncodePng(surface));
            // One page of pictures, the finished one among them, as the catalogue records it.
            s.Ui.HalfDrawingImageDataList.AddRange(Records(12).Where(r => r.ImageName != "3").Append(new ImageData("3", true, false, 3, false, true)));
        });
        using var _ = scene;
        var saved = chooser.ScrollContent!.Find("3")!;
        Assert.Equal(3, scene.Ui.HalfDrawingImageDataList.Single(d => d.ImageName == "3").SequenceNumber);
        // The finished picture has sequence number 3 and so sorts behind the eleven ordinary ones,
        // which puts it in the last row.
        Assert.Equal("3", scene.Ui.PictureNameList[^1]);

        // The first rows are seen in the frame after opening and load 0.3 s later; the last row is below the view.
        var first = chooser.ScrollContent.Find("1")!;
        Assert.NotNull(first.GameObject.GetComponent<LoadSelectPictureImage>());
        scene.Host.StepSeconds(0.3);
        // The loader component removes itself once its thumbnail is in, so its absence means
        // loaded.
        Assert.Null(first.GameObject.GetComponent<LoadSelectPictureImage>());
        // Two more seconds show that the last tile is waiting to be seen, not merely slower to
        // load.
        scene.Host.StepSeconds(2);
        Assert.NotNull(saved.GameObject.GetComponent<LoadSelectPictureImage>());
        Assert.NotNull(saved.Find("Image/Loading"));

        // Scrolled into view: a finished picture waits 0.3 s, then 0.3 s more, and shows the child's drawing.
        chooser.ScrollContent.AnchoredPosition = new Vector2(0, 400);
        // The two waits add up to 0.6 s: at 0.5 s the loader must still be there, and at 0.7 s it
        // must be done.
        scene.Host.StepSeconds(0.5);
        Assert.NotNull(saved.GameObject.GetComponent<LoadSelectPictureImage>());
        scene.Host.StepSeconds(0.2);
        var picture = saved.Find("Image/Img_Picture")!.GameObject.GetComponent<RawImage>()!;
        Assert.NotNull(picture.Texture);
        Assert.Equal(new Color32(200, 30, 60, 255), picture.Texture!.Surface.GetPixel(10, 10));
        Assert.False(picture.Texture.Smooth);
        Assert.Null(saved.Find("Image/Loading"));
        // The trigger that watched for the tile to show has no work left once the picture is
        // loaded, and is gone as well.
        Assert.Null(saved.GameObject.GetComponent<TileVisibilityTrigger>());
        Assert.True(scene.Ui.LoadSelectePictureScriptDeeletCount >= 1);
    }

    [Fact]
    public void Deleting_two_of_five_own_pictures_removes_exactly_their_files_records_and_gallery_entries()
    {
        string[] names = ["BlankImg_1", "BlankImg_2", "BlankImg_3", "BlankImg_4", "BlankImg_5"];
        var (scene, chooser) = Open("BlankSheet", SelectPictureTemplates.Glow, s => SeedOwnPictures(s, names));
        using var _ = scene;
        var dir = Path.Combine(scene.Engine.Storage.Root, "BlankSheet");
        // Five records for six files, as the unfinished BlankImg_9 is not listed.
        Assert.Equal(names.Length, scene.Ui.blanksheetImageDataList.Count);
        Assert.True(chooser.DeleteButton!.ActiveSelf);
        Assert.NotNull(chooser.ScrollContent!.Find("PlusObj"));

        // A hold cut short leaves the panel hidden; a full hold opens it once.
        chooser.OnDeletePointerDown();
        scene.Host.StepSeconds(1.5);
        chooser.OnDeletePointerUp();
        // Waits well past the full hold time after the release, so a timer left running would have
        // opened the panel by now.
        scene.Host.StepSeconds(4);
        Assert.False(chooser.DeleteContent!.ActiveSelf);
        Hold(scene, chooser);
        Assert.True(chooser.DeleteContent!.ActiveSelf);
        Tap(scene, chooser, "BlankImg_2");
        Tap(scene, chooser, "BlankImg_4");
        Tap(scene, chooser, "BlankImg_5");
        // The second tap on BlankImg_5 takes its mark off again, leaving BlankImg_2 and BlankImg_4
        // selected.
        Tap(scene, chooser, "BlankImg_5");
        Assert.Equal(2, chooser.deleteImgSelectedCount);
        Assert.False(chooser.selectAllButton!.ActiveSelf);

        // The button does not delete anything by itself: it brings up a confirmation, and the
        // pictures go when its yes button is pressed.
        chooser.OnDeleteImgButtonPressed(chooser.btnDeleteContent!.Transform);
        scene.Host.StepSeconds(0.4);
        Assert.Equal("ConfirmationPopup", scene.Stack.GetPeekScreenName());
        scene.Stack.PeekScreen()!.GetComponent<TavroPaint.Rewards.Gallery.ClaerGalleryConfirmationPopup>()!.onYesButton();
        scene.Host.Step(2);

        // BlankImg_9 must survive although it lies in the same folder, because the deletion goes
        // by the marked tiles and not by what the folder holds.
        Assert.Equal(["BlankImg_1.png", "BlankImg_3.png", "BlankImg_5.png", "BlankImg_9.png"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.Equal(["BlankImg_1", "BlankImg_3", "BlankImg_5"], scene.Ui.blanksheetImageDataList.Select(d => d.ImageName).Order());
        Assert.Equal(["BlankImg_1", "BlankImg_3", "BlankImg_5", "BlankImg_9", "Kept"], GalleryNames(scene));
        Assert.Null(chooser.ScrollContent.Find("BlankImg_2"));
        Assert.Null(chooser.ScrollContent.Find("BlankImg_4"));
        Assert.NotNull(chooser.ScrollContent.Find("BlankImg_5"));
        Assert.Equal("SelectPicturePopupGlow", scene.Stack.GetPeekScreenName());
    }

    [Fact]
    public void The_own_picture_choosers_delete_button_stands_below_the_grid_and_its_scroll_bar()
    {
        // Fourteen pictures and the plus tile, to give the grid more than one page of content.
        var names = Enumerable.Range(1, 14).Select(n => "BlankImg_" + n).ToArray();
        var (scene, chooser) = Open("BlankSheet", SelectPictureTemplates.Glow, s => SeedOwnPictures(s, names));
        using var _ = scene;
        scene.Host.StepSeconds(2);
        Assert.True(chooser.DeleteButton!.ActiveSelf);
        // Corners 0 and 2 lie opposite each other; taking the minimum and maximum gives a proper
        // box whichever of them is the lower left.
        static (Vector2 Min, Vector2 Max) Box(Transform t)
        {
            var c = ((RectTransform)t).GetWorldCorners();
            return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
        }

        var delete = Box(chooser.DeleteButton.Transform);
        // The grid's view holds the scroll bar at its right edge.
        var view = Box(chooser.ScrollRect!.Viewport!);
        // Y grows upwards, so the button is clear of the grid when its top is at or below the
        // view's bottom, or when it starts at or beyond the right edge.
        Assert.True(delete.Max.Y <= view.Min.Y || delete.Min.X >= view.Max.X, $"the delete button {delete} lies on the grid {view}");
    }

    [Fact]
    public void Delete_all_removes_every_listed_picture_but_not_the_folder_or_other_files()
    {
        string[] names = ["BlankImg_1", "BlankImg_2", "BlankImg_3"];
        var (scene, chooser) = Open("BlankSheet", SelectPictureTemplates.Glow, s => SeedOwnPictures(s, names));
        using var _ = scene;
        Hold(scene, chooser);
        foreach (var name in names) Tap(scene, chooser, name);
        // Marking the tiles one by one turns the select-all mark on as soon as none is left out.
        Assert.True(chooser.selectAllButton!.ActiveSelf);

        // Calls the confirmed deletion directly, without going through the popup.
        chooser.OnDeleteImgYesButtonPressed();
        var dir = Path.Combine(scene.Engine.Storage.Root, "BlankSheet");
        Assert.True(Directory.Exists(dir));
        Assert.Equal(["BlankImg_9.png"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(scene.Ui.blanksheetImageDataList);
        Assert.Equal(["BlankImg_9", "Kept"], GalleryNames(scene));
        // With no listed picture left there is nothing to delete, so the button is hidden, even
        // though an unlisted file remains.
        Assert.False(chooser.DeleteButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("PlusObj", -1)]
    [InlineData("BlankImg_5", 5)]
    public void Own_pictures_are_picked_by_their_number_and_the_plus_tile_by_minus_one(string tile, int expected)
    {
        var (scene, chooser) = Open("BlankSheet", SelectPictureTemplates.Glow, s => SeedOwnPictures(s, ["BlankImg_2", "BlankImg_5"]));
        using var _ = scene;
        // Own pictures take their id from the number in their name: BlankImg_5 is the second
        // picture here but gives 5. This differs from the shipped modes, where the id is a list
        // position.
        chooser.OnPictureButtonClick(chooser.ScrollContent!.Find(tile)!.Find("Image")!);
        Assert.Equal(expected, scene.Ui.SelectedPictureId);
    }

    /// <summary>
    /// Has to run before the chooser opens. It writes files and a matching gallery index, plus two
    /// entries that a deletion must leave alone: an unfinished picture in the same folder, and one
    /// called Kept that belongs to another mode.
    /// </summary>
    private static void SeedOwnPictures(ShellScene s, string[] names)
    {
        s.Engine.Prefs.SetInt("GlowAndBlankSheet", 2);
        var dir = Path.Combine(s.Engine.Storage.Root, "BlankSheet");
        Directory.CreateDirectory(dir);
        foreach (var name in names) File.WriteAllBytes(Path.Combine(dir, name + ".png"), [1]);
        // An unfinished picture the index keeps out of the list: no delete may touch it.
        File.WriteAllBytes(Path.Combine(dir, "BlankImg_9.png"), [1]);
        s.Ui.xdoc_ArtGallery = new XDocument(new XElement("ArtGallery",
            names.Select(n => new XElement("ImageData", new XAttribute("Name", n), new XAttribute("Directory", "BlankSheet"),
                new XAttribute("IsFullCompleted", "true")))
                .Append(new XElement("ImageData", new XAttribute("Name", "BlankImg_9"), new XAttribute("Directory", "BlankSheet"), new XAttribute("IsFullCompleted", "false")))
                .Append(new XElement("ImageData", new XAttribute("Name", "Kept"),
                new XAttribute("Directory", "HalfDrawing"), new XAttribute("IsFullCompleted", "true")))));
    }

    /// <summary>
    /// Returns the entries of all directories, sorted, so a deletion that reached into another mode
    /// would show.
    /// </summary>
    private static string[] GalleryNames(ShellScene scene) =>
        scene.Ui.xdoc_ArtGallery!.Root!.Elements("ImageData").Select(e => (string)e.Attribute("Name")!).Order().ToArray();

    /// <summary>
    /// 3.7 s is long enough to count as a full hold, where 1.5 s is not. The time after the release
    /// lets the panel finish opening.
    /// </summary>
    private static void Hold(ShellScene scene, SelectPicturePopup chooser)
    {
        chooser.OnDeletePointerDown();
        scene.Host.StepSeconds(3.7);
        chooser.OnDeletePointerUp();
        scene.Host.StepSeconds(0.6);
    }

    /// <summary>
    /// Calls the chooser's click handler for the tile's image, then lets 0.55 s pass so that two
    /// taps in a row count as separate ones.
    /// </summary>
    private static void Tap(ShellScene scene, SelectPicturePopup chooser, string tile)
    {
        chooser.OnPictureButtonClick(chooser.ScrollContent!.Find(tile)!.Find("Image")!);
        scene.Host.StepSeconds(0.55);
    }
}

public class ChooserPackTests
{
    [Fact]
    public void A_pack_tile_follows_its_download_to_the_end_and_its_arrival_refills_the_grid_with_the_pack_first()
    {
        // The running download is kept in a static field. It is cleared before the test and again
        // in the finally block, so that neither an earlier test nor a failure here affects other
        // choosers.
        SelectPicturePopup.currentDownload = "";
        KeyboardNavigationController.isKeyBoardNavigation = false;
        using var scene = new ShellScene();
        try
        {
            SelectPictureTemplates.Register(scene.Engine);
            scene.Gate.EnableInput();
            scene.Ui.CurrentModeType = "AutoFill";
            // Ten shipped pictures and pack 2's five, not downloaded yet.
            scene.Ui.autoFillImageDataList.AddRange(Enumerable.Range(81, 5).Reverse()
                .Select(n => new ImageData(n.ToString(System.Globalization.CultureInfo.InvariantCulture), false, false, 2, false, false)));
            scene.Ui.autoFillImageDataList.AddRange(Enumerable.Range(1, 10)
                .Select(n => new ImageData(n.ToString(System.Globalization.CultureInfo.InvariantCulture), false, false, 2, false, true)));
            var chooser = scene.Stack.SpawnUIScreen(SelectPictureTemplates.Plain, false, true)!.GetComponent<SelectPicturePopup>()!;
            scene.Host.StepSeconds(0.3);
            // Records that are not downloaded get no tile: the grid shows the ten shipped
            // pictures, although pack 2 stands first in the catalogue.
            Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), scene.Ui.PictureNameList);

            // Set by hand to stand for a download in progress, without starting a real one.
            SelectPicturePopup.currentDownload = "2";
            // A second pack cannot start while one runs.
            chooser.OnDownloadButtonClick(chooser.DownloadButton_1!.Transform.Find("Image")!);
            Assert.Equal("2", SelectPicturePopup.currentDownload);

            var text = chooser.DownloadButton_2!.Transform.Find("Image/pin/Text")!.GameObject;
            // Progress arrives through a static event that carries the bundle's name, and a tile
            // must pick out its own. Its text ends at 100%, not at the 7 reported for pack 3.
            foreach (var percent in new[] { 0, 35, 100 }) AssetBundleManager.InvokeDownloadProgressEvent(percent, "imagesbundle_2");
            // Another pack's progress is not this tile's.
            AssetBundleManager.InvokeDownloadProgressEvent(7, "imagesbundle_3");
            Assert.Equal("100%", text.GetComponent<Text>()!.Value);
            Assert.True(text.ActiveSelf);
            Assert.False(chooser.DownloadButton_2.Transform.Find("Image/pin/Download")!.GameObject.ActiveSelf);
            Assert.Equal("", chooser.DownloadButton_1.Transform.Find("Image/pin/Text")!.GameObject.GetComponent<Text>()!.Value);

            // The pack arrives through the handler, which marks its pictures downloaded before it tells the chooser.
            using var pack = Content.PackFixture.Open("imagesbundle_2", Content.PackFixture.Pictures(81, 82, 83, 84, 85), scene.Engine);
            var handler = scene.Engine.CreateObject("BundleImageHandler").AddComponent<BundleImageHandler>();
            // With the bundle already in the handler's dictionary, StartDownload completes within
            // the call, which is why the current download is checked as empty before any frame is
            // stepped.
            handler.dictDownloadedImagesBundles["imagesbundle_2"] = pack;
            handler.StartDownload("2");
            Assert.Equal("", SelectPicturePopup.currentDownload);
            scene.Host.StepSeconds(0.3);
            // The new pictures come in front in catalogue order, 85 down to 81, and the ten
            // earlier ones follow without being repeated.
            Assert.Equal("85,84,83,82,81,1,2,3,4,5,6,7,8,9,10", string.Join(",", scene.Ui.PictureNameList));
            Assert.False(chooser.DownloadButton_2.ActiveSelf);
            Assert.Equal(15, chooser.ScrollContent!.Children.Count(c => scene.Ui.PictureNameList.Contains(c.Name)));
        }
        finally
        {
            SelectPicturePopup.currentDownload = "";
        }
    }
}

public class ChooserBadgeTests
{
    /// <summary>
    /// Each row of names probes both edges of the range that carries a badge: 105 and 111 lie just
    /// outside 106 to 110, and 53 and 69 just outside 54 to 68. In star mode the number before the
    /// underscore counts, so "4" is not taken for 42.
    /// </summary>
    [Theory]
    [InlineData("AutoFill", "AutoFillAlertICon", "104,105,106,110,111", "106,110")]
    [InlineData("StarMode", "StarModeAlertICon", "37_owl,38_frog,42_ducks,4", "38_frog,42_ducks")]
    [InlineData("HalfDrawing", "HalfDrawingAlertICon", "53,54,68,69", "54,68")]
    public void New_pictures_carry_the_badge_until_the_chooser_has_closed_once(string mode, string key, string names, string badged)
    {
        KeyboardNavigationController.isKeyBoardNavigation = false;
        using var scene = new ShellScene();
        SelectPictureTemplates.Register(scene.Engine);
        scene.Gate.EnableInput();
        // Zero means the chooser has not been closed since the new pictures came; closing it
        // stores 1.
        scene.Engine.Prefs.SetInt(key, 0);
        scene.Ui.CurrentModeType = mode;
        scene.Ui.CatalogueOf(mode)!.AddRange(names.Split(',').Select(n => new ImageData(n, false, false, 2, false, true)));

        // Opens the chooser, collects the tiles whose alert mark is active, and closes it again.
        // The closing is part of the test, as it is what ends the badges, so the second call must
        // find none.
        string Badged()
        {
            var chooser = scene.Stack.SpawnUIScreen(SelectPictureTemplates.Plain, false, true)!.GetComponent<SelectPicturePopup>()!;
            scene.Host.StepSeconds(0.3);
            var shown = chooser.ScrollContent!.Children.Where(c => c.Find("Image/Alert") is { GameObject.ActiveSelf: true }).Select(c => c.Name);
            var result = string.Join(",", shown);
            scene.Stack.OnBackButtonPressed(true);
            scene.Host.Step(2);
            return result;
        }

        Assert.Equal(badged, Badged());
        Assert.Equal(1, scene.Engine.Prefs.GetInt(key, 0));
        Assert.Equal("", Badged());
    }
}

public class ChooserLessonTests
{
    [Fact]
    public void The_first_lesson_pick_of_a_run_opens_the_lesson_mode_popup_and_the_second_starts_the_lesson()
    {
        KeyboardNavigationController.isKeyBoardNavigation = false;
        using var scene = new ShellScene();
        SelectPictureTemplates.Register(scene.Engine);
        // The popup needs a registered screen, or it could not be put on the stack when the pick
        // asks for it.
        scene.RegisterScreen("stepBystepHelp");
        scene.Gate.EnableInput();
        scene.Ui.CurrentModeType = "StepByStepAuto";
        scene.Ui.stepByStepAutoImageDataList.AddRange(new[] { "6E", "7E", "8E" }.Select(n => new ImageData(n, false, false, 2, false, true)));

        // Spawns a new chooser for each pick, then steps 1.5 s to get past the delay between a tap
        // and the screen that follows it.
        void Pick(string name)
        {
            var chooser = scene.Stack.SpawnUIScreen(SelectPictureTemplates.Plain, false, true)!.GetComponent<SelectPicturePopup>()!;
            scene.Host.StepSeconds(0.6);
            chooser.OnPictureButtonClick(chooser.ScrollContent!.Find(name)!.Find("Image")!);
            scene.Host.StepSeconds(1.5);
        }

        Pick("7E");
        Assert.Equal("stepBystepHelp", scene.Stack.GetPeekScreenName());
        Assert.Equal("auto", scene.Engine.Prefs.GetString("DrawingLessonMode", ""));
        // The popup stands in place of the drawing screen, which must not have opened behind it.
        Assert.False(scene.GamePlay.ActiveSelf);
        // Closes the popup first, so that the second pick starts from a stack without it.
        scene.Stack.OnBackButtonPressed(true);
        scene.Host.Step(2);

        Pick("8E");
        Assert.Equal("GamePlay", scene.Stack.GetPeekScreenName());
        // The position of "8E" in the list 6E, 7E, 8E, counted from zero.
        Assert.Equal(2, scene.Ui.SelectedPictureId);
    }
}
