/*
 * Turns a press on a zone of the room's mascot into an animation and a sound. OnPointerDown
 * filters the press and passes the hit object's name to CallAnimationClip, which gets a reaction
 * from Choose, records it, may close input for a while, then starts the animation and PlayClip.
 * Escalation rests on lstPlayedAnim: Choose reads it before the new reaction is added, so it
 * counts earlier touches, and a touch on another zone breaks a run.
 */
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// Touches on the house's mascot: each body zone has its reaction, and repeats escalate (a tummy giggles harder, a
/// leg touched four times jumps, a hand four times says no, three face touches in a row pull a funny face).
/// </summary>
public sealed class TavroTouchController : Behaviour, IPointerDownHandler
{
    public const string Prefix = "Intro/Tavro_Room_Touch/";

    public AudioClip? Touch_Face_Left, Touch_Face_Right, Touch_Face_Mid, Touch_Face_Fun, Touch_Left_Hand, Touch_Left_Leg, Touch_left_Leg2,
        Touch_Left_Leg_Jump, Touch_Right_Leg, Touch_Right_Leg2, Touch_Right_Leg_Jump, Touch_Tummy1, Touch_Tummy2, Touch_Tummy3, Touch_Tummy4,
        Saying_No, Saying_No_2;

    /// <summary>Every reaction so far, newest last.</summary>
    public List<string> lstPlayedAnim = new();

    private static readonly string[] FaceReactions = ["Touch_Face_Left", "Touch_Face_Right", "Touch_Face_Mid"];

    public void OnPointerDown(PointerEventData e)
    {
        Engine.Log.Debug($"Room mascot touched; input open: {InputController.canInput}");
        // A touch during the friends' dance would cut the dance's last step, which frees the room buttons.
        if (!InputController.canInput || FreindsRoomAnimations.FriendsIDleCoroutineRunning || e.PointerCurrentRaycast.GameObject is not { } hit) return;
        CallAnimationClip(hit.Name);
    }

    public void CallAnimationClip(string clipName)
    {
        Engine.Prefs.SetInt("TavroTouch", 1);
        var (reaction, clip, closeFor) = Choose(clipName);
        // Recorded before the animation is looked up, so a reaction the skeleton lacks still
        // counts towards escalation and can still close input.
        lstPlayedAnim.Add(reaction);
        if (closeFor > 0) InputController.Instance?.DisableInputForDelay(closeFor);
        var full = Prefix + reaction;
        Engine.Log.Debug($"Room mascot touch: {full}");
        var skeleton = TavroRoomCharacterAnimations.Instance?.TavroCCSkelton;
        if (skeleton?.AnimationState is not { } state || state.FindAnimation(full) is null)
        {
            Engine.Log.Debug($"Room mascot: no animation {full}");
            return;
        }

        state.SetAnimation(0, full, false);
        StartTask(PlayClip(clip, 0));
    }

    private string? Last => lstPlayedAnim.Count > 0 ? lstPlayedAnim[^1] : null;

    /// <summary>
    /// The count check matters: TakeLast(3) on a shorter list returns whatever is there, and All is
    /// true of an empty list, so without it a first touch would already escalate.
    /// </summary>
    private bool LastThreeAre(Func<string, bool> test) => lstPlayedAnim.Count > 2 && lstPlayedAnim.TakeLast(3).All(test);

    /// <summary>The reaction to a touch of <paramref name="target"/>, from the history before it.</summary>
    private (string Reaction, AudioClip? Clip, float CloseFor) Choose(string target)
    {
        switch (target)
        {
            case "Ray_Tummy":
                // Touches in a row give Touch_Tummy1, Touch_Tummy4, then by chance Touch_Tummy3 or
                // Saying_No_2 with input closed for 1.5 s. Neither of those two is tested for, so
                // the next touch is Touch_Tummy1 again.
                if (Last == "Touch_Tummy1") return ("Touch_Tummy4", Touch_Tummy4, 0);
                if (Last == "Touch_Tummy4")
                    return Engine.Random.Range(0, 2) == 1 ? ("Touch_Tummy3", Touch_Tummy3, 1.5f) : ("Saying_No_2", Saying_No_2, 1.5f);
                return ("Touch_Tummy1", Touch_Tummy1, 0);
            case "Ray_Left_Leg":
                // Three plain reactions make the fourth touch the jump. The fifth gives
                // Touch_left_Leg2 and closes input for 2.5 s, and the sixth is plain again and
                // starts a new count.
                if (LastThreeAre(n => n == "Touch_Left_Leg")) return ("Touch_Left_Leg_Jump", Touch_Left_Leg_Jump, 0);
                if (Last == "Touch_Left_Leg_Jump") return ("Touch_left_Leg2", Touch_left_Leg2, 2.5f);
                return ("Touch_Left_Leg", Touch_Left_Leg, 0);
            case "Ray_Right_Leg":
                if (LastThreeAre(n => n == "Touch_Right_Leg")) return ("Touch_Right_Leg_Jump", Touch_Right_Leg_Jump, 0);
                if (Last == "Touch_Right_Leg_Jump") return ("Touch_Right_Leg2", Touch_Right_Leg2, 2.5f);
                return ("Touch_Right_Leg", Touch_Right_Leg, 0);
            case "Ray_Left_Hand":
                return LastThreeAre(n => n == "Touch_Left_Hand") ? ("Saying_No_1", Saying_No, 0.8f) : ("Touch_Left_Hand", Touch_Left_Hand, 0);
            case "Ray_Right_Hand":
                return LastThreeAre(n => n == "Touch_Right_Hand") ? ("Saying_No", Saying_No, 0.8f) : ("Touch_Right_Hand", Touch_Left_Hand, 0);
            case "Ray_Face_Left" or "Ray_Face_Mid" or "Ray_Face_Right":
                // Any mix of the face zones counts: left, mid, right, then any of them gives
                // Touch_Face_Fun. That name is not in FaceReactions, so three more plain face
                // touches must come before the next one.
                if (LastThreeAre(FaceReactions.Contains)) return ("Touch_Face_Fun", Touch_Face_Fun, 2.6f);
                var face = "Touch_" + target["Ray_".Length..];
                return (face, face switch { "Touch_Face_Left" => Touch_Face_Left, "Touch_Face_Mid" => Touch_Face_Mid, _ => Touch_Face_Right }, 0);
            default:
                return (Prefix + target, null, 0);
        }
    }

    public System.Collections.IEnumerator PlayClip(AudioClip? clip, float delay)
    {
        // A reaction without a clip stays silent. The sound switch is read after the wait, so a
        // change made during a delay still counts.
        if (clip is null) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        if (!RoomSound.IsOn || GetComponent<AudioSource>() is not { } source) yield break;
        source.Clip = clip;
        source.Play();
    }
}
