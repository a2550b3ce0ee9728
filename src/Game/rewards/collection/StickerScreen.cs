/*
 * Shows one category at a time as a long strip that slides sideways on a swipe or an arrow key.
 * Start opens the default category, then gives the collected items their colours and moves them to
 * the front. OpenCategory switches tab, page and dots and resets the strip; Swipe checks the ends,
 * updates the dots and hands over to StartAnimation for the slide. Tabs, pages, dots and items are
 * found by names built from the category, so those names must match the table. Taps, drags and
 * keys are ignored while InputController.canInput is false.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using System.Xml.Linq;

namespace TavroPaint.Rewards.Collection;

/// <summary>
/// My Collection: the child's toys, stamps and stickers, a category at a time, each a page of every item of its
/// kind. Collected items show in their own colours and come first, the newest first; a page turns by a swipe.
/// </summary>
public sealed class StickerScreen : Behaviour, IBeginDragHandler, IDragHandler
{
    public const string ScreenName = "StickerScreen";
    public const float SwipeThreshold = 20;

    /// <summary>Each category: its record section, record element and attribute, and its items' prefix.</summary>
    public static readonly (string Category, string Section, string Element, string Attribute)[] Categories =
    [
        ("Toy", "GiftsData", "Gift", "GiftName"),
        ("Stamp", "StampsData", "Stamp", "StampName"),
        ("Sticker", "StickersData", "Sticker", "StickerName"),
    ];

    private static StickerScreen? _instance;

    public static StickerScreen? Instance => InstanceSlot.Live(_instance);

    public string DefaultButtonOpen = "Toy";
    public GameObject? BtnContainer;
    public GameObject? ScreenContainer;
    public GameObject? ScreenDotContainer;
    public string selectedButton = "";
    public GameObject? _SelectedScreen;
    public GameObject? _SelectedScreenDotObj;
    public List<XElement> StickerArray = new();
    public List<XElement> ToyArray = new();
    public List<XElement> StampArray = new();
    public GameObject? StampScreen;
    public GameObject? ToyScreen;
    public GameObject? Sticker_Screen;
    public Vector2 touchDownPos;
    public Vector2 SwipeMovePosition;
    public int direction = 1;
    public float _defaultContainerWidth = 950;
    /// <summary>
    /// The right edge of the page in view, counted in steps of _defaultContainerWidth: 950 is the
    /// first page, 1900 the second. It serves the dots and the forward end check; the strip itself
    /// moves by other distances in StartAnimation.
    /// </summary>
    public float _lastSwipePos = 950;

    /// <summary>The page dots as a keyboard stop: while it has the focus, the left and right arrows turn the pages.</summary>
    public Selectable? Pager;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void Update()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || Pager is null || !InputController.canInput) return;
        if (EventSystem.Of(Engine)?.CurrentSelectedGameObject != Pager.GameObject) return;
        var move = KeyboardNavigationKeys.MoveDown(Engine.Input);
        // A right move that comes with Tab going down doesn't turn the page.
        if (move == ExplicitKeyboardNavigation.DIRECTION.left) Swipe(-1);
        else if (move == ExplicitKeyboardNavigation.DIRECTION.right && !Engine.Input.GetKeyDown(Platform.Input.Key.Tab)) Swipe(1);
    }

    protected override void Start()
    {
        BackgroundMusicController.Instance?.PlayAssetBundleSound("my_collection", 0, SoundType.vocal);
        GameUIController.Instance?.adjustmainmenualpha(0);
        OpenCategory(DefaultButtonOpen);
        // Without a profile the default category still opens, only with no item marked as
        // collected.
        if (MultiUserController.Instance is { } profiles) MarkCollected(profiles);
    }

    protected override void OnDisable() => GameUIController.Instance?.adjustmainmenualpha(1);

    /// <summary>Each record's item shows its own colours and moves to the front: the newest ends first.</summary>
    private void MarkCollected(MultiUserController profiles)
    {
        foreach (var (category, section, element, attribute) in Categories)
        {
            // Elements takes only the section's direct children. A missing section gives an empty
            // list, which still replaces the category's array.
            var records = profiles.getCurrentChildData(section)?.Elements(element).ToList() ?? [];
            switch (category)
            {
                case "Toy":
                    ToyArray = records;
                    break;
                case "Stamp":
                    StampArray = records;
                    break;
                default:
                    StickerArray = records;
                    break;
            }

            if (Page(category) is not { } page) continue;
            foreach (var record in records)
            {
                // A Stamp record whose StampName is "x" belongs to the item "Stamp-x". A record
                // with no such item on the page is passed over.
                if (page.Find(category + "-" + (string?)record.Attribute(attribute)) is not { } item) continue;
                // Clearing the material is what brings back the sprite's own colours.
                if (item.GameObject.GetComponent<Image>() is { } image) image.Material = null;
                // Each record goes in front of the one before it: records A, B, C end as C, B, A,
                // with the uncollected items after them.
                item.SetAsFirstSibling();
            }
        }
    }

    private Transform? Page(string category) => ScreenContainer?.Transform.Find("Screen-" + category);

    private Transform? Dots(string category) => ScreenDotContainer?.Transform.Find("PageDot-" + category);

    private Transform? Button(string category) => BtnContainer?.Transform.Find("btn-" + category);

    // ---- categories ----

    public void onCategoryButtonClick(GameObject Btn)
    {
        if (!InputController.canInput) return;
        var name = Btn.Name;
        // Takes the part between the first and second dash, so "btn-Toy" and "btn-Toy-1" both give
        // "Toy". A name without a dash is ignored.
        var start = name.IndexOf('-');
        if (start < 0) return;
        var end = name.IndexOf('-', start + 1);
        var category = end < 0 ? name[(start + 1)..] : name[(start + 1)..end];
        AudioManager.Instance?.PlayButtonClickSound(false);
        OpenCategory(category);
    }

    public void OpenCategory(string c)
    {
        // Empty until the first category opens, when there is nothing to close. Closing comes
        // before opening, so choosing the open category again hides it, shows it and returns it to
        // its first page.
        if (selectedButton.Length > 0)
        {
            Button(selectedButton)?.Find("DeselectedBtn")?.GameObject.SetActive(true);
            Page(selectedButton)?.GameObject.SetActive(false);
            Dots(selectedButton)?.GameObject.SetActive(false);
        }

        Button(c)?.Find("DeselectedBtn")?.GameObject.SetActive(false);
        var page = Page(c);
        var dots = Dots(c);
        page?.GameObject.SetActive(true);
        dots?.GameObject.SetActive(true);
        if (dots is not null)
        {
            // A row may begin at Dot-0 or at Dot-1. Dot-0 is lit if the row has one, otherwise
            // Dot-1.
            if (dots.Find("Dot-0") is { } zero) zero.GameObject.SetActive(true);
            else dots.Find("Dot-1")?.GameObject.SetActive(true);
            for (var k = 2; k <= 6; k++) dots.Find("Dot-" + k)?.GameObject.SetActive(false);
        }

        if (page is RectTransform rt)
        {
            // A slide still running would go on moving the page after the reset, so its tweens are
            // stopped first.
            rt.KillTweens();
            rt.AnchoredPosition = new Vector2(0, -50);
        }

        selectedButton = c;
        // Up from the pages goes back to the open category's tab.
        if (Pager is not null && Button(c)?.GameObject.GetComponent<Selectable>() is { } tab) Pager.Navigation.SelectOnUp = tab;
        _SelectedScreen = page?.GameObject;
        _SelectedScreenDotObj = dots?.GameObject;
        // Has to be reset together with the page's X, as the dots and the forward end check are
        // worked out from it.
        _lastSwipePos = _defaultContainerWidth;
    }

    public void onCloseButtonClick(Transform PressedButton)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound(false);
        GameUIController.Instance?.Object_Scale_Animation(PressedButton);
        // The wait leaves time for the button's animation. The input pause of 0.5 seconds is
        // longer than these 0.3, so another tap doesn't queue a second close.
        Invoke(nameof(OnClose), 0.3f);
    }

    public void OnClose() => StackManager.Instance?.OnBackButtonPressed(true);

    // ---- swipes ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (InputController.canInput) touchDownPos = e.Position;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!InputController.canInput) return;
        SwipeMovePosition = e.Position;
        var dx = SwipeMovePosition.X - touchDownPos.X;
        // Dragging to the right brings back the previous page. The move must be more than 20, and
        // once Swipe has closed the gate, further drag events of the same gesture are dropped
        // while it stays closed.
        if (dx > SwipeThreshold) Swipe(-1);
        else if (dx < -SwipeThreshold) Swipe(1);
    }

    /// <summary>A swipe to the next page (1) or the previous one (-1); beyond the ends it only closes the gate.</summary>
    public void Swipe(int towards)
    {
        InputController.Instance?.DisableInputForDelay(1);
        if (_SelectedScreen?.RectTransform is not { } page) return;
        if (towards == 1)
        {
            // There is a next page while the strip is wider than the stretch already reached: a
            // width of 2000 passes at 950 and at 1900 but not at 2850, which makes three pages.
            if (!(page.Rect.Width > _lastSwipePos)) return;
            _lastSwipePos += _defaultContainerWidth;
        }
        else
        {
            // Going back is judged by the strip's real position: X is 0 on the first page and
            // negative beyond it.
            if (!(page.AnchoredPosition.X < 0)) return;
            _lastSwipePos -= _defaultContainerWidth;
        }

        // Dots count from 1 here: 1900 / 950 = 2 lights Dot-2 and turns the others off. Dot-0
        // lights only when the result is 0.
        var p = (int)(_lastSwipePos / _defaultContainerWidth);
        if (_SelectedScreenDotObj is { } dots)
        {
            for (var k = 1; k <= 6; k++) dots.Transform.Find("Dot-" + k)?.GameObject.SetActive(k == p);
            dots.Transform.Find("Dot-0")?.GameObject.SetActive(p == 0);
        }

        CancelInvoke(nameof(StartAnimation));
        // StartAnimation reads the direction from this field, as it takes no argument, so it must
        // be set before the call.
        direction = towards;
        StartAnimation();
    }

    public void StartAnimation()
    {
        // The pause of 0.8 seconds outlasts the slide of 0.5, so the next swipe starts from a
        // strip at rest.
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(0.8f);
        else InputController.Instance?.DisableInputForDelay(0.8f);
        if (_SelectedScreen?.RectTransform is not { } page) return;
        // The check keeps a page from gaining another of these components with each swipe.
        if (page.GameObject.GetComponent<TweenObjectKill>() is null) TweenObjectKill.On(page);
        var x = page.AnchoredPosition.X;
        float target;
        // Toys move 800 a turn and stop at -2000: going forward from 0 gives -800, -1600 and then
        // -2000 instead of -2400. Going back stops at 0.
        if (ToyScreen is { ActiveSelf: true } && page.GameObject == ToyScreen)
            target = Math.Clamp(x - direction * 800, -2000, 0);
        else if (Sticker_Screen is { ActiveSelf: true } && page.GameObject == Sticker_Screen)
            target = Math.Clamp(x - direction * 816, -3666, 0);
        else
        {
            if (StampScreen is { ActiveSelf: true } && StampScreen.GetComponent<GridLayoutGroup>() is { } grid)
            {
                // The stamp grid's column pitch depends on the direction: 167 + 50 = 217 going
                // forward, 212 + 15 = 227 going back. The row pitch stays at 160.
                grid.CellSize = direction == 1 ? new Vector2(167, 100) : new Vector2(212, 100);
                grid.Spacing = direction == 1 ? new Vector2(50, 60) : new Vector2(15, 60);
            }

            // This target isn't clamped, so only the end checks in Swipe limit how far the page
            // goes.
            target = x - direction * 820;
        }

        page.TweenAnchorPosX(target, 0.5f).SetEase(Ease.Linear);
    }
}
