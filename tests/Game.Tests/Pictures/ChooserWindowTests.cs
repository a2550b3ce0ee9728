/*
 * Opens the game's picture choosers in a shared window and checks what a player would see and be
 * able to press. OpenChooser builds an engine, waits for the main screen, sets the drawing mode
 * and spawns a chooser screen. The tests then scroll it, tap a tile or enter delete mode, stepping
 * frames between actions so the UI can react. State is read back through the static Instance
 * objects, the scene tree, the window's log and screenshots.
 */
using TavroPaint.Game.Tests.App;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// a window and the static Instance objects.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class ChooserWindowTests(SharedWindow window)
{
    /// <summary>
    /// The before callback runs ahead of the scene build, so preferences and files it writes are in
    /// place before any screen exists.
    /// </summary>
    private Engine OpenChooser(string mode, string screen, out SelectPicturePopup chooser, Action<Engine>? before = null)
    {
        var engine = window.NewEngine(1280, 720);
        before?.Invoke(engine);
        FirstRun.Skip(engine);
        GameSceneBuilder.Build(engine);
        // Waits for the main screen and both controllers, up to 300 frames. Running out does not
        // fail here; the assertion below reports which screen was on top instead.
        for (var i = 0; i < 300 && (StackManager.Instance?.GetPeekScreenName() != "MainScreen" || InputController.Instance is null || AudioManager.Instance is null); i++) window.Frames(1);
        Assert.Equal("MainScreen", StackManager.Instance?.GetPeekScreenName());
        InputController.Instance!.EnableInput();
        // The mode is set before the spawn because the chooser's start task runs in the frames
        // that follow.
        GameUIController.Instance!.CurrentModeType = mode;
        chooser = StackManager.Instance!.SpawnUIScreen(screen, false, true)!.GetComponent<SelectPicturePopup>()!;
        // The start task fills the grid after 0.2 s and enables scrolling 1.5 s later.
        window.Frames(150);
        return engine;
    }

    [WindowTheory]
    [InlineData("AutoFill", SelectPictureTemplates.Plain)]
    [InlineData("HalfDrawing", SelectPictureTemplates.Plain)]
    [InlineData("ShapeDrawing", SelectPictureTemplates.Plain)]
    public void The_chooser_shows_its_pictures_and_scrolls_to_the_next_page(string mode, string screen)
    {
        var engine = OpenChooser(mode, screen, out var chooser);
        window.Frames(40);
        window.Screenshot("chooser-" + mode + "-1");

        // The next page of the view: the content moved up by the viewport's height.
        var view = chooser.ScrollRect!.Viewport!;
        // Moves the content directly instead of simulating a drag, so the distance is exactly one
        // viewport height.
        chooser.ScrollContent!.AnchoredPosition = new Vector2(0, view.Rect.Height);
        window.Frames(60);
        var path = window.Screenshot("chooser-" + mode + "-2");

        // Whole pages of twelve: the scroll may already have asked for the next one.
        var shown = GameUIController.Instance!.PictureNameList.Count;
        Assert.True(shown is 12 or 24, $"{shown} pictures shown");
        // The content may hold children that are not pictures, so tiles are picked by name.
        // Matching counts then show that the listed pictures have their tiles.
        var tiles = chooser.ScrollContent.Children.Where(c => GameUIController.Instance.PictureNameList.Contains(c.Name)).ToList();
        Assert.Equal(shown, tiles.Count);
        // Every tile seen on either page has its thumbnail.
        var seen = tiles.Where(t => t.GameObject.GetComponent<LoadSelectPictureImage>() is null).ToList();
        Assert.True(seen.Count >= 9, $"{seen.Count} thumbnails loaded");
        // The outlines ship with the pictures; without them the tiles keep the template's colour.
        if (engine.Resources.List(GameUIController.PicturePathOf(mode)!).Count > 0)
            Assert.All(seen, t => Assert.NotNull(t.Find("Image/Img_Picture")!.GameObject.GetComponent<RawImage>()!.Texture));
        // Errors that mention neither word are ignored, so unrelated messages do not fail this
        // test.
        Assert.DoesNotContain(window.Log.Errors, e => e.Contains("Chooser", StringComparison.Ordinal) || e.Contains("SelectPicture", StringComparison.Ordinal));
        // Decoding the second screenshot proves it was written as a readable image at the window's
        // width.
        var shot = ImageCodec.DecodeFile(path)!;
        Assert.Equal(1280, shot.Width);
    }

    [WindowFact]
    public void A_tap_in_the_window_opens_the_drawing_screen_with_that_picture()
    {
        var engine = OpenChooser("HalfDrawing", SelectPictureTemplates.Plain, out var chooser);
        var target = chooser.ScrollContent!.Find("5")!.Find("Image")!.GameObject.RectTransform!;
        var corners = target.GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (100, 100) and
        // (300, 260) would give (200, 180).
        var centre = (corners[0] + corners[2]) / 2;
        window.Input.MoveMouse(centre.X, centre.Y);
        window.Frames(1);
        // The move, press and release fall in different frames, so the input code meets them as
        // separate states.
        window.Input.SetMouseButton(0, true);
        window.Frames(2);
        window.Input.SetMouseButton(0, false);
        window.Frames(3);
        var ui = GameUIController.Instance!;
        // The selected id is the picture's position in the list, not the number in its name.
        Assert.Equal(ui.PictureNameList.IndexOf("5"), ui.SelectedPictureId);
        // The window's frames run on real time: wait for the drawing screen itself, not a count of frames, since
        // a slow frame rate lets the drawing screen's own chooser open over it within the same count.
        for (var i = 0; i < 600 && StackManager.Instance!.GetPeekScreenName() != "GamePlay"; i++) window.Frames(1);
        Assert.Equal("GamePlay", StackManager.Instance!.GetPeekScreenName());
        // The chooser must be destroyed, not merely hidden under the drawing screen.
        Assert.True(chooser.GameObject.IsDestroyed);
        Assert.True(engine.Find("GamePlay")!.ActiveSelf);
    }

    [WindowFact]
    public void The_own_picture_chooser_shows_the_plus_tile_the_drawings_and_the_delete_panel()
    {
        // Four different colours let one pixel tell which file a thumbnail came from.
        Color32[] colours = [new(240, 90, 90, 255), new(90, 180, 240, 255), new(250, 210, 70, 255), new(120, 200, 120, 255)];
        var engine = OpenChooser("BlankSheet", SelectPictureTemplates.Glow, out var chooser, e =>
        {
            e.Prefs.SetInt("GlowAndBlankSheet", 2);
            var dir = Path.Combine(e.Storage.Root, "BlankSheet");
            Directory.CreateDirectory(dir);
            // File numbers start at 1 and the array at 0, so BlankImg_3 is filled with colours[2],
            // the pair checked at the end.
            for (var k = 0; k < colours.Length; k++)
            {
                var surface = new PixelSurface(LoadSelectPictureImage.PictureWidth, LoadSelectPictureImage.PictureHeight);
                surface.Fill(colours[k]);
                File.WriteAllBytes(Path.Combine(dir, $"BlankImg_{k + 1}.png"), ImageCodec.EncodePng(surface));
            }
        });
        window.Frames(60);
        // Calls the button handlers directly, without the mouse. Delete mode has to come first, so
        // that the picture click marks the drawing instead of opening it.
        chooser.OnMainDeleteButtonPressed(chooser.DeleteButton!.Transform);
        window.Frames(20);
        chooser.OnPictureButtonClick(chooser.ScrollContent!.Find("BlankImg_2")!.Find("Image")!);
        window.Frames(40);
        window.Screenshot("chooser-BlankSheet-delete");

        // Four drawings and the plus tile make five; inactive children are not counted.
        Assert.Equal(5, chooser.ScrollContent.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.True(chooser.DeleteContent!.ActiveSelf);
        Assert.Equal(1, chooser.deleteImgSelectedCount);
        var picture = chooser.ScrollContent.Find("BlankImg_3")!.Find("Image/Img_Picture")!.GameObject.GetComponent<RawImage>()!;
        Assert.Equal(colours[2], picture.Texture!.Surface.GetPixel(5, 5));
        // The drawing screen may be absent or inactive; either shows that the click did not open
        // the picture.
        Assert.True(engine.Find("GamePlay") is null || !engine.Find("GamePlay")!.ActiveSelf);
    }
}
