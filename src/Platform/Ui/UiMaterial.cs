using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// A named look for UI images. No material, or the one named "Default UI Material", draws the image in its own
/// colours; any other multiplies them by its tint (a dim grey look marks something not yet collected).
/// </summary>
public sealed record UiMaterial(string Name, Color Tint)
{
    public const string DefaultName = "Default UI Material";

    public static readonly UiMaterial Default = new(DefaultName, Color.White);

    /// <summary>Whether an image with this material shows its own colours.</summary>
    public static bool IsOwnColours(UiMaterial? material) => material is null || material.Name == DefaultName;
}
