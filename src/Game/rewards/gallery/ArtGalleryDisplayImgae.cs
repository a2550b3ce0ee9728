using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

// Stand-in until the full view lands: the picture, its folder and the popup it came from; closing shows the popup again.
public class ArtGalleryDisplayImgae : Behaviour
{
    public const string ScreenName = "ArtGalleryDisplayImgae";

    public MyArtGalleryPopup? objMyArtGalleryPopup;
    public RawImage? DisplayImage;
    public string ImgaeDirectory = "";

    protected override void OnDisable() => objMyArtGalleryPopup?.UpdateCanvasgroup(1);
}
