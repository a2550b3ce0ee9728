using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>The list's fitting to the screen shape and its keyboard graph.</summary>
public sealed partial class SelectLanguagePopup
{
    /// <summary>Rows of five in both blocks, which the arrows follow.</summary>
    public const int RowLength = 5;

    // The board's title band, its Continue strip, and the quick-choice row under the title while it shows.
    public const float HeaderHeight = 148;
    public const float FooterHeight = 124;
    public const float QuickRowHeight = 96;

    private Vector2 _fittedBoard;

    /// <summary>Scroll view y, its size, the scroll bar's size, and the cells of the two blocks, per screen shape.</summary>
    public static (float Y, Vector2 View, Vector2 Bar, Vector2 SuggestedCell, Vector2 FullCell) FittingFor(ScreenType type) => type switch
    {
        ScreenType.ExtraTall => (13, new(1048, 670), new(18, 650), new(170, 66), new(170, 91)),
        ScreenType.Tall => (40, new(1095, 580), new(18, 530), new(180, 66), new(180, 91)),
        ScreenType.ExtraWide => (12, new(1360, 465), new(18, 420), new(233, 66), new(233, 66)),
        _ => (12, new(1095, 440), new(18, 420), new(180, 66), new(180, 66)),
    };

    public void FitToScreen()
    {
        var type = ResolutionDetector.Instance?.screenType ?? ScreenType.Normal;
        var (_, view, bar, suggested, full) = FittingFor(type);
        if (ScrollView?.RectTransform is not { } rt || rt.Parent is not RectTransform board) return;
        _fittedBoard = new Vector2(board.Rect.Width, board.Rect.Height);

        // The list lies on a board with a title band above and Continue below, so it takes the height between them
        // (and below the quick-choice row while that shows), and the table's width as far as the board allows.
        var quick = btnOtherLang?.GameObject.ActiveSelf == true || btnEnglishLang?.GameObject.ActiveSelf == true;
        var top = HeaderHeight + (quick ? QuickRowHeight : 0);
        var width = MathF.Min(view.X, _fittedBoard.X - 40);
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, -(top + FooterHeight));
        rt.AnchoredPosition = new Vector2(0, (FooterHeight - top) / 2);
        if (rt.Find("Scrollbar") is RectTransform barRect) barRect.SizeDelta = new Vector2(bar.X, 0);

        FitGrid(Content_Filtered, suggested, width);
        if (Locales?.ReducedStoreBuild != true) FitGrid(Content_All, full, width);
        Invoke(nameof(RecomputeLayout), 0.25f);
    }

    // Five cells a row: the spacing gives way first, then the cells, so a row always fits the list's width.
    private static void FitGrid(Transform? block, Vector2 cell, float width)
    {
        if (block?.GameObject.GetComponent<GridLayoutGroup>() is not { } grid) return;
        var room = width - 60;
        var gap = Math.Clamp((room - RowLength * cell.X) / (RowLength - 1), 8, 30);
        var cellWidth = MathF.Min(cell.X, (room - gap * (RowLength - 1)) / RowLength);
        grid.CellSize = new Vector2(cellWidth, cell.Y);
        grid.Spacing = new Vector2(gap, grid.Spacing.Y);
    }

    protected override void LateUpdate()
    {
        // A window resized while the list is open: fit it to the new board.
        if (ScrollView?.RectTransform?.Parent is not RectTransform board) return;
        var size = new Vector2(board.Rect.Width, board.Rect.Height);
        if (Vector2.Distance(size, _fittedBoard) > 0.5f) FitToScreen();
    }

    public void RecomputeLayout()
    {
        if (ScrollContent is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(ScrollContent);
        if (ScrollView is not null) OnScrollValueChanged(ScrollView.NormalizedPosition);
    }

    // ---- keyboard ----

    /// <summary>The explicit graph: language buttons in rows of five, then the close, feedback, quick-choice and Continue buttons.</summary>
    public void BuildNavigation()
    {
        if (_navigationBuilt || GameObject.GetComponent<ExplicitKeyboardNavigation>() is not { } focus) return;
        _navigationBuilt = true;
        var suggested = Buttons(Content_Filtered);
        var full = Buttons(Content_All);
        var english = btnEnglishLang;
        var firstFull = full.FirstOrDefault();
        var lastSuggested = suggested.LastOrDefault();
        var all = suggested.Concat(full).ToList();
        var firstOfList = all.FirstOrDefault();
        var lastOfList = all.LastOrDefault();

        for (var i = 0; i < suggested.Count; i++)
        {
            var n = suggested.Count;
            Selectable? down = null;
            if (n >= 6)
            {
                for (var k = RowLength; k >= 1 && down is null; k--)
                {
                    if (i + k < n) down = suggested[i + k];
                }
            }

            suggested[i].Navigation = new Navigation
            {
                SelectOnLeft = i > 0 ? suggested[i - 1] : english,
                SelectOnRight = i + 1 < n ? suggested[i + 1] : firstFull,
                SelectOnUp = i >= RowLength ? suggested[i - RowLength] : english,
                SelectOnDown = down ?? firstFull,
            };
        }

        Selectable? beforeFull = lastSuggested ?? (Selectable?)english;
        for (var j = 0; j < full.Count; j++)
        {
            full[j].Navigation = new Navigation
            {
                SelectOnLeft = j > 0 ? full[j - 1] : beforeFull,
                SelectOnRight = j + 1 < full.Count ? full[j + 1] : btnContinue,
                SelectOnUp = j >= RowLength ? full[j - RowLength] : beforeFull,
                SelectOnDown = j + RowLength < full.Count ? full[j + RowLength] : btnContinue,
            };
        }

        if (btn_close is not null) btn_close.Navigation = new Navigation { SelectOnUp = btnContinue, SelectOnDown = btnOtherLang, SelectOnRight = btnOtherLang, SelectOnLeft = btn_feedback };
        if (btnOtherLang is not null) btnOtherLang.Navigation = new Navigation { SelectOnUp = btn_close, SelectOnLeft = btn_close, SelectOnDown = firstOfList, SelectOnRight = english };
        if (english is not null) english.Navigation = new Navigation { SelectOnUp = btn_close, SelectOnDown = firstOfList, SelectOnRight = firstOfList, SelectOnLeft = btnOtherLang };
        if (btnContinue is not null) btnContinue.Navigation = new Navigation { SelectOnUp = lastOfList, SelectOnLeft = lastOfList, SelectOnDown = btn_close, SelectOnRight = btn_close };
        if (btn_feedback is { GameObject.Name: "btn_fedback" } feedback)
            feedback.Navigation = new Navigation { SelectOnUp = btnContinue, SelectOnLeft = btnContinue, SelectOnDown = btnOtherLang, SelectOnRight = btn_close };

        foreach (var s in all.Concat(new Selectable?[] { btn_close, btn_feedback, btnOtherLang, btnEnglishLang, btnContinue }.OfType<Selectable>()))
            focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = s, HighLightParent = s.GameObject });
        if (btnContinue is not null)
            focus.lstOfDefaultSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = btnContinue, HighLightParent = btnContinue.GameObject });
        focus.IsListLoaded = true;
        focus.SelectFirstSelectable();
    }

    private static List<Selectable> Buttons(Transform? block) =>
        block is null || !block.GameObject.ActiveInHierarchy
            ? []
            : block.Children.Select(c => c.GameObject.GetComponent<Button>()).OfType<Selectable>().ToList();
}
