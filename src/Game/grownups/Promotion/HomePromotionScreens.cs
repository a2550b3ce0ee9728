/*
 * Runs the promotion screens opened from the home screen and the timed paging of two page strips.
 * A tap passes Press, which refuses it while input is locked; Later then delays the action, which
 * in most cases calls PromotionGate.Open with the screen and a target. The choice waits in the
 * screen's fields until OpenApplication or the video link methods read it. Derived screens add
 * only a name, a video count or the layout of their entries. ScrollHandlerTavroFriends works apart
 * from them, with steps that each schedule the next.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Grownups;

/// <summary>
/// A child-facing promotion screen opened from the home screen. Like the links popup, its items never open anything
/// themselves: each stores its target and asks the parents' gate, which comes back to this screen's choice.
/// </summary>
public abstract class GatedPromotionScreen : Behaviour, IGateLinksPopup
{
    public string SelectedGame = "";
    public string CurrentVideoName = "";
    public LinkTable Videos = new();

    /// <summary>
    /// Zero leaves Videos as it was created; a count above zero makes Awake replace it with a table
    /// built for that many rows.
    /// </summary>
    protected virtual int VideoRows => 0;

    protected override void Awake()
    {
        if (VideoRows > 0) Videos = LinkTable.Videos(Engine, VideoRows);
    }

    protected override void OnEnable()
    {
        if (MainScreen.Instance is { } home) home.GameObject.SetActive(false);
    }

    /// <summary>
    /// With another promotion screen on top of the stack the home screen stays hidden. It also
    /// stays hidden without a StackManager, since null does not equal the name.
    /// </summary>
    protected override void OnDisable()
    {
        // Only the last promotion screen closing brings the home screen back.
        if (MainScreen.Instance is { } home && StackManager.Instance?.GetPeekScreenName() == "MainScreen") home.GameObject.SetActive(true);
    }

    /// <summary>
    /// Guards each tap of these screens. False means input is locked and the caller must stop; true
    /// means the sound, the input lock and the scale animation have been started, so a quick second
    /// tap is refused while the delayed action waits.
    /// </summary>
    protected static bool Press(GameObject item)
    {
        if (!InputController.canInput) return false;
        AudioManager.Instance?.PlayButtonClickSound();
        PromotionGate.LockInput(1f);
        GameUIController.Instance?.Object_Scale_Animation(item.Transform);
        return true;
    }

    /// <summary>
    /// Without a GameUIController the action is dropped, not run at once, so the tap ends after its
    /// feedback.
    /// </summary>
    protected static void Later(GameObject item, float delay, Action act) =>
        GameUIController.Instance?.Popup_Open_Delay(item.Transform, delay, _ => act());

    public void onGameIconButtonClick(GameObject tile)
    {
        if (!Press(tile)) return;
        Later(tile, 0.4f, () =>
        {
            SelectedGame = tile.Name;
            PromotionGate.Open(this, Target.PlayStore);
        });
    }

    public void OnVideosButtonClick(GameObject tile)
    {
        if (!Press(tile)) return;
        CurrentVideoName = tile.Name;
        // A tile missing from the table stops here, after its sound and animation, so no grown-up
        // is asked about a video that has no link.
        if (!Videos.Has(tile.Name)) return;
        Later(tile, 0.3f, () => PromotionGate.Open(this, Target.HomeYoutubeVideo));
    }

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button)) return;
        Later(button, 0f, () => PromotionGate.Open(this, Target.HomeYoutube));
    }

    /// <summary>The T-shirts' page for "btn_ShopTShirt", the books' for the other entry.</summary>
    public void OnShopButtonClick(GameObject entry)
    {
        if (!Press(entry)) return;
        Later(entry, 0.4f, () =>
        {
            var tshirt = entry.Name == "btn_ShopTShirt";
            var url = tshirt ? ShopController.ShopURL : ShopController.ShopURLBook;
            if (url.Length == 0)
            {
                Engine.Log.Warning("Shop entry: no address is set; no grown-up is asked");
                return;
            }

            // The gate receives only the target, so the address has to be left with
            // GameUIController before the gate opens.
            if (GameUIController.Instance is { } gc) gc.ShopUrlToRedirect = url;
            PromotionGate.Open(this, tshirt ? Target.ShopScreen : Target.ShopStoreBook);
        });
    }

    /// <summary>A screen of ours opened from this one (no gate: it is child-facing too).</summary>
    public void OnOpenScreenClick(GameObject button)
    {
        if (!Press(button)) return;
        // The button's object name picks the screen; with a name not listed here the tap gives
        // feedback and opens nothing.
        var screen = button.Name switch
        {
            "btn_Links" => ShopPopUp.ScreenName,
            "btn_Videos" => YoutubePopup.ScreenName,
            "btn_Shop" => ShopInMainScreenPopup.ScreenName,
            "btn_WhyItsFree" => WhyItsfreeBannerScript_NonEnglish.ScreenName,
            _ => null,
        };
        if (screen is not null) Later(button, 0f, () => StackManager.Instance?.SpawnUIScreen(screen, false, true));
    }

    public void OnCloseButtonClick(GameObject button)
    {
        if (!Press(button)) return;
        Later(button, 0.1f, () => StackManager.Instance?.OnBackButtonPressed(true));
    }

    /// <summary>
    /// Invoke calls by name and without arguments, so the choice travels in SelectedGame, which is
    /// read when the delay ends, not when this is called.
    /// </summary>
    public void OpenApplication() => Invoke(nameof(OpenChosenApp), 0.5f);

    public void OpenChosenApp() => SpotAdsController.Instance?.OpenApplicationInDevice(SelectedGame);

    public void YoutubeVideoLinkWithDelay() => Invoke(nameof(YoutubeVideoLink), 0.5f);

    public void YoutubeVideoLink()
    {
        var url = Videos[CurrentVideoName];
        if (url.Length > 0) ShopController.OpenExternalURL(url);
    }

    public string WoodenToysURLLink => "";
}

/// <summary>"MoreAppsMainScreen": our apps in a sliding strip, and the ways to the links popup, the videos and the shop.</summary>
public sealed class MoreAppsMainScreen : GatedPromotionScreen
{
    public const string ScreenName = "MoreAppsMainScreen";

    public GameObject? ShopEntry;

    /// <summary>The entries to the other screens, spread evenly along the bottom once the shop entry is decided.</summary>
    public List<RectTransform> Entries = new();

    public float EntrySpacing = 220;

    protected override void OnEnable()
    {
        base.OnEnable();
        MainScreen.Instance?.SetBadgeAnimation();
        // Must come before the active entries are collected, or a hidden entry would still take up
        // a place. Four entries stand at -330, -110, 110 and 330, three at -220, 0 and 220; each
        // keeps its y.
        ShopEntry?.SetActive(ShopController.IsValidCountryForShop);
        var shown = Entries.Where(e => e.GameObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * EntrySpacing, shown[i].AnchoredPosition.Y);
    }
}

/// <summary>"YoutubePopup": the maker's videos and channel.</summary>
public sealed class YoutubePopup : GatedPromotionScreen
{
    public const string ScreenName = "YoutubePopup";
    public const int Rows = 6;

    protected override int VideoRows => Rows;
}

/// <summary>"ShopInMainScreenPopup": the T-shirt and book pages.</summary>
public sealed class ShopInMainScreenPopup : GatedPromotionScreen
{
    public const string ScreenName = "ShopInMainScreenPopup";
}

/// <summary>
/// The paging of a strip of app pages (and, in shop countries, shop pages): dots that follow, a step every few
/// seconds, and a drag that postpones the next step.
/// </summary>
public sealed class ScrollHandlerTavroFriends : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? AppContent;
    public Image? page_1, page_2, page_3;
    public Sprite? pagingEnable, pagingDisable;
    public ScrollRect? scrollShop;
    public RectTransform? ShopContent;
    public Image? pageshop_1, pageshop_2;
    public Sprite? ShoppagingEnable, ShoppagingDisable;
    public GameObject? BottomButton;
    public float delayforAnimation = 0.4f;
    public float instNextAnimationTime = 3f;
    public float instNextShopAnimationTime = 5f;
    public float Page1Pos, Page2Pos = -557f;
    public int appsCurrentPage = 1, shopCurrentPage = 1;
    /// <summary>
    /// False for the first second after enabling, so value changes during the reset and opening do
    /// not count as drags.
    /// </summary>
    public bool isAllowScroll;
    public float lastposition;

    /// <summary>The apps content's x on pages 1, 2 and 3.</summary>
    public float[] AppsPagePos = [0f, -520f, -660f];

    /// <summary>
    /// Starts both strips on page 1 at x 0, with dragging off until delayforAnimation has passed.
    /// Outside shop countries the shop strip gets no step timer, and its second page and the bottom
    /// button are hidden.
    /// </summary>
    protected override void OnEnable()
    {
        var shop = ShopController.IsValidCountryForShop;
        if (!shop)
        {
            ShopContent?.Find("Page2")?.GameObject.SetActive(false);
            BottomButton?.SetActive(false);
        }

        if (scrollShop is not null) scrollShop.Enabled = shop;
        if (scroll is not null) scroll.Enabled = false;
        if (scrollShop is not null) scrollShop.Enabled = false;
        Invoke(nameof(EnableScrolls), delayforAnimation);
        appsCurrentPage = shopCurrentPage = 1;
        AppsDots();
        ShopDots();
        Invoke(nameof(AppsStep), instNextAnimationTime);
        if (shop) Invoke(nameof(ShopStep), instNextShopAnimationTime);
        if (AppContent is not null) AppContent.AnchoredPosition = Vector2.Zero;
        if (ShopContent is not null) ShopContent.AnchoredPosition = Vector2.Zero;
        Invoke(nameof(AllowScroll), 1f);
    }

    protected override void OnDisable()
    {
        // Each step schedules its successor, so a timer left alive here would run beside the one
        // that the next OnEnable starts.
        CancelInvoke();
        appsCurrentPage = shopCurrentPage = 1;
        isAllowScroll = false;
    }

    public void EnableScrolls()
    {
        if (scroll is not null) scroll.Enabled = true;
        if (scrollShop is not null) scrollShop.Enabled = ShopController.IsValidCountryForShop;
    }

    public void AllowScroll() => isAllowScroll = true;

    public void AppsStep()
    {
        // The remainder wraps the page: 1 % 3 + 1 = 2, but 3 % 3 + 1 = 1. The positions count from
        // 0, so page 2 reads index 1 and slides to -520.
        appsCurrentPage = appsCurrentPage % 3 + 1;
        AppsDots();
        if (AppContent is { } content && scroll is { } view)
        {
            view.Enabled = false;
            content.KillTweens();
            content.TweenAnchorPosX(AppsPagePos[appsCurrentPage - 1], 0.5f).OnComplete(() => view.Enabled = true);
        }

        Invoke(nameof(AppsStep), instNextAnimationTime);
    }

    public void ShopStep()
    {
        shopCurrentPage = shopCurrentPage == 1 ? 2 : 1;
        ShopDots();
        if (ShopContent is { } content && scrollShop is { } view)
        {
            // The view is off during the slide so that it does not move the content against the
            // tween; the tween's end switches it on again.
            view.Enabled = false;
            content.KillTweens();
            content.TweenAnchorPosX(shopCurrentPage == 1 ? Page1Pos : Page2Pos, 0.5f).OnComplete(() => view.Enabled = true);
        }

        Invoke(nameof(ShopStep), instNextShopAnimationTime);
    }

    public void OnValueChanged_Scroll(Vector2 value)
    {
        if (!isAllowScroll) return;
        // Cancelling first keeps a single timer; otherwise each change during a drag would add
        // another step.
        CancelInvoke(nameof(AppsStep));
        Invoke(nameof(AppsStep), instNextAnimationTime);
        appsCurrentPage = value.X < 0.33f ? 1 : value.X < 0.66f ? 2 : 3;
        AppsDots();
    }

    public void OnValueChanged_Scroll_ForShop(Vector2 value)
    {
        if (!ShopController.IsValidCountryForShop || !isAllowScroll) return;
        CancelInvoke(nameof(ShopStep));
        Invoke(nameof(ShopStep), instNextShopAnimationTime);
        var x = value.X;
        // On page 1 a growing x snaps to page 2; on page 2 an equal or smaller x snaps back. In
        // other cases only the dots and the stored position are refreshed.
        if (x <= lastposition && shopCurrentPage == 2) Snap(1, Page1Pos, 0);
        else if (x > lastposition && shopCurrentPage == 1) Snap(2, Page2Pos, 1);
        ShopDots();
        lastposition = x;
    }

    private void Snap(int page, float to, float normalised)
    {
        if (scrollShop is not { } view || ShopContent is not { } content) return;
        shopCurrentPage = page;
        view.StopMovement();
        view.Enabled = false;
        content.KillTweens();
        // The slide lasts 0.1 less than the delay, 0.4 - 0.1 = 0.3, so it ends and sets the scroll
        // position before EnableScrolls gives the strip back. The floor of 0.05 keeps the duration
        // positive for very short delays.
        content.TweenAnchorPosX(to, Math.Max(0.05f, delayforAnimation - 0.1f)).OnComplete(() => view.HorizontalNormalizedPosition = normalised);
        Invoke(nameof(EnableScrolls), delayforAnimation);
    }

    private void AppsDots()
    {
        var dots = new[] { page_1, page_2, page_3 };
        for (var i = 0; i < dots.Length; i++)
        {
            // Pages count from 1 and the array from 0, hence i + 1; a dot that is not assigned is
            // skipped.
            if (dots[i] is { } dot) dot.Sprite = i + 1 == appsCurrentPage ? pagingEnable : pagingDisable;
        }
    }

    private void ShopDots()
    {
        if (pageshop_1 is not null) pageshop_1.Sprite = shopCurrentPage == 1 ? ShoppagingEnable : ShoppagingDisable;
        if (pageshop_2 is not null) pageshop_2.Sprite = shopCurrentPage == 2 ? ShoppagingEnable : ShoppagingDisable;
    }
}
