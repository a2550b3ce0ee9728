/*
 * Builds in code the animator controllers for the three boxes, the single toy box and the toy
 * itself. Each builder declares its parameters, adds states with keyed clips and then wires the
 * transitions; the screens only set triggers and the "RandomAnimation" number. Clips reach their
 * targets by path: an empty path is the animator's own object, and "Visual" and "Visual/Lid" are
 * children that the screen templates must create under those names. State, trigger and event names
 * are plain strings shared with the callers, so a rename has to be made on both sides.
 */
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Rewards.Gift;

/// <summary>
/// The gift boxes' animator: a box drops in, wiggles, shakes or jumps when it teases, shrinks away when another is
/// chosen, and squashes and throws its lid off when it opens. The moments the screens wait for are the relay's events
/// ("Entry", "Exit_1" or "Exit_2", "Shake", "Open"). The box's own place is never animated, so a tween can slide it.
/// </summary>
public static class GiftBoxAnimations
{
    public const string Visual = "Visual";
    public const string Lid = "Visual/Lid";

    public static AnimationCurve Keys(params (float T, float V)[] k) => new(k.Select(p => new Keyframe(p.T, p.V)).ToArray());

    /// <summary>
    /// The event calls OnHitAnimationEvent with the name as its string, so an animator playing such
    /// a clip needs an AnimationEventManager to receive it.
    /// </summary>
    private static AnimationClip Event(AnimationClip clip, float time, string name)
    {
        clip.Events.Add(new AnimationEvent(time, nameof(AnimationEventManager.OnHitAnimationEvent)) { StringParameter = name });
        return clip;
    }

    /// <summary>
    /// Without a y curve both axes share the x curve. The keys are added to the clip passed in, and
    /// some callers below rely on that and drop the return value.
    /// </summary>
    private static AnimationClip Scale(AnimationClip clip, string path, AnimationCurve x, AnimationCurve? y = null) =>
        clip.Add(path, ClipProperty.ScaleX, x).Add(path, ClipProperty.ScaleY, y ?? x);

    /// <summary>The three boxes' controller; the exit event tells the chosen box that the others have gone.</summary>
    public static AnimatorController Boxes(string exitEvent)
    {
        var c = new AnimatorController { DefaultState = "Hidden" };
        foreach (var t in new[] { "GiftEntry", "GiftIdle", "GiftExit", "GiftShapeBefore" }) c.AddParameter(t, AnimatorParameterType.Trigger);
        c.AddParameter("RandomAnimation", AnimatorParameterType.Int);
        // The default state holds the box at scale 0, so it stays unseen until "GiftEntry".
        c.AddState("Hidden", Scale(new AnimationClip("Hidden"), "", AnimationCurve.Constant(0, 0.1f, 0)));
        // The box pops to 1.15 and settles at 1 while "Visual" falls from 160. The event comes at
        // 0.3 s, just before the landing at 0.35 s.
        c.AddState("Entry", Event(Scale(new AnimationClip("Entry"), "", Keys((0, 0), (0.35f, 1.15f), (0.5f, 0.95f), (0.6f, 1)))
            .Add(Visual, ClipProperty.AnchoredY, Keys((0, 160), (0.35f, 0), (0.45f, 10), (0.6f, 0))), 0.3f, "Entry"))
            .AddTransition("Rest").AfterExitTime();
        // Keys the full scale and an upright "Visual", so whatever state led here, the box ends up
        // standing straight.
        c.AddState("Rest", Scale(Rest(), "", AnimationCurve.Constant(0, 0.1f, 1)));
        // The "Shake" event belongs to this wiggle, not to the state named "Shake" below, which
        // raises none.
        c.AddState("Idle", Event(Scale(new AnimationClip("Idle"), "", AnimationCurve.Constant(0, 0.6f, 1))
            .Add(Visual, ClipProperty.Rotation, Keys((0, 0), (0.12f, 7), (0.27f, -7), (0.42f, 4), (0.6f, 0))), 0.05f, "Shake"))
            .AddTransition("Rest").AfterExitTime();
        c.AddState("Shake", Scale(new AnimationClip("Shake"), "", AnimationCurve.Constant(0, 0.7f, 1))
            .Add(Visual, ClipProperty.Rotation, Keys((0, 0), (0.08f, 12), (0.18f, -12), (0.28f, 10), (0.38f, -10), (0.5f, 6), (0.7f, 0))))
            .AddTransition("Rest").AfterExitTime();
        var jump = Scale(new AnimationClip("Jump"), "", AnimationCurve.Constant(0, 0.7f, 1))
            .Add(Visual, ClipProperty.AnchoredY, Keys((0, 0), (0.1f, -8), (0.35f, 90), (0.6f, 0), (0.7f, 0)));
        // Width and height move against each other: 1.12 by 0.85 in the crouch at 0.1 s, 0.92 by
        // 1.1 at the top, 1.1 by 0.88 on landing at 0.6 s.
        Scale(jump, Visual, Keys((0, 1), (0.1f, 1.12f), (0.35f, 0.92f), (0.6f, 1.1f), (0.7f, 1)), Keys((0, 1), (0.1f, 0.85f), (0.35f, 1.1f), (0.6f, 0.88f), (0.7f, 1)));
        c.AddState("Jump", jump).AddTransition("Rest").AfterExitTime();
        // Ends at scale 0 with no timed way out, so the box stays gone. The event comes early, at
        // 0.1 s, while the box is still visible.
        c.AddState("Exit", Event(Scale(new AnimationClip("Exit"), "", Keys((0, 1), (0.15f, 1.1f), (0.5f, 0)))
            .Add(Visual, ClipProperty.AnchoredY, Keys((0, 0), (0.15f, 20), (0.5f, -120))), 0.1f, exitEvent));
        // The lid dips until 0.35 s, is thrown up by 0.6 s and only then fades, reaching zero at
        // 1.0 s. "Visual" squashes first, at 0.3 s, so the throw looks like a release.
        var open = Scale(new AnimationClip("Open"), "", AnimationCurve.Constant(0, 1.2f, 1))
            .Add(Lid, ClipProperty.AnchoredY, Keys((0, 0), (0.35f, -10), (0.6f, 240), (1.2f, 300)))
            .Add(Lid, ClipProperty.Rotation, Keys((0, 0), (0.35f, 0), (0.6f, -25), (1.2f, -40)))
            .Add(Lid, ClipProperty.Alpha, Keys((0, 1), (0.6f, 1), (1.0f, 0), (1.2f, 0)));
        Scale(open, Visual, Keys((0, 1), (0.3f, 1.15f), (0.45f, 0.9f), (0.6f, 1.05f), (0.8f, 1)), Keys((0, 1), (0.3f, 0.8f), (0.45f, 1.12f), (0.6f, 0.96f), (0.8f, 1)));
        // Raised at 0.55 s, as the lid nears the end of its fast climb. No timed transition
        // follows, so the box stays open.
        c.AddState("Open", Event(open, 0.55f, "Open"));

        c.AddAnyStateTransition("Entry").When("GiftEntry");
        c.AddAnyStateTransition("Exit").When("GiftExit");
        // Only a standing box can wiggle or open; "Hidden", "Entry" and "Exit" are left out. The
        // random moves start from "Rest" or "Idle" alone, so a shake cannot cut into a jump.
        // "RandomAnimation" is a number, not a trigger, so while it stays at 1 a finished shake
        // returns to "Rest" and starts again.
        foreach (var from in new[] { "Rest", "Idle", "Shake", "Jump" })
        {
            var state = c.FindState(from)!;
            if (from != "Idle") state.AddTransition("Idle").When("GiftIdle");
            if (from is "Rest" or "Idle")
            {
                state.AddTransition("Shake").When("RandomAnimation", ConditionMode.Equals, 1);
                state.AddTransition("Jump").When("RandomAnimation", ConditionMode.Equals, 2);
            }

            state.AddTransition("Open").When("GiftShapeBefore");
        }

        return c;
    }

