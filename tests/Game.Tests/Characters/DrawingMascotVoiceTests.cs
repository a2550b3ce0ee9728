/*
 * Tests what the mascot says and shows between drawing actions, along with the rabbit Dova and the
 * runs between modes, on a simulated rig with recorded starts and sounds. The sequences are
 * coroutines started through rig.Run, and the tests step time past their expected moments and
 * check names, times and canvases. Several depend on state the mascot keeps from one sequence to
 * the next, namely the encouragement count and the turn between foot and skateboard, so the order
 * of runs within a test matters. Starts on Dova's skeleton share the list and carry the prefix
 * "dova:".
 */
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>Praise after progress, encouragement after a pause, the rabbit friend and the runs between modes.</summary>
public sealed class DrawingMascotVoiceTests
{
    [Theory]
    [InlineData("EN", 1)]
    [InlineData("EN", 5)]
    [InlineData("FR", 1)]
    [InlineData("FR", 9)]
    public void Praise_says_wow_first_in_english_and_the_drawn_line_alone_elsewhere(string language, int seed)
    {
        using var rig = new MascotRig(language, seed);
        // Predicts the praise by making the same draw from a second generator with the same seed.
        // This holds only while the praise is the first thing drawn from the rig's generator; an
        // earlier draw in the mascot would shift the result and fail the test.
        var line = LionSpineAnimationController.PraiseLine(new SeededRandom(seed).Range(1, 11));
        rig.Lion.CallMotivationSound();
        Assert.True(rig.LionCanvas.Enabled);
        rig.Seconds(1);
        Assert.Equal(["Entry_Pointing"], rig.StartNames);
        if (language == "EN")
        {
            Assert.Equal(["Wow", line], rig.SoundNames);
            MascotRig.Near(rig.SoundAt("Wow"), 0);
            MascotRig.Near(rig.SoundAt(line), 0.85);
        }
        else
        {
            Assert.Equal([line], rig.SoundNames);
            // Without the English Wow in front, the line is due one frame after the call, not at 0
            // and not after the 0.85 s gap.
            MascotRig.Near(rig.SoundAt(line), MascotRig.Frame);
        }

        // The pointing entry ends at 1 s and Tavro slides out; the late hiding at 4 s finds him gone already.
        rig.Seconds(3.6);
        Assert.False(rig.LionCanvas.Enabled);
        Assert.False(rig.Lion.IsInvoking(nameof(LionSpineAnimationController.LionDisablecalled)));
    }

    [Fact]
    public void Praise_while_tavro_is_shown_does_nothing_not_even_the_memory_release()
    {
        using var rig = new MascotRig();
        rig.Scene.Ui.CurrentModeType = "StepByStep";
        rig.Scene.Play.EnableLionCanvas(false, true, false, false);
        rig.Lion.CallMotivationSound();
        rig.Seconds(1);
        Assert.Empty(rig.StartNames);
        Assert.Empty(rig.SoundNames);
        // This negative check rests on the string matching the name the mascot schedules, spelling
        // included; renaming that method means changing it here too.
        Assert.False(rig.Lion.IsInvoking("ReleaseMemeory"));
    }

    [Fact]
    public void Encouragement_alternates_between_the_two_lines_one_sequence_at_a_time()
    {
        using var rig = new MascotRig();
        for (var i = 0; i < 3; i++)
        {
            rig.Run(rig.Lion.ShowingLionAnimforMotivationSound(0));
            rig.Seconds(2.2);
        }

        Assert.Equal(["I believe in you", "You Can Do It", "I believe in you"], rig.SoundNames);
        // Keeps only the entries, so other starts between two sequences do not disturb the
        // comparison.
        Assert.Equal(["Entry_Pointing", "Entry_Thumbs_Up", "Entry_Pointing"], rig.StartNames.Where(n => n.StartsWith("Entry", StringComparison.Ordinal)));
        Assert.Equal(1, rig.Lion.MotivationCountForSound);
    }

    [Fact]
    public void Two_overlapping_encouragements_lead_to_the_thumbs_up_and_then_dova_with_her_board()
    {
        using var rig = new MascotRig();
        // Both sequences start together and wait the same 0.5 s, so neither has finished when the
        // other counts. That brings the count to 2, whereas the three separate sequences in the
        // previous test end at 1.
        rig.Run(rig.Lion.ShowingLionAnimforMotivationSound(0.5f));
        rig.Run(rig.Lion.ShowingLionAnimforMotivationSound(0.5f));
        rig.Seconds(2.2);
        Assert.Equal(2, rig.Lion.MotivationCountForSound);

        // From a count of 2 the next sequence gives the thumbs-up and leaves 3. From 3 the one
        // after it hands over to Dova on her own canvas and sets the count back to 0.
        rig.Mark();
        rig.Run(rig.Lion.ShowingLionAnimforMotivationSound(0));
        rig.Seconds(2.2);
        Assert.Equal(["Entry_Thumbs_Up"], rig.StartNames.Take(1));
        Assert.Equal(["I believe in you"], rig.SoundNames);
        Assert.Equal(3, rig.Lion.MotivationCountForSound);

        rig.Mark();
        rig.Run(rig.Lion.ShowingLionAnimforMotivationSound(0));
        rig.Step(2);
        Assert.True(rig.DovaCanvas.Enabled);
        Assert.False(rig.LionCanvas.Enabled);
        Assert.Equal(["dova:Enter_With_Board"], rig.StartNames);
        Assert.Equal(["You Can Do It"], rig.SoundNames);
        Assert.Equal(0, rig.Lion.MotivationCountForSound);
        // Her entry ends her canvas.
        rig.Seconds(1.1);
        Assert.False(rig.DovaCanvas.Enabled);
    }

