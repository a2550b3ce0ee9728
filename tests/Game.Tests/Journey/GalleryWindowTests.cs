/*
 * Drives the real home scene in the shared window at three screen sizes, fills the gallery with
 * eight saved paintings, opens it with its button and checks the layout. The paintings are on disk
 * and in the index before the button is pressed, and the waits let scrolling and loading end
 * before anything is measured. Tile rectangles and screenshot pixels share one coordinate space
 * with y upwards, so a rectangle's position can be used directly to look up the colour drawn
 * there.
 */
using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>The real gallery with eight paintings in the window, on narrow and wide screens.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class GalleryWindowTests(SharedWindow window)
{
    /// <summary>
    /// Pixels are compared with this exact value: it must appear at a painting's centre and be
    /// absent at its corners.
    /// </summary>
    private static readonly Color32 Paint = new(230, 30, 200, 255);

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frames. It is
    /// evaluated again for the assertion and must therefore bear repeated calls.
    /// </summary>
    private void Until(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames && !condition(); i++) window.Frames(1);
        Assert.True(condition(), what + " did not happen");
    }

    private static Rect ScreenRect(Transform t)
    {
        // Corners 0 and 2 lie diagonally opposite; taking their minimum and maximum keeps width
        // and height from going negative.
        var c = ((RectTransform)t).GetWorldCorners();
        var min = System.Numerics.Vector2.Min(c[0], c[2]);
        var max = System.Numerics.Vector2.Max(c[0], c[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [WindowTheory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void Eight_paintings_stand_whole_in_aligned_rows_inside_their_cards_rounded_windows(int width, int height)
    {
        var engine = window.NewEngine(width, height);
        FirstRun.Skip(engine);
        GameSceneBuilder.Build(engine);
        Until(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, 900, "the home screen");

        // Eight finished pictures of one flat colour, saved as a finished picture is.
        var ui = GameUIController.Instance!;
        var folder = Path.Combine(GameUIController.GetPersistentPath, "HalfDrawing");
        Directory.CreateDirectory(folder);
        var painting = new PixelSurface(890, 592);
        painting.Fill(Paint);
        for (var i = 1; i <= 8; i++)
        {
            // The number names both the file and the index entry, and the tiles are looked up by
            // it later.
            File.WriteAllBytes(Path.Combine(folder, $"{i}.png"), ImageCodec.EncodePng(painting));
            ui.AddElementInArtGalleryXMl(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "HalfDrawing", true);
        }

        MainScreen.Instance!.CheckForArtGalleryButton();
        window.Frames(5);
        MainScreen.Instance.ArtGalleryButton!.GetComponent<Button>()!.Press();
        Until(() => StackManager.Instance!.GetPeekScreenName() == "ArtGalleryPopup", 300, "the gallery");
        var gallery = StackManager.Instance!.PeekScreen()!.GetComponent<MyArtGalleryPopup>()!;
        var content = gallery.ParentObj!;
        var view = ScreenRect(content.Parent!);
        RawImage Picture(Transform tile) => tile.Find("Bg/CompletedImage")!.GameObject.GetComponent<RawImage>()!;
        // Any sideways overlap counts: with a view from 100 to 900, a card from 850 to 1000 is in
        // view and then fails the whole-card check, while one starting at 900 is left out.
        bool InView(Rect r) => r.X < view.XMax && r.XMax > view.X;
        Until(() => content.ChildCount == 9, 300, "eight tiles and the next-picture card");
        var tiles = Enumerable.Range(1, 8).Select(i => content.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        // Only tiles in view must have their texture, and their rectangles are measured afresh
        // each frame because the scroll moves them.
        Until(() => !ui.IsArtGalleryScrolled && tiles.Where(t => InView(ScreenRect(t!))).All(t => Picture(t!).Texture is not null), 900,
            "the opening scroll and the visible paintings");
        window.Frames(20);
        // InView captures this variable, so the checks below use the new measurement too.
        view = ScreenRect(content.Parent!);

        var shot = ImageCodec.DecodeFile(window.Screenshot($"gallery-8-{width}x{height}"))!;
        // The decoded screenshot's rows run bottom first, as the screen's y does.
        Color32 At(float x, float y) => shot.GetPixel((int)x, (int)y);
        var seen = tiles.Select(t => ScreenRect(t!)).Where(InView).ToList();
        // Without this minimum, the loops below could pass by checking no cards.
        Assert.True(seen.Count >= 3, $"only {seen.Count} pictures in view");
        // Every card in view stands whole in it, below the title's ribbon and above the frame's bottom.
        var safe = content.Parent!.Parent!;
        var ribbon = ScreenRect(safe.Find("Ribbon")!);
        var frame = ScreenRect(safe.Find("Frame")!);
        foreach (var card in seen)
        {
            Assert.True(card.X >= view.X - 1 && card.XMax <= view.XMax + 1 && card.Y >= view.Y - 1 && card.YMax <= view.YMax + 1,
                $"the card {card} is cut by the view {view}");
            Assert.True(card.YMax <= ribbon.Y && card.Y >= frame.Y, $"the card {card} runs under the ribbon {ribbon} or off the frame {frame}");
        }

        // Three rows, centred up and down in the view: the single tiles' row halfway between the pairs' rows.
        var rows = seen.Select(r => MathF.Round((r.Y + r.YMax) / 2)).Distinct().OrderBy(y => y).ToList();
        Assert.True(rows.Count is 2 or 3, $"rows at {string.Join(", ", rows)}");
        var middle = (view.Y + view.YMax) / 2;
        // With rows at 200, 360 and 520 the outer two average 360, which matches a view from 60 to
        // 660.
        Assert.Equal(middle, (rows[0] + rows[^1]) / 2, 2f);

        // Each painting fills its card's window and keeps inside the rounded corners.
        foreach (var tile in tiles.Where(t => InView(ScreenRect(t!))))
        {
            var picture = ScreenRect(tile!.Find("Bg/CompletedImage")!);
            var card = ScreenRect(tile.Find("Bg")!);
            Assert.True(picture.X > card.X && picture.XMax < card.XMax && picture.Y > card.Y && picture.YMax < card.YMax, $"the painting {picture} leaves its card {card}");
            Assert.Equal(Paint, At(picture.X + picture.Width / 2, picture.Y + picture.Height / 2));
            // Each sample sits one pixel in from both edges: for X 100 and XMax 300 the columns
            // run 100 to 299, and 101 and 298 are read.
            foreach (var (x, y) in new[] { (picture.X + 1, picture.Y + 1), (picture.XMax - 2, picture.Y + 1), (picture.X + 1, picture.YMax - 2), (picture.XMax - 2, picture.YMax - 2) })
                Assert.True(At(x, y) != Paint, $"the painting {picture} shows at its corner {x},{y}");
        }

        Assert.Empty(window.Log.Errors);
    }
}
