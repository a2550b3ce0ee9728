/*
 * Fills the chooser's grid in batches and handles opening a page and leaving. StartMode starts
 * FillPictureListData with the controller's list, then a repeating ObserveScreenOnScroll, which
 * starts the same fill without a list for later batches. The batches share currentstartcount,
 * endcount and totalcount, so the fill that brings the list has to come first. SetContent makes
 * one tile, and the controller's PictureNameList records the names already placed. A tile press
 * stores its page name on the controller and starts loading there; closing ends in GoBack or
 * OnBackButton.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// The colour pages' chooser: a scrolling grid of page tiles, unfinished pages first, placed twelve at a time as the
/// child scrolls. A tile opens its page.
/// </summary>
public sealed partial class SelectPictureColorPagesPopup : Behaviour, IBackButtonVeto
{
    private static SelectPictureColorPagesPopup? _instance;

    public static SelectPictureColorPagesPopup? Instance => InstanceSlot.Live(_instance);

    public Button? btnClose;
    public Template? Template;
    public Template? Template_other;
    public RectTransform? ScrollContent;
    public GameObject? ArtGalleryButton;
    public GameObject? DeleteContent;
    public GameObject? DeleteButton;
    public GameObject? selectAllButton;
    public AudioClip? ClickedSound;
    public Text? titletxt;

    public string DirName = "";
    /// <summary>
    /// Position in the tilt cycle of SetContent; it carries on across batches, so the pattern does
    /// not restart at a batch's first tile.
    /// </summary>
    public int j;
    /// <summary>
    /// Batch size. The keyboard navigation also compares the tile count with it to recognise the
    /// first batch.
    /// </summary>
    public int defaultcontentcount = 12;
    public int startCount;
    /// <summary>
    /// Index of the first entry of the next batch. It moves on before the tiles are placed, so a
    /// fill that starts while another is still placing takes the following entries.
    /// </summary>
    public int currentstartcount;
    public int endcount;
    public int totalcount;
    public List<ImageData>? _MainDataList;
    public bool _MainisOtherMode;
    public int PictureNameCount;
    public int PictureIconCount;
    /// <summary>
    /// Scroll offset that must be passed before the next batch is asked for; ObserveScreenOnScroll
    /// raises it each time it asks.
    /// </summary>
    public float lastscrollvalue = 90;
    public float CurrentScrollValue;
    public float velocity;
    /// <summary>
    /// Set once a batch reaches beyond the last entry; from then on the scroll check is cancelled
    /// and StartMode does not start it.
    /// </summary>
    public bool dostopObserverscroll;
    public float _delay1 = 0.02f;
    public ScrollRect? _scrollRect;
    public RectTransform? _scrollRectTransfrom;
    public bool IsCloseCalled;
    public bool IsAnimCalled;
    public bool isLoadingGame;
    public int deleteImgSelectedCount;

    private static GameUIController? Ui => GameUIController.Instance;

    private static bool GateOpen => InputController.canInput;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so a hidden chooser does not lay itself out on a
        // resize.
        Engine.Screen.Resized.Add(OnResolutionChanged);
        LayOut();
        if (MainScreen.Instance?.safeareaCanvasGroup is { } safe) safe.Alpha = 0;
        _scrollRect = ScrollContent?.Parent?.GameObject.GetComponent<ScrollRect>();
        _scrollRectTransfrom = ScrollContent;
        IsAnimCalled = false;
        titletxt.setTextWithID("txt_selectpicture");
        // The pattern matches only when MainScreen is found and switched off; a missing MainScreen
        // schedules nothing.
        if (GamePlayUI.Instance is not null && Ui?.UICanvas?.Transform.Find("MainScreen") is { GameObject.ActiveSelf: false })
        {
            IsAnimCalled = true;
            Invoke(nameof(PlayMascot), 1.6f);
        }

        if (KeyboardNavigationController.isKeyBoardNavigation && GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>() is { } focus)
            focus.Enabled = false;
    }

    protected override void OnDisable()
    {
        Engine.Screen.Resized.Remove(OnResolutionChanged);
        ArtGalleryButton?.SetActive(false);
    }

    // The mascot has no select-picture routine on the drawing screen yet: the chooser only asks for it.
    public void PlayMascot() => Engine.Log.Debug("Colour pages chooser: the mascot's select-picture animation");

    private void OnResolutionChanged(int width, int height) => LayOut();

    /// <summary>Two big columns on tall screens, three on the others.</summary>
    public void LayOut()
    {
        if (ScrollContent?.GameObject.GetComponent<GridLayoutGroup>() is not { } grid) return;
        // A height of zero would otherwise divide by zero in the aspect ratio.
        var height = Math.Max(1, Engine.Screen.Height);
        var tall = ScreenShapes.Classify(Engine.Screen.Width / (float)height) is ScreenType.ExtraTall or ScreenType.Tall;
        grid.ConstraintCount = tall ? 2 : 3;
        grid.CellSize = tall ? new Vector2(320, 210) : new Vector2(214, 140) * ColourPageTemplates.TileScale;
        grid.Spacing = tall ? new Vector2(100, 80) : new Vector2(55, 50) * ColourPageTemplates.TileScale;
        grid.Padding = grid.Padding with { Bottom = tall ? 65 : 25 };
        // Tiles already placed were scaled for the previous cell size, so they are fitted again;
        // later ones are fitted in SetContent.
        foreach (var tile in ScrollContent.Children) FitTile(tile);
    }

    // Tiles are made for the wide grid's cells; the tall grid's larger cells show them larger.
    private void FitTile(Transform tile)
    {
        if (ScrollContent?.GameObject.GetComponent<GridLayoutGroup>() is not { } grid || tile.Find("Image") is not { } image) return;
        // The wide grid's cells give exactly 1; the tall grid gives 320 / (214 * TileScale).
        var scale = grid.CellSize.X / (214 * ColourPageTemplates.TileScale);
        image.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void Start() => StartTask(StartMode());

    public IEnumerator StartMode()
    {
        if (Ui is not { } gc) yield break;
        if (gc.CheckIfAnyimageCompletedForArtGallery())
        {
            // This wait also holds back the fill below, so the tiles come 0.55 s later when there
            // is a finished page.
            yield return Wait.Seconds(0.55f);
            ArtGalleryButton?.SetActive(true);
        }
        else
        {
            ArtGalleryButton?.SetActive(false);
        }

        if (gc.CurrentModeType == "ColorPages")
        {
            DirName = gc.colorPagesDirectoryName;
            StartTask(FillPictureListData(gc.colorPagesImageDataList, false));
        }

        if (!IsInvoking(nameof(ObserveScreenOnScroll)) && !dostopObserverscroll) InvokeRepeating(nameof(ObserveScreenOnScroll), 0.1f, 0.3f);
    }

    /// <summary>Places the next twelve tiles, 0.02 s apart; with a list, starts from that list (unfinished first).</summary>
    public IEnumerator FillPictureListData(List<ImageData>? list, bool otherMode)
    {
        // The sort and filter make a new list, so the controller's own list keeps its order and
        // its entries.
        var sorted = list?.OrderBy(d => d.isfullcompleted).Where(d => d.isDownloaded).ToList();
        yield return Wait.Seconds(0.5f);
        if (Ui is not { } gc) yield break;
        // Only a fill that brings a list resets the name record; a scroll batch comes with null
        // and keeps the stored list and names.
        if (sorted is not null)
        {
            _MainDataList = sorted;
            _MainisOtherMode = otherMode;
            gc.PictureNameList.Clear();
            PictureNameCount = gc.PictureNameList.Count;
            PictureIconCount = sorted.Count;
        }

        var entries = _MainDataList ?? [];
        // Taken from the first non-empty list and then kept, so the end of the grid does not move
        // between batches.
        if (totalcount <= 0) totalcount = entries.Count;
        // OrderBy is stable, so here SequenceNumber leads and the finished state only decides
        // between entries with equal numbers. Other mode keeps the finished state as its first
        // key.
        if (!_MainisOtherMode) entries = entries.OrderBy(d => d.SequenceNumber).ToList();
        var start = currentstartcount;
        endcount += defaultcontentcount;
        startCount = start;
        currentstartcount = endcount;
        // With 30 entries endcount goes 12, 24, 36 and the third batch stops the check. With
        // exactly 24, the second batch does not stop it; one more batch runs, places nothing and
        // stops it.
        if (totalcount < endcount)
        {
            dostopObserverscroll = true;
            CancelInvoke(nameof(ObserveScreenOnScroll));
        }

        for (var i = start; i < endcount; i++)
        {
            // Indexes past the end are skipped without a wait, so a short last batch finishes at
            // once. The two counts are equal only when the list is empty, since PictureNameCount
            // is read just after the clear.
            if (i >= totalcount || i >= entries.Count || PictureNameCount == PictureIconCount) continue;
            var name = entries[i].ImageName;
            // Two entries with the same name get one tile, as tiles are told apart by name alone.
            if (!gc.PictureNameList.Contains(name))
            {
                gc.PictureNameList.Add(name);
                SetContent(name);
            }

            yield return Wait.Seconds(_delay1);
        }

        // Comes after the loop because the links to neighbours and the row count need the whole
        // batch in place.
        if (KeyboardNavigationController.isKeyBoardNavigation) AddSelectableInListForNavigation();
    }

    public void SetContent(string name)
    {
        var template = _MainisOtherMode ? Template_other : Template;
        if (template is null || ScrollContent is null) return;
        var tile = Engine.Instantiate(template, ScrollContent);
        var image = tile.Transform.Find("Image");
        // NaN marks the upright tile, whose rotation and picture position stay as the template has
        // them. The first tile is upright; after j reaches 3 it goes to 0 and straight on to 1, so
        // the following tiles repeat -6, 6 and 5.5 degrees and no other is upright.
        var (degrees, x) = j switch
        {
            0 => (0f, float.NaN),
            1 => (-6f, 18.5f),
            2 => (6f, 9f),
            _ => (5.5f, 0f),
        };
        if (j == 3) j = 0;
        if (!float.IsNaN(x))
        {
            tile.Transform.LocalRotation = degrees;
            if (image is RectTransform art) art.AnchoredPosition = new Vector2(x, 75);
        }

        j++;
        tile.Transform.LocalScale = Vector3.One;
        if (tile.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
        // The name is the tile's key: LoadColorPagesImage finds the page's data and picture by it,
        // and OnPictureButtonClick reads it from the button's parent. It must stay the ImageName.
        tile.Name = name;
        FitTile(tile.Transform);
        if (tile.GetComponent<LoadColorPagesImage>() is { } loader) loader.DirName = DirName;
        if (image?.GameObject.GetComponent<Button>() is { } button)
        {
            var pressed = image;
            button.OnClick.Add(() => OnPictureButtonClick(pressed));
        }

        // Switched on last, so the tile first shows with its name, size and click handler in
        // place.
        tile.SetActive(true);
    }

    /// <summary>Asks for the next twelve once the grid has scrolled past the threshold.</summary>
    public void ObserveScreenOnScroll()
    {
        if (_scrollRect is null || ScrollContent is null) return;
        velocity = MathF.Abs(_scrollRect.Velocity.Y);
        CurrentScrollValue = ScrollContent.AnchoredPosition.Y;
        // From the starting threshold of 90, an offset of 95 asks for a batch and raises the
        // threshold to 95 + 549 = 644. Without the raise, the next check 0.3 s later would ask
        // again at the same offset.
        if (CurrentScrollValue <= lastscrollvalue) return;
        StartTask(FillPictureListData(null, false));
        lastscrollvalue = CurrentScrollValue + 549;
    }

    public void OnPictureButtonClick(Transform button)
    {
        if (!GateOpen || Ui is not { } gc) return;
        if (AudioManager.Instance is { SoundStatus: true } audio && ClickedSound is not null) audio.PlayClip(ClickedSound);
        if (button.GameObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            if (button.GameObject.ActiveInHierarchy) animator.SetTrigger("Pressed");
        }

        // The button sits on the tile's Image child, so the page name is on its parent. It is
        // stored before the loading task starts.
        gc.SelectedColorPagesImageName = button.Parent?.GameObject.Name ?? "";
        isLoadingGame = true;
        gc.StartTask(gc.LoadColoringPage(), nameof(GameUIController.LoadColoringPage));
    }

    public void OnCloseButtonPressed(Transform button)
    {
        if (!GateOpen) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        // Over the main screen the return waits 0.4 s, within the 0.5 s for which input is held;
        // otherwise the chooser closes at once.
        if (MainScreen.Instance is { GameObject.ActiveInHierarchy: true }) Invoke(nameof(GoBack), 0.4f);
        else OnBackButton();
    }

    public void GoBack()
    {
        if (StackManager.Instance is not { } stack) return;
        stack.OnBackButtonPressed(true);
        // When the first step back does not reveal MainScreen, two more steps are taken. An empty
        // stack ends it after the first.
        if (stack.PeekScreen() is { } top && top.Name != "MainScreen")
        {
            stack.OnBackButtonPressed(true);
            stack.OnBackButtonPressed(true);
        }
    }

    /// <summary>
    /// Returns true without doing anything when closing has already begun or the main screen is
    /// showing. Otherwise it starts the closing tasks and returns false, and IsCloseCalled keeps a
    /// second call from starting them again.
    /// </summary>
    public bool OnBackButton()
    {
        if (IsCloseCalled || Ui?.UICanvas?.Transform.Find("MainScreen") is { GameObject.ActiveSelf: true }) return true;
        if (Ui is { } ui) ui.StartTask(ui.RainBowAnimation(false, false, false, false));
        if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
        IsCloseCalled = true;
        if (StackManager.Instance is { } stack) stack.StartTask(stack.OnselectPicBack());
        return false;
    }

    public void OnDeleteImgNoButtonPressed(Transform button)
    {
        if (!GateOpen) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Invoke(nameof(CloseDeletePanel), 0.3f);
    }

    public void CloseDeletePanel()
    {
        // The count and the tiles' green marks are cleared even when there is no panel to slide
        // away.
        deleteImgSelectedCount = 0;
        if (ScrollContent is not null)
        {
            foreach (var tile in ScrollContent.Children.Where(c => c.GameObject.Name is not ("Template_other" or "PlusObj")))
                tile.Find("Image/btn-green")?.GameObject.SetActive(false);
        }

        if (DeleteContent?.RectTransform is not { } panel) return;
        // The panel is switched off only when its 0.2 s slide ends; doing it earlier would hide
        // the movement.
        panel.TweenAnchorPosY(-450, 0.2f).OnComplete(() =>
        {
            selectAllButton?.SetActive(false);
            DeleteContent.SetActive(false);
            if (ScrollContent?.GameObject.GetComponent<GridLayoutGroup>() is { } grid) grid.Padding = grid.Padding with { Bottom = 15 };
        });
    }
}
