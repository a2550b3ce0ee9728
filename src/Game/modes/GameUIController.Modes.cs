namespace TavroPaint.App;

public partial class GameUIController
{
    // Stand-in until the tutorials land: every mode's first-use help counts as done.
    public int CheckIsHelpAvailable(string OtherHelp) => 1;
}
