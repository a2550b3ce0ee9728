using System.Numerics;

namespace TavroPaint.Platform.Input;

/// <summary>The input the game reads this frame, with went-down and went-up edges derived from the last frame.</summary>
public sealed class InputState
{
    private readonly bool[] _mouseNow = new bool[3];
    private readonly bool[] _mouseBefore = new bool[3];
    private readonly HashSet<Key> _keysNow = new();
    private readonly HashSet<Key> _keysBefore = new();
    private readonly List<Touch> _touches = new();
    private readonly List<char> _typed = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public bool MousePresent { get; private set; } = true;
    public float MouseWheel { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool GetMouseButton(int button) => _mouseNow[button];
    public bool GetMouseButtonDown(int button) => _mouseNow[button] && !_mouseBefore[button];
    public bool GetMouseButtonUp(int button) => !_mouseNow[button] && _mouseBefore[button];

    public bool GetKey(Key key) => _keysNow.Contains(key);
    public bool GetKeyDown(Key key) => _keysNow.Contains(key) && !_keysBefore.Contains(key);
    public bool GetKeyUp(Key key) => !_keysNow.Contains(key) && _keysBefore.Contains(key);

    public bool AnyKey => _keysNow.Count > 0 || _mouseNow.Any(b => b);

    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in _keysNow)
            {
                if (!_keysBefore.Contains(k)) return true;
            }

            for (var i = 0; i < 3; i++)
            {
                if (GetMouseButtonDown(i)) return true;
            }

            return false;
        }
    }

    /// <summary>The device back key: Escape on the desktop.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// Applies a polled frame; the previous frame's state becomes the base of the edges. A key or button pressed
    /// and let go between two polls counts as held for this one frame, so a quick tap is not lost on a slow frame.
    /// </summary>
    public void Apply(InputFrame frame)
    {
        Array.Copy(_mouseNow, _mouseBefore, 3);
        _keysBefore.Clear();
        _keysBefore.UnionWith(_keysNow);
        for (var i = 0; i < 3; i++) _mouseNow[i] = frame.MouseHeld[i] || (frame.MousePressed[i] && !_mouseBefore[i]);
        _keysNow.Clear();
        _keysNow.UnionWith(frame.KeysHeld);
        foreach (var key in frame.KeysPressed)
        {
            if (!_keysBefore.Contains(key)) _keysNow.Add(key);
        }
        MouseDelta = frame.MousePosition - MousePosition;
        MousePosition = frame.MousePosition;
        MousePresent = frame.MousePresent;
        MouseWheel = frame.Wheel;
        _touches.Clear();
        _touches.AddRange(frame.Touches);
        _typed.Clear();
        _typed.AddRange(frame.TypedCharacters);
    }
}
