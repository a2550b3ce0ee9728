/*
 * Runs one hold from press to release: OnDownEvent starts a fill tween and a count-down task side
 * by side, and whichever comes first, FillDone or OnUpEvent, decides the outcome. A full fill
 * fades the object out at once; an early release freezes the ring and leaves the rest to a delayed
 * CancelHold. Both paths end in FadeAway and TakeAway, which hides or destroys the object. Input
 * is only reopened here, so whoever closes it does so elsewhere.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Hold-to-confirm: a ring fills over <see cref="Delay"/> seconds with a 3-2-1 count while the finger stays down;
/// the owner acts only when <see cref="IsHoldDone"/>. A hold cut short keeps its digit for 1.5 s, then fades.
/// </summary>
public sealed class HoldLoading : Behaviour
{
    private const string CountTask = "CountDown";
    private const string CancelCall = "CancelHold";

    private static HoldLoading? _instance;

    public static HoldLoading? Instance => InstanceSlot.Live(_instance);

    public GameObject? Loading1;
    public GameObject? Loading2;
    /// <summary>
    /// Must outlast the digits: "1" appears 0.2 + 1 + 1 = 2.2 s into the hold, so a fill that ends
    /// sooner would not count as done. At 3.5 s it ends 0.3 s after the last digit's turn, which is
    /// over at 3.2 s.
    /// </summary>
    public float Delay = 3.5f;
    /// <summary>
    /// OnUpEvent clears this, so the owner has to read it before passing on the release.
    /// </summary>
    public bool IsHoldDone;
    public CanvasGroup? canvasgroup;
    public bool IsdoNeedToDestroy;

    private Image? _fill;
    private Text? _digit;
    private Tweener? _fillTween;

    /// <summary>The count-down digit's text ("3", "2", "1" or empty).</summary>
    public string Digit => _digit?.Value ?? "";

    public Transform? DigitTransform => _digit?.Transform;

    public float FillAmount => _fill?.FillAmount ?? 0f;

    protected override void Start()
    {
        if (Instance is null) InstanceSlot.Claim(ref _instance, this);
    }

    protected override void OnEnable()
    {
        if (Instance is null) InstanceSlot.Claim(ref _instance, this);
        canvasgroup = GetComponent<CanvasGroup>();
        _fill = Loading2?.GetComponent<Image>();
        _digit = Loading2?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
    }

    protected override void OnDisable()
    {
        canvasgroup?.KillTweens();
        _fill?.KillTweens();
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void OnDownEvent(bool NeedToDestroy)
    {
        IsdoNeedToDestroy = NeedToDestroy;
        CancelInvoke(CancelCall);
        GameObject.SetActive(true);
        // Repeated by hand so that the ring and digit are looked up even when the object was
        // already active.
        OnEnable();
        if (_digit is not null) _digit.Transform.LocalScale = Vector3.Zero;
        ShowRings(true);
        if (_fill is null) return;
        _fill.KillTweens();
        _fill.FillAmount = 0;
        StopTask(CountTask);
        StartTask(CountDown(), CountTask);
        _fillTween = _fill.TweenFillAmount(1f, Delay).OnComplete(FillDone);
    }

    private void FillDone()
    {
        InputController.Instance?.EnableInput();
        // The text is "1" here only if the count reached its last digit; without a digit label
        // Digit is empty and the hold does not count.
        if (Digit == "1") IsHoldDone = true;
        // Hiding Loading2 is also what tells OnUpEvent that the hold completed.
        ShowRings(false);
        if (_fill is not null) _fill.FillAmount = 0;
        FadeAway(0.5f);
    }

    private IEnumerator CountDown()
    {
        if (_digit is null) yield break;
        var digit = _digit;
        TweenObjectKill.On(digit.Transform);
        digit.Value = "3";
        yield return Wait.Seconds(0.2f);
        // Each digit has a 1 s turn: 0.4 s growing, 0.4 s resting, 0.1 s shrinking, which leaves
        // it gone before the next one.
        foreach (var n in new[] { "3", "2", "1" })
        {
            digit.Value = n;
            digit.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).OnComplete(() =>
                digit.Transform.TweenScale(0f, 0.1f).SetDelay(0.4f).SetEase(Ease.Linear));
            yield return Wait.Seconds(1f);
        }
    }

    public void OnUpEvent(bool NeedToDestroy)
    {
        IsHoldDone = false;
        IsdoNeedToDestroy = NeedToDestroy;
        // A completed hold is already fading and has reopened the gate; a cancel now could reopen it behind the
        // owner's action, so only a hold cut short schedules one.
        if (IsInvoking(CancelCall) || GameObject.IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var cutShort = Loading2 is { ActiveSelf: true };
        if (cutShort)
        {
            // The ring stops where the finger left it; left running it would complete and count as a full hold.
            _fillTween?.Kill();
            Invoke(CancelCall, 1.5f);
        }

        StopTask(CountTask);
        if (_digit is not null)
        {
            _digit.Transform.KillTweens();
            // Full size, because the release may come while the digit is growing or already
            // shrunk, and a cut-short hold keeps showing it.
            _digit.Transform.LocalScale = Vector3.One;
        }

        if (cutShort) return;
        if (_fill is not null) _fill.FillAmount = 0;
        // A release during the 0.5 s fade that FillDone began swaps it for this shorter one.
        FadeAway(0.2f);
    }

    private void CancelHold()
    {
        StopTask(CountTask);
        _fillTween?.Kill();
        _fill?.KillTweens();
        if (_fill is not null) _fill.FillAmount = 0;
        ShowRings(false);
        if (_digit is not null)
        {
            _digit.Value = "";
            _digit.Transform.LocalScale = Vector3.Zero;
        }

        FadeAway(0.2f);
        InputController.Instance?.EnableInput();
    }

    private void ShowRings(bool on)
    {
        Loading1?.SetActive(on);
        Loading2?.SetActive(on);
    }

    private void FadeAway(float seconds)
    {
        if (canvasgroup is null)
        {
            TakeAway();
            return;
        }

        TweenObjectKill.On(canvasgroup.Transform);
        canvasgroup.TweenFade(0f, seconds).OnComplete(TakeAway);
    }

    private void TakeAway()
    {
        if (GameObject.IsDestroyed) return;
        if (IsdoNeedToDestroy) Engine.Destroy(GameObject);
        else GameObject.SetActive(false);
        InputController.Instance?.EnableInput();
        if (MainScreen.Instance?.LanguageButtonCanvas is { } canvas) canvas.SortingOrder = 3;
    }
}
