namespace TavroPaint.App;

// Stand-in until keyboard navigation lands: off.
public static class KeyboardNavigationController
{
    public static bool isKeyBoardNavigation;
}
