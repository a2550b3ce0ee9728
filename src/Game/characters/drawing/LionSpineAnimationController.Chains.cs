/*
 * Picks the mascot's next animation each time one completes. OnLionComplete reads AnimationState,
 * set by whichever operation started the sequence, and hands the finished animation's name to the
 * chain for that state. A chain answers with Play, whose completion comes back here, so a sequence
 * runs on until a name has no case. SketingCount, DanceLoop, IdelCount and surprisemodeidlecount
 * carry the position from one completion to the next, so code that starts a sequence has to leave
 * them at the values its chain expects.
 */
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters.Drawing;

// The chains: what the mascot does when one of his animations ends, by the chain state.
public partial class LionSpineAnimationController
{
    /// <summary>
    /// Sounds hang on the start event so that an animation begun by a chain, such as the whistle in
    /// LevelCompleteChain, is heard without an Effect call there.
    /// </summary>
    private void OnLionStart(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case "Blowing_Whistle":
                Effect(WhistleSound, AnimationState == "LevelComplete" ? 0.5f : 0.2f);
                break;
            case "Happy_Jumping":
                Effect(JumpSound);
                break;
        }
    }

    private void OnLionComplete(TrackEntry entry)
    {
        // Any completion clears this, whatever the state; until then MotivateAnimation refuses to
        // start another animation.
        MotivationAnimRunning = false;
        var name = entry.Animation.Name;
        switch (AnimationState)
        {
            case "Normal":
                NormalChain(name);
                break;
            case "LevelComplete":
                LevelCompleteChain(name);
                break;
            case "Complete":
                CompleteChain(name);
                break;
            case "Transacrion":
                TransitionChain(name);
                break;
            case "StickerCollect":
                if (name == "Clapping")
                {
                    Play("Dance_Pose");
                    // GiftCollectChain takes over from here and counts its dance loops from 0.
                    DanceLoop = 0;
                    AnimationState = "GiftCollect";
                }

                break;
            case "GiftCollect":
                GiftCollectChain(name);
                break;
            case "InScreen":
                if (name == "Entry")
                {
                    SketingCount = 0;
                    Idle();
                }

                break;
            case "SurpriseMode":
                SurpriseChain(name);
                break;
        }
    }

    /// <summary>
    /// Idles go round without end: Idle, Idle_EB, Idle_New, Idle. An entry or refusal hides the
    /// canvas instead, and a name with no case leaves him still.
    /// </summary>
    private void NormalChain(string name)
    {
        if (name is "Saying_No" or "Entry_Smile" or "Entry_Pointing" or "Entry_Thumbs_Up" && Shell is { } shell)
        {
            if (LionCanvasEnabled) shell.DisableLionCanvas(false, false, name == "Saying_No");
            return;
        }

        switch (name)
        {
            case "Showing_Alphabets":
            case "Idle_New":
                Play("Idle");
                break;
            case "Idle":
                Play("Idle_EB");
                break;
            case "Idle_EB":
                Play("Idle_New");
                break;
        }
    }

    /// <summary>
    /// Runs Screen_Entry, Wow or Wow2, Blowing_Whistle, Dance_Pose, then Dance_Loop and
    /// Dance_Loop_EB in turn until another operation steps in.
    /// </summary>
    private void LevelCompleteChain(string name)
    {
        if (name == "Screen_Entry")
        {
            Play(isartgalleryanim ? "Wow" : "Wow2");
            Say("Wow", 0.5f);
            // A gate already held closed (the level-complete screen keeps it for its gallery help) is not reopened early.
            if (InputController.canInput) InputController.Instance?.DisableInputForDelay(2f);
        }
        else if (name.Contains("Wow", StringComparison.Ordinal))
        {
            Play("Blowing_Whistle");
        }
        else if (name == "Blowing_Whistle")
        {
            Play("Dance_Pose");
        }
        else if (name is "Dance_Pose" or "Dance_Loop_EB")
        {
            Play("Dance_Loop");
        }
        else if (name == "Dance_Loop")
        {
            Play("Dance_Loop_EB");
        }
    }

    /// <summary>
    /// After HappyJump (IdelCount 0) the order is Idle, Idle, Idle_EB, then nothing, as IdelCount
    /// has reached 2. LionWhistle sets IdelCount to 4 to skip those idles and go straight to the
    /// dance.
    /// </summary>
    private void CompleteChain(string name)
    {
        // Stage one: a few idles after a jump or a celebration's start.
        string? next = null;
        if (name == "Happy_Jumping")
        {
            next = "Idle";
        }
        else if (IdelCount <= 1)
        {
            next = IdelCount == 1 ? "Idle_EB" : "Idle";
            IdelCount++;
        }

        // Stage two: the dance wins over the idles.
        if (name == "Blowing_Whistle")
        {
            next = "Dance_Pose";
        }
        else if (DanceLoop > 2)
        {
            // From DanceLoop 0, Dance_Pose and two loops raise it to 3, so the third Dance_Loop to
            // complete lands here: three loops, one Dance_Loop_EB, and round again from 0.
            if (name == "Dance_Loop")
            {
                next = "Dance_Loop_EB";
                DanceLoop = 0;
            }
        }
        else
        {
            DanceLoop++;
            if (name is "Dance_Pose" or "Dance_Loop" or "Dance_Loop_EB") next = "Dance_Loop";
        }

        if (next is not null) Play(next);
    }

    private void TransitionChain(string name)
    {
        // For a skate from SketingCount 0: Skateboard_1 raises it to 1, the first Skateboard_2 to
        // 2, and the second goes on to Skateboard_3. The order of the cases matters, since the
        // unguarded Skateboard_2 must come after the guarded one.
        var count = SketingCount;
        switch (name)
        {
            case "Skateboard_1" when count <= 1:
                SketingCount++;
                Play("Skateboard_2");
                Effect(SkateBoardSound);
                break;
            case "Skateboard_2" when count <= 1:
                SketingCount++;
                Play("Skateboard_2");
                break;
            case "Skateboard_2":
                Play("Skateboard_3");
                break;
            case "Skateboard_3" when count >= 2:
                SketingCount = 0;
                // Idle also sets the state back to Normal, so NormalChain carries on from here.
                Idle();
                break;
        }
    }

    private void GiftCollectChain(string name)
    {
        switch (name)
        {
            case "Idle":
                Play("Showing_Alphabets");
                return;
            case "Showing_Alphabets":
            case "Idle_New":
                Play("Idle_New");
                return;
            case "Blowing_Whistle":
                Play("Dance_Pose");
                return;
        }

        // From 0, Dance_Pose makes it 1 and the first Dance_Loop 2, so the second Dance_Loop ends
        // in a looping Dance_Loop_EB. That one is left alone at each completion, because only
        // Dance_Loop is matched here.
        if (DanceLoop > 1)
        {
            if (name == "Dance_Loop") Play("Dance_Loop_EB", loop: true);
            return;
        }

        DanceLoop++;
        if (name is "Dance_Pose" or "Dance_Loop") Play("Dance_Loop");
    }

    private void SurpriseChain(string name)
    {
        switch (name)
        {
            case "Screen_Entry":
                Play("Idle");
                break;
            // The count lets one Idle lead to Wow; LionwowAnimation sets it back to 0 for the next
            // surprise.
            case "Idle" when surprisemodeidlecount == 0:
                surprisemodeidlecount = 1;
                Play("Wow");
                break;
            case "Wow":
                if (LionRect is not { } rect)
                {
                    ExitAfter(0.2f);
                    break;
                }

                TweenObjectKill.On(rect);
                // Screen_Exit starts about 1 s after Wow ends: 0.3 delay, 0.5 slide, 0.2 in
                // ExitAfter. With no rectangle to slide, only the last 0.2 is waited.
                rect.TweenAnchorPosX(-280, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f).OnComplete(() => ExitAfter(0.2f));

                break;
            case "Screen_Exit":
                AnimationState = "Normal";
                HideLionCanvas();
                // He slid out of his own place for the exit; the next entry finds him back in it.
                if (LionRect is { } own) own.AnchoredPosition = new System.Numerics.Vector2(_lionHomeX, own.AnchoredPosition.Y);
                break;
        }
    }

    /// <summary>
    /// Cancelling first keeps a single exit pending, timed from the latest call.
    /// </summary>
    private void ExitAfter(float delay)
    {
        CancelInvoke(nameof(LionMoveNExit));
        Invoke(nameof(LionMoveNExit), delay);
    }
}
