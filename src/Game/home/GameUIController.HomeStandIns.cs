namespace TavroPaint.App;

// Stand-ins until the connect-the-dots progress, the picture catalogues and the gallery index land:
// the calls the home screen makes, doing only what it relies on.
public partial class GameUIController
{
    public void LoadConnectDotsDataXml()
    {
    }

    public void GetScratchCardImage()
    {
    }

    public bool CheckIfAnyimageCompletedForArtGallery() => false;
}
