/*
 * Opens the house in a HouseRig at three window sizes, walks the mascot to the room under test
 * where needed, and gathers faults for the controls the keyboard can reach there. Shapes supplies
 * nine size and room pairs, Covered raycasts the middle of each control, and the test passes when
 * the returned list is empty. The size is set before the house opens, so the house is laid out for
 * it from its first frame.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class HouseLayoutTests
{
    /// <summary>
    /// The mean of the corners: (0,0), (200,0), (200,100) and (0,100) give (100,50), so the result
    /// does not depend on the pivot.
    /// </summary>
    private static Vector2 Middle(RectTransform rect) => rect.GetWorldCorners().Aggregate(Vector2.Zero, (a, b) => a + b) / 4;

    /// <summary>The controls of the room the mascot stands in whose middle something else covers, or that lie off screen.</summary>
    private static List<string> Covered(HouseRig rig, Transform room)
    {
        var screen = new Vector2(rig.Engine.Screen.Width, rig.Engine.Screen.Height);
        var faults = new List<string>();
        var nav = rig.House.GetComponent<ExplicitKeyboardNavigation>()!;
        foreach (var row in nav.lstOfExplicitSelectables)
        {
            if (row.selectableObject is not { GameObject.ActiveInHierarchy: true } control || control.RectTransform is not { } rect) continue;
            // The bear may still be on his way in from outside.
            if (control.Name == "Kesto" && FreindsRoomAnimations.KestoIsOutSideScreen) continue;
            var bar = rig.Hub.TavroRoomBottompanel!.Transform;
            // The back button counts in every room, but the bottom bar counts just for the
            // mascot's own room.
            var inRoom = control.Transform.IsChildOf(room) || control == rig.Hub.BackButton || (room == rig.Shell.TavroRoom!.Transform && control.Transform.IsChildOf(bar));
            if (!inRoom) continue;
            var at = Middle(rect);
            if (at.X < 0 || at.Y < 0 || at.X > screen.X || at.Y > screen.Y)
            {
                faults.Add($"{control.Name} off screen at {at}");
                continue;
            }

            var hit = UiRaycaster.Topmost(rig.Engine, at)?.GameObject;
            // A hit on a child, such as a picture inside the button, counts as the control itself.
            // A ray that meets nothing is a fault too.
            if (hit is null || (hit != control.GameObject && !hit.Transform.IsChildOf(control.Transform))) faults.Add($"{control.Name} under {hit?.Name ?? "nothing"}");
        }

        return faults;
    }

    public static TheoryData<int, int, PresentRoom> Shapes()
    {
        var data = new TheoryData<int, int, PresentRoom>();
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1680, 720) })
        {
            foreach (var room in new[] { PresentRoom.TavroRoom, PresentRoom.FamilyRoom, PresentRoom.FriendsRoom })
                data.Add(w, h, room);
        }

        return data;
    }

    /// <summary>Every control the keyboard can reach in a room is on screen and takes the pointer at its middle.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void In_every_room_and_window_shape_each_control_is_on_screen_and_nothing_covers_it(int width, int height, PresentRoom room)
    {
        using var rig = new HouseRig(open: false);
        rig.Engine.Screen.SetSize(width, height);
        rig.Step(3);
        rig.Open();
        rig.StepSeconds(1);
        if (room != PresentRoom.TavroRoom)
        {
            var walk = room == PresentRoom.FamilyRoom ? "FamilyButton" : "FriendsButton";
            rig.ButtonNamed(walk, rig.Hub.TavroRoomBottompanel!.Transform).Press();
            rig.StepUntil(() => TavroRoomAnimations.TavroState == room, 400);
            // TavroState changes on arrival, before the side room's bottom panel has risen, so its
            // buttons need this time to reach their places.
            rig.StepSeconds(2);
        }

        var place = room switch
        {
            PresentRoom.FamilyRoom => rig.Shell.FamilyRoom!.Transform,
            PresentRoom.FriendsRoom => rig.Shell.FriendsRoom!.Transform,
            _ => rig.Shell.TavroRoom!.Transform,
        };
        Assert.Empty(Covered(rig, place));
    }
}
