using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Tween;
using TavroPaint.Rewards.Gift;

namespace TavroPaint.Garden;

/// <summary>
/// A find-the-gift box's animator: it drops in, rests with a wiggle now and then, holds still while the boxes fly,
/// rattles and throws its lid when it opens, closes it again, and shrinks away at the end. What the screen waits for
/// are the relay's events ("Entry", "ShakeInIdle", "Shake", "Open", "Open_Char", "Exit"). The box's own place belongs
/// to the shuffle, so only its size and its "Visual" are animated here.
/// </summary>
public static class GiftShellAnimations
{
    private const string Visual = GiftBoxAnimations.Visual;
    private const string Lid = GiftBoxAnimations.Lid;

    private static AnimationCurve K(params (float T, float V)[] k) => GiftBoxAnimations.Keys(k);

    public static AnimationCurve Curve(params (float T, float V)[] k) => K(k);

    private static AnimationClip Relay(this AnimationClip clip, float time, string name)
    {
        clip.Events.Add(new AnimationEvent(time, nameof(AnimationEventManager.OnHitAnimationEvent)) { StringParameter = name });
        return clip;
    }

    private static AnimationClip Size(this AnimationClip clip, AnimationCurve s) =>
        clip.Add("", ClipProperty.ScaleX, s).Add("", ClipProperty.ScaleY, s);

    private static AnimationClip LidOn(this AnimationClip clip, float length) => clip
        .Add(Lid, ClipProperty.AnchoredY, AnimationCurve.Constant(0, length, 128))
        .Add(Lid, ClipProperty.Rotation, AnimationCurve.Constant(0, length, 0))
        .Add(Lid, ClipProperty.Alpha, AnimationCurve.Constant(0, length, 1));

    /// <summary>One box; <paramref name="rest"/> is its idle loop's length (each box its own, so they wiggle apart).</summary>
    public static AnimatorController Box(float rest, bool exitEvent)
    {
        var c = new AnimatorController { DefaultState = "Hidden" };
        foreach (var t in new[] { "Tavro_Entry", "Tavro_Open", "CloseLid", "Tavro_Exit" }) c.AddParameter(t, AnimatorParameterType.Trigger);
        c.AddParameter("Gift_Shuffle", AnimatorParameterType.Bool);

        c.AddState("Hidden", new AnimationClip("Hidden").Size(AnimationCurve.Constant(0, 0.1f, 0)));
        c.AddState("Entry", new AnimationClip("Entry").Size(K((0, 0), (0.3f, 1.15f), (0.45f, 0.95f), (0.6f, 1)))
                .Add(Visual, ClipProperty.AnchoredY, K((0, 240), (0.3f, 0), (0.42f, 14), (0.6f, 0))).LidOn(0.6f).Relay(0.3f, "Entry"))
            .AddTransition("Idle").AfterExitTime();
        var wiggle = rest - 0.7f;
        c.AddState("Idle", new AnimationClip("Idle") { Loop = true }.Size(AnimationCurve.Constant(0, rest, 1)).LidOn(rest)
            .Add(Visual, ClipProperty.Rotation, K((0, 0), (wiggle, 0), (wiggle + 0.12f, 8), (wiggle + 0.27f, -8), (wiggle + 0.42f, 5), (wiggle + 0.6f, 0), (rest, 0)))
            .Relay(wiggle, "ShakeInIdle"));
        c.AddState("Still", new AnimationClip("Still") { Loop = true }.Size(AnimationCurve.Constant(0, 0.5f, 1)).LidOn(0.5f)
            .Add(Visual, ClipProperty.Rotation, AnimationCurve.Constant(0, 0.5f, 0)));
        var open = new AnimationClip("Open").Size(AnimationCurve.Constant(0, 1.2f, 1))
            .Add(Visual, ClipProperty.Rotation, K((0, 0), (0.08f, 10), (0.18f, -10), (0.28f, 7), (0.38f, 0), (1.2f, 0)))
            .Add(Lid, ClipProperty.AnchoredY, K((0, 128), (0.4f, 128), (0.6f, 340), (1.2f, 380)))
            .Add(Lid, ClipProperty.Rotation, K((0, 0), (0.4f, 0), (0.6f, -25), (1.2f, -40)))
            .Add(Lid, ClipProperty.Alpha, K((0, 1), (0.6f, 1), (1.0f, 0), (1.2f, 0)))
            .Relay(0.02f, "Shake").Relay(0.5f, "Open").Relay(0.6f, "Open_Char");
        c.AddState("Open", open);
        c.AddState("Close", new AnimationClip("Close").Size(AnimationCurve.Constant(0, 0.4f, 1))
                .Add(Lid, ClipProperty.AnchoredY, K((0, 300), (0.25f, 128), (0.32f, 138), (0.4f, 128)))
                .Add(Lid, ClipProperty.Rotation, AnimationCurve.Constant(0, 0.4f, 0))
                .Add(Lid, ClipProperty.Alpha, K((0, 0), (0.1f, 1), (0.4f, 1))))
            .AddTransition("Idle").AfterExitTime();
        var exit = new AnimationClip("Exit").Size(K((0, 1), (0.15f, 1.1f), (0.5f, 0)))
            .Add(Visual, ClipProperty.AnchoredY, K((0, 0), (0.15f, 20), (0.5f, -120)));
        if (exitEvent) exit.Relay(0.05f, "Exit");
        c.AddState("Exit", exit);

        c.AddAnyStateTransition("Entry").When("Tavro_Entry");
        c.AddAnyStateTransition("Exit").When("Tavro_Exit");
        c.FindState("Idle")!.AddTransition("Still").When("Gift_Shuffle");
        c.FindState("Still")!.AddTransition("Idle").When("Gift_Shuffle", ConditionMode.IfNot);
        foreach (var from in new[] { "Idle", "Still" }) c.FindState(from)!.AddTransition("Open").When("Tavro_Open");
        c.FindState("Open")!.AddTransition("Close").When("CloseLid");
        return c;
    }
}
