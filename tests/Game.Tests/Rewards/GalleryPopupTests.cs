/*
 * Checks the art gallery popup in a headless engine: where its tiles stand, how the opening scroll
 * ends, which presses open something, what closing restores and how keyboard focus moves. A test
 * builds its own Rig, saves pictures, presses the gallery button through Open and then steps
 * engine time before looking at the scene tree. Saving comes before opening, so the popup finds
 * the pictures when it fills its tiles. Two statics reach beyond a rig: GameUIController.Instance,
 * read for the scroll flag, and the keyboard navigation switch, which the last test must put back.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Completion;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Game.Tests.Rewards;

public class GalleryPopupTests
{
    /// <summary>
    /// Owns the frame stepper and the scene built on its engine; disposing the rig disposes the
    /// stepper, so tests hold it with using.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new FrameStepper();
            Scene = new CompletionScene(Host.Engine, n => Host.Step(n));
            // Written before the button is activated, so whatever runs on activation already reads
            // the preference as 1.
            Host.Engine.Prefs.SetInt(LevelComplete.HelpPreference, 1);
            Scene.Button.GameObject.SetActive(true);
        }

        public FrameStepper Host { get; }
        public CompletionScene Scene { get; }

        /// <summary>
        /// Files are numbered from 0 while tiles are named from 1: Save(7) writes pic0 to pic6, and
        /// pic6 belongs to tile "7".
        /// </summary>
        public void Save(int count, string mode = "HalfDrawing")
        {
            for (var i = 0; i < count; i++) Scene.SavePicture(mode, $"pic{i}", OurPictures.Draw(i, 30, 20));
        }

        /// <summary>
        /// Returns as soon as the popup is on top of the stack, when its tiles may still be on
        /// their way. Callers have to step further before they look at the content.
        /// </summary>
        public MyArtGalleryPopup Open()
        {
            Scene.Button.OnArtGalleryButtonPressed(Scene.Button.Transform.Find("board")!);
            Assert.True(Host.StepUntil(() => Scene.Stack.GetPeekScreenName() == "ArtGalleryPopup", 120));
            return Scene.Stack.PeekScreen()!.GetComponent<MyArtGalleryPopup>()!;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Pictures, where their tiles and the next-picture tile lie, the content's width, and where the opening scroll ends in a three-column view.</summary>
    public static TheoryData<int, (float X, float Y)[], float, float> Layouts => new()
    {
        { 1, [(30, -20), (380, 90)], 780, 0 },
        { 3, [(30, -20), (380, 90), (380, -130), (730, -20)], 1130, 0 },
        { 7, [(30, -20), (380, 90), (380, -130), (730, -20), (1080, 90), (1080, -130), (1430, -20), (1780, 90)], 2180, -1050 },
    };

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite; taking the smaller and larger of each coordinate
    /// gives an ordered box whichever corner comes first.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// Columns are 350 apart and the last one adds 400 to the width. Seven pictures make six
    /// columns, the last at x 1780, so the width is 1780 + 400 = 2180. A three-column view is 1130
    /// wide, which leaves 2180 - 1130 = 1050 to scroll. Three pictures fill exactly 1130 and do not
    /// scroll.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tiles_fill_the_mosaic_end_with_the_next_picture_and_scroll_to_the_newest(int count, (float X, float Y)[] expected, float width, float scrolled)
    {
        using var rig = new Rig();
        rig.Save(count);
        var popup = rig.Open();
        // Base of both time checks. With seven pictures the tiles must be complete after 0.22 to
        // 0.43 s, and the scroll must end after 2.0 to 2.53 s.
        var opened = rig.Host.Engine.Time.GameTime;
        // The next-picture tile comes last, so finding it means the numbered tiles are already
        // there.
        Assert.True(rig.Host.StepUntil(() => popup.ParentObj!.Find("ComingSoon") is not null, 200));
        // One tile per 0.02 s.
        Assert.InRange(rig.Host.Engine.Time.GameTime - opened, 0.1 + 0.02 * (count - 1), 0.2 + count / 30.0);
        var content = popup.ParentObj!;
        var names = content.Children.Select(c => c.Name).ToList();
        Assert.Equal(Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("ComingSoon"), names);
        Assert.Equal(expected.Select(p => new Vector2(p.X, p.Y)), content.Children.Select(c => ((RectTransform)c).AnchoredPosition));
        Assert.Equal(new Vector2(width, 0), content.SizeDelta);
        // The flag is true while the opening scroll is still to finish and turns false at its end,
        // whatever its name suggests.
        Assert.True(GameUIController.Instance!.IsArtGalleryScrolled);

        // The opening scroll ends with the newest column at the view's right edge, never past the end (no spring
        // back), and with every tile whole in view or out of it: none stands half cut at an edge.
        Assert.True(rig.Host.StepUntil(() => !GameUIController.Instance.IsArtGalleryScrolled, 200));
        Assert.InRange(rig.Host.Engine.Time.GameTime - opened, 2.0, 2.3 + count / 30.0);
        // Time for a spring back to show: the position is read only after this rest, so a content
        // that moved on after the scroll would miss the expected value.
        rig.Host.StepSeconds(0.5);
        Assert.Equal(scrolled, content.AnchoredPosition.X, 1f);
        var view = Bounds((RectTransform)content.Parent!);
        Assert.Equal(MyArtGalleryPopup.ViewWidth(popup.VisibleColumns), ((RectTransform)content.Parent!).Rect.Width, 1f);
        foreach (var tile in content.Children.Cast<RectTransform>())
        {
            var box = Bounds(tile);
            // Half a unit of slack sideways absorbs rounding in the scroll; the height has to fit
            // exactly. A tile that only touches the view's edge counts as outside.
            var inside = box.Min.X >= view.Min.X - 0.5f && box.Max.X <= view.Max.X + 0.5f && box.Min.Y >= view.Min.Y && box.Max.Y <= view.Max.Y;
            var outside = box.Max.X <= view.Min.X + 0.5f || box.Min.X >= view.Max.X - 0.5f;
            Assert.True(inside || outside, $"tile {tile.Name} at {box.Min.X}..{box.Max.X} is cut by the view {view.Min.X}..{view.Max.X}");
            if (tile.Name is "ComingSoon") Assert.True(inside, "the newest column is not in view");
        }

        // The three rows stand centred in the view: the single tiles halfway between the pairs.
        var single = Bounds((RectTransform)content.Find("1")!);
        Assert.Equal((view.Min.Y + view.Max.Y) / 2, (single.Min.Y + single.Max.Y) / 2, 1f);
        // Tiles 2 and 3 form the first pair. With one picture there is no tile 3, and the
        // next-picture tile takes the upper place of that column.
        if (count >= 3)
        {
            var (upper, lower) = (Bounds((RectTransform)content.Find("2")!), Bounds((RectTransform)content.Find("3")!));
            Assert.Equal((single.Min.Y + single.Max.Y) / 2, (upper.Max.Y + lower.Min.Y) / 2, 1f);
        }
        // After the scroll, the visible thumbnails load and lose their placeholder and trigger.
        rig.Host.StepSeconds(1.0);
        // The newest picture is the one to check, because the scroll has just brought its column
        // into view.
        var last = content.Find(count.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Null(last.Find("MeshObj"));
        Assert.Null(last.Find("Bg/Loading"));
        Assert.Equal($"pic{count - 1}", last.Find("Bg/CompletedImage")!.GameObject.GetComponent<RawImage>()!.Texture!.Name);
    }

    /// <summary>
    /// Pictures saved under these two modes get no tile, and with nothing to show even the
    /// next-picture tile is left out, hence zero children.
    /// </summary>
    [Fact]
    public void A_gallery_of_kept_out_pictures_opens_empty_and_a_double_press_opens_one_popup()
    {
        using var rig = new Rig();
        rig.Save(2, "BlankSheet");
        rig.Save(1, "GlowMode");
        var button = rig.Scene.Button;
        button.OnArtGalleryButtonPressed(button.Transform.Find("board")!);
        rig.Host.Step(40); // the gate is closed for 0.5 s: a press now is ignored
        // Opens the gate by hand, so the last press is not turned away there and the single popup
        // below shows that a repeated press adds no second one.
        rig.Scene.Gate.EnableInput();
        button.OnArtGalleryButtonPressed(button.Transform.Find("board")!);
        rig.Host.StepSeconds(2);
        Assert.Single(rig.Scene.Stack.GameWindowStack, s => s.Name == "ArtGalleryPopup");
        var popup = rig.Scene.Stack.PeekScreen()!.GetComponent<MyArtGalleryPopup>()!;
        Assert.Equal(0, popup.ParentObj!.ChildCount);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void A_thumbnail_pressed_before_it_loads_opens_nothing_and_a_loaded_one_opens_the_full_view()
    {
        using var rig = new Rig();
        rig.Save(6);
        // The first picture's file goes away: its tile keeps the placeholder.
        File.Delete(Path.Combine(rig.Host.Engine.Storage.PathOf("HalfDrawing"), "pic0.png"));
        var popup = rig.Open();
        // Covers the opening scroll of six pictures, at most 2.5 s by the limit in the mosaic
        // test, and leaves a second for thumbnails to load.
        rig.Host.StepSeconds(3.5);
        var content = popup.ParentObj!;
        var missing = content.Find("1")!;
        Assert.NotNull(missing.Find("MeshObj"));
        // The handler takes the tile's Bg child, not the tile itself.
        popup.OnPhotoButtonPressed(missing.Find("Bg")!);
        rig.Host.StepSeconds(0.6);
        Assert.Equal("ArtGalleryPopup", rig.Scene.Stack.GetPeekScreenName());

        var loaded = content.Find("6")!;
        Assert.Null(loaded.Find("MeshObj"));
        popup.OnPhotoButtonPressed(loaded.Find("Bg")!);
        rig.Host.StepSeconds(0.3);
        var viewer = rig.Scene.Stack.PeekScreen()!.GetComponent<ArtGalleryDisplayImgae>()!;
        Assert.Equal("pic5", viewer.image!.Texture!.Name);
        Assert.Equal("HalfDrawing", viewer.DirName);
        // Opening the full view makes the gallery's own safe area transparent, though the popup
        // remains on the stack.
        Assert.Equal(0f, popup.safearea_canvasgroup!.Alpha);
    }

    [Fact]
    public void Closing_a_gallery_opened_over_the_level_complete_brings_the_mascot_back_with_its_dance()
    {
        using var rig = new Rig();
        rig.Scene.SavePicture("HalfDrawing", "house", OurPictures.Draw(0, 30, 20));
        rig.Scene.Stack.SpawnUIScreen("LevelComplete", false, true);
        rig.Host.StepSeconds(4);
        var popup = rig.Open();
        Assert.True(popup.isfromlevelcomplete);
        rig.Host.StepSeconds(0.3);
        Assert.Contains("DisableGameplayButtons", rig.Scene.Play.Calls);
        // The other screens are transparent while the gallery is up.
        Assert.Equal(0f, rig.Scene.Stack.GameWindowStack.First(s => s.Name == "LevelComplete").GetComponent<CanvasGroup>()!.Alpha);

        // Emptied so that the exact list below holds only what closing calls, in its order: first
        // the gameplay buttons, then the lion canvas.
        rig.Scene.Play.Calls.Clear();
        popup.OnCloseButtonPressed(popup.btnClose!.Transform);
        rig.Host.StepSeconds(0.5);
        Assert.Equal("LevelComplete", rig.Scene.Stack.GetPeekScreenName());
        Assert.Equal(["EnableGameplayButtons", "EnableLionCanvas"], rig.Scene.Play.Calls);
        Assert.Contains("AfterGallery", rig.Scene.Lion.Calls);
        Assert.Equal(1f, rig.Scene.Stack.PeekScreen()!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void With_keyboard_navigation_the_tiles_form_the_mosaic_focus_graph()
    {
        // Set before the rig exists, so the popup is built with navigation on. The rig is disposed
        // at the end of the try block, before the finally resets this static for later tests.
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            using var rig = new Rig();
            rig.Save(5);
            var popup = rig.Open();
            rig.Host.StepSeconds(0.5);
            // The sixth row is the close button, whose parent is SafeArea; the tile checks
            // therefore take only the first five.
            var rows = popup.temp_ExplicitKeyboardNavigation;
            var names = rows.Select(r => r.selectableObject!.Transform.Parent!.Name).ToList();
            Assert.Equal(["1", "2", "3", "4", "5", "SafeArea"], names);
            var tiles = rows.Take(5).Select(r => r.selectableObject!).ToList();
            var close = popup.btnClose!.GetComponent<Selectable>()!;
            string N(Selectable? s) => s == close ? "close" : (s?.Transform.Parent?.Name ?? "none");
            // Where a direction has no neighbour, the tile points to itself. Tile 5 has no partner
            // 6 yet, so its down and right both give 5, while up leads to the close button and
            // left to tile 4.
            string Moves(Selectable s) => $"{N(s.Navigation.SelectOnUp)},{N(s.Navigation.SelectOnDown)},{N(s.Navigation.SelectOnLeft)},{N(s.Navigation.SelectOnRight)}";
            // up, down, left, right of each tile: middle tiles go sideways, pairs go up and down between themselves.
            Assert.Equal(
                ["close,1,1,2", "close,3,1,4", "2,3,1,4", "close,4,3,5", "close,5,4,5"],
                tiles.Select(Moves).ToList());
            Assert.Equal("close,1,close,close", Moves(close));
            // Focus starts in column 2 (tiles 2 and 3).
            Assert.Equal(["2", "3"], popup.GetComponent<ExplicitKeyboardNavigation>()!.lstOfDefaultSelectables.Select(r => r.selectableObject!.Transform.Parent!.Name));
            // Three pictures fill two columns, one single and one pair: picture 4 starts column 3,
            // 5 and 6 share column 4, and 7 starts column 5.
            Assert.Equal([1, 2, 2, 3, 4, 4, 5], Enumerable.Range(1, 7).Select(MyArtGalleryPopup.ColumnOf));
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }
}
