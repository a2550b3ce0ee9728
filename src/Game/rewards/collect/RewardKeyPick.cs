using TavroPaint.App;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The keyboard's way to take a sticker or a stamp: the first key shows the focus on the first piece, Left and Right
/// (or Tab and Shift+Tab) move it along the pieces, and Return or Space takes the piece in focus.
/// </summary>
public sealed class RewardKeyPick
{
    /// <summary>The piece in focus, -1 before the first key.</summary>
    public int Focus { get; private set; } = -1;

    /// <summary>
    /// Reads this frame's keys over the pieces: the piece to take, or none. <paramref name="moved"/> tells that the
    /// focus went to another piece (or showed).
    /// </summary>
    public GameObject? Read(InputState input, IReadOnlyList<GameObject> pieces, out bool moved)
    {
        moved = false;
        if (pieces.Count == 0) return null;
        var direction = KeyboardNavigationKeys.MoveDown(input);
        var submit = KeyboardNavigationKeys.SubmitDown(input, KeyboardNavigationKeys.DefaultChromReturn);
        if (direction is null && !submit) return null;
        if (Focus < 0 || Focus >= pieces.Count)
        {
            Show(pieces, 0);
            moved = true;
            return null;
        }

        if (submit) return pieces[Focus];
        var step = direction switch
        {
            ExplicitKeyboardNavigation.DIRECTION.left or ExplicitKeyboardNavigation.DIRECTION.up => -1,
            _ => 1,
        };
        Show(pieces, (Focus + step + pieces.Count) % pieces.Count);
        moved = true;
        return null;
    }

    /// <summary>The focus frame leaves the pieces (the piece was taken).</summary>
    public void Hide()
    {
        Focus = -1;
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
    }

    private void Show(IReadOnlyList<GameObject> pieces, int index)
    {
        Focus = index;
        KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(pieces[index], 0);
    }
}
