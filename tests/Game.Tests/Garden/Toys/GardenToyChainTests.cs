/*
 * Drops the idle mascot on each toy and records every animation that starts until he is idle
 * again. The chain test uses a made-up skeleton with short animations and matches the recorded
 * names against a regular expression built from the expected steps, while the shipped-garden test
 * uses the pack's own skeleton and checks only the ending. DropAndPlay does the shared work for
 * both. It, ToyObject and ToyAnimations are also used by the other garden tests.
 */
using System.Text.RegularExpressions;
using TavroPaint.Garden;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using static TavroPaint.Garden.TavroAnimationControl;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>A drop on each toy and ride: the animations it plays, from the drop to Idle.</summary>
public sealed class GardenToyChainTests
{
    private const string Hang = "Toy_Garden/Vo_Hanging_R";
    private const string Jump = "Toy_Garden/Happy_Jumping";
    private const string Half = "Toy_Garden/Happy_Jumping_Half_2";
    private const string Pop = "Toy_Garden/Pop balloons/";

    /// <summary>Every toy and ride animation the garden's mascot has, besides the intro, idle, walk and hang ones.</summary>
    public static readonly string[] ToyAnimations =
    [
        "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_Start", "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right",
        "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_End", Jump, Half, Pop + "Vo_Look_To_Balloon",
        Pop + "Vo_Pinout_&_Pop_Balloon", Pop + "Vo_Popping_Pointing_Idle", Pop + "Vo_Popping_Pointing_To_Idle",
        "Toy_Garden/Vo_Piano_Jump", "Toy_Garden/Woobly_Toy/Vo_Kick_Left", "Toy_Garden/Woobly_Toy/Vo_punch_Left",
        "Toy_Garden/Woobly_Toy/Vo_Laugh_Left", "Toy_Garden/Vo_Bath_Tube", "Toy_Garden/Vo_Bath_Tube_Loop",
        "Toy_Garden/Vo_Trampoline_3Jump", "Toy_Garden/Vo_Trampoline_3Jump_To_Idle", "Toy_Garden/Vo_Football_Kick",
        "Toy_Garden/Vo_Throw_Plane2", "Toy_Garden/Vo_Seat_Idle", "Toy_Garden/Vo_Seat_Idle_EB", "Toy_Garden/Vo_Seat_Sleep",
        "Toy_Garden/Vo_Seat_Sleep_Feather", "Toy_Garden/Vo_Seat_Sleep_Feather_Sneez", "Toy_Garden/Vo_Seat_Wondering",
        "Toy_Garden/1_Vo_Dance_Put_Your_Hands_To_Roll_Over", "Toy_Garden/Vo_Car_Drive", "Toy_Garden/Vo_Car_Drive_EB",
        "Toy_Garden/Sitting On Horse_Idle", "Toy_Garden/Sitting On Horse_Idle_EB", "Toy_Garden/Sitting On Horse_2",
        "Toy_Garden/Sitting On Horse_3", PlaneAnim_Name1, PlaneAnim_Name2, SwingAnim_Name1, SwingAnim_Name2,
    ];

