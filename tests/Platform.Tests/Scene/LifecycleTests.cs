/*
 * Checks when behaviours get their callbacks as objects are created, switched, moved, destroyed,
 * loaded with a scene or built from a template. Recorder components write to one journal, and a
 * test mixes engine calls with frame steps before comparing that journal. xUnit makes a new
 * instance of the class for each case, so engine and journal start fresh and Dispose ends the
 * stepper afterwards. Some callbacks come inside the call that causes them and others only in a
 * step, so where the steps stand is part of what is tested.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly FrameStepper _stepper = new();
    private readonly List<string> _journal = new();

    private Engine Engine => _stepper.Engine;

    public void Dispose() => _stepper.Dispose();

    /// <summary>
    /// Journal and Label are set before the component is added, because adding to an active object
    /// runs Awake at once; set later, the first entries would miss the journal.
    /// </summary>
    private Recorder Add(GameObject go, string label) =>
        go.AddComponent(new Recorder { Journal = _journal, Label = label });

    /// <summary>
    /// Names must match the switch labels in the test below. On destruction the parent is disabled
    /// before the child, but the child's OnDestroy comes before the parent's.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add-to-active", ["a.Awake", "a.OnEnable", "a.Start"] },
        { "deactivate-activate", ["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable"] },
        { "destroy", ["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnDestroy"] },
        { "add-to-inactive-then-activate", ["a.Awake", "a.OnEnable", "a.Start"] },
        { "reparent-under-inactive-and-back", ["a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable"] },
        { "destroy-never-activated", [] },
        { "parent-and-child", ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_come_in_the_expected_order(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "add-to-active":
                Add(Engine.CreateObject("go"), "a");
                // The second frame shows that Start is not repeated.
                _stepper.Step(2);
                break;
            case "deactivate-activate":
                {
                    var go = Engine.CreateObject("go");
                    Add(go, "a");
                    _stepper.Step();
                    // No frame passes between the two calls, yet both OnDisable and OnEnable are
                    // expected. Awake and Start are not run a second time.
                    go.SetActive(false);
                    go.SetActive(true);
                    _stepper.Step();
                    break;
                }

            case "destroy":
                {
                    var go = Engine.CreateObject("go");
                    Add(go, "a");
                    _stepper.Step();
                    Engine.Destroy(go);
                    Assert.False(go.IsDestroyed); // takes effect at the end of the frame
                    _stepper.Step();
                    Assert.True(go.IsDestroyed);
                    break;
                }

            case "add-to-inactive-then-activate":
                {
                    var go = Engine.CreateObject("go");
                    // Switched off before the component is added, so that even Awake has to wait
                    // for activation.
                    go.SetActive(false);
                    Add(go, "a");
                    _stepper.Step();
                    Assert.Empty(_journal);
                    go.SetActive(true);
                    _stepper.Step();
                    break;
                }

            case "reparent-under-inactive-and-back":
                {
                    var go = Engine.CreateObject("go");
                    var hidden = Engine.CreateObject("hidden");
                    hidden.SetActive(false);
                    Add(go, "a");
                    _stepper.Step();
                    // The object's own active state is not touched: going under an inactive parent
                    // disables it, and coming back to the top enables it again.
                    go.Transform.SetParent(hidden.Transform);
                    go.Transform.SetParent(null);
                    _stepper.Step();
                    break;
                }

            case "destroy-never-activated":
                {
                    var go = Engine.CreateObject("go");
                    // Never active means never awake, and a component that was not awakened gets
                    // no OnDestroy either, hence the empty list.
                    go.SetActive(false);
                    Add(go, "a");
                    Engine.Destroy(go);
                    _stepper.Step();
                    break;
                }

            case "parent-and-child":
                {
                    var template = new Template("pair", e =>
                    {
                        // A detached object holds back its callbacks while the builder runs.
                        // Instantiate then brings the finished tree to life, parent first.
                        var p = GameObject.CreateDetached(e, "p");
                        Add(p, "p");
                        var c = e.CreateObject("c", p.Transform);
                        Add(c, "c");
                        return p;
                    });
                    var root = Engine.Instantiate(template);
                    // The copy is named after the template, not after the "p" its builder gave it.
                    Assert.Equal("pair(Clone)", root.Name);
                    _stepper.Step();
                    Engine.Destroy(root);
                    _stepper.Step();
                    break;
                }
        }

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Awake_of_a_disabled_component_runs_on_activation_but_OnEnable_waits_for_enabling()
    {
        var go = Engine.CreateObject("go");
        // Enabled is cleared before the component is added, otherwise OnEnable would follow Awake
        // directly.
        var r = new Recorder { Journal = _journal, Label = "a", Enabled = false };
        go.AddComponent(r);
        Assert.Equal(["a.Awake"], _journal);
        // A frame passes while the component is disabled, and Start must not run in it.
        _stepper.Step();
        // Enabling calls OnEnable at once, while Start waits for the next step.
        r.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);
        _stepper.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start"], _journal);
    }

    [Fact]
    public void Template_builds_are_configured_before_Awake()
    {
        string? seen = null;
        var template = new Template("probe", e =>
        {
            var go = GameObject.CreateDetached(e, "probe");
            // Adding the component comes before the setting on purpose: if Awake ran here, seen
            // would hold "default".
            go.AddComponent(new Probe { OnAwake = p => seen = p.Setting });
            go.GetComponent<Probe>()!.Setting = "configured";
            return go;
        });
        Engine.Instantiate(template);
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void Find_returns_active_objects_only_and_follows_paths()
    {
        var canvas = Engine.CreateObject("Canvas");
        var panel = Engine.CreateObject("Panel", canvas.Transform);
        Assert.Same(panel, Engine.Find("Panel"));
        // A bare name finds an object at any depth, and a path with slashes goes down from parent
        // to child.
        Assert.Same(panel, Engine.Find("Canvas/Panel"));
        Assert.Same(panel.Transform, canvas.Transform.Find("Panel"));
        // Only the canvas is switched off; the panel is lost to the engine's search because a
        // parent above it is inactive.
        canvas.SetActive(false);
        Assert.Null(Engine.Find("Panel"));
        Assert.Same(panel.Transform, canvas.Transform.Find("Panel")); // child lookup sees inactive ones
    }

    [Fact]
    public void Scene_load_keeps_marked_objects_and_destroys_the_rest()
    {
        Engine.Scenes.Register(0, e => e.CreateObject("first"));
        Engine.Scenes.Register(1, e => e.CreateObject("second"));
        // LoadNow builds the scene before it returns, which is why "first" can be looked up a few
        // lines on.
        Engine.Scenes.LoadNow(0);
        var kept = Engine.CreateObject("kept");
        Add(kept, "k");
        Engine.KeepAcrossScenes(kept);
        // Held in a variable because the destroyed object can no longer be looked up by name after
        // the load.
        var first = Engine.Find("first")!;

        Engine.Scenes.LoadScene(1);
        Assert.NotNull(Engine.Find("first")); // the load waits for the end of the frame
        _stepper.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotNull(Engine.Find("second"));
        Assert.Same(kept, Engine.Find("kept"));
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        Assert.DoesNotContain("k.OnDestroy", _journal);
    }

    [Fact]
    public void Focus_and_minimise_reach_running_behaviours()
    {
        Add(Engine.CreateObject("go"), "a");
        _stepper.Step();
        // The input state is noticed in the next step and reported as a change: focus stays false
        // through the second step but is logged only once.
        _stepper.Input.Focused = false;
        _stepper.Step();
        _stepper.Input.Minimised = true;
        _stepper.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Focus(False)", "a.Pause(True)"], _journal);
    }

    [Fact]
    public void Sibling_order_and_world_position_survive_reparenting()
    {
        var a = Engine.CreateObject("a");
        a.Transform.LocalPosition = new System.Numerics.Vector3(100, 50, 0);
        a.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var child = Engine.CreateObject("child");
        // With the parent at (100, 50) and a scale of 2, the world point (120, 70) becomes local
        // (120 - 100) / 2 = 10 and (70 - 50) / 2 = 10. Reparenting has to work this out for the
        // object to stay where it is.
        child.Transform.Position = new System.Numerics.Vector3(120, 70, 0);
        child.Transform.SetParent(a.Transform);
        Assert.Equal(10f, child.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, child.Transform.LocalPosition.Y, 3);
        Assert.Equal(120f, child.Transform.Position.X, 3);

        var b = Engine.CreateObject("b", a.Transform);
        // Created after child, b starts behind it; moving it to the front pushes child from 0 to
        // 1.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.Equal(1, child.Transform.SiblingIndex);
    }

    /// <summary>
    /// Reports its own state at the moment Awake runs, which a journal of callback names could not
    /// show.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public string Setting { get; set; } = "default";
        public Action<Probe>? OnAwake { get; set; }

        protected override void Awake() => OnAwake?.Invoke(this);
    }
}
