using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class HouseKeyboardTests
{
    public static TheoryData<Key, string, PresentRoom, string, string> Rooms => new()
    {
        // the arrow from the dance, the bar's walk, the room, the first character, its self-introduction
        { Key.RightArrow, "FamilyButton", PresentRoom.FamilyRoom, "Father", "Room_Game/Dad_N1_I am the dad I love exploring" },
        { Key.LeftArrow, "FriendsButton", PresentRoom.FriendsRoom, "Dova", "Room_Game/DV_N_Im Dova Dancing makes" },
    };

    /// <summary>
    /// The house opens over a home screen whose own button keeps the focus: the keys must still reach the house,
    /// walk into a side room, tap a character there and, with Escape, walk home again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_keyboard_alone_walks_into_a_side_room_taps_a_character_and_comes_home_with_escape(Key arrow, string walk, PresentRoom room, string first, string line)
    {
        using var rig = new HouseRig(open: false, keyboard: true);
        var homeButton = UiFactory.CreateButton(rig.Home.Transform, "ModeButton", UiRect.Centered(100, 100));
        rig.Open();
        // The home screen below focuses its own button a moment after the house opened over it.
        rig.StepSeconds(0.25);
        homeButton.Select();
        rig.Keys!.SetHighlightImageForSelectedUI(homeButton.GameObject, 0);
        rig.StepSeconds(1);
        Assert.Equal("DanceButton", rig.Focused?.Name);

        rig.Press(arrow);
        Assert.Equal(walk, rig.Focused?.Name);
        rig.Press(Key.Return);
        rig.StepUntil(() => TavroRoomAnimations.TavroState == room, 400);
        // The room's bottom panel rises a second after the arrival; its arrow takes the focus on arrival.
        rig.StepSeconds(1.5);
        Assert.Equal(room == PresentRoom.FamilyRoom ? "FriendsButton" : "FamilyButton", rig.Focused?.Name);

        rig.Press(Key.RightArrow);
        Assert.Equal(first, rig.Focused?.Name);
        CharacterManager people = room == PresentRoom.FamilyRoom ? rig.Family : rig.Friends;
        var skeleton = people.characterInfoDictionary[first].skeletonGraphic!;
        rig.Press(Key.Return);
        Assert.Equal(line, skeleton.AnimationState!.GetCurrent(0)?.Animation.Name);

        rig.StepSeconds(4);
        rig.Press(Key.Escape);
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.TavroRoom && rig.Mascot.ButtonsClickble, 400);
        rig.StepSeconds(0.5);
        Assert.Equal("DanceButton", rig.Focused?.Name);
        Assert.Equal(TavroRoomRewamp.ScreenName, rig.Stack.GetPeekScreenName());
    }

    [Fact]
    public void In_the_mascots_own_room_escape_leaves_the_house_open_and_the_arrows_walk_the_bottom_bar()
    {
        using var rig = new HouseRig(keyboard: true);
        rig.StepSeconds(1);
        rig.Press(Key.Escape);
        rig.StepSeconds(1);
        Assert.Equal(TavroRoomRewamp.ScreenName, rig.Stack.GetPeekScreenName());
        Assert.Equal(PresentRoom.TavroRoom, TavroRoomAnimations.TavroState);

        rig.Press(Key.Tab);
        Assert.Equal("DanceButton", rig.Focused?.Name);
        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            rig.Press(Key.Tab);
            seen.Add(rig.Focused?.Name);
        }

        Assert.Equal("FamilyButton", seen[0]);
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Equal(rig.Focused, rig.Keys!.HighlightedObject);
    }
}
