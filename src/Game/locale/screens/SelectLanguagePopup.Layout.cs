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
    public const float HeaderHeight = 128;
    public const float FooterHeight = 124;
    public const float QuickRowHeight = 96;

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
        var (y, view, bar, suggested, full) = FittingFor(type);
        if (ScrollView?.RectTransform is { } rt)
        {
            // The list lies on a board with a title band and Continue below it, so the table's height and place
            // give way to what the board leaves free between them (and below the quick-choice row while it shows).
            var quick = btnOtherLang?.GameObject.ActiveSelf == true || btnEnglishLang?.GameObject.ActiveSelf == true;
            var board = rt.Parent is RectTransform parent ? new Vector2(parent.Rect.Width, parent.Rect.Height) : view + new Vector2(40, HeaderHeight + FooterHeight);
            var top = board.Y / 2 - HeaderHeight - (quick ? QuickRowHeight : 0);
            var bottom = -board.Y / 2 + FooterHeight;
            var height = MathF.Min(view.Y, top - bottom);
            rt.SizeDelta = new Vector2(MathF.Min(view.X, board.X - 40), height);
            rt.AnchoredPosition = new Vector2(0, MathF.Min(y, top - height / 2));
            if (rt.AnchoredPosition.Y - height / 2 < bottom) rt.AnchoredPosition = new Vector2(0, bottom + height / 2);
            if (rt.Find("Scrollbar") is RectTransform barRect) barRect.SizeDelta = new Vector2(bar.X, 0);
        }

        if (Content_Filtered?.GameObject.GetComponent<GridLayoutGroup>() is { } first) first.CellSize = suggested;
        if (Content_All?.GameObject.GetComponent<GridLayoutGroup>() is { } all && Locales?.ReducedStoreBuild != true) all.CellSize = full;
        Invoke(nameof(RecomputeLayout), 0.25f);
    }

    public void RecomputeLayout()
    {
        if (ScrollContent is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(ScrollContent);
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
