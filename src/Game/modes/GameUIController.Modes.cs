namespace TavroPaint.App;

public partial class GameUIController
{
    // Stand-in until the tutorials land: every mode's first-use help counts as done.
    public int CheckIsHelpAvailable(string OtherHelp) => 1;

    // Stand-in until the colour pages land: the completion of a page left before it was finished.
    public void TavroColorPageCompleted() => ColorModeCompleted = true;
}
