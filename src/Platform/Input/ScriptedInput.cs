using System.Numerics;

namespace TavroPaint.Platform.Input;

/// <summary>An input source driven by a test: set what is held, the stepper polls it every frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _mouse = new bool[3];
    private readonly HashSet<Key> _keys = new();
    private readonly List<Touch> _touches = new();
    private readonly List<char> _typed = new();
    private readonly HashSet<Key> _tapped = new();
    private float _wheel;

    public Vector2 MousePosition { get; set; }
    public bool Focused { get; set; } = true;
    public bool Minimised { get; set; }

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    public void SetMouseButton(int button, bool held) => _mouse[button] = held;

    public void SetKey(Key key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    /// <summary>A key pressed and let go before the next poll, as a quick tap on a slow frame.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    /// <summary>Touches reported for the next polled frame only.</summary>
    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void Type(string text) => _typed.AddRange(text);

    public void Scroll(float wheel) => _wheel = wheel;

    public void Poll(InputFrame into)
    {
        Array.Copy(_mouse, into.MouseHeld, 3);
        into.MousePosition = MousePosition;
        into.KeysHeld.Clear();
        into.KeysHeld.UnionWith(_keys);
        into.KeysPressed.Clear();
        into.KeysPressed.UnionWith(_tapped);
        _tapped.Clear();
        into.Touches.Clear();
        into.Touches.AddRange(_touches);
        _touches.Clear();
        into.TypedCharacters.Clear();
        into.TypedCharacters.AddRange(_typed);
        _typed.Clear();
        into.Wheel = _wheel;
        _wheel = 0;
        into.Focused = Focused;
        into.Minimised = Minimised;
    }
}
