/*
 * Turns skeleton events into sounds, effects and state changes for the garden's toys. ToyEventOf
 * tries the two cue tables first and then a switch on status and event name, and reports through
 * handled whether anything matched. Some events only prepare later ones: ispunch, Counter and
 * isFIRST carry the choice from one event to the next. The trampoline has its own skeleton and so
 * its own callback, hooked by ListenToTrampoline, while the Easter decorations respond to taps
 * through a table of their own.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Garden;

/// <summary>The toys' animation events (sounds, effects, the piano hop), the trampoline's springs and the seasonal extras.</summary>
public sealed partial class TavroAnimationControl
{
    /// <summary>Events whose cue has the event's own name, by the status they sound in.</summary>
    private static readonly Dictionary<Status, string[]> SameNameCues = new()
    {
        [Status.BallonActivity] = ["Blink", "Ohh2", "Pin_Power_Apper", "Yahhhh1"],
        [Status.WoobleToyActivity] = ["Hehehehehe_Laugh3"],
        [Status.FootBallActivity] = ["Trampoline_Jumping_Happy2", "Vo_Football_Kick_Laugh"],
        [Status.CarpetActivity] = ["Hummmm", "Paper_Plane_woohhoooo"],
        [Status.BenchActivity] = ["Tavro_sneezing"],
        [Status.PlaneActivity] = ["Plane_Music", "wooohhhh", "Vo_Laugh_3"],
        [Status.SwingActivity] = ["Yahoo_2"],
    };

    /// <summary>Events whose cue is spelt differently from the event.</summary>
    private static readonly Dictionary<(Status, string), string> RenamedCues = new()
    {
        [(Status.BallonActivity, "Hehehehehe _Balloon_pop")] = "Hehehehehe_Balloon_pop",
        [(Status.BallonActivity, "Pin power touch Object")] = "Pin_power_touch_Object",
        [(Status.WoobleToyActivity, "Wobble toy Toing")] = "Wobble_toy_Toing",
        [(Status.WoobleToyActivity, "Wobble toy Tavro Laugh")] = "Wobble_toy_Tavro_Laugh",
        [(Status.HorseActivity, "Hi i am Tavro")] = "Hi_i_am_Tavro",
        [(Status.HorseActivity, "Hehehehehe _Balloon_pop")] = "Hehehehehe_Balloon_pop",
    };

    /// <summary>
    /// The status is part of each match, so one event name can sound in one activity and go
    /// unhandled in another. handled starts true and only the switch's default clears it.
    /// </summary>
    partial void ToyEventOf(TrackEntry entry, SkeletonEvent e, ref bool handled)
    {
        var name = e.Data.Name;
        handled = true;
        // A hit here or in RenamedCues returns at once, so an event listed in a table never
        // reaches the switch; one that needs more than a sound must stay out of both.
        if (SameNameCues.TryGetValue(TavroStatus, out var same) && same.Contains(name))
        {
            Audio?.SetSpicificAudio(name, 0);
            return;
        }

        if (RenamedCues.TryGetValue((TavroStatus, name), out var cue))
        {
            Audio?.SetSpicificAudio(cue, 0);
            return;
        }

        switch (TavroStatus, name)
        {
            case (Status.SkateRampActivity, "Play_Audio"):
                Audio?.SetRandomAudioFromList("SkateRampActivity", 0);
                break;
            case (Status.PianoActivity, "Play_Audio"):
                Audio?.SetRandomAudioFromList("PianoActivity", 0);
                // The note table has seven places, for keys 1 to 7. Any other count only logs a
                // warning; the sound and CheckforTime still go ahead.
                if (KeyCount is >= 1 and <= 7) Effects?.Pianopartilce(Transform.Parent?.GameObject, KeyCount, true);
                else Engine.Log.Warning($"Garden: piano key {KeyCount} has no note");
                CheckforTime();
                break;
            case (Status.WoobleToyActivity, "Vo_Kick_Left_kung_fu"):
                Audio?.SetSpicificAudio(name, 0);
                // Remembered for the Punch event, where false selects the kick's effect position
                // and delay and true selects the punch's.
                ispunch = false;
                break;
            case (Status.WoobleToyActivity, "Vo_punch_Left_kung_fu"):
                Audio?.SetSpicificAudio(name, 0);
                ispunch = true;
                break;
            case (Status.WoobleToyActivity, "Punch"):
                Audio?.SetSpicificAudio("Punch", 0);
                if (WoobleToy is { } toy) Effects?.OnActivityStart(toy, ispunch);
                break;
            case (Status.WoobleToyActivity, "Tavro_Dizzy_Effect"):
                Audio?.SetSpicificAudio("Punch_Wobble_toy", 0);
                Audio?.SetSpicificAudio("Tavro_Dizzy_Effect", 0);
                // The flag selects the effect here: false gives TavroDizziness and true gives
                // Punch_Hit, both on this object, which must be named Tavro. As the pool holds one
                // Punch_Hit, it moves over from the toy.
                Effects?.OnActivityStart(GameObject, false);
                Effects?.OnActivityStart(GameObject, true);
                break;
            case (Status.BathTubActivity, "Bath _tub_Ball_Animation2"):
                ThrowBalls();
                break;
            // Starting from 0, Counter gives three bounces at 0, 1 and 2; the fourth event finds
            // 3, falls to the next case, plays the kick and resets.
            case (Status.FootBallActivity, "Play_Audio") when Counter < 3:
                Audio?.SetSpicificAudio("Ball_Bounce", 0);
                Counter++;
                break;
            case (Status.FootBallActivity, "Play_Audio"):
                Audio?.SetSpicificAudio("Ball_Kick", 0);
                Counter = 0;
                break;
            case (Status.CarpetActivity, "Paper_plain_Release"):
                PlaneAnimator?.SetActive(true);
                Audio?.SetSpicificAudio(name, 0);
                break;
            // Shows the effect only while the flag is unset; a repeat of the event falls through
            // to default and is reported as unhandled.
            case (Status.BenchActivity, "Tavro_Zzz") when !Tavro_ZzzParticleDone:
                Tavro_ZzzParticleDone = true;
                Effects?.OnActivityStart(GameObject, false);
                break;
            case (Status.TrampolineActivity, "Play_Audio"):
                Audio?.SetSpicificAudio($"Trampoline_Jumping_Happy{Counter + 1}", 0);
                // Counter runs 0, 1, 2 and back to 0, which asks for cues Happy1, Happy2 and
                // Happy3 in turn.
                Counter = (Counter + 1) % 3;
                break;
            default:
                handled = false;
                break;
        }
    }

    /// <summary>The bath's balls fly from one pair of containers, then the other, turn about.</summary>
    private void ThrowBalls()
    {
        // Tuple order matters: left is thrown before the layers restart, right after. isFIRST is
        // flipped at the end, so the next throw uses the other pair.
        var (left, right) = isFIRST ? (BallContainerLeft1, BallContainerRight1) : (BallContainerLeft, BallContainerRight);
        Throw(left);
        layer6Aniamtor?.Play("BallsMovingInside");
        Restart(Layer3Animator);
        Restart(layer5Animator);
        Throw(right);
        isFIRST = !isFIRST;
        Audio?.SetRandomAudioFromList("BathTubActivity", 0);
    }

    private static void Throw(Animator? container)
    {
        if (container is null) return;
        // The container is activated before the trigger is set, so that its Animator is live to
        // receive it.
        container.GameObject.SetActive(true);
        container.SetTrigger("balloonThrow");
    }

    /// <summary>The trampoline's own springs: two sounds, turn about, across visits.</summary>
    public void TrampolineEventCallBack(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name != "Play_Audio") return;
        Audio?.SetSpicificAudio(TrampolineCounter == 0 ? "Trampoline_Jumping1" : "Trampoline_Jumping2", 0);
        TrampolineCounter = TrampolineCounter == 0 ? 1 : 0;
    }

    /// <summary>Hooks the trampoline's skeleton events; called once the screen has its trampoline.</summary>
    public void ListenToTrampoline(SkeletonGraphic trampoline)
    {
        // Adds a handler on each call without removing an earlier one. A second call for the same
        // state would play two sounds per event and flip TrampolineCounter twice.
        if (trampoline.AnimationState is { } state) state.Event += TrampolineEventCallBack;
    }

    /// <summary>
    /// Two bursts, 1.3 s apart. Both use the same pooled effect, so the second restarts the first
    /// instead of adding another. The tasks run on the effects component, not on this one.
    /// </summary>
    private IEnumerator TrampolineSnow()
    {
        if (Effects is not { } effects || Temp_DropObject is not { } trampoline) yield break;
        effects.StartTask(effects.SpawningpartilcesFrompool(trampoline, "Trempoline_Snow", 0, 36, 0, 0));
        yield return Wait.Seconds(1.3f);
        effects.StartTask(effects.SpawningpartilcesFrompool(trampoline, "Trempoline_Snow", 0, 36, 0, 0));
    }

    /// <summary>Decoration name -> the animator state that blocks a new tap, the effect child and the cue.</summary>
    internal static readonly Dictionary<string, (string? Blocking, string? Effect, string Cue)> EasterDecorations = new(StringComparer.Ordinal)
    {
        ["3_Big_Eggs"] = ("3_Big_Eggs", "Shine", "egg_touch_magic_Dust_Garden"),
        ["3_Eggs"] = ("3_Eggs", "Image/Shine", "egg_touch_magic_Dust_Garden"),
        ["Egg_Basket"] = ("Egg_Basket", "Basket_Img/Shine", "egg_touch_magic_Dust_Garden"),
        ["Egg_Bunny"] = ("Egg_Bunny", null, "Garde_Egg_bunny_Touch"),
        ["Fence_Egg"] = ("Fence_Egg", null, "Fence_Egg"),
        ["Pot Rabbit"] = ("Easter_Pot_Rabbit", null, "Pot_Rabbit_Tap"),
        ["Normal_BunchEgg"] = (null, "Shine", "egg_touch_magic_Dust_Garden"),
    };

    /// <summary>
    /// Input is blocked for 0.5 s before the name is looked up, so a decoration missing from the
    /// table still uses up the tap. For "Pot Rabbit" the blocking state is Easter_Pot_Rabbit, there
    /// is no particle effect, and the cue is Pot_Rabbit_Tap.
    /// </summary>
    public void OnEggButtonClick_EasterTheme(Transform decoration)
    {
        if (!InputController.canInput) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(0.5f);
        else InputController.Instance?.DisableInputForDelay(0.5f);
        if (!EasterDecorations.TryGetValue(decoration.GameObject.Name, out var row)) return;
        if (row.Blocking is { } blocking && decoration.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            // A tap during the running animation ends here, before particles and sound.
            // Normal_BunchEgg has no blocking state, so each accepted tap plays its shine and cue.
            if (animator.IsInState(blocking)) return;
            animator.SetTrigger("Tap");
        }

        if (row.Effect is { } path) decoration.Find(path)?.GameObject.GetComponent<ParticleSystem>()?.Play();
        Audio?.SetThemeBasedAudio(row.Cue, 0);
    }
}
