/*
 * Drives a picture grid from opening to closing. OnEnable settles the mode, builds its catalogue
 * and prepares the screen; the _Start coroutine then lays the first page, enables scrolling and
 * schedules ObserveScreenOnScroll, which asks for later pages. FillPictureListData does the
 * paging: a list begins a new grid, while null continues the stored one from the shared counters.
 * The mode lives in GameUIController.CurrentModeType, so the option toggles write it there before
 * RebuildGrid clears the tiles, resets the counters and restarts _Start. OnDisable unsubscribes,
 * restores the screens below and marks the mode's new pictures as seen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The picture chooser of the drawing modes: a grid of picture tiles filled from the mode's catalogue a page at a
/// time as the child scrolls, with "new" badges, first-use hands, the option pair of the combined choosers, the
/// own-picture delete panel and the picture-pack tiles. A tap on a tile starts that picture.
/// </summary>
public sealed partial class SelectPicturePopup : Behaviour, IBackButtonVeto
{
    /// <summary>
    /// Claimed in Awake and again in _Start, and given up in OnDestroy.
    /// </summary>
    private static SelectPicturePopup? _instance;

    public static SelectPicturePopup? Instance => InstanceSlot.Live(_instance);

    /// <summary>The pack whose tile was tapped and whose download runs; empty when none.</summary>
    public static string currentDownload = "";

    // ---- template references ----
    public Template? Template;
    public Template? Template_other;
    public Template? plusIcon;
    public Template? GlowplusIcon;
    public RectTransform? ScrollContent;
    public ScrollRect? ScrollRect;
    public GameObject? ArtGalleryButton;
    public GameObject? DeleteContent;
    public GameObject? DeleteButton;
    public GameObject? selectAllButton;
    public GameObject? HoldContent;
    public GameObject? EditButton;
    public GameObject? ScrollBarObj;
    public Text? titletxt;
    public AudioClip? ClickedSound;
    public Toggle? ToggleFirst;
    public Toggle? ToggleSecond;
    public GameObject? ConnectDots;
    public GameObject? ConnectDotsFree;
    public GameObject? GlowMode;
    public GameObject? BlankSheet;
    public Sprite? GlowMode_1;
    public Sprite? GlowMode_2;
    public Sprite? BlankSheet_1;
    public Sprite? BlankSheet_2;
    public GameObject? DownloadButton_1;
    public GameObject? DownloadButton_2;
    public GameObject? DownloadButton_3;
    public Button? btnClose;
    public Button? btnSelectAll;
    public Button? btnDeleteContent;
    public Button? btnCloseContent;

    // ---- mode and paging ----
    public string ModeType = "";
    /// <summary>
    /// Handed to the loader of every tile AddTile makes, so it must be set before the page is
    /// filled. The folder name can differ from the mode: GlowMode uses "GlowModeFree".
    /// </summary>
    public string DirName = "";
    /// <summary>
    /// Page size. Ordinary modes add it to endcount for each page, giving 12, 24, 36; the
    /// connect-dots modes use it as a fixed end, raised to 49 in places.
    /// </summary>
    public int defaultcontentcount = 12;
    public int endcount;
    /// <summary>
    /// Half-open window of the current page: tiles startCount up to but not including endcount are
    /// added, and currentstartcount carries the end over as the next page's start.
    /// </summary>
    public int startCount;
    public int currentstartcount;
    public int totalcount;
    /// <summary>
    /// Content position that must be passed before ObserveScreenOnScroll acts. It moves on by 549
    /// after each page that scrolling adds.
    /// </summary>
    public float lastscrollvalue = 90;
    public float CurrentScrollValue;
    public float velocity;
    /// <summary>
    /// Set once endcount exceeds the number of pictures. It also keeps _Start from scheduling the
    /// scroll watcher after the page that set it; RebuildGrid clears it.
    /// </summary>
    public bool dostopObserverscroll;
    /// <summary>
    /// The list of the current grid, kept by reference so that a later call with null can go on
    /// paging through it.
    /// </summary>
    public List<ImageData>? _MainDataList;
    public bool _MainisOtherMode;
    public int PictureNameCount;
    public int PictureIconCount;
    /// <summary>
    /// Tilt step of the next tile. It is 0 for the first tile of a grid, then cycles 1, 2, 3 and
    /// carries on across pages.
    /// </summary>
    public int j;

    // ---- flags ----
    public bool IsCloseCalled;
    public bool IsDeleteDialogOpen;
    public bool isclickedOnpicture;
    public bool isFromOnmodeButonclick;
    public bool isfromOnenable;
    public bool IsStartGameplay = true;
    public bool HelpCheck;
    /// <summary>
    /// Tells a real switch of the connect-dots toggles from the first notification: while false, a
    /// switch makes no sound and does not rebuild the grid. IscallForGlow does the same for the
    /// glow pair.
    /// </summary>
    public bool IsCalledOnce;
    public bool IscallForGlow;
    public int deleteImgSelectedCount;
    /// <summary>
    /// Holds the transform of the hand itself. While that hand is alive, CallHandAnimation creates
    /// no second one.
    /// </summary>
    public Transform? hand_ClickParent;

    /// <summary>
    /// Kept so that a rebuild can stop an opening sequence that is still waiting.
    /// </summary>
    private TaskHandle? _startTask;
    private TaskHandle? _deleteWait;

    private GameUIController? Ui => GameUIController.Instance;

    /// <summary>
    /// Read afresh from the controller on each use, so a toggle's write takes effect at once. It is
    /// empty when there is no controller, which matches none of the modes.
    /// </summary>
    private string Mode => Ui?.CurrentModeType ?? "";

    /// <summary>
    /// Covers both sides of the glow and blank-sheet switch, so the answer stays the same when the
    /// child changes between them.
    /// </summary>
    private bool IsOwnPictureChooser => Mode is "BlankSheet" or "GlowMode";

    private bool IsConnectDotsChooser => Mode is "ConnectDotsFree" or "ConnectDotsAuto";

    private bool GateOpen => InputController.canInput;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy()
    {
        InstanceSlot.Release(ref _instance, this);
        // OnDisable removes these handlers too; removing a handler that is no longer subscribed
        // does nothing.
        AssetBundleManager.MyDownloadProgress -= DownloadProgressUpdate;
        BundleImageHandler.OnDownloadImageBundle -= AdjustUIOnBundleDownload;
    }

    // ---- opening ----

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so closing and reopening the chooser does not
        // leave a handler subscribed twice.
        AssetBundleManager.MyDownloadProgress += DownloadProgressUpdate;
        BundleImageHandler.OnDownloadImageBundle += AdjustUIOnBundleDownload;
        HideDownloadedPackTiles();

        if (IsConnectDotsChooser)
        {
            // Applies the saved choice first, because the language check below may overrule it.
            // With saved choice 2 and a language other than "EN", the mode becomes ConnectDotsAuto
            // here and is then set back to ConnectDotsFree. A missing locale counts as "EN".
            SetToggleForConnectDot();
            if ((LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN") == "EN")
            {
                ConnectDots?.SetActive(true);
            }
            else
            {
                if (Ui is { } gc) gc.CurrentModeType = "ConnectDotsFree";
                ConnectDots?.SetActive(false);
                if (ToggleFirst is not null) ToggleFirst.Interactable = false;
                defaultcontentcount = 49;
            }
        }

        if (IsOwnPictureChooser)
        {
            // May change the mode to the saved choice, so it has to run before
            // AddModeImageDetailsinList builds the catalogue for the current mode.
            SetToggleForGlow();
            if (ScrollContent?.GameObject.GetComponent<GridLayoutGroup>() is { } grid) grid.CellSize = SelectPictureTemplates.GlowCellSize;
        }

        Ui?.adjustmainmenualpha(0);
        isclickedOnpicture = false;
        isFromOnmodeButonclick = false;
        AddModeImageDetailsinList();
        if (Ui is { } ui)
        {
            // Zeroed before CallLionSpineAnimation starts, as a count left from an earlier chooser
            // could end its wait before this grid has any pictures.
            ui.LoadSelectePictureScriptDeeletCount = 0;
            ui.IsFillcolored = false;
        }

        SetDrawingScreenFocus(false);
        // Contains also accepts StepByStepAuto, whereas the title below compares whole names, so
        // StepByStepAuto gets the edit button but the "txt_selectpicture" title.
        EditButton?.SetActive(Mode.Contains("StepByStep", StringComparison.Ordinal));
        titletxt.setTextWithID(Mode is "BlankSheet" or "GlowMode" or "StepByStep" or "GlowModeAuto" ? "txt_selectdrawing" : "txt_selectpicture");
        StackManager.Instance?.ReleaseAllMemeory();
        // Over the drawing screen Tavro, still standing there from the reward or interlude before, points at the
        // pictures once the first ones are in and then leaves.
        if (GamePlayUI.Instance is not null && MainScreen.Instance is not { GameObject.ActiveInHierarchy: true })
            StartTask(CallLionSpineAnimation());

        for (var k = 1; k <= 3; k++)
        {
            // Hides the artwork inside a pack tile whose preference is 1; a missing preference
            // counts as 0 and leaves the artwork alone.
            if (Engine.Prefs.GetInt("NewImageBundle_" + k, 0) == 1 && PackTile(k)?.Transform.Find("Image/Img_Picture") is { } art)
                art.GameObject.SetActive(false);
        }
    }

    protected override void Start() => _startTask = StartTask(_Start());

    /// <summary>Builds the current mode's catalogue when it is still empty.</summary>
    public void AddModeImageDetailsinList() => Ui?.BuildCatalogueOf(Mode);

    /// <summary>Tiles that must have their pictures before Tavro points at them.</summary>
    public const int TilesBeforeLionPoints = 8;

    /// <summary>
    /// Checks once per frame until FirstTilesShown agrees, then starts the pointing animation.
    /// </summary>
    public IEnumerator CallLionSpineAnimation()
    {
        while (!FirstTilesShown()) yield return null;
        LionSpineAnimationController.Instance?.LionSelectPictureAnimation(false);
    }

    private bool FirstTilesShown()
    {
        if (Ui is not { } gc) return false;
        // More than 8 means at least nine loaded pictures. With six, this test fails and the rule
        // below decides.
        if (gc.LoadSelectePictureScriptDeeletCount > TilesBeforeLionPoints) return true;
        // Tiles get their pictures as they scroll into view: a window that shows fewer is done when those in view are.
        return gc.LoadSelectePictureScriptDeeletCount > 0 && ScrollContent is { } content
            && !content.Children.Any(t => t.GameObject.GetComponent<TileVisibilityTrigger>() is { HasBecomeVisible: true });
    }

    /// <summary>
    /// Opens in timed steps: the first page after 0.2 s, scrolling 1.5 s after that, and the scroll
    /// bar and watcher another 0.5 s later. The first wait also lets code that runs right after a
    /// restart, such as the page size set in SwitchConnectDots, take effect before the fill.
    /// </summary>
    public IEnumerator _Start()
    {
        yield return Wait.Seconds(0.2f);
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
        InstanceSlot.Claim(ref _instance, this);
        if (Ui is not { } gc) yield break;

        ArtGalleryButton?.SetActive(gc.CheckIfAnyimageCompletedForArtGallery()
            && Mode is not ("StarMode" or "AutoFill" or "ScratchMode_2" or "BlankSheet" or "GlowMode"));
        switch (Mode)
        {
            case "BlankSheet":
                DirName = "BlankSheet";
                // Passing true selects the own-picture layout: the plus tile, the other template
                // and just the downloaded entries.
                FillPictureListData(gc.blanksheetImageDataList, true);
                break;
            case "GlowMode":
                DirName = "GlowModeFree";
                FillPictureListData(gc.glowImageDataList, true);
                break;
            default:
                if (gc.CatalogueOf(Mode) is { } list) FillPictureListData(list, false);
                break;
        }

        yield return Wait.Seconds(1.5f);
        if (ScrollRect is not null) ScrollRect.Enabled = true;
        yield return Wait.Seconds(0.5f);
        ScrollBarObj?.SetActive(true);
        // A restarted sequence may find the watcher already scheduled, and a second schedule would
        // double the checks. When the first page already reached the end of the list, there is
        // nothing left to watch for.
        if (!IsInvoking(nameof(ObserveScreenOnScroll)) && !dostopObserverscroll)
            InvokeRepeating(nameof(ObserveScreenOnScroll), 0.1f, 0.3f);
    }

    private void RestartStartTask()
    {
        // Without this stop, two sequences could run side by side and both fill the grid.
        if (_startTask is not null) StopTask(_startTask);
        _startTask = StartTask(_Start());
    }

    // ---- pages and tiles ----

    /// <summary>Shows the next page; with a list, starts a new grid for that list.</summary>
    public void FillPictureListData(List<ImageData>? DataList, bool OtherMode)
    {
        // Leaves before any counter moves, so a call made too early does not use up a page.
        if (Ui is not { } gc || ScrollContent is null) return;
        if (DataList is not null)
        {
            _MainDataList = DataList;
            _MainisOtherMode = OtherMode;
            // This list on the controller records the names already in the grid, so a new grid
            // must empty it or its pictures would be skipped as duplicates.
            gc.PictureNameList.Clear();
            PictureNameCount = 0;
            PictureIconCount = DataList.Count;
        }

        var source = _MainDataList ?? [];
        var helpPending = Mode.Contains("StepByStep", StringComparison.Ordinal) && gc.CheckIsHelpAvailable("") != 1;
        List<ImageData> shown;
        if (_MainisOtherMode)
        {
            // Made with a new grid but not with later pages, which keeps it to one plus tile,
            // placed ahead of the pictures added below.
            if (DataList is not null) SpawnPlusObj();
            DeleteButton?.SetActive(source.Count > 0);
            if (source.Count > 0) SetBottomPadding(100);
            shown = source.Where(d => d.isDownloaded).ToList();
        }
        else
        {
            shown = ImageData.InChooserOrder(source);
        }

        totalcount = shown.Count;
        // Connect-dots choosers end at one fixed page, own-picture choosers take the whole list at
        // once, and the others grow by a page per call.
        if (IsConnectDotsChooser) endcount = defaultcontentcount;
        else if (IsOwnPictureChooser) endcount = PictureIconCount;
        else endcount += defaultcontentcount;
        // Takes over the previous end before that is overwritten. With 30 pictures and pages of
        // 12, the calls add 0–11, 12–23 and 24–29.
        startCount = currentstartcount;
        currentstartcount = endcount;
        // Ends the watching once the window runs past the list. 30 pictures stop at endcount 36.
        // Exactly 24 do not stop at 24, since the test is strict; one further call adds nothing
        // and stops it.
        if (totalcount < endcount)
        {
            dostopObserverscroll = true;
            CancelInvoke(nameof(ObserveScreenOnScroll));
        }

        if (PictureNameCount != PictureIconCount)
        {
            for (var i = startCount; i < endcount && i < totalcount; i++)
            {
                var name = shown[i].ImageName;
                // A repeated name is passed over but still uses its place in the window, so a page
                // can hold fewer tiles than its size.
                if (gc.PictureNameList.Contains(name)) continue;
                gc.PictureNameList.Add(name);
                AddTile(name, helpPending);
            }
        }

        // Started for every page, but the coroutine gives up when help is off or a hand is already
        // there.
        if (!_MainisOtherMode && !Mode.Contains("StepByStep", StringComparison.Ordinal)) StartTask(CallHandAnimation(false));
        if (helpPending)
        {
            // While help is pending, AddTile makes the pictures ignore taps; the lesson tile alone
            // is made tappable again here and gets the hand. The path works because tiles are
            // named after their pictures.
            var lesson = Mode == "StepByStep" ? "1E/Image" : "6E/Image";
            if (ScrollContent.Find(lesson)?.GameObject.GetComponent<Image>() is { } target)
            {
                target.RaycastTarget = true;
                StartTask(CallHandAnimation(true));
            }
        }

        if (KeyboardNavigationController.isKeyBoardNavigation && !isFromOnmodeButonclick) AddSelectableInListForNavigation();
    }

    /// <summary>
    /// Copies the template for the current layout, tilts it by the running step j, and wires its
    /// badge, loader folder and tap. The tile's name is the picture name, which other methods use
    /// to find it.
    /// </summary>
    private void AddTile(string name, bool helpPending)
    {
        var template = _MainisOtherMode ? Template_other : Template;
        if (template is null || ScrollContent is null) return;
        var tile = Engine.Instantiate(template, ScrollContent);
        var image = tile.Transform.Find("Image");
        // The first tile keeps the template's pose. The next three tilt by -6, 6 and 5.5, after
        // which the cycle starts again at 1, so the untilted pose does not come back within a
        // grid.
        switch (j)
        {
            case 0:
                j = 1;
                break;
            case 1:
                Tilt(tile, image, -6f, 18.5f);
                j = 2;
                break;
            case 2:
                Tilt(tile, image, 6f, 9f);
                j = 3;
                break;
            default:
                Tilt(tile, image, 5.5f, 0f);
                j = 1;
                break;
        }

        tile.Transform.LocalScale = Vector3.One;
        if (tile.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        tile.Name = name;
        if (ShowsBadge(name)) tile.Transform.Find("Image/Alert")?.GameObject.SetActive(true);
        if (tile.GetComponent<LoadSelectPictureImage>() is { } loader) loader.DirName = DirName;
        if (image?.GameObject.GetComponent<Button>() is { } button)
        {
            var pressed = image;
            button.OnClick.Add(() => OnPictureButtonClick(pressed));
        }

        if (helpPending && image?.GameObject.GetComponent<Image>() is { } graphic) graphic.RaycastTarget = false;
        tile.SetActive(true);
    }

    private static void Tilt(GameObject tile, Transform? image, float degrees, float x)
    {
        tile.Transform.LocalRotation = degrees;
        if (image is RectTransform rt) rt.AnchoredPosition = new Vector2(x, 75);
    }

    /// <summary>Whether a tile shows the "new" badge: the mode's badge preference is 0 and the name is one of its new pictures.</summary>
    public bool ShowsBadge(string name)
    {
        // Keeps the part before the first underscore, so "38_2" gives "38"; a name without one is
        // used whole. StarMode matches on this part, the other modes on the full name.
        var cut = name.IndexOf('_');
        var number = cut < 0 ? name : name[..cut];
        // The second argument stands in for a missing preference. With 0 the badges show until
        // OnDisable stores 1; with 1 they stay hidden unless a 0 has been stored.
        bool Key(string key, int absent) => Engine.Prefs.GetInt(key, absent) == 0;
        // Accepts a plain number in the range followed by the exact letter. "140E" passes for 140
        // to 144 with "E"; "140" lacks the letter, and "0140E" fails because the number written
        // back gives "140E". The EndsWith test comes first so that the slice cannot run past the
        // start of a short name.
        bool Between(string text, int first, int last, string letter = "") =>
            text.EndsWith(letter, StringComparison.Ordinal) && int.TryParse(text[..^letter.Length], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n >= first && n <= last && text == n.ToString(CultureInfo.InvariantCulture) + letter;
        return Mode switch
        {
            "StepByStepAuto" => Key("StepStepAlertICon", 0) && Between(name, 140, 144, "E"),
            "ConnectDotsFree" or "ConnectDotsAuto" => Key("ConnectDotsAlertICon", 0) && Between(name, 278, 282, "H"),
            "HalfDrawing" => Key("HalfDrawingAlertICon", 1) && Between(name, 54, 68),
            "AutoFill" => Key("AutoFillAlertICon", 1) && Between(name, 106, 110),
            "StarMode" => Key("StarModeAlertICon", 1) && Between(number, 38, 42),
            _ => false,
        };
    }

    private void SetBottomPadding(int bottom)
    {
        if (ScrollContent?.GameObject.GetComponent<GridLayoutGroup>() is { } grid)
            grid.Padding = grid.Padding with { Bottom = bottom };
    }

    /// <summary>The scroll watcher: adds a page when the content has moved past the threshold.</summary>
    public void ObserveScreenOnScroll()
    {
        if (ScrollContent is null || ScrollRect is null) return;
        velocity = MathF.Abs(ScrollRect.Velocity.Y);
        CurrentScrollValue = ScrollContent.AnchoredPosition.Y;
        // The position must pass the threshold in either case. Keyboard scrolling then counts near
        // the end of the list even without speed, while touch scrolling needs the content to be
        // moving at the moment of the check.
        var due = CurrentScrollValue > lastscrollvalue
            && ((KeyboardNavigationController.isKeyBoardNavigation && ScrollRect.VerticalNormalizedPosition <= 0.1f)
                || (CurrentScrollValue > 0 && velocity > 0));
        if (!due) return;
        if (!Mode.Contains("BlankSheet", StringComparison.Ordinal) && Mode != "GlowMode")
        {
            FillPictureListData(null, false);
            // Moves the threshold on from the current position: a page added at 120 puts the next
            // one beyond 669, so one long swipe does not add pages at every check.
            lastscrollvalue = CurrentScrollValue + 549;
        }
        else if (endcount > 6 && ScrollContent.Find("PlusObj") is { } plus)
        {
            plus.SetAsLastSibling();
        }
    }

    /// <summary>The plus tile of the own-picture choosers, which starts a new drawing.</summary>
    public void SpawnPlusObj()
    {
        if (Template_other is null || ScrollContent is null) return;
        var plus = Engine.Instantiate(Template_other, ScrollContent);
        // ObserveScreenOnScroll looks the tile up by this name.
        plus.Name = "PlusObj";
        plus.Transform.LocalScale = Vector3.One;
        if (plus.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        if (plus.Transform.Find("Image/btn-green") is { } mark) Engine.DestroyImmediate(mark.GameObject);
        var image = plus.Transform.Find("Image");
        var icon = Mode == "GlowMode" ? GlowplusIcon : plusIcon;
        if (icon is not null && image is not null)
        {
            var copy = Engine.Instantiate(icon, image);
            copy.Transform.LocalPosition = new Vector3(0, 13, 0);
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
        }

        if (Mode == "GlowMode" && plus.Transform.Find("Image/Img_Picture")?.GameObject.GetComponent<RawImage>() is { } picture)
            picture.Color = Color.Black;
        if (Mode == "BlankSheet") DirName = "BlankSheet";
        var helpKey = Mode == "GlowMode" ? "SelectPictureGlowModeHelp" : "SelectPictureBlankSheetModeHelp";
        if (Engine.Prefs.GetInt(helpKey, 0) == 0)
        {
            // Stored at the first showing, so the help comes once for each of the two modes.
            Engine.Prefs.SetInt(helpKey, 1);
            SpwanHelpContent(plus.Transform);
        }

        // A tap goes through the same handler as the picture tiles.
        if (image?.GameObject.GetComponent<Button>() is { } button) button.OnClick.Add(() => OnPictureButtonClick(image));
        plus.Transform.Find("Image/Loading")?.GameObject.SetActive(false);
        // The plus tile shows no picture; its loader has nothing to do.
        if (plus.GetComponent<LoadSelectPictureImage>() is { } loader) Engine.Destroy(loader);
        // With its trigger gone, this tile cannot hold up FirstTilesShown, which waits for visible
        // tiles that still have one.
        if (plus.GetComponent<TileVisibilityTrigger>() is { } trigger) Engine.Destroy(trigger);
        plus.SetActive(true);
    }

    /// <summary>The plus tile's help hand, when the drawing-screen tutorial hand exists.</summary>
    public void SpwanHelpContent(Transform target) => Engine.Log.Debug("Chooser: the plus tile's help hand is shown when the tutorial hand exists");

    /// <summary>The first-use hand over the grid, created from its template when it exists.</summary>
    public IEnumerator CallHandAnimation(bool isTrue)
    {
        yield return Wait.Seconds(0.4f);
        // Needs either the general help status or a forced call. The destroyed check matters
        // because the hand is a child of a tile and goes away with it, after which a new hand may
        // be made.
        if (!(GameUIController.HelpStatus || isTrue) || hand_ClickParent is { GameObject.IsDestroyed: false }) yield break;
        if (Engine.Resources.LoadTemplate("Prefabs/GamePlayAnimation/Hand_Obj") is not { } template || ScrollContent is null) yield break;
        // RebuildGrid keeps the first two children, so index 2 is the first one after them;
        // StepByStep points one further on. The count is checked below, as a short list may not
        // reach that far.
        var index = Mode == "StepByStep" ? 3 : 2;
        if (ScrollContent.ChildCount <= index) yield break;
        var hand = Engine.Instantiate(template, ScrollContent.GetChild(index));
        hand.Name = "Hand_Obj";
        // Without canvases of its own the hand is drawn with its tile: clipped by the list as it scrolls, and under
        // whatever covers the chooser.
        foreach (var own in hand.GetComponentsInChildren<Canvas>(includeInactive: true)) Engine.DestroyImmediate(own);
        hand.Transform.LocalPosition = Mode == "StepByStep" ? new Vector3(50, -35, 0) : new Vector3(25, -50, 0);
        hand.Transform.LocalScale = Vector3.One;
        hand.SetActive(true);
        hand.GetComponentInChildren<Animator>()?.SetTrigger("draw paint help-taping");
        hand_ClickParent = hand.Transform;
    }

    // ---- option switches ----

    public void SetToggleForGlow()
    {
        // A missing preference counts as 1, which selects GlowMode. The toggles are set without
        // notifying, so opening the chooser does not run the switch handlers and rebuild the grid.
        var choice = Engine.Prefs.GetInt("GlowAndBlankSheet", 1);
        if (choice == 2) ToggleSecond?.SetIsOnWithoutNotify(true);
        else if (choice == 1) ToggleFirst?.SetIsOnWithoutNotify(true);
        // The last choice wins over the button that opened the chooser.
        if (Ui is { } gc && choice is 1 or 2) gc.CurrentModeType = choice == 2 ? "BlankSheet" : "GlowMode";
        ShowOption(GlowMode, choice == 1, 43, GlowMode_1, GlowMode_2);
        ShowOption(BlankSheet, choice == 2, 335, BlankSheet_1, BlankSheet_2);
        IscallForGlow = true;
    }

    public void SetToggleForConnectDot()
    {
        // Choice 1 is ConnectDotsFree and also the default; choice 2 is ConnectDotsAuto, which is
        // drawn on the ConnectDots option. Any other stored value leaves the mode as it was and
        // shows both options as off.
        var choice = Engine.Prefs.GetInt("ConnectDots", 1);
        if (choice == 2) ToggleSecond?.SetIsOnWithoutNotify(true);
        else if (choice == 1) ToggleFirst?.SetIsOnWithoutNotify(true);
        if (Ui is { } gc && choice is 1 or 2) gc.CurrentModeType = choice == 2 ? "ConnectDotsAuto" : "ConnectDotsFree";
        ShowOption(ConnectDotsFree, choice == 1, 43, null, null);
        ShowOption(ConnectDots, choice == 2, 335, null, null);
        IsCalledOnce = true;
    }

    /// <summary>
    /// The chosen option is taller and sits 5 units higher than the other. A null sprite keeps the
    /// current picture, but the tint still changes.
    /// </summary>
    private static void ShowOption(GameObject? option, bool on, float x, Sprite? onSprite, Sprite? offSprite)
    {
        if (option?.RectTransform is not { } rt) return;
        rt.AnchoredPosition = new Vector2(x, on ? -27 : -32);
        rt.SizeDelta = new Vector2(280, on ? 90 : 78);
        if (option.GetComponent<Image>() is { } image)
        {
            if ((on ? onSprite : offSprite) is { } sprite) image.Sprite = sprite;
            image.Color = on ? new Color(0.55f, 0.65f, 1f) : new Color(0.75f, 0.8f, 0.9f);
        }
    }

    public void onGlowMode(Toggle toggle) => SwitchFreeDrawing(toggle, GlowMode, 43, GlowMode_1, GlowMode_2, 1, "GlowMode");

    public void onBlankSheetMode(Toggle toggle) => SwitchFreeDrawing(toggle, BlankSheet, 335, BlankSheet_1, BlankSheet_2, 2, "BlankSheet");

    private void SwitchFreeDrawing(Toggle toggle, GameObject? option, float x, Sprite? on, Sprite? off, int choice, string mode)
    {
        // The toggle being switched off just redraws its option; the one switched on does the
        // rest, so one change of choice leads to one rebuild.
        if (!toggle.IsOn)
        {
            ShowOption(option, false, x, on, off);
            return;
        }

        if (IscallForGlow) PlayClickedSound(ClickedSound);
        ShowOption(option, true, x, on, off);
        Engine.Prefs.SetInt("GlowAndBlankSheet", choice);
        // Must be written before CheckpanelForGlow, because the rebuild makes the catalogue for
        // the current mode and _Start picks its list by it.
        if (Ui is { } gc) gc.CurrentModeType = mode;
        CheckpanelForGlow();
    }

    public void CheckpanelForGlow()
    {
        if (IscallForGlow) RebuildGrid(removeHandAndDelete: true);
        IscallForGlow = true;
    }

    public void onConnectDotsFree(Toggle toggle) => SwitchConnectDots(toggle, "ConnectDotsFree", 1);

    public void onConnectDots(Toggle toggle) => SwitchConnectDots(toggle, "ConnectDotsAuto", 2);

    private void SwitchConnectDots(Toggle toggle, string mode, int choice)
    {
        if (!toggle.IsOn) return;
        if (IsCalledOnce) PlayClickedSound(ClickedSound);
        if (Ui is { } gc) gc.CurrentModeType = mode;
        Engine.Prefs.SetInt("ConnectDots", choice);
        ShowOption(ConnectDotsFree, choice == 1, 43, null, null);
        ShowOption(ConnectDots, choice == 2, 335, null, null);
        Checkforpanel();
        // Set after the rebuild has started, yet in time: _Start waits 0.2 s before it fills the
        // page and reads this value.
        defaultcontentcount = 49;
    }

    public void Checkforpanel()
    {
        if (IsCalledOnce) RebuildGrid(removeHandAndDelete: false);
        IsCalledOnce = true;
    }

    /// <summary>
    /// Returns the grid to its opening state. Tiles go first, then the counters, tilt and scroll
    /// threshold, and last the start sequence, which fills from index 0 and schedules the watcher
    /// again if needed.
    /// </summary>
    private void RebuildGrid(bool removeHandAndDelete)
    {
        // The 0.5 s delay falls after the 0.2 s wait in _Start, so the new tiles are there to be
        // collected.
        if (KeyboardNavigationController.isKeyBoardNavigation) Invoke(nameof(AddSelectableInListForNavigation), 0.5f);
        RemoveTiles(keep: (c, i) => i < 2);
        if (removeHandAndDelete) DeleteContent?.SetActive(false);
        // The hand was the child of a tile just removed, so the reference is dropped to let the
        // new grid have its own.
        hand_ClickParent = null;
        endcount = 0;
        currentstartcount = 0;
        j = 0;
        totalcount = defaultcontentcount;
        dostopObserverscroll = false;
        lastscrollvalue = 90;
        AddModeImageDetailsinList();
        RestartStartTask();
    }

    private void RemoveTiles(Func<Transform, int, bool> keep)
    {
        if (ScrollContent is null) return;
        // A copy is needed because destroying a child changes the live collection; the index given
        // to keep is the position before any removal.
        var children = ScrollContent.Children.ToList();
        for (var i = 0; i < children.Count; i++)
        {
            if (!keep(children[i], i)) Engine.DestroyImmediate(children[i].GameObject);
        }
    }

    // ---- closing ----

    public void OnCloseButtonPressed(Transform button)
    {
        if (!GateOpen) return;
        Ui?.Object_Scale_Animation(button);
        PlayClickedSound(ClickedSound);
        InputController.Instance?.DisableInputForDelay(0.5f);
        // Over the main screen the popup closes after 0.5 s, the same time as the input lock.
        // Elsewhere OnBackButton starts the way home at once, and its result is not needed here.
        if (MainScreen.Instance is { GameObject.ActiveInHierarchy: true }) Invoke(nameof(ClosePopup), 0.5f);
        else OnBackButton();
    }

    public void ClosePopup()
    {
        var stack = StackManager.Instance;
        if (stack is null) return;
        stack.OnBackButtonPressed(true);
        // One step back is enough when it uncovers the main screen or leaves the stack empty. If
        // another screen is on top, two more steps are taken.
        if (stack.PeekScreen() is { } top && top.Name != "MainScreen")
        {
            stack.OnBackButtonPressed(true);
            stack.OnBackButtonPressed(true);
        }
    }

    /// <summary>Whether the stack may handle the back key itself; over the drawing screen the chooser goes home instead.</summary>
    public bool OnBackButton()
    {
        // Returning true leaves the key to the stack. Once closing has begun it also returns true,
        // so the way home is not started twice.
        if (IsCloseCalled || MainScreen.Instance is { GameObject.ActiveInHierarchy: true }) return true;
        if (Ui is { } ui) ui.StartTask(ui.RainBowAnimation(false, false, false, false));
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
        IsCloseCalled = true;
        // Runs on the stack manager and not on this popup, which is about to go away.
        if (StackManager.Instance is { } stack) stack.StartTask(stack.OnselectPicBack());
        return false;
    }

    protected override void OnDisable()
    {
        AssetBundleManager.MyDownloadProgress -= DownloadProgressUpdate;
        BundleImageHandler.OnDownloadImageBundle -= AdjustUIOnBundleDownload;
        Ui?.adjustmainmenualpha(1);
        ArtGalleryButton?.SetActive(false);
        // Whatever Tavro was doing, he does not stay over the picture the child goes on to.
        GamePlayUI.Instance?.DisableLionCanvas(false, false, false);
        SetDrawingScreenFocus(true);
        // Chosen by the mode at closing time; both connect-dots modes share one key.
        var key = Mode switch
        {
            "StepByStepAuto" => "StepStepAlertICon",
            "ConnectDotsFree" or "ConnectDotsAuto" => "ConnectDotsAlertICon",
            "HalfDrawing" => "HalfDrawingAlertICon",
            "AutoFill" => "AutoFillAlertICon",
            "StarMode" => "StarModeAlertICon",
            _ => null,
        };
        // A missing or zero preference becomes 1, which turns ShowsBadge off for this mode from
        // the next opening on.
        if (key is not null && Engine.Prefs.GetInt(key, 0) == 0) Engine.Prefs.SetInt(key, 1);
    }

    /// <summary>While a chooser is open the drawing screen's controls below it take no keys.</summary>
    private static void SetDrawingScreenFocus(bool on)
    {
        if (KeyboardNavigationController.isKeyBoardNavigation && GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>() is { } focus)
            focus.Enabled = on;
    }

    public void PlayClickedSound(AudioClip? clip)
    {
        // Plays nothing when there is no audio manager or sound is switched off; a null clip falls
        // back to the standard button click.
        if (AudioManager.Instance is not { SoundStatus: true } audio) return;
        if (clip is null) audio.PlayButtonClickSound();
        else audio.PlayClip(clip);
    }
}
