using System.Collections;
using TavroPaint.Characters.Drawing;

namespace TavroPaint.Rewards;

/// <summary>What the reward screens ask of the drawing-screen mascot; nothing happens when no mascot is there.</summary>
public static class RewardMascot
{
    private static LionSpineAnimationController? Lion => LionSpineAnimationController.Instance;

    public static void Idle() => Lion?.Idle();

    public static void StickerCollect() => Lion?.StickerCollect();

    /// <summary>Points at the strip after the delay.</summary>
    public static IEnumerator ShowingAlphabats(float delay) => Lion?.ShowingAlphabats(delay) ?? Empty();

    /// <summary>The dance of the Good Job celebration.</summary>
    public static IEnumerator GoodJobAnimation() => Lion?.GoodJobAnimation() ?? Empty();

    private static IEnumerator Empty()
    {
        yield break;
    }
}
