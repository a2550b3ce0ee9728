using System.Collections;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards;

/// <summary>
/// What the reward screens ask of the drawing-screen mascot. Stand-in until its reward operations land: each call
/// is logged and nothing moves.
/// </summary>
public static class RewardMascot
{
    private static bool Present => LionSpineAnimationController.Instance is not null;

    public static void Idle(Engine engine) => Note(engine, "Idle");

    public static void StickerCollect(Engine engine) => Note(engine, "StickerCollect");

    /// <summary>Points at the strip after the delay.</summary>
    public static IEnumerator ShowingAlphabats(Engine engine, float delay)
    {
        Note(engine, "ShowingAlphabats");
        yield break;
    }

    /// <summary>The dance of the Good Job celebration.</summary>
    public static IEnumerator GoodJobAnimation(Engine engine)
    {
        Note(engine, "GoodJobAnimation");
        yield break;
    }

    private static void Note(Engine engine, string call)
    {
        if (Present) engine.Log.Debug($"Reward mascot: {call}");
    }
}
