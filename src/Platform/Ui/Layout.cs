/*
 * Measures rectangles and places their children. LayoutRebuilder walks the tree down from a root,
 * and on an object with a fitter or a group it runs the width pass, then the height pass, fitters
 * before groups, and only then descends. Fitters and groups ask LayoutUtility for sizes, which it
 * picks from the ILayoutElement components of the object. A group is such an element too, and its
 * totals are computed from its children whenever they are read, so nested groups measure
 * recursively with nothing cached. Groups write their results through SetChildAlongAxis.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>Sizes a layout group reads from a child. A negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sizes set by hand for the layout groups, or removal of the object from its parent's layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;
}

public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    /// <summary>
    /// Both sides together: what a group takes off its own size before sharing out the rest, and
    /// adds to the sum of its children when measured.
    /// </summary>
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>Reads the layout sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The fallback of 0 means that an object without an opinion has no minimum.
    /// </summary>
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0, 0);

    /// <summary>
    /// The preferred size is raised to the minimum, so a minimum of 80 with a preferred size of 50
    /// gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Get(rt, axis, 1, 0));

    /// <summary>
    /// A weight, not a length: it sets a child's share of the spare room, and 0 means no share.
    /// </summary>
    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2, 0);

    /// <summary>
    /// Counts only while the LayoutElement is enabled; disabling it puts the object back into its
    /// parent's layout.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.GameObject.Components)
        {
            if (c is LayoutElement { Enabled: true, IgnoreLayout: true }) return true;
        }

        return false;
    }

    /// <summary>
    /// Axis 0 reads widths, any other axis heights; which is 0 for minimum, 1 for preferred,
    /// otherwise flexible. With a group at priority 0 reporting 240 and a LayoutElement at priority
    /// 1 set to 100, the result is 100; if the LayoutElement is left at -1, the result is 240.
    /// </summary>
    private static float Get(RectTransform rt, int axis, int which, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var c in rt.GameObject.Components)
        {
            if (c is not ILayoutElement e || c is Behaviour { Enabled: false }) continue;
            var v = (axis, which) switch
            {
                (0, 0) => e.MinWidth,
                (0, 1) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, 0) => e.MinHeight,
                (_, 1) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Skipped before priorities are compared, so an element without an opinion on this
            // size cannot hide one of lower priority.
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority)
            {
                // Between equal priorities the larger size wins, which makes the result
                // independent of component order.
                best = MathF.Max(best, v);
            }
        }

        return best;
    }
}

/// <summary>
/// Places the children of its rectangle. Children are anchored to the top left of the group and placed from the
/// padding inwards; the alignment places them in the space left over.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    /// <summary>
    /// No opinion, so a group takes no spare room from its parent unless a LayoutElement on the
    /// same object, or the parent's force expand, gives it a weight.
    /// </summary>
    public float FlexibleWidth => -1;
    public abstract float MinHeight { get; }
    public abstract float PreferredHeight { get; }
    public float FlexibleHeight => -1;
    /// <summary>
    /// Below the default of 1 in LayoutElement, so sizes set by hand override the ones computed
    /// from the children.
    /// </summary>
    public int LayoutPriority => 0;

    /// <summary>The active children that take part in the layout, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        // A new list on each call, which lets a caller reorder it, as ReverseArrangement does,
        // without touching the sibling order.
        var list = new List<RectTransform>();
        foreach (var c in Transform.Children)
        {
            if (c is RectTransform rt && c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        }

        return list;
    }

    /// <summary>
    /// Zero when the object has no RectTransform, so the arranging code needs no null check.
    /// </summary>
    protected Vector2 OwnSize => RectTransform?.Rect.Size ?? Vector2.Zero;

    /// <summary>
    /// Must run before SetLayoutVertical, because a height may depend on the width settled here.
    /// </summary>
    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Places a child along an axis at a distance from the group's left (x) or top (y) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        if (axis == 0)
        {
            // Both anchors go to the same edge, so the child no longer stretches with the group on
            // this axis and SizeDelta is its plain size.
            child.AnchorMin = new Vector2(0, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0, child.AnchorMax.Y);
            var s = size ?? child.Size.X;
            child.SizeDelta = new Vector2(s, child.SizeDelta.Y);
            // The anchored position places the pivot, while pos is the left edge. With pos 10,
            // size 100 and pivot 0.5 the result is 60.
            child.AnchoredPosition = new Vector2(pos + s * child.Pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1);
            var s = size ?? child.Size.Y;
            child.SizeDelta = new Vector2(child.SizeDelta.X, s);
            // Y grows upwards but pos is measured down from the top, hence the minus signs, and
            // the pivot is counted from the top edge. With pos 10, size 40 and pivot 0.5 the
            // result is -30.
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -pos - s * (1 - child.Pivot.Y));
        }
    }

    /// <summary>0 start, 0.5 middle, 1 end along an axis (y measured from the top).</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
}

/// <summary>Children in a row (horizontal) or a column (vertical), with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected abstract bool IsVertical { get; }
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    /// <summary>
    /// The axis on which children follow one another; on the other axis they all share the same
    /// space.
    /// </summary>
    private int Along => IsVertical ? 1 : 0;

    private float ChildSize(RectTransform c, int axis, bool preferred)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        // A child the group does not control counts with its current size, for the minimum and the
        // preferred total alike; its layout elements are not asked.
        if (!control) return axis == 0 ? c.Size.X : c.Size.Y;
        return preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis);
    }

    /// <summary>
    /// Along the group the children add up, across it the largest one decides. Three children of 50
    /// with spacing 10 and padding 5 on both sides give 10 + 150 + 20 = 180 along and 60 across.
    /// </summary>
    private float Total(int axis, bool preferred)
    {
        var children = LayoutChildren();
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (axis == Along)
        {
            var sum = 0f;
            foreach (var c in children) sum += ChildSize(c, axis, preferred);
            // There is one gap fewer than children; the lower bound of 0 keeps an empty group at
            // its padding instead of subtracting a gap.
            return pad + sum + Spacing * Math.Max(0, children.Count - 1);
        }

        var max = 0f;
        foreach (var c in children) max = MathF.Max(max, ChildSize(c, axis, preferred));
        return pad + max;
    }

    public override float MinWidth => Total(0, false);
    public override float PreferredWidth => Total(0, true);
    public override float MinHeight => Total(1, false);
    public override float PreferredHeight => Total(1, true);

    public override void SetLayoutHorizontal() => Arrange(0);

    public override void SetLayoutVertical() => Arrange(1);

    /// <summary>
    /// Across the group each child is placed on its own. Along it, a first loop adds up sizes and
    /// weights, and a second one hands out the spare room and advances the position.
    /// </summary>
    private void Arrange(int axis)
    {
        var children = LayoutChildren();
        if (ReverseArrangement) children.Reverse();
        var size = axis == 0 ? OwnSize.X : OwnSize.Y;
        var padStart = axis == 0 ? Padding.Left : Padding.Top;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var inner = size - pad;
        var align = AlignmentOn(axis);
        if (axis != Along)
        {
            foreach (var c in children)
            {
                // A controlled child fills the inner space when expanding, otherwise it takes its
                // preferred size but no more than fits. An uncontrolled child keeps its size.
                var s = control ? (expand ? inner : MathF.Min(inner, LayoutUtility.GetPreferredSize(c, axis))) : axis == 0 ? c.Size.X : c.Size.Y;
                // The minimum wins over the space available, so s can exceed inner. The offset
                // below then turns negative: inner 200, s 240 and a centred alignment shift the
                // child by -20, so it sticks out equally at both ends.
                if (control) s = MathF.Max(s, LayoutUtility.GetMinSize(c, axis));
                var offset = padStart + (inner - s) * align;
                SetChildAlongAxis(c, axis, offset, control ? s : null);
            }

            return;
        }

        var sizes = new float[children.Count];
        var flex = new float[children.Count];
        var used = Spacing * Math.Max(0, children.Count - 1);
        var totalFlex = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = ChildSize(children[i], axis, true);
            flex[i] = control ? LayoutUtility.GetFlexibleSize(children[i], axis) : 0;
            // Expanding gives every child a weight of at least 1, even an uncontrolled one, whose
            // slot then grows while its size stays.
            if (expand) flex[i] = MathF.Max(flex[i], 1);
            used += sizes[i];
            totalFlex += flex[i];
        }

        // Never negative: when the children need more than the inner space, they keep their
        // preferred sizes and run past the end instead of shrinking.
        var extra = MathF.Max(0, inner - used);
        // With weights the slots use up all the spare room, so placing starts at the padding.
        // Without them the whole block is moved by the alignment.
        var pos = padStart + (totalFlex > 0 ? 0 : extra * align);
        for (var i = 0; i < children.Count; i++)
        {
            // The spare room is split by weight: 100 units with weights 1 and 3 add 25 and 75.
            var slot = sizes[i] + (totalFlex > 0 ? extra * flex[i] / totalFlex : 0);
            if (control)
            {
                SetChildAlongAxis(children[i], axis, pos, slot);
            }
            else
            {
                // The child keeps its size and is aligned within its slot: a child of 50 in a slot
                // of 80, centred, starts 15 into it.
                SetChildAlongAxis(children[i], axis, pos + (slot - sizes[i]) * align);
            }

            pos += slot + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>
/// The direction in which cells are filled first: Horizontal completes a row before starting the
/// next, Vertical a column.
/// </summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Flexible derives the number of columns (or of rows, with a vertical start axis) from the group's
/// size; the other two take it from ConstraintCount.
/// </summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    private (int Cols, int Rows) Counts(int n, float width, float height)
    {
        // At least one child and one line are assumed, so the divisions are valid and an empty
        // grid still measures as one cell.
        n = Math.Max(1, n);
        var cc = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = cc;
                // Division rounded up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = cc;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    // The last cell has no gap after it, so one spacing is added to the width
                    // before dividing by cell plus gap. With width 320, cells of 100 and spacing
                    // 10, 330 / 110 gives 3 columns. The 0.001 stops a rounding error from losing
                    // a column that fits exactly, and a group narrower than one cell still gets
                    // one.
                    cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }

                break;
        }

        return (cols, rows);
    }

    /// <summary>
    /// Padding, cells and the gaps between them: 3 cells of 100 with spacing 10 take 320 plus
    /// padding.
    /// </summary>
    private float Extent(int count, int axis) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + count * (axis == 0 ? CellSize.X : CellSize.Y)
        + Math.Max(0, count - 1) * (axis == 0 ? Spacing.X : Spacing.Y);

    public override float MinWidth => Constraint == GridConstraint.FixedColumnCount ? Extent(Math.Max(1, ConstraintCount), 0) : Extent(1, 0);

    public override float PreferredWidth
    {
        get
        {
            var n = LayoutChildren().Count;
            if (Constraint == GridConstraint.FixedColumnCount) return Extent(Math.Max(1, ConstraintCount), 0);
            if (Constraint == GridConstraint.FixedRowCount) return Extent((n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount), 0);
            // Without a constraint the preferred shape is about square: 7 children ask for 3
            // columns, the square root rounded up.
            return Extent((int)MathF.Ceiling(MathF.Sqrt(Math.Max(1, n))), 0);
        }
    }

    public override float MinHeight => PreferredHeight;

    public override float PreferredHeight
    {
        get
        {
            var n = LayoutChildren().Count;
            // The row count can depend on the current width, so this is right only once the width
            // is settled; LayoutRebuilder finishes the width pass first for that reason.
            var (_, rows) = Counts(n, OwnSize.X, OwnSize.Y);
            return Extent(rows, 1);
        }
    }

    public override void SetLayoutHorizontal() => Arrange();

    /// <summary>
    /// Both passes arrange both axes. The second is still needed, since the group's height may have
    /// changed after the first and affects the alignment and a vertical start axis.
    /// </summary>
    public override void SetLayoutVertical() => Arrange();

    private void Arrange()
    {
        var children = LayoutChildren();
        var size = OwnSize;
        var (cols, rows) = Counts(children.Count, size.X, size.Y);
        // Counts again only the lines really filled, so that the alignment uses the true block.
        // With 4 fixed rows and 5 children, Counts gives 2 columns, and filling row by row then
        // needs only 3 rows.
        if (StartAxis == GridAxis.Horizontal) rows = (children.Count + cols - 1) / Math.Max(1, cols);
        else cols = (children.Count + rows - 1) / Math.Max(1, rows);
        var usedW = Extent(cols, 0) - Padding.Horizontal;
        var usedH = Extent(rows, 1) - Padding.Vertical;
        var startX = Padding.Left + (size.X - Padding.Horizontal - usedW) * AlignmentOn(0);
        var startY = Padding.Top + (size.Y - Padding.Vertical - usedH) * AlignmentOn(1);
        var right = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var lower = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                col = i % Math.Max(1, cols);
                row = i / Math.Max(1, cols);
            }
            else
            {
                row = i % Math.Max(1, rows);
                col = i / Math.Max(1, rows);
            }

            // Mirrors the cell index for a start on the right or at the bottom: with 3 columns,
            // column 0 becomes 2, and an incomplete last row is left open on the left.
            if (right) col = cols - 1 - col;
            if (lower) row = rows - 1 - row;
            SetChildAlongAxis(children[i], 0, startX + col * (CellSize.X + Spacing.X), CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its layout size (the sum of a group's children, the length of a text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>
    /// Called by LayoutRebuilder before the groups on the same object, which then arrange their
    /// children inside the new size.
    /// </summary>
    internal void Fit(int axis)
    {
        if (RectTransform is not { } rt) return;
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}

/// <summary>
/// Runs fitters and layout groups, parents before children, widths before heights. Canvases rebuild every frame
/// before input and drawing; <see cref="ForceRebuildLayoutImmediate"/> does it at once for code that reads sizes.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Works downwards from root only; groups and fitters above it are not run again.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => RebuildUnder(root);

    internal static void RebuildUnder(Transform t)
    {
        var go = t.GameObject;
        // Skips the whole subtree, so a hidden object keeps its old layout until a rebuild finds
        // it active.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        var has = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter or LayoutGroup) has = true;
        }

        if (has)
        {
            // Widths are finished before heights start, because a height may follow from a width,
            // as in a flexible grid.
            for (var axis = 0; axis < 2; axis++)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is ContentSizeFitter { Enabled: true } f) f.Fit(axis);
                }

                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not LayoutGroup { Enabled: true } g) continue;
                    if (axis == 0) g.SetLayoutHorizontal();
                    else g.SetLayoutVertical();
                }
            }
        }

        var children = t.Children;
        // Children come last: the groups above may just have resized them, and their own groups
        // arrange within that size.
        for (var i = 0; i < children.Count; i++) RebuildUnder(children[i]);
    }
}
