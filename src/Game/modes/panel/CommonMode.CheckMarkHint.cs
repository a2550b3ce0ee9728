using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// Half drawing's check-mark hint: a child who stops for a while after a stroke is shown the Complete button.
public sealed partial class CommonMode
{
    public const string PencilTutorialKey = "BlackHalfDrawingModeHelp";
    public const float CheckMarkHintDelay = 7f;

    /// <summary>The hand that taps beside Complete; made from the pointing hand the first time it is wanted.</summary>
    public GameObject? HelpHand;

    /// <summary>Complete's icon: dim until the child has drawn something.</summary>
    public CanvasGroup? CompleteIcon;

    public bool HalfDrawingCheckMarkHelpShow;

    private bool waitingForCheckMarkHelp;

    private Transform? CompleteButton => HalfDrawingContent?.Find("CompleteButton");

    /// <summary>A half-drawing stroke has ended: the first one unlocks Complete, and a pause brings the hint.</summary>
    public void ShowCheckMarkHelp()
    {
        if (!HalfDrawingCheckMarkHelpShow) StartTask(spawnHalfButtonHelp(), nameof(spawnHalfButtonHelp));
        if (BlackAreaSomethingDrawn) return;
        BlackAreaSomethingDrawn = true;
        if (CompleteIcon is not null) CompleteIcon.Alpha = 1f;
        else if (CompleteButton is { } complete)
        {
            foreach (var image in complete.GameObject.GetComponentsInChildren<Image>()) image.Alpha = 1f;
        }
    }

    /// <summary>Waits for the child to pause, then shows the hand beside Complete.</summary>
    public IEnumerator spawnHalfButtonHelp()
    {
        waitingForCheckMarkHelp = true;
        yield return Wait.Seconds(CheckMarkHintDelay);
        HalfDrawingCheckMarkHelpShow = true;
        ShowHelpHand(true);
    }

    /// <summary>A new stroke or a half-drawing button: the pencil demonstration is over and the hint goes.</summary>
    public void StopHalfDrawingHelp()
    {
        if (Pref(PencilTutorialKey) == 0) Engine.Prefs.SetInt(PencilTutorialKey, 1);
        if (waitingForCheckMarkHelp)
        {
            waitingForCheckMarkHelp = false;
            StopTask(nameof(spawnHalfButtonHelp));
            ShowHelpHand(false);
            HalfDrawingCheckMarkHelpShow = false;
        }
        else if (HelpHand is { IsDestroyed: false, ActiveSelf: true })
        {
            ShowHelpHand(false);
            HalfDrawingCheckMarkHelpShow = false;
        }
    }

    private void ShowHelpHand(bool on)
    {
        if (!on)
        {
            if (HelpHand is { IsDestroyed: false } shown) shown.SetActive(false);
            return;
        }

        if (HelpHand is not { IsDestroyed: false })
        {
            if (CompleteButton is not { } complete || Engine.Resources.LoadTemplate(HelpHandTemplates.NextHandPath) is not { } template) return;
            HelpHand = Engine.Instantiate(template, complete);
            HelpHand.Name = "HelpHand";
            if (HelpHand.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(-12, -22);
            HelpHand.Transform.LocalScale = new Vector3(0.8f);
        }

        HelpHand.SetActive(true);
        if (HelpHand.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(HelpHandTemplates.NextHandTrigger);
        }
    }
}
