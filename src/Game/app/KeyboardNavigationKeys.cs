using TavroPaint.Platform.Input;

namespace TavroPaint.App;

/// <summary>
/// The navigation keys by meaning. Moves are tested left, right, up, down and at most one is reported per frame;
/// Tab moves right, or left while the left Shift key is held (the right Shift key leaves it a plain Tab).
/// </summary>
public static class KeyboardNavigationKeys
{
    public static ExplicitKeyboardNavigation.DIRECTION? MoveDown(InputState input)
    {
        var tab = input.GetKeyDown(Key.Tab);
        var leftShift = input.GetKey(Key.LeftShift);
        if (input.GetKeyDown(Key.LeftArrow) || (tab && leftShift)) return ExplicitKeyboardNavigation.DIRECTION.left;
        if (input.GetKeyDown(Key.RightArrow) || tab) return ExplicitKeyboardNavigation.DIRECTION.right;
        if (input.GetKeyDown(Key.UpArrow)) return ExplicitKeyboardNavigation.DIRECTION.up;
        if (input.GetKeyDown(Key.DownArrow)) return ExplicitKeyboardNavigation.DIRECTION.down;
        return null;
    }

    /// <summary>Keypad Enter, Return, Space, or the extra submit key (none when it is <see cref="Key.None"/>).</summary>
    public static bool SubmitDown(InputState input, Key chromReturn) =>
        input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space) || ExtraDown(input, chromReturn);

    public static bool ExtraDown(InputState input, Key chromReturn) => chromReturn != Key.None && input.GetKeyDown(chromReturn);

    public static bool EscapeDown(InputState input) => input.GetKeyDown(Key.Escape);

    /// <summary>The left or right mouse button went down.</summary>
    public static bool MouseDown(InputState input) => input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1);

    public static bool ArrowHeld(InputState input) =>
        input.GetKey(Key.LeftArrow) || input.GetKey(Key.RightArrow) || input.GetKey(Key.UpArrow) || input.GetKey(Key.DownArrow);

    public static bool ArrowDown(InputState input) =>
        input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.DownArrow);

    /// <summary>The extra submit key: the desktop keyboard has no separate line-feed key, so by default none.</summary>
    public const Key DefaultChromReturn = Key.None;
}
