/*
 * Voices praise and encouragement through Tavro or Dova, and runs Tavro across between two modes.
 * The operations show a canvas, start a clip with Play and time the voice with a wait or a delayed
 * call; what follows the clip is decided on completion, by the state chains for Tavro and by
 * OnDovaComplete for Dova. MotivationCountForSound is shared by both encouragement tasks, so each
 * goes on from where the other left off. Several methods are coroutines and do nothing until they
 * are run as tasks.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Drawing;

// Praise after progress, encouragement after a pause, the rabbit friend beside Tavro and his run between two modes.
public partial class LionSpineAnimationController
{
    /// <summary>The praise lines, by the number drawn from 1 to 10.</summary>
    public static readonly IReadOnlyList<string> PraiseLines =
    [
        "Nice", "Perfect", "Great", "Amazing", "Fantastic", "Marvelous!", "Outstanding!", "Superb", "Wonderful!", "That was awesome!",
    ];

    public const string BelieveInYou = "I believe in you";
    public const string YouCanDoIt = "You Can Do It";

    /// <summary>
    /// Lines are counted from 1, so 1 gives "Nice" and 10 "That was awesome!"; 0 or 11 gives "Wow!"
    /// instead of an index error.
    /// </summary>
    public static string PraiseLine(int value) => value is >= 1 and <= 10 ? PraiseLines[value - 1] : "Wow!";

    /// <summary>Praise after the child's progress, refused while Tavro is already shown.</summary>
    public virtual void CallMotivationSound()
    {
        if (LionCanvasEnabled) return;
        PlainEntry();
        Play("Entry_Pointing");
        // The upper bound is exclusive, so this draws 1 to 10, the range PraiseLine covers.
        var value = Random.Range(1, 11);
        if (LanguageCode == "EN")
        {
            // In English the praise line waits 0.85 s behind this "Wow"; in other languages it is
            // the only line.
            Say("Wow");
            StartTask(PlaySound(value, 0.85f));
        }
        else
        {
            StartTask(PlaySound(value, 0f));
        }

        // Due half a second after the mascot is hidden at 4 s. In the Normal state the end of
        // Entry_Pointing hides him too, and the timed call covers the other states.
        Rearm(nameof(ReleaseMemeory), 4.5f);
        Rearm(nameof(LionDisablecalled), 4f);
    }

    /// <summary>
    /// Counts as English while no locale manager or locale is there.
    /// </summary>
    private static string LanguageCode => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    /// <summary>
    /// Dropping the pending call restarts the countdown; otherwise an earlier call could fire in
    /// the middle of the new animation.
    /// </summary>
    private void Rearm(string method, float delay)
    {
        CancelInvoke(method);
        Invoke(method, delay);
    }

    private IEnumerator PlaySound(int Value, float Delay)
    {
        yield return Wait.Seconds(Delay);
        Say(PraiseLine(Value));
    }

    // Step-by-step drawing holds many big pictures; after the praise is a quiet moment to let them go.
    private void ReleaseMemeory()
    {
        // The comparison with true turns a missing controller or mode type into "no".
        if (GameUIController.Instance?.CurrentModeType?.Contains("StepByStep", StringComparison.Ordinal) == true)
            StackManager.Instance?.ReleaseAllMemeory();
    }

    /// <summary>Encouragement after a pause: two lines in turn, from Tavro or, on a fourth step, from Dova.</summary>
    public virtual IEnumerator ShowingLionAnimforMotivationSound(float time)
    {
        switch (MotivationCountForSound)
        {
            case 0:
                PlayClip("Entry_Pointing", true);
                yield return Wait.Seconds(time);
                Say(BelieveInYou);
                // Moves on only once the line is spoken, so a task stopped during the wait repeats
                // this step next time.
                MotivationCountForSound++;
                break;
            case 1:
                MotivationCountForSound = 0;
                PlayClip("Entry_Thumbs_Up", true);
                yield return Wait.Seconds(time);
                Say(YouCanDoIt);
                break;
            case 2:
                PlayClip("Entry_Thumbs_Up", true);
                yield return Wait.Seconds(time);
                Say(BelieveInYou);
                MotivationCountForSound++;
                break;
            case 3:
                PlayClip("Enter_With_Board", false);
                yield return Wait.Seconds(time);
                Say(YouCanDoIt);
                MotivationCountForSound = 0;
                break;
        }
    }

    public virtual IEnumerator ShowingAlphabatsforMotivation(float time)
    {
        // With 0 the animation starts at once, without giving up a step to the wait.
        if (time != 0) yield return Wait.Seconds(time);
        Play("Showing_Alphabets");
        SketingCount = 0;
        AnimationState = "Normal";
        switch (MotivationCountForSound)
        {
            // Only counts 0 and 1 speak; at any other he shows the alphabet silently and the count
            // stays.
            case 1:
                MotivationCountForSound = 0;
                Say(YouCanDoIt);
                break;
            case 0:
                Say(BelieveInYou);
                MotivationCountForSound = 1;
                break;
        }
    }

    public virtual void ResetCount() => MotivationCountForSound = 0;

    public virtual IEnumerator ShowingDovaAnimation(float time)
    {
        yield return Wait.Seconds(time);
        Play(DovaSpineSkeletonAnimation, "Sticker_Board");
    }

    /// <summary>Dova peeks in from the corner with her board and hops away again.</summary>
    public virtual IEnumerator dovaEntryInSurpiseMode(float time)
    {
        yield return Wait.Seconds(time);
        Shell?.EnableDovaCanvas(false);
        if (DovaSpineSkeletonAnimation is not { } dova) yield break;
        if (dova.RectTransform is { } rect)
        {
            // The tilt and corner place are set on each entry because See_Board_Go ends with her
            // moved to (115, -300) and turned back to 0.
            rect.LocalRotation = 25;
            rect.AnchoredPosition = new Vector2(0, -70);
            rect.LocalPosition = rect.LocalPosition with { Z = 0 };
        }

        // Above the 1 or 4 that UpdateTavroPosition gives Tavro's canvas.
        if (dova.GetComponentInParent<Canvas>() is { } canvas) canvas.SortingOrder = 5;
        Play(dova, "See_Board_Entry");
    }

    private void DovaDisable() => Shell?.DisableDovaCanvas(false, false);

    /// <summary>Starts a clip on Tavro (shown with the plain entry) or on Dova (her canvas shown).</summary>
    private void PlayClip(string ClipName, bool Istrue)
    {
        SkeletonGraphic? skeleton;
        if (Istrue)
        {
            PlainEntry();
            skeleton = LionSpineSkeletonAnimation;
        }
        else
        {
            // The board clip has its own skeleton, and the same flag tells the shell which of the
            // two to show.
            var board = ClipName == "Sticker_Board";
            Shell?.EnableDovaCanvas(board);
            skeleton = board ? DovaSpine_boardSkeletonAnimation : DovaSpineSkeletonAnimation;
        }

        Play(skeleton, ClipName);
        // Normal makes NormalChain hide the canvas when one of Tavro's entry clips ends; under
        // another state the clip would go to that state's chain.
        AnimationState = "Normal";
    }

    /// <summary>
    /// Dova needs no state: the clip's name alone decides. See_Board_Entry leads to See_Board_Go,
    /// then the slide out and the hiding of her canvas.
    /// </summary>
    private void OnDovaComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case "Enter_With_Board":
                Shell?.DisableDovaCanvas(false, false);
                break;
            case "See_Board_Entry":
                Play(DovaSpineSkeletonAnimation, "See_Board_Go");
                Effect(DovaLaughSound);
                break;
            case "See_Board_Go":
                if (DovaSpineSkeletonAnimation?.RectTransform is { } rect)
                {
                    // A tween still running on the rectangle would pull against the slide out.
                    TweenObjectKill.On(rect);
                    rect.TweenAnchorPos(new Vector2(115, -300), 0.2f).SetEase(Ease.Linear)
                        .OnComplete(() => rect.TweenLocalRotate(0, 0.1f).SetEase(Ease.Linear));
                }

                // Matches the 0.2 s slide, so she is out of the way before the canvas goes.
                Rearm(nameof(DovaDisable), 0.2f);
                break;
        }
    }

    /// <summary>Tavro's run while the drawing screen slides on to the next mode: on foot and on a skateboard in turn.</summary>
    public virtual IEnumerator LionTransation()
    {
        LionTransationCount++;
        var count = LionTransationCount;
        // A skate is decided when it is counted, so a run stopped halfway still leaves the turn to the next one.
        if (count == 2) LionTransationCount = 0;
        // Sends the end of Skateboard_1 to TransitionChain, which plays the rest of the skate;
        // NormalChain has no case for it.
        AnimationState = "Transacrion";
        Play("Dance_Reverse");
        yield return Wait.Seconds(0.4f);
        switch (count)
        {
            case 1:
                Play("Running_Animation");
                // The steps fall half a second apart, at 0.1, 0.6 and 1.1 s, and the skid at 1.6
                // s, with the dust just ahead of it at 1.58 s.
                Effect(LionRun1, 0.1f);
                Effect(LionRun2, 0.6f);
                Effect(LionRun1, 1.1f);
                Effect(SkidSound, 1.6f);
                Rearm(nameof(SkidParticle), 1.58f);
                break;
            case 2:
                // TransitionChain goes on from Skateboard_1 only while this is 1 or less; a
                // leftover 2 would end the skate after its first clip.
                SketingCount = 0;
                yield return Wait.Seconds(0.1f);
                Play("Skateboard_1");
                break;
        }
    }

    /// <summary>
    /// Decoration only: with no pool, no registered effect or nothing spawned, the run goes on
    /// without dust.
    /// </summary>
    private void SkidParticle()
    {
        if (ParticleSpawner.ParticlePool is not { } pool || !pool.IsRegistered("dust_skid")) return;
        if (pool.Spawn("dust_skid", Vector3.Zero, Transform) is not { } dust) return;
        dust.GameObject.Name = "dust_skid";
        if (dust is RectTransform rect) rect.AnchoredPosition = new Vector2(-1.13f, 0.28f);
        else dust.LocalPosition = new Vector3(-1.13f, 0.28f, 0);
        // Name, place, scale and active flag are set on each spawn, so nothing depends on how the
        // pool hands the object over.
        dust.LocalScale = Vector3.One;
        dust.GameObject.SetActive(true);
    }
}
