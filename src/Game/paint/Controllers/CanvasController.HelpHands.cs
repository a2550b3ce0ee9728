using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// The first-use and idle helps of the canvas: the magic pictures' rubbing hand, the gift hint, the hand at Next and
// the mascot's idle timer.
public sealed partial class CanvasController
{
    /// <summary>The layer the Next hand and its children are drawn on.</summary>
    public const int NextHandLayer = 12;

    /// <summary>The surprise picture's help: a hand rubs over the picture to show how the magic comes out.</summary>
    public void callSurpriseModeManualHelp()
    {
        var n = Neighbours;
        n.Calls.Add(nameof(callSurpriseModeManualHelp));
        Engine.Log.Info("callSurpriseModeManualHelp called");
        if (n.SpwanHelpContent() is { } help)
        {
            help.Enabled = true;
            help.SetTrigger(HelpHandTemplates.SurpriseTrigger);
            if (help.Transform.Parent is { } parent) parent.LocalPosition = new Vector3(50, -50, 0);
        }

        // Our hand only points and paints nothing, so there is no demonstration stroke to take back: the help-done
        // flag, which wipes the canvas back to its start just after the child's first touch (and with it the start of
        // that stroke), stays down.
        LineConfig.Color.Alpha = 1;
        SelectedParticle = null;
        n.EnableInput();
    }

    /// <summary>The gift hint: the hand over the middle balloon or box until the child pops one.</summary>
    public void HelpEnable()
    {
        Neighbours.Calls.Add(nameof(HelpEnable));
        if (scratchCard_ballons?.FindDeep("img_6") is not { } sixth || handForGiftClick) return;
        Engine.Log.Info("HelpEnable called");
        if (handForStarMode is null) return;
        handForStarMode.SetActive(true);
        handForStarMode.Transform.Position = sixth.Position;
    }

    /// <summary>The hand that points at Next once the picture is nearly done, until Next has been pressed once.</summary>
    public void CallHandAnimOnNext()
    {
        var n = Neighbours;
        n.Calls.Add(nameof(CallHandAnimOnNext));
        if (Engine.Prefs.GetInt("NextButtonHelp", 0) != 0 || !n.HasToolPanel || n.ToolPanelHelpShowing) return;
        if (n.GamePlayCanvas is not { } screen || screen.FindDeep(HelpHandTemplates.NextHandName) is not null) return;
        SpawnNextButtonHand(screen);
    }

    /// <summary>The end of the automatic glow lesson points at Next until Next has been pressed in that lesson.</summary>
    public void NextButtonHandForGlowLesson()
    {
        if (Engine.Prefs.GetInt("GloeModeNextbuttonHelp", 0) != 0 || Neighbours.GamePlayCanvas is not { } screen) return;
        SpawnNextButtonHand(screen);
    }

    private void SpawnNextButtonHand(Transform screen)
    {
        if (Engine.Resources.LoadTemplate(HelpHandTemplates.NextHandPath) is not { } template) return;
        var hand = Engine.Instantiate(template, screen);
        hand.Name = HelpHandTemplates.NextHandName;
        hand.Transform.LocalPosition = Vector3.Zero;
        hand.Transform.LocalScale = Vector3.One;
        hand.SetActive(true);
        hand.Layer = NextHandLayer;
        if (hand.Transform.ChildCount > 0)
        {
            var first = hand.Transform.GetChild(0);
            first.GameObject.Layer = NextHandLayer;
            foreach (var child in first.Children) child.GameObject.Layer = NextHandLayer;
        }

        if (hand.Transform.Find("hand_click") is not { } click) return;
        if (click.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(HelpHandTemplates.NextHandTrigger);
        }

        if (Neighbours.NextButton is not { } next || click.Parent is not { } holder) return;
        holder.SetParent(next, false);
        holder.LocalRotation = -120;
        holder.LocalPosition = new Vector3(-54, 0, 0);
    }

    /// <summary>Restarts the mascot's idle appearances: 18 s, then every 18 s, while the painting scene is shown.</summary>
    public void StopStartLionAnimation()
    {
        IsPositiveWordCalled = false;
        CancelInvoke(nameof(ShowLionAnim));
        if (Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy) return;
        InvokeRepeating(nameof(ShowLionAnim), 18f, 18f);
    }
}
