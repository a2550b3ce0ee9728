using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Scene;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Modes;

/// <summary>
/// The tutorial hand's painting: its clips call these by name. While the clip moves the hand over the board, one
/// dab a frame lands where the hand is, with the brush and colour the demonstration chose; each pass ends wiped,
/// and the tutorial comes round again.
/// </summary>
public sealed class AnimationEventForHelp : Behaviour
{
    public CanvasController? Canvas;
    public RectTransform? rectPos;
    public bool IspaintingEnd;

    /// <summary>Added to the hand's own point to give the canvas point it paints, by mode.</summary>
    public static Vector2 OffsetFor(string mode) => mode switch
    {
        "StepByStep" => new(190, 115),
        "StepByStepAuto" => new(150, 180),
        "ConnectDotsAuto" => new(30, 90),
        "ScratchMode" when GameUIController.IsScratchImgReveal => new(350, 130),
        "ConnectDotsFree" => new(225, 140),
        "GlowModeAuto" => new(180, 50),
        "BlankSheet" or "GlowMode" or "ShapeDrawing" => new(100, 0),
        "HalfDrawing" => new(70, 30),
        _ => Vector2.Zero,
    };

    private static string Mode => GameUIController.Instance?.CurrentModeType ?? "";

    protected override void OnEnable()
    {
        rectPos ??= Transform as RectTransform;
        if (GameUIController.Instance?.LimnaraCanvas is CanvasController { IsDestroyed: false } canvas) Canvas = canvas;
    }

    // The panel's canvas where the controller has none yet (the hand is made before the canvas is handed round).
    private CanvasController? LiveCanvas => Canvas is { IsDestroyed: false } c ? c : Canvas = CommonMode.Instance?.Canvas;

    /// <summary>The canvas point of the next dab: the hand's own point plus the mode's offset, from the canvas's centre.</summary>
    public Vector2 PaintPoint()
    {
        var at = (rectPos?.AnchoredPosition ?? Vector2.Zero) + OffsetFor(Mode);
        return LiveCanvas is { } canvas ? new Vector2(canvas.Transform.Position.X, canvas.Transform.Position.Y) + at : at;
    }

    public void PaintingIntialStrat() => IspaintingEnd = false;

    /// <summary>One dab, then again next frame, while the hand shows and the demonstration may paint.</summary>
    public void PaintingStart()
    {
        if (LiveCanvas is not { } canvas || IspaintingEnd) return;
        var hand = Transform.Parent ?? Transform;
        if (hand.GameObject.ActiveInHierarchy && (canvas.LineConfig.IsHelpDone || Mode == "AutoFill"))
        {
            var point = PaintPoint();
            var context = new BrushContext(canvas, canvas.LineConfig, canvas.screenCameraController);
            canvas.screenCameraController?.StoreStateBeforeSnapshot();
            if (IspaintingEnd) return;
            context.ResetBrushContext();
            context.AddPoint(point);
            context.ApplyFilters(true);
            Invoke(nameof(PaintingStart), 0);
            return;
        }

        CancelInvoke(nameof(PaintingStart));
        PaintingClear();
    }

    /// <summary>The pass's painting becomes one undo step.</summary>
    public void PaintingEnd()
    {
        IspaintingEnd = true;
        if (LiveCanvas?.screenCameraController is { } input) input.StartTask(input.MakeSnapshot());
        CancelInvoke(nameof(PaintingStart));
    }

    /// <summary>Wipes what the hand painted and goes on with the tutorial.</summary>
    public void PaintingClear()
    {
        var mode = Mode;
        if (LiveCanvas is { } canvas)
        {
            IspaintingEnd = true;
            canvas.UndoManager?.Undo();
            if (!(mode == "ScratchMode_2" && GameUIController.IssurpriseMode2alpha)) Invoke(nameof(Testinvoke), 0.2f);
        }

        var panel = CommonMode.Instance;
        if (mode == "AutoFill")
        {
            IspaintingEnd = false;
            if (LiveCanvas is { } c) StartTask(c.AutoFillModeHelp(1));
        }
        else if (mode.Contains("ScratchMode", StringComparison.Ordinal) || mode.Contains("StepByStepAuto", StringComparison.Ordinal) ||
                 mode is "ConnectDotsAuto" or "ConnectDotsFree")
        {
            IspaintingEnd = false;
            if (panel is { Content.GameObject.ActiveSelf: true }) panel.StartTask(panel.RemoveDragHelp(false), nameof(CommonMode.RemoveDragHelp));
        }
        else if (mode is "BlankSheet" or "GlowMode" or "ShapeDrawing" or "HalfDrawing")
        {
            IspaintingEnd = false;
            panel?.SetAnimationTrigger(true);
        }
    }

    /// <summary>The automatic colour press of the connect-like modes, at the end of the tap.</summary>
    public void TapComplete()
    {
        var mode = Mode;
        if (!(mode.Contains("ScratchMode", StringComparison.Ordinal) || mode.Contains("StepByStepAuto", StringComparison.Ordinal) ||
              mode is "ConnectDotsAuto" or "ConnectDotsFree")) return;
        if (CommonMode.Instance is { } panel && Engine.Prefs.GetInt("ConnectDotsFreeModeHelp", 0) == 0) panel.CallButtonClicked();
    }

    public void MoveHandToBoard()
    {
    }

    public void Testinvoke() => LiveCanvas?.ClearCanvs();
}
