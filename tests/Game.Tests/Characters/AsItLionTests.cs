/*
 * Plays the routines of AsItLionSpineController on a skeleton with fixture animations and compares
 * the order in which animations start. The constructor builds the mascot from its template, swaps
 * the skeleton data and attaches a listener that fills _starts; the tests then start a routine,
 * step time and read that list. The controller moves on when an animation ends, so the stepped
 * seconds decide how far a routine gets.
 */
using System.Numerics;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>The reduced Tavro of his own template: the idle routine, the alphabet and the gift dance.</summary>
public sealed class AsItLionTests : IDisposable
{
    /// <summary>
    /// A fixed frame length makes the number of animation ends within a stepped time repeatable.
    /// </summary>
    private readonly FrameStepper _host = new() { FrameSeconds = MascotRig.Frame };
    private readonly List<string> _starts = new();
    private readonly AsItLionSpineController _lion;

    /// <summary>
    /// The order matters: the templates are registered before one is looked up, and the listener is
    /// attached after Initialize, to the animation state that the tests will use.
    /// </summary>
    public AsItLionTests()
    {
        var e = _host.Engine;
        DrawingMascotTemplate.Register(e);
        var canvas = Platform.Ui.UiFactory.CreateCanvas(e, "Screen");
        var go = e.Instantiate(e.Resources.Templates.Find(DrawingMascotTemplate.AsItLionPath)!, canvas.Transform);
        _lion = go.GetComponent<AsItLionSpineController>()!;
        var skeleton = _lion._lionSpineChar!;
        // The fixture lengths of the drawing-screen rig; the handler was subscribed on the shipped skeleton, so again.
        go.SetActive(false);
        skeleton.Initialize(SkeletonJson.Parse(MascotRig.FixtureJson(
            ["C_Entry", "Idle", "Idle_EB", "Showing_Alphabets", "Blowing_Whistle", "Dance_Pose", "Dance_Loop", "Dance_Loop_EB"]), "fixture"));
        // A looping start gets a suffix, so the expected lists also tell a looped animation from
        // one played once.
        skeleton.AnimationState!.Start += entry => _starts.Add(entry.Animation.Name + (entry.Loop ? " (loop)" : ""));
        go.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The corner position is set as soon as the task starts, before any step. Within 16 s come one
    /// entry, five idles and the eyebrow, with the counter at 6.
    /// </summary>
    [Fact]
    public void A_jumping_idle_lands_in_the_bottom_left_corner_then_idles_five_times_and_lifts_an_eyebrow()
    {
        _lion.StartTask(_lion.Idle(true));
        var rect = _lion.RectTransform!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.Pivot);
        Assert.Equal(new Vector2(125, 50), rect.AnchoredPosition);
        _host.StepSeconds(16);
        Assert.Equal(["C_Entry", "Idle", "Idle", "Idle", "Idle", "Idle", "Idle_EB"], _starts);
        Assert.Equal(6, _lion.IdelCount);
    }

    [Fact]
    public void A_plain_idle_stays_where_it_is_and_the_alphabet_restarts_the_routine()
    {
        var rect = _lion.RectTransform!;
        var before = rect.AnchoredPosition;
        _lion.StartTask(_lion.ShowingAlphabats(0));
        // The sum covers the alphabet, one idle and a small margin in which the second idle
        // begins.
        _host.StepSeconds(2.2 + 2 + 0.1);
        Assert.Equal(["Showing_Alphabets", "Idle", "Idle"], _starts);
        Assert.Equal(before, rect.AnchoredPosition);
    }

    /// <summary>
    /// Only Dance_Loop_EB is started as a loop; the other dance animations are played once and
    /// chained by their ends. The 9.2 s cover two rounds of three plain loops and one sparkling
    /// one.
    /// </summary>
    [Fact]
    public void The_gift_dance_sparkles_for_one_loop_after_every_three()
    {
        _lion.GiftCollect();
        _host.StepSeconds(9.2);
        Assert.Equal(
            ["Blowing_Whistle", "Dance_Pose", "Dance_Loop", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB (loop)", "Dance_Loop", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB (loop)"],
            _starts);
    }

    [Fact]
    public void Before_any_operation_and_after_re_enabling_each_end_is_handled_once()
    {
        // No state yet: the idle the skeleton was given just ends.
        _lion._lionSpineChar!.AnimationState!.SetAnimation(0, "Idle", false);
        // Three seconds outlast the idle, so a routine that reacted to its end would have added a
        // second start.
        _host.StepSeconds(3);
        Assert.Equal(["Idle"], _starts);

        // Both ways of re-enabling are used, because a handler subscribed twice would count each
        // end twice and bring the eyebrow in too early.
        _lion.Enabled = false;
        _lion.Enabled = true;
        _lion.GameObject.SetActive(false);
        _lion.GameObject.SetActive(true);
        _starts.Clear();
        _lion.StartTask(_lion.Idle(false));
        _host.StepSeconds(12);
        Assert.Equal(["Idle", "Idle", "Idle", "Idle", "Idle", "Idle_EB"], _starts);
    }
}
