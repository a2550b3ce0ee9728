using System.Xml.Linq;

namespace TavroPaint.App;

// Stand-in until the art-gallery index lands: its two queries over the loaded index, when there is one.
public partial class GameUIController
{
    public bool checkForFullImgCompletedInArtGallery(string SelectedImageName, string Directory)
    {
        var first = xdoc_ArtGallery?.Descendants("ImageData").FirstOrDefault(e => (string?)e.Attribute("Name") == SelectedImageName);
        if (first is null || (string?)first.Attribute("Directory") != Directory) return true;
        return ((string?)first.Attribute("IsFullCompleted"))?.Trim().ToLowerInvariant() != "false";
    }

    public bool CheckIfAnyimageCompletedForArtGallery() =>
        xdoc_ArtGallery?.Root?.Elements("ImageData").Any(e => (string?)e.Attribute("Directory") is not
            ("StarMode" or "AutoFill" or "ScratchMode_2" or "GlowModeFree" or "BlankSheet" or null)) ?? false;
}
