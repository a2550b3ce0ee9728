/*
 * Times the mascot's walks between the rooms and checks where each one ends, what is locked on the
 * way and what opens again. The tests press buttons, step until the static TavroState names the
 * target room, then read positions, scale and flags from the rig. Heard notes the hub's static
 * walk events, so it must be disposed along with the rig. Leaving a side room needs the mascot's
 * ButtonsClickble, which Greeted sets. The last test covers the mirrored layout, whose choice must
 * hold across two openings.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class HouseWalkTests
{
    /// <summary>
    /// Records each walk with the duration its event carries as Time and the game time at which it
    /// was raised as At. The gap between a tap and At is therefore the delay before the walk, and
    /// the gap from At to arrival is its real length.
    /// </summary>
    private sealed class Heard : IDisposable
    {
        public List<(string Room, float Time, double At)> Walks { get; } = new();
        public int Homes;
        /// <summary>
        /// Held in fields because Dispose must remove the very delegates that were added; a new
        /// lambda with the same body would not match.
        /// </summary>
        private readonly Action<float> _family, _friends;
        private readonly Action _home;
        private readonly HouseRig _rig;

        public Heard(HouseRig rig)
        {
            _rig = rig;
            _family = d => Walks.Add(("family", d, rig.Now));
            _friends = d => Walks.Add(("friends", d, rig.Now));
            _home = () => Homes++;
            TavroRoomAnimations.ClickOnFamilyButtonEvent += _family;
            TavroRoomAnimations.ClickOnFriendsButtonEvent += _friends;
            TavroRoomAnimations.CloseButtonPressedEvent += _home;
        }

        /// <summary>
        /// The events are static, so handlers left attached would keep this rig alive and go on
        /// recording walks from later tests.
        /// </summary>
        public void Dispose()
        {
            TavroRoomAnimations.ClickOnFamilyButtonEvent -= _family;
            TavroRoomAnimations.ClickOnFriendsButtonEvent -= _friends;
            TavroRoomAnimations.CloseButtonPressedEvent -= _home;
        }
    }

    // The side rooms' greetings open the mascot's gate on arrival; these tests stand in for them.
    private static void Greeted(HouseRig rig) => rig.Mascot.ButtonsClickble = true;

    [Fact]
    public void A_walk_to_the_family_room_and_on_to_the_friends_room_take_3_8_and_7_1_seconds()
    {
        using var rig = new HouseRig(ScreenType.Normal);
        using var heard = new Heard(rig);
        var tap = rig.Now;
        rig.ButtonNamed("FamilyButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.StepUntil(() => heard.Walks.Count == 1);
        Assert.Equal(("family", 3.8f), (heard.Walks[0].Room, heard.Walks[0].Time));
        // The button delay is 0.75 seconds, which is exactly six frames.
        Assert.InRange(heard.Walks[0].At - tap, 0.7, 0.8);
        Assert.Contains("Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Right", rig.PlayedSince(tap));
        // The room items and the back button must be off while the mascot walks; the back button
        // is on again at arrival.
        Assert.False(rig.Hub.TavroRoomItemsClickble);
        Assert.False(rig.Hub.BackButton!.Interactable);

        var arrived = rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FamilyRoom);
        // A duration of 3.8 seconds falls between 30 frames (3.75) and 31 frames (3.875). The
        // range accepts either count and rejects 29 or 32.
        Assert.InRange(arrived - heard.Walks[0].At, 3.7, 3.95);
        // The family room lies one reference width to the right, so the mascot stops at 1136 + 280
        // = 1416 while the content slides to about -1136 to bring the room into view.
        Assert.Equal(new Vector2(1136 + 280, -195), rig.Skeleton.RectTransform!.AnchoredPosition);
        Assert.True(rig.Hub.BackButton.Interactable);
        Assert.True(rig.Hub.TavroButton!.Enabled);
        Assert.Equal("FriendsButton", rig.Hub._explicitKeyboardScript!.LastSelected!.Name);
        rig.StepSeconds(0.5);
        Assert.InRange(rig.Content.AnchoredPosition.X, -1136.01f, -1100f);

        Greeted(rig);
        rig.ButtonNamed("FriendsButton", rig.Find("FamilyRoom")).Press();
        rig.StepUntil(() => heard.Walks.Count == 2);
        Assert.Equal(("friends", 7.1f), (heard.Walks[1].Room, heard.Walks[1].Time));
        var across = rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom);
        Assert.InRange(across - heard.Walks[1].At, 7.0, 7.25);
        // The friends room is on the other side, at -1136 - 330 = -1466. Coming from 1416 the
        // mascot crosses the whole house, which is why this walk takes longer.
        Assert.Equal(new Vector2(-1136 - 330, -216), rig.Skeleton.RectTransform!.AnchoredPosition);
        Assert.Equal("FamilyButton", rig.Hub._explicitKeyboardScript.LastSelected!.Name);
    }

    [Theory]
    [InlineData(ScreenType.Tall, 50f, 0.8f)]
    [InlineData(ScreenType.NormalTall, 0f, 0.8f)]
    [InlineData(ScreenType.Wide, 0f, 1f)]
    public void The_friends_room_stop_and_the_walking_scale_follow_the_screen_shape(ScreenType shape, float extra, float scale)
    {
        using var rig = new HouseRig(shape);
        rig.ButtonNamed("FriendsButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom);
        // Tall stops at -1136 - 330 + 50 = -1416, the other two shapes at -1466.
        Assert.Equal(-1136 - 330 + extra, rig.Skeleton.RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(scale, rig.Skeleton.Transform.LocalScale.X, 2);
        // Kesto may be waiting outside at 1200 or already be at his moving position. The test
        // accepts both, but the flag must agree with the place.
        Assert.Contains(rig.Hub.Kesto!.AnchoredPosition.X, new[] { 1200f, FreindsRoomAnimations.KestomovingPosition });
        Assert.Equal(rig.Hub.Kesto.AnchoredPosition.X == 1200f, FreindsRoomAnimations.KestoIsOutSideScreen);
    }

    [Fact]
    public void The_walk_home_announces_itself_ends_home_at_the_shape_scale_and_opens_the_room_again()
    {
        using var rig = new HouseRig(ScreenType.Tall);
        using var heard = new Heard(rig);
        rig.ButtonNamed("FamilyButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FamilyRoom);
        rig.StepSeconds(1);
        Greeted(rig);

        var tap = rig.Now;
        rig.Hub.BackButton!.Press();
        rig.StepUntil(() => heard.Homes == 1);
        Assert.Contains("Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Left", rig.PlayedSince(tap));
        // Greeted had opened this gate, so a false value shows that the walk home closed it again.
        Assert.False(rig.Mascot.ButtonsClickble);
        var home = rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.TavroRoom);
        // The parts add up to 4.85 seconds, so the accepted range is 4.65 to 5.15, wide enough for
        // rounding to whole frames.
        Assert.InRange(home - tap, 0.75 + 0.3 + 3.8 - 0.2, 0.75 + 0.3 + 3.8 + 0.3);
        Assert.Contains("Common/Happy_Walk/Vo_Happy_Walk_Left_R", rig.PlayedSince(tap));
        Assert.Equal(TavroRoomCharacterAnimations.Idle, rig.Current);
        Assert.Equal(MascotHome, rig.Skeleton.RectTransform!.AnchoredPosition);
        Assert.Equal(0.8f, rig.Skeleton.Transform.LocalScale.X, 2);
        Assert.Equal(0, rig.Content.AnchoredPosition.X, 1);
        Assert.True(rig.Hub.TavroRoomItemsClickble);
        Assert.False(rig.Hub.TavroButton!.Enabled);
        Assert.False(rig.Mascot.BlockImage!.ActiveSelf);
        // The gate may open some frames after the arrival, so the bottom panel is checked once it
        // has.
        rig.StepUntil(() => rig.Mascot.ButtonsClickble);
        Assert.Equal(0, rig.Hub.TavroRoomBottompanel.RectTransform!.AnchoredPosition.Y, 1);
        Assert.False(rig.House.IsDestroyed);
    }

    private static readonly Vector2 MascotHome = TavroRoomTemplate.MascotHome;

    [Fact]
    public void While_the_friends_dance_or_the_mascot_is_busy_the_room_buttons_and_close_do_nothing()
    {
        using var rig = new HouseRig();
        using var heard = new Heard(rig);
        FreindsRoomAnimations.FriendsIDleCoroutineRunning = true;
        rig.ButtonNamed("FamilyButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.Hub.BackButton!.Press();
        // Twice the 0.75-second button delay, so a walk that was merely delayed would have been
        // heard by now.
        rig.StepSeconds(1.5);
        FreindsRoomAnimations.FriendsIDleCoroutineRunning = false;
        // The friends' flag is cleared first, so that the mascot's closed gate alone has to hold
        // back the next press.
        rig.Mascot.ButtonsClickble = false;
        rig.ButtonNamed("FriendsButton", rig.Hub.TavroRoomBottompanel.Transform).Press();
        rig.StepSeconds(1.5);
        Assert.Empty(heard.Walks);
        Assert.False(rig.House.IsDestroyed);
    }

    [Fact]
    public void The_mirrored_room_is_chosen_once_per_run_and_only_when_switched_on()
    {
        using (var rig = new HouseRig())
        {
            Assert.False(GameUIController.isTavroRoomSwitchanimation);
        }

        using var on = new HouseRig(open: false);
        // Must be written before Open, which is why the rig starts with the house closed.
        on.Engine.Prefs.SetInt("TavroRoomSwitch", 1);
        on.Open();
        Assert.True(GameUIController.isTavroRoomSwitchanimation);
        // Either side may be chosen, so the test reads the choice and derives the lamp's expected
        // place from it: -281 when mirrored, 281 otherwise.
        var mirrored = GameUIController._SwitchPositionTavroRoom;
        var lampX = on.Hub.LampTavroRoom!.RectTransform!.AnchoredPosition.X;
        Assert.Equal(mirrored ? -281 : 281, lampX, 1);
        if (mirrored) Assert.Equal(new Vector2(1, 1), on.Hub.LeftSidePhotoFrames!.RectTransform!.AnchorMin);

        // A second opening in the same run looks the same.
        on.Hub.BackButton!.Press();
        on.StepSeconds(1.2);
        // ResetStatics does not run between two openings of one rig, so the choice made the first
        // time is still in force. Hub now refers to the new house.
        on.Open();
        Assert.Equal(mirrored, GameUIController._SwitchPositionTavroRoom);
        Assert.Equal(lampX, on.Hub.LampTavroRoom!.RectTransform!.AnchoredPosition.X, 1);
    }
}
