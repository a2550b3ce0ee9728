/*
 * Brings a drag of the mascot to its end and points arrows at him when he is out of view. Hover
 * tracks and pulses the toy under the finger. OnPointerUp then either starts that toy's activity
 * or sets TavroisThrown, which OnEndDrag turns into a throw or a gentle settling, so the two must
 * run in that order. For a throw, Fly moves him by Velocity and GravityScale until he crosses a
 * floor in SolidFloors, and OnLanding stops him and plays the release. The arrow methods share
 * recorded home positions and bobbing tweens.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>The hover pulse, the release (drop, throw or settle), the landing and the off-screen arrows.</summary>
public sealed partial class TavroDragControl
{
    // ---- hover ----

    /// <summary>The toy ("Target") whose box holds the finger, or none.</summary>
    public Collider? ToyUnderPointer()
    {
        // The pointer is kept in world units while the physics query takes screen units, hence the
        // conversion. Of several overlapping hits the first tagged one wins.
        var screen = Space.WorldToScreen(pointerposition);
        foreach (var hit in PhysicsWorld.Of(Engine).OverlapPointAll(screen))
        {
            if (hit.GameObject.Tag == "Target") return hit.Collider;
        }

        return null;
    }

    private bool Contains(Collider collider) =>
        PhysicsWorld.Of(Engine).OverlapPointAll(Space.WorldToScreen(pointerposition)).Any(h => h.Collider == collider);

    private void Hover()
    {
        // The old toy is let go before a new one is looked for, because HighLightingtheObject
        // refuses to start a pulse while another runs.
        if (HighlightedCollider is { } held && !Contains(held))
        {
            if (HighlightedGameobject is { } left) HighLightingtheObject(left, true);
            isTrigger = false;
            isHighlight = false;
            HighlightedGameobject = null;
            HighlightedCollider = null;
        }

        if (ToyUnderPointer() is not { } toy || toy == HighlightedCollider) return;
        HighLightingtheObject(toy.GameObject, false);
        HighlightedGameobject = toy.GameObject;
        HighlightedCollider = toy;
        isHighlight = true;
        isTrigger = true;
    }

    /// <summary>
    /// Runs one pulse at a time: starting needs both Highlightedobject and MyTween empty, and
    /// ending does nothing when no pulse is running.
    /// </summary>
    public void HighLightingtheObject(GameObject toy, bool end)
    {
        if (!end)
        {
            if (Highlightedobject is not null || MyTween is not null) return;
            // Plane and Swing rest at 0.2, so they get a smaller step: 0.2 to 0.215, against 0.85
            // to 0.9 for Car.
            var grow = toy.Name is "Plane" or "Swing" ? 0.015f : 0.05f;
            MyTween = toy.Transform.TweenScale(toy.Transform.LocalScale.X + grow, 0.3f).SetEase(LineareaseType).SetLoops(-1, LoopType.Yoyo);
            Highlightedobject = toy;
            return;
        }

        if (MyTween is null || Highlightedobject is null) return;
        // The endless pulse is killed before scaling back, or two tweens would drive the scale. It
        // can stop at any size, so the way back aims at the fixed RestScale.
        MyTween.Kill();
        MyTween = null;
        Highlightedobject = null;
        toy.Transform.TweenScale(RestScale(toy.Name), 0.2f).SetEase(LineareaseType);
    }

    /// <summary>
    /// These sizes must match the toys' sizes in the scene; otherwise a toy keeps a different size
    /// after its first hover.
    /// </summary>
    public static float RestScale(string toy) => toy switch
    {
        "FootBall" or "Trampoline" or "Car" => 0.85f,
        "WoobleToy" => 0.9f,
        "Plane" or "Swing" => 0.2f,
        _ => 1f,
    };

    // ---- release ----

    public void OnPointerUp(PointerEventData e)
    {
        Data?.EnableDisbaleScrollHandle(true);
        pointerposition = Space.ScreenToWorld(e.Position);
        ispointerUp = true;
        SetWalls(true);
        if (Data?.iSdrag != true || Tavro is not { } tavro) return;
        // He moves under the content first, so that the heights and positions read later are
        // measured in the content.
        tavro.SetAltrnateParent(true);
        if (HighlightedGameobject is { } toy)
        {
            if (HighlightedCollider is not { } collider) return;
            // The finger is tested again at the release point, since the highlight may date from
            // an earlier position.
            if (Contains(collider))
            {
                // Keeps the OnEndDrag that follows from throwing him out of the activity that is
                // about to start.
                TavroisThrown = false;
                Engine.Log.Debug("Enter For Specifific Animation============|");
                SetSpecificAnimationOfTavro(toy);
                ispointerUp = isHighlight = isTrigger = false;
                SetTouches(true);
                return;
            }

            Engine.Log.Debug("pointer pos onpointerup3===========|");
            isTrigger = false;
            HighLightingtheObject(toy, true);
            TavroisThrown = true;
            return;
        }

        Engine.Log.Debug("======>Highlight object Null");
        TavroisThrown = true;
    }

    public void SetSpecificAnimationOfTavro(GameObject toy)
    {
        HighLightingtheObject(toy, true);
        HighlightedGameobject = null;
        HighlightedCollider = null;
        if (Data is { } data) data.iSdrag = false;
        if (_content is not null && toy.RectTransform is { } toyRect)
        {
            WidthofViewport = (_content.Parent as RectTransform)?.Size.X ?? 0;
            // Brings the toy to the middle of the viewport: with a width of 1600 and the toy at
            // 2500, the content goes to 800 - 2500 = -1700.
            _content.AnchoredPosition = new Vector2(WidthofViewport * 0.5f - toyRect.AnchoredPosition.X, 0);
        }

        Engine.Log.Debug("Calling SetSpeciFicAnimation");
        SetSpeciFicAnimation(toy);
    }

    /// <summary>The drop table starts the toy's activity; a tagged toy without one releases the mascot.</summary>
    public void SetSpeciFicAnimation(GameObject toy)
    {
        var started = false;
        StartToyActivity(toy, ref started);
        if (started) return;
        // The name list decides which message is logged; he is released in both cases, so he does
        // not stay hanging.
        if (!ToyNames.Contains(toy.Name)) Engine.Log.Warning($"Garden: \"{toy.Name}\" is tagged as a toy but has no activity");
        else Engine.Log.Debug("Default");
        Tavro?.SetRealeaseAnimation();
    }

    public static readonly string[] ToyNames =
        ["Piano", "Carpet", "BallonStand", "Bench", "Horse", "Swing", "SkateRamp", "Car", "Plane", "Table", "FootBall", "Trampoline", "Tube", "WoobleToy"];

    partial void StartToyActivity(GameObject toy, ref bool started);

    public void OnEndDrag(PointerEventData e)
    {
        if (Data is not { } data || TummyorFace is null) return;
        Velocity = Vector2.Zero;
        // Fly does nothing while this flag is up, so it must go down before a throw can move him.
        data.iSdrag = false;
        SetContentTouches(true);
        var t = Now - _startTime;
        var d = WorldPosition - Startpos;
        _scrollVelocity = ThrowVelocity(d, t, Rect.AnchoredPosition.Y > L4);
        _anglerRad = MathF.Atan2(d.Y, d.X);
        _newVelocity = _scrollVelocity;
        _xVeloCity = _newVelocity.X;
        _yVlocity = _newVelocity.Y;
        // More than 2 world units from Startpos is a throw, and a shorter move settles him. If a
        // toy took him, TavroisThrown is false and neither branch runs.
        if (d.Length() > 2 && TavroisThrown)
        {
            _isthrown = true;
            GravityScale = 1.5f;
            Velocity = _newVelocity;
            ispointerUp = false;
            Engine.Log.Debug("isthrown true|" + Velocity);
            TavroisThrown = false;
            SetColliders(CheckItsIgnoreBoard(e.PointerCurrentRaycast.GameObject));
        }
        else if (TavroisThrown)
        {
            TavroisThrown = false;
            Engine.Log.Debug("isthrown else if");
            // Needed here as well: SetTavroAccrodingTolayer may turn gravity back on, and
            // OnLanding ignores a fall without this flag.
            _isthrown = true;
            GravityScale = 0;
            ispointerUp = false;
            SetTavroAccrodingTolayer(CheckItsIgnoreBoard(e.PointerCurrentRaycast.GameObject));
        }
    }

    /// <summary>
    /// The throw's velocity from the last slow moment: a swing over 10 units/s is capped at 7, above the back band
    /// one over 4 at 3. No time has passed: no speed (not a division by zero).
    /// </summary>
    public static Vector2 ThrowVelocity(Vector2 displacement, float seconds, bool aboveBackBand)
    {
        if (seconds <= 0 || displacement == Vector2.Zero) return Vector2.Zero;
        // Moving (6, 8) in 0.5 seconds gives 10 / 0.5 = 20, cut to 7 and returned as (4.2, 5.6).
        // Above the back band the 7 is cut again to 3, giving (1.8, 2.4).
        var v = displacement.Length() / seconds;
        if (v > 10) v = 7;
        if (aboveBackBand && v > 4) v = 3;
        var angle = MathF.Atan2(displacement.Y, displacement.X);
        return new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v);
    }

    /// <summary>Released over the finger-paint board: the bands are ignored and he goes to the front ground.</summary>
    public bool CheckItsIgnoreBoard(GameObject? under)
    {
        Engine.Log.Debug("raycast Oobject:" + (under is null ? "null" : "not null"));
        // With nothing under the finger his own x decides: 5000 to 5600, both ends included,
        // counts as the board.
        if (under is null) return Rect.AnchoredPosition.X is >= 5000 and <= 5600;
        return under.Name is "_texturePainter" or "DrawingBoard" || under.GetComponentInParent<TexturePainter>() is not null;
    }

    /// <summary>
    /// Chooses the floors that can catch a throw and the size that suits the height, smaller
    /// towards the back. The tests run from the back band down, so L4, L2 and L1 must be in falling
    /// order.
    /// </summary>
    public void SetColliders(bool ignore)
    {
        var y = Rect.AnchoredPosition.Y;
        Engine.Log.Debug("Anchorpos.x|" + Rect.AnchoredPosition.X + " " + ignore);
        if (y > L4 && !ignore)
        {
            SetFloorsTrigger(false);
            Transform.LocalScale = new Vector3(0.85f);
        }
        else if (y > L2 && !ignore)
        {
            SetFloorsTrigger(true);
            // Fly looks in SolidFloors for a landing, so the set and the colliders' IsTrigger are
            // changed together.
            SolidFloors.UnionWith(["Layer1", "Layer2"]);
            if (Layer1 is not null) Layer1.IsTrigger = false;
            if (Layer2 is not null) Layer2.IsTrigger = false;
            Transform.LocalScale = new Vector3(0.92f);
        }
        else if (y > L1 && !ignore)
        {
            SetFloorsTrigger(true);
            SolidFloors.Add("Layer1");
            if (Layer1 is not null) Layer1.IsTrigger = false;
            Transform.LocalScale = new Vector3(0.96f);
        }
        else
        {
            Engine.Log.Debug("================BgLayer");
            Tavro?.UpdateCanvasOfTavro("BGLayer");
            Transform.LocalScale = Vector3.One;
        }
    }

    public void SetTavroAccrodingTolayer(bool ignore)
    {
        var x = Rect.AnchoredPosition.X;
        var y = Rect.AnchoredPosition.Y;
        Engine.Log.Debug("====>Anchorpos.x|" + x);
        // Left of 320 he drops under gravity whatever his height; elsewhere he glides down to the
        // nearest of the three band lines below him.
        if (x < 320)
        {
            GravityScale = 1.5f;
            return;
        }

        if (y > L4 && !ignore) SettleOn("Layer4", L4, 0.85f);
        else if (y > L2 && !ignore) SettleOn("Layer2", L2, 0.92f);
        else if (y > L1 && !ignore) SettleOn("Layer1", L1, 0.96f);
        else
        {
            Engine.Log.Debug("Else ");
            GravityScale = 1.5f;
        }
    }

    /// <summary>
    /// The caller leaves gravity and velocity at 0, so Fly stays out of the way while the tween
    /// moves him. The sorting order changes at once, but the release clip and the scale wait for
    /// the end of the tween.
    /// </summary>
    private void SettleOn(string band, float line, float scale)
    {
        Tavro?.UpdateCanvasOfTavro(band);
        Rect.TweenAnchorPos(new Vector2(Rect.AnchoredPosition.X, line), 0.3f).SetEase(LineareaseType).OnComplete(() =>
        {
            Engine.Log.Debug("OnComplte " + band + " ");
            Tavro?.SetRealeaseAnimation();
            Transform.LocalScale = new Vector3(scale);
        });
    }

    // ---- flight and landing ----

    private void Fly(TavroAnimationControl tavro, float dt)
    {
        if (Data?.iSdrag == true || (GravityScale == 0 && Velocity == Vector2.Zero) || dt <= 0) return;
        var before = Rect.AnchoredPosition.Y;
        Velocity = new Vector2(Velocity.X, Velocity.Y - Gravity * GravityScale * dt);
        var world = WorldPosition + Velocity * dt;
        WorldPosition = world;
        KeepInsideWalls();
        // Read again only after the walls have acted, since the ceiling can lower him as well.
        var after = Rect.AnchoredPosition.Y;
        if (Velocity.Y > 0) return;
        // The first solid floor crossed on the way down is where he lands.
        foreach (var (name, line) in FloorsTopDown())
        {
            // A floor counts when the step began on or above it, with 0.01 of slack, and ended on
            // or below it. With a line at 100, a step from 130 to 90 lands him at 100, so a fast
            // fall does not skip the floor.
            if (!SolidFloors.Contains(name) || before < line - 0.01f || after > line) continue;
            Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, line);
            OnLanding(name);
            return;
        }
    }

    /// <summary>
    /// Highest first, so a step that crosses two solid floors stops at the upper one.
    /// </summary>
    private IEnumerable<(string Name, float Line)> FloorsTopDown()
    {
        yield return ("Layer4", L4);
        yield return ("Layer2", L2);
        yield return ("Layer1", L1);
        yield return ("BGLayer", Ground);
    }

    private void KeepInsideWalls()
    {
        // The limits below are in content units and mean nothing under another parent.
        if (_content is null || Transform.Parent != _content) return;
        var p = Rect.AnchoredPosition;
        var top = _content.Size.Y / 2 - 40;
        // Keeps him 60 units from either side. Math.Clamp throws when its limits cross, so the
        // content must be at least 120 wide.
        var x = Math.Clamp(p.X, 60, _content.Size.X - 60);
        // Hitting a side takes away the sideways speed, and the fall goes on straight down.
        if (x != p.X) Velocity = new Vector2(0, Velocity.Y);
        Rect.AnchoredPosition = new Vector2(x, Math.Min(p.Y, top));
    }

    public void OnLanding(string floor)
    {
        Engine.Log.Debug("enter|" + floor + " " + _isthrown);
        // Ignores a fall that OnEndDrag did not start, and floor names outside the list.
        if (!_isthrown || floor is not ("BGLayer" or "Layer4" or "Layer3" or "Layer2" or "Layer1")) return;
        GravityScale = 0;
        Velocity = Vector2.Zero;
        // The ground restores full size; on the bands he keeps the scale that SetColliders gave
        // him at the throw.
        if (floor == "BGLayer")
        {
            Tavro?.UpdateCanvasOfTavro("BGLayer");
            Transform.LocalScale = Vector3.One;
        }
        else if (floor != "Layer3")
        {
            Tavro?.UpdateCanvasOfTavro(floor);
        }

        Tavro?.SetRealeaseAnimation();
        _isthrown = false;
        SetFloorsTrigger(true);
    }

    // ---- arrows ----

    private void UpdateArrows()
    {
        if (_content is null || ArrowLeft is null || ArrowRight is null) return;
        var x = _content.InverseTransformPoint(new Vector2(Transform.Position.X, Transform.Position.Y)).X - _content.Rect.Min.X;
        var cx = _content.AnchoredPosition.X;
        var w = (_content.Parent as RectTransform)?.Size.X ?? 0;
        // With w at 1600 and cx at -1000 the view covers 1000 to 2600, so ArrowLeft appears past
        // 2700 and ArrowRight before 900. In between, a call hides one arrow, the left one first.
        if (x > Math.Abs(cx) + w + 100) ShowArrow(ArrowLeft, true);
        else if (x < Math.Abs(cx) - 100) ShowArrow(ArrowRight, false);
        else if (ArrowLeft.ActiveSelf) HideArrow(ArrowLeft, ref LeftArrowTween, leftArrowAnchorpos);
        else if (ArrowRight.ActiveSelf) HideArrow(ArrowRight, ref RightArrowTween, RightArrowAnchospos);
    }

    private void ShowArrow(GameObject arrow, bool left)
    {
        if (arrow.ActiveSelf || arrow.RectTransform is not { } rect) return;
        // The notch shift can change the x from which the bob starts, so it comes before the tween
        // is built.
        if (IsOneSideNotch) SetAnchorPosForOneSideNotch();
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, Rect.AnchoredPosition.Y + 100);
        arrow.SetActive(true);
        var bob = rect.TweenAnchorPosX(rect.AnchoredPosition.X + (left ? 20 : -20), 0.5f).SetEase(LineareaseType).SetLoops(-1, LoopType.Yoyo);
        if (left) LeftArrowTween = bob;
        else RightArrowTween = bob;
    }

    private void HideArrow(GameObject arrow, ref Tweener<float>? tween, float home)
    {
        // Stopped first, or the endless bob would carry the arrow away from its home again.
        tween?.Kill();
        tween = null;
        Engine.Log.Debug("Tavro in the viewport |" + Transform.LocalPosition);
        if (arrow.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(home, 0);
        arrow.SetActive(false);
    }

    private static bool BothSideNotch => GameUIController.Instance?.BothSideNotch == true;

    private static float NotchDifference => GameUIController.Instance?.NotchDifference ?? 0;

    /// <summary>
    /// Without a GameUIController instance BothSideNotch is false, so this rests on isNotchDevice
    /// alone.
    /// </summary>
    private static bool IsOneSideNotch => GameUIController.isNotchDevice && !BothSideNotch;

    public void UpdateArrowPosition()
    {
        if (ArrowLeft?.RectTransform is not { } left || ArrowRight?.RectTransform is not { } right) return;
        if (GameUIController.isNotchDevice && BothSideNotch)
        {
            // A NotchDifference of 80 moves the right arrow by +40 and the left one by -40.
            var half = NotchDifference / 2;
            right.AnchoredPosition += new Vector2(half, 0);
            left.AnchoredPosition = new Vector2(left.AnchoredPosition.X - half, right.AnchoredPosition.Y);
        }

        // The homes are recorded after the shift, because HideArrow and the orientation methods
        // bring the arrows back to them.
        leftArrowAnchorpos = left.AnchoredPosition.X;
        RightArrowAnchospos = right.AnchoredPosition.X;
        if (IsOneSideNotch)
        {
            CancelInvoke(nameof(SetAnchorPosForOneSideNotch));
            Invoke(nameof(SetAnchorPosForOneSideNotch), 3);
        }
    }

    /// <summary>
    /// Works from the recorded homes, not the current x, so repeated calls do not add up. With a
    /// difference of 80, LandscapeLeft puts the right arrow 80 above its home x and LandscapeRight
    /// the left one 80 below; other orientations change nothing.
    /// </summary>
    public void SetAnchorPosForOneSideNotch()
    {
        if (ArrowLeft?.RectTransform is not { } left || ArrowRight?.RectTransform is not { } right) return;
        Engine.Log.Debug("RightArrowAnchospos|" + RightArrowAnchospos + " " + leftArrowAnchorpos);
        var orientation = NewCCOrientationControl.orientation;
        if (orientation == NewCCOrientationControl.DeviceOrientation.LandscapeLeft)
        {
            right.AnchoredPosition = new Vector2(RightArrowAnchospos + NotchDifference, Rect.AnchoredPosition.Y + 100);
            left.AnchoredPosition = new Vector2(leftArrowAnchorpos, right.AnchoredPosition.Y);
        }
        else if (orientation == NewCCOrientationControl.DeviceOrientation.LandscapeRight)
        {
            right.AnchoredPosition = new Vector2(RightArrowAnchospos, right.AnchoredPosition.Y);
            left.AnchoredPosition = new Vector2(leftArrowAnchorpos - NotchDifference, Rect.AnchoredPosition.Y + 100);
        }
    }

    public void SetArrowPositionOnOrientationChange()
    {
        Engine.Log.Debug("================Event Calling SetArrowPositionOnOrientationChange");
        if (!IsOneSideNotch) return;
        if (ArrowRight is { ActiveSelf: true } && RightArrowTween is not null && ArrowRight.RectTransform is { } right)
        {
            // The running bob keeps its old end points. It is stopped, the arrow goes home, the
            // notch shift is applied, and a new bob starts from the result.
            RightArrowTween.Kill();
            right.AnchoredPosition = new Vector2(RightArrowAnchospos, Rect.AnchoredPosition.Y + 100);
            SetAnchorPosForOneSideNotch();
            RightArrowTween = right.TweenAnchorPosX(right.AnchoredPosition.X - 20, 0.5f).SetEase(LineareaseType).SetLoops(-1, LoopType.Yoyo);
        }
        else if (ArrowLeft is { ActiveSelf: true } && LeftArrowTween is not null && ArrowLeft.RectTransform is { } left)
        {
            LeftArrowTween.Kill();
            left.AnchoredPosition = new Vector2(leftArrowAnchorpos, Rect.AnchoredPosition.Y + 100);
            SetAnchorPosForOneSideNotch();
            LeftArrowTween = left.TweenAnchorPosX(left.AnchoredPosition.X + 20, 0.5f).SetEase(LineareaseType).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            SetAnchorPosForOneSideNotch();
        }
    }

    public void ArrowButtonClicked()
    {
        if (_content is null || Tavro is not { } tavro) return;
        Vector2 p;
        // When idle or walking he is stopped so that he does not walk on during the scroll. In
        // other states he may have another parent, so his place is worked out from the world
        // position, counted from the content's left edge.
        if (tavro.TavroStatus == TavroAnimationControl.Status.Idle || GardenAnimations.IsWalking(tavro.TavroStatus))
        {
            tavro.SetTaVroIdleState();
            p = Rect.AnchoredPosition;
        }
        else
        {
            p = _content.InverseTransformPoint(new Vector2(Transform.Position.X, Transform.Position.Y)) - _content.Rect.Min;
        }

        var w = (_content.Parent as RectTransform)?.Size.X ?? 0;
        var target = w / 2 - p.X;
        // Scrolls 1500 units a second but takes at least half a second: from -200 to -2200 is 2000
        // units, about 1.33 seconds.
        var duration = Math.Max(0.5f, Math.Abs(_content.AnchoredPosition.X - target) / 1500f);
        Engine.Log.Debug("|::Dist1" + target + " |::Diff|" + Math.Abs(_content.AnchoredPosition.X - target) + " |TimeToScroll|" + duration);
        // A positive x would pull the content's left edge into view: with w at 1600 and p.X at 500
        // the target of 300 becomes 0.
        if (target > 0) target = 0;
        // Locked so that a finger does not compete with the tween; its completion unlocks
        // scrolling again.
        Data?.EnableDisbaleScrollHandle(false);
        _content.TweenAnchorPosX(target, duration).SetEase(LineareaseType).OnComplete(() =>
        {
            Engine.Log.Debug("==================OnComplete ContentScroll");
            Data?.EnableDisbaleScrollHandle(true);
        });
    }
}
