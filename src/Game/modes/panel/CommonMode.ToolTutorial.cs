using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Modes;

// The tool-choice tutorial: the hand hops down the tool column until the child presses a tool.
public sealed partial class CommonMode
{
    public const string ToolTutorialKey = "IsModeHelpFinish";
    public const string SizeTutorialKey = "IsObjectSizeHelpFinish";
    public const string TapTrigger = "draw paint help-taping";

    /// <summary>Tool buttons the hops may press for a child who does not press one, by the random pick 1 to 3.</summary>
    public static readonly string[] AutoPressTools = [ToolNames.Crayon, ToolNames.Water, ToolNames.Glitter];

    /// <summary>The hand object in use: the root "Hand_ClickParent" above the panel's hand animator.</summary>
    private Transform? HandObject
    {
        get
        {
            for (var t = anim?.Transform; t is not null; t = t.Parent)
                if (t.GameObject.Name == GamePlayUI.HandClickParent) return t;
            return null;
        }
    }

    /// <summary>The hop heights down the tool column: 140, 50, -30, -110, -190.</summary>
    public static float ToolHopY(int i)
    {
        var y = 80 - 80 * i;
        return y + (i == 0 ? 60 : y > 0 ? 80 : 50);
    }

    // Tutorial start when the tools pop in: the hand stands at the top of the tool column and the gate closes.
    private void StartToolTutorial()
    {
        if (CurrentSelectedMode is { } list)
        {
            Show(BrushSizeContent, false);
            Show(Arrow, false);
            Show(Top_ColorBox?.Find(list.GameObject.Name + "/ParticleModeSelect"), false);
        }

        Show(Selected_Bg, false);
        InputController.Instance?.DisableInput();
        if (HandObject is not null && Top_ColorBox is not null)
        {
            PlaceHand(new Vector2(28, 132));
            if (!IshelpPendig && Line is { } line)
            {
                line.IsHelpDone = false;
                line.IsAnyHelpPending = true;
            }
        }

        // A second opening of the tools restarts the hops rather than running two sets.
        StopTask(nameof(ShowModeHelp));
        StartTask(ShowModeHelp(), nameof(ShowModeHelp));
    }

    /// <summary>The tool-choice hops: five hops down the column, then again, or a tool pressed for the child.</summary>
    public IEnumerator ShowModeHelp()
    {
        for (var i = 0; i < 5; i++)
        {
            if (Pref(ToolTutorialKey) == 1) yield break;
            // Without a hand the tutorial cannot show; the gate opens so the child can still play.
            if (HandObject is not RectTransform hand || anim is null)
            {
                InputController.Instance?.EnableInput();
                yield break;
            }

            anim.SetTrigger(TapTrigger);
            KillOnDisable(hand);
            hand.TweenAnchorPosY(ToolHopY(i), 0.2f).SetDelay(0.3f);
            yield return Wait.Seconds(2.3f);
        }

        if (!PressesForTheChild(ModeName))
        {
            StartTask(ShowModeHelp(), nameof(ShowModeHelp));
            yield break;
        }

        if (Pref(ToolTutorialKey) != 0) yield break;
        var pick = Engine.Random.Range(1, 4);
        if (Top_ColorBox?.Find(AutoPressTools[pick - 1]) is { } tool) OnModeButtonClicked(tool);
    }

    // The first tool press while the hand stands in the tool column ends the tool tutorial.
    private void EndToolTutorial(string tool)
    {
        if (Pref(ToolTutorialKey) != 0 || Top_ColorBox?.Find(GamePlayUI.HandClickParent) is not { } hand) return;
        Engine.Prefs.SetInt(ToolTutorialKey, 1);
        var line = Line;
        if (line is not null) line.IsModeHelpDone = true;
        if (EraserSize != 0) GameUIController.BrushSize = EraserSize;
        if (!ToolNames.IsGlow(ModeName)) StartSizeTutorialAfterTool(tool, hand);
    }
}