    // Each step is an animation; "a|b" is either, a trailing "+" one or more in a row.
    public static TheoryData<string, int, string[]> Chains => new()
    {
        { "SkateRamp", 3, [Hang, "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_Start", "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right",
            "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right", "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_End", Jump, "Idle"] },
        { "BallonStand", 0, [Hang, Pop + "Vo_Look_To_Balloon", Pop + "Vo_Pinout_&_Pop_Balloon",
            $"{Pop}Vo_Popping_Pointing_Idle|{Pop}Vo_Popping_Pointing_To_Idle|Idle|Idle_EB|Idle_New+", Jump, "Idle"] },
        { "Piano", 0, [Hang, "Toy_Garden/Vo_Piano_Jump", "Toy_Garden/Vo_Piano_Jump", Jump, "Idle"] },
        { "Piano", 1, [Hang, "Toy_Garden/Vo_Piano_Jump", Jump, "Idle"] },
        { "WoobleToy", 0, [Hang, "Toy_Garden/Woobly_Toy/Vo_Kick_Left", "Toy_Garden/Woobly_Toy/Vo_Laugh_Left", Jump, "Idle"] },
        { "Tube", 0, [Hang, "Toy_Garden/Vo_Bath_Tube", "Toy_Garden/Vo_Bath_Tube_Loop", "Toy_Garden/Vo_Bath_Tube_Loop",
            "Toy_Garden/Vo_Bath_Tube_Loop", "Toy_Garden/Vo_Trampoline_3Jump_To_Idle", "Idle"] },
        { "Tube", 2, [Hang, "Toy_Garden/Vo_Bath_Tube", "Toy_Garden/Vo_Bath_Tube_Loop", "Toy_Garden/Vo_Trampoline_3Jump_To_Idle", "Idle"] },
        { "FootBall", 0, ["Toy_Garden/Vo_Football_Kick", Jump, "Idle"] },
        { "Carpet", 0, [Hang, "Toy_Garden/Vo_Throw_Plane2", Jump, "Idle"] },
        { "Bench", 0, ["Toy_Garden/Vo_Seat_Idle", "Toy_Garden/Vo_Seat_Idle_EB", "Toy_Garden/Vo_Seat_Sleep", "Toy_Garden/Vo_Seat_Sleep_Feather",
            "Toy_Garden/Vo_Seat_Sleep_Feather_Sneez", "Toy_Garden/Vo_Seat_Wondering", Half, "Idle"] },
        { "Table", 0, ["Toy_Garden/1_Vo_Dance_Put_Your_Hands_To_Roll_Over", "Idle"] },
        { "Trampoline", 0, [Hang, "Toy_Garden/Vo_Trampoline_3Jump", "Toy_Garden/Vo_Trampoline_3Jump", "Toy_Garden/Vo_Trampoline_3Jump_To_Idle", "Idle"] },
        { "Trampoline", 2, [Hang, "Toy_Garden/Vo_Trampoline_3Jump", "Toy_Garden/Vo_Trampoline_3Jump_To_Idle", "Idle"] },
        { "Car", 3, ["Toy_Garden/Vo_Car_Drive", "Toy_Garden/Vo_Car_Drive_EB+", Half, "Idle"] },
        { "Horse", 0, ["Toy_Garden/Sitting On Horse_Idle", "Toy_Garden/Sitting On Horse_Idle_EB", "Toy_Garden/Sitting On Horse_2",
            "Toy_Garden/Sitting On Horse_3", Half, "Idle"] },
        { "Plane", 0, [$"{PlaneAnim_Name1}|{PlaneAnim_Name2}", Half, "Idle"] },
        { "Swing", 0, [SwingAnim_Name2, SwingAnim_Name2, SwingAnim_Name1, SwingAnim_Name2, Half, "Idle"] },
    };

    /// <summary>
    /// The number in each row is the AnimCounter set just before the drop, which decides how often
    /// a link repeats: Piano plays its jump twice from 0 and once from 1, and Tube loops three
    /// times from 0 and once from 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void A_drop_on_a_toy_plays_its_chain_back_to_Idle(string toy, int counterAtDrop, string[] expected)
    {
        using var rig = new GardenRig();
        // The two lists together name the animations the mascot's skeleton has; 0.4 s each keeps
        // the long chains short.
        rig.Open(Fake(GardenAnimations.All.Concat(ToyAnimations), 0.4f), Fake(["Vo_Trampoline_3Jump", "Vo_Trampoline_Idle"], 0.4f));
        var played = DropAndPlay(rig, toy, counterAtDrop);

        // Each name is followed by a semicolon, the last one included, because every step of the
        // pattern ends with one.
        Assert.Matches(Pattern(expected), string.Join(";", played) + ";");
        Assert.Equal(Status.Idle, rig.Tavro.TavroStatus);
        // The chain must also leave him under the scrolling content again, not over the view where
        // a pick-up puts him.
        Assert.Same(rig.Tavro._Content, rig.Tavro.Transform.Parent);
    }

