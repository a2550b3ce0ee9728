/*
 * Poll overwrites the caller's InputFrame with Raylib's current state, clearing its collections
 * first so that nothing carries over from the previous poll. Held keys come from walking KeyMap
 * and asking about each entry, while presses come from Raylib's queue and are translated through
 * Mapped, the same table as a dictionary. Between polls the object keeps only what it needs to
 * decide whether a pointer has been seen.
 */
using System.Numerics;
using Raylib_cs;
using TavroPaint.Platform.Input;

namespace TavroPaint.Platform.Host;

/// <summary>Reads the window's mouse, keys and state; flips y so that the origin is the bottom left.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap, since static initialisers run in textual order. ToDictionary throws
    /// on a repeated From key, so each Raylib key may be listed only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Mapped = KeyMap.ToDictionary(m => m.From, m => m.To);

    // Until the pointer first moves or presses, the window reports 0,0 and then the middle of the screen, wherever
    // the pointer really is: only a move between two reports of one window size (or a press) counts as a pointer seen.
    private bool _pointerSeen;
    private Vector2 _lastReport;
    private (int W, int H) _lastSize;

    public void Poll(InputFrame into)
    {
        var h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // In a window 720 high, a report of y = 700 becomes 20.
        into.MousePosition = new Vector2(m.X, h - m.Y);
        into.MouseHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.MouseHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        into.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        into.MousePressed[0] = Raylib.IsMouseButtonPressed(MouseButton.Left);
        into.MousePressed[1] = Raylib.IsMouseButtonPressed(MouseButton.Right);
        into.MousePressed[2] = Raylib.IsMouseButtonPressed(MouseButton.Middle);
        into.Wheel = Raylib.GetMouseWheelMove();
        var size = (Raylib.GetScreenWidth(), h);
        // On the first poll _lastSize is still (0, 0), so a real window size cannot match and no
        // move is counted.
        var moved = size == _lastSize && _lastReport != Vector2.Zero && m != _lastReport;
        // Once true it stays true; a wheel turn counts as well as a held button.
        _pointerSeen |= moved || into.MouseHeld[0] || into.MouseHeld[1] || into.MouseHeld[2] || into.Wheel != 0;
        _lastReport = m;
        _lastSize = size;
        into.MousePresent = _pointerSeen;
        into.KeysHeld.Clear();
        foreach (var (from, to) in KeyMap)
        {
            if (Raylib.IsKeyDown(from)) into.KeysHeld.Add(to);
        }

        // The window's queue of presses keeps a key tapped and let go within one frame.
        into.KeysPressed.Clear();
        // Zero marks the empty queue. Keys without a mapping are taken off and dropped, so they
        // don't block later ones.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (Mapped.TryGetValue((KeyboardKey)k, out var key)) into.KeysPressed.Add(key);
        }

        into.TypedCharacters.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A code point above 65535, such as 128512, does not fit one char and is skipped.
            if (c <= char.MaxValue) into.TypedCharacters.Add((char)c);
        }

        into.Touches.Clear();
        into.Focused = Raylib.IsWindowFocused();
        into.Minimised = Raylib.IsWindowMinimized();
        into.CloseRequested = Raylib.WindowShouldClose();
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i relies on both enums numbering these keys consecutively and in the same order;
        // the two loops below do too.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow),
            (KeyboardKey.Right, Key.RightArrow), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        ]);
        return list.ToArray();
    }
}
