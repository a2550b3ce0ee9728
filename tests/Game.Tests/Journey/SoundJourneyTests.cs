/*
 * Drives a journey rig from launch to a drawing screen with a recording sound output, then counts
 * clip names to tell whether a pick or tap was heard. The switch is set once the home screen is
 * up, where AudioManager.Instance can be read, and before the first click, so the clicks on the
 * way to the picture fall under it too.
 */
using TavroPaint.Audio;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>What a child hears on the drawing road: a sound for every pick and tap, and none with the sound switched off.</summary>
public sealed class SoundJourneyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picked_picture_and_a_tap_to_fill_are_heard_only_with_the_sound_on(bool soundOn)
    {
        var heard = new RecordingOutput();
        using var j = new JourneyRig(sound: heard, before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        AudioManager.Instance!.SoundStatus = soundOn;
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1);

        j.Click(j.Tile("2"));
        // Counted before the picture opens, so only the tile's click can have added to it; the
        // fill is counted later under its own clip name.
        var picked = heard.Started.Count(c => c == "PictureTap");
        j.UntilPictureReady("the fish");
        var canvas = j.Canvas!;
        // The tap lands inside the region that carries the first entry's colour in the region
        // texture. A picture without such a point ends the test here.
        j.TapPicture(JourneyRig.InsideRegion(canvas.RegionTexture!.Surface, canvas._mycolordatatest[0].ToColor32())!.Value);

        Assert.Equal(soundOn ? 1 : 0, picked);
        Assert.Equal(soundOn ? 1 : 0, heard.Started.Count(c => c == "TapFill"));
        if (!soundOn) Assert.DoesNotContain(heard.Started, c => c is "ButtonClick" or "ColourTap");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_picked_on_the_tool_panel_is_heard_only_with_the_sound_on(bool soundOn)
    {
        var heard = new RecordingOutput();
        using var j = new JourneyRig(sound: heard, before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        AudioManager.Instance!.SoundStatus = soundOn;
        j.Click(j.ModeButton("ShapeDrawing"));
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1);
        j.Click(j.Tile("3"));
        j.UntilPictureReady("the shape");
        j.UntilWithWorkers(() => CommonMode.Instance is { StartSequence.IsDone: true }, 10, "the tool panel");
        j.Host.StepSeconds(1);
        // Taken after the panel has settled and subtracted below, so a ColourTap heard while
        // opening does not count: 1 before and 2 after gives 1.
        var before = heard.Started.Count(c => c == "ColourTap");

        // A colour is tapped where its graphic is drawn.
        var list = CommonMode.Instance!.FindList(ToolNames.Crayon)!;
        // Entries without that child drop out, and First throws when no remaining one can be
        // reached.
        j.Click(list.Children.Select(c => c.Find("GameObject")).OfType<Transform>().First(j.Reachable));

        Assert.Equal(soundOn ? 1 : 0, heard.Started.Count(c => c == "ColourTap") - before);
        if (!soundOn) Assert.DoesNotContain(heard.Started, c => c is "ButtonClick" or "PictureTap");
    }
}
