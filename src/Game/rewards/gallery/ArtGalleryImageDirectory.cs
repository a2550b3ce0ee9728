using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards.Gallery;

/// <summary>The save folder of a gallery tile's picture.</summary>
public sealed class ArtGalleryImageDirectory : Behaviour
{
    public string ImgaeDirectory = "";
}
