/*
 * Checks how skeleton data becomes a pose: easing between keys, timelines applied on top of the
 * setup pose, blending between animations, loading errors and the corners of drawn attachments.
 * Most tests take a SkeletonFixture, set an animation on track 0, step the fake clock and read
 * bones or slots from the live skeleton. The loading test instead writes files to a temporary
 * resource folder and reads the log.
 */
using System.Numerics;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Animation.Skeletons;

public sealed class SkeletonPoseTests
{
    /// <summary>
    /// Stepped is tested just before and exactly at the end, because it keeps the first key's value
    /// until p reaches 1.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("stepped", 0.99f, 0f)]
    [InlineData("stepped", 1f, 1f)]
    [InlineData("smooth", 0.5f, 0.5f)]
    [InlineData("smooth", 0.1f, 0.0285f)]
    [InlineData("easeOut", 0.5f, 0.7f)]
    public void Curves_ease_between_keys(string curve, float p, float expected)
    {
        var c = curve switch
        {
            "linear" => Curve.Linear,
            "stepped" => Curve.Stepped,
            "smooth" => Curve.Bezier(0.42f, 0f, 0.58f, 1f),
            _ => Curve.Bezier(0f, 0f, 0.58f, 1f),
        };
        // A float as third argument is an absolute tolerance; an integer would mean decimals. The
        // Bézier cases need it, as their expected values are approximate.
        Assert.Equal(expected, c.Evaluate(p), 0.02f);
    }

    [Fact]
    public void Timelines_pose_bones_relative_to_the_setup_pose_and_children_follow_their_parents()
    {
        using var f = new SkeletonFixture();
        var skel = f.Graphic.Skeleton!;
        f.State.SetAnimation(0, "a", loop: true);
        f.Seconds(0.5);
        var arm = skel.FindBone("arm")!;
        // Half of the one-second turn from 0 to 90 degrees.
        Assert.Equal(45f, arm.Rotation, 0.01f);
        // The hand sits 20 units along the arm, which starts 10 units right of the root and is turned 45 degrees.
        var hand = Vector2.Transform(Vector2.Zero, skel.FindBone("hand")!.World);
        // 10 + 20 * cos 45° is about 24.14, and the height below about 14.14. Both hold only if
        // the arm's rotation carries over to its child.
        Assert.Equal(10f + 20f * MathF.Cos(MathF.PI / 4), hand.X, 0.01f);
        Assert.Equal(20f * MathF.Sin(MathF.PI / 4), hand.Y, 0.01f);

        // Another animation starts from the setup pose: the arm is back at rest, the hand slot shows the fist.
        f.State.SetAnimation(0, "b", loop: false);
        f.Seconds(0.125);
        // Animation b has no timeline for the arm, so the 45 degrees left by a must not linger.
        Assert.Equal(0f, arm.Rotation);
        Assert.Equal("fist", skel.FindSlot("hand")!.Attachment!.Name);
        // The slot colour #ff8800 comes from the setup pose and stays when the attachment changes.
        Assert.Equal(new Color32(255, 136, 0), skel.FindSlot("hand")!.Color.ToColor32());

        // Stepped translation holds until its next key.
        f.State.SetAnimation(0, "c", loop: false);
        f.Seconds(0.125);
        // Timeline values are added to the setup pose: the arm rests at x = 10 and the first key
        // adds 0.
        Assert.Equal(10f, arm.X);
        f.Seconds(0.25);
        // 0.375 s is past the last key at 0.25 s, so its offset of 5 is held: 10 + 5.
        Assert.Equal(15f, arm.X);

        f.State.ClearTracks();
        // Clearing alone is not checked; one more frame runs so that the pose is built again with
        // no track playing.
        f.Seconds(0.125);
        Assert.Equal("open", skel.FindSlot("hand")!.Attachment!.Name);
    }

    [Fact]
    public void A_new_animation_blends_from_the_old_pose_over_the_mix_time()
    {
        using var f = new SkeletonFixture();
        // Replaces the fixture's zero mix time and has to be set before the SetAnimation that
        // should blend.
        f.State.DefaultMix = 0.5f;
        f.State.SetAnimation(0, "a", loop: false);
        f.Seconds(1.0);
        var arm = f.Graphic.Skeleton!.FindBone("arm")!;
        Assert.Equal(90f, arm.Rotation, 0.01f);
        f.State.SetAnimation(0, "b", loop: false);
        f.Seconds(0.25);
        // Halfway through the 0.5 s mix: b leaves the arm at its setup angle 0, so the blend from
        // 90 gives 45.
        Assert.Equal(45f, arm.Rotation, 0.01f);
        f.Seconds(0.25);
        Assert.Equal(0f, arm.Rotation, 0.01f);
    }

    /// <summary>
    /// Each case breaks one rule, such as parents listed before their children, known bone names or
    /// keys in time order; the last is cut off so that the JSON itself cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" } ] }""", "parent \"b\" before it is defined")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "unknown bone \"x\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "q": { "rotate": [] } } } } }""", "unknown bone \"q\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "spin": [] } } } } }""", "unknown bone timeline \"spin\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0 } ] } } } } }""", "not in time order")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""", "Unknown curve")]
    [InlineData("""{ "bones": [ """, "could not be read")]
    public void Malformed_skeletons_load_as_null_with_a_clear_error(string json, string message)
    {
        using var host = new FrameStepper();
        var dir = Path.Combine(host.DataRoot, "res");
        Directory.CreateDirectory(Path.Combine(dir, "Skel"));
        File.WriteAllText(Path.Combine(dir, "Skel", "bad.json"), json);
        // A store of its own over the temporary folder, so that the path "Skel/bad" resolves to
        // the file just written; the path is given without its extension.
        var store = new Resources.ResourceStore(dir, host.Log);

        Assert.Null(SkeletonJson.Load(store, "Skel/bad", host.Log));
        // The message has to name the asset as well as the cause, so that a broken file can be
        // found from the log.
        Assert.Contains(host.Log.Errors, e => e.Contains("Skel/bad") && e.Contains(message));
        Assert.Null(SkeletonJson.Load(store, "Skel/missing", host.Log));
        Assert.Contains(host.Log.Errors, e => e.Contains("Skel/missing not found"));
    }

    [Fact]
    public void Attachment_corners_follow_the_bone_and_the_attachment_size()
    {
        using var f = new SkeletonFixture();
        var corners = SkeletonDrawer.Corners(f.Graphic.Skeleton!.FindSlot("body")!);
        // The 40 x 60 body is centred on the root, so corner 0 lies at minus half its size and
        // corner 2 diagonally opposite.
        Assert.Equal(new Vector2(-20, -30), corners[0]);
        Assert.Equal(new Vector2(20, 30), corners[2]);
        var hand = SkeletonDrawer.Corners(f.Graphic.Skeleton!.FindSlot("hand")!);
        // In the setup pose the hand bone is at x = 10 + 20 = 30, and half of the 10 x 10
        // attachment is taken off on each axis.
        Assert.Equal(new Vector2(25, -5), hand[0]);
    }
}
