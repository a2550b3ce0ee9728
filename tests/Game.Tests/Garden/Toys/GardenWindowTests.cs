/*
 * Runs the game in a shared window, opens the garden over the home screen and proves from
 * screenshots that a spawned effect is really drawn there. OpenGarden steps frames until home and
 * then the garden's intro are done. The test takes two quiet screenshots and one with the effect
 * playing, and Changed counts the pixels that differ around the effect. The loaded pack sits in a
 * static field, so it is cleared at the end, before the engine shuts down.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Garden;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no two of them drive the shared
/// window at once.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class GardenWindowTests(SharedWindow window)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The real game at home, then the garden opened over it as the room's button opens it, intro over.</summary>
    private GameObject OpenGarden(Engine engine)
    {
        // These two lines come before Configure, so start-up code already finds the first run
        // skipped and the hand help preference at 1.
        FirstRun.Skip(engine);
        engine.Prefs.SetInt(TavroAnimationControl.IntroHandHelpPref, 1);
        GameBoot.Configure(engine);
        // Gives up after 1200 frames, so a home screen that never arrives fails the assertion
        // below instead of hanging the run.
        for (var i = 0; i < 1200 && !(StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput); i++) window.Frames(1);
        Assert.Equal("MainScreen", StackManager.Instance!.GetPeekScreenName());

        // A pack the game has already loaded is reused; otherwise it is read from the packs folder
        // and stored in the same static field.
        var pack = CheckTavroGardenBundleStatus.modeBundle ?? PackDelivery.Of(engine).LoadFile(Path.Combine(engine.PacksPath, "tavrogarden.zip"));
        Assert.NotNull(pack);
        CheckTavroGardenBundleStatus.modeBundle = pack;
        GardenEntryTemplate.RegisterTemplates(engine);
        var garden = engine.Instantiate(GardenScreenTemplate.FromPack(engine, pack)!, GameUIController.Instance!.UICanvas!.Transform);
        garden.Name = GardenScreenTemplate.ScreenName;
        garden.SetActive(true);
        StackManager.Instance.PushScreen(garden);
        // The pattern also holds while Instance is still null, so the wait covers the frames
        // before the controller exists.
        for (var i = 0; i < 3000 && TavroAnimationControl.Instance is not { iSintroAnimation: false }; i++) window.Frames(1);
        Assert.False(TavroAnimationControl.Instance!.iSintroAnimation, "the intro never ended");
        window.Frames(30);
        return garden;
    }

    /// <summary>
    /// Compares a square of side 2 * half, so half = 100 looks at 40,000 pixels. A pixel counts
    /// when its three channel differences add up to more than 24: 8 in each channel is not yet a
    /// change.
    /// </summary>
    private static int Changed(PixelSurface a, PixelSurface b, Vector2 screen, int half)
    {
        var n = 0;
        for (var y = (int)screen.Y - half; y < (int)screen.Y + half; y++)
            for (var x = (int)screen.X - half; x < (int)screen.X + half; x++)
            {
                // An effect near the edge gives a square that reaches outside the image; those
                // pixels are skipped. Only the bounds of a are tested, so b must be at least as
                // large.
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) n++;
            }

        return n;
    }

    [WindowFact]
    public void A_garden_effect_shows_over_the_garden_where_it_plays()
    {
        var engine = window.NewEngine(Width, Height);
        try
        {
            var garden = OpenGarden(engine);
            // A tree in view: the effect plays over its leaves, away from the mascot.
            var tree = new[] { "FrontTree", "BackTree" }.Select(n => garden.Transform.FindDeep(n)).OfType<Transform>()
                .First(t => t.Position.X is > 150 and < Width - 150 && t.Position.Y is > 150 and < Height - 150);

            // The first two screenshots have no effect between them and so measure how much the
            // garden moves by itself.
            var before = ImageCodec.DecodeFile(window.Screenshot("garden-effect-before"))!;
            window.Frames(2);
            var still = ImageCodec.DecodeFile(window.Screenshot("garden-effect-still"))!;
            var effect = SpawnPartilcleControl.Instance!.Spawn(tree.GameObject, "Tree_Shaking_Leaf_1", 0, 60)!;
            window.Frames(8);
            var playing = ImageCodec.DecodeFile(window.Screenshot("garden-effect-playing"))!;
            var at = new Vector2(effect.Transform.Position.X, effect.Transform.Position.Y);

            // Screen pixels from the bottom left are the surfaces' own rows (stored bottom first).
            Assert.True(Changed(before, still, at, 100) < 40, "the garden moves where the effect is to play");
            // More than 400 of 40,000 pixels is one percent, ten times what the quiet pair may
            // reach, so the garden's own motion cannot pass for leaves.
            Assert.True(Changed(before, playing, at, 100) > 400, $"the leaves do not show over the garden at {at}");
            Assert.DoesNotContain(window.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error && l.Message.Contains("Garden"));
        }
        finally
        {
            // The field outlives the engine; a pack left in it would be picked up by the next
            // OpenGarden.
            CheckTavroGardenBundleStatus.modeBundle = null;
            engine.Shutdown();
        }
    }
}
