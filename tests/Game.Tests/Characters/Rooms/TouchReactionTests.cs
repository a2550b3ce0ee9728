/*
 * Checks how the touch controller turns touched zones into reactions, and how the reactions before
 * a touch decide the next one. Most tests pass zone names straight to CallAnimationClip and read
 * the history in lstPlayedAnim; the gate test goes through OnPointerDown, where a closed gate
 * stops the touch. One reaction is also followed onto the mascot, through its sound and back to
 * the idle.
 */
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Characters.Rooms;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class TouchReactionTests
{
    /// <summary>
    /// The two lists of a row match word by word. A leg jumps at the fourth touch, gives its second
    /// reaction at the fifth and then starts again; the right hand says no at every fourth. The
    /// three face zones share one run, so mixed face touches still reach Touch_Face_Fun at the
    /// fourth and eighth. Names are compared exactly, including the small l in Touch_left_Leg2.
    /// </summary>
    public static TheoryData<string, string> Runs => new()
    {
        // touches (zones without "Ray_"), reactions
        { "Left_Leg Left_Leg Left_Leg Left_Leg Left_Leg Left_Leg", "Touch_Left_Leg Touch_Left_Leg Touch_Left_Leg Touch_Left_Leg_Jump Touch_left_Leg2 Touch_Left_Leg" },
        { "Right_Leg Right_Leg Right_Leg Right_Leg Right_Leg", "Touch_Right_Leg Touch_Right_Leg Touch_Right_Leg Touch_Right_Leg_Jump Touch_Right_Leg2" },
        { "Right_Hand Right_Hand Right_Hand Right_Hand Right_Hand Right_Hand Right_Hand Right_Hand", "Touch_Right_Hand Touch_Right_Hand Touch_Right_Hand Saying_No Touch_Right_Hand Touch_Right_Hand Touch_Right_Hand Saying_No" },
        { "Left_Hand Left_Hand Left_Hand Left_Hand", "Touch_Left_Hand Touch_Left_Hand Touch_Left_Hand Saying_No_1" },
        { "Face_Left Face_Mid Face_Right Face_Mid Face_Left Face_Left Face_Right Face_Mid", "Touch_Face_Left Touch_Face_Mid Touch_Face_Right Touch_Face_Fun Touch_Face_Left Touch_Face_Left Touch_Face_Right Touch_Face_Fun" },
        // A touch elsewhere breaks a run.
        { "Left_Leg Left_Leg Left_Leg Door Left_Leg", "Touch_Left_Leg Touch_Left_Leg Touch_Left_Leg Intro/Tavro_Room_Touch/Door Touch_Left_Leg" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Repeated_touches_escalate_by_the_history(string touches, string reactions)
    {
        using var rig = new HouseRig();
        // The door is the one zone here whose name has no "Ray_" in front. Its reaction is also
        // recorded with its full path, the others by their short names.
        foreach (var zone in touches.Split(' ')) rig.Touch.CallAnimationClip(zone == "Door" ? "Door" : "Ray_" + zone);
        Assert.Equal(reactions.Split(' '), rig.Touch.lstPlayedAnim);
        // The stored value is 1 however many touches there were.
        Assert.Equal(1, rig.Engine.Prefs.GetInt("TavroTouch", 0));
    }

    [Fact]
    public void The_tummy_giggles_harder_then_laughs_or_says_no_and_starts_again()
    {
        using var rig = new HouseRig();
        for (var i = 0; i < 8; i++) rig.Touch.CallAnimationClip("Ray_Tummy");
        var seen = rig.Touch.lstPlayedAnim;
        Assert.Equal(["Touch_Tummy1", "Touch_Tummy4"], seen.Take(2));
        // The third reaction can be either of two, so the test only checks that it is one of them.
        // The fourth touch starts the round of three again.
        Assert.Contains(seen[2], new[] { "Touch_Tummy3", "Saying_No_2" });
        Assert.Equal(["Touch_Tummy1", "Touch_Tummy4"], seen.Skip(3).Take(2));
    }

    [Fact]
    public void A_reaction_plays_on_the_mascot_with_its_clip_and_the_mascot_idles_after_it()
    {
        using var rig = new HouseRig();
        // The clip belongs in the left-hand field although the right-hand zone is touched: that is
        // the clip this touch plays.
        rig.Touch.Touch_Left_Hand = TestClips.Wav("HighFive", 0.3);
        rig.Sounds.Clear();
        rig.Touch.CallAnimationClip("Ray_Right_Hand");
        Assert.Equal(TavroTouchController.Prefix + "Touch_Right_Hand", rig.Current);
        rig.Step(2);
        Assert.Equal(["HighFive"], rig.Sounds);
        rig.StepUntil(() => rig.Current == TavroRoomCharacterAnimations.Idle);
        Assert.Equal(0, rig.Mascot.TavroIdleAnimCounter);
    }

    [Fact]
    public void While_the_input_gate_is_closed_a_touch_does_nothing_and_is_not_recorded()
    {
        using var rig = new HouseRig();
        var zone = rig.Find("Ray_Tummy").GameObject;
        var events = Platform.Ui.EventSystem.Of(rig.Engine)!;
        // The controller learns the touched zone from the raycast result, so the event must carry
        // the zone's object.
        var down = new Platform.Ui.PointerEventData(events) { PointerCurrentRaycast = new Platform.Ui.RaycastResult(zone, zone.GetComponent<Platform.Ui.Image>()!, rig.UICanvas, default, 0) };
        rig.Gate.DisableInputForDelay(1);
        rig.Touch.OnPointerDown(down);
        Assert.Empty(rig.Touch.lstPlayedAnim);
        // 1.2 s is past the one second for which the gate was closed.
        rig.StepSeconds(1.2);
        rig.Touch.OnPointerDown(down);
        // The second touch still gives the first tummy reaction. Had the blocked one been counted,
        // this would be Touch_Tummy4.
        Assert.Equal(["Touch_Tummy1"], rig.Touch.lstPlayedAnim);
    }
}
