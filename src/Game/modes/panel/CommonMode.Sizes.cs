/*
 * Sets the brush, sticker and eraser sizes and drives the sliding strips that offer them. A press
 * on a size button parses the number from the button's object name, stores it on the line's brush
 * or the canvas, moves the marker there and closes the strip through DisableBrushSizeContent.
 * EnableBrushSizeContent is a coroutine that opens the strip for the chosen tool after short
 * waits, so it reads the panel's selection late. OnEraserButtonPressed raises
 * IsEraserButtonActive, and DisableEraserParticle lowers it again and restores the tool's marks,
 * also after an undo.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// Size strips, eraser, undo and clear.
public sealed partial class CommonMode
{
    /// <summary>
    /// The button's object name is the size itself: "40" gives 40, while a name such as "Image"
    /// returns false. The invariant culture keeps the parsing the same on every device language.
    /// </summary>
    private static bool TryReadSize(Transform button, out int size) =>
        int.TryParse(button.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out size);

    /// <summary>
    /// While the gate is closed a press still counts if the line says its help is done; with no
    /// Line, only an open gate lets it through.
    /// </summary>
    private bool SizePressAllowed() => GateOpen || Line?.IsHelpDone == true;

    public void OnBrushSizeButtonUpdateClicked(Transform PressedButton)
    {
        // EndSizeTutorial comes before the gate check, so it is called even for a press that is
        // then refused.
        EndSizeTutorial(false);
        if (!SizePressAllowed()) return;
        AudioManager.Instance?.PlayButtonClickSound(false);
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (!TryReadSize(PressedButton, out var size))
        {
            Engine.Log.Warning($"Size button \"{PressedButton.GameObject.Name}\" is not a whole number; the size stays.");
            return;
        }

        ApplyBrushSize(size);
        Canvas?.screenCameraController?.ClearTouchIdList();
        // The step lies just above 70: size 70 keeps the particle shape at 1, size 71 widens it to
        // 1.4.
        ChangeParticleSize(size <= 70 ? 1f : 1.4f);
        MoveMarker(BrushSizePoint, PressedButton, Vector2.Zero);
        DisableBrushSizeContent(true, true);
    }

    /// <summary>
    /// Writes the size to the current brush, the drawing's base sizes and
    /// GameUIController.BrushSize. The last two are set even without a line, and
    /// OnEraserButtonPressed later copies BrushSize into EraserSize.
    /// </summary>
    private void ApplyBrushSize(float size)
    {
        var v = new Vector2(size, size);
        if (Line is { } line)
        {
            line.Scale = 1;
            if (line.Brush is { } current) current.BaseSize = v;
        }

        SetDrawingBaseSizes(size);
        GameUIController.BrushSize = size;
    }

    /// <summary>
    /// Hangs the marker on the button and fits it: a 60 by 60 button with grow (6, 16) gives a 66
    /// by 76 marker. Position and scale are set after the parent changes because both are relative
    /// to it. A button that is no RectTransform leaves the marker's size as it was.
    /// </summary>
    private static void MoveMarker(RectTransform? marker, Transform button, Vector2 grow)
    {
        if (marker is null) return;
        marker.GameObject.SetActive(true);
        marker.SetParent(button, false);
        marker.AnchoredPosition = Vector2.Zero;
        if (button is RectTransform b) marker.SizeDelta = b.SizeDelta + grow;
        marker.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Follows the same order as the brush version, but the size goes to the canvas, so without a
    /// canvas just the marker and the strip change.
    /// </summary>
    public void OnStickerSizeButtonUpdateClicked(Transform PressedButton)
    {
        EndSizeTutorial(true);
        if (!SizePressAllowed()) return;
        AudioManager.Instance?.PlayButtonClickSound(false);
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (!TryReadSize(PressedButton, out var size))
        {
            Engine.Log.Warning($"Size button \"{PressedButton.GameObject.Name}\" is not a whole number; the size stays.");
            return;
        }

        if (Canvas is { } canvas) canvas.StickerSize = size;
        MoveMarker(StickerSizePoint, PressedButton, new Vector2(6, 16));
        DisableBrushSizeContent(true, true);
    }

    /// <summary>
    /// The two particle systems are looked up by name beside the canvas, or under it when it has no
    /// parent; one that is not there is skipped. Scratch modes return early.
    /// </summary>
    public void ChangeParticleSize(float defaultValue)
    {
        if (Canvas is not { } canvas || ModeName.Contains("ScratchMode", StringComparison.OrdinalIgnoreCase)) return;
        var parent = canvas.Transform.Parent ?? canvas.Transform;
        foreach (var name in new[] { "crayon_colour", "water_colour_drops" })
            if (parent.Find(name)?.GameObject.GetComponent<ParticleSystem>() is { } ps)
                ps.ShapeScale = new Vector3(defaultValue, defaultValue, 0);
    }

    /// <summary>
    /// ModeName_ is the tool's name, whereas the ModeName property read further down is the drawing
    /// mode. With IsFromButton true there is no opening wait; otherwise the caller has about half a
    /// second to finish selecting the new list before CurrentSelectedMode matters here.
    /// </summary>
    public IEnumerator EnableBrushSizeContent(Transform? PressdButton, string? ModeName_, bool IsFromButton)
    {
        if (!IsFromButton)
        {
            if (ModeName_ == ToolNames.Sticker && StickerSizeContent is not null)
            {
                if (BrushSizeContent is { } strip)
                {
                    KillOnDisable(strip);
                    CatchTaps(strip, false);
                    strip.TweenAnchorPosX(100, 0.2f).OnComplete(() => strip.GameObject.SetActive(false));
                }

                // Longer than the 0.2 s slide above, so the brush strip is already away when the
                // sticker part goes on.
                yield return Wait.Seconds(0.45f);
            }
            else yield return Wait.Seconds(0.5f);
        }

        if (string.IsNullOrEmpty(ModeName_)) yield break;
        if (ModeName_ == ToolNames.Sticker && StickerSizeContent is { } stickerStrip)
        {
            // Without a pressed sticker the strip attaches to the item named "86"; if that is
            // missing too, nothing opens.
            var sticker = PressdButton ?? StickerModeObj?.Find("86");
            if (sticker is null) yield break;
            stickerStrip.SetParent(sticker, false);
            stickerStrip.AnchoredPosition = new Vector2(-75, 0);
            stickerStrip.LocalScale = Vector3.One;
            var sprite = sticker.Find("Image")?.GameObject.GetComponent<Image>()?.Sprite;
            if (stickerStrip.Find("GameObject") is { } buttons)
                foreach (var b in buttons.Children)
                {
                    // Each size button shows the chosen sticker at the size it stands for: the
                    // button named "60" becomes 60 by 60. A name that is not a number keeps its
                    // dimensions but still gets the picture.
                    if (b.GameObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
                    if (TryReadSize(b, out var n) && b is RectTransform r) r.SizeDelta = new Vector2(n, n);
                }

            // The false flag spares the sticker strip, so this call can affect just the brush
            // strip.
            DisableBrushSizeContent(false, true);
            yield return Wait.Seconds(0.5f);
            stickerStrip.GameObject.SetActive(true);
            yield break;
        }

        var mode = ModeName;
        if (BrushSizeContent is { } brushStrip && !ToolNames.IsGlow(mode))
        {
            // With these flags the sticker strip is hidden if the sticker list is selected;
            // otherwise the brush strip is switched off at once. It is then switched on again
            // below just for modes that show brush sizes.
            DisableBrushSizeContent(true, false);
            if (ToolNames.ShowsBrushSizes(mode))
            {
                brushStrip.GameObject.SetActive(true);
                KillOnDisable(brushStrip);
                CatchTaps(brushStrip, true);
                brushStrip.TweenAnchorPosX(-31, 0.2f);
            }
        }
    }

    /// <summary>
    /// Handles one strip per call, the sticker strip first. With Sticker selected, (true, true)
    /// hides that strip and leaves the brush strip alone; with Crayon selected it slides the brush
    /// strip out. When neither flag matches, the brush strip goes off without a slide. Nothing
    /// happens while no list is selected.
    /// </summary>
    public void DisableBrushSizeContent(bool IsStickerDisabled, bool IsBrushDisabled)
    {
        if (CurrentSelectedMode is null) return;
        if (IsStickerDisabled && CurrentSelectedMode.GameObject.Name == ToolNames.Sticker && StickerSizeContent is { } s)
            s.GameObject.SetActive(false);
        else if (IsBrushDisabled && BrushSizeContent is { } strip)
        {
            // Taps pass through from now on, although the strip starts to move after 0.5 s and is
            // switched off after 0.7 s.
            KillOnDisable(strip);
            CatchTaps(strip, false);
            strip.TweenAnchorPosX(100, 0.2f).SetDelay(0.5f).OnComplete(() => strip.GameObject.SetActive(false));
        }
        else BrushSizeContent?.GameObject.SetActive(false);
    }

    /// <summary>
    /// A strip on its way behind the list is drawn over the list's edge until it is gone: it lets taps through to the
    /// colours from the moment it starts to leave.
    /// </summary>
    private static void CatchTaps(Transform strip, bool on)
    {
        // A strip without a CanvasGroup is left as it is.
        if (strip.GameObject.GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = on;
    }

    /// <summary>
    /// Puts both sizes back to their defaults, except in glow modes. Each half hangs on its own
    /// marker: without BrushSizePoint the brush size is not reset, and likewise for
    /// StickerSizePoint.
    /// </summary>
    public void resetBrushSize()
    {
        if (ToolNames.IsGlow(ModeName)) return;
        if (BrushSizePoint is not null)
        {
            // The default is cut to a whole number just for this name lookup: 45.5 would look for
            // "GameObject/45". If no such button exists the marker stays, but the size is still
            // reset.
            if (BrushSizeContent?.Find("GameObject/" + ((int)defaultSize).ToString(CultureInfo.InvariantCulture)) is { } b)
                MoveMarker(BrushSizePoint, b, Vector2.Zero);
            SetDrawingBaseSizes(defaultSize);
            GameUIController.BrushSize = defaultSize;
            if (Line is { } line) line.Scale = 1;
            ChangeParticleSize(1);
        }

        if (StickerSizePoint is not null)
        {
            if (StickerSizeContent?.Find("GameObject/" + ((int)defaultStickerSize).ToString(CultureInfo.InvariantCulture)) is { } b)
                MoveMarker(StickerSizePoint, b, Vector2.Zero);
            if (Canvas is { } canvas) canvas.StickerSize = defaultStickerSize;
        }
    }

    /// <summary>The eraser button of the drawing screen; the panel's own when the screen has none.</summary>
    public Transform? Eraserbutton;

    /// <summary>
    /// With doChangeScale true this resizes the current brush to value and returns, without
    /// switching to EraserBrush. With false it turns the eraser on. Both paths first note the brush
    /// size in EraserSize, which EndToolTutorial writes back when it is not 0.
    /// </summary>
    public void OnEraserButtonPressed(bool doChangeScale, float value)
    {
        IsEraserButtonActive = true;
        EraserSize = GameUIController.BrushSize;
        if (Line is not { } line) return;
        line.Scale = 1;
        line.Texture = null;
        if (doChangeScale)
        {
            if (line.Brush is { } current) current.BaseSize = new Vector2(value, value);
            PlaySound(ButtonTapSound);
            Canvas?.screenCameraController?.ClearTouchIdList();
            return;
        }

        if (Eraserbutton is { } eraser)
        {
            // The shine is made on the first press and named ShineName, so later presses and
            // DisableEraserParticle find that same object instead of making another.
            var shine = eraser.Find(ShineName);
            if (shine is null && EraserParticle is not null)
            {
                var made = Engine.Instantiate(EraserParticle, eraser);
                made.Name = ShineName;
                made.Layer = 12;
                shine = made.Transform;
                if (shine is RectTransform r) r.AnchoredPosition = new Vector2(0, 8);
                shine.LocalScale = Vector3.One;
            }

            Show(shine, true);
        }

        line.Color.Color = Color.White;
        // OnModeButtonClicked recognises an active eraser by the name of the brush on the line, so
        // the eraser state depends on this assignment as well as on the flag.
        line.Brush = EraserBrush;
        if (Canvas is { } canvas)
        {
            canvas.InputTresholdMargin = 1000;
            canvas.SetInputBounds(false);
        }

        DisableSelectedColorPen();
    }

    /// <summary>
    /// Lowers the chosen colour without recording a new choice, so that no pen looks selected while
    /// the eraser is in use.
    /// </summary>
    public void DisableSelectedColorPen()
    {
        if (ToolNames.IsGlow(ModeName))
        {
            var palette = Content?.Find("Content");
            // The selected glow pen is recognised by a scale of exactly 1.15, so code that raises
            // a pen must end on that same value.
            var item = palette?.Children.FirstOrDefault(c => c.LocalScale.X == 1.15f);
            if (item is not null)
            {
                KillOnDisable(item);
                item.TweenScale(1f, 0.2f);
                Show(item.Find("selected_obj"), false);
            }

            return;
        }

        if (CurrentSelectedMode is not { } list) return;
        if (list.GameObject.Name != ToolNames.Sticker)
        {
            // In the other lists a chosen pen is the one whose "GameObject" child stands off X 0;
            // it slides back to 0 and keeps its Y.
            var raised = list.Children.Select(c => c.Find("GameObject")).OfType<RectTransform>()
                .FirstOrDefault(g => g.AnchoredPosition.X != 0);
            if (raised is not null)
            {
                KillOnDisable(raised);
                raised.TweenAnchorPos(new Vector2(0, raised.AnchoredPosition.Y), 0.2f);
            }
        }

        Show(Top_ColorBox?.Find(list.GameObject.Name + "/ParticleModeSelect"), false);
        // The eraser is the one tool chosen now: the panel's tool lets its ring go until the child comes back to it.
        Show(Selected_Bg, false);
    }

    /// <summary>
    /// Safe to call when the eraser is off: without the flag and a visible shine, neither block
    /// runs.
    /// </summary>
    public void DisableEraserParticle()
    {
        // Must read the flag before it is cleared at the end, or the ring hidden by
        // DisableSelectedColorPen would not come back.
        if (IsEraserButtonActive) Show(Selected_Bg, true);
        if (Eraserbutton?.Find(ShineName) is { GameObject.ActiveSelf: true } shine)
        {
            shine.GameObject.SetActive(false);
            Show(Eraserbutton.Find("Content"), false);
            if (Line is { } line && !ToolNames.IsFree(ModeName)) line.Scale = 1;
            // A tool button still at scale 0 has not popped in yet, so it gets no selection mark.
            if (CurrentSelectedMode is { } list && Top_ColorBox?.Find(list.GameObject.Name) is { } tool && tool.LocalScale.X != 0)
                Show(tool.Find("ParticleModeSelect"), true);
        }

        IsEraserButtonActive = false;
    }

    public void OnUndoButtonPressed()
    {
        Canvas?.UndoManager?.Undo();
        DisableEraserParticle();
        Canvas?.screenCameraController?.ClearTouchIdList();
    }

    public void OnClearCanvasButtonPressed() => Canvas?.ClearCanvs();
}
