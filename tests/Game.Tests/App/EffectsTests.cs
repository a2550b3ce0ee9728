/*
 * Drives pooled particle effects in an engine that is stepped by hand, covering spawning by name,
 * the return to the pool, the DestroyObject timer, the balloon pair and the animation event relay.
 * Rig builds the scene, then a test spawns an effect, steps game time to just before or after a
 * deadline and checks the parent, active state or resting count. The pool, its root and the
 * animation event are static, so they are reached through their types, and a listener added to the
 * event has to be removed again.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

public class EffectsTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new FrameStepper(AssetFolders.BesideProgram());
            Spawner = Engine.CreateObject("ParticleSpawner").AddComponent<ParticleSpawner>();
            Owner = Engine.CreateObject("RewardScreen", ui: true).Transform;
            Engine.CreateObject("StoreEventManager_Editor");
            Engine.CreateObject("ShopController_Editor");
            Global = Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
            // Runs one frame before the rig is handed out, so a test reads its start time after
            // the scene objects have been through a step.
            Host.Step(1);
        }

        public FrameStepper Host { get; }
        public Engine Engine => Host.Engine;
        public ParticleSpawner Spawner { get; }
        public Transform Owner { get; }
        public GameUIController Global { get; }
        /// <summary>
        /// Read from the static on each use; the null-forgiving mark relies on the spawner made in
        /// the constructor having filled it.
        /// </summary>
        public EffectPool Pool => ParticleSpawner.ParticlePool!;

        public Transform Spawn(string name)
        {
            var t = Pool.Spawn(name, Vector3.Zero)!;
            // Puts the effect under Owner, which makes its return visible: the parent changes from
            // Owner to the pool root.
            t.SetParent(Owner, worldPositionStays: false);
            return t;
        }

        /// <summary>
        /// Takes an absolute game time, not a duration. The slack of 1e-6 keeps rounding in the
        /// summed frame times from costing an extra frame.
        /// </summary>
        public void StepTo(double t) => Host.StepUntil(() => Engine.Time.GameTime >= t - 1e-6);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Every_named_effect_is_in_the_pool_and_keeps_its_name()
    {
        using var rig = new Rig();
        Assert.Equal(ParticleSpawner.PoolName, "ParticleSpawn");
        // The same text serves as pool key, object name and end of the template path, so the
        // hyphens, capitals and the space in these names must survive unchanged.
        foreach (var name in new[] { "sticker_shine", "confetti", "balloon", "balloon-test", "touch_shine-4", "Blast_Balloon_blue", "gift_box_red", "reveal_image", "white_board_effect 1" })
        {
            Assert.True(rig.Pool.IsRegistered(name), name);
            Assert.Equal(name, rig.Spawn(name).Name);
            Assert.NotNull(rig.Engine.Resources.LoadTemplate(EffectTemplates.Folder + name));
        }

        Assert.NotNull(rig.Spawn("reveal_image").Find("stars"));
        Assert.NotNull(rig.Spawn("balloon-test").Find("balloon-violet"));
    }

    [Fact]
    public void A_pooled_effect_goes_back_at_twice_its_delay_and_once_per_spawn()
    {
        using var rig = new Rig();
        var start = rig.Engine.Time.GameTime;
        var confetti = rig.Spawn("confetti");
        var delay = confetti.GameObject.GetComponent<ParticleDespawner>()!.Delay;

        // The first delay only moves the effect under the pool root, where it stays active and
        // still counts as spawned. A second delay of equal length switches it off, so a delay of 2
        // s would put the three checks at 2.05, 3.95 and 4.05 s.
        rig.StepTo(start + delay + 0.05);
        Assert.Same(ParticleSpawner.PartiplePoolRoot, confetti.Parent);
        Assert.True(rig.Pool.IsSpawned(confetti));
        // The game-wide signal after the time-out must not send it back a second time.
        rig.Global.ParticleDespawnerCalled();
        rig.StepTo(start + 2 * delay - 0.05);
        Assert.True(confetti.GameObject.ActiveSelf);
        rig.StepTo(start + 2 * delay + 0.05);
        Assert.False(confetti.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Pool.RestingCount("confetti"));
    }

    [Fact]
    public void The_return_signal_beats_the_time_out_and_counts_once_even_when_raised_twice()
    {
        using var rig = new Rig();
        var start = rig.Engine.Time.GameTime;
        var shine = rig.Spawn("sticker_shine");
        var back = shine.GameObject.GetComponent<ParticleDespawner>()!;
        back.Delay = 2f;
        // Switching the object off and on makes the despawner begin its wait again with the 2 s
        // delay instead of the one it had when spawned.
        back.GameObject.SetActive(false);
        shine.GameObject.SetActive(true);

        rig.StepTo(start + 0.5);
        // The signal replaces the running time-out with one delay counted from 0.5 s, so the
        // return falls at 2.5 s, between the checks at 2.45 and 2.55 s. The second raise must not
        // add another return, hence a resting count of 1.
        rig.Global.ParticleDespawnerCalled();
        rig.Global.ParticleDespawnerCalled();
        rig.StepTo(start + 2.05);
        // The cancelled time-out at 2 s did not return it early.
        Assert.True(shine.GameObject.ActiveSelf);
        rig.StepTo(start + 2.45);
        Assert.True(shine.GameObject.ActiveSelf);
        rig.StepTo(start + 2.55);
        Assert.False(shine.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Pool.RestingCount("sticker_shine"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyObject_destroys_or_returns_after_its_delay(bool despawn)
    {
        using var rig = new Rig();
        var start = rig.Engine.Time.GameTime;
        var fx = rig.Spawn("dust_skid");
        // With the effect's own despawner out of the way, only the DestroyObject timer can remove
        // it.
        fx.GameObject.GetComponent<ParticleDespawner>()!.isAutomaticDespawner = false;
        // The object is off while the timer is added, so Delay and despawn are set before the
        // component becomes active.
        fx.GameObject.SetActive(false);
        var timer = fx.GameObject.AddComponent<DestroyObject>();
        timer.Delay = 1f;
        timer.despawn = despawn;
        fx.GameObject.SetActive(true);

        rig.StepTo(start + 1.05);
        if (!despawn)
        {
            Assert.True(fx.GameObject.IsDestroyed);
            return;
        }

        // Returning takes two delays where destroying takes one: after 1 s the effect is under the
        // pool root but active, after 2 s it is inactive.
        Assert.Same(ParticleSpawner.PartiplePoolRoot, fx.Parent);
        Assert.True(fx.GameObject.ActiveSelf);
        rig.StepTo(start + 2.05);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Test_balloons_stop_for_the_real_one_and_emit_again_when_reused()
    {
        using var rig = new Rig();
        var test = rig.Spawn("balloon-test");
        var balloon = rig.Spawn("balloon");
        ParticleSystem Violet(Transform t) => t.Find("balloon-violet")!.GameObject.GetComponent<ParticleSystem>()!;
        // At 3.1 s the test balloon has stopped emitting while the real one is still hidden; the
        // real one shows by 4.1 s, and the test effect is back in the pool by 9.6 s.
        rig.Host.StepSeconds(3.1f);
        Assert.False(Violet(test).EmissionEnabled);
        Assert.False(balloon.Find("balloon")!.GameObject.ActiveSelf);
        rig.Host.StepSeconds(1f);
        Assert.True(balloon.Find("balloon")!.GameObject.ActiveSelf);
        rig.Host.StepSeconds(5.5f);
        Assert.False(test.GameObject.ActiveSelf);
        // The pool hands out the same instance again, so the emission switched off in its first
        // life has to be switched on by the new spawn.
        var reused = rig.Spawn("balloon-test");
        Assert.Same(test, reused);
        Assert.True(Violet(reused).EmissionEnabled);
    }

    [Fact]
    public void Animation_events_reach_the_listeners()
    {
        using var rig = new Rig();
        var relay = rig.Engine.CreateObject("Gift").AddComponent<AnimationEventManager>();
        var heard = new List<string>();
        void Hear(string s) => heard.Add(s);
        AnimationEventManager.OnAnimationEventFire += Hear;
        try
        {
            relay.OnHitAnimationEvent("GiftOpen");
        }
        finally
        {
            // Runs even if the relay throws, so no later test is heard by this list. Both
            // conversions of Hear give equal delegates, which is why this removes the one added
            // above.
            AnimationEventManager.OnAnimationEventFire -= Hear;
        }

        Assert.Equal(["GiftOpen"], heard);
    }
}
