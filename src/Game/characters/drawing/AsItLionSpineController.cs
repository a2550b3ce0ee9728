/*
 * Drives Tavro's animations as chains: a public call starts the first animation and sets the
 * state, then each Complete event reaches OnComplete, which picks the follow-up from that state
 * and the finished animation's name. IdelCount and DanceLoop hold how far a chain has come. Idle
 * and ShowingAlphabats are tasks that the caller must start, and the skeleton has to be assigned
 * before this is enabled, or no chain advances.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Characters.Drawing;

/// <summary>
/// Tavro without the drawing screen around him: an idle routine, showing the alphabet and the gift dance, for the
/// bindings of the screen that carries him. No sound, no canvas.
/// </summary>
public class AsItLionSpineController : Behaviour
{
    private static AsItLionSpineController? _instance;

    /// <summary>The first controller; later ones neither replace it nor go away.</summary>
    public static AsItLionSpineController? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? _lionSpineChar;
    public AsItLionState _currentTavroState = AsItLionState.None;
    public int IdelCount;
    public int DanceLoop;

    private AnimationState? _subscribed;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Enabling twice must not subscribe twice, or each completion would advance a chain by
        // two. The subscribed state is kept so that the handler leaves that same object even if
        // _lionSpineChar changes.
        Unsubscribe();
        if (_lionSpineChar?.AnimationState is not { } state) return;
        state.Complete += OnComplete;
        _subscribed = state;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is { } state) state.Complete -= OnComplete;
        _subscribed = null;
    }

    private void Play(string name, bool loop = false)
    {
        if (_lionSpineChar?.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, loop);
    }

    /// <summary>The idle routine; with a jump he first hops into the bottom-left corner.</summary>
    public virtual IEnumerator Idle(bool isJumpLion)
    {
        if (isJumpLion)
        {
            if (RectTransform is { } rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.Zero;
                rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(125, 50);
                rect.LocalPosition = rect.LocalPosition with { Z = 0 };
            }

            Play("C_Entry");
            yield return Wait.Seconds(0.9f);
        }

        // This first pass is not counted; NormalChain adds the rest from zero.
        Play("Idle");
        IdelCount = 0;
        _currentTavroState = AsItLionState.Normal;
    }

    public virtual IEnumerator ShowingAlphabats(float time)
    {
        yield return Wait.Seconds(time);
        Play("Showing_Alphabets");
        _currentTavroState = AsItLionState.Normal;
    }

    public virtual void GiftCollect()
    {
        // The state is set before the whistle plays, so its completion goes to GiftChain.
        _currentTavroState = AsItLionState.GiftCollect;
        DanceLoop = 0;
        Play("Blowing_Whistle");
    }

    private void OnComplete(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        switch (_currentTavroState)
        {
            case AsItLionState.Normal:
                NormalChain(name);
                break;
            case AsItLionState.GiftCollect:
                GiftChain(name);
                break;
        }
    }

    private void NormalChain(string name)
    {
        if (name == "Showing_Alphabets")
        {
            StartTask(Idle(false));
            return;
        }

        // After Idle's own first pass, counts 0 to 3 play Idle four more times and 4 plays
        // Idle_EB. Its completion raises the count from 5 to 6 and starts nothing, so he rests
        // there.
        var count = IdelCount;
        if (count > 7) return;
        IdelCount = count + 1;
        if (count <= 3) Play("Idle");
        else if (count == 4) Play("Idle_EB");
    }

    private void GiftChain(string name)
    {
        if (name == "Blowing_Whistle")
        {
            Play("Dance_Pose");
        }
        else if (DanceLoop > 2)
        {
            // Dance_Pose and the first two Dance_Loop completions raise DanceLoop to 3, giving
            // three loops; the third lands here and starts Dance_Loop_EB. With the count back at
            // 0, a completion of that one starts three loops again.
            if (name != "Dance_Loop") return;
            Play("Dance_Loop_EB", loop: true);
            DanceLoop = 0;
        }
        else
        {
            DanceLoop++;
            if (name is "Dance_Pose" or "Dance_Loop" or "Dance_Loop_EB") Play("Dance_Loop");
        }
    }
}
