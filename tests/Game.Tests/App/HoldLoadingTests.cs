/*
 * Checks the hold button that counts 3, 2, 1 and acts only after a full hold. HoldOwner plays the
 * part of a screen, and Rig builds the input gate, the widget and the owner; tests press and
 * release through the owner and step to times measured from Start. InputController.canInput is the
 * shared gate: the owner closes it on a press, and the widget opens it again when the hold
 * completes or a cancel has run its 1.5 s.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

/// <summary>An owner of a hold button as the screens do it: gate closed, a task that waits the delay and acts only on a full hold.</summary>
internal sealed class HoldOwner : Behaviour
{
    public HoldLoading Widget = null!;
    public int Actions;
    private TaskHandle? _wait;

    public void Down()
    {
        // Comes first because the widget is inactive between holds and has to be active to run its
        // countdown.
        Widget.GameObject.SetActive(true);
        InputController.Instance?.DisableInput();
        _wait = StartTask(WaitForHold());
        Widget.OnDownEvent(false);
    }

    public void Up()
    {
        // An early release stops the wait before it can act. After a full hold the task has
        // already acted, so stopping it changes nothing.
        Widget.OnUpEvent(false);
        StopTask(_wait);
    }

    private IEnumerator WaitForHold()
    {
        yield return Wait.Seconds(Widget.Delay);
        // The elapsed delay alone is not enough: the widget must also report the hold as complete.
        if (Widget.IsHoldDone) Actions++;
    }
}

public class HoldLoadingTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new FrameStepper();
            var e = Host.Engine;
            Gate = e.CreateObject("InputController").AddComponent<InputController>();
            var canvas = UiFactory.CreateCanvas(e, "UICanvas");
            var root = e.CreateObject("HoldContent", canvas.Transform, ui: true);
            // Inactive while it is put together, so both images are assigned before HoldLoading
            // becomes active. It then stays hidden until the first press.
            root.SetActive(false);
            root.AddComponent<CanvasGroup>();
            var ring = UiFactory.CreateImage(root.Transform, "Loading1", UiRect.Centered(120, 120));
            var fill = UiFactory.CreateImage(root.Transform, "Loading2", UiRect.Centered(120, 120));
            fill.Type = ImageType.Filled;
            UiFactory.CreateText(fill.Transform, "Text", UiRect.Centered(80, 80), "");
            Widget = root.AddComponent<HoldLoading>();
            Widget.Loading1 = ring.GameObject;
            Widget.Loading2 = fill.GameObject;
            Owner = e.CreateObject("Owner").AddComponent<HoldOwner>();
            Owner.Widget = Widget;
            Host.Step(1);
            Start = e.Time.GameTime;
        }

        public FrameStepper Host { get; }
        public InputController Gate { get; }
        public HoldLoading Widget { get; }
        public HoldOwner Owner { get; }
        public double Start { get; private set; }

        /// <summary>
        /// Takes seconds since Start, not absolute game time, with 1e-6 of slack for rounding in
        /// the summed frame times.
        /// </summary>
        public void StepTo(double t) => Host.StepUntil(() => Host.Engine.Time.GameTime >= Start + t - 1e-6);

        /// <summary>
        /// Makes later StepTo times count from now, for a second press within the same test.
        /// </summary>
        public void Restart() => Start = Host.Engine.Time.GameTime;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_full_hold_counts_3_2_1_and_runs_the_action_once()
    {
        using var rig = new Rig();
        rig.Owner.Down();
        Assert.False(InputController.canInput);
        rig.StepTo(0.3);
        Assert.Equal("3", rig.Widget.Digit);
        rig.StepTo(1.3);
        Assert.Equal("2", rig.Widget.Digit);
        rig.StepTo(2.3);
        Assert.Equal("1", rig.Widget.Digit);
        rig.StepTo(3.55);
        Assert.Equal(1, rig.Owner.Actions);
        Assert.True(rig.Widget.IsHoldDone);
        Assert.True(InputController.canInput);
        rig.Owner.Up();
        // Releasing after a full hold only hides the widget; the action has already run and must
        // not run again.
        rig.StepTo(4.2);
        Assert.False(rig.Widget.GameObject.ActiveSelf);
        // No cancel was left behind to reopen the gate behind the owner's action.
        rig.Gate.DisableInput();
        rig.StepTo(6.0);
        Assert.False(InputController.canInput);
        Assert.Equal(1, rig.Owner.Actions);
    }

    [Fact]
    public void Releasing_at_3_s_runs_nothing_and_leaves_the_1_for_1_5_s()
    {
        using var rig = new Rig();
        rig.Owner.Down();
        rig.StepTo(3.0);
        rig.Owner.Up();
        // The release at 3.0 s starts a 1.5 s cancel due at 4.5 s. At 4.4 s the digit is still
        // shown and the gate closed, at 4.55 s the gate is open, and by 4.8 s the widget is
        // hidden.
        rig.StepTo(4.4);
        Assert.Equal("1", rig.Widget.Digit);
        Assert.Equal(1f, rig.Widget.DigitTransform!.LocalScale.X);
        Assert.True(rig.Widget.GameObject.ActiveSelf);
        Assert.False(InputController.canInput);
        rig.StepTo(4.55);
        Assert.True(InputController.canInput);
        rig.StepTo(4.8);
        Assert.False(rig.Widget.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Owner.Actions);
        Assert.False(rig.Widget.IsHoldDone);
    }

    [Fact]
    public void Pressing_again_within_1_5_s_drops_the_cancel_and_counts_from_3()
    {
        using var rig = new Rig();
        rig.Owner.Down();
        rig.StepTo(2.5);
        rig.Owner.Up();
        // Only 1 s after the release at 2.5 s, so the cancel due at 4.0 s is still pending when
        // the second press comes. On the restarted clock it would fall at 0.5 s, before the check
        // at 1.2 s.
        rig.StepTo(3.5);
        rig.Owner.Down();
        rig.Restart();
        rig.StepTo(0.3);
        Assert.Equal("3", rig.Widget.Digit);
        // The dropped cancel (due 1.5 s after the release) neither hides the widget nor opens the gate.
        rig.StepTo(1.2);
        Assert.True(rig.Widget.GameObject.ActiveSelf);
        Assert.False(InputController.canInput);
        // The second hold must run its full length from the new press, and the first one, cut
        // short, adds no action.
        rig.StepTo(3.6);
        Assert.Equal(1, rig.Owner.Actions);
    }
}
