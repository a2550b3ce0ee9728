/*
 * Switches the painter between its pencils and the duster, both of which lay the same stamp into
 * the picture: a pencil with a small radius in its own colour, the duster with a larger one in
 * white. ActivePencil and OldColor keep the pencil's choice through a wipe, so that lifting the
 * duster can bring it back. A duster press sets IsDusterMoving, without which duster drags and
 * releases are ignored.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

// The pencils and the duster.
public sealed partial class TexturePainter
{
    /// <summary>A pencil: the one out slides back in, this one slides out, and it paints its colour.</summary>
    public void CycleToNextColor(RectTransform pencil)
    {
        SetBrushSize(PencilRadius);
        IsDusterMoving = false;
        InputController.Instance?.DisableInputForDelay(0.5f);
        // With another pencil out, the new one starts only once the old one is in. Tapping the
        // pencil that is already out just sends it to PencilOut again.
        if (ActivePencil is { } outNow && outNow != pencil)
        {
            SlidePencil(outNow, PencilIn, () => SlidePencil(pencil, PencilOut));
        }
        else
        {
            SlidePencil(pencil, PencilOut);
        }

        ActivePencil = pencil;
        var color = PaintColors.OfPencil(pencil.GameObject.Name);
        UpdatePaintColor(color);
        // Kept apart from currentColor, which the duster overwrites with white.
        OldColor = color;
    }

    private static void SlidePencil(RectTransform pencil, float x, Action? then = null)
    {
        // Stops a slide still under way, so two tweens never pull the same x.
        pencil.KillTweens();
        var tween = pencil.TweenAnchorPosX(x, PencilSlideSeconds).SetEase(Ease.Linear);
        if (then is not null) tween.OnComplete(then);
    }

    public void OnDusterPointerDown(PointerEventData e)
    {
        if (DusterAnimtor is { Enabled: true } hint)
        {
            hint.Enabled = false;
            ResetRestingDuster();
        }

        // The child has found the duster: its hint is not needed again.
        Engine.Prefs.SetInt(DusterHelpKey, 1);
        DusterMoving?.SetActive(true);
        Duster?.SetActive(false);
        SetBrushSize(DusterRadius);
        // The pencil slides in but stays ActivePencil, which is how the release knows what to
        // bring back.
        if (ActivePencil is { } pencil) SlidePencil(pencil, PencilIn);
        MoveDusterTo(e.Position);
        UpdatePaintColor(PaintColor.White);
        IsDusterMoving = true;
        if (!ToLocal(e.Position, out var local)) return;
        isDragging = true;
        lastPaintPosition = local;
        var texel = GetTexelPosition(local);
        // Only marks rows as changed; the next DrawLine or the release hands them to the texture.
        PaintImmediate(texel.X, texel.Y);
    }

    public void OnDusterDrag(PointerEventData e)
    {
        if (!IsDusterMoving) return;
        if (DusterMoving is { ActiveSelf: false } moving) moving.SetActive(true);
        // Leaving the area keeps lastPaintPosition, so coming back wipes a straight line from the
        // last point inside.
        if (parentRectTransform is not null && !RectTransformUtility.RectangleContainsScreenPoint(parentRectTransform, e.Position)) return;
        MoveDusterTo(e.Position);
        if (!ToLocal(e.Position, out var local)) return;
        if (GetTexelPosition(local) == GetTexelPosition(lastPaintPosition)) return;
        DrawLine(lastPaintPosition, local);
        lastPaintPosition = local;
    }

    public void OnDusterPointerUp(PointerEventData e)
    {
        if (!IsDusterMoving) return;
        ApplyTexture();
        ResetRestingDuster();
        IsDusterMoving = false;
        Duster?.SetActive(true);
        DusterMoving?.SetActive(false);
        if (DusterrectTransform is not null) DusterrectTransform.AnchoredPosition = new Vector2(DuterDefaultposition.X, DuterDefaultposition.Y);
        if (ActivePencil is not null) SetColorAfterClear();
    }

    /// <summary>Back to the pencil that was out before the duster.</summary>
    public void SetColorAfterClear()
    {
        SetBrushSize(PencilRadius);
        InputController.Instance?.DisableInputForDelay(0.5f);
        // The slide in from the press may still be running; this restarts it from where it is,
        // then slides out.
        if (ActivePencil is { } pencil) SlidePencil(pencil, PencilIn, () => SlidePencil(pencil, PencilOut));
        UpdatePaintColor(OldColor);
    }

    private void ResetRestingDuster()
    {
        if (Duster?.Transform is not { } rest) return;
        rest.LocalPosition = Vector3.Zero;
        rest.LocalRotation = 0;
        rest.LocalScale = Vector3.One;
    }

    // The moving duster follows the finger, offset so the finger stays visible beside it.
    private void MoveDusterTo(Vector2 screen)
    {
        // LocalPosition is relative to the parent, so the finger is converted into the parent's
        // space. With the default offset, a finger at (20, 10) puts the duster at (120, 60).
        if (DusterrectTransform?.Parent is not RectTransform area) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local)) return;
        DusterrectTransform.LocalPosition = new Vector3(local.X + DusteroffSetPos.X, local.Y + DusteroffSetPos.Y, 0);
    }
}
