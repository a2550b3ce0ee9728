using System.Collections;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards;

/// <summary>What the reward screens ask of the drawing-screen mascot; nothing happens when no mascot is there.</summary>
public static class RewardMascot
{
    private static LionSpineAnimationController? Lion => LionSpineAnimationController.Instance;

    public static void Idle(Engine engine) => Lion?.Idle();

    public static void StickerCollect(Engine engine) => Lion?.StickerCollect();

    /// <summary>Points at the strip after the delay.</summary>
    public static IEnumerator ShowingAlphabats(Engine engine, float delay) => Lion?.ShowingAlphabats(delay) ?? Empty();

    /// <summary>The dance of the Good Job celebration.</summary>
    public static IEnumerator GoodJobAnimation(Engine engine) => Lion?.GoodJobAnimation() ?? Empty();

    private static IEnumerator Empty()
    {
        yield break;
    }
}
