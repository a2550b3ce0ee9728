using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// Keeps a friend's feet on a line of the backdrop. The backdrop is cropped to the screen's shape, so a spot a fixed
/// share of the screen from its left edge lands on a different part of the hill at 4:3, 16:9 and 21:9; a fixed
/// height would leave the friend in the air on some shapes and sunk into the grass on others.
/// </summary>
public sealed class StandOnBackdrop : ResolutionListener
{
    /// <summary>The cropped picture behind the screen, laid out over the same rectangle as the friend's parent.</summary>
    public Image? Backdrop;

    /// <summary>The ground's height at a place across the picture, both as shares of the picture from its bottom left.</summary>
    public Func<float, float>? GroundAt;

    protected override void Start() => Fit();

    // The canvas takes its new size in the same notification: the fit waits for the next frame.
    public override void UpdateResolution() => Invoke(nameof(Fit), 0);

    public void Fit()
    {
        if (Backdrop is not { Sprite: { } sprite, RectTransform: { } area } || GroundAt is null || Transform is not RectTransform slot) return;
        var size = area.Rect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var (min, max) = AspectCrop.Cover(Vector2.Zero, Vector2.One, sprite.Rect.Size, size, Backdrop.CropFocus);
        var across = min.X + slot.AnchorMin.X * (max.X - min.X);
        var up = (GroundAt(across) - min.Y) / (max.Y - min.Y);
        slot.AnchorMin = new Vector2(slot.AnchorMin.X, up);
        slot.AnchorMax = new Vector2(slot.AnchorMax.X, up);
    }
}
