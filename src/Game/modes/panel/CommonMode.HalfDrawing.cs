/*
 * Runs the half-drawing stage, from showing its controls to merging the strokes into the picture.
 * EnableDisableHalfDrawingContent shows the panel and grid and sets gridVisible and
 * hintImageVisible, which the two toggle handlers read and flip. CompleteButtonClick hides the
 * stage, starts CopyHalfDrawingToOutline and opens the colouring tools. A frame later that task
 * turns the grey strokes into pure black with InkOverWhite, clears the board and has MergeBlack
 * write them into the outline texture.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// Half drawing: pencil, hint and grid toggles, and Complete, which merges the child's black lines into the outline.
public sealed partial class CommonMode
{
    public const string HintStrength = "_DoGrey";
    public const float HintShown = 0.15f;

    private void PressFeedback(Transform button, float gateSeconds)
    {
        InputController.Instance?.DisableInputForDelay(gateSeconds);
        CommonAnimationController.Instance?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound(false);
    }

    private static void SetTick(Transform? toggle, bool on)
    {
        if (toggle?.Find("Background/Checkmark")?.GameObject.GetComponent<Image>() is { } tick) tick.Enabled = on;
    }

    /// <summary>
    /// Looked up on each use; null when the canvas, the grid or its colour component is missing,
    /// and callers then skip the recolouring.
    /// </summary>
    private IColorTarget? GridImage => Canvas?.GridHalfDrawing?.GameObject.GetComponent<IColorTarget>();

    private void SetHint(float strength)
    {
        if (Canvas?.HalfDrawHintOutlineLayerController?.material is { } m && m.HasProperty(HintStrength)) m.SetFloat(HintStrength, strength);
    }

    public void EnableDisableHalfDrawingContent(bool enableContent)
    {
        if (HalfDrawingContent is { } content)
        {
            content.GameObject.SetActive(enableContent);
            if (content is RectTransform r)
            {
                KillOnDisable(r);
                r.TweenAnchorPosX(enableContent ? -100 : 760, 0.3f);
            }
        }

        if (Canvas?.GridHalfDrawing is { } grid)
        {
            grid.GameObject.SetActive(enableContent);
            if (GridImage is { } image) image.Color = new Color(1, 1, 1, 0);
        }

        // Hiding leaves both flags as they were; showing resets them together with the ticks, grid
        // colour and hint strength, so flags and screen agree.
        if (!enableContent) return;
        SetTick(GridButton, true);
        SetTick(HintButton, true);
        gridVisible = true;
        hintImageVisible = true;
        if (GridImage is { } shown) shown.Color = Color.White;
        SetHint(HintShown);
    }

    public void ButtonPencil(Transform transform)
    {
        // The demonstration stops even while the gate is shut; the other handlers test the gate
        // first.
        StopHalfDrawingHelp();
        if (!GateOpen) return;
        PressFeedback(transform, 1f);
    }

    public void HintButtonClick(Transform transform)
    {
        if (!GateOpen) return;
        StopHalfDrawingHelp();
        PressFeedback(transform, 1f);
        // The flag still holds the old state here: if true, the strength goes to 0 and the tick
        // off, and only then does it flip.
        SetHint(hintImageVisible ? 0 : HintShown);
        SetTick(transform, !hintImageVisible);
        hintImageVisible = !hintImageVisible;
    }

    public void GridButtonClick(Transform transform)
    {
        if (!GateOpen) return;
        StopHalfDrawingHelp();
        PressFeedback(transform, 1f);
        if (GridImage is { } image)
        {
            var target = gridVisible ? 0f : 1f;
            // The captured local carries the tween's value, starting at the grid's present alpha;
            // each step copies it to the image and leaves red, green and blue alone.
            var from = image.Color.A;
            Engine.Tweens().To(() => from, a => { from = a; image.Color = image.Color with { A = a }; }, target, 0.5f);
        }

        SetTick(transform, !gridVisible);
        gridVisible = !gridVisible;
    }

    public void CompleteButtonClick(Transform transform)
    {
        if (!GateOpen || !BlackAreaSomethingDrawn) return;
        StopHalfDrawingHelp();
        // Set before the colouring tools open, because DecideAfterOpening holds back the
        // new-colours announcement in HalfDrawing while this is false.
        if (GameUIController.Instance is { } controller) controller.HalfDrawingCompleted = true;
        PressFeedback(transform, 1f);
        MoveFocusToNext();
        Canvas?.GridHalfDrawing?.GameObject.SetActive(false);
        Canvas?.HalfDrawHintOutlineLayerController?.GameObject.SetActive(false);
        EnableDisableHalfDrawingContent(false);
        GamePlayClose.Instance?.ForceEraserIconOn();
        StartTask(CopyHalfDrawingToOutline());
        if (Canvas is { } canvas) canvas.UndoManager?.Reinit(canvas.RenderTextureSize);
        EnableContentForColor();
        GamePlayUI.Instance?.EnableGameplayButtons(true, false, false);
    }

    /// <summary>One frame after Complete: the strokes move from the back layer into the outline.</summary>
    public IEnumerator CopyHalfDrawingToOutline()
    {
        yield return null;
        if (Canvas is not { } canvas || canvas.Surface is not { } back || canvas.OutlineTexture is not { } outline) yield break;
        // InkOverWhite edits its argument in place, so it gets a clone, which also keeps the
        // strokes when the board is cleared next.
        var drawn = new Texture2D(InkOverWhite(back.Clone()), "HalfDrawing");
        canvas.ClearCanvs();
        AddDataToExistingTexture(outline, drawn);
        outline.Surface.MarkDirty();
    }

    /// <summary>Pure black pixels of the drawing (any alpha) replace the outline's; other pixels leave it.</summary>
    public void AddDataToExistingTexture(Texture2D OutlineTexture, Texture2D newTexture)
    {
        // MergeBlack uses the same x and y on both surfaces and loops over the drawing's size, so
        // a mismatch would misplace lines or reach outside the outline.
        if (OutlineTexture.Width != newTexture.Width || OutlineTexture.Height != newTexture.Height)
        {
            Engine.Log.Warning("Textures must have the same dimensions.");
            return;
        }

        MergeBlack(OutlineTexture.Surface, newTexture.Surface);
    }

    /// <summary>
    /// The pencil's black, blended into the white paper, comes back as black ink with its coverage as alpha, so the
    /// merge finds the child's lines (grey pixels on our paper would otherwise be left out and the lines lost).
    /// Coloured pixels are left as they are.
    /// </summary>
    public static PixelSurface InkOverWhite(PixelSurface drawing)
    {
        for (var y = 0; y < drawing.Height; y++)
            for (var x = 0; x < drawing.Width; x++)
            {
                var p = drawing.GetPixel(x, y);
                var lo = Math.Min(p.R, Math.Min(p.G, p.B));
                var hi = Math.Max(p.R, Math.Max(p.G, p.B));
                // Skips coloured, near-white and not fully opaque pixels. With a limit of 12, (90,
                // 96, 102) counts as grey, while (90, 96, 103) stays as it is.
                if (hi - lo > NeutralSpread || hi >= 250 || p.A < 255) continue;
                // Darker grey gives more opaque ink: (100, 102, 98) averages 100 and becomes black
                // with alpha 155, while pure black gets 255.
                drawing.SetPixel(x, y, new Color32(0, 0, 0, (byte)(255 - (p.R + p.G + p.B) / 3)));
            }

        return drawing;
    }

    /// <summary>How far apart red, green and blue may be for a pixel to count as grey pencil.</summary>
    public const int NeutralSpread = 12;

    public static void MergeBlack(PixelSurface outline, PixelSurface drawn)
    {
        for (var y = 0; y < drawn.Height; y++)
            for (var x = 0; x < drawn.Width; x++)
            {
                var p = drawn.GetPixel(x, y);
                // Copies the pixel whole, alpha included, without blending. Even (1, 1, 1) fails
                // this test, so InkOverWhite has to run first.
                if (p.R == 0 && p.G == 0 && p.B == 0) outline.SetPixel(x, y, p);
            }
    }

    public void BlackPencilSelectHalfDrawing()
    {
        if (Line is { } line)
        {
            line.Brush = brush;
            line.Scale = 0.1f;
            line.Texture = black_TextureForDraw;
        }

        Show(Eraserbutton?.Find(ShineName), false);
    }
}
