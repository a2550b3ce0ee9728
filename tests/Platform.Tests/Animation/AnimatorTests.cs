/*
 * Exercises the animation controller on a small two-object scene: which state is current, how
 * conditions, triggers and exit times change it, and how a clip's curves, tracks and events reach
 * child objects. Each test builds a controller, puts an Animator on the root object, advances a
 * fake clock frame by frame and then reads back transforms, sprites or logged calls. The stepper
 * counts 60 frames to the second, so the expected values follow from the frame counts. The last
 * test needs no scene and evaluates curves directly.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Tests.Animating;

public sealed class AnimatorTests : IDisposable
{
    private readonly FrameStepper _stepper = new();
    private readonly GameObject _root;
    private readonly GameObject _body;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the engine and both objects start fresh
    /// and no state leaks between tests.
    /// </summary>
    public AnimatorTests()
    {
        _root = _stepper.Engine.CreateObject("button");
        // Clips address this object by the path "body", relative to the root that carries the
        // Animator, so the name has to match the one used in the clips.
        _body = _stepper.Engine.CreateObject("body", _root.Transform);
    }

    public void Dispose() => _stepper.Dispose();

    /// <summary>
    /// Scales X and Y from 1 to the given value over one second. With to = 1.1 the scale is 1.05 at
    /// half a second, which is the arithmetic behind the assertions below.
    /// </summary>
    private static AnimationClip Grow(string name, float to, bool loop = false) =>
        new AnimationClip(name) { Loop = loop }
            .Add("body", ClipProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, to))
            .Add("body", ClipProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, to));

    /// <summary>Idle (loops) → Pressed on the trigger, Pressed → Idle when played through.</summary>
    private Animator ButtonAnimator(Action<AnimatorController>? more = null)
    {
        var c = new AnimatorController()
            .AddParameter("Pressed", AnimatorParameterType.Trigger)
            .AddParameter("Big", AnimatorParameterType.Bool)
            .AddParameter("Level", AnimatorParameterType.Int);
        // Added first, which makes it the state the animator starts in.
        c.AddState("Idle", Grow("idle", 1.1f, loop: true)).AddTransition("Pressed").When("Pressed");
        c.AddState("Pressed", Grow("pressed", 0.5f)).AddTransition("Idle").AfterExitTime(1f);
        // Extra states come after Idle so that the default stays the same, and before the
        // controller is handed to the animator.
        more?.Invoke(c);
        var a = _root.AddComponent<Animator>();
        a.Controller = c;
        // Switching the object off and on runs enabling again with the controller in place, so
        // tests can read the current state before the first frame.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        return a;
    }

    [Fact]
    public void The_default_state_plays_its_clip_on_a_child_path()
    {
        var a = ButtonAnimator();
        Assert.Equal("Idle", a.CurrentStateName);
        _stepper.Step(30);
        // 30 frames are 0.5 s, so the scale is 1 + 0.1 * 0.5. The integer argument is a number of
        // decimals, not a tolerance.
        Assert.Equal(1.05f, _body.Transform.LocalScale.X, 2);
        _stepper.Step(45); // looping: 1.25 s is a quarter into the second play
        Assert.Equal(1.025f, _body.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_exit_time_returns()
    {
        var a = ButtonAnimator();
        _stepper.Step(5);
        a.SetTrigger("Pressed");
        _stepper.Step();
        Assert.Equal("Pressed", a.CurrentStateName);
        // Taking the transition consumes the trigger; left set, it would fire again as soon as
        // Idle returned.
        Assert.False(a.IsTriggerSet("Pressed"));
        _stepper.Step(30);
        // Half a second into a fall from 1 to 0.5 gives 0.75. One frame changes the scale by about
        // 0.008, so the range allows for a frame of offset at the transition.
        Assert.InRange(_body.Transform.LocalScale.X, 0.74f, 0.76f);
        // Brings the time in Pressed to about 1.1 s, past the exit time of one full play.
        _stepper.StepSeconds(0.6);
        Assert.Equal("Idle", a.CurrentStateName);

        // A trigger no transition uses stays set until reset.
        a.Play("Pressed");
        a.SetTrigger("Pressed");
        // Three frames stay far below the exit time, so the state remains Pressed, whose only
        // transition has no condition on the trigger.
        _stepper.Step(3);
        Assert.True(a.IsTriggerSet("Pressed"));
        a.ResetTrigger("Pressed");
        Assert.False(a.IsTriggerSet("Pressed"));
    }

    [Theory]
    [InlineData(true, 0, "Large")]
    [InlineData(false, 3, "High")]
    [InlineData(false, 2, "Idle")]
    public void Bool_and_int_conditions_choose_the_transition(bool big, int level, string expected)
    {
        var a = ButtonAnimator(c =>
        {
            c.AddState("Large");
            c.AddState("High");
            c.AddAnyStateTransition("Large").When("Big");
            // Greater is strict: level 3 moves to High while level 2 stays in Idle, which is why
            // the cases sit on both sides of the limit.
            c.AddAnyStateTransition("High").When("Level", ConditionMode.Greater, 2);
        });
        a.SetBool("Big", big);
        a.SetInteger("Level", level);
        _stepper.Step();
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void A_controller_given_after_enabling_starts_in_its_default_state()
    {
        var c = new AnimatorController();
        c.AddState("Grow", Grow("grow", 3f));
        var a = _root.AddComponent<Animator>();
        // No switching off and on here: the component is already enabled, and the following frames
        // must pick up the controller by themselves.
        a.Controller = c;
        _stepper.StepSeconds(1.1);
        Assert.Equal("Grow", a.CurrentStateName);
        // The clip does not loop, so at 1.1 s it holds its last value.
        Assert.Equal(3f, _body.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Play_restarts_unless_told_not_to()
    {
        var a = ButtonAnimator();
        _stepper.Step(30);
        a.Play("Idle", restart: false);
        // About 0.5 s had been played, and restart: false on the current state must keep that
        // time.
        Assert.True(a.StateTime > 0.4f);
        a.Play("Idle");
        Assert.Equal(0f, a.StateTime);
        // No frame was stepped since Play, so the pose at time 0 is applied within the call
        // itself.
        Assert.Equal(1f, _body.Transform.LocalScale.X, 3);
        a.Play("Missing");
        Assert.Contains(_stepper.Log.Lines, l => l.Message.Contains("Missing"));
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Private on purpose of the test: events must find methods by name whatever their
        /// visibility. The frame number is appended, so assertions compare only the start of the
        /// text.
        /// </summary>
        private void Footstep(int foot) => Calls.Add($"step{foot}@{Engine.Time.FrameCount}");

        /// <summary>
        /// Matches the name of the relay-only event, so a call that wrongly reached the object
        /// would show up in the list.
        /// </summary>
        public void Done() => Calls.Add("done");
    }

    [Fact]
    public void Clip_events_call_methods_by_name_each_loop_or_go_to_the_relay()
    {
        var clip = new AnimationClip("walk") { Loop = true, Length = 0.5f }
            .AddEvent(new AnimationEvent(0f, "Footstep") { IntParameter = 1 })
            .AddEvent(new AnimationEvent(0.25f, "Footstep") { IntParameter = 2 })
            .AddEvent(new AnimationEvent(0.4f, "Shout") { StringParameter = "hey" })
            .AddEvent(new AnimationEvent(0.45f, "Done") { ToRelay = true });
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var listener = _root.AddComponent<Listener>();
        var relayed = new List<string>();
        // Shout has no method on the listener and therefore arrives here too, next to Done, which
        // asks for the relay.
        AnimationEventRelay.For(_stepper.Engine).Received.Add((anim, e) => relayed.Add($"{anim.Name}:{e.FunctionName}:{e.StringParameter}"));
        var a = _root.AddComponent<Animator>();
        a.Controller = c;
        _root.SetActive(false);
        _root.SetActive(true);

        _stepper.StepSeconds(1.0); // two loops
        // Two footsteps in each of two loops. A third loop's event at time 0 would make five, so
        // the end of the second loop must not fire it yet.
        Assert.Equal(4, listener.Calls.Count(x => x.StartsWith("step", StringComparison.Ordinal)));
        Assert.StartsWith("step1", listener.Calls[0]);
        Assert.StartsWith("step2", listener.Calls[1]);
        Assert.DoesNotContain("done", listener.Calls); // relay-only events skip the object
        Assert.Equal(["button:Shout:hey", "button:Done:", "button:Shout:hey", "button:Done:"], relayed);
    }

    [Fact]
    public void Sprite_active_colour_and_alpha_tracks_apply_to_their_targets()
    {
        var s1 = Sprite.FromTexture(new Texture2D(new PixelSurface(1, 1)));
        var s2 = Sprite.FromTexture(new Texture2D(new PixelSurface(1, 1)));
        var sr = _body.AddComponent<SpriteRenderer>();
        var flag = _stepper.Engine.CreateObject("flag", _root.Transform);
        var clip = new AnimationClip("blink") { Length = 1f }
            .AddSprites("body", (0f, s1), (0.5f, s2))
            .AddActive("flag", (0f, true), (0.5f, false))
            .Add("body", ClipProperty.ColorR, AnimationCurve.Linear(0, 1, 1, 0))
            .Add("body", ClipProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0.5f));
        var c = new AnimatorController();
        c.AddState("Blink", clip);
        var a = _root.AddComponent<Animator>();
        a.Controller = c;
        _root.SetActive(false);
        _root.SetActive(true);
        _stepper.Step(15);
        // At 0.25 s the keys at time 0 still hold; sprite and active tracks switch at their keys
        // and do not blend.
        Assert.Same(s1, sr.Sprite);
        Assert.True(flag.ActiveSelf);
        _stepper.Step(30);
        Assert.Same(s2, sr.Sprite);
        Assert.False(flag.ActiveSelf);
        Assert.Equal(0.25f, sr.Color.R, 2);
        // 45 frames are 0.75 s, so alpha is 1 - 0.5 * 0.75 = 0.625, and red above is 1 - 0.75 =
        // 0.25.
        Assert.InRange(sr.Alpha, 0.62f, 0.63f);
    }

    [Fact]
    public void Curves_follow_their_tangents()
    {
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        Assert.True(flat.Evaluate(0.1f) < 0.1f); // eases in
        var line = AnimationCurve.Linear(0, 2, 2, 6);
        Assert.Equal(3f, line.Evaluate(0.5f), 4);
        // Times outside the keys clamp to the first or last value instead of continuing the slope.
        Assert.Equal(2f, line.Evaluate(-5f));
        Assert.Equal(6f, line.Evaluate(9f));
        // An infinite outgoing tangent makes the segment a step: the value stays 1 until the key
        // at time 1.
        var stepped = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
    }
}
