/*
 * Drives the ten toys the mascot plays on and holds helpers that the rides share. A toy's entry
 * method places the mascot, starts a clip and sets TavroStatus; ToyChainOf then takes each
 * finished clip's name and lets the chain for that status start the next one, often counting
 * repeats in AnimCounter, until Finish returns the mascot to Idle. Statuses outside the ten go on
 * to RideChain. ResetActivityOf picks the clean-up for a toy or ride that is cut short.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>The ten play toys: each entry places the mascot on the toy, and the completed animations chain to Idle.</summary>
public sealed partial class TavroAnimationControl
{
    /// <summary>One hop of the piano: on hop <c>JumpCount</c> the key changes by one and the mascot slides along.</summary>
    public readonly record struct MovementConfig(int JumpCount, int KeyCountChange, float PositionChange);

    /// <summary>
    /// Hops without a rule stay on the spot. From the left, key 1 goes to 2, 3, 4 on hops 2, 3, 4
    /// and back to 3, 2, 1 on hops 6, 8, 9, and the slides add up to 80 + 60 + 50 - 20 - 70 - 100 =
    /// 0. The key changes of each row add up to 0, so a second pass starts from the same key.
    /// PianoPosMiddle has no row and uses Default.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, MovementConfig[]> PianoHops = new Dictionary<string, MovementConfig[]>(StringComparer.Ordinal)
    {
        ["PianoPosLeft"] = [new(2, 1, 80), new(3, 1, 60), new(4, 1, 50), new(6, -1, -20), new(8, -1, -70), new(9, -1, -100)],
        ["PianoPosRight"] = [new(2, -1, -115), new(3, 1, 60), new(4, 1, 50), new(6, -1, -60), new(7, -1, -60), new(8, 1, 115)],
        ["Default"] = [new(2, -1, -100), new(3, 1, 60), new(4, 1, 50), new(6, -1, -60), new(7, -1, -60), new(8, 1, 115)],
    };

    /// <summary>Raised at each step of the pointing loop at the balloon stand; the balloons pop all that idled too long.</summary>
    public static event Action? AllBalloonPop;

    // ---- template objects of the toys ----
    public RectTransform? _WoobleToypos;
    public Animator? _WoobleToy;
    public Animator? _WoobleToyShadow;
    public GameObject? FootBall;
    public GameObject? _Plane;
    public GameObject? PlaneAnimator;
    public GameObject? Radio;
    public Animator? Layer3Animator;
    public Animator? layer5Animator;
    public Animator? layer6Aniamtor;
    public Animator? BallContainerLeft;
    public Animator? BallContainerRight;
    public Animator? BallContainerLeft1;
    public Animator? BallContainerRight1;

    // ---- toy state ----
    public bool FirstJump;
    /// <summary>
    /// Hops in the current pass of the piano clip. CheckforTime raises it before the rules are
    /// looked up, so the first hop is 1.
    /// </summary>
    public int jumpCount;
    public float oldTime;
    /// <summary>
    /// Seconds between the last two hops, used as the length of the slide.
    /// </summary>
    public float DiffTime;
    /// <summary>
    /// The current piano key: it starts at 1, 4 or 6 by the side the mascot comes from and changes
    /// with the hop rules.
    /// </summary>
    public int KeyCount;
    /// <summary>
    /// The marker the mascot starts from on the piano; its name selects the row of PianoHops.
    /// </summary>
    public RectTransform? TempObjpos;
    /// <summary>
    /// Flips on each piano visit, so the two tunes take turns.
    /// </summary>
    public bool BgPianoSound1;
    public GameObject? PianoMusicpartilce;
    public Tweener<float>? _pianoJumpTween;
    public GameObject? WoobleToy;
    /// <summary>
    /// Flips on each turn, so kick and punch alternate; false means that a kick comes next.
    /// </summary>
    public bool WoobleToyPunchAnimation;
    public bool ispunch;
    public Sequence? _woobleToySequence;
    public bool isFIRST;
    public int Counter;
    public bool Tavro_ZzzParticleDone;
    /// <summary>
    /// The trampoline in use. TrampolineState looks for the skeleton in it, so it is null-checked
    /// there.
    /// </summary>
    public GameObject? Temp_DropObject;
    public int TrampolineCounter;

    private static SpawnPartilcleControl? Effects => SpawnPartilcleControl.Instance;

    /// <summary>
    /// The cast throws if this object has a plain Transform, so the mascot must be a UI object.
    /// </summary>
    private RectTransform Rect => (RectTransform)Transform;

    /// <summary>The trampoline's own skeleton, when the dropped trampoline has one.</summary>
    private AnimationState? TrampolineState => Temp_DropObject?.GetComponentInChildren<SkeletonGraphic>(includeInactive: true)?.AnimationState;

    /// <summary>Puts the mascot under a toy's part at an anchored place (from the part's left middle) and scale.</summary>
    private void PlaceUnder(Transform parent, Vector2 anchored, float scale)
    {
        // A tween still running would overwrite the place given below.
        Rect.KillTweens();
        Rect.SetParent(parent, false);
        // Anchors come before the position, because AnchoredPosition is measured from them.
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0, 0.5f);
        Rect.AnchoredPosition = anchored;
        Rect.LocalScale = new Vector3(scale);
    }

    private static Vector2 SizeOf(GameObject obj) => obj.RectTransform?.Size ?? Vector2.Zero;

    /// <summary>
    /// A missing marker gives zero, which PlaceUnder turns into the left middle of the toy.
    /// </summary>
    private static Vector2 AnchoredOf(GameObject obj, string child) =>
        (obj.Transform.Find(child) as RectTransform)?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// Y is measured under the current parent, so a chain that reparents the mascot has to do so
    /// before the slide starts.
    /// </summary>
    private void MoveY(float y, float duration, float delay = 0) =>
        Rect.TweenAnchorPosY(y, duration).SetDelay(delay).SetEase(Ease.Linear);

    /// <summary>The end of every activity, in the order each toy lists: back in the content, idle, timers restarted.</summary>
    private void Finish(bool order = true, bool underContent = true, bool hitAreasOn = false)
    {
        // Takes the activity's name from TavroStatus, so it must run before the status becomes
        // Idle below. A caller passes false for a step it has already done or does not need.
        if (order) UpdateCanvasOfTavro(TavroStatus.ToString());
        if (underContent) SetAltrnateParent(true);
        SetTavroStatus();
        Play("Idle");
        TavroStatus = Status.Idle;
        // For chains that turned the hit areas off for the jump; without it the mascot would stay
        // untouchable.
        if (hitAreasOn) SetRayCastStatus(true);
    }

    // ---- entries ----

    public void SkateRampActivityFun(GameObject obj)
    {
        var ramp = obj.Transform.Find("SkateRamp") ?? obj.Transform;
        var size = (ramp as RectTransform)?.Size ?? SizeOf(obj);
        // A ramp of 400 by 200 gives (200, -50): the middle across, and a quarter of the height
        // below the centre line.
        PlaceUnder(ramp, new Vector2(size.X * 0.5f, size.Y * -0.25f), 0.88f);
        Play("Toy_Garden/Vo_Hanging_R");
        TavroStatus = Status.SkateRampActivity;
    }

    public void BallonActivityFun(GameObject obj)
    {
        PlaceUnder(obj.Transform, AnchoredOf(obj, "BalloonStandPos"), 0.8f);
        Play("Toy_Garden/Vo_Hanging_R");
        TavroStatus = Status.BallonActivity;
    }

    public void PianoActivityFun(GameObject obj)
    {
        // Makes CheckforTime use a fixed length for the first hop instead of measuring from the
        // previous visit.
        FirstJump = true;
        jumpCount = 0;
        Rect.KillTweens();
        Rect.SetParent(obj.Transform, true);
        // The local point counts from the toy's pivot; taking off the rect's left edge turns it
        // into a distance from that edge.
        var x = obj.Transform.InverseTransformPoint(new Vector2(Rect.Position.X, Rect.Position.Y)).X - (obj.RectTransform?.Rect.Min.X ?? 0);
        var half = SizeOf(obj).X * 0.5f;
        // On a toy 600 wide the middle band runs from 200 to 400: x = 150 gives the left marker
        // and key 1, x = 350 the middle and key 4, x = 450 the right and key 6.
        var (position, key) = x > half + 100 ? ("PianoPosRight", 6) : x < half - 100 ? ("PianoPosLeft", 1) : ("PianoPosMiddle", 4);
        KeyCount = key;
        TempObjpos = obj.Transform.Find(position) as RectTransform;
        // Without the marker the mascot starts at the middle of the toy, and CheckforTime falls
        // back to the Default hop rules.
        PlaceUnder(obj.Transform, TempObjpos?.AnchoredPosition ?? new Vector2(half, 0), 0.96f);
        Audio?.StopContentBackgroundMusic();
        Audio?.SetSpicificAudio(BgPianoSound1 ? "BgPianoSound1" : "BgPianoSound2", 0);
        BgPianoSound1 = !BgPianoSound1;
        PianoMusicpartilce = obj.Transform.Find("Music_note_infinite")?.GameObject;
        PianoMusicpartilce?.SetActive(true);
        Play("Toy_Garden/Vo_Hanging_R");
        TavroStatus = Status.PianoActivity;
    }

    public void WoobleToyActivityFun(GameObject obj)
    {
        WoobleToy = obj;
        PlaceUnder(_WoobleToypos ?? obj.Transform, Vector2.Zero, 1);
        Play("Toy_Garden/Vo_Hanging_R");
        if (obj.GetComponentInChildren<Animator>(includeInactive: true) is not null && _WoobleToy is { } toy)
        {
            // WoobleToyChain turns this animator off at its end, so each visit has to turn it on
            // again.
            toy.Enabled = true;
            toy.Play("Idle");
        }

        TavroStatus = Status.WoobleToyActivity;
    }

    public void BathTubActivityFun(GameObject obj)
    {
        if (TavroCanvas is not null) TavroCanvas.SortingOrder = 9;
        // Passing the current scale back in keeps the mascot's size, while PlaceUnder sets the
        // rest.
        PlaceUnder(obj.Transform, new Vector2(175, -30), Rect.LocalScale.X);
        foreach (var a in new[] { Layer3Animator, layer5Animator, layer6Aniamtor }) Restart(a);
        Play("Toy_Garden/Vo_Hanging_R");
        Audio?.SetSpicificAudio("Vo_Bath_Tube_1time", 0);
        TavroStatus = Status.BathTubActivity;
    }

    public void FootBallActivityFun(GameObject obj)
    {
        // The ball stays hidden until the end of FootBallChain or a reset makes it grow back.
        FootBall?.SetActive(false);
        Rect.KillTweens();
        // The parent is not changed here, so the toy's anchored position fits as long as both
        // share parent and anchors.
        Rect.AnchoredPosition = (obj.RectTransform?.AnchoredPosition ?? Rect.AnchoredPosition) + new Vector2(-150, -20);
        Play("Toy_Garden/Vo_Football_Kick");
        Rect.LocalScale = Vector3.One;
        TavroStatus = Status.FootBallActivity;
    }

    public void CarpetActivityFun(GameObject obj)
    {
        PlaceUnder(obj.Transform, AnchoredOf(obj, "CarpetPos"), 0.96f);
        Play("Toy_Garden/Vo_Hanging_R");
        TavroStatus = Status.CarpetActivity;
    }

    public void BenchActivityFun(GameObject obj)
    {
        PlaceUnder(obj.Transform, new Vector2(SizeOf(obj).X * 0.5f, -60), 0.88f);
        Play("Toy_Garden/Vo_Seat_Idle");
        TavroStatus = Status.BenchActivity;
    }

    public void TableActivityFun(GameObject obj)
    {
        Rect.KillTweens();
        Rect.SetParent(obj.Transform, true);
        var x = obj.Transform.InverseTransformPoint(new Vector2(Rect.Position.X, Rect.Position.Y)).X - (obj.RectTransform?.Rect.Min.X ?? 0);
        var width = SizeOf(obj).X;
        // Snaps to the nearer end: on a table 300 wide, x = 120 gives 0 and x = 200 gives 300.
        PlaceUnder(obj.Transform, new Vector2(x <= width / 2 ? 0 : width, -65), 0.92f);
        // The radio and the garden music are away during the dance; TableChain or
        // ReSetTableActivity brings both back.
        Radio?.SetActive(false);
        Play("Toy_Garden/1_Vo_Dance_Put_Your_Hands_To_Roll_Over");
        Audio?.StopContentBackgroundMusic();
        Audio?.SetSpicificAudio("Radio_Dance", 0);
        TavroStatus = Status.TableActivity;
        Effects?.OnActivityStart(obj, false);
    }

    public void TrampolineActivityFun(GameObject obj)
    {
        // Stored at the start, because PlayTrampoline reaches the trampoline's skeleton through
        // it.
        Temp_DropObject = obj;
        PlaceUnder(obj.Transform, new Vector2(150, 25), 0.96f);
        if (App.GameUIController.ActiveTheme == App.Themes.WinterTheme) StartTask(TrampolineSnow());
        Play("Toy_Garden/Vo_Hanging_R");
        TavroStatus = Status.TrampolineActivity;
    }

    /// <summary>
    /// Turns an animator off and on, so that one left running is enabled afresh; null is skipped.
    /// </summary>
    private static void Restart(Animator? animator)
    {
        if (animator is null) return;
        animator.Enabled = false;
        animator.Enabled = true;
    }

    // ---- chains ----

    partial void ToyChainOf(string name, ref bool handled)
    {
        // A partial method of this form cannot return a value, so the answer goes back by ref. It
        // is false when the chosen chain does not know the finished clip.
        handled = TavroStatus switch
        {
            Status.SkateRampActivity => SkateRampChain(name),
            Status.BallonActivity => BalloonChain(name),
            Status.PianoActivity => PianoChain(name),
            Status.WoobleToyActivity => WoobleToyChain(name),
            Status.BathTubActivity => BathTubChain(name),
            Status.FootBallActivity => FootBallChain(name),
            Status.CarpetActivity => CarpetChain(name),
            Status.BenchActivity => BenchChain(name),
            Status.TableActivity => TableChain(name),
            Status.TrampolineActivity => TrampolineChain(name),
            _ => RideChain(name),
        };
    }

    /// <summary>
    /// The slide plays twice: the start clip sets AnimCounter to 1, the first finished slide makes
    /// it 2, and the next finish reaches the plain case and the end clip. The guarded case must
    /// therefore stay above the plain one.
    /// </summary>
    private bool SkateRampChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_Start");
                AnimCounter = 0;
                return true;
            case "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_Start":
                Play("Toy_Garden/Vo_Skateboard_Slide_Left_To_Right");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right" when AnimCounter < 2:
                Play("Toy_Garden/Vo_Skateboard_Slide_Left_To_Right");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right":
                Play("Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_End");
                MoveY(-70, 0.3f, 0.3f);
                AnimCounter = 0;
                return true;
            case "Toy_Garden/Vo_Skateboard_Slide_Left_To_Right_End":
                Play("Toy_Garden/Happy_Jumping");
                return true;
            case "Toy_Garden/Happy_Jumping":
                SetAltrnateParent(true);
                Finish(underContent: false);
                return true;
        }

        return false;
    }

    private bool BalloonChain(string name)
    {
        // The pointing loop goes on below six ropes. Without an effects object the count is taken
        // as 0, so the loop goes on then too.
        var stillPopping = (Effects?.RopeCount ?? 0) < 6;
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Pop balloons/Vo_Look_To_Balloon");
                return true;
            case "Toy_Garden/Pop balloons/Vo_Look_To_Balloon":
                Play("Toy_Garden/Pop balloons/Vo_Pinout_&_Pop_Balloon");
                Audio?.SetSpicificAudio("Wobble_toy_Tavro_Laugh", 2.5f);
                Effects?.FirstBallonpopupAnimation();
                return true;
            case "Toy_Garden/Pop balloons/Vo_Pinout_&_Pop_Balloon":
                Play("Toy_Garden/Pop balloons/Vo_Popping_Pointing_Idle");
                return true;
            case "Toy_Garden/Pop balloons/Vo_Popping_Pointing_Idle":
                Play("Toy_Garden/Pop balloons/Vo_Popping_Pointing_To_Idle");
                return true;
            // From here the clips run in a ring: Idle, Idle_EB, Idle_New, the pointing clip and
            // back to this one. The idle clips count as steps because the status is still
            // BallonActivity. At six ropes the guards fail and the chain answers false;
            // BallonCompleteAnimation then leads out of the ring.
            case "Toy_Garden/Pop balloons/Vo_Popping_Pointing_To_Idle" when stillPopping:
                PointingStep("Idle");
                return true;
            case "Idle" when stillPopping:
                PointingStep("Idle_EB");
                return true;
            case "Idle_EB" when stillPopping:
                PointingStep("Idle_New");
                return true;
            case "Idle_New" when stillPopping:
                PointingStep("Toy_Garden/Pop balloons/Vo_Popping_Pointing_Idle");
                return true;
            case "Toy_Garden/Happy_Jumping":
                Finish();
                return true;
        }

        return false;
    }

    /// <summary>
    /// Starts the next clip before raising the event, so a handler that plays another clip, as
    /// BallonCompleteAnimation does, is not overwritten by this one.
    /// </summary>
    private void PointingStep(string next)
    {
        Play(next);
        AllBalloonPop?.Invoke();
    }

    /// <summary>Every balloon of the stand is gone: a jump for joy, and the balloons grow back.</summary>
    public void BallonCompleteAnimation()
    {
        // A call that comes after the mascot has left the stand must not make it jump.
        if (TavroStatus != Status.BallonActivity) return;
        // Started on the effects object, so the regrowth is not one of the mascot's own tasks.
        if (Effects is { } effects) effects.StartTask(effects.SpawnBallonsAgain());
        Play("Toy_Garden/Happy_Jumping");
        MoveY(-197, 0.3f, 0.3f);
    }

    /// <summary>
    /// The jump clip plays twice: the first start sets AnimCounter to 1 from 0, the repeat makes it
    /// 2, and the next finish leads to the jump off.
    /// </summary>
    private bool PianoChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Vo_Piano_Jump");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Piano_Jump" when AnimCounter < 2:
                Play("Toy_Garden/Vo_Piano_Jump");
                // Hops count from 1 again, so the second pass follows the same rules as the first.
                jumpCount = 0;
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Piano_Jump":
                Play("Toy_Garden/Happy_Jumping");
                SetRayCastStatus(false);
                // Done before the delayed landing, so that Y -245 is measured under the new
                // parent; Finish then skips the step.
                SetAltrnateParent(true);
                // Waits 0.35 s and then slides for 0.2 s, so the mascot lands 0.55 s after the
                // jump clip starts.
                Invoke(nameof(SetPianoEndAnimation), 0.35f);
                Audio?.StartBackgroundAudioClip();
                PianoMusicpartilce?.SetActive(false);
                AnimCounter = 0;
                Effects?.ReleasePianoParticle();
                return true;
            case "Toy_Garden/Happy_Jumping":
                Finish(underContent: false, hitAreasOn: true);
                return true;
        }

        return false;
    }

    public void SetPianoEndAnimation() => MoveY(-245, 0.2f);

    /// <summary>One hop on the piano: the key's note, then the slide to the next key by the hop rules.</summary>
    public void CheckforTime()
    {
        jumpCount++;
        var now = (float)Engine.Time.GameTime;
        // The first hop has no earlier one to measure from and gets 0.5 s. After that, hops at
        // 10.0 s and 10.6 s give a slide of 0.6 s, so the slides keep pace with the clip.
        if (FirstJump)
        {
            FirstJump = false;
            oldTime = now;
            DiffTime = 0.5f;
        }
        else
        {
            DiffTime = now - oldTime;
            oldTime = now;
        }

        HandlePianoMovement(TempObjpos?.Name ?? "Default", jumpCount);
    }

    public void HandlePianoMovement(string position, int jump)
    {
        // An unknown marker name, including PianoPosMiddle, uses the Default row.
        var rules = PianoHops.TryGetValue(position, out var own) ? own : PianoHops["Default"];
        foreach (var rule in rules)
        {
            if (rule.JumpCount != jump) continue;
            KeyCount += rule.KeyCountChange;
            // The offset is added to the mascot's X at this moment. The tween is kept in a field
            // so that ResetPianoActivity can stop it.
            _pianoJumpTween = Rect.TweenAnchorPosX(Rect.AnchoredPosition.X + rule.PositionChange, DiffTime).SetEase(Ease.InOutQuart);
            return;
        }
    }

    /// <summary>
    /// Breaks off the piano. The slide is killed so that it cannot go on moving the mascot, and the
    /// music, the particles and the counter are put back as at the normal end.
    /// </summary>
    public void ResetPianoActivity()
    {
        _pianoJumpTween?.Kill();
        _pianoJumpTween = null;
        Audio?.StartBackgroundAudioClip();
        PianoMusicpartilce?.SetActive(false);
        AnimCounter = 0;
        Effects?.ReleasePianoParticle();
    }

    private bool WoobleToyChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R" when !WoobleToyPunchAnimation:
                Play("Toy_Garden/Woobly_Toy/Vo_Kick_Left");
                // Flipped before the delayed call runs, because WoobleToyShadowMovement reads it
                // 0.8 s later: true gives the kick shadow, false the punch shadow.
                WoobleToyPunchAnimation = true;
                _WoobleToy?.SetTrigger("Kick");
                Invoke(nameof(WoobleToyShadowMovement), 0.8f);
                return true;
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Woobly_Toy/Vo_punch_Left");
                WoobleToyPunchAnimation = false;
                _WoobleToy?.SetTrigger("Punch");
                Invoke(nameof(WoobleToyShadowMovement), 0.45f);
                return true;
            case "Toy_Garden/Woobly_Toy/Vo_Kick_Left" or "Toy_Garden/Woobly_Toy/Vo_punch_Left":
                Play("Toy_Garden/Woobly_Toy/Vo_Laugh_Left");
                Recoil();
                return true;
            case "Toy_Garden/Woobly_Toy/Vo_Laugh_Left":
                Play("Toy_Garden/Happy_Jumping");
                SetRayCastStatus(false);
                // Counted from the current Y, so the drop is 55 wherever the mascot stands; it
                // starts 0.3 s into the jump clip.
                MoveY(Rect.AnchoredPosition.Y - 55, 0.2f, 0.3f);
                return true;
            case "Toy_Garden/Happy_Jumping":
                if (_WoobleToy is not null) _WoobleToy.Enabled = false;
                SetAltrnateParent(true);
                Finish(underContent: false, hitAreasOn: true);
                return true;
        }

        return false;
    }

    /// <summary>
    /// Moves the mascot back during the laugh: after 2.1 s it goes 30 left of its starting X, then
    /// returns to 20 and 15 left. The offsets are all taken from x0, so they do not add up, and the
    /// mascot ends 15 to the left. The last tween aims at the place already reached and works as a
    /// hold; the whole sequence takes 3.3 s.
    /// </summary>
    private void Recoil()
    {
        var x0 = Rect.AnchoredPosition.X;
        // An earlier recoil would pull at the same X.
        _woobleToySequence?.Kill();
        _woobleToySequence = Engine.Tweens().Sequence()
            .AppendInterval(2.1f)
            .Append(Rect.TweenAnchorPosX(x0 - 30, 0.2f).SetEase(Ease.Linear))
            .Append(Rect.TweenAnchorPosX(x0 - 20, 0.3f).SetEase(Ease.Linear))
            .Append(Rect.TweenAnchorPosX(x0 - 15, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .Append(Rect.TweenAnchorPosX(x0 - 15, 0.2f).SetEase(Ease.Linear));
    }

    public void WoobleToyShadowMovement() =>
        _WoobleToyShadow?.Play(WoobleToyPunchAnimation ? "WoobletoyShadowAnimationKick" : "WoobletoyShadowAnimationPunch");

    /// <summary>
    /// Four swings of 0.5 s to -20 and 20 degrees in turn, then a return to 0 that overshoots
    /// slightly before it settles: 2.5 s in all.
    /// </summary>
    public void SetWoobleToyRotation()
    {
        if (_WoobleToy?.Transform is not { } t) return;
        Engine.Tweens().Sequence()
            .Append(t.TweenLocalRotate(-20, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotate(20, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotate(-20, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotate(20, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotate(0, 0.5f).SetEase(Ease.OutBack));
    }

    public void ResetWoobleToyActivity()
    {
        _woobleToySequence?.Kill();
        _woobleToySequence = null;
        // A shadow call still waiting would otherwise play after the reset.
        CancelInvoke(nameof(WoobleToyShadowMovement));
        AnimCounter = 0;
        Effects?.SetInActiveParticle("TavroDizziness");
        Effects?.SetInActiveParticle("Punch_Hit");
        foreach (var a in new[] { _WoobleToy, _WoobleToyShadow })
        {
            // An animator with a default state is sent back to it before the rebind; a missing
            // animator is skipped in both lines.
            if (a?.Controller?.DefaultState is { } home) a.Play(home);
            a?.Rebind();
        }
    }

    /// <summary>
    /// From a count of 0 the loop clip plays three times: its first start makes AnimCounter 1, two
    /// repeats make 2 and 3, and the next finish leads to the jump out.
    /// </summary>
    private bool BathTubChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Vo_Bath_Tube");
                return true;
            case "Toy_Garden/Vo_Bath_Tube":
                Play("Toy_Garden/Vo_Bath_Tube_Loop");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Bath_Tube_Loop" when AnimCounter <= 2:
                Play("Toy_Garden/Vo_Bath_Tube_Loop");
                AnimCounter++;
                return true;
            case "Toy_Garden/Vo_Bath_Tube_Loop":
                Play("Toy_Garden/Vo_Trampoline_3Jump_To_Idle");
                AnimCounter = 0;
                Audio?.SetSpicificAudio("Tavro_Jump", 0.2f);
                // The three are all turned off before the first is turned on again, so none of
                // them runs on while the others restart.
                foreach (var a in new[] { Layer3Animator, layer5Animator, layer6Aniamtor }) if (a is not null) a.Enabled = false;
                foreach (var a in new[] { layer6Aniamtor, layer5Animator, Layer3Animator }) if (a is not null) a.Enabled = true;
                foreach (var c in new[] { BallContainerLeft, BallContainerRight, BallContainerLeft1, BallContainerRight1 }) c?.SetTrigger("balloonThrow");
                // The mascot rises to Y 20 in 0.3 s, changes its canvas order at the top and then
                // drops to -90 in 0.5 s. Changing the order between the two moves keeps it behind
                // or in front for a whole move; Finish therefore skips that step.
                Engine.Tweens().Sequence()
                    .Append(Rect.TweenAnchorPosY(20, 0.3f).SetEase(Ease.Linear))
                    .AppendCallback(() => UpdateCanvasOfTavro("BathTubActivity"))
                    .Append(Rect.TweenAnchorPosY(-90, 0.5f).SetEase(Ease.Linear));
                return true;
            case "Toy_Garden/Happy_Jumping" or "Toy_Garden/Vo_Trampoline_3Jump_To_Idle":
                SetAltrnateParent(true);
                Finish(order: false, underContent: false);
                return true;
        }

        return false;
    }

    private bool FootBallChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Football_Kick":
                Play("Toy_Garden/Happy_Jumping");
                MoveY(Rect.AnchoredPosition.Y - 35, 0.2f, 0.3f);
                return true;
            case "Toy_Garden/Happy_Jumping":
                // The ball grows back once the jump is over; a scene without a ball skips this and
                // still finishes.
                if (FootBall is { } ball)
                {
                    Effects?.OnActivityStart(ball, false);
                    Audio?.SetSpicificAudio("Ball_Appear_1", 0);
                    Grow(ball, 0.85f, 0.3f);
                }

                SetAltrnateParent(true);
                Finish(underContent: false);
                return true;
        }

        return false;
    }

    /// <summary>
    /// Older tweens are killed so that an unfinished growth cannot fight this one, and the scale is
    /// zero before the object is shown, so it does not flash at full size.
    /// </summary>
    private static void Grow(GameObject obj, float scale, float duration)
    {
        obj.Transform.KillTweens();
        obj.Transform.LocalScale = Vector3.Zero;
        obj.SetActive(true);
        obj.Transform.TweenScale(scale, duration).SetEase(Ease.Linear);
    }

    /// <summary>A toy the mascot took away comes back with its sparkle and a pop.</summary>
    public void ReSpawnObjects(GameObject? obj, float scale)
    {
        // Some toys are optional in the scene, so null means there is nothing to bring back, and
        // no sound is played.
        if (obj is null) return;
        Effects?.OnActivityStart(obj, false);
        Audio?.SetSpicificAudio("Ball_Appear_1", 0);
        Grow(obj, scale, 0.15f);
    }

    public void ResetFootBallAcivity()
    {
        ReSpawnObjects(FootBall, 0.85f);
        Counter = 0;
    }

    private bool CarpetChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Vo_Throw_Plane2");
                // Hidden as the throwing clip starts; it grows back when the jump has ended, or
                // through ResetcarpetAcivity.
                _Plane?.SetActive(false);
                return true;
            case "Toy_Garden/Vo_Throw_Plane2":
                Play("Toy_Garden/Happy_Jumping");
                SetRayCastStatus(false);
                MoveY(-45, 0.2f, 0.3f);
                return true;
            case "Toy_Garden/Happy_Jumping":
                if (_Plane is { } plane)
                {
                    Effects?.OnActivityStart(plane, false);
                    Audio?.SetSpicificAudio("Ball_Appear_1", 0);
                    Grow(plane, 1, 0.3f);
                }

                PlaneAnimator?.SetActive(false);
                SetAltrnateParent(true);
                Finish(underContent: false, hitAreasOn: true);
                return true;
        }

        return false;
    }

    public void ResetcarpetAcivity()
    {
        ReSpawnObjects(_Plane, 1);
        PlaneAnimator?.SetActive(false);
    }

    /// <summary>
    /// In playing order: BenchChain starts the entry after the finished one, so moving or adding a
    /// clip here changes the scene itself.
    /// </summary>
    private static readonly string[] BenchClips =
    [
        "Toy_Garden/Vo_Seat_Idle", "Toy_Garden/Vo_Seat_Idle_EB", "Toy_Garden/Vo_Seat_Sleep",
        "Toy_Garden/Vo_Seat_Sleep_Feather", "Toy_Garden/Vo_Seat_Sleep_Feather_Sneez", "Toy_Garden/Vo_Seat_Wondering",
    ];

    private bool BenchChain(string name)
    {
        // IndexOf gives -1 for a clip that is not in the list. Vo_Seat_Sleep at index 2 starts
        // entry 3, and the last entry, 5, has no follower and starts the jump.
        var at = Array.IndexOf(BenchClips, name);
        if (at >= 0 && at < BenchClips.Length - 1)
        {
            Play(BenchClips[at + 1]);
            return true;
        }

        if (at == BenchClips.Length - 1)
        {
            Play("Toy_Garden/Happy_Jumping_Half_2");
            Rect.AnchoredPosition = new Vector2(166, -90);
            Audio?.SetSpicificAudio("Tavro_Jump", 0);
            return true;
        }

        // Past both tests the clip is not a bench clip, so the jump is the one name left to
        // answer.
        if (name != "Toy_Garden/Happy_Jumping_Half_2") return false;
        Tavro_ZzzParticleDone = false;
        Effects?.OnActivityEnd();
        AnimCounter = 0;
        Finish();
        return true;
    }

    /// <summary>
    /// Puts back what the end of BenchChain would, but switches off the Tavro_Zzz particle by name
    /// and leaves the clip and the status alone.
    /// </summary>
    public void ResetBenchActivity()
    {
        Tavro_ZzzParticleDone = false;
        Effects?.SetInActiveParticle("Tavro_Zzz");
        AnimCounter = 0;
    }

    /// <summary>
    /// The dance is a single clip, so its finish is also the end of the activity.
    /// </summary>
    private bool TableChain(string name)
    {
        if (name != "Toy_Garden/1_Vo_Dance_Put_Your_Hands_To_Roll_Over") return false;
        Audio?.StartBackgroundAudioClip();
        Radio?.SetActive(true);
        Effects?.OnActivityEnd();
        Finish();
        return true;
    }

    public void ReSetTableActivity()
    {
        Audio?.StartBackgroundAudioClip();
        Radio?.SetActive(true);
        Effects?.SetInActiveParticle("Radio");
    }

    /// <summary>
    /// Does nothing when no trampoline is set or it has no skeleton. The tracks are cleared first,
    /// so the clip starts afresh on track 0, and it plays once without looping.
    /// </summary>
    private void PlayTrampoline(string name)
    {
        if (TrampolineState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, false);
    }

    /// <summary>
    /// The mascot and the trampoline start the same clip in the same step, which keeps the bounces
    /// in time. The jump clip runs twice: at count 0 it is repeated, at count 1 the chain moves on.
    /// </summary>
    private bool TrampolineChain(string name)
    {
        switch (name)
        {
            case "Toy_Garden/Vo_Hanging_R":
                Play("Toy_Garden/Vo_Trampoline_3Jump");
                PlayTrampoline("Vo_Trampoline_3Jump");
                return true;
            case "Toy_Garden/Vo_Trampoline_3Jump" when AnimCounter <= 0:
                Play("Toy_Garden/Vo_Trampoline_3Jump");
                AnimCounter++;
                PlayTrampoline("Vo_Trampoline_3Jump");
                return true;
            case "Toy_Garden/Vo_Trampoline_3Jump":
                Play("Toy_Garden/Vo_Trampoline_3Jump_To_Idle");
                SetRayCastStatus(false);
                AnimCounter = 0;
                // One more bounce for the jump off; SetTrampolineToIdle cuts it short after 0.4 s,
                // while the mascot starts its drop to Y -235 after 0.3 s.
                PlayTrampoline("Vo_Trampoline_3Jump");
                SetAltrnateParent(true);
                Audio?.SetSpicificAudio("Tavro_Jump", 0.2f);
                Invoke(nameof(SetTrampolineToIdle), 0.4f);
                MoveY(-235, 0.5f, 0.3f);
                return true;
            case "Toy_Garden/Happy_Jumping" or "Toy_Garden/Vo_Trampoline_3Jump_To_Idle":
                Finish(underContent: false, hitAreasOn: true);
                return true;
        }

        return false;
    }

    public void SetTrampolineToIdle() => PlayTrampoline("Vo_Trampoline_Idle");

    /// <summary>
    /// The trampoline is set to idle at once, without the delay of the normal end, because no jump
    /// off follows.
    /// </summary>
    public void ReSetTrampolineActivity()
    {
        AnimCounter = 0;
        PlayTrampoline("Vo_Trampoline_Idle");
    }

    // ---- interrupts ----

    partial void ResetActivityOf(Status status, ref bool handled)
    {
        // Taken as true and withdrawn in the default case, so a status without a clean-up of its
        // own, such as SkateRampActivity, BallonActivity or BathTubActivity, is reported as not
        // handled.
        handled = true;
        switch (status)
        {
            case Status.CarActivity: ResetCarActivity(); break;
            case Status.PianoActivity: ResetPianoActivity(); break;
            case Status.WoobleToyActivity: ResetWoobleToyActivity(); break;
            case Status.FootBallActivity: ResetFootBallAcivity(); break;
            case Status.CarpetActivity: ResetcarpetAcivity(); break;
            case Status.BenchActivity: ResetBenchActivity(); break;
            case Status.TableActivity: ReSetTableActivity(); break;
            case Status.TrampolineActivity: ReSetTrampolineActivity(); break;
            case Status.HorseActivity: ResetHorseActivity(); break;
            case Status.PlaneActivity: ReSetPlaneActivity(); break;
            case Status.SwingActivity: ReSetSwingActivity(); break;
            default: handled = false; break;
        }
    }
}
