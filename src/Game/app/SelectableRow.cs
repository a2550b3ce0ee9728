using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Explicit keyboard links along a row of controls that does not wrap round.</summary>
public static class SelectableRow
{
    /// <summary>
    /// Left and right walk the row; the first has nothing to its left, the last leads right to
    /// <paramref name="afterLast"/>. Up and down, where given, lead every control out of the row; otherwise they are
    /// left as they are.
    /// </summary>
    public static void Link(IReadOnlyList<Selectable> row, Selectable? up = null, Selectable? down = null, Selectable? afterLast = null)
    {
        for (var i = 0; i < row.Count; i++)
        {
            var nav = row[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnLeft = i > 0 ? row[i - 1] : null;
            nav.SelectOnRight = i + 1 < row.Count ? row[i + 1] : afterLast;
            if (up is not null) nav.SelectOnUp = up;
            if (down is not null) nav.SelectOnDown = down;
        }
    }
}
