using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>A colour button's colour and, for glow colours, the texture the glow material shows.</summary>
public sealed class ChangeColorOnClick : Behaviour
{
    public Color color = Color.White;
    public Texture2D? texture;
    public Template? Particle;
}
