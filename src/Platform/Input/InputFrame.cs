using System.Numerics;

namespace TavroPaint.Platform.Input;

/// <summary>
/// Everything an input source reports for one frame. Positions are screen pixels with the origin at the bottom
/// left of the window and y pointing up.
/// </summary>
public sealed class InputFrame
{
    public Vector2 MousePosition { get; set; }
    public bool MousePresent { get; set; } = true;
    public bool[] MouseHeld { get; } = new bool[3];
    public float Wheel { get; set; }
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys that went down since the last poll, including those already let go again.</summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Mouse buttons that went down since the last poll, including those already let go again.</summary>
    public bool[] MousePressed { get; } = new bool[3];
    public List<Touch> Touches { get; } = new();
    public List<char> TypedCharacters { get; } = new();
    public bool Focused { get; set; } = true;
    public bool Minimised { get; set; }
    public bool CloseRequested { get; set; }
}

/// <summary>Where the host gets each frame's input from: the window or a script.</summary>
public interface IInputSource
{
    void Poll(InputFrame into);
}
