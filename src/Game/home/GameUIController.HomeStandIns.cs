namespace TavroPaint.App;

// Stand-in until the connect-the-dots progress lands:
// the call the home screen makes.
public partial class GameUIController
{
    public void LoadConnectDotsDataXml()
    {
    }

}
