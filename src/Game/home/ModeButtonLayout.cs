using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

public enum ModeArrangement
{
    /// <summary>The grid component places the buttons.</summary>
    Grid,

    /// <summary>Each button gets its own anchored position.</summary>
    HandPlaced,

    /// <summary>Too many buttons: the grid is off and nothing moves.</summary>
    None,
}

/// <summary>Where the mode buttons go for a number of visible modes and a screen shape.</summary>
public sealed record ModeLayoutPlan(ModeArrangement Kind, Vector2? GroupPosition, int GridRows, IReadOnlyList<Vector2> Positions, bool SmallButtons);

/// <summary>
/// The arrangement of the home screen's mode buttons: a grid for few buttons, hand-placed rows for odd counts and
/// for nine or more. Aspect is width / height; 1.5 itself counts as narrow. Twelve, every mode the home screen has,
/// get three rows of their own: left unplaced they would all sit on one spot.
/// </summary>
public static class ModeButtonLayout
{
    public const float AspectThreshold = 1.5f;
    public static readonly Vector2 CellSize = new(192, 156);
    public static readonly Vector2 GridSpacing = new(15, 15);
    public static readonly Vector2 SmallButtonSize = new(173, 142);
    public static readonly Vector2 SmallPictureSize = new(160, 101);

    private static readonly Dictionary<int, (float Y, float[] X)[]> Rows = new()
    {
        [5] = [(10, [-54, 149]), (-160, [-152, 50, 252])],
        [7] = [(10, [-131, 71, 273]), (-160, [-241, -41, 159, 359])],
        [9] = [(28.5f, [-228, -49, 130, 309]), (-128.5f, [-308, -129, 50, 229, 408])],
        [10] = [(185, [-68, 133]), (22, [-267, -68, 133, 332]), (-141, [-267, -68, 133, 332])],
        [11] = [(185, [-49, 130]), (28.5f, [-228, -49, 130, 309]), (-128.5f, [-308, -129, 50, 229, 408])],
        [12] = [(185, [-138.5f, 40.5f, 219.5f]), (28.5f, [-228, -49, 130, 309]), (-128.5f, [-308, -129, 50, 229, 408])],
    };

    public static ModeLayoutPlan Plan(int visible, float aspect)
    {
        var wide = aspect > AspectThreshold;
        if (visible <= 4)
            return new ModeLayoutPlan(ModeArrangement.Grid, new Vector2(281, wide ? 90 : 60), visible <= 3 ? 1 : 2, [], false);
        if (visible >= 13) return new ModeLayoutPlan(ModeArrangement.None, null, 0, [], false);

        var group = !wide ? new Vector2(298, 80) : visible switch
        {
            9 => new Vector2(280, 110),
            11 or 12 => new Vector2(298, 80),
            _ => new Vector2(298, 90),
        };
        // Six and eight sit in the grid in two rows, so a grid left at one row by an earlier pass cannot run off screen.
        if (visible is 6 or 8) return new ModeLayoutPlan(ModeArrangement.Grid, group, 2, [], false);

        var positions = Rows[visible].SelectMany(r => r.X.Select(x => new Vector2(x, r.Y))).ToList();
        return new ModeLayoutPlan(ModeArrangement.HandPlaced, group, 0, positions, visible is 9 or 11 or 12);
    }

    /// <summary>
    /// Applies a plan. <paramref name="placed"/> are the active layout-order entries; the positions are taken from the
    /// end of that list, so with more entries than positions the first ones keep theirs.
    /// </summary>
    public static void Apply(ModeLayoutPlan plan, RectTransform? group, GridLayoutGroup? grid, IReadOnlyList<GameObject> visibleButtons,
        IReadOnlyList<GameObject> placed)
    {
        if (plan.GroupPosition is { } at && group is not null) group.AnchoredPosition = at;
        switch (plan.Kind)
        {
            case ModeArrangement.None:
                if (grid is not null) grid.Enabled = false;
                return;
            case ModeArrangement.Grid:
                if (grid is not null)
                {
                    grid.Enabled = true;
                    grid.CellSize = CellSize;
                    grid.Spacing = GridSpacing;
                    grid.Constraint = GridConstraint.FixedRowCount;
                    grid.ConstraintCount = plan.GridRows;
                    if (grid.RectTransform is { } gridRect) LayoutRebuilder.ForceRebuildLayoutImmediate(gridRect);
                }

                foreach (var b in visibleButtons) ModeButtonArt.SetNativeSizes(b);
                return;
        }

        if (grid is not null) grid.Enabled = false;
        var n = plan.Positions.Count;
        for (var k = 0; k < n; k++)
        {
            var index = placed.Count - n + k;
            if (index < 0 || placed[index].RectTransform is not { } rt) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = plan.Positions[k];
        }

        foreach (var b in visibleButtons)
        {
            if (plan.SmallButtons) ModeButtonArt.SetSmallSizes(b);
            else ModeButtonArt.SetNativeSizes(b);
        }
    }
}

/// <summary>The sizes a mode button and its pictures take when laid out at their own size.</summary>
public sealed class ModeButtonArt : Behaviour
{
    public Vector2 NativeSize = ModeButtonLayout.CellSize;
    public Vector2 PictureNativeSize = new(118, 104);

    public static void SetNativeSizes(GameObject button)
    {
        var art = button.GetComponent<ModeButtonArt>();
        if (art is null) return;
        SetSize(button.Transform, art.NativeSize);
        SetSize(button.Transform.Find("Image"), art.PictureNativeSize);
        SetSize(button.Transform.Find("Image_1"), art.PictureNativeSize);
    }

    public static void SetSmallSizes(GameObject button)
    {
        SetSize(button.Transform, ModeButtonLayout.SmallButtonSize);
        SetSize(button.Transform.Find("Image"), ModeButtonLayout.SmallPictureSize);
        SetSize(button.Transform.Find("Image_1"), ModeButtonLayout.SmallPictureSize);
    }

    private static void SetSize(Transform? t, Vector2 size)
    {
        if (t is not RectTransform rt) return;
        rt.SetSizeWithCurrentAnchors(0, size.X);
        rt.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
