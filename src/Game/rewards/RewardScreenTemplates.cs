using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Completion;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Rewards;

/// <summary>The screen templates of the level-complete screen and the gallery, in the look of the UI kit.</summary>
public static class RewardScreenTemplates
{
    public const string TileTemplate = "Prefabs/ArtGallery/Tile";
    public const string ComingSoonTemplate = "Prefabs/ArtGallery/ComingSoon";

    private static readonly Color Dim = new(0.05f, 0.05f, 0.15f, 0.6f);
    private static readonly Color Cream = new(1f, 0.98f, 0.92f);

    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        templates.Register(StackManager.TemplateFolder + "LevelComplete", BuildLevelComplete);
        templates.Register(StackManager.TemplateFolder + ArtGalleryButton.PopupName, BuildGalleryPopup);
        templates.Register(StackManager.TemplateFolder + "MyArtGalleryPopup", BuildGalleryPopup);
        templates.Register(StackManager.TemplateFolder + ArtGalleryDisplayImgae.ScreenName, GalleryTemplates.BuildFullView);
        templates.Register(TileTemplate, BuildTile);
        templates.Register(ComingSoonTemplate, BuildComingSoon);
    }

    /// <summary>The gallery covers everything under it, the drawing screen's gallery button included.</summary>
    private static void OnTop(GameObject root, int order)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    private static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    // ---- level complete ----

    public static GameObject BuildLevelComplete(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "LevelComplete", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<CanvasGroup>();
        var black = UiFactory.CreateImage(root.Transform, "Black_Bg", UiRect.Stretch(), Dim);
        black.GameObject.SetActive(false);
        var flash = UiFactory.CreateImage(root.Transform, "Flash", UiRect.Stretch(), new Color(1, 1, 1, 0));
        // A light over the screen, not a wall: the drawing screen's Next below it stays pressable.
        flash.RaycastTarget = false;
        flash.GameObject.AddComponent<LightFlash>();
        flash.GameObject.SetActive(false);

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var board = UiFactory.CreateImage(mode, "Main-Board", UiRect.Centered(700, 500, 0, -10), Cream,
            Kit(engine, "UI/Panels/panel"), ImageType.Simple);
        board.GameObject.SetActive(false);
        var frame = BuildPictureFrame(engine, "PictureCompleted", null);
        frame.AddComponent<Animator>();
        engine.Attach(frame, board.Transform);
        var other = UiFactory.CreateImage(board.Transform, "otherImage", UiRect.At(new Vector2(1, 1), 90, 90, -40, -40),
            sprite: Kit(engine, "UI/Badges/badge_star"));
        other.GameObject.SetActive(false);

        var screen = root.AddComponent<LevelComplete>();
        screen.MainBoard = board.Transform;
        screen.objPictureCompleted = frame.Transform;
        screen.RegionImg = frame.Transform.Find("Image")!.GameObject.GetComponent<RawImage>();
        screen.Flash = flash.Transform;
        screen.Black_Bg = black.Transform;
        screen.otherImage = other.Transform;
        AudioSystem.Of(engine);
        screen.GlitterSound = engine.Resources.Load<AudioClip>("Audio/Swap");
        screen.pictureCompleteCollect = engine.Resources.Load<AudioClip>("Audio/ButtonClick");
        return root;
    }

    /// <summary>The framed picture on the board: a tile-look frame with the picture in its child "Image".</summary>
    public static GameObject BuildPictureFrame(Engine engine, string name, Texture2D? picture)
    {
        var frame = GameObject.CreateDetached(engine, name, ui: true);
        UiRect.Centered(600, 410, 0, 10).ApplyTo(frame.RectTransform!);
        // The gallery card's frame, sliced so its corners keep their shape; the picture fills its window.
        var image = frame.AddComponent<Image>();
        image.Sprite = Kit(engine, "UI/Panels/tile")?.WithBorder(96, 124, 96, 96);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = CardBorderScale;
        image.Color = Color.White;
        var inner = UiFactory.CreateRawImage(frame.Transform, "Image", PictureWindow, picture);
        inner.Color = Color.White;
        inner.CropToFill = true;
        inner.CornerRadius = PictureCorner;
        return frame;
    }

    /// <summary>A gallery button in the kit's look, with its "board" (press animation) and sparkle.</summary>
    public static ArtGalleryButton BuildGalleryButton(Transform parent, string name = "ArtGalleryButton")
    {
        var engine = parent.GameObject.Engine;
        var rect = UiFactory.CreateRect(parent, name, UiRect.At(new Vector2(0, 1), 130, 130));
        // Above the screens over the drawing screen (and the help's dark layer), below the landing copy.
        var layer = rect.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 5;
        var board = UiFactory.CreateButton(rect, "board", UiRect.Stretch(), sprite: Kit(engine, "UI/Buttons/gallery"));
        board.GameObject.AddComponent<Animator>();
        var sparkle = UiFactory.CreateImage(rect, "ClickedParticle", UiRect.Centered(60, 60, 45, 45), sprite: Kit(engine, "UI/Badges/badge_star"));
        var button = rect.GameObject.AddComponent<ArtGalleryButton>();
        button.ClickedParticle = sparkle.Transform;
        board.OnClick.Add(() => button.OnArtGalleryButtonPressed(board.Transform));
        return button;
    }

    // ---- gallery ----

    public static GameObject BuildGalleryPopup(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, ArtGalleryButton.PopupName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        OnTop(root, 10);
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), Dim);
        var safe = UiFactory.CreateRect(root.Transform, "SafeArea", UiRect.Stretch());
        var group = safe.GameObject.AddComponent<CanvasGroup>();
        UiFactory.CreateImage(safe, "Frame", UiRect.Stretch(24, 24, 16, 16), Color.White, Kit(engine, "UI/Panels/popup_frame"));
        UiFactory.CreateImage(safe, "Ribbon", UiRect.At(new Vector2(0.5f, 1), 460, 96, 0, -62), sprite: Kit(engine, "UI/Panels/ribbon"));
        var title = UiFactory.CreateText(safe, "Headertext", UiRect.At(new Vector2(0.5f, 1), 420, 60, 0, -56), "My Art Gallery", 34, Color.White);
        title.GameObject.AddComponent<Outline>();

        // As wide as the whole columns that fit (the popup sizes it), centred, so no tile stands half in view.
        var view = UiFactory.CreateRect(safe, "Scroll View", new UiRect(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, (MyArtGalleryPopup.ViewBottom - MyArtGalleryPopup.ViewTop) / 2),
            new Vector2(MyArtGalleryPopup.ViewWidth(3), -(MyArtGalleryPopup.ViewTop + MyArtGalleryPopup.ViewBottom)), new Vector2(0.5f, 0.5f)));
        view.GameObject.AddComponent<RectMask>();
        var content = UiFactory.CreateRect(view, "Content", UiRect.Stretch());
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 0);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        root.AddComponent<ExplicitKeyboardNavigation>();

        var popup = root.AddComponent<MyArtGalleryPopup>();
        var close = UiFactory.CreateButton(safe, "btnClose", UiRect.At(new Vector2(1, 1), 96, 96, -70, -70), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => popup.OnCloseButtonPressed(close.Transform));
        scroll.OnValueChanged.Add(_ => popup.OnScrollValueChange());
        popup.ParentObj = content;
        popup.Template = engine.Resources.LoadTemplate(TileTemplate);
        popup.Template_other = engine.Resources.LoadTemplate(ComingSoonTemplate);
        popup.Headertext = title;
        popup.safearea_canvasgroup = group;
        popup.btnClose = close.GameObject;
        return root;
    }

    /// <summary>
    /// A mosaic tile, its pivot a little below its middle: the rows lie at 90, -20 and -130, so the three stand
    /// centred in the view.
    /// </summary>
    private static RectTransform TileRect(Engine engine, string name)
    {
        var tile = GameObject.CreateDetached(engine, name, ui: true);
        var rt = tile.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f - 20f / TileHeight);
        rt.SizeDelta = new Vector2(MyArtGalleryPopup.TileWidth, TileHeight);
        return rt;
    }

    private const float TileHeight = 200;

    // The card's art at two thirds of its border size: a slim frame leaves the picture most of the card.
    private const float CardBorderScale = 1.5f;

    /// <summary>The picture window of the card, inside the frame's line, and its corner radius.</summary>
    private static readonly UiRect PictureWindow = UiRect.Stretch(16, 16, 16, 27);
    private const float PictureCorner = 15;

    public static GameObject BuildTile(Engine engine)
    {
        var tile = TileRect(engine, "Tile");
        tile.GameObject.AddComponent<ArtGalleryImageDirectory>();
        var bg = UiFactory.CreateButton(tile, "Bg", UiRect.Stretch(), sprite: Kit(engine, "UI/Panels/tile")?.WithBorder(96, 124, 96, 96));
        var card = (Image)bg.TargetGraphic!;
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = CardBorderScale;
        // The painting fills the card's window without stretching and keeps to its rounded corners.
        var picture = UiFactory.CreateRawImage(bg.Transform, "CompletedImage", PictureWindow);
        picture.Color = Color.Clear;
        picture.CropToFill = true;
        picture.CornerRadius = PictureCorner;
        UiFactory.CreateImage(bg.Transform, "Loading", UiRect.Centered(64, 64), sprite: Kit(engine, "UI/Controls/spinner"));
        var mesh = UiFactory.CreateRect(tile, "MeshObj", UiRect.Stretch());
        mesh.GameObject.AddComponent<LoadImage>();
        return tile.GameObject;
    }

    /// <summary>The place after the newest picture: an empty card with a brush, waiting for the next one.</summary>
    public static GameObject BuildComingSoon(Engine engine)
    {
        var tile = TileRect(engine, "ComingSoon");
        var card = UiFactory.CreateImage(tile, "Bg", UiRect.Stretch(), Color.White, Kit(engine, "UI/Panels/gallery_next")?.WithBorder(96, 96, 96, 96),
            ImageType.Sliced);
        card.PixelsPerUnitMultiplier = CardBorderScale;
        card.RaycastTarget = false;
        UiFactory.CreateImage(tile, "Icon", UiRect.Centered(96, 96, 0, 6), sprite: Kit(engine, "UI/Badges/next_picture")).RaycastTarget = false;
        return tile.GameObject;
    }
}
