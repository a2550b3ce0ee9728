/*
 * Shows the slogans in turn in the text on its first child. Enabling resets the count and starts a
 * repeating timer; each tick writes the next line and chains a fade in and a fade out, and
 * disabling stops both timer and fades.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>Three lines about the maker's story, faded in and out by the why-it's-free button, one every 7.8 s.</summary>
public sealed class SloganUpdate : Behaviour
{
    /// <summary>The same in every language.</summary>
    public static readonly string[] Slogans =
    [
        "Check out our inspirational story.",
        "The story behind our journey.",
        "Why we create free apps without ads?",
    ];

    public const float FirstDelay = 1.2f;
    public const float Period = 7.8f;

    public Text? currentText;
    public int ShowCount;

    protected override void OnEnable()
    {
        ShowCount = 0;
        currentText = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (currentText is not null) currentText.Alpha = 0;
        InvokeRepeating(nameof(ShowDisplayText), FirstDelay, Period);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(ShowDisplayText));
        if (currentText is null) return;
        // A fade left running would go on changing a hidden text, so it ends before the words are
        // cleared.
        currentText.KillTweens();
        currentText.Value = "";
    }

    public void ShowDisplayText()
    {
        if (currentText is not { } text || text.GameObject.IsDestroyed) return;
        text.Value = Slogans[ShowCount % Slogans.Length];
        ShowCount++;
        TweenObjectKill.On(text.Transform);
        text.KillTweens();
        text.Alpha = 0;
        // One second in, five of rest and one out make 7 s, so the text is empty for 0.8 s before
        // the next tick at 7.8 s. A longer fade or rest has to fit within Period.
        text.TweenFade(1f, 1f).SetEase(Ease.Linear).OnComplete(() =>
            text.TweenFade(0f, 1f).SetDelay(5f).SetEase(Ease.Linear).OnComplete(() => text.Value = ""));
    }
}
