/*
 * Plays through the balloon stand's cycle and the piano's note particles in an opened garden
 * screen, checking visibility, tapping, timing and clean-up. Rig opens the screen with fake
 * animations and skips the intro; the tests then reach the effects through the static
 * SpawnPartilcleControl.Instance, which therefore has to be read after Rig. A cycle starts when
 * the mascot is sent to the stand and isAlredySpawning turns true, and StepUntil returns that
 * moment as the zero point for later times. StepTo then walks the clock to either side of an
 * expected change.
 */
using System.Numerics;
using TavroPaint.Garden;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Garden.TavroAnimationControl;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The balloon stand's cycle and the piano's notes, in the garden screen with a quick fake skeleton.</summary>
public sealed class GardenBalloonTests
{
    private static GardenRig Rig()
    {
        var rig = new GardenRig();
        rig.Open(GardenToyChainTests.Fake(GardenAnimations.All.Concat(GardenToyChainTests.ToyAnimations), 0.4f),
            GardenToyChainTests.Fake(["Vo_Trampoline_3Jump", "Vo_Trampoline_Idle"], 0.4f));
        rig.SkipIntro();
        return rig;
    }

    private static double Now(GardenRig rig) => rig.Engine.Time.GameTime;

    /// <summary>
    /// Takes steps of a sixtieth of a second, so it may stop slightly past t, and does nothing if t
    /// has already gone by. Checks therefore keep some distance from the moment they bracket.
    /// </summary>
    private static void StepTo(GardenRig rig, double t)
    {
        while (Now(rig) < t) rig.StepSeconds(1 / 60.0);
    }

    /// <summary>
    /// The condition is tested before the first step, so one that already holds returns the current
    /// time. It is tested again after the loop, which turns a timeout into a failure instead of a
    /// wrong time; limit counts game seconds from the call.
    /// </summary>
    private static double StepUntil(GardenRig rig, Func<bool> done, double limit = 40)
    {
        var end = Now(rig) + limit;
        while (!done() && Now(rig) < end) rig.StepSeconds(1 / 60.0);
        Assert.True(done(), "the balloons never got there");
        return Now(rig);
    }

    private static bool Shown(GameObject balloon) => balloon.Transform.Find("RelaseImage")!.GameObject.ActiveSelf;

    /// <summary>
    /// Being visible and being tappable are separate: at rest the balloons show but do not take
    /// taps.
    /// </summary>
    private static bool Tappable(GameObject balloon) => balloon.GetComponent<Image>()!.RaycastTarget;

    [Fact]
    public void A_balloon_cycle_pops_the_mascots_own_lets_the_child_pop_pops_the_idle_rest_and_grows_them_back()
    {
        using var rig = Rig();
        var effects = SpawnPartilcleControl.Instance!;
        var stand = effects.BalloonStand!.GetComponent<BoxCollider>()!;
        var balloons = effects.Ballons;
        rig.Drag.SetSpeciFicAnimation(effects.BalloonStand);
        var t0 = StepUntil(rig, () => effects.isAlredySpawning);
        Assert.False(stand.Enabled, "no second drop while the cycle runs");

        StepTo(rig, t0 + 1.15);
        Assert.True(Shown(effects._FirstPopBallon!));
        StepTo(rig, t0 + 1.25);
        Assert.False(Shown(effects._FirstPopBallon!), "the mascot's own balloon pops at 1.2 s");
        StepTo(rig, t0 + 1.45);
        Assert.DoesNotContain(balloons, Tappable);
        StepTo(rig, t0 + 1.55);
        Assert.All(balloons, b => Assert.True(Tappable(b), "tappable from 1.5 s"));

        // Two taps make the other two pops; the third reuses one of the three, a little smaller.
        for (var i = 0; i < 2; i++)
        {
            effects.OnBallonButtonClicked(balloons[i]);
            rig.StepSeconds(0.05);
        }

        // Two taps and the mascot's own pop give the three particles. The third tap adds none: it
        // moves one of them under the tapped balloon and brings its scale from 0.4 down to 0.3.
        Assert.Equal(["balloon_Pop1", "balloon_Pop2", "balloon_Pop3"], effects._BalloonParticles.Select(p => p.Name));
        Assert.All(effects._BalloonParticles, p => Assert.Equal(0.4f, p.Transform.LocalScale.X, 3));
        effects.OnBallonButtonClicked(balloons[2]);
        rig.StepSeconds(0.05);
        Assert.Equal(3, effects._BalloonParticles.Count);
        var reused = Assert.Single(effects._BalloonParticles, p => p.Transform.Parent == balloons[2].Transform);
        Assert.Equal(0.3f, reused.Transform.LocalScale.X, 3);
        // Read one short step after the tap, so the 9.8 s wait below still ends before the ten
        // quiet seconds are over.
        var lastTap = Now(rig);

        // The mascot keeps pointing; the rest pop by themselves only after 10 s without a pop.
        StepTo(rig, lastTap + 9.8);
        // The first three balloons were tapped by hand, so the rest start at index 3.
        Assert.All(balloons.Skip(3), b => Assert.True(Shown(b)));
        Assert.Equal(Status.BallonActivity, rig.Tavro.TavroStatus);
        // isAlredySpawning falls once the remaining balloons have popped, and that moment starts
        // the ten-second wait for regrowth.
        var regrowth = StepUntil(rig, () => !effects.isAlredySpawning, 3);
        Assert.InRange(regrowth - lastTap, 10, 12);
        Assert.DoesNotContain(balloons, Shown);

        // Every balloon gone: the mascot jumps for joy and the activity ends.
        StepUntil(rig, () => rig.Tavro.TavroStatus == Status.Idle, 5);
        Assert.True(effects.balloonCompleteAnimation);
        Assert.Equal(balloons.Count + 1, effects.SetRelaseimages.Count);

        StepTo(rig, regrowth + 9.9);
        Assert.False(Shown(balloons[0]));
        StepTo(rig, regrowth + 10.1);
        Assert.All(balloons, b => Assert.True(Shown(b), "the balloons grow back 10 s after the regrowth starts"));
        // The stand must be fully reset for the next visit: it accepts a drop again, the counters
        // and particles are cleared, and the balloons do not take taps until a new cycle allows
        // it.
        Assert.True(stand.Enabled);
        Assert.Equal(0, effects.RopeCount);
        Assert.Empty(effects._BalloonParticles);
        Assert.DoesNotContain(balloons, Tappable);
    }

