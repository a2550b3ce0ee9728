/*
 * Checks the timing and end state of the UI animations by stepping an engine frame by frame and
 * reading transforms, flags and callbacks in between. Each test builds its own FrameStepper host
 * and objects, so nothing is shared between tests. Times are game time measured from a start value
 * taken just before the animation begins, and most timing checks leave room for the frame in which
 * an event lands.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class AnimationTests
{
    /// <summary>
    /// Takes an absolute game time, so callers add their start value. The small tolerance keeps
    /// rounding in the summed frame times from costing an extra frame.
    /// </summary>
    private static void StepTo(FrameStepper host, double t) => host.StepUntil(() => host.Engine.Time.GameTime >= t - 1e-6);

    [Fact]
    public void The_press_bounce_ends_at_0_30_s_with_x_and_y_back_and_z_left_squashed()
    {
        using var host = new FrameStepper();
        var anim = host.Engine.CreateObject("CommonAnimationController").AddComponent<CommonAnimationController>();
        var button = host.Engine.CreateObject("Button", ui: true).Transform;
        var start = host.Engine.Time.GameTime;
        anim.Object_Scale_Animation(button);
        StepTo(host, start + 0.1);
        Assert.True(button.LocalScale.Y > 1.05f && button.LocalScale.X > 0.97f);
        StepTo(host, start + 0.27);
        // Still off its end value at 0.27 s and settled by 0.32 s: the two checks together bracket
        // the end at 0.30 s.
        Assert.NotEqual(1f, button.LocalScale.X);
        StepTo(host, start + 0.32);
        // Z is expected to stay at 0.96; only x and y return to 1.
        Assert.Equal(new Vector3(1f, 1f, 0.96f), button.LocalScale);
        Assert.NotNull(button.GameObject.GetComponent<TweenObjectKill>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_popup_timer_calls_back_at_delay_plus_0_35_s_unless_its_target_goes_first(bool deactivate)
    {
        using var host = new FrameStepper();
        var anim = host.Engine.CreateObject("CommonAnimationController").AddComponent<CommonAnimationController>();
        var popup = host.Engine.CreateObject("Popup", ui: true);
        double? calledAt = null;
        var start = host.Engine.Time.GameTime;
        anim.Popup_Open_Delay(popup.Transform, 0.5f, ok => calledAt = host.Engine.Time.GameTime);
        StepTo(host, start + 0.3);
        // 0.3 s lies inside the 0.5 s delay, so the target goes while the timer is still waiting.
        if (deactivate) popup.SetActive(false);
        StepTo(host, start + 0.83);
        // Due at 0.5 + 0.35 = 0.85 s, so at 0.83 s neither case may have called back yet.
        Assert.Null(calledAt);
        StepTo(host, start + 2);
        if (deactivate)
        {
            // Waiting until 2 s shows that the callback is dropped and not merely late.
            Assert.Null(calledAt);
            return;
        }

        // The range around 0.85 s allows for the callback landing on a frame boundary.
        Assert.InRange(calledAt!.Value - start, 0.84, 0.87);
    }

    [Fact]
    public void A_popup_without_a_despawn_animation_that_is_kept_is_deactivated_at_once()
    {
        using var host = new FrameStepper();
        var popup = host.Engine.CreateObject("Popup", ui: true);
        var move = popup.AddComponent<WindowTransition>();
        move.RemoveOnDespawn = false;
        move.OnWindowDespawn();
        // One frame passes before the checks, so a removal carried out on the next frame would be
        // caught too.
        host.Step(1);
        Assert.False(popup.IsDestroyed);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void A_spawned_popup_drops_in_from_above_over_0_4_s()
    {
        using var host = new FrameStepper();
        var canvas = UiFactory.CreateCanvas(host.Engine, "UICanvas");
        var popup = host.Engine.CreateObject("Popup", canvas.Transform, ui: true);
        var panel = (RectTransform)host.Engine.CreateObject("Panel", popup.Transform, ui: true).Transform;
        var move = popup.AddComponent<WindowTransition>();
        move.WindowContent = panel;
        move.OnWindowSpawn();
        // Read before any frame is stepped: the spawn call itself must put the panel at its raised
        // start position, or it would show in its final place first.
        Assert.Equal(1200f, panel.AnchoredPosition.Y);
        // A little more than the 0.4 s of the drop, so the last frame of the move is included.
        host.StepSeconds(0.45f);
        Assert.Equal(0f, panel.LocalPosition.Y, 3);
    }

    [Fact]
    public void Sprites_cycle_one_two_zero_one()
    {
        using var host = new FrameStepper();
        var image = UiFactory.CreateImage(host.Engine.CreateObject("Root", ui: true).Transform, "Picture", UiRect.Centered(10, 10));
        // The widths 10, 20 and 30 differ, so the size of the image tells which sprite it took.
        var sprites = Enumerable.Range(1, 3)
            .Select(i => new Sprite(new Texture2D(new PixelSurface(i * 10, 10)), new Rect(0, 0, i * 10, 10), new Vector2(0.5f), 100))
            .ToArray();
        var cycler = image.GameObject.AddComponent<ChangeSpriteOnEvent>();
        cycler.lstofImages = sprites;
        cycler.Object = image.Transform;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            cycler.OnImageChangebuttonClick();
            seen.Add(cycler.CurrentIndex);
        }

        // The first click already moves on from index 0 to 1, and the third wraps from 2 to 0.
        Assert.Equal([1, 2, 0, 1], seen);
        Assert.Same(sprites[1], image.Sprite);
        // Four clicks end on index 1, whose sprite is 20 wide, so the image must have resized from
        // the 10 it was created with.
        Assert.Equal(20f, ((RectTransform)image.Transform).SizeDelta.X);
    }

    [Fact]
    public void Idle_triggers_go_round_the_active_buttons_1_5_s_apart()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        var buttons = Enumerable.Range(0, 3).Select(i => e.CreateObject("B" + i, ui: true)).ToList();
        var controller = new AnimatorController();
        // This name must match the one asked for in the loop below.
        controller.Parameters["Idol"] = AnimatorParameterType.Trigger;
        var animators = buttons.Select(b =>
        {
            var a = b.AddComponent<Animator>();
            a.Controller = controller;
            return a;
        }).ToList();
        // Switched off before the idle controller is added, so index 1 must be missing from the
        // recorded order.
        buttons[1].SetActive(false);
        var triggered = new List<(int, double)>();
        var start = e.Time.GameTime;
        var idle = e.CreateObject("Idle").AddComponent<ButtonAnimation_Controller>();
        idle.lstAnimationGameObject = buttons;
        for (var f = 0; f < 60 * 10; f++)
        {
            host.Step(1);
            for (var i = 0; i < 3; i++)
                if (animators[i].IsTriggerSet("Idol"))
                {
                    triggered.Add((i, e.Time.GameTime - start));
                    // Cleared once noted; a trigger left set would be recorded again on each
                    // following frame.
                    animators[i].ResetTrigger("Idol");
                }
        }

        Assert.Equal([0, 2, 0, 2], triggered.Select(t => t.Item1).ToArray());
        // The expected times are about 3, 4.5 and 7.5 s: 1.5 s between the two active buttons,
        // then 3 s before the round starts again.
        Assert.InRange(triggered[0].Item2, 2.95, 3.1);
        Assert.InRange(triggered[1].Item2, 4.45, 4.6);
        Assert.InRange(triggered[2].Item2, 7.45, 7.6);
    }
}
