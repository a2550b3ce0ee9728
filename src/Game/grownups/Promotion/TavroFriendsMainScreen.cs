/*
 * Moves a row of pages sideways under Prev and Next, and sends taps on its items through
 * PromotionGate. A page change goes from button press to delayed callback, which changes
 * currentPageCount and starts ScreenAnimation; that redraws buttons and dots, slides the content
 * and, in keyboard mode, relinks arrows and focus. An item tap first stores what was chosen
 * (SelectedGame, CurrentVideoName or the shop address), because OpenApplication and
 * YoutubeVideoLink read their choice later from those fields. The idle watcher at the end calls
 * _AutoScrolling on the live pager once its timer runs out.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Grownups;

/// <summary>
/// The friends promotion pager: a row of pages (the maker's apps, its videos and, in shop countries, its shop) moved
/// by Prev and Next, and stepped by the idle watcher. Its items go through the parents' gate, which comes back to
/// this screen's choice; the grown-ups' panel carries the same pager on its friends page.
/// </summary>
public sealed class TavroFriendsMainScreen : Behaviour, IGateLinksPopup
{
    public const string ScreenName = "NewTavroFriendsmainscreen";
    public const int VideoRows = 9;

    private static TavroFriendsMainScreen? _instance;

    public static TavroFriendsMainScreen? Instance => InstanceSlot.Live(_instance);

    public Image? Page_1, Page_2, Page_3;
    public GameObject? PrevButton, NextButton;
    public Sprite? pagingEnable, pagingDisable;
    public List<Transform> Screens = new();
    public Text? _btn_FirstVideoTiletxt;
    public Selectable? _FirstAppTile, _SecondAppTile, _btn_FirstVideoTile, _btn_visit, _ShopBook, _btn_ShopTShirt;
    /// <summary>
    /// Zero-based page index, so with three pages it runs 0, 1, 2. The paging buttons change it in
    /// their delayed callback, not at the press.
    /// </summary>
    public int currentPageCount;
    /// <summary>
    /// Set by Prev to hold back the idle stepping on a middle page; the idle step clears it on page
    /// 0.
    /// </summary>
    public bool PrevScrolling;
    public string SelectedGame = "";
    public string CurrentVideoName = "";
    /// <summary>
    /// Distance of one page step before the layout spacing is added; ScreenAnimation multiplies it
    /// by the page index.
    /// </summary>
    public float _Width = 1019;
    public RectTransform? _Content;

    /// <summary>The screen's own keyboard list (used when no grown-ups' panel is open).</summary>
    public ExplicitKeyboardNavigation? Navigation;

    public LinkTable Videos = new();

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        Videos = LinkTable.Videos(Engine, VideoRows);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private int PageCount => Screens.Count;

    protected override void OnEnable()
    {
        // On page 0 there is nothing to go back to. On other pages the button keeps the state
        // _Buttonoff gave it.
        if (currentPageCount == 0 && PrevButton?.GetComponent<Selectable>() is { } prev) prev.Interactable = false;
        if (!ShopController.IsValidCountryForShop && Screens.Count >= 3)
        {
            // Dropping the third page lowers PageCount from 3 to 2, which moves the last-page
            // tests in paging and idle stepping with it. The count check above keeps a later
            // enable from removing another page.
            Screens.RemoveAt(2);
            Page_3?.GameObject.SetActive(false);
        }

        // A missing locale compares as not English and takes the general text id.
        var english = LocaleManager.Instance?.currentLocale?.languageLocale == "EN";
        _btn_FirstVideoTiletxt.setTextWithID(english ? "txtWatchUsYouTube1" : "txtWatchUsYouTube");
    }

    protected override void OnDisable()
    {
        // The name test limits this to the standalone screen: when the pager sits on an object
        // with another name, hiding it leaves the home screen as it is.
        if (MainScreen.Instance is { } home && GameObject.Name.StartsWith(ScreenName, StringComparison.Ordinal)) home.GameObject.SetActive(true);
    }

    // ---- paging ----

    public void OnNextButtonPressed(GameObject? button)
    {
        // The idle watcher also comes through here, so an automatic step plays the click, locks
        // input and is skipped while input is locked, just like a tap.
        if (!InputController.canInput) return;
        Engine.Log.Info("Onnext button Pressed");
        AudioManager.Instance?.PlayButtonClickSound();
        PromotionGate.LockInput(1.2f);
        // On the last page the press still clicks and locks input but changes nothing. With three
        // pages the limit is index 2.
        if (button is null || currentPageCount >= PageCount - 1) return;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ =>
        {
            // The index moves before the animation starts, since ScreenAnimation is given the new
            // page.
            currentPageCount++;
            StartTask(ScreenAnimation(currentPageCount));
        });
    }

    public void OnPrevButtonPressed(GameObject? button)
    {
        if (!InputController.canInput) return;
        Engine.Log.Info("On Prev Button Pressed");
        AudioManager.Instance?.PlayButtonClickSound();
        PromotionGate.LockInput(1.2f);
        if (button is null || currentPageCount <= 0) return;
        // Set at the press, ahead of the delayed page change, so that an idle step on a middle
        // page does not undo the user's move back.
        PrevScrolling = true;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ =>
        {
            currentPageCount--;
            StartTask(ScreenAnimation(currentPageCount));
        });
    }

    /// <summary>One idle step: forward to the last page, then back to the first; after a Prev it waits for an end.</summary>
    public void _AutoScrolling()
    {
        Engine.Log.Info("AutoScrolling");
        // With three pages, idle steps go 0, 1, 2 and then jump to 0. After Prev from 2 to 1,
        // PrevScrolling is true and no branch below applies, so the pager rests on page 1 until a
        // button moves it.
        var last = currentPageCount >= PageCount - 1;
        if (currentPageCount == 0 && !last)
        {
            PrevScrolling = false;
            OnNextButtonPressed(NextButton);
            return;
        }

        if (currentPageCount > 0 && !PrevScrolling && !last)
        {
            OnNextButtonPressed(NextButton);
            return;
        }

        if (last)
        {
            // The jump to the start bypasses the Prev handler, so it makes no click and takes no
            // input lock. PrevScrolling set here lasts until the next idle step on page 0 clears
            // it.
            currentPageCount = 0;
            StartTask(ScreenAnimation(0));
            PrevScrolling = true;
        }
    }

    /// <summary>
    /// Does its work in one pass and then yields once; the slide itself runs on in the tween. The
    /// page passed in is trusted to match currentPageCount, which is not read here.
    /// </summary>
    public IEnumerator ScreenAnimation(int isNextPageNo)
    {
        Engine.Log.Info("Current page " + isNextPageNo);
        _Buttonoff(isNextPageNo);
        if (_Content is not null)
        {
            var spacing = _Content.GameObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
            // The content moves left as the page rises. With a width of 1019 and a spacing of 20,
            // pages 0, 1 and 2 sit at 0, -1039 and -2078; a higher index would stop at the third
            // position.
            var x = isNextPageNo switch
            {
                0 => 0f,
                1 => -(_Width + spacing),
                _ => -2 * (_Width + spacing),
            };
            // Ends a slide still in flight, so two tweens do not pull the same position towards
            // different pages.
            _Content.KillTweens();
            _Content.TweenAnchorPosX(x, 0.5f).SetEase(Ease.Linear);
        }

        if (KeyboardNavigationController.isKeyBoardNavigation)
        {
            LinkArrows(isNextPageNo);
            Focus(isNextPageNo);
        }

        yield return null;
    }

    public void _Buttonoff(int page)
    {
        Engine.Log.Info("Currenr pgae Count " + page);
        var prev = PrevButton?.GetComponent<Selectable>();
        var next = NextButton?.GetComponent<Selectable>();
        // Last page in a shop country. Prev is not touched here: Next moves one page at a time, so
        // the page before has already enabled it.
        if (ShopController.IsValidCountryForShop && PageCount == page + 1)
        {
            Disabled(NextButton, true);
            if (next is not null) next.Interactable = false;
            Dots(pagingDisable, pagingDisable, pagingEnable);
            return;
        }

        Disabled(PrevButton, page == 0);
        // Without the shop there are two pages, so any page but the first is the end. With the
        // shop, the end was handled above and Next stays open here.
        Disabled(NextButton, !ShopController.IsValidCountryForShop && page != 0);
        if (prev is not null) prev.Interactable = page != 0;
        if (next is not null) next.Interactable = ShopController.IsValidCountryForShop || page == 0;
        Dots(page == 0 ? pagingEnable : pagingDisable, page != 0 ? pagingEnable : pagingDisable, pagingDisable);
        if (!ShopController.IsValidCountryForShop) Page_3?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows or hides the greyed overlay child alone; whether the button reacts is set separately
    /// through Interactable, so both must change together.
    /// </summary>
    private static void Disabled(GameObject? button, bool shown) => button?.Transform.Find("BtnDisable")?.GameObject.SetActive(shown);

    private void Dots(Sprite? one, Sprite? two, Sprite? three)
    {
        if (Page_1 is not null) Page_1.Sprite = one;
        if (Page_2 is not null) Page_2.Sprite = two;
        if (Page_3 is not null) Page_3.Sprite = three;
    }

    /// <summary>The page's focus: the first app tile, the first video tile, or the book entry.</summary>
    public Selectable? RememberedFocus(int page) => page switch
    {
        0 => _FirstAppTile,
        1 => _btn_FirstVideoTile,
        _ => _ShopBook,
    };

    private void LinkArrows(int page)
    {
        var prev = PrevButton?.GetComponent<Selectable>();
        var next = NextButton?.GetComponent<Selectable>();
        // Both buttons are needed, because a half-linked pair would leave arrows pointing at the
        // previous page's items.
        if (prev is null || next is null) return;
        (Selectable? up, Selectable? down, Selectable? left, Selectable? right) p, n;
        switch (page)
        {
            case 0:
                // Tuples are in the order up, down, left, right. A button named as its own
                // neighbour keeps the focus in that direction, and null gives no neighbour there.
                p = (_FirstAppTile, _FirstAppTile, null, _FirstAppTile);
                n = (next, _SecondAppTile, _SecondAppTile, next);
                break;
            case 1:
                p = (_btn_FirstVideoTile, _btn_FirstVideoTile, prev, _btn_FirstVideoTile);
                n = (next, _btn_visit, _btn_visit, next);
                break;
            default:
                p = (prev, _ShopBook, prev, _ShopBook);
                n = (next, _btn_ShopTShirt, _btn_ShopTShirt, next);
                break;
        }

        Set(prev, p);
        Set(next, n);
    }

    private static void Set(Selectable s, (Selectable? Up, Selectable? Down, Selectable? Left, Selectable? Right) to)
    {
        s.Navigation.Mode = NavigationMode.Explicit;
        (s.Navigation.SelectOnUp, s.Navigation.SelectOnDown, s.Navigation.SelectOnLeft, s.Navigation.SelectOnRight) = to;
    }

    private void Focus(int page)
    {
        var focus = RememberedFocus(page);
        // An open grown-ups' panel takes precedence over this screen's own list. Its LastSelected
        // changes only if the page's focus is among its rows; otherwise the earlier selection
        // stands.
        if (Setting_Panel_New.Instance is { } panel && panel.GetComponent<ExplicitKeyboardNavigation>() is { } panelNav)
        {
            foreach (var row in panelNav.lstOfExplicitSelectables)
            {
                if (row.selectableObject == focus) panelNav.LastSelected = focus;
            }

            panelNav.SelectFirstSelectable();
            return;
        }

        if (Navigation is null) return;
        var defaults = Navigation.lstOfDefaultSelectables;
        // The default list is indexed by page; when it is too short for the page, the page's
        // remembered focus is used instead.
        Navigation.LastSelected = page < defaults.Count ? defaults[page].selectableObject : focus;
        Navigation.SelectFirstSelectable();
    }

    // ---- items, through the gate ----

    private bool Press(GameObject item, float lockFor)
    {
        if (!InputController.canInput) return false;
        AudioManager.Instance?.PlayButtonClickSound();
        PromotionGate.LockInput(lockFor);
        GameUIController.Instance?.Object_Scale_Animation(item.Transform);
        return true;
    }

    private void Then(GameObject item, float delay, Action act) => GameUIController.Instance?.Popup_Open_Delay(item.Transform, delay, _ => act());

    public void OnCloseButtonClick(GameObject button)
    {
        if (!Press(button, 0.8f)) return;
        Then(button, 0.4f, () => StackManager.Instance?.OnBackButtonPressed(true));
    }

    public void onGameIconButtonClick(GameObject tile)
    {
        if (!Press(tile, 1f)) return;
        Then(tile, 0.4f, () =>
        {
            // The tile's object name is the key handed to OpenApplication later, so renaming a
            // tile changes which app is asked for. It is stored before the gate opens.
            SelectedGame = tile.Name;
            PromotionGate.Open(this, Target.PlayStore);
        });
    }

    public void OnShopButtonClick(GameObject entry)
    {
        if (!Press(entry, 1f)) return;
        Then(entry, 0.4f, () =>
        {
            if (GameUIController.Instance is not { } gc) return;
            // Any entry not named exactly btn_ShopTShirt is treated as the book, for both the
            // address and the gate target.
            var tshirt = entry.Name == "btn_ShopTShirt";
            gc.ShopUrlToRedirect = tshirt ? ShopController.ShopURL : ShopController.ShopURLBook;
            PromotionGate.Open(this, tshirt ? Target.ShopScreen : Target.ShopStoreBook);
        });
    }

    public void OnVideosButtonClick(GameObject tile)
    {
        if (!Press(tile, 1f)) return;
        CurrentVideoName = tile.Name;
        Engine.Log.Info("CurrentVideoName " + tile.Name);
        // A tile without a row in the table stops here, after the click and the input lock, and
        // the gate stays closed.
        if (!Videos.Has(tile.Name)) return;
        Then(tile, 0.3f, () => PromotionGate.Open(this, Target.HomeYoutubeVideo));
    }

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button, 1f)) return;
        Then(button, 0f, () => PromotionGate.Open(this, Target.HomeYoutube));
    }

    // ---- what the gate comes back to ----

    public void OpenApplication()
    {
        Engine.Log.Info("calling");
        SpotAdsController.Instance?.OpenApplicationInDevice(SelectedGame);
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void YoutubeVideoLinkWithDelay() => Invoke(nameof(YoutubeVideoLink), 0.5f);

    public void YoutubeVideoLink()
    {
        // Looks up the name stored at the tap; an empty address opens nothing.
        var url = Videos[CurrentVideoName];
        if (url.Length > 0) ShopController.OpenExternalURL(url);
    }

    /// <summary>The friends screen offers no toys.</summary>
    public string WoodenToysURLLink => "";
}

/// <summary>Steps the friends pager after ten seconds without a touch, while the friends screen or the panel is on top.</summary>
public sealed class TavroAndFriendsAutoSliding : Behaviour
{
    private static TavroAndFriendsAutoSliding? _instance;

    public static TavroAndFriendsAutoSliding? Instance => InstanceSlot.Live(_instance);

    public float IdleTime = 10f;
    /// <summary>
    /// Game time in seconds of the last touch, enable or idle check.
    /// </summary>
    public float lastActivityTime;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private float Now => (float)Engine.Time.GameTime;

    protected override void OnEnable() => lastActivityTime = Now;

    /// <summary>
    /// With IdleTime 10 and the last touch at 5, nothing happens until the clock reaches 15; the
    /// timer then restarts and the next check falls at 25. It restarts even if no pager was on top
    /// or the step was refused, so a missed step is not retried on the next frame.
    /// </summary>
    protected override void Update()
    {
        // On the desktop a held mouse button is the finger.
        if (Engine.Input.TouchCount > 0 || Engine.Input.GetMouseButton(0))
        {
            lastActivityTime = Now;
            return;
        }

        if (Now - lastActivityTime < IdleTime) return;
        var top = StackManager.Instance?.GetPeekScreenName() ?? "";
        // The screen name is matched by its start, so a suffix on it does no harm, while the panel
        // name must match exactly. The pager must also be active, as the panel can be on top with
        // another page showing.
        if ((top.StartsWith(TavroFriendsMainScreen.ScreenName, StringComparison.Ordinal) || top == ParentSectionScript.SettingsPanelName) &&
            TavroFriendsMainScreen.Instance is { } friends && friends.GameObject.ActiveInHierarchy)
            friends._AutoScrolling();
        lastActivityTime = Now;
    }
}