    private static AnimationClip Rest() => new AnimationClip("Rest").Add(Visual, ClipProperty.Rotation, AnimationCurve.Constant(0, 0.1f, 0));

    /// <summary>The toy reward's box: at rest it bobs; "GiftBlast" squashes it and throws the lid off.</summary>
    public static AnimatorController ToyBox()
    {
        var c = new AnimatorController { DefaultState = "Rest" };
        c.AddParameter("GiftBlast", AnimatorParameterType.Trigger);
        // The sway ends at 1.2 s and the last two keys are both 0, so the box stands still for the
        // second half of each 2.4 s loop.
        c.AddState("Rest", new AnimationClip("Rest") { Loop = true }
            .Add(Visual, ClipProperty.Rotation, Keys((0, 0), (0.4f, 4), (0.8f, -4), (1.2f, 0), (2.4f, 0))));
        // The same idea as "Open" but quicker: the lid is up at 0.45 s and invisible from 0.8 s.
        // No event is attached, as CollectToy times the toy with its own waits.
        var blast = new AnimationClip("Blast")
            .Add(Lid, ClipProperty.AnchoredY, Keys((0, 0), (0.2f, -10), (0.45f, 260), (1.0f, 320)))
            .Add(Lid, ClipProperty.Rotation, Keys((0, 0), (0.2f, 0), (0.45f, 30), (1.0f, 50)))
            .Add(Lid, ClipProperty.Alpha, Keys((0, 1), (0.45f, 1), (0.8f, 0), (1.0f, 0)));
        Scale(blast, Visual, Keys((0, 1), (0.2f, 1.18f), (0.35f, 0.9f), (0.5f, 1.05f), (0.7f, 1)), Keys((0, 1), (0.2f, 0.78f), (0.35f, 1.12f), (0.5f, 0.96f), (0.7f, 1)));
        c.AddState("Blast", blast);
        c.AddAnyStateTransition("Blast").When("GiftBlast");
        return c;
    }

    /// <summary>The toy's own animator: hidden until "GiftCollect", then it grows up out of the box with a bounce.</summary>
    public static AnimatorController Toy()
    {
        var c = new AnimatorController { DefaultState = "Waiting" };
        c.AddParameter("GiftCollect", AnimatorParameterType.Trigger);
        c.AddState("Waiting", Scale(new AnimationClip("Waiting"), "", AnimationCurve.Constant(0, 0.1f, 0)));
        // Overshoots to 1.25, then settles at scale 1 and height 50, the values "Float" starts
        // from, so the change of state shows no jump.
        var rise = Scale(new AnimationClip("Rise"), "", Keys((0, 0), (0.35f, 1.25f), (0.55f, 0.92f), (0.75f, 1.05f), (0.9f, 1)))
            .Add("", ClipProperty.AnchoredY, Keys((0, -40), (0.35f, 60), (0.9f, 50)));
        c.AddState("Rise", rise).AddTransition("Float").AfterExitTime();
        // The loop begins and ends at 50, so the bobbing joins up without a step.
        c.AddState("Float", Scale(new AnimationClip("Float") { Loop = true }, "", AnimationCurve.Constant(0, 2, 1))
            .Add("", ClipProperty.AnchoredY, Keys((0, 50), (1, 62), (2, 50))));
        c.AddAnyStateTransition("Rise").When("GiftCollect");
        return c;
    }
}
