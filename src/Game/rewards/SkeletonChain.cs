using TavroPaint.Platform.Animation.Skeleton;

namespace TavroPaint.Rewards;

/// <summary>How the reward screens drive their friends: set after clearing the tracks, or queue on track 0.</summary>
public static class SkeletonChain
{
    /// <summary>A friend's skeleton with the rewards' animations: the dance, the waves and the stamp board.</summary>
    public static string RewardSkeletonPath(string friend) => Characters.CharacterCatalogue.SkeletonPath(friend) + "_Rewards";

    /// <summary>Clears the tracks and plays the animation on track 0.</summary>
    public static void Set(SkeletonGraphic? skeleton, string name, bool loop = false)
    {
        if (skeleton?.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, loop);
    }

    /// <summary>Adds the animations behind the current one with no delay; only the last loops.</summary>
    public static void Queue(SkeletonGraphic? skeleton, params string[] names)
    {
        if (skeleton?.AnimationState is not { } state) return;
        for (var i = 0; i < names.Length; i++) state.AddAnimation(0, names[i], i == names.Length - 1);
    }

    /// <summary>The name of what track 0 plays now, or none.</summary>
    public static string? Current(SkeletonGraphic? skeleton) => skeleton?.AnimationState?.GetCurrent(0)?.Animation.Name;
}
