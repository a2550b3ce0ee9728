namespace TavroPaint.Platform.Scene;

/// <summary>
/// Helpers for the static <c>Instance</c> of a controller: the first live one wins, and a destroyed holder no longer
/// counts, so a new engine (a new run or a new test) can claim the slot again.
/// </summary>
public static class InstanceSlot
{
    /// <summary>Claims the slot for <paramref name="self"/>; false when another live instance holds it.</summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (slot is not null && slot != self && !slot.IsDestroyed) return false;
        slot = self;
        return true;
    }

    /// <summary>
    /// Takes the slot for <paramref name="self"/> even from a live holder: for a component remade with each screen,
    /// whose new copy wakes before the old one is gone.
    /// </summary>
    public static void Take<T>(ref T? slot, T self) where T : Component => slot = self;

    /// <summary>Frees the slot if <paramref name="self"/> holds it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : Component
    {
        if (slot == self) slot = null;
    }

    /// <summary>The holder, or null when it has been destroyed.</summary>
    public static T? Live<T>(T? slot) where T : Component => slot is null || slot.IsDestroyed ? null : slot;
}
