/*
 * Plays the gallery and the level-complete board in a real window, saves screenshots and checks
 * the scene behind them. Both tests take a new engine from the shared window, build a scene on it,
 * run frames until the wanted moment and close the scene in a finally block, so a failed check
 * does not leave it open for the next test.
 */
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Completion;
using TavroPaint.Rewards.Gallery;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Rewards;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class GalleryWindowTests(SharedWindow window)
{
    private static readonly string[] Modes = ["HalfDrawing", "ShapeDrawing", "StepByStepAuto", "GlowModeAuto"];

    [WindowFact]
    public void The_gallery_shows_eight_pictures_of_our_own()
    {
        var engine = window.NewEngine(1280, 720);
        var scene = new CompletionScene(engine, window.Frames);
        try
        {
            ShowEight(scene, engine);
        }
        finally
        {
            scene.Close();
        }
    }

    private void ShowEight(CompletionScene scene, TavroPaint.Platform.Scene.Engine engine)
    {
        engine.Prefs.SetInt(LevelComplete.HelpPreference, 1);
        scene.Button.GameObject.SetActive(true);
        // Eight pictures over four modes put two in each folder: ours0 and ours4 both go to
        // HalfDrawing.
        for (var i = 0; i < 8; i++) scene.SavePicture(Modes[i % Modes.Length], $"ours{i}", OurPictures.Draw(i));

        scene.Button.OnArtGalleryButtonPressed(scene.Button.Transform.Find("board")!);
        // Gives up after 600 frames, so a popup that never comes fails on the next lines instead
        // of hanging the run.
        for (var i = 0; i < 600 && scene.Stack.GetPeekScreenName() != "ArtGalleryPopup"; i++) window.Frames(1);
        var popup = scene.Stack.PeekScreen()!.GetComponent<MyArtGalleryPopup>()!;
        var content = popup.ParentObj!;
        // Until the opening scroll has ended and the thumbnails in view have loaded.
        for (var i = 0; i < 1200 && (scene.Ui.IsArtGalleryScrolled || content.ChildCount < 9 || Loaded(content) < 4); i++) window.Frames(1);
        window.Frames(30);
        var path = window.Screenshot("gallery-eight-pictures");

        Assert.Empty(window.Log.Errors);
        // Eight picture tiles and the next-picture tile.
        Assert.Equal(9, content.ChildCount);
        Assert.True(Loaded(content) >= 4, $"{Loaded(content)} thumbnails loaded");
        // Decoding the saved file shows that the screenshot was really written and has the
        // window's width.
        var shot = ImageCodec.DecodeFile(path)!;
        Assert.Equal(1280, shot.Width);
    }

    [WindowFact]
    public void The_level_complete_board_with_the_copy_on_its_way()
    {
        var engine = window.NewEngine(1280, 720);
        var scene = new CompletionScene(engine, window.Frames);
        try
        {
            ShowFlightAndHelp(scene, engine);
        }
        finally
        {
            scene.Close();
        }
    }

    /// <summary>
    /// Both moments are measured in game time from the spawn: at 3.7 s the copy is in flight, and
    /// by 7.8 s it has been destroyed and the help hand is up.
    /// </summary>
    private void ShowFlightAndHelp(CompletionScene scene, TavroPaint.Platform.Scene.Engine engine)
    {
        scene.RegisterHelpHand();
        scene.SavePicture("HalfDrawing", "house", OurPictures.Draw(2, 600, 400));
        var screen = scene.Stack.SpawnUIScreen("LevelComplete", false, true)!.GetComponent<LevelComplete>()!;
        var shown = engine.Time.GameTime;
        while (engine.Time.GameTime - shown < 3.7) window.Frames(1);
        window.Screenshot("level-complete-flight");
        while (engine.Time.GameTime - shown < 7.8) window.Frames(1);
        window.Screenshot("level-complete-help");
        Assert.True(!window.Log.Errors.Any(), string.Join("\n", window.Log.Errors));
        var hand = (TavroPaint.Platform.Scene.RectTransform)scene.Button.Transform.FindDeep("Hand_ClickParent")!;
        Assert.True(hand.GameObject.ActiveInHierarchy);
        Assert.Equal(5, hand.GameObject.Layer);
        Assert.True(screen.FlyingCopy!.GameObject.IsDestroyed);
    }

    /// <summary>
    /// A tile counts only when its image component has a texture; a missing child, component or
    /// texture counts as not loaded.
    /// </summary>
    private static int Loaded(TavroPaint.Platform.Scene.RectTransform content) =>
        content.Children.Count(t => t.Find("Bg/CompletedImage")?.GameObject.GetComponent<RawImage>()?.Texture is not null);
}
