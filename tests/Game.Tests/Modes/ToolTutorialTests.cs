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
        if (handTemplate) HelpHandTemplates.Register(rig.Engine);
        var prefs = rig.Engine.Prefs;
        prefs.SetInt(CommonMode.NewColorsKey, 1);
        prefs.SetInt(CommonMode.ToolTutorialKey, 1);
        prefs.SetInt(CommonMode.SizeTutorialKey, 1);
        rig.Settle();
        prefs.SetInt(CommonMode.ToolTutorialKey, 0);
        prefs.SetInt(CommonMode.SizeTutorialKey, 0);
        rig.Panel.SpwanHelpContent();
        return (rig, shell);
    }

    private static Transform? Hand(PanelRig rig) => rig.Panel.Top_ColorBox!.Find(GamePlayUI.HandClickParent);

    [Fact]
    public void The_hand_hops_down_the_tools_and_the_childs_press_ends_the_tutorial_for_good()
    {
        var (rig, _) = Opened("BlankSheet");
        using var _rig = rig;
        var hand = Assert.IsAssignableFrom<RectTransform>(Hand(rig));
        Assert.False(InputController.canInput);
        Assert.Equal(0.6f, hand.LocalScale.X, 3);
        Assert.False(rig.Panel.Selected_Bg!.GameObject.ActiveSelf);

        float[] targets = [140, 50, -30, -110, -190, 140];
        foreach (var y in targets)
        {
            rig.Paint.Stepper.StepSeconds(0.6f);
            Assert.Equal(y, hand.AnchoredPosition.Y, 1);
            rig.Paint.Stepper.StepSeconds(1.7f);
        }

        rig.Panel.OnModeButtonClicked(rig.Tool(ToolNames.Water));
        rig.Paint.Stepper.StepSeconds(0.1f);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
        Assert.Null(Hand(rig));
        Assert.True(InputController.canInput);
        Assert.Equal(ToolNames.Water, rig.Panel.CurrentSelectedMode?.GameObject.Name);

        // Opening the tools again shows no hand.
        rig.Panel.SpwanHelpContent();
        rig.Paint.Stepper.StepSeconds(3);
        Assert.Null(Hand(rig));
    }

    [Theory]
    [InlineData("ConnectDotsFree", true)]
    [InlineData("StepByStepAuto", true)]
    [InlineData("BlankSheet", false)]
    [InlineData("StepByStep", false)]
    public void A_child_who_never_presses_gets_a_tool_after_the_fifth_hop_only_in_the_guided_modes(string mode, bool presses)
    {
        var (rig, _) = Opened(mode);
        using var _rig = rig;
        Assert.NotNull(Hand(rig));
        rig.Paint.Stepper.StepSeconds(11.3f);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));

        rig.Paint.Stepper.StepSeconds(30);
        Assert.Equal(presses ? 1 : 0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
        Assert.Equal(!presses, Hand(rig) is not null);
        Assert.Equal(presses, InputController.canInput);
        if (presses) Assert.Contains(rig.Panel.CurrentSelectedMode?.GameObject.Name, CommonMode.AutoPressTools);
    }

    [Fact]
    public void Without_a_hand_the_gate_opens_at_once_and_the_tutorial_stays_pending()
    {
        var (rig, _) = Opened("BlankSheet", handTemplate: false);
        using var _rig = rig;
        rig.Paint.Stepper.StepSeconds(0.1f);
        Assert.True(InputController.canInput);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(CommonMode.ToolTutorialKey, 0));
    }
}
