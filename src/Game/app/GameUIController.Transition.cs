namespace TavroPaint.App;

public partial class GameUIController
{
    // Stand-in until the screen transition lands: the calls the shell makes, with no wipe shown.
    public void RainBowScale()
    {
    }

    public void RainBowAnimation(bool isLoading, bool isFromMainScreen, bool isDirect, bool isIgnore)
    {
    }
}
