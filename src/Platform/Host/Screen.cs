using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Host;

/// <summary>The window's size in pixels; raises <see cref="Resized"/> when it changes.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether the system's own mouse pointer shows over the window (off while the game draws its own).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Raised with the new width and height.</summary>
    public Signal<int, int> Resized { get; } = new();

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized.Invoke(Width, Height);
    }
}
