/*
 * Plays garden toys on made-up skeletons with known durations and sound beats, and checks what
 * changes along the way and what a pick-up in the middle puts back. Rig opens the garden with a
 * recording audio backend, Drop starts a toy's activity directly through the drag control, and
 * PickUp interrupts it. Time moves only when a test steps the host, so the seconds in the tables
 * can be compared with the animation lengths. Started sounds are read from the shared recorder,
 * which tests clear before the part they count.
 */
using System.Numerics;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Garden;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using static TavroPaint.Garden.TavroAnimationControl;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>What the toys do on the way: the pick-up's resets, the piano's hops, the cue cycles and the car's drive.</summary>
public sealed class GardenToyActivityTests
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so every case
    /// starts with its own recorder.
    /// </summary>
    private readonly RecordingOutput _sound = new();

    /// <summary>The garden on a skeleton whose toy animations last a second, with a few "Play_Audio" beats in some.</summary>
    private GardenRig Rig(float seconds = 1)
    {
        var rig = new GardenRig(e => e.Services.Register<IAudioBackend>(_sound));
        var beats = new Dictionary<string, int>
        {
            ["Toy_Garden/Vo_Football_Kick"] = 4,
            ["Toy_Garden/Vo_Trampoline_3Jump"] = 3,
            ["Toy_Garden/Vo_Piano_Jump"] = 9,
        };
        // The mascot and the trampoline get separate skeletons, so the trampoline has two beats of
        // its own under the mascot's three.
        rig.Open(Skeleton(GardenAnimations.All.Concat(GardenToyChainTests.ToyAnimations), seconds, beats),
            Skeleton(["Vo_Trampoline_3Jump", "Vo_Trampoline_Idle"], seconds, new() { ["Vo_Trampoline_3Jump"] = 2 }));
        rig.SkipIntro();
        return rig;
    }

    /// <summary>
    /// Writes a minimal skeleton as JSON and parses it: one bone, no slots, and every animation
    /// equally long. Names missing from the beats table get no events.
    /// </summary>
    private static SkeletonData Skeleton(IEnumerable<string> names, float seconds, Dictionary<string, int> beats)
    {
        // Invariant format keeps the decimal point; a comma from the machine's culture would break
        // the JSON.
        static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The name lists may overlap, and Distinct keeps a name from becoming the same JSON key
        // twice.
        var anims = names.Distinct().Select(a =>
        {
            var n = beats.GetValueOrDefault(a);
            // Each beat sits in the middle of its equal share of the animation: 4 beats in 1 s
            // fall at 0.125, 0.375, 0.625 and 0.875, so none lands on the start or the end.
            var events = string.Join(",", Enumerable.Range(0, n).Select(i => $"{{\"time\":{F(seconds * (i + 0.5f) / n)},\"name\":\"Play_Audio\"}}"));
            return $"\"{a}\":{{\"duration\":{F(seconds)}{(n > 0 ? $",\"events\":[{events}]" : "")}}}";
        });
        return SkeletonJson.Parse($"{{\"skeleton\":{{\"name\":\"Fake\"}},\"bones\":[{{\"name\":\"root\"}}],\"slots\":[],\"events\":{{\"Play_Audio\":{{}}}},\"animations\":{{{string.Join(",", anims)}}}}}", "Fake");
    }

    private static GameObject Toy(GardenRig rig, string name) => GardenToyChainTests.ToyObject(rig, name);

    /// <summary>
    /// Calls the drag control's drop handling with the toy itself, so no pointer movement or hit
    /// test takes part.
    /// </summary>
    private static void Drop(GardenRig rig, string toy) => rig.Drag.SetSpeciFicAnimation(Toy(rig, toy));

    /// <summary>
    /// The pick-up as the drag begins it: the hanging animation replaces the running one without clearing, which
    /// reports the interrupt, and the mascot goes over the view.
    /// </summary>
    private static void PickUp(GardenRig rig)
    {
        rig.Tavro.DrgaActivityFun("Tummy");
        rig.Tavro.SetAltrnateParent(false);
    }

    /// <summary>
    /// Steps frame by frame until the condition holds. The limit counts stepped garden seconds, not
    /// real time, and a condition that already holds takes no step.
    /// </summary>
    private static void StepUntil(GardenRig rig, Func<bool> done, double limit = 30)
    {
        for (var t = 0.0; t < limit && !done(); t += 1 / 60.0) rig.StepSeconds(1 / 60.0);
        Assert.True(done(), "the garden never got there");
    }

    public static TheoryData<string, float> Resets => new()
    {
        // toy, seconds into its activity when the mascot is picked up
        { "Piano", 1.6f }, { "FootBall", 0.5f }, { "Car", 1.5f }, { "Bench", 2.5f }, { "Table", 0.5f }, { "Trampoline", 1.5f },
        { "Horse", 1.5f }, { "Plane", 0.5f }, { "Swing", 1.5f }, { "WoobleToy", 1.5f }, { "Carpet", 1.5f },
    };

    /// <summary>
    /// With animations of one second, times above 1 reach past the first link of a toy's chain, so
    /// a reset is also tried in later links, such as the Bench at 2.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resets))]
    public void A_pick_up_during_an_activity_puts_the_toy_right(string toy, float after)
    {
        using var rig = Rig();
        var tavro = rig.Tavro;
        var effects = SpawnPartilcleControl.Instance!;
        Drop(rig, toy);
        rig.StepSeconds(after);
        // Read before the pick-up and compared with Idle below: if no activity had been running,
        // the reset checks would prove nothing.
        var playing = tavro.TavroStatus;
        PickUp(rig);
        // Taken after the pick-up has changed his parent, as the reference for the piano's check
        // that he no longer moves.
        var x = tavro.Transform.Position.X;

        Assert.Equal(Status.TummyDragActivity, tavro.TavroStatus);
        Assert.NotEqual(Status.Idle, playing);
        Assert.Equal(0, tavro.AnimCounter);
        switch (toy)
        {
            case "Piano":
                Assert.Null(tavro._pianoJumpTween);
                // Half a second is enough for a hop left running to show as a change of x.
                rig.StepSeconds(0.5);
                Assert.Equal(x, tavro.Transform.Position.X, 3);
                Assert.True(rig.Audio.BgAudioSource!.IsPlaying, "the garden's music is back");
                Assert.False(tavro.PianoMusicpartilce!.ActiveSelf);
                Assert.Null(effects.TempPainoPaticle);
                break;
            case "FootBall":
                Assert.Equal(0, tavro.Counter);
                rig.StepSeconds(0.3);
                Assert.True(tavro.FootBall!.ActiveSelf);
                Assert.Equal(0.85f, tavro.FootBall.Transform.LocalScale.X, 3);
                break;
            case "Car":
                // The driving copy and the car toy are kept in locals, so both can still be
                // checked after the steps below have destroyed the copy.
                var copy = tavro.TempCar!;
                var car = tavro._Car!.GameObject;
                Assert.True(rig.Data.scrollHandler!.Horizontal, "the garden scrolls again");
                // 0.75 s and then 0.1 s more bracket the copy's end at 0.8 s; another 1.05 s
                // brings the total to 1.9 s, just past the car's return at 1.8 s.
                rig.StepSeconds(0.75);
                Assert.False(copy.IsDestroyed);
                rig.StepSeconds(0.1);
                Assert.True(copy.IsDestroyed, "the driving copy is gone after 0.8 s");
                Assert.False(car.ActiveSelf);
                rig.StepSeconds(1.05);
                Assert.True(car.ActiveSelf, "the car is back a second later");
                break;
            case "Bench":
                Assert.False(tavro.Tavro_ZzzParticleDone);
                // Effects come from a pool, so an ended one is still in the list and only
                // inactive.
                Assert.DoesNotContain(effects.pooledObjects, o => o.Name == "Tavro_Zzz" && o.ActiveSelf);
                break;
            case "Table":
                Assert.True(tavro.Radio!.ActiveSelf);
                Assert.True(rig.Audio.BgAudioSource!.IsPlaying);
                Assert.DoesNotContain(effects.pooledObjects, o => o.Name == "Radio" && o.ActiveSelf);
                break;
            case "Trampoline":
                // The trampoline animates on its own skeleton, so it must return to idle
                // separately from the mascot.
                var trampoline = tavro.Temp_DropObject!.GetComponentInChildren<SkeletonGraphic>()!;
                Assert.Equal("Vo_Trampoline_Idle", trampoline.AnimationState!.GetCurrent(0)!.Animation.Name);
                break;
            case "Horse":
                rig.StepSeconds(0.2);
                Assert.True(tavro.Horse!.GameObject.ActiveSelf);
                Assert.Equal(1, tavro.Horse.LocalScale.X, 3);
                break;
            case "Plane":
                Assert.True(tavro._springPlane!.GameObject.ActiveSelf);
                Assert.False(tavro._dummyPlane!.ActiveSelf);
                break;
            case "Swing":
                Assert.True(tavro._swing!.ActiveSelf);
                Assert.False(tavro._swingAnimator!.Enabled);
                break;
            case "WoobleToy":
                Assert.False(tavro.IsInvoking(nameof(TavroAnimationControl.WoobleToyShadowMovement)));
                Assert.Null(tavro._woobleToySequence);
                // The "or" belongs to the name pattern, so ActiveSelf is required of both effects.
                Assert.DoesNotContain(effects.pooledObjects, o => o.Name is "TavroDizziness" or "Punch_Hit" && o.ActiveSelf);
                break;
            case "Carpet":
                rig.StepSeconds(0.2);
                Assert.True(tavro._Plane!.ActiveSelf);
                Assert.False(tavro.PlaneAnimator!.ActiveSelf);
                break;
        }
    }

    public static TheoryData<float, string, int[], float[]> PianoHopRules => new()
    {
        // where the mascot lands along the piano, the position it picks, keys and x offsets after each of nine hops
        { 80, "PianoPosLeft", [1, 2, 3, 4, 4, 3, 3, 2, 1], [0, 80, 140, 190, 190, 170, 170, 100, 0] },
        { 650, "PianoPosRight", [6, 5, 6, 7, 7, 6, 5, 6, 6], [0, -115, -55, -5, -5, -65, -125, -10, -10] },
        { 360, "PianoPosMiddle", [4, 3, 4, 5, 5, 4, 3, 4, 4], [0, -100, -40, 10, 10, -50, -110, 5, 5] },
    };

    /// <summary>
    /// Offsets count from where he stands after the drop, not from the previous hop: 80 followed by
    /// 140 is a hop of 60. Where a key repeats in the next column the offset repeats too, as with
    /// keys 4, 4 at 190, 190.
    /// </summary>
    [Theory]
    [MemberData(nameof(PianoHopRules))]
    public void Piano_hops_follow_the_rules_of_the_side_he_lands_on(float along, string position, int[] keys, float[] offsets)
    {
        // Thirty-second animations keep the activity from running out during the loop, which takes
        // 9 × 0.6 = 5.4 s.
        using var rig = Rig(seconds: 30);
        var tavro = rig.Tavro;
        var piano = (RectTransform)Toy(rig, "Piano").Transform;
        // Half the width is taken off the piano's x to reach its left edge, then the distance
        // along it is added. This must come before Drop, which picks the landing position from
        // where he is.
        rig.MascotRect.AnchoredPosition = new Vector2(piano.AnchoredPosition.X - piano.Size.X / 2 + along, rig.MascotRect.AnchoredPosition.Y);
        Drop(rig, "Piano");
        Assert.Equal(position, tavro.TempObjpos!.Name);
        var x0 = rig.MascotRect.AnchoredPosition.X;
        for (var hop = 0; hop < 9; hop++)
        {
            // The hop is asked for by hand. The first has a time of 0.5 s and the later ones 0.6
            // s, so stepping 0.6 s lets each finish before its key and offset are read.
            tavro.CheckforTime();
            Assert.Equal(hop == 0 ? 0.5f : 0.6f, tavro.DiffTime, 2);
            rig.StepSeconds(0.6);
            Assert.Equal(keys[hop], tavro.KeyCount);
            Assert.Equal(offsets[hop], rig.MascotRect.AnchoredPosition.X - x0, 1);
        }
    }

    [Fact]
    public void Visits_take_turns_piano_tunes_kick_and_punch_cheers_and_springs()
    {
        using var rig = Rig(seconds: 0.6f);
        var tavro = rig.Tavro;
        string Clip() => rig.Audio.audioSource!.Clip?.Name ?? "";

        var tunes = new List<string>();
        var moves = new List<string>();
        // Subscribed before the first drop; the prefix keeps only the wobble toy's own animations
        // and leaves out the hang, the jump and Idle.
        tavro.TavroControl!.AnimationState!.Start += e =>
        {
            if (e.Animation.Name.StartsWith("Toy_Garden/Woobly_Toy/Vo_", StringComparison.Ordinal)) moves.Add(e.Animation.Name);
        };
        for (var visit = 0; visit < 2; visit++)
        {
            Drop(rig, "Piano");
            // Read before any step, so the tune must already have been chosen by the drop itself.
            tunes.Add(Clip());
            StepUntil(rig, () => tavro.TavroStatus == Status.Idle);
            Drop(rig, "WoobleToy");
            StepUntil(rig, () => tavro.TavroStatus == Status.Idle);
        }

        Assert.Equal(["keyboard_music_2", "keyboard_music_1"], tunes);
        Assert.Equal(["Toy_Garden/Woobly_Toy/Vo_Kick_Left", "Toy_Garden/Woobly_Toy/Vo_Laugh_Left", "Toy_Garden/Woobly_Toy/Vo_punch_Left",
            "Toy_Garden/Woobly_Toy/Vo_Laugh_Left"], moves);

        // Two trampoline visits of two bounce plays each: the mascot's three cheers and the trampoline's two springs
        // carry on from one visit to the next.
        tavro.AnimCounter = 0;
        // Forgets the sounds of the piano and wobble toy visits, so only the trampoline is
        // counted.
        _sound.Started.Clear();
        Drop(rig, "Trampoline");
        StepUntil(rig, () => tavro.TavroStatus == Status.Idle);
        // Back to 0 so that the second visit also has two bounce plays; the sound cycles must
        // carry on in spite of this reset.
        tavro.AnimCounter = 0;
        Drop(rig, "Trampoline");
        StepUntil(rig, () => tavro.TavroStatus == Status.Idle);
        // The last character of the clip name is its number, so a name ending in 3 gives 3. Two
        // visits of two plays with three beats each make the twelve cheers.
        var cheers = _sound.Started.Where(c => c.StartsWith("Trampoline_Jumping_Happy", StringComparison.Ordinal)).Select(c => c[^1] - '0');
        var springs = _sound.Started.Where(c => c is "Trampoline_Jumping1" or "Trampoline_Jumping2").Select(c => c[^1] - '0');
        Assert.Equal([1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3], cheers);
        // Checks only that 1 and 2 alternate, whatever the count; the next check asks for at least
        // one spring for each of the four plays.
        Assert.Equal(Enumerable.Range(0, springs.Count()).Select(i => i % 2 + 1), springs);
        Assert.True(springs.Count() >= 4, "the trampoline springs under every bounce play");
    }

    [Fact]
    public void Football_bounces_three_times_then_kicks_and_a_pick_up_starts_the_count_again()
    {
        using var rig = Rig(seconds: 1);
        _sound.Started.Clear();
        Drop(rig, "FootBall");
        // The kick's four beats end at 0.875 s, so all have sounded by 1.05 s: three bounces, then
        // the kick.
        rig.StepSeconds(1.05);
        Assert.Equal(["Ball_Bounce", "Ball_Bounce", "Ball_Bounce", "Ball_Kick"], _sound.Started.Where(c => c.StartsWith("Ball_", StringComparison.Ordinal) && c != "Ball_Appear_1"));

        StepUntil(rig, () => rig.Tavro.TavroStatus == Status.Idle);
        Drop(rig, "FootBall");
        // By 0.5 s the beats at 0.125 and 0.375 have passed, so the zero below has to come from
        // the pick-up.
        rig.StepSeconds(0.5);
        PickUp(rig);
        Assert.Equal(0, rig.Tavro.Counter);
    }

    public static TheoryData<bool> Drives => new() { false, true };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_linear_curve_drives_the_garden_to_its_right_end_in_eight_seconds(bool asWideAsTheView)
    {
        using var rig = Rig(seconds: 1);
        var tavro = rig.Tavro;
        var content = tavro._Content!;
        // With the content as wide as the view there is nothing to scroll, so the distance is 0,
        // yet the drive must still run its full time.
        if (asWideAsTheView) content.SizeDelta = content.SizeDelta with { X = tavro._Viewport!.Size.X };
        tavro.curve = AnimationCurve.Linear(0, 0, 1, 1);
        Drop(rig, "Car");
        // Set after the drop, so the drive is measured from the left end and finishes at exactly
        // minus the distance.
        content.AnchoredPosition = Vector2.Zero;
        Assert.False(rig.Data.scrollHandler!.Horizontal, "the drive holds the scrolling");
        // 0.8 s of lead-in and half of the eight-second drive. The 4.1 s stepped later bring the
        // total to 8.9 s, just past the end at 8.8 s.
        rig.StepSeconds(0.8 + 4);
        var diff = tavro.Diff;
        Assert.Equal(asWideAsTheView ? 0 : content.Size.X - tavro._Viewport!.Size.X, diff, 1);
        Assert.False(tavro.iScarActivityEnd);
        rig.StepSeconds(4.1);
        Assert.True(tavro.iScarActivityEnd);
        Assert.Equal(-diff, content.AnchoredPosition.X, 1);
        Assert.True(tavro._Car!.GameObject.ActiveSelf, "the car toy is back when the drive ends");
    }
}
