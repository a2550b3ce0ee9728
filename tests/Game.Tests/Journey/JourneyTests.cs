using Xunit.Abstractions;
using TavroPaint.Game.Tests.Paint;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>A child's whole visit: from the launch scene to a saved painting in the gallery and back home.</summary>
public sealed class JourneyTests
{
    private readonly ITestOutputHelper _out;

    public JourneyTests(ITestOutputHelper output) => _out = output;

    private static (string Name, string Directory, string Full)[] GalleryIndex(JourneyRig j)
    {
        var path = Path.Combine(j.Engine.Storage.Root, j.Ui.ArtGalleryDataXMLName);
        var doc = XMLParser.Of(j.Engine).ParseStoredOrMoveAside(j.Ui.ArtGalleryDataXMLName, true, out _);
        Assert.True(File.Exists(path));
        return doc!.Descendants("ImageData")
            .Select(e => ((string?)e.Attribute("Name") ?? "", (string?)e.Attribute("Directory") ?? "", (string?)e.Attribute("IsFullCompleted") ?? ""))
            .ToArray();
    }

    private static PixelSurface SavedPicture(JourneyRig j, string folder, string name)
    {
        var file = Path.Combine(j.Engine.Storage.Root, folder, name + ".png");
        Assert.True(File.Exists(file), $"no {folder}/{name}.png");
        var picture = ImageCodec.DecodeFile(file)!;
        Assert.Equal(890, picture.Width);
        Assert.Equal(592, picture.Height);
        return picture;
    }

    [Fact]
    public void Tap_to_fill_from_launch_to_the_gallery_the_reward_and_home_again()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        var home = j.LaunchToHome();
        _out.WriteLine($"interactive home after {home:0.0} s of game time");

