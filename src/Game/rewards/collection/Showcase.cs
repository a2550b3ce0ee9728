/*
 * Shows the current child's collected gifts, stickers and stamps. Start finds the panel's objects
 * by name, adds an item per record to each category's row, then opens the first category that has
 * both records and a header. A tap on a header goes through onTapCase, which swaps the selection
 * and has BuildPages remake the page buttons and the boundaries in valueList. Scroll bar values
 * are then compared with those boundaries to light the current page's button. CurrentActivePanel
 * holds the selected header, not the scroll view that belongs to it.
 */
using System.Numerics;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collection;

/// <summary>
/// The showcase panel: everything the child has collected, a category at a time (gifts, stickers, stamps), built
/// from the records themselves, in a scroll view with a row of page buttons of 15 items a page.
/// </summary>
public sealed class Showcase : Behaviour
{
    public const string ScreenName = "Showcase";
    public const int PerPage = 15;

    public Template? StickerObject;
    public Template? StampObject;
    public Template? PagingObject;
    public int pageCount;
    /// <summary>
    /// Page boundaries from 0 to 1, one more than there are pages: 3 pages give 0, 1/3, 2/3 and 1,
    /// and page i lies between entries i and i + 1.
    /// </summary>
    public List<float> valueList = new();
    public GameObject? Paging_Panel;
    public GameObject? CurrentActivePanel;
    public GameObject? Showcase_Content;
    public int StickersDataCount;
    public int GiftsDataCount;
    public int StampsDataCount;
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;

    /// <summary>Each category's header name, record section, element, attribute and picture folder.</summary>
    public static readonly (string Header, string Section, string Element, string Attribute, string Pictures)[] Categories =
    [
        ("Gifts", "GiftsData", "Gift", "GiftName", "Texture/Toys/"),
        ("Stickers", "StickersData", "Sticker", "StickerName", "Texture/Stickers/"),
        ("Stamps", "StampsData", "Stamp", "StampName", "Texture/StampPicture/"),
    ];

    protected override void Start()
    {
        Showcase_Content = Transform.Find("Showcase_Content")?.GameObject;
        Paging_Panel = Showcase_Content?.Transform.Find("Paging-Panel")?.GameObject;
        var data = MultiUserController.Instance;
        GameObject? first = null;
        foreach (var (header, section, element, attribute, pictures) in Categories)
        {
            // Descendants finds the elements at any depth below the section. With no profile or no
            // section the list is empty and the count becomes 0.
            var records = data?.getCurrentChildData(section)?.Descendants(element).ToList() ?? [];
            switch (header)
            {
                case "Gifts":
                    GiftsDataCount = records.Count;
                    break;
                case "Stickers":
                    StickersDataCount = records.Count;
                    break;
                // Stamps land here, and so would a category added to the table without its own
                // case.
                default:
                    StampsDataCount = records.Count;
                    break;
            }

            if (records.Count == 0) continue;
            var row = Showcase_Content?.Transform.Find(header + "-Scroll/Container/Content");
            foreach (var record in records)
            {
                if (row is not null) AddItem(row, (string?)record.Attribute(attribute) ?? "", pictures, header == "Stamps");
            }

            // Table order decides: with no gifts but some stickers, the Stickers header is kept
            // and later categories don't replace it.
            first ??= Header(header)?.GameObject;
        }

        if (first is not null)
        {
            CurrentActivePanel = first;
            BuildPages(first.Name);
        }

        // Also covers a CurrentActivePanel set before Start when no category has records.
        if (CurrentActivePanel is not null) Select(CurrentActivePanel, true);
    }

    private Transform? Header(string name) => Showcase_Content?.Transform.Find("Header_Images/" + name);

