/*
 * Plays the special sequences, each split into a Start task and an End method. A Start task closes
 * the input gate, asks the drawing screen's Tavro aside unless a demo forbids it, waits, and
 * places this Tavro; when his entrance tween completes, the action's animation begins. The End
 * methods slide him out and hand control back to the module. Peekaboo differs: CallPickabooAnim
 * and EndPickabooAnimAndStartNew take turns through a shrinking list of places until tavroPeekEnd
 * finishes. The current state, the two place lists and the chosen index are fields shared between
 * these steps.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Home;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The special sequences after a finished picture: the drawing screen's Tavro steps aside, this one comes up from below
/// for a kangaroo jump, a balloon release, a peekaboo or teeth brushing, slides down again and hands back.
/// </summary>
public partial class ManageTavroParent
{
    /// <summary>
    /// Invoke takes the method by name; nameof keeps the two in step.
    /// </summary>
    public const string PeekEndCall = nameof(tavroPeekEnd);
    /// <summary>
    /// Must match the object names CharacterModuleTemplates gives the flying balloon.
    /// </summary>
    public const string BalloonAnimPath = "BalloonContainer/BalloonAnim";

    /// <summary>
    /// Low enough to hide him at the sizes used with it: at scale 1.9 he is 570 tall, so his top is
    /// still 330 below the anchor.
    /// </summary>
    private static readonly Vector2 Below = new(0, -900);

    /// <summary>Width of the home screen's rectangle in canvas units, which the sequences place by.</summary>
    public float HomeWidth =>
        MainScreen.Instance?.RectTransform?.Rect.Width is > 0 and var w ? w
        : (Interlude as RectTransform)?.Rect.Width is > 0 and var v ? v
        : 1136f;

    private static bool WideScreen => ResolutionDetector.Instance?.screenType is ScreenType.Wide or ScreenType.ExtraWide;

    private static bool Demo => MainScreen_Tavro.isFromDemoScreen;

    private Transform? Interlude => TavroSpecialScreen.Instance?.Transform;

    /// <summary>
    /// The follower root carrying the held balloon, which the template creates before any other
    /// child; null when there are no children.
    /// </summary>
    private GameObject? FirstChild => Mascot?.Transform is { ChildCount: > 0 } t ? t.GetChild(0).GameObject : null;

    /// <summary>
    /// Shuts input for the given seconds through the keyboard or the ordinary call, depending on
    /// how the player is navigating; without a controller nothing happens.
    /// </summary>
    private static void CloseGate(float seconds)
    {
        if (InputController.Instance is not { } gate) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) gate.DisableInputForDelayKeyBoard(seconds);
        else gate.DisableInputForDelay(seconds);
    }

    private static void StepAside() => LionSpineAnimationController.Instance?.SideStepOutCC();

    /// <summary>
    /// Switches the object and its skeleton component together, because either one alone being off
    /// keeps him unseen.
    /// </summary>
    private void Show(bool shown)
    {
        if (Mascot is not { } skeleton) return;
        skeleton.Enabled = shown;
        skeleton.GameObject.SetActive(shown);
    }

    /// <summary>
    /// A null parent leaves him where he hangs now. This must run before Entrance, which takes the
    /// position set here as its goal.
    /// </summary>
    private void Place(Transform? parent, float scale, Vector2 at)
    {
        if (Mascot?.RectTransform is not { } rect) return;
        if (parent is not null) rect.SetParent(parent, false);
        rect.LocalScale = new Vector3(scale, scale, 1);
        rect.AnchoredPosition = at;
    }

    /// <summary>Up from below the screen to where he was just placed.</summary>
    private void Entrance(Action started, Action arrived)
    {
        if (Mascot?.RectTransform is not { } rect) return;
        // Read before he is moved below, or the tween would have nowhere to go.
        var place = rect.AnchoredPosition;
        rect.KillTweens();
        rect.AnchoredPosition = Below;
        // He is shown in the started callback, when he is already below, so he does not flash at
        // his goal first.
        rect.TweenAnchorPos(place, 0.3f).SetEase(Ease.InQuart).OnStart(started).OnComplete(arrived);
    }

    private void Exit(Action gone, float delay = 0f)
    {
        if (Mascot?.RectTransform is not { } rect) return;
        // Drops a slide that is still running, so two tweens do not pull at the same position.
        rect.KillTweens();
        var tween = rect.TweenAnchorPos(Below, 0.3f).SetEase(Ease.OutQuart).OnComplete(gone);
        if (delay > 0) tween.SetDelay(delay);
    }

    /// <summary>Home, the drawing screen's Tavro back in, and the drawing screen on to the next picture.</summary>
    private void HandBack(bool hideFirstChild = false)
    {
        if (Mascot is { } skeleton) skeleton.Enabled = false;
        if (hideFirstChild) FirstChild?.SetActive(false);
        if (MainScreen_Tavro.Instance is not { } module) return;
        // Started on the module, so the task does not depend on this object staying active.
        module.StartTask(module.moveLionInside());
        module.UpdateStatusForGameplay(CharacterModuleStatus.EnableNext, true);
    }

    /// <summary>Shows him once, far below the screen, so his first real entrance is already posed.</summary>
    public IEnumerator warmUpTavroOutSideScreen()
    {
        yield return Wait.NextFrame;
        Show(true);
        FirstChild?.SetActive(true);
        // Far lower than the entrances start, so the warm-up is out of sight.
        if (Mascot?.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0, -3000);
        ClearThenSet(Idle, true);
        yield return Wait.Seconds(0.3f);
        Show(false);
        FirstChild?.SetActive(false);
    }

    private void StartWarmUp()
    {
        // Run on the module: the warm-up hides this object, which would stop a task of its own at once.
        if (MainScreen_Tavro.Instance is { } module) module.StartTask(warmUpTavroOutSideScreen());
        else StartTask(warmUpTavroOutSideScreen());
    }

    // ---- the kangaroo jump ----

    public IEnumerator StartJumpAnimation()
    {
        // The warm-up takes one frame and 0.3 seconds and ends by hiding him. The 0.5 second wait
        // below outlasts it; with a shorter wait it could hide him or move him during the
        // entrance.
        StartWarmUp();
        CloseGate(7f);
        StepAside();
        yield return Wait.Seconds(0.5f);
        TavroIdleAnimCounter = 0;
        _currentTavroState = _TavroState.Jump;
        Place(Interlude, WideScreen ? 1.9f : 1.7f, new Vector2(0, -200));
        Set(Idle, true);
        Entrance(() => Show(true), () =>
        {
            // Language picks both the animation and the sound that goes with it, so the two have
            // to change together.
            if (English)
            {
                Set(LetsJump, false);
                Clip(letshavesomeFun);
            }
            else
            {
                Set(KangarooStart, false);
                Clip(jumpLocalize, 0.3f);
            }
        });
    }

    public void EndJumpAnimation()
    {
        Engine.Log.Info("Tavro's kangaroo jump ends");
        Exit(() => HandBack());
        // Cleared at once, while the slide out is still running.
        _currentTavroState = _TavroState.None;
    }

    // ---- the balloon release ----

    public IEnumerator StartBalloonReleaseAnimation()
    {
        StartWarmUp();
        CloseGate(10f);
        if (!Demo) StepAside();
        yield return Wait.Seconds(0.5f);
        _currentTavroState = _TavroState.BalloonRelease;
        Mascot?.Transform.Find(MainScreen_Tavro.SkeletonRootName)?.GameObject.SetActive(true);
        // Keeps him 225 units from the left edge at any width: for 1136 this gives -343, and the
        // edge lies at -568.
        Place(Interlude, 1.8f, new Vector2((450 - HomeWidth) / 2, -200));
        if (Mascot is { } skeleton)
        {
            // The object is active but undrawn, so animation and tween can be set up before the
            // entrance callback enables the skeleton.
            skeleton.Enabled = false;
            skeleton.GameObject.SetActive(true);
        }

        Set(Idle, true);
        Entrance(() =>
        {
            if (Mascot is { } m) m.Enabled = true;
            BalloonwithHand?.SetActive(true);
        }, () =>
        {
            if (English)
            {
                Set(ReleaseBalloon, false);
            }
            else
            {
                Set(ReleaseBalloonLaugh, false);
                Clip(releaseBalloonlaugh);
            }

            if (BalloonwithHand is { } held)
            {
                // The held balloon outlives the sequence, so its canvas is added only the first
                // time.
                if (held.GetComponent<Canvas>() is null)
                {
                    var canvas = held.AddComponent<Canvas>();
                    canvas.OverrideSorting = true;
                    canvas.SortingOrder = 10;
                }
            }

            if (Mascot?.GetComponent<Canvas>() is { } own) own.SortingOrder = HomeOrder;
            FirstChild?.SetActive(true);
            BalloonwithHand?.SetActive(true);
        });
    }

    /// <summary>On "one two three": the held balloon goes and a free one flies off on one of two paths in turn.</summary>
    public IEnumerator BalloonAnim()
    {
        // Lets the count be spoken before the balloon goes.
        yield return Wait.Seconds(3.4f);
        BalloonwithHand?.SetActive(false);
        if (Balloon is null || Mascot?.Transform.Parent is not { } parent) yield break;
        // A sibling of Tavro and not his child, so it flies free of his movements.
        var balloon = Engine.Instantiate(Balloon, parent);
        refBalloon = balloon;
        if (Demo)
        {
            var canvas = balloon.GetComponent<Canvas>() ?? balloon.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = HomeOrder;
        }

        // Local offsets are multiplied by the canvas scale, or by 1 if no canvas is found: at
        // scale 2 the balloon starts at -142, -204.
        var s = MainScreen_Tavro.Instance?.Transform.Parent?.GameObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        balloon.Transform.LocalPosition = new Vector3(s * -71, s * -102, 0);
        balloon.Transform.LocalScale = new Vector3(0.83f, 0.83f, 1);
        Clip(BalloonRealeaseSound);
        // Raised before it is used: an odd count takes release_1 and an even one release_2, so
        // releases alternate.
        BallonPath++;
        if (balloon.Transform.Find(BalloonAnimPath) is { } flight)
        {
            // Has to be active before the trigger is set, since its animator was built on an
            // inactive object.
            flight.GameObject.SetActive(true);
            flight.GameObject.GetComponent<Animator>()?.SetTrigger("release_" + (BallonPath % 2 == 1 ? 1 : 2));
        }

        if (balloon.Transform.Find("Image") is { } still) still.GameObject.SetActive(false);
        if (balloon.GetComponent<Image>() is { } own) own.Enabled = false;
    }

    public void EndBalloonReleaseAnimation()
    {
        if (Mascot?.RectTransform is not { } rect) return;
        // In effect a half-second pause, as depth scale does not show on a flat figure. Place sets
        // it back to 1 next time.
        rect.TweenScaleZ(0f, 0.5f).OnComplete(() =>
        {
            // Hides the first child too, because the balloon sequence switched it on.
            Exit(() => HandBack(hideFirstChild: true));
            _currentTavroState = _TavroState.None;
        });
    }

    // ---- the peekaboo ----

    public IEnumerator StartPickabooAnimation()
    {
        if (!Demo) StepAside();
        CloseGate(7f);
        if (Mascot?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = HomeOrder;
        yield return Wait.Seconds(2.5f);
        Engine.Log.Info($"Tavro's peekaboo starts at {Engine.Time.GameTime:0.00} s");
        if (Interlude is { } interlude) Mascot?.Transform.SetParent(interlude, false);
        Show(true);
        TavroIdleAnimCounter = 0;
        Mascot?.AnimationState?.ClearTrack(0);
        var w = HomeWidth;
        // Both lists are emptied first, so places left from an unfinished round do not return.
        StartPos_Tavro_Pickaboo.Clear();
        endPos_Tavro_Pickaboo.Clear();
        // Start and end places pair up by index: middle, right, left. At width 1136 the sides
        // start at ±785 and end at ±508, which is 60 inside the edges; at 1420 they start at
        // ±981.25 and end at ±650.
        StartPos_Tavro_Pickaboo.AddRange([new Vector3(0, -800, 0), new Vector3(785 * w / 1136, -800, 0), new Vector3(-785 * w / 1136, -800, 0)]);
        endPos_Tavro_Pickaboo.AddRange([new Vector3(0, -205, 0), new Vector3(w / 2 - 60, -205, 0), new Vector3(60 - w / 2, -205, 0)]);
        CallPickabooAnim();
    }

    /// <summary>One peek: from below one of the places still to visit, tilted towards the middle at the sides.</summary>
    public void CallPickabooAnim()
    {
        if (Mascot?.RectTransform is not { } rect || StartPos_Tavro_Pickaboo.Count == 0) return;
        // The index stays in a field because EndPickabooAnimAndStartNew later removes the same
        // entry; it must not change in between.
        randomNumber = Random.Range(0, StartPos_Tavro_Pickaboo.Count);
        var start = StartPos_Tavro_Pickaboo[randomNumber];
        var end = endPos_Tavro_Pickaboo[randomNumber];
        var scale = WideScreen ? 1.95f : 1.8f;
        rect.LocalScale = new Vector3(scale, scale, 1);
        rect.AnchoredPosition = new Vector2(start.X, start.Y);
        // Upright in the middle, 14 degrees on the right and -14 on the left.
        rect.LocalRotation = start.X == 0 ? 0 : start.X > 0 ? 14 : -14;
        Set(Idle, true);
        Clip(peekaboo_In);
        rect.KillTweens();
        rect.TweenAnchorPos(new Vector2(end.X, end.Y), 0.4f).SetEase(Ease.OutBack).OnStart(() =>
        {
            // Remembered as the spot he sinks back to after this peek.
            peekbooStartPos = new Vector3(rect.AnchoredPosition, 0);
            if (Mascot is { } m) m.Enabled = true;
        }).OnComplete(() =>
        {
            Set(Peekaboo, false);
            Clip(pickaboo, 0.2f);
        });
    }

    public void EndPickabooAnimAndStartNew()
    {
        if (Mascot?.RectTransform is not { } rect) return;
        // Of three places, two are removed after their peeks; the last one ends here, with the
        // tummy animation and tavroPeekEnd 1.9 seconds later.
        if (StartPos_Tavro_Pickaboo.Count < 2)
        {
            ClearThenSet(TouchTummy, true);
            Clip(Tummy1);
            Invoke(PeekEndCall, 1.9f);
            return;
        }

        rect.KillTweens();
        rect.TweenAnchorPos(new Vector2(peekbooStartPos.X, peekbooStartPos.Y), 0.4f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            // Removed from both lists at the same index, so the pairs stay matched, and only once
            // he is down again.
            StartPos_Tavro_Pickaboo.RemoveAt(randomNumber);
            endPos_Tavro_Pickaboo.RemoveAt(randomNumber);
            if (StartPos_Tavro_Pickaboo.Count > 0) CallPickabooAnim();
        });
    }

    /// <summary>
    /// Does its own hand-back instead of using Exit, since he must sink to this peek's start and
    /// lose his tilt.
    /// </summary>
    public void tavroPeekEnd()
    {
        if (Mascot?.RectTransform is not { } rect) return;
        rect.KillTweens();
        rect.TweenAnchorPos(new Vector2(peekbooStartPos.X, peekbooStartPos.Y), 0.4f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            if (MainScreen_Tavro.Instance is { } module) module.StartTask(module.moveLionInside());
            _currentTavroState = _TavroState.None;
            // Place does not touch rotation, so a tilt left here would carry over into the next
            // sequence.
            rect.LocalRotation = 0;
            if (Mascot is { } m) m.Enabled = false;
            MainScreen_Tavro.Instance?.UpdateStatusForGameplay(CharacterModuleStatus.EnableNext, true);
        });
    }

    // ---- teeth brushing ----

    public IEnumerator StartBrushAnimation()
    {
        CloseGate(15f);
        if (!Demo) StepAside();
        yield return Wait.Seconds(0.5f);
        TavroIdleAnimCounter = 0;
        Mascot?.AnimationState?.ClearTrack(0);
        _currentTavroState = _TavroState.Brush;
        // No new parent is given, so he brushes under the one he already has.
        Place(null, 1.7f, new Vector2(0, -200));
        Set(Idle, true);
        Entrance(() => Show(true), () =>
        {
            Set(Teeth, false);
            Clip(brush);
        });
    }

    public void EndBrushAnimation()
    {
        // Waits a second before the slide, so the hand-back comes about 1.3 seconds after the
        // state is cleared.
        Exit(() => HandBack(), delay: 1f);
        _currentTavroState = _TavroState.None;
    }
}
