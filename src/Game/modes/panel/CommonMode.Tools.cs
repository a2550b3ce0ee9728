/*
 * Handles presses on the tool buttons and the change of colour list that follows.
 * OnModeButtonClicked ends the tool tutorial, brings the tool back after the eraser, and then
 * either opens the size strip for the tool already selected or calls ChangeTool. ChangeTool
 * selects the new list, puts its brush and default colour on the line, moves the marks and starts
 * the list swap. CurrentSelectedMode holds the new list and ModePreviousButton the button being
 * left, so the order in which they are replaced matters.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// Tool buttons: brush, default colour, marks and the list swap.
public sealed partial class CommonMode
{
    private static bool GateOpen => InputController.canInput;

    /// <summary>
    /// A key that was never saved reads as 0, which the tutorials take as not yet finished.
    /// </summary>
    private int Pref(string key) => Engine.Prefs.GetInt(key, 0);

    public void OnModeButtonClicked(Transform PressedButton)
    {
        var line = Line;
        var tool = PressedButton.GameObject.Name;
        var button = PressedButton.GameObject.GetComponent<ChangeBrushOnClick>();
        var mode = ModeName;
        // Has to run before the gate checks: it may set IsModeHelpDone, which lets this same press
        // through although the tutorial closed the gate.
        EndToolTutorial(tool);

        // Back from the eraser to the tool that was active before it.
        if (line?.Brush?.Name == Brush.EraserToolName && CurrentSelectedMode?.GameObject.Name == tool)
        {
            SelectList(tool);
            line.Brush = tool == ToolNames.Sticker ? StampBrush
                : ToolNames.IsFree(mode) ? BrushWithoutRegion : button?.Brush;
            if (CurrentSelectedMode is { } list)
            {
                // Puts the list's second item on the line, or the first sticker, because the
                // eraser left the line white and without a texture.
                if (tool == ToolNames.Sticker) ApplyFirstSticker(line);
                else if (list.ChildCount > 1) ApplyListItem(list, list.GetChild(1), line);
                line.SelectedMode = list.GameObject.Name;
            }
        }

        var selected = CurrentSelectedMode?.GameObject.Name == tool;
        // With the gate open and Crayon selected, pressing Crayon opens the sizes and pressing
        // Water changes the tool. Pressing Sticker while its size strip is open does neither,
        // unless the tutorial has just ended, in which case the tool is set up afresh.
        if ((GateOpen || line?.IsModeHelpDone == true) && selected
            && !(tool == ToolNames.Sticker && StickerSizeContent is { GameObject.ActiveSelf: true }))
            StartTask(EnableBrushSizeContent(null, tool, false));
        else if ((GateOpen || line?.IsModeHelpDone == true) && CurrentSelectedMode is not null
                 && (!selected || line?.IsModeHelpDone == true))
            ChangeTool(PressedButton, tool, button, line, mode);

        DisableEraserParticle();
        Canvas?.screenCameraController?.ClearTouchIdList();
    }

    private void ChangeTool(Transform pressed, string tool, ChangeBrushOnClick? button, LineConfig? line, string mode)
    {
        // The pass given by the tutorial is good for one tool change, so it is used up here.
        if (line is not null) line.IsModeHelpDone = false;
        if (Pref("IsObjectSizeHelpFinish") == 1 || mode == "GlowMode") InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound(true);
        // Started before the new list is selected, but it waits 0.45 s or more before it reads the
        // selection, by which time this method has finished.
        StartTask(EnableBrushSizeContent(null, tool, false));
        if (tool == ToolNames.Sticker) CurrentSelectedMode = Content?.Find(ToolNames.Sticker) ?? CurrentSelectedMode;
        else SelectList(tool);
        // For stickers this is provisional: ApplyFirstSticker below puts StampBrush in its place
        // if there are stickers.
        if (line is not null) line.Brush = ToolNames.IsFree(mode) ? BrushWithoutRegion : button?.Brush;

        PlaceMarks(tool);
        if (line is not null && CurrentSelectedMode is { } list)
        {
            if (tool == ToolNames.Sticker) ApplyFirstSticker(line);
            else
            {
                // The default colour is item 1 for patterns and item 22 for the rest.
                // SetDefaultAnimation uses the same two numbers, so change them together. A list
                // of 22 items has no index 22, and its line keeps the colour it had.
                var index = tool == ToolNames.Pattern ? 1 : 22;
                if (list.ChildCount > index) ApplyListItem(list, list.GetChild(index), line);
            }

            line.SelectedMode = list.GameObject.Name;
        }

        KillOnDisable(pressed);
        pressed.TweenScale(1.2f, 0.2f);
        ShowModeSparkle(pressed);
        SetDefaultAnimation();
        // Needs the button being left, so it must start before ModePreviousButton is replaced
        // further down.
        StartTask(ModePanelButtonAnimtion(ModePreviousButton));
        Invoke(nameof(ActiveStickerMode), 0.4f);
        // When the same tool is set up again, previous and pressed are one button, which must stay
        // enlarged.
        if (ModePreviousButton is { } previous && previous != pressed)
        {
            KillOnDisable(previous);
            previous.TweenScale(1f, 0.2f);
            Show(previous.Find("ParticleModeSelect"), false);
        }

        ModePreviousButton = pressed;
        if (Canvas is { } canvas)
        {
            canvas.InputTresholdMargin = 1000;
            canvas.SetInputBounds(false);
            PlaceToolParticle(button?.Particle, hide: true);
        }

        if (tool == ToolNames.Sticker) Invoke(nameof(SetDefaultStickerParticle), 0.5f);
    }

    /// <summary>Makes the tool's list the selected one: "tool/tool", else "tool/GameObject/tool"; unchanged when neither.</summary>
    private void SelectList(string tool)
    {
        if (tool == ToolNames.Sticker) CurrentSelectedMode = Content?.Find(ToolNames.Sticker) ?? CurrentSelectedMode;
        else if (FindList(tool) is { } list) CurrentSelectedMode = list;
    }

    /// <summary>
    /// Without any stickers the line keeps its brush, colour and texture.
    /// </summary>
    private void ApplyFirstSticker(LineConfig line)
    {
        if (StickerModeObj is not { ChildCount: > 0 } stickers) return;
        line.Brush = StampBrush;
        line.Color.Color = Color.White;
        line.Texture = StickerTexture(stickers.GetChild(0));
    }

    private static Texture2D? StickerTexture(Transform sticker) =>
        sticker.Find("Image")?.GameObject.GetComponent<Image>()?.Sprite?.Texture;

    /// <summary>A list item's colour on the line: a plain colour for water colours, a pattern for the rest.</summary>
    private void ApplyListItem(Transform list, Transform item, LineConfig line)
    {
        // Water colours clear the texture so that the plain colour is used; an item without a
        // colour component gives white.
        if (list.GameObject.Name == ToolNames.Water)
        {
            line.Color.Color = item.GameObject.GetComponent<ChangeColorOnClick>()?.color ?? Color.White;
            line.Texture = null;
        }
        else LoadPatternFromResources(item.GameObject.Name);
    }

    /// <summary>
    /// The ring moves to the button named after the selected list, which may differ from the
    /// pressed tool when no list was found for it.
    /// </summary>
    private void PlaceMarks(string tool)
    {
        var index = Content?.Find(tool)?.SiblingIndex ?? 0;
        Show(Arrow, true);
        Show(Selected_Bg, true);
        var listName = CurrentSelectedMode?.GameObject.Name ?? tool;
        if (Selected_Bg is { } bg && Top_ColorBox?.Find(listName) is { } host)
        {
            bg.SetParent(host, false);
            bg.SetAsFirstSibling();
            bg.LocalScale = Vector3.One;
            if (bg is RectTransform r) r.AnchoredPosition = Vector2.Zero;
        }

        // The rows are 80 apart, counted down from 320: index 0 gives 320, index 2 gives 160. A
        // tool not found under Content counts as index 0.
        if (Rect(Arrow) is { } arrow) arrow.AnchoredPosition = new Vector2(7, 320 - 80 * index);
    }

    /// <summary>
    /// Made once per button and given this fixed name, by which later presses find it again and
    /// ChangeTool hides it on the button being left.
    /// </summary>
    private void ShowModeSparkle(Transform button)
    {
        var sparkle = button.Find("ParticleModeSelect");
        if (sparkle is null && ParticleModeSelect is not null)
        {
            var made = Engine.Instantiate(ParticleModeSelect, button);
            made.Name = "ParticleModeSelect";
            sparkle = made.Transform;
            if (sparkle is RectTransform r) r.AnchoredPosition = new Vector2(0, 3);
            sparkle.LocalScale = Vector3.One;
        }

        Show(sparkle, true);
    }

    /// <summary>Shows the default colour of the selected list and scrolls the list to it.</summary>
    public void SetDefaultAnimation()
    {
        if (CurrentSelectedMode is not { } list || list.GameObject.Name == ToolNames.Sticker) return;
        var pattern = list.GameObject.Name == ToolNames.Pattern;
        // Just lists nested in a "GameObject" parent are moved here, patterns to -680 and others
        // to -200.
        if (list.Parent?.GameObject.Name == "GameObject" && list is RectTransform r)
            r.AnchoredPosition = new Vector2(143, pattern ? -680 : -200);
        var index = pattern ? 1 : 22;
        if (!pattern) SetParticleColor(48.1f);
        if (list.ChildCount > index) StartTask(MoveColorPanelAnimation(list.GetChild(index)));
    }

    /// <summary>
    /// Despite its name it shows whichever list is selected when the 0.4 s delay set in ChangeTool
    /// runs out.
    /// </summary>
    public void ActiveStickerMode() => Show(CurrentSelectedMode, true);

    /// <summary>The list swap: the previous list's items slide out one after another, the new list's slide in.</summary>
    public IEnumerator ModePanelButtonAnimtion(Transform? previousTool)
    {
        var slideIn = 115f;
        // Stays null unless a list really slides out; stickers are simply hidden, and a list that
        // is still selected is left in place.
        PreviousMode = null;
        var previousName = previousTool?.GameObject.Name;
        if (previousName == ToolNames.Sticker) Show(Content?.Find(ToolNames.Sticker), false);
        else if (previousName is not null && FindList(previousName) is { } old && old != CurrentSelectedMode)
        {
            PreviousMode = old;
            // The loop is spread over many frames, so it walks a copy of the children taken at the
            // start. With 24 items the last slide starts after at least 0.24 s.
            foreach (var item in old.Children.ToArray())
            {
                yield return Wait.Seconds(0.01f);
                if (item is RectTransform r) { KillOnDisable(r); r.TweenAnchorPosX(270, 0.15f).SetDelay(0.01f); }
            }

            Show(Content?.Find(old.GameObject.Name), false);
        }

        // Read after the old list has left, so a tool chosen in the meantime is the one that
        // slides in.
        if (CurrentSelectedMode is not { } list) yield break;
        if (list.GameObject.Name == ToolNames.Water) slideIn = 130;
        // Stickers have no slide; ActiveStickerMode shows their list instead.
        if (list.GameObject.Name == ToolNames.Sticker) yield break;
        Show(Content?.Find(list.GameObject.Name), true);
        foreach (var item in list.Children.ToArray())
        {
            yield return Wait.Seconds(0.01f);
            if (item is RectTransform r) { KillOnDisable(r); r.TweenAnchorPosX(slideIn, 0.15f).SetDelay(0.01f); }
        }
    }
}