    private void AddItem(Transform row, string id, string pictures, bool stamp)
    {
        // Gifts and stickers share one template. Without a template nothing is added, though the
        // record is already counted for the pages.
        if ((stamp ? StampObject : StickerObject) is not { } template) return;
        var item = Engine.Instantiate(template, row);
        item.Name = id;
        item.Transform.LocalScale = Vector3One;
        if (item.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        var sprite = Engine.Resources.Load<Sprite>(pictures + id);
        if (!stamp)
        {
            if (item.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
        else if (item.Transform.Find("StampPrefab") is { } inner)
        {
            if (inner is RectTransform irt) irt.AnchoredPosition = Vector2.Zero;
            if (inner.GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                // A stamp takes the size of its own picture, while a gift or sticker keeps the
                // size its template gives it.
                image.SetNativeSize();
            }
        }

        item.SetActive(true);
    }

    /// <summary>
    /// The header's name leads to its view: header "Stamps" drives "Stamps-Scroll". The view is
    /// shown or hidden by its canvas alone, which leaves its objects active.
    /// </summary>
    private void Select(GameObject header, bool selected)
    {
        header.Transform.Find("Select")?.GameObject.SetActive(selected);
        header.Transform.Find("Deselect")?.GameObject.SetActive(!selected);
        if (Showcase_Content?.Transform.Find(header.Name + "-Scroll")?.GameObject.GetComponent<Canvas>() is { } canvas) canvas.Enabled = selected;
    }

    public void onTapCase(GameObject thisGameObject)
    {
        if (!InputController.canInput || thisGameObject == CurrentActivePanel) return;
        // The old header must be deselected before CurrentActivePanel is replaced below, since
        // that field is what tells which view is showing.
        if (CurrentActivePanel is not null) Select(CurrentActivePanel, false);
        Select(thisGameObject, true);
        CurrentActivePanel = thisGameObject;
        BuildPages(thisGameObject.Name);
        InputController.Instance?.DisableInputForDelay(0.2f);
        AudioManager.Instance?.PlayButtonClickSound(false);
    }

    /// <summary>One page button per 15 items of the category, the boundaries k / pages on the scroll bar.</summary>
    public void BuildPages(string category)
    {
        if (Paging_Panel is not null)
        {
            // ToList copies the children first, so destroying them can't disturb the collection
            // being walked.
            foreach (var old in Paging_Panel.Transform.Children.ToList()) Engine.Destroy(old.GameObject);
        }

        var count = category.Contains("Stickers", StringComparison.Ordinal) ? StickersDataCount
            : category.Contains("Stamps", StringComparison.Ordinal) ? StampsDataCount : GiftsDataCount;
        // Rounds up: 31 items give 31 / 15 = 2 with 1 left over, so 3 pages, while 30 items give 2
        // and no items give 0.
        pageCount = count / PerPage + (count % PerPage > 0 ? 1 : 0);
        for (var i = 0; i < pageCount; i++)
        {
            if (PagingObject is null || Paging_Panel is null) break;
            var button = Engine.Instantiate(PagingObject, Paging_Panel.Transform);
            button.Transform.LocalScale = Vector3One;
            if (button.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            // Numbered from 0. Mark finds the button again by this name, so the two must change
            // together.
            button.Name = "PagingCountBtn" + i;
            button.SetActive(true);
        }

        // Each boundary is computed on its own, so the last is exactly 1 and the scroll's end marks the last page.
        valueList.Clear();
        // Runs to pageCount inclusive to add the closing boundary. With no pages the list holds a
        // single 0, and the test avoids 0 / 0, which would be NaN.
        for (var k = 0; k <= pageCount; k++) valueList.Add(pageCount == 0 ? 0 : (float)k / pageCount);
        // PagingEnable lights the first button 0.01 seconds later. With no items there is no
        // button to light.
        if (count > 0) Invoke(nameof(PagingEnable), 0.01f);
    }

    public void PagingEnable() => Mark(0, true);

    private void Mark(int page, bool current)
    {
        if (Paging_Panel?.Transform.Find("PagingCountBtn" + page) is not { } button) return;
        button.Find("Paging-Enable")?.GameObject.SetActive(current);
        button.Find("Paging-Disable")?.GameObject.SetActive(!current);
    }

    public void OnValueChangedScrollbar(float value)
    {
        // Page i - 1 is current when the value lies between its two boundaries: with 3 pages, 0.5
        // falls between 1/3 and 2/3, so button 1 lights and buttons 0 and 2 go dark.
        for (var i = 1; i <= pageCount && i < valueList.Count; i++) Mark(i - 1, value >= valueList[i - 1] && value <= valueList[i]);
    }

    public void OnBackBtnPressed()
    {
        if (!InputController.canInput) return;
        StackManager.Instance?.OnBackButtonPressed(false);
        AudioManager.Instance?.PlayButtonClickSound(false);
    }

    /// <summary>
    /// ShowcaseHover passes the item's own transform. It grows by a tenth in width and height, and
    /// PointerExit returns it to a scale of 1.
    /// </summary>
    public void PointerEnter(Transform sticker) => sticker.LocalScale = new Vector3(1.1f, 1.1f, 1);

    public void PointerExit(Transform sticker) => sticker.LocalScale = Vector3.One;
}
