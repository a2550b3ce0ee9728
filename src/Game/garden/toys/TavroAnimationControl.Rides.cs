/*
 * Runs the mascot's four rides: car, horse, plane and swing. An entry method seats the mascot,
 * hides the resting toy, starts a clip and sets TavroStatus; RideChain then hands each finished
 * clip's name to the chain for that status, which starts the next clip or ends the ride at Idle.
 * The car also runs a timed task beside its clips, and the two meet through iScarActivityEnd. The
 * reset methods cut a ride short and bring its toy back.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Garden;

/// <summary>The four rides: the car drives the whole garden past, the horse rocks, the plane and the swing fly, then a jump off.</summary>
public sealed partial class TavroAnimationControl
{
    /// <summary>
    /// Seconds of driving after the 0.8 s start. DriveStep divides by it, so it must stay above
    /// zero.
    /// </summary>
    public readonly float _carAnimDuaration = 8;

    /// <summary>Kept for its name; the drive reads its curve over its own length instead (a /500 used 1.6 % of it).</summary>
    public readonly float duration = 500;

    /// <summary>
    /// These places count from the left middle of the parent part, where PlaceUnder sets the
    /// anchors. Each jump starts at its "beforeJump" place and ends at its "DownMoving" Y.
    /// </summary>
    public readonly Vector2 _planePosition = new(150, -300);
    public readonly float _planeScale = 3.5f;
    public readonly Vector2 _beforeJumpFromplane = new(165, -250);
    public readonly float _planeDownMovingYValue = -620;
    public readonly Vector2 _beforeJumpFromSwing = new(141, -210);
    public readonly float _swingDownMovingYValue = -243;
    public const string PlaneAnim_Name1 = "swing- plane1/Vo_N_Plane_Fast";
    public const string PlaneAnim_Name2 = "swing- plane1/Vo_N_Plane_Slow";
    public const string SwingAnim_Name1 = "swing- plane1/Vo_N_Swing_Front";
    public const string SwingAnim_Name2 = "swing- plane1/Vo_N_Swing_Front_2";
    public const string swingAnimName = "Swing";

    /// <summary>The drive's easing: the share of the remaining way the content moves, by the share of the drive gone.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Builds the driving copy of the car (its wheels "Tire" and "Tire1", "CarTavroPos", "CarParticle").</summary>
    public Template? CarCopyTemplate;

    public RectTransform? _springPlane;
    public GameObject? _dummyPlane;
    public GameObject? _swing;
    public RectTransform? _swingTree;
    public Animator? _swingAnimator;

    /// <summary>
    /// False from the start of a car ride until MoveContent has run its time or the ride is reset.
    /// CarChain repeats the driving clip while it is false.
    /// </summary>
    public bool iScarActivityEnd;
    public GameObject? TempCar;
    public float timeElapsed;
    public Tweener<float>? Tire1Tweener;
    public Tweener<float>? Tire2Tweener;
    /// <summary>
    /// Steps taken in SwingChain, 0 to 2; it tells apart the finishes of the same clip.
    /// </summary>
    public float _swingAnimCounter;

    // ---- car ----

    public void CarActivityFun(GameObject obj)
    {
        iScarActivityEnd = false;
        var parent = obj.Transform.Parent ?? obj.Transform;
        TempCar = CarCopyTemplate is { } template ? Engine.Instantiate(template, parent) : null;
        if (TempCar?.RectTransform is { } copy && obj.RectTransform is { } toy)
        {
            TempCar.Name = "TempCar";
            // The copy takes over the toy's layout, so it appears where the toy disappears.
            copy.AnchorMin = toy.AnchorMin;
            copy.AnchorMax = toy.AnchorMax;
            copy.Pivot = toy.Pivot;
            copy.SizeDelta = toy.SizeDelta;
            copy.AnchoredPosition = toy.AnchoredPosition;
            copy.LocalScale = toy.LocalScale;
            if (TempCar.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        }

        obj.SetActive(false);
        if (TavroCanvas is not null) TavroCanvas.SortingOrder = 19;
        Rect.KillTweens();
        if (TempCar is { } car)
        {
            var seat = car.Transform.Find("CarTavroPos") ?? car.Transform;
            // The mascot becomes a child of the copy before the copy is scaled and moved to the
            // viewport, so it shrinks and travels with the car.
            Rect.SetParent(car.Transform, true);
            Rect.LocalScale = Vector3.One;
            Rect.Position = new Vector3(seat.Position.X, seat.Position.Y, 0);
            car.Transform.LocalScale = new Vector3(0.85f);
            if (_Viewport is not null) car.Transform.SetParent(_Viewport, true);
        }

        // The drive writes the content's position each frame, so scrolling by hand is off until
        // the ride ends or is reset.
        Data?.EnableDisbaleScrollHandle(false);
        // An earlier run must stop first, or two tasks would move the content at once.
        StopTask("MoveContent");
        StartTask(MoveContent(), "MoveContent");
        Audio?.SetSpicificAudio("Car_Start", 0);
        Audio?.SetSpicificAudio("Car_Engine_loop", 1.5f);
        TavroStatus = Status.CarActivity;
    }

    public IEnumerator MoveContent()
    {
        Tire1Tweener = SpinTire("Tire");
        Tire2Tweener = SpinTire("Tire1");
        // The distance to scroll: content 3000 wide in a viewport 1000 wide gives 2000, so the
        // drive ends at X = -2000.
        Diff = (_Content?.Size.X ?? 0) - (_Viewport?.Size.X ?? 0);
        Play("Toy_Garden/Vo_Car_Drive");
        // As long as the delay in SpinTire, so the content and the tires start moving together.
        yield return Wait.Seconds(0.8f);
        timeElapsed = 0;
        while (timeElapsed < _carAnimDuaration)
        {
            // Time is added before the move, so the last step has the full length behind it and
            // uses the end of the curve.
            timeElapsed += (float)Engine.Time.DeltaTime;
            if (_Content is { } content) content.AnchoredPosition = DriveStep(content.AnchoredPosition, timeElapsed);
            yield return Wait.EndOfFrame;
        }

        // Set before the clip is played, so that when this clip finishes CarChain goes on to the
        // jump instead of another loop.
        iScarActivityEnd = true;
        KillTires();
        _Car?.GameObject.SetActive(true);
        Play("Toy_Garden/Vo_Car_Drive_EB");
    }

    /// <summary>One frame of the drive: a curve-given share of the remaining way towards -Diff.</summary>
    public Vector2 DriveStep(Vector2 at, float elapsed)
    {
        // With the default curve, Diff 1000, X = -200 and half the time gone, k is 0.5 and X
        // becomes -200 + 0.5 * (-1000 + 200) = -600. Each frame starts from where the last one
        // stopped, so the shares build up and the content nears the end well before the time is
        // over. The outer clamp keeps an overshooting curve from passing -Diff.
        var k = Math.Clamp(curve.Evaluate(Math.Clamp(elapsed / _carAnimDuaration, 0, 1)), 0, 1);
        return at with { X = at.X + k * (-Diff - at.X) };
    }

    private Tweener<float>? SpinTire(string name)
    {
        if (TempCar?.Transform.Find(name) is not { } tire) return null;
        // Half a turn each 0.5 s. Incremental loops go on from the last angle and -1 repeats
        // without end, so KillTires has to stop it.
        return tire.TweenLocalRotate(-180, 0.5f).SetDelay(0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private void KillTires()
    {
        Tire1Tweener?.Kill();
        Tire2Tweener?.Kill();
        // Cleared so that a second call does nothing.
        Tire1Tweener = Tire2Tweener = null;
    }

    /// <summary>
    /// Takes the copy away in steps: the sparkle shows after 0.5 s, the copy goes at 0.8 s, and at
    /// 1.8 s the sparkle goes and the parked car is shown.
    /// </summary>
    public IEnumerator DestroyCar(GameObject copy)
    {
        yield return Wait.Seconds(0.5f);
        var sparkle = copy.IsDestroyed ? null : copy.Transform.Find("CarParticle")?.GameObject;
        if (sparkle is not null)
        {
            // Moved out to the copy's parent, or the sparkle would be destroyed along with the
            // copy.
            sparkle.Transform.SetParent(copy.Transform.Parent, true);
            sparkle.SetActive(true);
            Audio?.SetSpicificAudio("Car_Change", 0);
        }

        yield return Wait.Seconds(0.3f);
        if (!copy.IsDestroyed) Engine.Destroy(copy);
        // A new ride may have put its own car here during the waits, so the field is cleared only
        // if it still holds this copy.
        if (TempCar == copy) TempCar = null;
        yield return Wait.Seconds(1);
        if (sparkle is not null) Engine.Destroy(sparkle);
        _Car?.GameObject.SetActive(true);
    }

    private bool CarChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Car_Drive":
                Play("Toy_Garden/Vo_Car_Drive_EB");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Car_Drive_EB" when !iScarActivityEnd:
                Play("Toy_Garden/Vo_Car_Drive_EB");
                AnimCounter++;
                // From a count of 0, the start clip makes 1 and the first two finished loops make
                // 2 and 3, so the horn sounds once.
                if (AnimCounter == 3) Audio?.SetSpicificAudio("Car_Horn_1", 0);
                return true;
            case "Toy_Garden/Vo_Car_Drive_EB":
                Play("Toy_Garden/Happy_Jumping_Half_2");
                SetRayCastStatus(false);
                Audio?.StopAudioloop();
                AnimCounter = 0;
                // The status is still CarActivity here, so the call gets the ride's name. This
                // step and the reparenting are done now, so the closing Finish skips both.
                UpdateCanvasOfTavro(TavroStatus.ToString());
                SetAltrnateParent(true);
                // Held in a local so that the callback removes this ride's car even if TempCar has
                // changed by then. The mascot was a child of that car, so it is reparented before
                // the car can be destroyed.
                var copy = TempCar;
                Rect.TweenAnchorPosY(-329, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    Rect.LocalScale = Vector3.One;
                    if (copy is { IsDestroyed: false }) StartTask(DestroyCar(copy), "DestroyCar");
                });
                return true;
            case "Toy_Garden/Happy_Jumping_Half_2":
                AnimCounter = 0;
                Data?.EnableDisbaleScrollHandle(true);
                Finish(order: false, underContent: false, hitAreasOn: true);
                return true;
        }

        return false;
    }

    public void ResetCarActivity()
    {
        // Stopped first, so the drive can no longer move the content or start a clip.
        StopTask("MoveContent");
        Audio?.StopAudioloop();
        AnimCounter = 0;
        Data?.EnableDisbaleScrollHandle(true);
        // With a copy on screen, DestroyCar shows the parked car at its end; without one it is
        // shown at once.
        if (TempCar is { IsDestroyed: false } copy) StartTask(DestroyCar(copy), "DestroyCar");
        else _Car?.GameObject.SetActive(true);
        iScarActivityEnd = true;
        KillTires();
    }

    // ---- horse ----

    public void HorseActivityFun(GameObject obj)
    {
        Rect.KillTweens();
        Rect.Position = new Vector3(obj.Transform.Position.X, obj.Transform.Position.Y, 0);
        Rect.LocalScale = new Vector3(0.96f);
        Horse?.GameObject.SetActive(false);
        Play("Toy_Garden/Sitting On Horse_Idle");
        Audio?.SetSpicificAudio("horse_Voice", 0);
        Audio?.SetSpicificAudio("horse_Loop", 0);
        TavroStatus = Status.HorseActivity;
    }

    private bool HorseChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Sitting On Horse_Idle":
                Play("Toy_Garden/Sitting On Horse_Idle_EB");
                return true;
            case "Toy_Garden/Sitting On Horse_Idle_EB":
                Play("Toy_Garden/Sitting On Horse_2");
                Audio?.SetSpicificAudio("hurray_horse", 0);
                return true;
            case "Toy_Garden/Sitting On Horse_2":
                Play("Toy_Garden/Sitting On Horse_3");
                return true;
            case "Toy_Garden/Sitting On Horse_3":
                Play("Toy_Garden/Happy_Jumping_Half_2");
                SetRayCastStatus(false);
                Audio?.StopAudioloop();
                // Down beside the horse, on the front band (its right is the end of the strip).
                var beside = (Horse?.AnchoredPosition.X ?? Rect.AnchoredPosition.X) - 150;
                Rect.TweenAnchorPos(new Vector2(beside, -236), 0.3f).SetEase(Ease.Linear);
                return true;
            case "Toy_Garden/Happy_Jumping_Half_2":
                if (TavroCanvas is not null) TavroCanvas.SortingOrder = 19;
                SetAltrnateParent(true);
                SetTavroStatus();
                if (Horse?.GameObject is { } horse)
                {
                    Effects?.OnActivityStart(horse, false);
                    Audio?.SetSpicificAudio("Ball_Appear_1", 0);
                    horse.Transform.KillTweens();
                    // Zero before it is shown, so the horse does not flash at full size.
                    horse.Transform.LocalScale = Vector3.Zero;
                    horse.SetActive(true);
                    // Taken now, because TavroStatus is already Idle when the growth ends 0.3 s
                    // later.
                    var status = TavroStatus.ToString();
                    horse.Transform.TweenScale(1, 0.3f).SetEase(Ease.Linear).OnComplete(() => UpdateCanvasOfTavro(status));
                }

                Play("Idle");
                TavroStatus = Status.Idle;
                SetRayCastStatus(true);
                return true;
        }

        return false;
    }

    public void ResetHorseActivity()
    {
        AnimCounter = 0;
        Audio?.StopAudioloop();
        ReSpawnObjects(Horse?.GameObject, 1);
    }

    // ---- plane ----

    public void PlaneActivityFun(GameObject obj)
    {
        _springPlane?.GameObject.SetActive(false);
        PlaceUnder(obj.Transform.Find("Base") ?? obj.Transform, _planePosition, _planeScale);
        if (TavroCanvas is not null) TavroCanvas.SortingOrder = 17;
        // Both clips have an even chance, and PlaneChain answers them alike.
        Play(Engine.Random.Value < 0.5f ? PlaneAnim_Name1 : PlaneAnim_Name2);
        TavroStatus = Status.PlaneActivity;
    }

    private bool PlaneChain(string name)
    {
        switch (name)
        {
            case PlaneAnim_Name1 or PlaneAnim_Name2:
                Play("Toy_Garden/Happy_Jumping_Half_2");
                SetRayCastStatus(false);
                StartTask(SetJumpFromPlaneAnimation());
                return true;
            case "Toy_Garden/Happy_Jumping_Half_2":
                // Reparenting and the canvas update are left to the landing callback in
                // SetJumpFromPlaneAnimation.
                SetTavroStatus();
                Play("Idle");
                TavroStatus = Status.Idle;
                return true;
        }

        return false;
    }

    /// <summary>
    /// Drops the mascot from Y -250 to -620 in 0.3 s with _dummyPlane on show. Landing swaps the
    /// planes back, reparents the mascot and turns its hit areas on.
    /// </summary>
    public IEnumerator SetJumpFromPlaneAnimation()
    {
        yield return Wait.EndOfFrame;
        _dummyPlane?.SetActive(true);
        Rect.LocalScale = new Vector3(5);
        Rect.AnchoredPosition = _beforeJumpFromplane;
        if (TavroCanvas is not null) TavroCanvas.SortingOrder = 19;
        Rect.TweenAnchorPosY(_planeDownMovingYValue, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _springPlane?.GameObject.SetActive(true);
            _dummyPlane?.SetActive(false);
            SetAltrnateParent(true);
            // Written out rather than read from TavroStatus, which PlaneChain may have set to Idle
            // by now.
            UpdateCanvasOfTavro("PlaneActivity");
            // Set after the reparenting, so 0.98 is the scale that remains, in place of the 5 used
            // under the plane.
            Rect.LocalScale = new Vector3(0.98f);
            SetRayCastStatus(true);
        });
    }

    public void ReSetPlaneActivity()
    {
        SetAltrnateParent(true);
        _springPlane?.GameObject.SetActive(true);
        _dummyPlane?.SetActive(false);
    }

    // ---- swing ----

    public void SwingActivityFun(GameObject obj)
    {
        _swing?.SetActive(false);
        _swingAnimCounter = 0;
        PlaceUnder(_swingTree ?? obj.Transform, new Vector2(141, -133), 1.1f);
        Play(SwingAnim_Name2, loop: true);
        if (_swingAnimator is not null) _swingAnimator.Enabled = true;
        TavroStatus = Status.SwingActivity;
    }

    /// <summary>
    /// Full order: SwingAnim_Name2 twice, SwingAnim_Name1, SwingAnim_Name2 again, then the jump.
    /// The guarded cases must stay above the plain SwingAnim_Name2 case, which is reached once the
    /// counter is 2.
    /// </summary>
    private bool SwingChain(string name)
    {
        switch (name)
        {
            case SwingAnim_Name2 when _swingAnimCounter < 1:
                Play(SwingAnim_Name2);
                _swingAnimCounter++;
                return true;
            case SwingAnim_Name2 when _swingAnimCounter < 2:
                Play(SwingAnim_Name1);
                _swingAnimCounter++;
                return true;
            case SwingAnim_Name1:
                Play(SwingAnim_Name2);
                return true;
            case SwingAnim_Name2:
                Play("Toy_Garden/Happy_Jumping_Half_2");
                SetRayCastStatus(false);
                Rect.LocalScale = new Vector3(0.98f);
                StartTask(SetJumpFromSwing());
                return true;
            case "Toy_Garden/Happy_Jumping_Half_2":
                // Needs the ride's name, so it runs before the status becomes Idle.
                UpdateCanvasOfTavro(TavroStatus.ToString());
                _swing?.SetActive(true);
                Play("Idle");
                SetAltrnateParent(true);
                TavroStatus = Status.Idle;
                return true;
        }

        return false;
    }

    public IEnumerator SetJumpFromSwing()
    {
        yield return Wait.EndOfFrame;
        _swing?.SetActive(true);
        _swingAnimator?.Play(swingAnimName);
        Rect.AnchoredPosition = _beforeJumpFromSwing;
        Rect.TweenAnchorPosY(_swingDownMovingYValue, 0.3f).SetEase(Ease.Linear).OnComplete(() => Rect.LocalScale = new Vector3(0.98f));
        SetTavroStatus();
        // The swing goes on moving for 2 s after the jump starts; then its animator stops and the
        // hit areas come back on.
        yield return Wait.Seconds(2);
        if (_swingAnimator is not null) _swingAnimator.Enabled = false;
        SetRayCastStatus(true);
    }

    public void ReSetSwingActivity()
    {
        _swingAnimCounter = 0;
        _swing?.SetActive(true);
        if (_swingAnimator is not null) _swingAnimator.Enabled = false;
    }

    /// <summary>
    /// False tells the caller that no ride answered the finished clip.
    /// </summary>
    private bool RideChain(string name) => TavroStatus switch
    {
        Status.CarActivity => CarChain(name),
        Status.HorseActivity => HorseChain(name),
        Status.PlaneActivity => PlaneChain(name),
        Status.SwingActivity => SwingChain(name),
        _ => false,
    };
}
