namespace TavroPaint.Characters.Drawing;

/// <summary>Which chain the reduced mascot follows.</summary>
public enum AsItLionState
{
    None,
    Normal,
    GiftCollect,
}
