using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Holds a folder name for the scene.</summary>
public sealed class ArtGalleryDirName : Behaviour
{
    public string DirName = "";
}
