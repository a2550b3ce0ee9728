/*
 * Checks the house as a screen: what opening changes around it and closing restores, its
 * resolution after a resize, its scroll limits, its audio player and its pictures. Each test makes
 * its own HouseRig, acts on the shell or a manager, steps some frames and reads the result from
 * the scaler, gate, music or screen stack. The picture test differs: it leaves the house closed
 * and builds the template directly from the pack.
 */
using TavroPaint.Game.Tests.Sound;
using System.Numerics;
using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Input;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class HouseShellTests
{
    [Fact]
    public void Opening_works_at_1136_by_640_without_music_or_the_back_key_and_closing_undoes_all_three()
    {
        using var rig = new HouseRig(reference: new Vector2(1136, 720));
        Assert.Equal(new Vector2(1136, 640), rig.Scaler.ReferenceResolution);
        Assert.False(rig.Audio.Bg.IsPlaying);
        Assert.True(rig.Gate.IsIntialHelpEnable);
        // The fallback is 0, so reading 1 shows that opening wrote the value.
        Assert.Equal(1, rig.Engine.Prefs.GetInt("TavroRoomOpen", 0));

        // The back key does nothing: the house stays on top.
        rig.Audio.Stepper.Input.TapKey(Key.Escape);
        rig.Step(3);
        Assert.Equal(TavroRoomRewamp.ScreenName, rig.Stack.GetPeekScreenName());

        // The close button in the mascot's room closes the house after the button delay, without a walk.
        var closes = 0;
        // Kept in a variable so that the same delegate can be removed again. The event is static,
        // and a handler left on it would outlast this rig.
        Action close = () => closes++;
        TavroRoomAnimations.CloseButtonPressedEvent += close;
        try
        {
            rig.Hub.BackButton!.Press();
            rig.StepSeconds(1.2);
        }
        finally
        {
            TavroRoomAnimations.CloseButtonPressedEvent -= close;
        }

        Assert.Equal(0, closes);
        Assert.True(rig.House.IsDestroyed);
        Assert.Equal("MainScreen", rig.Stack.GetPeekScreenName());
        Assert.Equal(new Vector2(1136, 720), rig.Scaler.ReferenceResolution);
        Assert.False(rig.Gate.IsIntialHelpEnable);
        // Gives the music some frames to start again, so its return is checked later than the
        // other restored settings.
        rig.StepSeconds(0.5);
        Assert.True(rig.Audio.Bg.IsPlaying);
    }

    [Fact]
    public void A_resize_while_the_house_shows_keeps_its_resolution()
    {
        using var rig = new HouseRig(reference: new Vector2(1420, 640));
        rig.Engine.Screen.SetSize(1024, 768);
        rig.Detector.ReCalculateOnce();
        rig.Step(2);
        // The rig began at 1420 by 640, so 1136 by 640 can come from the house alone and must
        // survive the recalculation.
        Assert.Equal(new Vector2(1136, 640), rig.Scaler.ReferenceResolution);
    }

    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_room_view_never_scrolls_past_either_end(float dragged, float kept)
    {
        using var rig = new HouseRig();
        var scroll = rig.Shell._ScrollRect!;
        // Starting from the middle makes a clamp visible: 1.4 must move the view to 1 and -0.2 to
        // 0, while 0.5 leaves it where it is.
        scroll.HorizontalNormalizedPosition = 0.5f;
        rig.Shell.OnValueChanged(new Vector2(dragged, 0));
        Assert.Equal(dragged is >= 1 or <= 0 ? kept : 0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_walk_sound_loop_stops_and_a_tap_clip_after_it_plays_once()
    {
        using var rig = new HouseRig();
        var player = TavroRoomAudioController.Instance!;
        player.StartTask(player.PlayClip(TestClips.Wav("HappyWalk", 0.4), 0, true));
        rig.Step(2);
        Assert.True(player.audioSource!.IsPlaying && player.audioSource.Loop);
        player.StopLoopAudio();
        // The Loop flag must be cleared as well as the playback stopped, or the 0.2-second tap
        // clip below would still be playing after half a second.
        Assert.False(player.audioSource.IsPlaying || player.audioSource.Loop);
        player.StartTask(player.PlayClip(TestClips.Wav("Tap", 0.2), 0, false));
        rig.StepSeconds(0.5);
        Assert.False(player.audioSource.IsPlaying);
    }

    [Fact]
    public void Built_from_the_shipped_pack_every_picture_is_its_own_copy_of_the_packs_art_of_its_name()
    {
        using var rig = new HouseRig(open: false);
        using var pack = Platform.Web.Pack.Open(System.IO.Path.Combine(Platform.Host.AssetFolders.BesideProgram().Packs, "tavroroomrewamp.zip"), rig.Engine.Log);

        var house = TavroRoomTemplate.Build(rig.Engine, pack);

        // The garden's button and the like show the game's own art.
        var shown = house.GetComponentsInChildren<Platform.Ui.Image>(includeInactive: true).Select(i => i.Sprite).OfType<Platform.Render.Sprite>()
            .Where(s => pack.Contains("Rooms/" + s.Texture.Name)).ToList();
        // Guards the checks below, which would pass without comparing anything if the filter
        // matched no picture.
        Assert.True(shown.Count > 40, $"{shown.Count} pictures");
        Assert.Equal(shown.Count, shown.Distinct().Count());
        foreach (var sprite in shown)
        {
            var own = pack.LoadSprite("Rooms/" + sprite.Texture.Name)!;
            Assert.Equal((own.Rect, own.PixelsPerUnit), (sprite.Rect, sprite.PixelsPerUnit));
            // The art is loaded from the pack again and compared byte for byte, so a picture with
            // the right name and size but other pixels fails.
            Assert.True(own.Texture.Surface.Data.AsSpan().SequenceEqual(sprite.Texture.Surface.Data), sprite.Texture.Name);
        }
    }
}
