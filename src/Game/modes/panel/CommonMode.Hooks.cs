using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Modes;

// What the panel asks of its neighbours: the share prompt of a saved free drawing, the new-colours announcement,
// the tutorial start after the tools open, and the mascot's greeting once the tools are in.
public sealed partial class CommonMode
{
    public const string ShareContentName = "GameplayShareContent";
    public const string ShareContentTemplate = "Prefabs/" + ShareContentName;
    public const string NewColorsPopupName = "NewColorsPopup";
    public const string NewColorsKey = "ShowNewColorsAndStickersPopup";
    public const string ShareAfterHelpKey = "IsSpwanGameplayShareContentAfterHandHelp";

    /// <summary>The tutorial hand's animator the panel is using.</summary>
    public Animator? anim;

    public bool _isSpwanGameplayShareContentAfterHandHelp;
    public bool isDragHelpShownInCurrentLaunch;

    // A scene without its own drawing-screen canvas places these on the main UI canvas, as the tutorial hand does.
    private static Transform? GamePlayCanvasTransform =>
        GameUIController.Instance is { } gc ? (gc.GamePlayCanvas ?? gc.UICanvas)?.Transform : null;

    /// <summary>The saved painting of the current picture, in the mode's save folder; none when there is nothing to look for.</summary>
    public string? SavedPicturePath(string mode)
    {
        if (mode is not ("BlankSheet" or "ShapeDrawing" or "HalfDrawing" or "GlowMode") || Canvas is not { SelectedImageName.Length: > 0 } canvas)
            return null;
        var folder = mode == "GlowMode" ? "GlowModeFree" : mode;
        var root = GameUIController.Instance is not null ? GameUIController.GetPersistentPath : Engine.Storage.Root;
        // The picture's name comes from a catalogue or a pack; it must stay one file in the save folder.
        var file = canvas.SelectedImageName + ".png";
        if (!FileNames.IsSafe(file))
        {
            Engine.Log.Warning($"Tool panel: picture name \"{canvas.SelectedImageName}\" is not a file name; no share prompt.");
            return null;
        }

        return Path.Combine(root, folder, file);
    }

    /// <summary>A picture painted before gets its share prompt: at once in the glow sheet or once both tool tutorials are done, else after the demonstration.</summary>
    private void CheckSavedPicture(string mode)
    {
        if (SavedPicturePath(mode) is not { } path || !File.Exists(path)) return;
        if ((Pref("IsModeHelpFinish") == 1 && Pref("IsObjectSizeHelpFinish") == 1) || mode == "GlowMode") SpwanGameplayShareContent();
        else Engine.Prefs.SetInt(ShareAfterHelpKey, 0);
    }

    /// <summary>Shows the share prompt of a finished free drawing over the drawing screen.</summary>
    public void SpwanGameplayShareContent()
    {
        if (GamePlayCanvasTransform is not { } canvas)
        {
            Engine.Log.Warning("Tool panel: no drawing-screen canvas for the share prompt.");
            return;
        }

        var share = canvas.Find(ShareContentName)?.GameObject;
        if (share is null)
        {
            if (Engine.Resources.LoadTemplate(ShareContentTemplate) is not { } template)
            {
                Engine.Log.Warning($"Tool panel: no template \"{ShareContentTemplate}\"; no share prompt.");
                return;
            }

            share = Engine.Instantiate(template, canvas);
            share.Name = ShareContentName;
            if (share.Transform is RectTransform rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = Vector2.Zero;
            }

            share.Transform.LocalScale = Vector3.One;
            share.Layer = 12;
        }

        share.SetActive(true);
    }

    /// <summary>
    /// After the tools open: the stylus offer comes first (its close brings the announcement), then the new-colours
    /// announcement once, else the tutorial start. The surprise sheet has neither.
    /// </summary>
    private void DecideAfterOpening(string mode)
    {
        if (mode == "ScratchMode_2") return;
        if (StylusOfferPending(mode)) EnableHelpAfterNewPopup();
        else if (Pref(NewColorsKey) == 0 && !ToolNames.IsGlow(mode)
                 && (mode != "HalfDrawing" || GameUIController.Instance is { HalfDrawingCompleted: true }))
        {
            StartTask(NewColorspawn(), nameof(NewColorspawn));
            Engine.Prefs.SetInt(NewColorsKey, 1);
        }
        else EnableHelpAfterNewPopup();
    }

