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
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new FrameStepper();
            Scene = new CompletionScene(Host.Engine, n => Host.Step(n));
            Host.Engine.Prefs.SetInt(LevelComplete.HelpPreference, 1);
            Scene.Button.GameObject.SetActive(true);
        }

        public FrameStepper Host { get; }
        public CompletionScene Scene { get; }

        public void Save(int count, string mode = "HalfDrawing")
        {
            for (var i = 0; i < count; i++) Scene.SavePicture(mode, $"pic{i}", OurPictures.Draw(i, 30, 20));
        }

        public MyArtGalleryPopup Open()
        {
            Scene.Button.OnArtGalleryButtonPressed(Scene.Button.Transform.Find("board")!);
            Assert.True(Host.StepUntil(() => Scene.Stack.GetPeekScreenName() == "ArtGalleryPopup", 120));
            return Scene.Stack.PeekScreen()!.GetComponent<MyArtGalleryPopup>()!;
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<int, (float X, float Y)[], float> Layouts => new()
    {
        { 1, [(30, 0), (380, 90)], 780 },
        { 3, [(30, 0), (380, 90), (380, -130), (730, 0)], 1130 },
        { 7, [(30, 0), (380, 90), (380, -130), (730, 0), (1080, 90), (1080, -130), (1430, 0), (1780, 90)], 2180 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tiles_fill_the_mosaic_end_with_coming_soon_and_scroll_to_the_newest(int count, (float X, float Y)[] expected, float width)
    {
        using var rig = new Rig();
        rig.Save(count);
        var popup = rig.Open();
        var opened = rig.Host.Engine.Time.GameTime;
        Assert.True(rig.Host.StepUntil(() => popup.ParentObj!.Find("ComingSoon") is not null, 200));
        // One tile per 0.02 s.
        Assert.InRange(rig.Host.Engine.Time.GameTime - opened, 0.1 + 0.02 * (count - 1), 0.2 + count / 30.0);
        var content = popup.ParentObj!;
        var names = content.Children.Select(c => c.Name).ToList();
        Assert.Equal(Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("ComingSoon"), names);
        Assert.Equal(expected.Select(p => new Vector2(p.X, p.Y)), content.Children.Select(c => ((RectTransform)c).AnchoredPosition));
        Assert.Equal(new Vector2(width, 0), content.SizeDelta);
        Assert.True(GameUIController.Instance!.IsArtGalleryScrolled);

        // The opening scroll reaches N x -288 when it ends (the scroll view may spring back afterwards).
        var furthest = 0f;
        Assert.True(rig.Host.StepUntil(() =>
        {
            furthest = Math.Min(furthest, content.AnchoredPosition.X);
            return !GameUIController.Instance.IsArtGalleryScrolled;
        }, 200));
        Assert.InRange(rig.Host.Engine.Time.GameTime - opened, 2.0, 2.3 + count / 30.0);
        Assert.Equal(count * -288f, furthest, 1f);
        // After the scroll, the visible thumbnails load and lose their placeholder and trigger.
        rig.Host.StepSeconds(1.0);
        var last = content.Find(count.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Null(last.Find("MeshObj"));
        Assert.Null(last.Find("Bg/Loading"));
        Assert.Equal($"pic{count - 1}", last.Find("Bg/CompletedImage")!.GameObject.GetComponent<RawImage>()!.Texture!.Name);
    }

    [Fact]
    public void A_gallery_of_kept_out_pictures_opens_empty_and_a_double_press_opens_one_popup()
    {
        using var rig = new Rig();
        rig.Save(2, "BlankSheet");
        rig.Save(1, "GlowMode");
        var button = rig.Scene.Button;
        button.OnArtGalleryButtonPressed(button.Transform.Find("board")!);
        rig.Host.Step(40); // the gate is closed for 0.5 s: a press now is ignored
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
        rig.Host.StepSeconds(3.5);
        var content = popup.ParentObj!;
        var missing = content.Find("1")!;
        Assert.NotNull(missing.Find("MeshObj"));
        popup.OnPhotoButtonPressed(missing.Find("Bg")!);
        rig.Host.StepSeconds(0.6);
        Assert.Equal("ArtGalleryPopup", rig.Scene.Stack.GetPeekScreenName());

        var loaded = content.Find("6")!;
        Assert.Null(loaded.Find("MeshObj"));
        popup.OnPhotoButtonPressed(loaded.Find("Bg")!);
        rig.Host.StepSeconds(0.3);
        var viewer = rig.Scene.Stack.PeekScreen()!.GetComponent<ArtGalleryDisplayImgae>()!;
        Assert.Equal("pic5", viewer.DisplayImage!.Texture!.Name);
        Assert.Equal("HalfDrawing", viewer.ImgaeDirectory);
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
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            using var rig = new Rig();
            rig.Save(5);
            var popup = rig.Open();
            rig.Host.StepSeconds(0.5);
            var rows = popup.temp_ExplicitKeyboardNavigation;
            var names = rows.Select(r => r.selectableObject!.Transform.Parent!.Name).ToList();
            Assert.Equal(["1", "2", "3", "4", "5", "SafeArea"], names);
            var tiles = rows.Take(5).Select(r => r.selectableObject!).ToList();
            var close = popup.btnClose!.GetComponent<Selectable>()!;
            string N(Selectable? s) => s == close ? "close" : (s?.Transform.Parent?.Name ?? "none");
            string Moves(Selectable s) => $"{N(s.Navigation.SelectOnUp)},{N(s.Navigation.SelectOnDown)},{N(s.Navigation.SelectOnLeft)},{N(s.Navigation.SelectOnRight)}";
            // up, down, left, right of each tile: middle tiles go sideways, pairs go up and down between themselves.
            Assert.Equal(
                ["close,1,1,2", "close,3,1,4", "2,3,1,4", "close,4,3,5", "close,5,4,5"],
                tiles.Select(Moves).ToList());
            Assert.Equal("close,1,close,close", Moves(close));
            // Focus starts in column 2 (tiles 2 and 3).
            Assert.Equal(["2", "3"], popup.GetComponent<ExplicitKeyboardNavigation>()!.lstOfDefaultSelectables.Select(r => r.selectableObject!.Transform.Parent!.Name));
            Assert.Equal([1, 2, 2, 3, 4, 4, 5], Enumerable.Range(1, 7).Select(MyArtGalleryPopup.ColumnOf));
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }
}
