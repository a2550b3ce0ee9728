using TavroPaint.Modes;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>Half drawing's check-mark hint: a pause after a stroke shows the hand at Complete; the next stroke hides it.</summary>
public class CheckMarkHintTests
{
    [Fact]
    public void A_pause_after_a_stroke_shows_the_hand_at_complete_and_the_next_stroke_hides_it()
    {
        using var rig = new PanelRig("HalfDrawing");
        HelpHandTemplates.Register(rig.Engine);
        rig.Settle();
        var panel = rig.Panel;
        var complete = panel.HalfDrawingContent!.Find("CompleteButton")!;

        panel.ShowCheckMarkHelp();
        Assert.True(panel.BlackAreaSomethingDrawn);
        rig.Paint.Stepper.StepSeconds(6.8f);
        Assert.False(panel.HelpHand is { ActiveSelf: true });

        rig.Paint.Stepper.StepSeconds(0.4f);
        var hand = Assert.IsType<Platform.Scene.GameObject>(panel.HelpHand);
        Assert.True(hand.ActiveSelf);
        Assert.Same(complete, hand.Transform.Parent);
        Assert.True(panel.HalfDrawingCheckMarkHelpShow);

        // The next stroke hides it, and it is back after the next pause only.
        panel.StopHalfDrawingHelp();
        Assert.False(hand.ActiveSelf);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.PencilTutorialKey, 0));
        panel.ShowCheckMarkHelp();
        rig.Paint.Stepper.StepSeconds(3);
        panel.StopHalfDrawingHelp();
        rig.Paint.Stepper.StepSeconds(6);
        Assert.False(hand.ActiveSelf);
        panel.ShowCheckMarkHelp();
        rig.Paint.Stepper.StepSeconds(7.2f);
        Assert.True(hand.ActiveSelf);
        Assert.Same(hand, panel.HelpHand);
    }
}