    [Fact]
    public void Dova_peeks_in_tilted_laughs_and_hides_a_fifth_of_a_second_after_she_goes()
    {
        using var rig = new MascotRig();
        rig.Run(rig.Lion.dovaEntryInSurpiseMode(0.5f));
        rig.Seconds(0.6);
        var dova = rig.Lion.DovaSpineSkeletonAnimation!.RectTransform!;
        Assert.True(rig.DovaCanvas.Enabled);
        Assert.Equal(25f, dova.LocalRotation, 0.01f);
        Assert.Equal(new System.Numerics.Vector2(0, -70), dova.AnchoredPosition);
        Assert.Equal(5, rig.DovaCanvas.SortingOrder);

        rig.Seconds(1.0);
        Assert.Equal(["dova:See_Board_Entry", "dova:See_Board_Go"], rig.StartNames);
        MascotRig.Near(rig.SoundAt("DovaLaugh") - rig.StartOf("dova:See_Board_Go"), 0);

        // See_Board_Go lasts 1 s, so this is the moment it ends. The checks at 0.15 s and 0.25 s
        // after it bracket the 0.2 s delay before her canvas hides.
        var goneAt = rig.StartOf("dova:See_Board_Go") + 1;
        rig.Seconds(goneAt + 0.15 - rig.Now);
        Assert.True(rig.DovaCanvas.Enabled);
        rig.Seconds(0.1);
        Assert.False(rig.DovaCanvas.Enabled);
        Assert.Equal(new System.Numerics.Vector2(115, -300), dova.AnchoredPosition);
        // Her position is already reset when the canvas hides, but the tilt is checked only 0.2 s
        // later, when it must have returned from 25 to 0.
        rig.Seconds(0.2);
        Assert.Equal(0f, dova.LocalRotation, 0.01f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(0)]
    public void Runs_between_modes_alternate_on_foot_and_on_the_skateboard(int interrupted)
    {
        // The value of interrupted is the index of the run to cut short; -1 matches no run and
        // leaves all four whole.
        using var rig = new MascotRig();
        var kinds = new List<string>();
        for (var run = 0; run < 4; run++)
        {
            // Times are counted from the mark, which is why the same 0.4 s or 0.5 s is expected in
            // each run.
            rig.Mark();
            var caller = rig.Run(rig.Lion.LionTransation());
            if (run == interrupted)
            {
                // At 0.2 s only Dance_Reverse has begun, since the run proper starts at 0.4 s on
                // foot or 0.5 s on the skateboard. Destroying the object that hosts the coroutine
                // must stop the rest.
                rig.Seconds(0.2);
                rig.Engine.Destroy(caller.GameObject);
            }

            rig.Seconds(6);
            var names = rig.StartNames.ToList();
            Assert.Equal("Dance_Reverse", names[0]);
            if (run == interrupted)
            {
                Assert.Equal(["Dance_Reverse"], names);
                kinds.Add("stopped");
                continue;
            }

            if (names.Contains("Running_Animation"))
            {
                kinds.Add("foot");
                Assert.Equal(["Dance_Reverse", "Running_Animation"], names);
                MascotRig.Near(rig.StartOf("Running_Animation"), 0.4);
                Assert.Equal(["LionRun1", "LionRun2", "LionRun1", "Skid"], rig.SoundNames);
                double[] at = [0.5, 1.0, 1.5, 2.0];
                for (var i = 0; i < at.Length; i++) MascotRig.Near(rig.Sounds[i].At, at[i]);
            }
            else
            {
                kinds.Add("skate");
                Assert.Equal(["Dance_Reverse", "Skateboard_1", "Skateboard_2", "Skateboard_2", "Skateboard_3", "Idle"], names);
                MascotRig.Near(rig.StartOf("Skateboard_1"), 0.5);
                Assert.Equal(["SkateBoard"], rig.SoundNames);
                Assert.Equal("Normal", rig.Lion.AnimationState);
            }
        }

        // A stopped run still uses up its turn. With run 1 stopped, a skateboard turn is lost and
        // run 2 is on foot as usual; with run 0 stopped, run 1 is on the skateboard.
        string[] expected = interrupted switch
        {
            1 => ["foot", "stopped", "foot", "skate"],
            0 => ["stopped", "skate", "foot", "skate"],
            _ => ["foot", "skate", "foot", "skate"],
        };
        Assert.Equal(expected, kinds);
    }
}
