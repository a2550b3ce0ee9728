namespace TavroPaint.App;

public partial class GameUIController
{
    // Stand-in until the colour-page catalogue lands.
    public void AddColorPagesImageDataInList()
    {
    }
}
