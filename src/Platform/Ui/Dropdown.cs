/*
 * Holds a list of options with a chosen index and builds a popup to pick from when pressed or
 * submitted. Show creates the blocker and the list under the root canvas, with one toggle per
 * option; a toggle's change runs OnItemChosen, which stores the index, raises the signals, closes
 * the popup and takes the focus back. The popup is built anew at each opening and destroyed by
 * Hide, so changes to the options show in the list at the next opening.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

public sealed record OptionData(string Text, Sprite? Image = null);

/// <summary>
/// A control showing the chosen option; pressed, it opens a list "Dropdown List" over everything, with a
/// full-screen "Blocker" below it that closes the list when touched. Choosing an option closes the list and raises
/// <see cref="OnValueChanged"/> with its index (only when it is another option); <see cref="OnOptionClicked"/> is raised
/// for every option chosen, the shown one too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// The list sorts at this order and the blocker one below, at 29999, so touches on the rows
    /// reach the list first.
    /// </summary>
    public const int ListSortingOrder = 30000;
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public List<OptionData> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public Signal<int> OnValueChanged { get; } = new();

    /// <summary>An option was chosen from the open list, after <see cref="OnValueChanged"/> and before the list closes.</summary>
    public Signal<int> OnOptionClicked { get; } = new();
    public float ItemHeight { get; set; } = 56;
    public int MaxVisibleItems { get; set; } = 6;
    public Color ListColor { get; set; } = Color.White;

    /// <summary>The list's background; sliced when it has borders. None: a plain rectangle of <see cref="ListColor"/>.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Space between the list's edge and its items.</summary>
    public float ListPadding { get; set; }
    public Color ItemTextColor { get; set; } = Color.Black;
    public int ItemFontSize { get; set; } = 26;
    /// <summary>
    /// Derived from the list object itself, so a list destroyed from elsewhere counts as closed and
    /// Show can open a new one.
    /// </summary>
    public bool IsExpanded => _list is { IsDestroyed: false };
    public GameObject? ListObject => IsExpanded ? _list : null;

    /// <summary>The full-screen catcher under the open list that closes it when touched.</summary>
    public GameObject? BlockerObject => IsExpanded ? _blocker : null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    /// <summary>
    /// Goes back to index 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    private void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty list needs its own case
        // because Math.Clamp throws when the maximum, here -1, is below the minimum.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != _value;
        _value = v;
        // The value and caption are updated before the signal, so handlers see the new state.
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v, e => Engine.Log.Error($"Dropdown handler of {Name} failed: {e}"));
    }

    public void RefreshShownValue()
    {
        // Options can be edited directly, which may leave the index past the end; the caption is
        // then blank. Call this method after such an edit, as nothing else notices it.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData e) => Show();

    public virtual void OnSubmit(BaseEventData e) => Show();

    public virtual void OnCancel(BaseEventData e) => Hide();

    protected override void OnDisable()
    {
        // The popup hangs under the root canvas and not under this control, so it would stay open
        // when the control is switched off.
        Hide();
        base.OnDisable();
    }

    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || RectTransform is null) return;
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null) return;

        _blocker = UiFactory.CreateRect(root.Transform, "Blocker", UiRect.Stretch()).GameObject;
        var bc = _blocker.AddComponent<Canvas>();
        bc.OverrideSorting = true;
        bc.SortingOrder = ListSortingOrder - 1;
        // Colourless, but still a graphic for the pointer to hit, which the button needs to
        // receive its click.
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.Add(Hide);

        // The bottom corners are taken into the root canvas's space, where the list is created, so
        // position and width hold even if the control sits under other scales.
        var corners = RectTransform.GetWorldCorners();
        var bottomLeft = root.Transform.InverseTransformPoint(corners[0]);
        var bottomRight = root.Transform.InverseTransformPoint(corners[3]);
        var width = bottomRight.X - bottomLeft.X;
        // Ten options with a limit of 6 give 6 rows, 336 units at the default height without
        // padding; an empty list still gets the height of one row.
        var visible = Math.Clamp(Options.Count, 1, Math.Max(1, MaxVisibleItems));
        // The pivot at the top centre, placed at the middle of the control's bottom edge, makes
        // the list hang down from it.
        var listRect = new UiRect(UiRect.Middle, UiRect.Middle, new Vector2((bottomLeft.X + bottomRight.X) / 2, bottomLeft.Y),
            new Vector2(width, visible * ItemHeight + 2 * ListPadding), new Vector2(0.5f, 1f));
        var list = UiFactory.CreateImage(root.Transform, "Dropdown List", listRect, ListColor, ListSprite,
            ListSprite is { Border: var border } && border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        _list = list.GameObject;
        var lc = _list.AddComponent<Canvas>();
        lc.OverrideSorting = true;
        lc.SortingOrder = ListSortingOrder;
        var scroll = _list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var viewport = UiFactory.CreateRect(_list.Transform, "Viewport", UiRect.Stretch(ListPadding, ListPadding, ListPadding, ListPadding));
        viewport.GameObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        // As tall as all the options together, 560 units for ten default rows; what exceeds the
        // viewport is reached by scrolling.
        var content = UiFactory.CreateRect(viewport, "Content", UiRect.HorizontalBand(1, Options.Count * ItemHeight));
        scroll.Content = content;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        Toggle? current = null;
        Toggle? previous = null;
        for (var i = 0; i < Options.Count; i++)
        {
            // A copy for each row: the handlers would otherwise share the loop variable and all
            // report its final value.
            var index = i;
            var bg = UiFactory.CreateImage(content, "Item " + i + ": " + Options[i].Text, UiRect.Centered(width - 2 * ListPadding, ItemHeight), Color.Clear);
            bg.GameObject.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            var toggle = bg.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = bg;
            toggle.Colors = toggle.Colors with { Highlighted = new Color(0.9f, 0.95f, 1f), Selected = new Color(0.85f, 0.92f, 1f) };
            var check = UiFactory.CreateImage(bg.Transform, "Item Background", UiRect.Stretch(), new Color(0.3f, 0.6f, 1f, 0.25f));
            // Lets the pointer through to the row's background, which is the toggle's target
            // graphic.
            check.RaycastTarget = false;
            toggle.Graphic = check;
            UiFactory.CreateText(bg.Transform, "Item Label", UiRect.Stretch(16, 16), Options[i].Text, ItemFontSize, ItemTextColor,
                TextAnchor.MiddleLeft);
            bg.GameObject.AddComponent<DropdownItem>().Owner = this;
            // Set silently and before the handler is added, so building the list does not choose
            // an option.
            toggle.SetIsOnWithoutNotify(i == _value);
            // The new state is ignored, so pressing the shown option, which turns its toggle off,
            // also counts as a choice.
            toggle.OnValueChanged.Add(on => OnItemChosen(index));
            // Links neighbouring rows for the arrow keys; the first row gets no upward link here
            // and the last no downward one.
            if (previous is not null)
            {
                previous.Navigation.SelectOnDown = toggle;
                toggle.Navigation.SelectOnUp = previous;
            }

            previous = toggle;
            if (i == _value) current = toggle;
        }

        // Puts the focus on the shown option, so key moves start there.
        current?.Select();
    }

    private void OnItemChosen(int index)
    {
        Value = index;
        OnOptionClicked.Invoke(index, e => Engine.Log.Error($"Option handler of {Name} failed: {e}"));
        Hide();
        // The focus was on a row that has just been destroyed, so the control takes it back.
        Select();
    }

    /// <summary>Closes the list and gives the focus back to the control (Escape on an item).</summary>
    internal void HideAndFocus()
    {
        Hide();
        Select();
    }

    public void Hide()
    {
        // Either object may be missing or already destroyed, so calling this on a closed dropdown
        // does nothing.
        if (_list is { IsDestroyed: false }) Engine.Destroy(_list);
        if (_blocker is { IsDestroyed: false }) Engine.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }
}

/// <summary>On every row of an open list: Escape closes the list.</summary>
internal sealed class DropdownItem : Behaviour, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    /// <summary>
    /// Cancel is sent to the selected object, which is a row while the list is open, so the row
    /// passes it on to the dropdown.
    /// </summary>
    public void OnCancel(BaseEventData e) => Owner?.HideAndFocus();
}
