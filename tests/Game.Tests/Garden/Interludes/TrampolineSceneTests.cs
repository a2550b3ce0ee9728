/*
 * Runs the four-trampoline hop scene frame by frame on a stepped clock and checks when and where
 * Tavro moves, which sounds follow and when he is handed back to his module. The shared ModuleRig
 * owns the engine, the mascot and the clock, and Dispose tears it down after a test. Open builds
 * the scene with its own animator off; a test then calls Mark, starts the hops with
 * InitTavroAndTrempolineAnim and steps the rig while sampling. Positions come from the rig's
 * rectangle through the Tavro property, which is relative to whichever parent he has at that
 * moment.
 */
using System.Numerics;
using TavroPaint.Game.Tests.Characters;
using TavroPaint.Garden;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Garden.Interludes;

/// <summary>The trampoline hop scene with the character module's Tavro on fixture animations, under the stepped clock.</summary>
public sealed class TrampolineSceneTests : IDisposable
{
    private readonly ModuleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Puts the four trampolines at one height, firstY, so a test can choose how they lie against
    /// the middle line, then steps once before handing the scene over.
    /// </summary>
    private TrempolineJump Open(float firstY = -200)
    {
        var made = _rig.Engine.Instantiate(_rig.Engine.Resources.LoadTemplate(TrempolineJump.TemplatePath)!, _rig.Mascot.Scene.UICanvas.Transform);
        // The test starts the hops itself rather than through the showing's event.
        made.GetComponent<Animator>()!.Enabled = false;
        var scene = made.GetComponent<TrempolineJump>()!;
        foreach (var t in new[] { scene.trempoline_1!, scene.trempoline_2!, scene.trempoline_3!, scene.trempoline_4! })
            t.RectTransform!.AnchoredPosition = t.RectTransform.AnchoredPosition with { Y = firstY };
        _rig.Step();
        return scene;
    }

    private Vector2 Tavro => _rig.Rect.AnchoredPosition;

    [Fact]
    public void Tavro_hops_onto_four_trampolines_leaves_past_the_last_and_goes_home_at_nine_seconds()
    {
        var scene = Open();
        var bounces = new List<(double At, string Name)>();
        // The handlers go on before the hops start, so the first bounce is recorded too.
        foreach (var t in new[] { scene.trempoline_1!, scene.trempoline_2!, scene.trempoline_3!, scene.trempoline_4! })
            t.AnimationState!.Start += e => bounces.Add((_rig.Mascot.Now, t.GameObject.Name));
        _rig.Mark();
        scene.InitTavroAndTrempolineAnim();
        var unit = scene.UnitSize;
        var first = scene.trempoline_1!.RectTransform!.AnchoredPosition;
        Assert.Equal(first.X + 5 * unit, Tavro.X, 0.01);
        Assert.Same(scene.Transform, _rig.Tavro.Transform.Parent);

        var moves = new List<double>();
        var x = Tavro.X;
        var moving = false;
        var home = double.NaN;
        // Finds the start of a movement as the frame where X changes after one where it did not.
        // The change happened during the frame just stepped, so one frame is taken off the time; a
        // move seen after the first frame counts as 0. Once Tavro is back under his module the
        // sampling stops, because X would then be measured against another parent, and x keeps his
        // last place inside the scene.
        while (_rig.Mascot.Now < 10)
        {
            _rig.Step();
            if (double.IsNaN(home) && _rig.Tavro.Transform.Parent == _rig.Module.Transform) home = _rig.Mascot.Now;
            if (!double.IsNaN(home)) continue;
            var now = Tavro.X;
            if (now != x && !moving) moves.Add(_rig.Mascot.Now - MascotRig.Frame);
            moving = now != x;
            x = now;
        }

        // Four hops and the final exit make five moves. A trampoline starts its bounce 0.2 s
        // before the next move, as with 0.7 before 0.9 and 4.0 before 4.2.
        double[] expectedMoves = [0, 0.9, 2.0, 3.1, 4.2];
        Assert.Equal(expectedMoves.Length, moves.Count);
        foreach (var (at, expected) in moves.Zip(expectedMoves)) MascotRig.Near(at, expected);
        Assert.Equal(["trempoline_1", "trempoline_2", "trempoline_3", "trempoline_4"], bounces.Select(b => b.Name));
        foreach (var (at, expected) in bounces.Select(b => b.At).Zip([0.7, 1.8, 2.9, 4.0])) MascotRig.Near(at, expected);
        Assert.Equal(scene.trempoline_4!.RectTransform!.AnchoredPosition.X - 8 * unit, x, 0.01);
        MascotRig.Near(home, 9);
        Assert.False(scene.GameObject.ActiveSelf);
        Assert.Equal(1, _rig.StartNames.Count(n => n == TrempolineJump.JumpAnimation));
    }

    /// <summary>
    /// The offset is 0.9 × 60 = 54 towards zero: -200 gives -146 and 150 gives 96. A trampoline
    /// exactly on the line, at 0, is treated like one above it and gives -54.
    /// </summary>
    [Theory]
    [InlineData(-200, -200 + 0.9 * 60)]
    [InlineData(0, -0.9 * 60)]
    [InlineData(150, 150 - 0.9 * 60)]
    public void Tavro_starts_0_9_units_nearer_the_middle_line_than_the_first_trampoline(float firstY, double expectedY)
    {
        var scene = Open(firstY);
        scene.InitTavroAndTrempolineAnim();
        Assert.Equal(expectedY, Tavro.Y, 0.01);
    }

    [Fact]
    public void Hidden_at_three_seconds_the_scene_gives_Tavro_back_and_stops_hopping()
    {
        var scene = Open();
        _rig.Mark();
        scene.InitTavroAndTrempolineAnim();
        _rig.Seconds(3);
        scene.GameObject.SetActive(false);
        Assert.Same(_rig.Module.Transform, _rig.Tavro.Transform.Parent);
        var x = Tavro.X;
        // Three seconds before hiding and seven after reach past the nine-second return of a full
        // run, so a hop or handover left running would show up here.
        _rig.Seconds(7);
        Assert.Equal(x, Tavro.X);
        Assert.Same(_rig.Module.Transform, _rig.Tavro.Transform.Parent);
    }

    [Fact]
    public void Every_hop_of_Tavro_calls_out_a_jump_clip_a_moment_later()
    {
        var scene = Open();
        _rig.Mark();
        scene.InitTavroAndTrempolineAnim();
        _rig.Seconds(5.5);
        var calls = _rig.Mascot.Sounds.Where(s => s.Name.StartsWith("Tavro_Jump_", StringComparison.Ordinal)).Select(s => s.At).ToList();
        // The fixture's hop events come at 0.1, 1.0, 2.1 and 3.2 s.
        Assert.Equal(4, calls.Count);
        // Cheers trail the hop events by 0.2 s. The clip is matched by its prefix, so the test
        // does not depend on which jump clip was drawn.
        foreach (var (at, expected) in calls.Zip([0.3, 1.2, 2.3, 3.4])) MascotRig.Near(at, expected);
        Assert.Equal(4, _rig.Mascot.Sounds.Count(s => s.Name.StartsWith("Trampoline_Bounce_", StringComparison.Ordinal)));
        Assert.Contains("Trampoline_Bg", _rig.Mascot.SoundNames);
    }
}
