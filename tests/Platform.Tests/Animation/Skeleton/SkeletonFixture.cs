/*
 * Builds a skeleton from inline JSON on a UI object and records its animation callbacks as text
 * lines stamped with the frame number. Tests start animations through State, advance time with
 * Seconds, then compare Log or inspect the pose through Graphic. Disposing the fixture disposes
 * the host that owns the engine.
 */
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Animation.Skeletons;

/// <summary>A two-bone skeleton with three animations of known lengths and one event, driven under the fake clock.</summary>
internal sealed class SkeletonFixture : IDisposable
{
    /// <summary>
    /// Animation a lasts 1 s and c 0.25 s, both from their last key, while b states its 0.5 s. The
    /// ping in a overrides the event's payload with 7 and "hi"; the one in c has none and falls
    /// back to 1 and "default". Changing a time or payload here shifts expected log lines in the
    /// tests.
    /// </summary>
    public const string Json = """
    {
      "skeleton": { "name": "fixture" },
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 10, "y": 0 },
        { "name": "hand", "parent": "arm", "x": 20 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "hand", "bone": "hand", "attachment": "open", "color": "#ff8800" }
      ],
      "skins": {
        "default": {
          "body": { "body": { "path": "Fixture/body", "width": 40, "height": 60 } },
          "hand": { "open": { "path": "Fixture/open", "width": 10, "height": 10 },
                    "fist": { "path": "Fixture/fist", "width": 8, "height": 8 } }
        }
      },
      "events": { "ping": { "int": 1, "string": "default" } },
      "animations": {
        "a": {
          "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } },
          "events": [ { "time": 0.5, "name": "ping", "int": 7, "string": "hi" } ]
        },
        "b": {
          "duration": 0.5,
          "slots": { "hand": { "attachment": [ { "time": 0, "name": "fist" } ] } }
        },
        "c": {
          "bones": { "arm": { "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 0.25, "x": 5, "y": 5 } ] } },
          "events": [ { "time": 0, "name": "ping" } ]
        }
      }
    }
    """;

    // Eighth-second frames keep every track time exact in binary floating point.
    public FrameStepper Host { get; } = new() { FrameSeconds = 0.125 };
    public Engine Engine => Host.Engine;
    public SkeletonGraphic Graphic { get; }
    /// <summary>
    /// Read only after Initialize has run; the null-forgiving operator hides that it can be null
    /// before.
    /// </summary>
    public AnimationState State => Graphic.AnimationState!;
    public List<string> Log { get; } = new();

    public SkeletonFixture()
    {
        var go = Engine.CreateObject("skel", ui: true);
        Graphic = go.AddComponent<SkeletonGraphic>();
        // Without mixing, a new animation shows its own pose at once, so tests can expect exact
        // values. Tests of blending set a mix time themselves.
        Graphic.MixDuration = 0f;
        Graphic.Initialize(SkeletonJson.Parse(Json, "fixture"));
        // These handlers subscribe before any test adds its own, so the log line is written before
        // a test's handler reacts, for example by setting another animation.
        State.Start += e => Log.Add($"start {e.Animation.Name} @{Now}");
        State.Complete += e => Log.Add($"complete {e.Animation.Name} @{Now}");
        State.End += e => Log.Add($"end {e.Animation.Name} @{Now}");
        State.Event += (e, ev) => Log.Add($"event {ev.Name} {e.Animation.Name} {ev.Int} {ev.String} @{Now}");
    }

    /// <summary>Game time in whole frames, so log lines compare exactly.</summary>
    public long Now => Engine.Time.FrameCount;

    /// <summary>
    /// At eight frames a second, 0.5 s runs 4 frames; durations in multiples of 0.125 s land
    /// exactly on a frame.
    /// </summary>
    public void Seconds(double s) => Host.StepSeconds(s);

    public void Dispose() => Host.Dispose();
}
