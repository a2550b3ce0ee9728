using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// The two magic modes from the home screen, as a child plays them for the first time: the scratch card scratched
/// away, the balloons popped, the magic water painted, and what the capture keeps.
/// </summary>
public sealed class MagicJourneyTests(ITestOutputHelper output)
{
    private static DrawingNeighbours Neighbours(JourneyRig j) => DrawingNeighbours.Of(j.Engine);

    private static Color32 Under(CanvasController canvas, int x, int y) => canvas.Surface!.GetPixel(x, y);

    /// <summary>From the home screen's mode button to the picture set up and taking touches.</summary>
    private static (CanvasController Canvas, DrawingNeighbours Neighbours) Play(JourneyRig j, string mode)
    {
        j.LaunchToHome();
        j.Click(j.ModeButton(mode));
        j.UntilPictureReady("the " + mode + " picture");
        return (j.Canvas!, Neighbours(j));
    }

    [Fact]
    public void Magic_fill_a_scratch_card_scratched_away_shows_the_picture_to_colour_and_a_coloured_one_is_saved()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        var (canvas, n) = Play(j, "ScratchMode");
        // The first surprise of a run is the yellow card over the first of the new pictures.
        Assert.Equal(ScracthCardtype.ScratchCard, j.Ui.scratchType);
        Assert.Equal("74", canvas.SelectedImageName);
        Assert.Equal(1, j.Engine.Prefs.GetInt("ScratcModeNewImages"));
        var card = j.Engine.Resources.Load<Texture2D>("Texture/Scratchmode1/Scratch-card-2")!.Surface;
        Assert.Equal(card.GetPixel(card.Width / 8, card.Height / 2), Under(canvas, 890 / 8, 296));
        Assert.False(canvas.OutlineLayerController!.GameObject.ActiveSelf);
        Assert.Equal("Scratch", j.Ui._MyaudioSource!.Clip?.Name);
        j.Until(() => TavroPaint.App.InputController.canInput, 3, "the first scratch let through");

        // The first scratch ever brings the sparkles in the card's colour; the card comes off to the picture's lines.
        j.Stroke(new Vector2(60, 100), new Vector2(800, 120));
        var sparkles = canvas.SelectedParticle!;
        Assert.Equal("reveal_image", sparkles.Name);
        // They went along with the finger, to the last of the stroke that was painted.
        Assert.True(sparkles.Position.X > 200 && Math.Abs(sparkles.Position.Y - (120 - 296)) < 40, $"the sparkles stayed at {sparkles.Position}");
        Assert.Equal(canvas.ScratchColour(1), sparkles.GameObject.GetComponent<TavroPaint.Platform.Particles.ParticleSystem>()!.StartColor.Min);
        Assert.Equal(1, n.Count("PlayLoopClip"));
        Assert.Equal(1, n.Count("StopLoopClip"));
        Assert.Equal(Color32.White, Under(canvas, 430, 110));
        var rows = j.ScrubUntil(() => n.IsScratchImgReveal);
        output.WriteLine($"card off after {rows + 1} strokes");
        Assert.True(n.IsScratchImgReveal, "the card never came off");
        j.Host.StepSeconds(0.5);
        Assert.True(canvas.OutlineLayerController.GameObject.ActiveSelf);
        Assert.Equal(Color32.White, Under(canvas, 60, 560));
        Assert.Equal(1, n.Count("PlayOtherClip:Reveal"));
        Assert.Contains("SpawnEffect:image_complete_water", n.Calls);
        Assert.Contains("EnableContentForColor", n.Calls);

