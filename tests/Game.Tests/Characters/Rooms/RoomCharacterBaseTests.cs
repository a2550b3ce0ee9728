/*
 * Tests how a CharacterManager answers taps on its characters, along with its array rotation and a
 * few helpers on the hub. Room builds a small room from a bare skeleton on the rig's canvas; the
 * tests then pass a transform to ChacterButtonClick, step two frames and read track 0 and the
 * sounds started. The object's name links a tap to its record, so a test picks the outcome by
 * naming objects.
 */
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Characters.Rooms;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class RoomCharacterBaseTests
{
    private const string Json = """
    { "skeleton": { "name": "friend" }, "bones": [ { "name": "root" } ],
      "animations": { "a0": { "duration": 0.5 }, "a1": { "duration": 0.5 }, "a2": { "duration": 0.5 }, "w": { "duration": 0.5 }, "loop": { "duration": 0.5 } } }
    """;

    private static (CharacterManager Room, SkeletonGraphic Friend, SkeletonGraphic Twin) Room(HouseRig rig, string[] animations, AudioClip[] clips)
    {
        var e = rig.Engine;
        SkeletonGraphic Skeleton(string name)
        {
            var s = e.CreateObject(name, rig.UICanvas.Transform, ui: true).AddComponent<SkeletonGraphic>();
            s.MixDuration = 0;
            s.Initialize(SkeletonJson.Parse(Json, name));
            return s;
        }

        var friend = Skeleton("Father");
        var twin = Skeleton("Father");
        var host = e.CreateObject("FamilyRoom", ui: true);
        // The host stays inactive until its characters are assigned, so activation does not meet a
        // half-filled component.
        host.SetActive(false);
        var room = host.AddComponent<CharacterManager>();
        // Three cases in one array: a usable character, a second one with the same name, and a
        // record without a skeleton.
        room._Characters =
        [
            new CharacterManager.SpineCharcterInfo { skeletonGraphic = friend, AnimatioName = animations, audioClip = clips },
            new CharacterManager.SpineCharcterInfo { skeletonGraphic = twin, AnimatioName = ["w"], audioClip = [TestClips.Wav("twin", 0.1)] },
            new CharacterManager.SpineCharcterInfo { skeletonGraphic = null, AnimatioName = ["w"], audioClip = [] },
        ];
        host.SetActive(true);
        rig.Step();
        return (room, friend, twin);
    }

    [Fact]
    public void Taps_walk_through_three_animations_and_two_clips_independently_and_only_the_first_of_a_name_counts()
    {
        using var rig = new HouseRig();
        var (room, friend, twin) = Room(rig, ["a0", "a1", "a2"], [TestClips.Wav("c0", 0.05), TestClips.Wav("c1", 0.05)]);
        var pairs = new List<string>();
        for (var tap = 0; tap < 6; tap++)
        {
            rig.Sounds.Clear();
            room.ChacterButtonClick(friend.Transform);
            rig.Step(2);
            pairs.Add(friend.AnimationState!.GetCurrent(0)!.Animation.Name + "+" + string.Join("", rig.Sounds));
        }

        // Animations repeat every three taps and clips every two, so the pairs come round after
        // six. The third tap gives a2 with c0 again, and the fourth a0 with c1.
        Assert.Equal(["a0+c0", "a1+c1", "a2+c0", "a0+c1", "a1+c0", "a2+c1"], pairs);
        Assert.Null(twin.AnimationState!.GetCurrent(0));
        // One entry remains of three: the repeated name did not replace the first, and the record
        // without a skeleton was left out.
        Assert.Single(room.characterInfoDictionary);

        // The record in the map shares its arrays with the template's.
        Assert.Same(room._Characters[0].AnimatioName, room.characterInfoDictionary["Father"].AnimatioName);
    }

    [Fact]
    public void A_tap_on_an_unknown_name_plays_nothing()
    {
        using var rig = new HouseRig();
        var (room, friend, _) = Room(rig, ["a0"], [TestClips.Wav("c0", 0.05)]);
        // No record carries this name, so the tap must end without a sound, an animation or an
        // exception.
        var stranger = rig.Engine.CreateObject("Grandpa", ui: true);
        rig.Sounds.Clear();
        room.ChacterButtonClick(stranger.Transform);
        rig.Step(2);
        Assert.Empty(rig.Sounds);
        Assert.Null(friend.AnimationState!.GetCurrent(0));
    }

    public static TheoryData<int[]?, int[]?> Rotations => new()
    {
        { null, null },
        { new int[0], new int[0] },
        { new[] { 7 }, new[] { 7 } },
        { new[] { 1, 2, 3 }, new[] { 2, 3, 1 } },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RotateArray_moves_the_first_element_to_the_end_in_place(int[]? array, int[]? expected)
    {
        var result = CharacterManager.RotateArray(array);
        // The same reference must come back, which also covers null giving null. For 1, 2, 3 the
        // caller's own array then reads 2, 3, 1.
        Assert.Same(array, result);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Helpers_fall_back_to_the_mascot_and_chain_animations()
    {
        using var rig = new HouseRig();
        var hub = rig.Hub;
        Assert.Same(rig.Skeleton, hub.CheckSkeltonGraphicISnull(null));
        hub.PlayAndAddAnimation(["Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Right", "Common/Happy_Walk/Vo_Happy_Walk_Right"], null, true);
        var first = rig.Skeleton.AnimationState!.GetCurrent(0)!;
        Assert.Equal("Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Right", first.Animation.Name);
        // The loop flag reaches the last animation of the chain, which waits behind the first as
        // its Next entry.
        Assert.True(first.Next!.Loop);
        Assert.Equal(first.Animation.Duration, hub.GetAnimationDuartion(null));
        // With no current entry on the track the duration must be 0, not an exception.
        rig.Skeleton.AnimationState.ClearTracks();
        Assert.Equal(0, hub.GetAnimationDuartion(null));
    }
}
