/*
 * Holds the mascot's animation names as constants and maps each walking status of
 * TavroAnimationControl to the clips that make up that walk. IsWalking tells whether a status is
 * one of the four walks, and WalkOf then gives its Walk: clips, direction and the status to take
 * after a turn. Both list the same four statuses, so a new walk has to be added to both, and its
 * clips to All. Nothing here changes at run time unless a caller writes into the All array.
 */
namespace TavroPaint.Garden;

/// <summary>The garden mascot's animation names that the chains use, and the four idle walks.</summary>
public static class GardenAnimations
{
    public const string RunIn = "Toy_Garden/Running_Going_To Garden";
    public const string Greeting = "Vo_Hi_Im_Tavro";
    public const string HappyWalkLeftStart = "Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Left";
    public const string HappyWalkLeft = "Common/Happy_Walk/Vo_Happy_Walk_Left";
    /// <summary>
    /// The ending "_R" does not mean right: the left and the right walk each have such a clip, and
    /// WalkOf uses it as the walk's End.
    /// </summary>
    public const string HappyWalkLeftEnd = "Common/Happy_Walk/Vo_Happy_Walk_Left_R";
    public const string HappyWalkRightStart = "Common/Happy_Walk/Vo_Idle_To_Happy_Walk_Right";
    public const string HappyWalkRight = "Common/Happy_Walk/Vo_Happy_Walk_Right";
    public const string HappyWalkRightEnd = "Common/Happy_Walk/Vo_Happy_Walk_Right_R";
    public const string WalkLeftStart = "Common/Walk/Vo_Idle_To_Walk_Left";
    public const string WalkLeft = "Common/Walk/Vo_Walk_Left";
    public const string WalkLeftEnd = "Common/Walk/Vo_Walk_Left_R";
    public const string WalkRightStart = "Common/Walk/Vo_Idle_To_Walk_Right";
    public const string WalkRight = "Common/Walk/Vo_Walk_Right";
    public const string WalkRightEnd = "Common/Walk/Vo_Walk_Right_R";
    public const string HangingPick = "Toy_Garden/Vo_Hanging_P";
    public const string Hanging = "Toy_Garden/Vo_Hanging";
    public const string HangingFace = "Toy_Garden/Vo_Hanging_2";
    public const string HangingRelease = "Toy_Garden/Vo_Hanging_R";

    /// <summary>Every animation the garden's first chains play: intro, idle, the twelve walk clips and the four hangs.</summary>
    public static readonly string[] All =
    [
        RunIn, "Idle", "Idle_EB", "Front_Hi", "Vo_Brave", "Idle_New", Greeting,
        WalkLeftStart, WalkRightStart, WalkLeft, WalkRight, WalkLeftEnd, WalkRightEnd,
        HappyWalkLeftStart, HappyWalkRightStart, HappyWalkLeft, HappyWalkRight, HappyWalkLeftEnd, HappyWalkRightEnd,
        HangingPick, Hanging, HangingFace, HangingRelease,
    ];

    /// <summary>One idle walk: its clips, which way it moves along the content, and the status after its turn.</summary>
    public readonly record struct Walk(string Start, string TurnIn, string Loop, string End, bool TowardsLarger,
        TavroAnimationControl.Status AfterTurn);

    /// <summary>
    /// Each walk's TurnIn is the End clip of the opposite walk, so a turn closes the old direction
    /// before the new loop starts. For example, IdleWalkingLeft has TurnIn WalkRightEnd and
    /// AfterTurn IdleWalkingRight. The left walks move towards larger x on the content. AfterTurn
    /// keeps the mood, plain or happy, and a status outside the four throws.
    /// </summary>
    public static Walk WalkOf(TavroAnimationControl.Status status) => status switch
    {
        TavroAnimationControl.Status.IdleWalkingLeft =>
            new(WalkLeftStart, WalkRightEnd, WalkLeft, WalkLeftEnd, true, TavroAnimationControl.Status.IdleWalkingRight),
        TavroAnimationControl.Status.IdleWalkingRight =>
            new(WalkRightStart, WalkLeftEnd, WalkRight, WalkRightEnd, false, TavroAnimationControl.Status.IdleWalkingLeft),
        TavroAnimationControl.Status.HappyIdleWalkingRight =>
            new(HappyWalkRightStart, HappyWalkLeftEnd, HappyWalkRight, HappyWalkRightEnd, false, TavroAnimationControl.Status.HappyIdleWalkingLeft),
        TavroAnimationControl.Status.HappyIdleWalkingLeft =>
            new(HappyWalkLeftStart, HappyWalkRightEnd, HappyWalkLeft, HappyWalkLeftEnd, true, TavroAnimationControl.Status.HappyIdleWalkingRight),
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "not a walking status"),
    };

    /// <summary>
    /// Must accept exactly the statuses WalkOf handles: one accepted here but missing there would
    /// make WalkOf throw.
    /// </summary>
    public static bool IsWalking(TavroAnimationControl.Status s) => s is TavroAnimationControl.Status.IdleWalkingLeft
        or TavroAnimationControl.Status.IdleWalkingRight or TavroAnimationControl.Status.HappyIdleWalkingRight
        or TavroAnimationControl.Status.HappyIdleWalkingLeft;
}
