using System.Numerics;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// A full-screen picture behind a screen: it covers every screen shape and keeps its own shape, cropping what
/// does not fit, so a round sun stays round on a squarer or a longer screen.
/// </summary>
public static class Backdrop
{
    /// <summary>The ground stays on screen: a picture too tall for the screen loses its sky first.</summary>
    public static readonly Vector2 Ground = new(0.5f, 0f);

    public static Image Cover(Image image, Vector2? focus = null)
    {
        image.CropToFill = true;
        image.CropFocus = focus ?? new Vector2(0.5f, 0.5f);
        return image;
    }
}
