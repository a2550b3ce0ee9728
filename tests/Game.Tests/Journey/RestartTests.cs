/*
 * Plays one tap-to-fill picture through two runs of the game that share a single temporary data
 * folder. The first run taps in the colours and presses Next; the second opens the chooser and
 * waits for the picture's tile. Only what the first run left on disk links the two, so its rig is
 * disposed before the second is built. The saved painting is the yardstick: the tile's thumbnail
 * must match it pixel for pixel.
 */
using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>What a child finds again after the game has been closed and started anew.</summary>
public sealed class RestartTests
{
    /// <summary>Next with colours still to fill ends the picture too (a child often leaves the sea white).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_finished_tap_to_fill_picture_keeps_its_coloured_thumbnail_after_a_restart(int coloursLeft)
    {
        var data = Path.Combine(Path.GetTempPath(), "tavro-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new JourneyRig(data, before: JourneyRig.TutorialsDone))
            {
                first.LaunchToHome();
                first.Click(first.ModeButton("AutoFill"));
                first.Until(() => first.Top == "SelectPicturePopup", 1, "the chooser");
                first.Host.StepSeconds(1);
                first.Click(first.Tile("2"));
                first.UntilPictureReady("the fish");
                var canvas = first.Canvas!;
                var map = canvas.RegionTexture!.Surface;
                // ToList takes a copy first, since the game removes a colour from this list once
                // it is filled. With coloursLeft at 2, SkipLast leaves the last two entries
                // untapped.
                foreach (var colour in canvas._mycolordatatest.Select(c => c.ToColor32()).SkipLast(coloursLeft).ToList())
                {
                    first.TapPicture(JourneyRig.InsideRegion(map, colour)!.Value);
                    first.Host.StepSeconds(0.4);
                }

                if (coloursLeft == 0) first.Until(() => canvas.IswhitebGanimcalled, 8, "the closing animation");
                first.Host.StepSeconds(0.5);
                first.Click(first.Play.nextButtonTransform!);
                first.Until(() => first.Top == "LevelComplete", 6, "the level-complete screen");
                Assert.Empty(first.Host.Log.Errors);
            }

            // Decoded before the second run starts, so the comparison rests on what the first run
            // wrote.
            var saved = ImageCodec.DecodeFile(Path.Combine(data, "AutoFill", "2.png"))!;
            using var again = new JourneyRig(data, before: JourneyRig.TutorialsDone);
            again.LaunchToHome();
            again.Click(again.ModeButton("AutoFill"));
            again.Until(() => again.Top == "SelectPicturePopup", 1, "the chooser after the restart");
            again.Until(() => InputController.canInput, 5, "the chooser taking touches");
            // A finished picture is listed last: the child scrolls down to it, page after page.
            again.Until(() =>
            {
                // Zero is the bottom of the list; it is set again at each check because newly
                // added tiles move the bottom further down.
                again.Chooser.ScrollRect!.VerticalNormalizedPosition = 0;
                return again.Chooser.ScrollContent!.Find("2") is not null;
            }, 30, "the fish's tile at the end of the list");
            var fish = again.Chooser.ScrollContent!.Find("2")!;
            var picture = fish.Find("Image/Img_Picture")!.GameObject.GetComponent<RawImage>()!;
            again.Until(() => fish.Find("Image/Loading") is null, 5, "the fish's thumbnail");

            var shown = picture.Texture!.Surface;
            // Packed gives a flat run of pixels, so the width is compared as well to pin the
            // shape.
            Assert.Equal(saved.Width, shown.Width);
            Assert.Equal(saved.Packed(), shown.Packed());
            Assert.Empty(again.Host.Log.Errors);
        }
        finally
        {
            // The second rig is disposed on leaving the try block, before this deletes its folder.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
