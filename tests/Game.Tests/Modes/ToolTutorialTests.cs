/*
 * Plays the tool tutorial and the size tutorial after it in simulated time. Opened prepares the
 * panel and starts the hand at a known moment; the tests then step the clock and sample the hand
 * between hops. Two stored flags tell which tutorials are done, and the static
 * InputController.canInput stays false while a hand is showing the way. A tool press ends the
 * first tutorial and leads to the second, which a size press ends, removing the hand and the
 * preview and opening input again.
 */
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The first-use tool tutorial: the hand hops down the tool column until a tool is pressed.</summary>
public class ToolTutorialTests
{
    // A panel whose tools are open, with the tutorial flags cleared and the tap hand's template in place.
    private static (PanelRig Rig, PanelShell Shell) Opened(string mode, bool handTemplate = true)
    {
        var rig = new PanelRig(mode);
        var shell = new PanelShell(rig, stack: true);
        // Without this template no hand can be built, which is the case the last test needs.
        if (handTemplate) HelpHandTemplates.Register(rig.Engine);
        var prefs = rig.Engine.Prefs;
        // The flags are set to done while the panel settles, so no tutorial starts during that
        // time and shifts the clock.
        prefs.SetInt(CommonMode.NewColorsKey, 1);
        prefs.SetInt(CommonMode.ToolTutorialKey, 1);
        prefs.SetInt(CommonMode.SizeTutorialKey, 1);
        rig.Settle();
        // Only the tool and size tutorials become pending again; the new-colours flag stays done.
        // The call below then starts the hand from time zero.
        prefs.SetInt(CommonMode.ToolTutorialKey, 0);
        prefs.SetInt(CommonMode.SizeTutorialKey, 0);
        rig.Panel.SpwanHelpContent();
        return (rig, shell);
    }

    /// <summary>
    /// Null means no hand is on the panel, which the tests read as a finished or never started
    /// tutorial.
    /// </summary>
    private static Transform? Hand(PanelRig rig) => rig.Panel.Top_ColorBox!.Find(GamePlayUI.HandClickParent);

    // The fingertip (the hand's origin) on the button's centre.
    private static void AssertOver(Transform button, Transform hand)
    {
        // Allows less than one unit of difference on each axis.
        Assert.True(Math.Abs(button.Position.X - hand.Position.X) < 1 && Math.Abs(button.Position.Y - hand.Position.Y) < 1,
            $"the hand is at {hand.Position}, not on {button.Name} at {button.Position}");
    }

