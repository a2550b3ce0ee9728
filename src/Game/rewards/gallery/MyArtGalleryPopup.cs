using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// The gallery: one tile per listed picture in a three-row mosaic that ends with a coming-soon tile, placed one
/// every 0.02 s, scrolled by itself to the newest picture; a loaded thumbnail opens the full view.
/// </summary>
public sealed partial class MyArtGalleryPopup : Behaviour
{
    public Template? Template;
    public RectTransform? ParentObj;
    public Template? Template_other;
    public AudioClip? LastClip;
    public Text? Headertext;
    public CanvasGroup? safearea_canvasgroup;
    public bool isfromlevelcomplete;
    public GameObject? btnClose;

    /// <summary>The number of listed pictures of this opening.</summary>
    public int TotalLength { get; private set; }

    private static GameUIController? Ui => GameUIController.Instance;

    protected override void Start() => StartTask(PopupStart(), nameof(PopupStart));

    private IEnumerator PopupStart()
    {
        FitViewToColumns();
        InputController.Instance?.EnableInput();
        if (BackgroundMusicController.Instance is { } music)
        {
            LastClip = music.BackgroundSource?.Clip;
            music.StartTask(music.MainMenuBackgroundMusic());
        }

        yield return Wait.Seconds(0.1f);
        if (isfromlevelcomplete) GamePlayUI.Instance?.DisableGameplayButtons();
        if (Ui is { } ui) ui.IsArtGalleryScrolled = true;
        StartTask(FillGrid(), nameof(FillGrid));
        if (LocaleManager.Instance?.currentLocale?.languageLocale == "YO" && Headertext?.GameObject.GetComponent<Outline>() is { } outline)
            outline.Enabled = false;
    }

    private IEnumerator FillGrid()
    {
        if (Ui?.xdoc_ArtGallery is not { } doc || ParentObj is null || Template is null) yield break;
        var entries = GameUIController.GalleryEntries(doc);
        TotalLength = entries.Count;
        if (TotalLength == 0)
        {
            if (KeyboardNavigationController.isKeyBoardNavigation) BuildFocusGraph();
            yield break;
        }

        for (var i = 1; i <= TotalLength; i++)
        {
            var (name, directory) = entries[i - 1];
            var tile = Engine.Instantiate(Template, ParentObj);
            tile.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Place(tile, i);
            if (tile.Transform.Find("MeshObj") is { } mesh)
            {
                if (mesh.GameObject.GetComponent<LoadImage>() is { } loader)
                {
                    loader.TotalLength = TotalLength;
                    loader.ImageName = name;
                    loader.DirName = directory;
                    loader.Viewport = ParentObj.Parent as RectTransform;
                }

                mesh.GameObject.SetActive(i >= TotalLength - 2);
            }

            var folder = tile.GetComponent<ArtGalleryImageDirectory>() ?? tile.AddComponent<ArtGalleryImageDirectory>();
            folder.ImgaeDirectory = directory;
            if (tile.Transform.Find("Bg")?.GameObject.GetComponent<Button>() is { } press)
                press.OnClick.Add(() => OnPhotoButtonPressed(press.Transform));
            tile.Transform.LocalScale = Vector3.One;
            tile.SetActive(true);
            yield return Wait.Seconds(0.02f);
        }

        if (Template_other is not null)
        {
            var soon = Engine.Instantiate(Template_other, ParentObj);
            soon.Name = "ComingSoon";
            var x = Place(soon, TotalLength + 1);
            soon.Transform.LocalScale = Vector3.One;
            soon.SetActive(true);
            ParentObj.SizeDelta = new Vector2(x + 400, 0);
        }

        // The scroll view neither fights the opening scroll nor springs it back until it has ended.
        var scroll = ParentObj.Parent?.GameObject.GetComponent<ScrollRect>();
        if (scroll is not null) scroll.Enabled = false;
        TweenObjectKill.On(ParentObj);
        ParentObj.TweenAnchorPosX(OpeningScrollX(TotalLength + 1, VisibleColumns), 2f).OnComplete(() =>
        {
            if (scroll is not null) scroll.Enabled = true;
            EnabledMeshObj();
            if (Ui is { } ui) ui.IsArtGalleryScrolled = false;
        });
        if (KeyboardNavigationController.isKeyBoardNavigation) BuildFocusGraph();
    }

    /// <summary>The single tiles' row, halfway between the pair rows at 90 and -130, so the three rows line up.</summary>
    public const float MiddleRowY = -20;

    /// <summary>Places tile <paramref name="i"/> of the mosaic (a middle tile, then an upper and lower pair, 350 apart) and returns its x.</summary>
    private float Place(GameObject tile, int i)
    {
        var position = TilePosition(i, k => ParentObj?.Find(k.ToString(System.Globalization.CultureInfo.InvariantCulture)) is RectTransform rt ? rt.AnchoredPosition.X : 0f);
        if (tile.RectTransform is { } r) r.AnchoredPosition = position;
        return position.X;
    }

    public const float ColumnPitch = 350;
    public const float TileWidth = 300;
    public const float FirstTileX = 30;

    /// <summary>The whole columns the scroll view shows; it is made exactly as wide as they are.</summary>
    public int VisibleColumns { get; private set; } = 1;

    /// <summary>The width of a view that shows <paramref name="columns"/> whole columns with the first tile's margin on both sides.</summary>
    public static float ViewWidth(int columns) => FirstTileX * 2 + (columns - 1) * ColumnPitch + TileWidth;

