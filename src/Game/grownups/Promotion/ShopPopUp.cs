/*
 * Runs a popup of outside links sorted into tabs, where a press only records a choice and asks for
 * the parents' gate. HeaderButtonClick leads to SelectTab, which shows one content panel and hides
 * the others. An item handler checks input through Press, waits through Then, and ends in
 * WillOpenParentSectionPopUpOrNot with a target. The choice travels in shared state: SelectedGame,
 * CurrentVideoName and CurrentToyName here, ShopUrlToRedirect on GameUIController. That state has
 * to be written before the gate opens, because the methods at the end of the class read it
 * afterwards.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Grownups;

/// <summary>
/// The links popup "ShopPopUp": the maker's apps, videos, shop and wooden toys in tabs. Nothing opens from here
/// directly: every item stores what it wants and opens the parents' gate, whose action comes back to this popup.
/// </summary>
public sealed class ShopPopUp : Behaviour, IGateLinksPopup
{
    public const string ScreenName = "ShopPopUp";
    public const string DirectToyKey = "OpenDirectToySection";
    public const int VideoRows = 15;

    private static ShopPopUp? _instance;

    public static ShopPopUp? Instance => InstanceSlot.Live(_instance);

    /// <summary>
    /// Name of the app tile pressed last. OpenApplication hands it to SpotAdsController as an app
    /// tag, so a tile object must be named exactly like its tag in the promoted apps.
    /// </summary>
    public string SelectedGame = "";
    public Selectable? _FirstAppTile, _btnFirstVideoTile;
    public GameObject? WoodenToyPage2, TopPanel;
    public RectTransform? GamesPage1, TavroFriend;
    /// <summary>
    /// True until the first accepted HeaderButtonClick, which selects its tab at once, without
    /// sound or animation. This class does not set it back, so a later OnEnable selects its opening
    /// tab through the animated path.
    /// </summary>
    public bool isFirstTime = true;
    /// <summary>
    /// Decided in OnEnable; while it is false, SelectTab treats the toy tab as an unknown name.
    /// </summary>
    public bool IsToyAvailable;
    public GameObject? ShopContent, YoutubeContent, AppsContent, WoodenToyContent;
    public GameObject? ButtonApps, ButtonYoutube, ButtonShop, ButtonWoodenToys;
    public GameObject? Coomon_Text, Wooden_Text;
    public LocaleText_uGUI? _enableAppText, _disableYoutubeText, _disableBookText;
    public GameObject? _NewAppTile;
    /// <summary>
    /// Keys into Videos and Toys, written when a tile is pressed and read when an address is
    /// needed.
    /// </summary>
    public string CurrentVideoName = "", CurrentToyName = "";
    /// <summary>
    /// False while ScaleAnimation runs, about 0.3 seconds. It guards the tabs and the close button;
    /// the items go by InputController.canInput instead.
    /// </summary>
    public bool AllowInput = true;

    /// <summary>The three link tables, read from the settings when the popup is made.</summary>
    public LinkTable Items = new(), Videos = new(), Toys = new();

    /// <summary>The content of the tab selected last.</summary>
    public GameObject? SelectedContent;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        Items = LinkTable.Items(Engine);
        Videos = LinkTable.Videos(Engine, VideoRows);
        Toys = LinkTable.WoodenToys(Engine);
        // Hebrew captions are laid out once the popup has its size.
        if (LocaleManager.Instance?.currentLocale?.languageLocale == "IW")
        {
            foreach (var caption in new[] { _enableAppText, _disableYoutubeText, _disableBookText }.OfType<LocaleText_uGUI>()) caption.delayedLoad = 0.1f;
        }
    }

    protected override void Start()
    {
        // Clears the delay for every language, so the value given in Awake holds only until this
        // point.
        foreach (var caption in new[] { _enableAppText, _disableYoutubeText, _disableBookText }.OfType<LocaleText_uGUI>()) caption.delayedLoad = 0;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private static string Language => LocaleManager.Instance?.currentLocale?.languageLocale ?? "";

    /// <summary>
    /// The toy flag must be settled before HeaderButtonClick is called further down, since
    /// SelectTab reads it to decide whether the toy tab may open.
    /// </summary>
    protected override void OnEnable()
    {
        _NewAppTile?.SetActive(true);
        ButtonShop?.SetActive(ShopController.IsValidCountryForShop);
        if (GameUIController.IsToyModuleEnable)
        {
            IsToyAvailable = true;
            ButtonWoodenToys?.SetActive(true);
        }
        else
        {
            // Only the left padding changes; the with expression keeps the other three sides.
            if (ButtonApps?.Transform.Parent?.GameObject.GetComponent<HorizontalLayoutGroup>() is { } tabs) tabs.Padding = tabs.Padding with { Left = 50 };
            ButtonWoodenToys?.SetActive(false);
            IsToyAvailable = false;
        }

        // The toy tab opens first only when the stored value is 1 and the toy module is on. With
        // the value 1 and the module off, the apps tab opens, so a hidden tab is not selected. The
        // stored value is read here but not cleared.
        var first = Engine.Prefs.GetInt(DirectToyKey, 0) == 1 && GameUIController.IsToyModuleEnable ? ButtonWoodenToys : ButtonApps;
        if (first is not null) HeaderButtonClick(first);
        if (GamesPage1 is not null) GamesPage1.AnchoredPosition = new Vector2(0, -52);
        if (!ShopController.IsValidCountryForShop && TavroFriend is not null)
        {
            TavroFriend.AnchoredPosition = new Vector2(20, 0);
            TavroFriend.SizeDelta = new Vector2(115, 70);
        }

        FixWoodenPage();
    }

    /// <summary>
    /// Shows the main screen again whenever this popup is disabled, by whatever route that happens.
    /// </summary>
    protected override void OnDisable()
    {
        if (MainScreen.Instance is { } home) home.GameObject.SetActive(true);
    }

    /// <summary>Fits the wooden toys' page and the tab row to the language and the country.</summary>
    public void FixWoodenPage()
    {
        if (WoodenToyPage2?.GetComponent<VerticalLayoutGroup>() is { } page)
        {
            // Spanish gets a bottom padding of 76 and a gap of 5; the other languages get 37 and a
            // negative spacing of -30, which pulls the rows together.
            var spanish = Language == "ES";
            page.Padding = page.Padding with { Bottom = spanish ? 76 : 37 };
            page.Spacing = spanish ? 5 : -30;
        }

        if (ShopController.IsValidCountryForShop && TopPanel?.GetComponent<HorizontalLayoutGroup>() is { } top) top.Padding = top.Padding with { Left = -5 };
        if (ButtonWoodenToys is not { } toys) return;
        toys.Transform.Find("EnabledObjectsContainer/Text_1")?.GameObject.SetActive(false);
        toys.Transform.Find("DisableObjectsContainer/Text_1")?.GameObject.SetActive(false);
        // Without the enabled caption there is no X to copy, so the method ends and the disabled
        // caption stays where it is.
        if (toys.Transform.Find("EnabledObjectsContainer/Text")?.GameObject.RectTransform is not { } on) return;
        on.AnchoredPosition = new Vector2(on.AnchoredPosition.X, 0);
        // Takes X from the enabled caption and 0 for Y, so both looks of the tab hold their
        // caption at the same anchored position.
        if (toys.Transform.Find("DisableObjectsContainer/Text")?.GameObject.RectTransform is { } off) off.AnchoredPosition = new Vector2(on.AnchoredPosition.X, 0);
    }

    // ---- tabs ----

    public void ScaleAnimation(GameObject button, Action<bool> callback)
    {
        // From a scale of 1 the button goes to 0.96 in 0.05 s, to 1.07 in 0.15 s and back to 1 in
        // 0.1 s. The callback therefore comes about 0.3 s after the press.
        AudioManager.Instance?.PlayButtonClickSound();
        PromotionGate.LockInput(1f);
        AllowInput = false;
        var t = button.Transform;
        // Stops running tweens before the scale is read, so that no older tween keeps writing to
        // the same transform.
        TweenObjectKill.On(t);
        var s = t.LocalScale.X;
        t.TweenScale(s - 0.04f, 0.05f).OnComplete(() =>
            t.TweenScale(s + 0.07f, 0.15f).OnComplete(() =>
                t.TweenScale(s, 0.1f).OnComplete(() =>
                {
                    // Input is allowed again before the callback, so whatever the callback starts
                    // finds the popup ready.
                    AllowInput = true;
                    // The popup may be destroyed during the animation; the callback would then
                    // work on dead objects.
                    if (!IsDestroyed) callback(true);
                })));
    }

    /// <summary>
    /// Entry for tab presses and for OnEnable alike; a call that arrives during a running animation
    /// is dropped, not queued.
    /// </summary>
    public void HeaderButtonClick(GameObject tab)
    {
        if (!AllowInput) return;
        if (isFirstTime)
        {
            isFirstTime = false;
            SelectTab(tab);
        }
        else
        {
            ScaleAnimation(tab, _ => SelectTab(tab));
        }
    }

    private void SelectTab(GameObject tab)
    {
        var name = tab.Name;
        // An unknown name leaves the tab looks and captions alone, but the code below still hides
        // all four contents and sets SelectedContent to null.
        var known = name is "Btn_Apps" or "Btn_Youtube" or "Btn_Books" || (name == "Btn_WoodenToys" && IsToyAvailable);
        if (known)
        {
            // The comparison is by object name, so the tab buttons must carry the names tested
            // here; the shop's tab is "Btn_Books".
            foreach (var b in new[] { ButtonApps, ButtonYoutube, ButtonShop, ButtonWoodenToys }.OfType<GameObject>()) TabLook(b, b.Name == name);
            Coomon_Text?.SetActive(name is "Btn_Youtube" or "Btn_Books");
            Wooden_Text?.SetActive(name == "Btn_WoodenToys");
            var toyGroup = WoodenToyContent?.GetComponent<CanvasGroup>();
            // The toy content is made transparent before it is activated and becomes visible 0.05
            // s later in ShowToyContent.
            if (toyGroup is not null) toyGroup.Alpha = 0;
            if (name == "Btn_WoodenToys") Invoke(nameof(ShowToyContent), 0.05f);
        }

        Engine.Log.Info("name|" + name);
        // Everything is switched off first, so at most one content is active afterwards.
        foreach (var c in new[] { AppsContent, YoutubeContent, ShopContent, WoodenToyContent }) c?.SetActive(false);
        SelectedContent = name switch
        {
            "Btn_Apps" => AppsContent,
            "Btn_Youtube" => YoutubeContent,
            "Btn_Books" => ShopContent,
            "Btn_WoodenToys" when IsToyAvailable => WoodenToyContent,
            _ => null,
        };
        SelectedContent?.SetActive(true);
        // Gives keyboard or controller navigation a way down into the content. The shop and toy
        // tabs keep the target they already have.
        if (tab.GetComponent<Selectable>() is { } selectable)
        {
            if (name == "Btn_Apps") selectable.Navigation.SelectOnDown = _FirstAppTile;
            else if (name == "Btn_Youtube") selectable.Navigation.SelectOnDown = _btnFirstVideoTile;
        }
    }

    public void ShowToyContent()
    {
        // If another tab was chosen in the meantime this changes nothing visible, because the toy
        // content is inactive by then.
        if (WoodenToyContent?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
    }

    /// <summary>Children 0 and 1 make the selected look, child 2 the other.</summary>
    internal static void TabLook(GameObject tab, bool selected)
    {
        var children = tab.Transform.Children.ToList();
        // For a selected tab, children 0 and 1 are on and child 2 is off; later children keep
        // their state, and a tab with fewer than three is accepted.
        for (var i = 0; i < children.Count && i < 3; i++) children[i].GameObject.SetActive(i < 2 ? selected : !selected);
    }

    // ---- items ----

    private bool Press(GameObject item, float lockFor)
    {
        // False tells the handler to stop, so a press during locked input makes no sound and
        // leaves the stored choice unchanged.
        if (!InputController.canInput) return false;
        // Callers lock for 1 or 2 seconds, longer than the delay of at most 0.4 s before their
        // action runs.
        PromotionGate.LockInput(lockFor);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(item.Transform);
        return true;
    }

    /// <summary>
    /// The action depends on the animation controller; when there is none, it does not run at all.
    /// </summary>
    private void Then(GameObject item, float delay, Action act) =>
        CommonAnimationController.Instance?.Popup_Open_Delay(item.Transform, delay, _ => act());

    /// <summary>Opens the gate when the item's content is one of the four tab contents.</summary>
    public void WillOpenParentSectionPopUpOrNot(GameObject? content, Target target)
    {
        // The decision rests on the content object's name. A null content becomes an empty name,
        // which is logged and opens nothing.
        var name = content?.Name ?? "";
        Engine.Log.Info("currentGameObject " + name);
        if (name is "AppsContent" or "YoutubeContent" or "WoodenToyContent" or "ShopContent") PromotionGate.Open(this, target);
    }

    public void onGameIconButtonClick(GameObject tile)
    {
        if (!Press(tile, 1f)) return;
        Then(tile, 0.4f, () =>
        {
            // Stored inside the delayed action, directly before the gate is asked for, so the tag
            // is in place when the gate comes back.
            SelectedGame = tile.Name;
            WillOpenParentSectionPopUpOrNot(AppsContent, Target.PlayStore);
        });
    }

    public void OnShopButtonClick(GameObject entry)
    {
        if (!Press(entry, 1f)) return;
        Then(entry, 0.4f, () =>
        {
            var gc = GameUIController.Instance;
            var name = entry.Name;
            // Starts from the target already held by GameUIController, and an entry matching
            // neither test keeps it along with the old address. For example, "tshirt-3" selects
            // ShopScreen and "book-2" selects ShopStoreBook; the match is case-sensitive.
            var target = gc?.NextOpen_ParentShareScreen ?? Target.otherScreen;
            if (name == "btn_ShopTShirt" || name.Contains("tshirt-", StringComparison.Ordinal))
            {
                target = Target.ShopScreen;
                if (gc is not null) gc.ShopUrlToRedirect = ShopController.ShopURL;
            }
            else if (name == "btn_ShopBook" || name.Contains("book-", StringComparison.Ordinal))
            {
                target = Target.ShopStoreBook;
                if (gc is not null) gc.ShopUrlToRedirect = ShopController.ShopURLBook;
            }

            WillOpenParentSectionPopUpOrNot(ShopContent, target);
        });
    }

    public string GetUrlOfTheItem(string itemName) => Items[itemName];

    public void OnItemsButtonClick(GameObject item)
    {
        if (!Press(item, 2f)) return;
        Then(item, 0.4f, () =>
        {
            var url = GetUrlOfTheItem(item.Name);
            // An item with an empty address gives its press feedback and then stops, leaving the
            // previous redirect address in place.
            if (url.Length == 0) return;
            if (GameUIController.Instance is { } gc) gc.ShopUrlToRedirect = url;
            WillOpenParentSectionPopUpOrNot(ShopContent, Target.ShopScreen);
        });
    }

    public void OnToysButtonClick(GameObject toy)
    {
        if (!Press(toy, 1f)) return;
        CurrentToyName = toy.Name;
        Engine.Log.Info("CurrentToyName " + toy.Name);
        // A toy without an address asks no grown-up.
        if (!Toys.Has(toy.Name)) return;
        // The toy named ToysHomeName leads to the store's front page target; the others use the
        // target for a single toy.
        Then(toy, 0.4f, () => WillOpenParentSectionPopUpOrNot(WoodenToyContent,
            toy.Name == LinkTable.ToysHomeName ? Target.WoodenToyStoreHome : Target.WoodenToyStore));
    }

    public void OnVideosButtonClick(GameObject tile)
    {
        if (!Press(tile, 1f)) return;
        // Set before the address check, so the name changes even when the video has no address and
        // no gate opens.
        CurrentVideoName = tile.Name;
        Engine.Log.Info("CurrentVideoName " + tile.Name);
        if (!Videos.Has(tile.Name)) return;
        Then(tile, 0.3f, () => WillOpenParentSectionPopUpOrNot(YoutubeContent, Target.HomeYoutubeVideo));
    }

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button, 1f)) return;
        Then(button, 0f, () => WillOpenParentSectionPopUpOrNot(YoutubeContent, Target.HomeYoutube));
    }

    public void OnBtnCloseClick(GameObject button)
    {
        if (!AllowInput) return;
        ScaleAnimation(button, _ => StackManager.Instance?.OnBackButtonPressed(true));
    }

    // ---- what the gate comes back to ----

    public void OpenApplication() => StartTask(OpenApplicationLater());

    private IEnumerator OpenApplicationLater()
    {
        // SelectedGame is read after this wait, not when the task starts.
        yield return Wait.Seconds(0.5f);
        SpotAdsController.Instance?.OpenApplicationInDevice(SelectedGame);
    }

    public void YoutubeVideoLinkWithDelay() => StartTask(VideoLater());

    private IEnumerator VideoLater()
    {
        yield return Wait.Seconds(0.5f);
        YoutubeVideoLink();
    }

    public void YoutubeVideoLink()
    {
        var url = Videos[CurrentVideoName];
        if (url.Length > 0) ShopController.OpenExternalURL(url);
    }

    /// <summary>
    /// Looked up on each read, so it follows the toy pressed last.
    /// </summary>
    public string WoodenToysURLLink => Toys[CurrentToyName];
}
