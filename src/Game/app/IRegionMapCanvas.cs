using TavroPaint.Platform.Render;

namespace TavroPaint.App;

/// <summary>What the transition waits for on the drawing screen's canvas: its region map.</summary>
public interface IRegionMapCanvas
{
    Texture2D? RegionTexture { get; }
}