    /// <summary>
    /// Where the opening scroll ends: the newest column at the view's right edge, the view starting on a whole
    /// column, so no tile is left cut in half (and never past the end, where the view would spring back).
    /// </summary>
    public static float OpeningScrollX(int tiles, int visibleColumns) => -ColumnPitch * Math.Max(0, ColumnOf(tiles) - visibleColumns);

    protected override void LateUpdate() => FitViewToColumns();

    /// <summary>
    /// Sizes the scroll view to the most whole columns its frame has room for, below the header; on a low screen the
    /// view shrinks as a whole until the three rows fit, so no row runs under the header or off the frame.
    /// </summary>
    private void FitViewToColumns()
    {
        if (ParentObj?.Parent is not RectTransform view || view.Parent is not RectTransform frame) return;
        var height = frame.Rect.Height - ViewTop - ViewBottom;
        var scale = Math.Clamp(height / MosaicHeight, 0.1f, 1f);
        var room = (frame.Rect.Width - 2 * FrameInset) / scale;
        var columns = Math.Max(1, (int)((room - FirstTileX * 2 + ColumnPitch - TileWidth) / ColumnPitch));
        VisibleColumns = columns;
        var size = new Vector2(ViewWidth(columns), height / scale - frame.Rect.Height);
        if (Vector2.Distance(view.SizeDelta, size) > 0.5f) view.SizeDelta = size;
        if (MathF.Abs(view.LocalScale.X - scale) > 0.001f) view.LocalScale = new Vector3(scale, scale, 1);
        view.AnchoredPosition = new Vector2(0, (ViewBottom - ViewTop) / 2);
    }

    /// <summary>The three rows' height with a little room above and below (the rows reach 210 each way).</summary>
    public const float MosaicHeight = 440;

    /// <summary>Where the scroll view keeps from the frame's top (below the header band) and its bottom.</summary>
    public const float ViewTop = 156;
    public const float ViewBottom = 40;

    /// <summary>How far the scroll view keeps from each side of its frame.</summary>
    public const float FrameInset = 36;

    /// <summary>The mosaic rule; <paramref name="xOf"/> reads back the x of an earlier tile.</summary>
    public static Vector2 TilePosition(int i, Func<int, float> xOf) => i switch
    {
        1 => new Vector2(30, MiddleRowY),
        2 => new Vector2(380, 90),
        _ when i % 3 == 1 => new Vector2(xOf(i - 3) + 700, MiddleRowY),
        _ when i % 3 == 2 => new Vector2(xOf(i - 2) + 700, 90),
        _ => new Vector2(xOf(i - 2) + 350, -130),
    };

    /// <summary>Switches every tile's visibility trigger off and on, so the visible ones report again.</summary>
    public void EnabledMeshObj()
    {
        if (ParentObj is null) return;
        foreach (var tile in ParentObj.Children.ToList())
        {
            if (tile.Find("MeshObj") is not { } mesh) continue;
            mesh.GameObject.SetActive(false);
            mesh.GameObject.SetActive(true);
        }
    }

    public void OnPhotoButtonPressed(Transform pressed)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(pressed);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        StartTask(OpenFullView(pressed));
    }

    private IEnumerator OpenFullView(Transform pressed)
    {
        yield return Wait.Seconds(0.2f);
        var tile = pressed.Parent;
        if (tile is null || tile.Find("MeshObj") is not null) yield break;
        var screen = StackManager.Instance?.SpawnUIScreen(ArtGalleryDisplayImgae.ScreenName, false, true);
        var viewer = screen?.GetComponent<ArtGalleryDisplayImgae>();
        if (viewer is null) yield break;
        viewer.myartgallerypopup = this;
        UpdateCanvasgroup(0);
        if (pressed.Find("CompletedImage")?.GameObject.GetComponent<RawImage>() is { } thumb && viewer.image is { } image)
        {
            if (thumb.Texture is { } texture)
            {
                image.Texture = texture;
                image.GameObject.Name = texture.Name;
            }

            viewer.DirName = tile.GameObject.GetComponent<ArtGalleryImageDirectory>()?.ImgaeDirectory ?? "";
            if (safearea_canvasgroup is not null) safearea_canvasgroup.BlocksRaycasts = false;
        }
    }

    public void UpdateCanvasgroup(float alpha)
    {
        if (safearea_canvasgroup is null) return;
        safearea_canvasgroup.Alpha = alpha;
        if (alpha <= 0) return;
        safearea_canvasgroup.BlocksRaycasts = true;
        if (KeyboardNavigationController.isKeyBoardNavigation && Navigation is { } nav)
        {
            nav.Enabled = true;
            nav.SelectFirstSelectable();
            nav.IsListLoaded = true;
        }
    }

    public void OnCloseButtonPressed(Transform pressed)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(pressed);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Invoke(nameof(ClosePopup), 0.2f);
    }

    public void ClosePopup() => StackManager.Instance?.OnBackButtonPressed(true);

    protected override void OnDisable()
    {
        var stack = StackManager.Instance;
        stack?.SetAlphaOfTheOtherScreen(1);
        if (GamePlayUI.Instance is { IsActiveAndEnabled: true } play)
        {
            var top = stack?.GetPeekScreenName() ?? "";
            if (!top.Contains("SelectPicturePopup", StringComparison.Ordinal)) play.EnableGameplayButtons(false, false, false);
            if (top == "LevelComplete")
            {
                play.EnableLionCanvas(false, true, false, false);
                LionSpineAnimationController.Instance?.PlayLionAnimAfterArtGalleryOpen();
            }
            else if (play.IsLionCanvasEnabled)
            {
                play.EnableLionCanvas(false, true, false, false);
            }
        }

        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.PlayBackgroundMusic(LastClip));
    }
}
