/*
 * Presses the props of the house and checks the sounds, animations, visible objects and input gate
 * that result. Every test has its own HouseRig and steps its time between presses. Clips made by
 * TestClips.Wav are put into the hub's fields under short names, and the same names turn up in
 * rig.Sounds when they are played, which is how the tests tell one sound from another. Laughs,
 * instruments and dances close the gate and show a blocker while they run, so those tests also
 * follow the way back to an open room.
 */
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Audio;
using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Animation;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class RoomPropsTests
{
    [Fact]
    public void The_pot_plays_its_sounds_from_the_second_one_round_and_swaps_its_flower()
    {
        using var rig = new HouseRig();
        rig.Hub.PotSounds = [TestClips.Wav("Pot0", 0.1), TestClips.Wav("Pot1", 0.1), TestClips.Wav("Pot2", 0.1)];
        rig.Sounds.Clear();
        var pot = rig.Find("Pot");
        // Four presses on three clips show both the start and the wrap: the index goes 1, 2, 0, 1.
        for (var i = 0; i < 4; i++)
        {
            rig.ButtonNamed("Pot").Press();
            rig.StepSeconds(1.1);
        }

        Assert.Equal(["Pot1", "Pot2", "Pot0", "Pot1"], rig.Sounds);
        // The two flowers must differ in state, so exactly one of them is showing.
        Assert.False(pot.Find("Flowers/Flower_1")!.GameObject.ActiveSelf == pot.Find("Flowers/Flower_2")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Four_monkey_touches_bring_the_four_laughs_in_turn_and_the_fifth_starts_again()
    {
        using var rig = new HouseRig();
        var hub = rig.Hub;
        (hub.Vo_N_ROLF, hub.Tummy_Hand_1, hub.Point_Laugh, hub.Point_Laugh_Flip) =
            (TestClips.Wav("ROLF", 0.3), TestClips.Wav("Tummy", 0.3), TestClips.Wav("Point", 0.3), TestClips.Wav("PointFlip", 0.3));
        var laughs = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The laugh before has closed the gate, and the next touch has to wait until its end
            // opens it again.
            rig.StepUntil(() => rig.Mascot.ButtonsClickble);
            hub._OnPointerDown(new Platform.Ui.PointerEventData(Platform.Ui.EventSystem.Of(rig.Engine)!));
            // Blocker and gate change within the touch itself, before any time is stepped. The
            // laugh is only read 1.05 s later.
            Assert.True(rig.Mascot.BigBlockImage!.ActiveSelf);
            Assert.False(rig.Mascot.ButtonsClickble);
            rig.StepSeconds(1.05);
            laughs.Add(rig.Current!);
            // The first laugh, the rolling one, is played mirrored, so the scale is checked in
            // that round only.
            if (i == 0) Assert.Equal(-1f, rig.Mascot.Transform.LocalScale.X);
        }

        Assert.Equal(["N2/Vo_N_ROLF", "N2/Vo_Laugh_03_Tummy_Hand", "N2/Vo_N_Left_Point_Laugh", "N2/Vo_N_Left_Point_Laugh_2", "N2/Vo_N_ROLF"], laughs);
        // The filter keeps only the four laugh clips, since other sounds of the house may fall
        // between them.
        Assert.Equal(["ROLF", "Tummy", "Point", "PointFlip", "ROLF"], rig.Sounds.Where(s => s is "ROLF" or "Tummy" or "Point" or "PointFlip"));
    }

    /// <summary>
    /// The number is the time in seconds from the moment the instrument disappears until it is back
    /// in its place.
    /// </summary>
    [Theory]
    [InlineData("Flute", "Music_Game/Vo_Flute", 7f)]
    [InlineData("Whistle", "Blowing_Whistle", 2.5f)]
    [InlineData("Trumpet", "Music_Game/Vo_Trumpet_P", 4f)]
    public void An_instrument_is_taken_played_and_put_back_after_its_time(string name, string animation, float putBack)
    {
        using var rig = new HouseRig();
        var instrument = rig.ButtonNamed(name);
        instrument.Press();
        // StepUntil returns a time on the rig's running clock, so two results can be subtracted to
        // get the span between them.
        var taken = rig.StepUntil(() => !instrument.GameObject.ActiveSelf);
        Assert.Equal(animation, rig.Current);
        Assert.False(rig.Hub.IsSpawningDone || rig.Mascot.ButtonsClickble);
        Assert.True(rig.Mascot.BlockImage!.ActiveSelf);

        // While one is taken no other can be.
        rig.ButtonNamed("Bugal").Press();
        rig.StepSeconds(1);
        Assert.True(rig.ButtonNamed("Bugal").GameObject.ActiveSelf);

        var back = rig.StepUntil(() => instrument.GameObject.ActiveSelf);
        // The span includes the second spent on trying the bugle. For the whistle, 2.5 s allows
        // anything from 2.3 to 2.7 s.
        Assert.InRange(back - taken, putBack - 0.2, putBack + 0.2);
        Assert.True(rig.Hub.IsSpawningDone && rig.Mascot.ButtonsClickble);
        Assert.False(rig.Mascot.BlockImage.ActiveSelf);
        Assert.True(instrument.Transform.Find("TransitionParticle")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_instrument_of_an_unknown_name_changes_nothing()
    {
        using var rig = new HouseRig();
        // There is no button for this name, so an object is made under the room and its transform
        // is handed straight to the hub's handler.
        var odd = rig.Engine.CreateObject("Kazoo", rig.Find("TavroRoom"), ui: true);
        rig.Hub.OnMusicInstruMentCalled(odd.Transform);
        // A second passes before the check, so that a reaction that starts late would show too.
        rig.StepSeconds(1);
        Assert.True(odd.ActiveSelf && rig.Hub.IsSpawningDone && rig.Mascot.ButtonsClickble);
        Assert.False(rig.Mascot.BlockImage!.ActiveSelf);
    }

    [Fact]
    public void Furniture_plays_its_states_and_sounds_and_the_drawer_toggles()
    {
        using var rig = new HouseRig();
        rig.Hub.DrawerOpenSound = TestClips.Wav("Open", 0.1);
        rig.Hub.DrawerCloseSound = TestClips.Wav("Close", 0.1);
        var drawer = rig.Find("Drawer");
        rig.ButtonNamed("Drawer").Press();
        rig.StepSeconds(0.4);
        rig.ButtonNamed("Drawer").Press();
        rig.StepSeconds(0.4);
        // The closing sound comes first: the toggle starts out from the open state, and the second
        // press opens the drawer again, which leaves its first child hidden.
        Assert.Equal(["Close", "Open"], rig.Sounds.Where(s => s is "Open" or "Close"));
        Assert.False(drawer.GetChild(0).GameObject.ActiveSelf);

        var duck = rig.Find("Duck");
        rig.ButtonNamed("Duck").Press();
        // The state is read straight after the press, with no step between. The second press must
        // lead to the other tap state, not repeat the first.
        Assert.Equal("Duck_Tap1", duck.GameObject.GetComponent<Animator>()!.CurrentStateName);
        rig.StepSeconds(1);
        rig.ButtonNamed("Duck").Press();
        Assert.Equal("Duck_Tap2", duck.GameObject.GetComponent<Animator>()!.CurrentStateName);

        // The lamp's light goes on and off.
        var light = rig.Find("Light").GameObject;
        rig.StepSeconds(1);
        rig.ButtonNamed("Lamp").Press();
        rig.StepSeconds(0.5);
        Assert.True(light.ActiveSelf);
        // Together with the 0.5 s before the check this puts 1.1 s between the two lamp presses.
        rig.StepSeconds(0.6);
        rig.ButtonNamed("Lamp").Press();
        rig.StepSeconds(0.5);
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void A_dance_shows_the_radio_and_ends_with_the_room_open_again()
    {
        using var rig = new HouseRig();
        rig.ButtonNamed("DanceButton").Press();
        // Only the folder of the animation is checked, so the test holds whichever dance is
        // played.
        rig.StepUntil(() => rig.Current?.StartsWith("Intro/Dance/", StringComparison.Ordinal) == true);
        Assert.True(rig.Mascot.Radio!.ActiveSelf && rig.Mascot.BlockImage!.ActiveSelf);
        // The end of the dance opens the gate, hides the radio and the blocker and brings the
        // idle, so the open gate is the signal to check the rest.
        rig.StepUntil(() => rig.Mascot.ButtonsClickble);
        Assert.False(rig.Mascot.Radio.ActiveSelf || rig.Mascot.BlockImage.ActiveSelf);
        Assert.Equal(TavroRoomCharacterAnimations.Idle, rig.Current);
    }

    [Fact]
    public void With_sound_off_no_player_of_the_house_makes_a_sound()
    {
        using var rig = new HouseRig();
        // The switch belongs to the shared AudioManager instance and is set before anything is
        // pressed.
        AudioManager.Instance!.SoundStatus = false;
        var hub = rig.Hub;
        // One clip goes into all the fields and calls below, so a single name in rig.Sounds would
        // give away any player that ignores the switch.
        var clip = TestClips.Wav("Any", 0.1);
        // Two entries are needed, because the pot begins with the second one.
        hub.PotSounds = [clip, clip];
        (hub.DuckSound, hub.HappyWalk, hub.DanceSound, hub.Vo_N_ROLF, hub.MonkeyjumpSound) = (clip, clip, clip, clip, clip);
        rig.Mascot.Touch_Hi_iam_Tavro = clip;
        rig.Touch.Touch_Tummy1 = clip;
        rig.Sounds.Clear();

        rig.ButtonNamed("Pot").Press();
        rig.ButtonNamed("DanceButton").Press();
        rig.StepSeconds(1);
        rig.Touch.CallAnimationClip("Ray_Tummy");
        rig.Mascot.PlayClip(clip, 0, false);
        var player = TavroRoomAudioController.Instance!;
        // This PlayClip has to be started as a task on its own player, and so does the shell's
        // below; the mascot's is simply called.
        player.StartTask(player.PlayClip(clip, 0, true));
        var dino = rig.House.GetComponentInChildren<DinoToySoundControl>()!;
        (dino.DinoSound1, dino.DinoSound2) = (clip, clip);
        dino.PlayDinoStepSound();
        rig.Shell.StartTask(rig.Shell.PlayClip(clip, 0));
        // Lets the started tasks run, as a sound could otherwise come only after the check.
        rig.StepSeconds(1);
        Assert.DoesNotContain("Any", rig.Sounds);
    }
}
