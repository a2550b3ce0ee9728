using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// A carousel of fact cards (the children of this content rectangle, 727 units apart) that pages forward one card
/// every 5 s and rewinds from the last card to the first; swipes page by hand and postpone the next automatic step.
/// A row of dots shows the current card.
/// </summary>
public sealed class QuickFactsScrollManager : Behaviour, IBeginDragHandler, IDragHandler
{
    public const float CardSpacing = 727f;
    public const float StepSeconds = 0.7f;
    public const float RewindSeconds = 0.5f;
    public const float AutoStepSeconds = 5f;

    public Transform? circlePanel;
    public Sprite? circleEnable;
    public Sprite? circleDisable;

    /// <summary>1 pages forward, -1 back.</summary>
    public int direction = 1;

    public bool directionChangedThroughSwipe;

    /// <summary>Ready for a swipe (cleared for 0.8 s by every step).</summary>
    public bool IsAnimationStarted = true;

    /// <summary>The current card, from 0.</summary>
    public int circleEnableCount;

    public Vector2 touchDownPos;

    private int CardCount => Transform.ChildCount;
    private int DotCount => circlePanel?.ChildCount ?? 0;
    private float ContentX => RectTransform?.AnchoredPosition.X ?? 0;

    protected override void Start() => Invoke(nameof(FirstStep), 3f);

    private void FirstStep() => OnSwipe(1);

    public void StartAnimation()
    {
        IsAnimationStarted = false;
        Invoke(nameof(ReadyForSwipe), 0.8f);
        if (direction == 1)
        {
            circleEnableCount++;
            MoveTo(ContentX - CardSpacing, StepSeconds);
        }
        else if (DotCount == circleEnableCount + 1)
        {
            direction = 1;
            circleEnableCount = 0;
            MoveTo(0, RewindSeconds);
        }
        else
        {
            circleEnableCount--;
            MoveTo(ContentX + CardSpacing, StepSeconds);
        }

        Invoke(nameof(animComp), StepSeconds);
        Invoke(nameof(StartAnimation), AutoStepSeconds);
    }

    private void ReadyForSwipe() => IsAnimationStarted = true;

    public void animComp()
    {
        if (circlePanel is not null)
        {
            for (var i = 0; i < circlePanel.ChildCount; i++)
            {
                if (circlePanel.GetChild(i).GameObject.GetComponent<Image>() is { } dot) dot.Sprite = i == circleEnableCount ? circleEnable : circleDisable;
            }
        }

        if (directionChangedThroughSwipe)
        {
            direction = -direction;
            directionChangedThroughSwipe = false;
        }

        if (direction == 1 && circleEnableCount >= CardCount - 1) direction = -1;
        else if (direction == -1 && circleEnableCount == 0) direction = 1;
    }

    public void OnSwipe(int SwipeDirection)
    {
        if (SwipeDirection == -1 && ContentX == 0) return;
        if (SwipeDirection == 1 && CardCount == 0 && ContentX == 0) return;
        CancelInvoke(nameof(StartAnimation));
        if (SwipeDirection != direction) directionChangedThroughSwipe = true;
        direction = SwipeDirection;
        StartAnimation();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (InputController.canInput && IsAnimationStarted) touchDownPos = e.Position;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!InputController.canInput || !IsAnimationStarted) return;
        var dx = e.Position.X - touchDownPos.X;
        var swipe = 0;
        if (dx > 0 && circleEnableCount > 0) swipe = -1;
        else if (dx < 0 && !(CardCount - 2 < circleEnableCount)) swipe = 1;
        if (swipe == 0) return;
        InputController.Instance?.DisableInputForDelay(1f);
        OnSwipe(swipe);
    }

    // A linear slide of the content's x; a new step replaces one still running.
    private void MoveTo(float x, float seconds)
    {
        if (RectTransform is not { } rt) return;
        rt.KillTweens();
        rt.TweenAnchorPosX(x, seconds).SetEase(Ease.Linear);
    }
}