    [Fact]
    public void The_hand_hops_down_the_tools_and_the_childs_press_ends_the_tutorial_for_good()
    {
        var (rig, _) = Opened("BlankSheet");
        // A value taken from a tuple cannot be declared with using there, so this second variable
        // disposes the rig when the test ends.
        using var _rig = rig;
        var hand = Assert.IsAssignableFrom<RectTransform>(Hand(rig));
        Assert.False(InputController.canInput);
        Assert.Equal(0.6f, hand.LocalScale.X, 3);
        Assert.False(rig.Panel.Selected_Bg!.GameObject.ActiveSelf);

        // Five tool positions from top to bottom, then the first again to show that the hops start
        // over.
        float[] targets = [140, 50, -30, -110, -190, 140];
        foreach (var y in targets)
        {
            // Each hop lasts 2.3 s. The position is sampled 0.6 s into it, when the hand has
            // arrived, and the remaining 1.7 s leads to the next hop.
            rig.Paint.Stepper.StepSeconds(0.6f);
            Assert.Equal(y, hand.AnchoredPosition.Y, 1);
            rig.Paint.Stepper.StepSeconds(1.7f);
        }

        rig.Panel.OnModeButtonClicked(rig.Tool(ToolNames.Water));
        rig.Paint.Stepper.StepSeconds(0.1f);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
        Assert.Equal(ToolNames.Water, rig.Panel.CurrentSelectedMode?.GameObject.Name);

        // The size tutorial follows: the hand hops down the brush sizes while the preview on the board takes the
        // size the hand points at, from the smallest at the top to the largest.
        Assert.False(InputController.canInput);
        float[] sizes = [75, 95, 105, 125, 160];
        var buttons = rig.Panel.BrushSizeContent!.Find("GameObject")!.Children.ToList();
        rig.Paint.Stepper.StepSeconds(1.1f);
        // The size tutorial reuses the same hand object, so the variable stays valid across the
        // change.
        Assert.Same(hand, Hand(rig));
        Assert.True(hand.GameObject.ActiveSelf);
        var dab = Assert.IsType<GameObject>(rig.Panel.BrushObj);
        Assert.False(rig.Paint.Canvas.mask?.ActiveSelf ?? false);
        for (var i = 0; i < 5; i++)
        {
            rig.Paint.Stepper.StepSeconds(1.2f);
            // The buttons are taken in child order, so their order under GameObject must match the
            // sizes listed above.
            AssertOver(buttons[i], hand);
            Assert.Equal(sizes[i], dab.Transform.LocalScale.X, 1);
            rig.Paint.Stepper.StepSeconds(1.1f);
        }

        // Presses a size other than the last one previewed (160), so the 85 checked below must
        // come from the press and not from the preview.
        rig.Panel.OnBrushSizeButtonUpdateClicked(rig.Panel.BrushSizeContent!.Find("GameObject/85")!);
        rig.Paint.Stepper.StepSeconds(0.6f); // past the short hold of an ordinary size press
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.SizeTutorialKey, 0));
        Assert.Null(Hand(rig));
        Assert.True(dab.IsDestroyed);
        Assert.True(InputController.canInput);
        Assert.Equal(85, GameUIController.BrushSize);

        // Opening the tools again shows no hand.
        rig.Panel.SpwanHelpContent();
        // Both flags are stored as done by now, so even a long wait must not bring the hand back
        // or close input.
        rig.Paint.Stepper.StepSeconds(3);
        Assert.Null(Hand(rig));
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void Choosing_the_sticker_leads_to_the_sticker_size_hops_which_repeat_until_a_size_is_pressed()
    {
        var (rig, _) = Opened("BlankSheet");
        using var _rig = rig;
        var hand = Assert.IsAssignableFrom<RectTransform>(Hand(rig));
        rig.Panel.OnModeButtonClicked(rig.Tool(ToolNames.Sticker));
        rig.Paint.Stepper.StepSeconds(1.6f);
        var dab = Assert.IsType<GameObject>(rig.Panel.BrushObj);
        // The sticker has three sizes; the fourth entry repeats the first to prove that the hops
        // go round again.
        string[] buttons = ["100", "80", "60", "100"];
        float[] scales = [100, 80, 60, 100];
        for (var i = 0; i < buttons.Length; i++)
        {
            rig.Paint.Stepper.StepSeconds(1.2f);
            AssertOver(rig.Panel.StickerSizeContent!.Find("GameObject/" + buttons[i])!, hand);
            Assert.Equal(scales[i], dab.Transform.LocalScale.X, 1);
            rig.Paint.Stepper.StepSeconds(1.1f);
        }

        // A long wait presses nothing for the child.
        rig.Paint.Stepper.StepSeconds(20);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.SizeTutorialKey, 0));
        Assert.False(InputController.canInput);

        rig.Panel.OnStickerSizeButtonUpdateClicked(rig.Panel.StickerSizeContent!.Find("GameObject/60")!);
        rig.Paint.Stepper.StepSeconds(0.6f); // past the short hold of an ordinary size press
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.SizeTutorialKey, 0));
        Assert.Null(Hand(rig));
        Assert.True(dab.IsDestroyed);
        Assert.True(InputController.canInput);
        // A sticker size is kept on the canvas, while an ordinary brush size goes to
        // GameUIController.BrushSize.
        Assert.Equal(60, rig.Paint.Canvas.StickerSize);
    }

    [Theory]
    [InlineData("ConnectDotsFree", true)]
    [InlineData("StepByStepAuto", true)]
    [InlineData("BlankSheet", false)]
    [InlineData("StepByStep", false)]
    public void A_child_who_never_presses_gets_a_tool_and_then_a_size_only_in_the_guided_modes(string mode, bool presses)
    {
        var (rig, _) = Opened(mode);
        using var _rig = rig;
        Assert.NotNull(Hand(rig));
        // Five hops of 2.3 s end at 11.5 s. The checks at 11.3 s and 11.8 s lie on either side of
        // that moment, when the guided modes press a tool.
        rig.Paint.Stepper.StepSeconds(11.3f);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));

        rig.Paint.Stepper.StepSeconds(0.5f);
        Assert.Equal(presses ? 1 : 0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
        // The tool is one of a set, so the test accepts any member of AutoPressTools.
        if (presses) Assert.Contains(rig.Panel.CurrentSelectedMode?.GameObject.Name, CommonMode.AutoPressTools);
        // Input stays closed in both cases: the guided modes go on to the size hops, and the
        // others still wait for a tool press.
        Assert.False(InputController.canInput);

        // The size hops take 1 s and five steps of 2.3 s before a size is pressed for the child.
        rig.Paint.Stepper.StepSeconds(12);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.SizeTutorialKey, 0));
        // The tool press came at about 11.5 s and the size press is due 12.5 s later, near 24 s.
        // The clock stood at 23.8 s for the check above and moves to 24.8 s here.
        rig.Paint.Stepper.StepSeconds(1);
        Assert.Equal(presses ? 1 : 0, rig.Engine.Prefs.GetInt(CommonMode.SizeTutorialKey, 0));
        Assert.Equal(!presses, Hand(rig) is not null);
        Assert.Equal(presses, InputController.canInput);
        if (presses) Assert.Contains(GameUIController.BrushSize, new float[] { 100, 85, 70 });
    }

    [Fact]
    public void Without_a_hand_the_gate_opens_at_once_and_the_tutorial_stays_pending()
    {
        var (rig, _) = Opened("BlankSheet", handTemplate: false);
        using var _rig = rig;
        rig.Paint.Stepper.StepSeconds(0.1f);
        // With no hand to follow, closed input would leave the child stuck, so it must open. The
        // flag stays 0, which lets the tutorial run on a later opening.
        Assert.True(InputController.canInput);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
    }
}