        // Coloured all over (the child's colouring, done at once here), Next saves it and the level is complete.
        j.Until(() => TavroPaint.App.InputController.canInput, 3, "the colouring let through");
        canvas.Surface!.Fill(new Color32(255, 201, 60, 255));
        canvas.Surface.MarkDirty();
        j.Click(j.Play.nextButtonTransform!);
        var png = Path.Combine(j.Engine.Storage.Root, "ScratchMode", "74.png");
        j.Until(() => File.Exists(png), 4, "the saved scratch picture");
        Assert.Equal((892, 592), (ImageCodec.DecodeFile(png)!.Width, ImageCodec.DecodeFile(png)!.Height));
        j.Until(() => j.Top == "LevelComplete", 6, "the level-complete screen");
        Assert.Contains(j.Ui.scratchModeImageDataList, e => e.ImageName == "74");
        Assert.Empty(j.Host.Log.Errors);
    }

    [Fact]
    public void Magic_draw_balloons_pop_with_their_sounds_then_magic_water_brings_out_the_lines_and_the_colours()
    {
        using var j = new JourneyRig();
        var (canvas, n) = Play(j, "ScratchMode_2");
        // The first surprise of a run is the balloons; the first picture of the list comes first.
        Assert.Equal(ScracthCardtype.Balloon, j.Ui.scratchType);
        Assert.Equal("1", canvas.SelectedImageName);
        var balloons = canvas.ScratchCardBalloons!;
        var holders = balloons.GetChild(0).Children.ToList();
        Assert.Equal(11, holders.Count);

        var popped = 0;
        foreach (var holder in holders)
        {
            var at = new Vector2(holder.Position.X, holder.Position.Y + 28) + new Vector2(445, 296);
            j.TapPicture(at);
            popped++;
            if (popped == 1)
            {
                // The blast bursts where the balloon was, whatever the scale its holder gives it.
                var blast = holder.Children.Single(c => c.Name.StartsWith("Blast_Balloon_", StringComparison.Ordinal))
                    .GameObject.GetComponent<TavroPaint.Platform.Particles.ParticleSystem>()!;
                Assert.True(blast.ParticleCount > 10);
                Assert.True(Vector2.Distance(blast.GetParticle(0).Position, new Vector2(holder.Position.X, holder.Position.Y)) < 120);
                Assert.InRange(blast.GetParticle(0).Size, 4, 40);
            }

            Assert.Equal(popped, n.Calls.Count(c => c.StartsWith("SpawnEffect:Blast_Balloon_", StringComparison.Ordinal)));
        }

        var sounds = n.Calls.Where(c => c.StartsWith("PlayClip:BalloonPop", StringComparison.Ordinal)).ToList();
        Assert.Equal(["PlayClip:BalloonPop1", "PlayClip:BalloonPop2", "PlayClip:BalloonPop3", "PlayClip:BalloonPop4"], sounds.Take(4));
        j.Until(() => canvas.ModeRevealCount == 1, 4, "the lines under the balloons");
        Assert.True(balloons.GameObject.IsDestroyed);
        // The lines on white paper, with the magic water ready in the brush.
        var lines = j.Engine.Resources.Load<Texture2D>("Texture/SurpriseModeAuto/1_1")!.Surface;
        Assert.Equal(lines.GetPixel(445, 296), Under(canvas, 445, 296));
        Assert.Equal(Color32.White, Under(canvas, 30, 560));
        j.Until(() => TavroPaint.App.InputController.canInput, 2, "the strokes let through");

        int Tinted() => canvas.Surface!.Packed().Count(p => p != Color32.White.Packed) - lines.Packed().Count(p => p != Color32.White.Packed);
        j.Stroke(new Vector2(100, 300), new Vector2(500, 320), new Vector2(800, 300));
        var firstStroke = Tinted();
        Assert.True(firstStroke > 5000, $"one stroke of magic water tinted only {firstStroke} pixels");
        Assert.Contains("PlayLoopClip", n.Calls);
        Assert.Equal("MagicWater", j.Ui._MyaudioSource!.Clip?.Name);
        var rows = j.ScrubUntil(() => n.IssurpriseMode2Reveal);
        output.WriteLine($"colours out after {rows} more rows");
        Assert.True(n.IssurpriseMode2Reveal, "the colours never came out");
        var colours = j.Engine.Resources.Load<Texture2D>("Texture/SurpriseModeAuto/1")!.Surface;
        Assert.Equal(colours.GetPixel(445, 296), Under(canvas, 445, 296));
        Assert.Equal(2, canvas.ModeRevealCount);
        Assert.Equal(1, n.Count("PlayOtherClip:Reveal"));
        // With the colours out the panel's crayon colours open, on screen beside the picture.
        j.Host.StepSeconds(1);
        var panel = TavroPaint.Modes.CommonMode.Instance!;
        Assert.True(panel.Content!.GameObject.ActiveInHierarchy, "the panel's colour lists stayed hidden");
        var crayons = panel.FindList(TavroPaint.Modes.ToolNames.Crayon)!;
        var crayon = crayons.Children.FirstOrDefault(c => c.Find("GameObject") is { } b && j.Reachable(b));
        Assert.True(crayon is not null, "no crayon colour can be pressed");
        j.Click(crayon.Find("GameObject")!);
        Assert.Equal(crayon.Name + "-pet", canvas.LineConfig.Texture?.Name);

        // Next keeps the finished surprise: its painting in the mode's folder, and the day it was first finished.
        j.Host.StepSeconds(1);
        j.Click(j.Play.nextButtonTransform!);
        var png = Path.Combine(j.Engine.Storage.Root, "ScratchMode_2", "1.png");
        j.Until(() => File.Exists(png), 4, "the saved surprise picture");
        var saved = ImageCodec.DecodeFile(png)!;
        Assert.Equal((892, 592), (saved.Width, saved.Height));
        Assert.Equal(colours.GetPixel(445, 296), saved.GetPixel(445, 296));
        var dates = XMLParser.Of(j.Engine).ParseStoredOrMoveAside(GameUIController.ZoruvIzuFileName, true, out _)!;
        var start = dates.Root!.Elements("ImageData").Single(e => (string?)e.Attribute("ImageName") == "1").Attribute("StartDate")!.Value;
        Assert.True(DateTime.TryParse(start, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _), start);
        Assert.All(dates.Root.Elements("ImageData").Where(e => (string?)e.Attribute("ImageName") != "1"), e => Assert.Equal("None", e.Attribute("StartDate")!.Value));
        j.Until(() => j.Top == "LevelComplete", 6, "the level-complete screen");
        Assert.Empty(j.Host.Log.Errors);
    }
}
