using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

// The glow sheets' small pen hands: one taps the green sketch pen, one the green palette pen, and after the palette
// pen's first press a hand on the board shows filling. The child's first press on a pen ends each.
public sealed partial class CommonMode
{
    public const string SketchPenHelpKey = "GlowmodeSketchPenHelp";
    public const string PalettePenHelpKey = "GlowmodecolorPalatePenHelp";
    public const string FillTrigger = "Test";
    private const int UiLayer = 5;

    private Transform? SketchPenGreen => GlowmodeConetnt2?.Find("sketchpen/GameObject/" + ToolNames.Crayon + "/green");

    private Transform? PalettePenGreen => GlowmodeContent1?.Find("Content/Green");

    /// <summary>A new glow sheet: the pens show, and the hand taps the green sketch pen until a pen is pressed.</summary>
    public void callGlowModeSketchPenhelp()
    {
        Show(GlowmodeContent1, false);
        Show(GlowmodeConetnt2, true);
        if (Pref(SketchPenHelpKey) != 0) return;
        InputController.Instance?.DisableInput();
        if (SketchPenGreen is { } pen && pen.Find(HelpHandTemplates.NextHandName) is null) SpawnPenHand(pen, new Vector2(-30, -16));
    }

    /// <summary>The hand on the green palette pen (for the templates; no code calls it).</summary>
    public void CallGlowmodecolorselectionHelp()
    {
        if (Pref(PalettePenHelpKey) != 0 || PalettePenGreen is not { } pen) return;
        SpawnPenHand(pen, new Vector2(4, -58));
    }

    private void SpawnPenHand(Transform pen, Vector2 at)
    {
        if (Engine.Resources.LoadTemplate(HelpHandTemplates.NextHandPath) is not { } template) return;
        var hand = Engine.Instantiate(template, pen);
        hand.Name = HelpHandTemplates.NextHandName;
        if (hand.Transform is RectTransform rect) rect.AnchoredPosition = at;
        hand.Transform.LocalScale = Vector3.One;
        hand.Transform.LocalRotation = -30;
        OnLayerDeep(hand.Transform, UiLayer);
        hand.SetActive(true);
        if (hand.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(TapTrigger);
        }
    }

    private static void OnLayerDeep(Transform hand, int layer)
    {
        hand.GameObject.Layer = layer;
        if (hand.ChildCount == 0) return;
        var first = hand.GetChild(0);
        first.GameObject.Layer = layer;
        foreach (var child in first.Children) child.GameObject.Layer = layer;
    }

    /// <summary>A pen press: the hand on the shown content's green pen goes and its flag is written.</summary>
    public void DestroyGlowmodehelp()
    {
        if (GlowmodeConetnt2 is { GameObject.ActiveSelf: true } && SketchPenGreen?.Find(HelpHandTemplates.NextHandName) is { } sketch)
        {
            if (ModeName != "GlowModeAuto") Engine.Destroy(sketch.GameObject);
            Engine.Prefs.SetInt(SketchPenHelpKey, 1);
            // The sketch-pen hand held the gate; the pen is pressed, so painting may begin.
            if (!IshelpPendig) InputController.Instance?.EnableInput();
        }
        else if (GlowmodeContent1 is { GameObject.ActiveSelf: true } && PalettePenGreen?.Find(HelpHandTemplates.NextHandName) is { } palette)
        {
            Engine.Destroy(palette.GameObject);
            Engine.Prefs.SetInt(PalettePenHelpKey, 1);
            Invoke(nameof(CallGlowmodecolorfillHelp), 0.2f);
        }
    }

    /// <summary>The board hand that shows filling after the palette pen's first press.</summary>
    public void CallGlowmodecolorfillHelp()
    {
        if (GamePlayCanvasTransform is not { } canvas || Engine.Resources.LoadTemplate(GameUIController.HelpHandTemplate) is not { } template) return;
        var hand = Engine.Instantiate(template, canvas);
        hand.Name = GamePlayUI.HandClickParent;
        var wide = Engine.Screen.Height > 0 && (float)Engine.Screen.Width / Engine.Screen.Height > 1.8f;
        if (hand.Transform is RectTransform rect) rect.AnchoredPosition = wide ? new Vector2(43, 18) : new Vector2(105, 18);
        hand.Transform.LocalScale = Vector3.One;
        OnLayerDeep(hand.Transform, GameUIController.HandLayer);
        hand.SetActive(true);
        if (hand.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(FillTrigger);
        }
    }

    /// <summary>A stroke in the glow lesson takes the board hand away.</summary>
    public void DestroyFillcolorHelpinGlowMode()
    {
        if (GamePlayCanvasTransform?.Find(GamePlayUI.HandClickParent) is { } hand) Engine.Destroy(hand.GameObject);
    }
}