    private bool StylusOfferPending(string mode)
    {
        var offer = Pref(Paint.Stylus.StylusPopUpController.ShowStylusPopupKey);
        return offer is 1 or 2 && ToolNames.IsFree(mode) && Pref("ShowStylusPopup_" + mode) == 0;
    }

    /// <summary>Opens the new-colours announcement over the drawing screen; its close starts the tutorials.</summary>
    public IEnumerator NewColorspawn()
    {
        yield return Wait.Seconds(0.5f);
        var popup = StackManager.Instance?.SpawnUIScreen(NewColorsPopupName, false, false);
        if (popup is null)
        {
            // Nothing will close it, so the tutorials start from here.
            Engine.Log.Warning($"Tool panel: \"{NewColorsPopupName}\" could not be opened; the tutorials start without it.");
            EnableHelpAfterNewPopup();
            yield break;
        }

        if (GamePlayCanvasTransform is { } canvas) popup.Transform.SetParent(canvas, false);
        popup.ResetRectTransform();
    }

    /// <summary>Schedules the tutorial start: later where the tools open with the picture, soon where they open after drawing.</summary>
    public void EnableHelpAfterNewPopup()
    {
        var late = ToolNames.IsFree(ModeName) || ToolNames.IsGlow(ModeName);
        Invoke(nameof(SpwanHelpContent), late ? 1.3f : 0.1f);
    }

    /// <summary>The mascot greets a child who came straight from a home-screen mode button.</summary>
    private void GreetIfDirect(string mode)
    {
        if (GameUIController.Instance is not { } controller) return;
        if (controller.IsDirectFromMode && GamePlayUI.Instance is not null && LionSpineAnimationController.Instance is { } lion)
        {
            if (mode == "HalfDrawing") lion.CallMotivationSound();
            else lion.StartTask(lion.LionEntryAnimation(), nameof(LionSpineAnimationController.LionEntryAnimation));
        }

        controller.IsDirectFromMode = false;
    }

    /// <summary>The half-drawing pencil demonstration: the hand paints until the child's first stroke.</summary>
    private void StartHalfDrawingHelp()
    {
        if (Pref("BlackHalfDrawingModeHelp") != 0) return;
        anim = GameUIController.Instance?.SpwanHelpContent(false);
        if (anim is { } hand)
        {
            hand.Enabled = true;
            hand.SetTrigger("HalfDrawingHelp");
        }

        if (Line is { } line) line.IsHelpDone = true;
        if (Canvas?.SelectedParticle is { } particle)
        {
            particle.GameObject.SetActive(false);
            Canvas.SelectedParticle = null;
        }
    }

    /// <summary>Half drawing takes keyboard focus on its own controls.</summary>
    private void EnableHalfDrawingFocus()
    {
        if (GetComponent<ExplicitKeyboardNavigation>() is not { } focus) return;
        focus.Enabled = true;
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        // Until Complete the keys belong to the half-drawing controls: the strip, whose Next waits for it, rests.
        if (GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>() is { } strip) strip.Enabled = false;
        focus.SelectFirstSelectableAfterDelay(0.6f);
    }

    /// <summary>After Complete the keyboard focus moves to the close control's Next button.</summary>
    private void MoveFocusToNext()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        if (GetComponent<ExplicitKeyboardNavigation>() is { } focus) focus.Enabled = false;
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        if (GamePlayClose.Instance is not { } close || close.GetComponent<ExplicitKeyboardNavigation>() is not { } closeFocus) return;
        closeFocus.Enabled = true;
        if (close.Transform.Find("NextButton/NextButton")?.GameObject.GetComponent<Platform.Ui.Selectable>() is { } next)
            closeFocus.LastSelected = next;
        closeFocus.SelectFirstSelectableAfterDelay(1.2f);
    }
}
