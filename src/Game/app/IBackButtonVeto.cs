namespace TavroPaint.App;

/// <summary>
/// A screen that refuses or takes over the back key. The stack asks it only when its name is in the veto table;
/// false means the screen refused the step or handled it itself.
/// </summary>
public interface IBackButtonVeto
{
    bool OnBackButton();
}