    [Fact]
    public void A_pick_up_at_the_stand_pops_the_rest_at_once_and_nothing_pops_before_a_cycle()
    {
        using var rig = Rig();
        var effects = SpawnPartilcleControl.Instance!;
        // With no cycle begun, both ways of popping must leave the balloons standing.
        effects.PopBallonsInBetween();
        effects.PopAllTheBallons();
        rig.StepSeconds(1);
        Assert.All(effects.Ballons, b => Assert.True(Shown(b), "nothing pops before the mascot's first visit"));

        rig.Drag.SetSpeciFicAnimation(effects.BalloonStand!);
        var t0 = StepUntil(rig, () => effects.isAlredySpawning);
        StepTo(rig, t0 + 2);
        effects.PopBallonsInBetween();
        // Allows 0.1 s for each balloon plus 0.1 s of margin, so the wait grows with the number of
        // balloons.
        StepTo(rig, Now(rig) + 0.1 * effects.Ballons.Count + 0.1);
        Assert.DoesNotContain(effects.Ballons, Shown);
    }

    [Fact]
    public void Piano_notes_sit_over_the_seven_keys_and_the_six_colours_come_once_in_each_run()
    {
        using var rig = Rig();
        var effects = SpawnPartilcleControl.Instance!;
        var piano = GardenToyChainTests.ToyObject(rig, "Piano");
        var colours = new List<Color>();
        // Twelve notes make two runs of six colours, while the key goes 1 to 7 and then 1 to 5, so
        // colour and key are not tied together.
        for (var i = 0; i < 12; i++)
        {
            var key = i % 7 + 1;
            effects.Pianopartilce(piano, key, true);
            var note = effects.TempPainoPaticle!;
            Assert.Equal(SpawnPartilcleControl.PianoParticlePosition[key - 1], note.RectTransform!.AnchoredPosition);
            colours.Add(note.GetComponent<Platform.Particles.ParticleSystem>()!.StartColor.Min);
        }

        Assert.Equal(new Vector2(550, -8), SpawnPartilcleControl.PianoParticlePosition[5]);
        // Sorting by red and then green removes the draw order, so a repeated or missing colour
        // within six notes fails the comparison.
        Assert.Equal(SpawnPartilcleControl.NoteColours.OrderBy(c => c.R).ThenBy(c => c.G), colours.Take(6).OrderBy(c => c.R).ThenBy(c => c.G));
        Assert.Equal(SpawnPartilcleControl.NoteColours.OrderBy(c => c.R).ThenBy(c => c.G), colours.Skip(6).OrderBy(c => c.R).ThenBy(c => c.G));
        Assert.All(colours, c => Assert.Equal(160 / 255f, c.A, 3));

        var before = effects.TempPainoPaticle;
        // Keys count from 1 to 7, so 8 lies outside the table and the current note must stay the
        // same object.
        effects.Pianopartilce(piano, 8, true);
        Assert.Same(before, effects.TempPainoPaticle);
        effects.ReleasePianoParticle();
        Assert.Null(effects.TempPainoPaticle);
    }
}