    /// <summary>The real garden, the pack's own skeleton: every toy and ride ends with the mascot idle in the garden.</summary>
    [Theory]
    [MemberData(nameof(ToyNames))]
    public void Each_toy_of_the_shipped_garden_ends_in_Idle(string toy)
    {
        using var rig = new GardenRig();
        rig.Open();
        var played = DropAndPlay(rig, toy, 0);

        Assert.Equal("Idle", played[^1]);
        // The swing gives the mascot back to the finger 2 s after his jump.
        rig.StepSeconds(2.5);
        Assert.True(rig.Tavro.HitAreas.All(a => a.RaycastTarget), "the mascot can be picked up again");
    }

    /// <summary>
    /// Taken from the drag control's own list, so a toy added there is tested here without a
    /// change.
    /// </summary>
    public static TheoryData<string> ToyNames => new(TavroDragControl.ToyNames);

    /// <summary>Drops the idle mascot on the toy and steps the garden until he is idle again; the animations started.</summary>
    internal static List<string> DropAndPlay(GardenRig rig, string toy, int counterAtDrop)
    {
        // Skipping the intro comes first, because it puts him in the idle state; the counter and
        // the listener follow, so the recorded list begins with what the drop starts.
        rig.SkipIntro();
        var tavro = rig.Tavro;
        tavro.AnimCounter = counterAtDrop;
        var played = new List<string>();
        tavro.TavroControl!.AnimationState!.Start += e => played.Add(e.Animation.Name);
        rig.Drag.SetSpeciFicAnimation(ToyObject(rig, toy));
        // The drop must leave Idle at once. Otherwise the loop below would not run, and the Idle
        // check after it would pass with nothing played.
        Assert.NotEqual(Status.Idle, tavro.TavroStatus);
        // Generous: the car drives 8.8 s and the balloons wait 10 s for a tap before they pop by themselves.
        for (var t = 0.0; t < 60 && tavro.TavroStatus != Status.Idle; t += 0.05) rig.StepSeconds(0.05);
        // The loop also ends after 60 stepped seconds, so a chain that hangs fails here.
        Assert.Equal(Status.Idle, tavro.TavroStatus);
        return played;
    }

    /// <summary>
    /// Both the name and the Target tag must match, which passes over other objects of the same
    /// name. The first match in tree order wins, and a toy that is not there throws.
    /// </summary>
    internal static GameObject ToyObject(GardenRig rig, string toy) =>
        All(rig.Tavro._Content!).Select(t => t.GameObject).First(g => g.Name == toy && g.Tag == "Target");

    /// <summary>
    /// Walks the whole tree with each parent before its children, the root included.
    /// </summary>
    private static IEnumerable<Transform> All(Transform root) => root.Children.SelectMany(All).Prepend(root);

    /// <summary>A skeleton with the named animations and nothing drawn, each lasting the given time.</summary>
    internal static SkeletonData Fake(IEnumerable<string> animations, float seconds)
    {
        // Distinct avoids repeated JSON keys, and the invariant format writes 0.4 with a point
        // under any culture.
        var anims = string.Join(",", animations.Distinct().Select(a => $"\"{a}\":{{\"duration\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}"));
        return SkeletonJson.Parse($"{{\"skeleton\":{{\"name\":\"Fake\"}},\"bones\":[{{\"name\":\"root\"}}],\"slots\":[],\"animations\":{{{anims}}}}}", "Fake");
    }

    /// <summary>
    /// Turns the steps into one anchored expression, so an extra, missing or misplaced animation
    /// fails. The step "A|B+" becomes (?:(?:A|B);)+, where the repeat covers the whole choice:
    /// A;B;A; matches as well as A;A;.
    /// </summary>
    private static string Pattern(string[] steps) =>
        "^" + string.Concat(steps.Select(step =>
        {
            var many = step.EndsWith('+');
            // The plus is cut off and the choices are split before escaping, so those two signs
            // keep their meaning while the rest of a name is matched literally.
            var names = (many ? step[..^1] : step).Split('|').Select(Regex.Escape);
            return $"(?:(?:{string.Join("|", names)});){(many ? "+" : "")}";
        })) + "$";
}