        // Home: the tap-to-fill button opens its chooser after 0.4 s.
        j.Click(j.ModeButton("AutoFill"));
        Assert.Equal("AutoFill", j.Ui.CurrentModeType);
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1);

        // The fish: a first-time child always gets picture 2.
        j.Click(j.Tile("2"));
        j.UntilPictureReady("an interactive canvas");
        var canvas = j.Canvas!;
        Assert.Equal("2", canvas.SelectedImageName);
        var colours = canvas._mycolordatatest.Select(c => c.ToColor32()).ToList();
        Assert.True(colours.Count >= 5, $"only {colours.Count} colours to fill");

        // Tap each colour's region once, where the camera shows it.
        var map = canvas.RegionTexture!.Surface;
        var taps = new List<(Vector2 At, Color32 Colour)>();
        foreach (var colour in colours)
        {
            var at = JourneyRig.InsideRegion(map, colour) ?? throw new InvalidOperationException($"no region of {colour.ToHex()}");
            j.TapPicture(at);
            j.Host.StepSeconds(0.4);
            taps.Add((at, colour));
        }

        Assert.Empty(canvas._mycolordatatest);
        Assert.All(taps, t => Assert.Equal(t.Colour, canvas.Surface!.GetPixel((int)t.At.X, (int)t.At.Y)));
        j.Until(() => canvas.IswhitebGanimcalled, 8, "the closing animation");
        j.Host.StepSeconds(0.5);

        // Next saves the picture in the mode's folder and lists it in the gallery index, then the level completes.
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Top == "LevelComplete", 6, "the level-complete screen");
        var saved = SavedPicture(j, "AutoFill", "2");
        Assert.All(taps, t => Assert.Equal(t.Colour, saved.GetPixel((int)t.At.X, (int)t.At.Y)));
        Assert.Contains(("2", "AutoFill", "true"), GalleryIndex(j));
        // The chooser's catalogue counts it finished and shows it after the pictures still to do.
        Assert.Contains(j.Ui.autoFillImageDataList, e => e.ImageName == "2" && e.isfullcompleted && e.SequenceNumber == 3);
        Assert.True(j.Engine.Find("UICanvas/LevelComplete") is not null, "the level-complete screen is not under the interface");

        // Level complete, then the reward the rotation picks, shown with the mascot and its Next.
        j.Until(() => j.Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 12, "Next on the level-complete screen");
        _out.WriteLine($"level complete's Next after {j.Engine.Time.GameTime:0.0} s");
        j.Host.StepSeconds(0.5);
        j.PickStandInReward();
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Play.currentGameMode is { } m && m.Name.Contains("(Clone)") == false && m.Transform.Find("ModeGameplay/Main-Board/NextButton") is not null, 6, "the reward screen");
        var reward = j.Play.currentGameMode!;
        _out.WriteLine($"reward screen {reward.Name}");
        j.Until(() => reward.Transform.Find("ModeGameplay/Main-Board/NextButton")!.GameObject.ActiveInHierarchy, 5, "the reward's Next");
        j.Host.StepSeconds(3.5);
        j.Click(reward.Transform.Find("ModeGameplay/Main-Board/NextButton")!);

        // The next picture's chooser; leaving it plays the rainbow wipe and pops the stack down to home.
        j.Until(() => j.Top == "SelectPicturePopup", 8, "the next chooser");
        j.Host.StepSeconds(1.5);
        var rainbow = false;
        var shown = j.Engine.Time.GameTime;
        j.Until(() => InputController.canInput, 10, "the chooser taking touches");
        _out.WriteLine($"the next chooser takes touches {j.Engine.Time.GameTime - shown + 1.5:0.00} s after it opened");
        j.Click(j.Chooser.btnClose!.Transform);
        j.Until(() =>
        {
            rainbow |= j.Ui.Rainbow_Animation?.GameObject.ActiveSelf == true;
            return j.Top == "MainScreen" && InputController.canInput;
        }, 8, "home");
        Assert.True(rainbow, "no rainbow wipe on the way home");
        Assert.Equal(["MainScreen"], j.Stack.GameWindowStack.Select(g => g.Name));
        Assert.Empty(j.Host.Log.Errors);
    }

    [Fact]
    public void A_blank_page_drawn_on_is_saved_and_listed_and_the_child_goes_back_to_the_chooser_then_home()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();

        j.Click(j.ModeButton("BlankSheet"));
        j.Until(() => j.Top == "SelectPicturePopupGlow", 1, "the blank-page chooser");
        j.Host.StepSeconds(1);
        // The chooser opens on the glow pages the first time; the child switches to blank pages.
        j.Click(j.Chooser.ToggleSecond!.Transform);
        Assert.Equal("BlankSheet", j.Ui.CurrentModeType);
        j.Host.StepSeconds(1);
        j.Click(j.Tile("PlusObj"));
        j.UntilPictureReady("an interactive canvas");
        var canvas = j.Canvas!;
        var name = canvas.SelectedImageName;
        Assert.StartsWith("BlankImg_", name);
        // The tool panel is up and its crayon draws.
        j.UntilWithWorkers(() => CommonMode.Instance is { StartSequence.IsDone: true }, 10, "the tool panel");
        j.Host.StepSeconds(1);

        // Straight away, before any colour is chosen, the free brush draws the list's default pattern.
        var surface = canvas.Surface!;
        int Painted(PixelSurface s)
        {
            var count = 0;
            for (var y = 0; y < s.Height; y++)
                for (var x = 0; x < s.Width; x++)
                    if (s.GetPixel(x, y).Packed != Color32.White.Packed) count++;
            return count;
        }

        j.Stroke(new Vector2(120, 60), new Vector2(400, 90), new Vector2(800, 60));
        var first = Painted(surface);
        Assert.True(first > 500, $"the first stroke painted only {first} pixels");

        // A strong crayon colour from the part of the list on screen.
        var list = CommonMode.Instance!.FindList(ToolNames.Crayon)!;
        var crayon = list.Children.First(c => c.Name is "Red" or "Blue" or "Purple" or "Green" or "Orange" or "Pink" or "Black" && j.Reachable(c.Find("GameObject")!));
        j.Click(crayon.Find("GameObject")!);
        Assert.Equal(crayon.Name + "-pet", canvas.LineConfig.Texture?.Name);

        // Three wide zigzags: far more than 2,000 painted pixels.
        for (var row = 0; row < 3; row++)
        {
            var y = 150 + row * 140;
            j.Stroke(new Vector2(120, y), new Vector2(300, y + 60), new Vector2(480, y), new Vector2(660, y + 60), new Vector2(800, y));
        }

        Assert.Equal(4, canvas.UndoManager!.History.Count);
        var painted = Painted(surface);
        Assert.True(painted > 2000 + first, $"only {painted} pixels painted");

        // The drawing screen's undo takes the last zigzag back; its eraser rubs part of the first one out.
        var beforeUndo = surface.Packed();
        j.Click(j.Play.Undobutton!);
        j.Host.StepSeconds(0.5);
        var afterUndo = Painted(surface);
        Assert.InRange(afterUndo, first + 1000, painted - 500);
        Assert.NotEqual(beforeUndo, surface.Packed());

        j.Click(j.Play.Eraserbutton!);
        j.Until(() => InputController.canInput, 3, "the gate after the eraser press");
        Assert.Equal("Eraser Tool", canvas.LineConfig.Brush?.Name);
        j.Stroke(new Vector2(120, 170), new Vector2(480, 170));
        var afterErasing = Painted(surface);
        Assert.True(afterErasing < afterUndo - 300, $"the eraser took only {afterUndo - afterErasing} pixels");
        painted = afterErasing;

        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => File.Exists(Path.Combine(j.Engine.Storage.Root, "BlankSheet", name + ".png")), 3, "the saved drawing");
        var saved = SavedPicture(j, "BlankSheet", name);
        var savedPainted = Painted(saved);
        Assert.True(savedPainted > 2000, $"the saved drawing has only {savedPainted} painted pixels");
        Assert.Contains(GalleryIndex(j), e => e.Name == name && e.Directory == "BlankSheet");
        Assert.Contains(j.Ui.blanksheetImageDataList, e => e.ImageName == name && e.isfullcompleted);

        // No level complete and no reward for a blank page: back to its chooser, which now shows the drawing.
        j.Until(() => j.Top == "SelectPicturePopupGlow", 8, "the chooser again");
        Assert.DoesNotContain(j.Stack.GameWindowStack, g => g.Name == "LevelComplete");
        j.Until(() => InputController.canInput, 10, "the chooser taking touches");
        j.Host.StepSeconds(1);
        Assert.NotNull(j.Chooser.ScrollContent!.Find(name) ?? j.Chooser.ScrollContent.Find(name + ".png"));

        j.Click(j.Chooser.btnClose!.Transform);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 8, "home");
        Assert.Equal(["MainScreen"], j.Stack.GameWindowStack.Select(g => g.Name));
        Assert.Empty(j.Host.Log.Errors);
    }

    [Fact]
    public void After_sliding_to_close_the_next_picture_opens_with_the_slider_home_again()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1);
        j.Click(j.Tile("2"));
        j.UntilPictureReady("an interactive canvas");
        // The first tap ends the first-use picture, so the next choice is the child's own.
        var map = j.Canvas!.RegionTexture!.Surface;
        j.TapPicture(JourneyRig.InsideRegion(map, j.Canvas._mycolordatatest[0].ToColor32())!.Value);

        var slider = j.SlideHome();

        // Home presses the mode again, so its chooser comes back; a different picture this time.
        j.Until(() => j.Top == "SelectPicturePopup", 8, "the chooser again");
        j.Host.StepSeconds(1.5);
        j.Until(() => InputController.canInput, 5, "the chooser taking touches");
        j.Click(j.Tile("1"));
        j.UntilPictureReady("the second picture");
        Assert.Equal("1", j.Canvas!.SelectedImageName);
        Assert.Equal(0f, slider.Value);
        Assert.False(slider.Transform.Find("Background")!.GameObject.ActiveSelf);
        Assert.False(slider.Transform.Find("CloseTargetImage")!.GameObject.ActiveSelf);
        Assert.Empty(j.Host.Log.Errors);
    }
}
