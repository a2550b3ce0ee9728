/*
 * Pins the order in which an engine frame runs its phases, behaviour callbacks, tasks and queued
 * actions. Probes and a Worker behaviour write labels into one shared journal while a FrameStepper
 * advances the engine frame by frame, and each test compares the journal with the full expected
 * list. A missing, repeated or misplaced step therefore fails alike.
 */
using System.Collections;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Platform.Tests.Scene;

public sealed class FrameOrderTests
{
    private sealed class PhaseProbe(List<string> journal, string label) : IFrameSystem
    {
        public void Run(Engine engine) => journal.Add(label);
    }

    private sealed class Worker : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        protected override void Start()
        {
            // Each of the three logs once, and the test finds their entries in the frame after the
            // one that ran Start. A yield of null, an end-of-frame wait and a delay of zero thus
            // all fire one frame later here.
            StartTask(Routine());
            StartTask(EndOfFrameRoutine());
            Invoke(nameof(Delayed), 0f);
        }

        protected override void Update() => Journal.Add("Update");

        protected override void LateUpdate() => Journal.Add("LateUpdate");

        protected override void OnDestroy() => Journal.Add("Destroy");

        /// <summary>
        /// Reached by its name through Invoke, so it has no direct caller; nameof keeps the two in
        /// step when it is renamed.
        /// </summary>
        private void Delayed() => Journal.Add("DelayedCall");

        private IEnumerator Routine()
        {
            yield return null;
            Journal.Add("Task");
        }

        private IEnumerator EndOfFrameRoutine()
        {
            yield return Wait.EndOfFrame;
            Journal.Add("EndOfFrameTask");
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        using var stepper = new FrameStepper();
        var journal = new List<string>();
        var e = stepper.Engine;
        // Added in a different order from the one they run in, so the phase and not the arrival
        // has to decide.
        e.AddSystem(FramePhase.Render, new PhaseProbe(journal, "Render"));
        e.AddSystem(FramePhase.Tweens, new PhaseProbe(journal, "Tweens"));
        e.AddSystem(FramePhase.Animation, new PhaseProbe(journal, "Animation"));
        e.AddSystem(FramePhase.Physics, new PhaseProbe(journal, "Physics"));
        e.AddSystem(FramePhase.EndOfFrame, new PhaseProbe(journal, "EndOfFrame"));
        var go = e.CreateObject("worker");
        go.AddComponent(new Worker { Journal = journal });
        // Runs in the first step, whose entries are cleared. Its absence from the expected list
        // shows that a queued action runs only once.
        e.Dispatcher.Enqueue(() => journal.Add("Dispatched"));

        stepper.Step(); // Start runs here and arms the task, the delayed call and the end-of-frame wait
        journal.Clear();
        // Destroyed before the second frame, yet the object still gets that whole frame; its
        // Destroy entry comes last, after the end-of-frame systems.
        e.Destroy(go);
        stepper.Step();

        Assert.Equal(
            ["Physics", "Update", "Animation", "Tweens", "DelayedCall", "Task", "LateUpdate", "Render", "EndOfFrameTask", "EndOfFrame", "Destroy"],
            journal);
    }

    [Fact]
    public void Dispatched_actions_run_first_in_the_frame_on_the_main_thread()
    {
        using var stepper = new FrameStepper();
        var journal = new List<string>();
        stepper.Engine.AddSystem(FramePhase.Physics, new PhaseProbe(journal, "Physics"));
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var worker = new Thread(() => stepper.Engine.Dispatcher.Enqueue(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            journal.Add("Dispatched");
        }));
        worker.Start();
        // Waiting for the thread makes sure the action is queued; ranOn still being null then
        // shows that Enqueue did not run it on the worker.
        worker.Join();
        Assert.Null(ranOn);
        stepper.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["Dispatched", "Physics"], journal);
    }

    [Fact]
    public void Systems_of_a_phase_run_by_order_then_by_arrival()
    {
        using var stepper = new FrameStepper();
        var journal = new List<string>();
        var e = stepper.Engine;
        // ui and ui2 tie at 100, so arrival decides between them, while camera arrives third and
        // still runs first.
        e.AddSystem(FramePhase.Render, new PhaseProbe(journal, "ui"), 100);
        e.AddSystem(FramePhase.Render, new PhaseProbe(journal, "cursor"), 200);
        e.AddSystem(FramePhase.Render, new PhaseProbe(journal, "camera"), 0);
        e.AddSystem(FramePhase.Render, new PhaseProbe(journal, "ui2"), 100);
        stepper.Step();
        Assert.Equal(["camera", "ui", "ui2", "cursor"], journal);
    }
}
