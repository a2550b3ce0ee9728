/*
 * Assembles the home screen from nothing: Build lays a backdrop and a safe area under the given
 * canvas, fills the safe area from back to front, and returns the MainScreen component with its
 * fields pointing at the finished objects. The small helpers make one mode button, badge, side
 * button, hand or skeleton each; the other half of this partial class adds the logo clip, mascot
 * poses, slogan and lights. MainScreen must exist before any button, because click handlers
 * capture it, and mode buttons must exist before their badges, which find them by name. Child
 * order is drawing order, so moving a block changes what covers what.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// Builds the home screen's object tree: the sky, the logo, the mode buttons in their movable group, the side
/// buttons, badges and hint hands, and the mascot with his friends in their places.
/// </summary>
public static partial class HomeScreenTemplate
{
    /// <summary>The mode buttons in layout order; each object is named after its mode.</summary>
    public static readonly string[] ModeButtons =
    [
        "BlankSheet", "ShapeDrawing", "HalfDrawing", "StepByStepAuto", "ConnectDotsFree", "GlowMode", "GlowModeAuto",
        "AutoFill", "StarMode", "ScratchMode", "ScratchMode_2", "ColorPages",
    ];

    /// <summary>The label text id of each mode button.</summary>
    public static string LabelId(string mode) => "txt_mode_" + mode;

    /// <summary>
    /// Dark tone shared by both halves of the class: the outline behind white lettering here, and
    /// the fill of the caption and the slogan, which carry a white outline instead.
    /// </summary>
    private static readonly Color Ink = new(0.23f, 0.16f, 0.29f);

    /// <summary>
    /// Needs a canvas that already belongs to an engine, since sprites, fonts and sounds are loaded
    /// through it. The returned screen has its optional parts hidden; MainScreen's own methods,
    /// such as ButtonsAnimtion and ModeBadgeHandler, decide later what shows.
    /// </summary>
    public static MainScreen Build(Transform uiCanvas)
    {
        var engine = uiCanvas.GameObject.Engine;
        AudioSystem.Of(engine);
        var root = UiFactory.CreateRect(uiCanvas, "MainScreen", UiRect.Stretch());
        var home = root.GameObject;
        // Two canvas groups are handed to the screen further down: this one spans the backdrop and
        // everything else, while the one on the safe area leaves the backdrop out.
        var menuGroup = home.AddComponent<CanvasGroup>();
        home.AddComponent<AudioSource>().Clip = engine.Resources.Load<AudioClip>("Audio/ButtonClick");

        // Made before the safe area so that it lies behind it. The covered backdrop is kept
        // because the friend on the hill needs it to find his footing.
        var backdrop = Backdrop.Cover(UiFactory.CreateImage(root, "Background", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("Backgrounds/Home")), Backdrop.Ground);

        var safe = UiFactory.CreateRect(root, "SafeArea", UiRect.Stretch());
        var safeGroup = safe.GameObject.AddComponent<CanvasGroup>();

        // The logo sits in the top-right corner, clear of the sun and of the first row of buttons.
        var logo = UiFactory.CreateRect(safe, "Logo", UiRect.At(new Vector2(1, 1), 380, 90, ModeFieldFit.LogoRight, -22));
        var title = UiFactory.CreateText(logo, "Title", UiRect.Stretch(), "Tavro Paint", 58, Color.White);
        title.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        title.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(3, -3) });
        title.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_gamename" });
        var logoAnimator = logo.GameObject.AddComponent<Animator>();
        // The logo clip animates this child's alpha by the path "logo_flash", so its name and its
        // parent must stay as they are.
        var flash = UiFactory.CreateImage(logo, "logo_flash", UiRect.Stretch(-12, -12, -6, -6), new Color(1, 1, 1, 0.22f));
        flash.RaycastTarget = false;
        // The animator passed here receives its controller inside, and is the same one the screen
        // later holds as Logo_obj. LogoAnimation disables it two seconds after it starts.
        AddLogoAnimation(logo, logoAnimator);

        // The mascot and his friends stand behind the buttons: two low corners, the middle, and the left hill.
        var friends = new[]
        {
            ("Main_Left", CharacterCatalogue.Tavro, new Vector2(0.07f, 0f), 230f, "Idle"),
            ("Bottom_Center", CharacterCatalogue.Kesto, new Vector2(0.5f, 0f), 150f, "Happy"),
            ("Main_Right", CharacterCatalogue.Mipa, new Vector2(0.93f, 0f), 200f, "Wave"),
            ("Main_Top", CharacterCatalogue.Dova, new Vector2(0.085f, 0.43f), 150f, "Happy"),
        };
        // Each friend gets a 10 by 10 slot that serves only as a standing point; the visible size
        // comes from the height given to AddSkeleton. The slot names matter, because the lines
        // below look up "Main_Top" and "Main_Left" and would fail on a renamed slot.
        foreach (var (place, friend, anchor, height, animation) in friends)
        {
            var slot = UiFactory.CreateRect(safe, place, UiRect.At(anchor, 10, 10, 0, 4));
            AddSkeleton(slot, friend, height, animation);
        }

        // The friend on the left hill stands on its crest wherever the screen's shape crops the backdrop.
        var hill = safe.Find("Main_Top")!.GameObject.AddComponent<StandOnBackdrop>();
        hill.Backdrop = backdrop;
        // Passed as a function from a share of the picture's width to a share of its height,
        // measured from the bottom. At the left edge the crest lies 300 below the top of a picture
        // 450 high, so GroundAt(0) gives 1 - 300/450, a third of the way up.
        hill.GroundAt = HomeHill.GroundAt;

        LionSpineMainScreenController.Attach(safe.Find("Main_Left")!.GameObject);
        // Works on the slot that already carries the mascot's skeleton, so it has to come after
        // the loop that fills the slots.
        AddMascotAnimator(safe.Find("Main_Left")!);
        AddDecoration(safe);

        // The mode buttons: a centred group that the layout moves, whose child holds the grid.
        var container = UiFactory.CreateRect(safe, "MainButtonsContainer", UiRect.Stretch());
        var group = UiFactory.CreateRect(container, "ButtonGroup", UiRect.Centered(10, 10, 298, 80));
        // The two offsets largely cancel: 298 - 348 = -50 across and 80 - 112 = -32 up, so the
        // grid starts slightly left of and below the middle until the layout moves the group.
        var modeParent = UiFactory.CreateRect(group, "GameplayModeBtn", UiRect.Centered(900, 470, -348, -112));
        var grid = modeParent.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ModeButtonLayout.CellSize;
        grid.Spacing = ModeButtonLayout.GridSpacing;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedRowCount;
        // With two fixed rows, the twelve modes fall into six columns while all of them show.
        grid.ConstraintCount = 2;

        var screen = home.AddComponent<MainScreen>();
        // Sits on the same object as MainScreen because ButtonsAnimtion fetches it with
        // GetComponent before it sends the side buttons to their places.
        home.AddComponent<ModeFieldFit>().Screen = screen;
        home.AddComponent<PreferedLangugaeController>();
        screen.GameplayModeBtn = modeParent;
        // The same grid object as GameplayModeBtn. MainScreen searches it by mode name, for
        // instance for "ScratchMode" when placing the hint hand, so mode buttons must remain its
        // direct children.
        screen.ButtonContainer = modeParent;
        screen.ButtonGroup = group;
        screen.GameplayGrid = grid;
        screen._mainmenuCanvasGroup = menuGroup;
        screen._safeareaCanvasGroup = safeGroup;
        screen.Logo_obj = logoAnimator;
        screen.Logo_anim = engine.Resources.Load<AudioClip>("Audio/LogoJingle");

        // The array's order becomes both the grid order and the order of GameplayButtons.
        foreach (var mode in ModeButtons)
        {
            var b = ModeButton(modeParent, mode, screen);
            screen.GameplayButtons.Add(b.GameObject);
        }

        // Every badge starts hidden. ModeBadgeHandler shows five of them from saved keys (star,
        // learn-to-draw, connect-dots, tap-to-fill and the first scratch mode); the rest are not
        // in its table.
        screen.LearnToDrawBadge = Badge(modeParent, "StepByStepAuto");
        screen.ConnectDotsBadge = Badge(modeParent, "ConnectDotsFree");
        screen.TapToFillbadge = Badge(modeParent, "AutoFill");
        screen.StarModeBadge = Badge(modeParent, "StarMode");
        screen.ScratchModeBadge = Badge(modeParent, "ScratchMode");
        screen.ScratchMode2Badge = Badge(modeParent, "ScratchMode_2");
        screen.ColorPageBadge = Badge(modeParent, "ColorPages");
        screen.ShapeDrawingNewTag = Badge(modeParent, "ShapeDrawing", "NewTag");
        screen.HalfDrawingNewTag = Badge(modeParent, "HalfDrawing", "NewTag");

        // Side buttons along the top and bottom edges; each opens its area only once that area exists.
        screen.btn_Language = SideButton(safe, "btn_Language", new Vector2(1, 0), "UI/Buttons/language", screen.OnLanguageButtonclicked);
        // Reads btn_Language from the screen, so it can only follow the assignment above. It also
        // fills LanguageButtonCanvas.
        AddHoldLanguage(screen);
        // The anchor passed to SideButton only picks the screen corner. The offsets come from
        // MainScreen's SideButtonMoves, which parks this button at (-20, 500) and flies it to
        // (-20, -30). A new side button that should fly in needs an entry there and in the
        // screen's name switch.
        screen.TavroRoomBtn = SideButton(safe, "TavroRoomBtn", new Vector2(1, 1), "UI/Buttons/home", screen.OnTavroRoomButtonClick);
        // Comes before the three status dots are added to the same button, so the light stays
        // beneath them.
        AddRoomLight(screen.TavroRoomBtn);
        screen.btn_AppShopYt = SideButton(safe, "btn_AppShopYt", new Vector2(0, 0), "UI/Buttons/more_apps", screen.onMoreAppsPressed);
        UiFactory.CreateRect(screen.btn_AppShopYt.Transform, "Toy_Amazone", UiRect.Stretch()).GameObject.SetActive(false);
        UiFactory.CreateRect(screen.btn_AppShopYt.Transform, "Shop_Non_Amazon", UiRect.Stretch());
        screen.WhyItsFreeBtn = SideButton(safe, "WhyItsFreeBtn", new Vector2(0, 0), "UI/Buttons/share", screen.onWhyItsFreePressed);
        // Outlined like the slogan: on wide screens the caption falls over the backdrop's flowers.
        var caption = UiFactory.CreateText(screen.WhyItsFreeBtn.Transform, "Text", UiRect.At(new Vector2(0.5f, 0), 180, 40, 0, -16), "", 22, Ink);
        caption.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txtOurStorySettingsNew" });
        caption.GameObject.AddComponent(new Outline { EffectColor = Color.White, EffectDistance = new Vector2(2, -2) });
        // SetBadgeAnimation looks this dot up by the name "badge", not through the field, and
        // hides it once the saved flag is 1.
        screen.WhyItsFreeBadge = DotOn(screen.WhyItsFreeBtn.Transform, "badge");
        AddSlogan(screen.WhyItsFreeBtn.Transform);
        screen.buttonSettings = SideButton(safe, "buttonSettings", new Vector2(1, 0), "UI/Buttons/settings", screen.onSettingPressed);
        // The object's name differs from the "btn_ShowCase" key in the move table. That does no
        // harm there, as the table's key is resolved to the screen's field and not to the object's
        // name.
        screen.btn_ShowCase = SideButton(safe, "btnShowCase", new Vector2(1, 0), "UI/Buttons/gallery", screen.onShowCasePressed);
        // The result is not kept, because BadgeShowCase finds the dot by its name. Under another
        // name that call would quietly do nothing.
        DotOn(screen.btn_ShowCase.Transform, "badge");
        screen.ArtGalleryButton = SideButton(safe, "ArtGalleryButton", new Vector2(0, 0), "UI/Buttons/gallery", screen.OnArtGalleryButtonClick);
        screen.btnWorksheet = SideButton(safe, "btnWorksheet", new Vector2(1, 0), "UI/Buttons/print", screen.OnWorksheetButtonClick);
        // Stays hidden until ButtonsAnimtion finds that both the grown-ups' area and the
        // worksheets exist.
        screen.btnWorksheet.SetActive(false);
        screen.wifiIcon = SideButton(safe, "wifiIcon", new Vector2(1, 1), "UI/Badges/no_connection", _ => screen.onConnectionErrorButtonClick());
        screen.wifiIcon.SetActive(false);
        // The show case's own right link: onward to the worksheets button, whose right link the rebuild points at the
        // first mode button, so Tab from the language button comes back round to the modes.
        if (screen.btn_ShowCase.GetComponent<Selectable>() is { } showCase) showCase.Navigation.SelectOnRight = screen.btnWorksheet.GetComponent<Selectable>();
        // Hidden until the screen decides: ButtonsAnimtion shows language and settings when their
        // areas exist, and CheckForArtGalleryButton shows the gallery once a finished picture is
        // there. The worksheets and connection buttons were switched off above.
        foreach (var side in new[] { screen.btn_Language, screen.TavroRoomBtn, screen.btn_AppShopYt, screen.WhyItsFreeBtn, screen.buttonSettings, screen.btn_ShowCase, screen.ArtGalleryButton })
            side.SetActive(false);
        // The three room icons take the same spot on the rim, so one shown together with another
        // would cover it.
        screen.DownloadIconTavroRoom = DotOn(screen.TavroRoomBtn.Transform, "DownloadIcon");
        screen.AlertIConTavroRoom = DotOn(screen.TavroRoomBtn.Transform, "AlertIcon");
        screen.ProgressIconTavroRoom = DotOn(screen.TavroRoomBtn.Transform, "ProgressIcon");

        screen.SettingScreenHandClick = Hand(safe, "SettingScreenHandClick", new Vector2(1, 0), new Vector2(-55, 150));
        // Only a starting place: PlaceMagicFillHand moves the hand onto the "ScratchMode" button
        // when the hint is shown.
        screen.Hand_animforMagicFill = Hand(safe, "Hand_animforMagicFill", new Vector2(0.5f, 0.5f), new Vector2(60, 40));
        for (var i = 0; i < screen.stylusIcon.Length; i++)
        {
            // A step of 56 for icons 48 wide leaves 8 between them: they start at 40, 96, 152 and
            // so on, for as many as the screen's array holds.
            screen.stylusIcon[i] = UiFactory.CreateImage(safe, "stylusIcon" + i, UiRect.At(new Vector2(0, 1), 48, 48, 40 + 56 * i, -40),
                Color.White, engine.Resources.Load<Sprite>("UI/Buttons/eraser")).GameObject;
            screen.stylusIcon[i]!.SetActive(false);
        }

        // Last, so that its backdrop lies over everything else on the home screen while its list is open.
        UserMenuTemplate.Build(safe);
        return screen;
    }

    private static void AddSkeleton(RectTransform slot, string name, float height, string animation)
    {
        var g = slot.GameObject.AddComponent<SkeletonGraphic>();
        g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(name);
        // Turns a wanted height into a scale by dividing by the rig's height. The divisor is the
        // same for each friend, so 230 against 150 makes the mascot about one and a half times as
        // tall as the middle friend.
        g.Scale = height / CharacterCatalogue.RigHeight;
        g.StartingAnimation = animation;
        g.StartingLoop = true;
    }

    /// <summary>
    /// The mode string does four jobs: object name, icon file name, label text id and the key by
    /// which badges and the screen find the button. Renaming a mode therefore means renaming its
    /// icon and text as well.
    /// </summary>
    private static RectTransform ModeButton(RectTransform parent, string mode, MainScreen screen)
    {
        var engine = parent.GameObject.Engine;
        // A border of 80 on each side lets the tile stretch without distorting its corners. If the
        // sprite is missing, null is passed on and the button is made without it.
        var tile = engine.Resources.Load<Sprite>("UI/Panels/tile")?.WithBorder(80, 80, 80, 80);
        var button = UiFactory.CreateButton(parent, mode, UiRect.Centered(192, 156), sprite: tile);
        button.GameObject.AddComponent<ModeButtonArt>();
        button.GameObject.AddComponent<Animator>().Controller = PressedController();
        var icon = engine.Resources.Load<Sprite>("UI/ModeIcons/" + mode);
        var picture = UiFactory.CreateImage(button.Transform, "Image", UiRect.Centered(118, 104, 0, 14), Color.White, icon);
        picture.PreserveAspect = true;
        // The picture ignores touches, so a tap on it reaches the button beneath.
        picture.RaycastTarget = false;
        if (mode == "ConnectDotsFree")
        {
            // The picture for languages whose label is hidden: the dots without the letters.
            var second = UiFactory.CreateImage(button.Transform, "Image_1", UiRect.Centered(118, 104, 0, 6), Color.White,
                engine.Resources.Load<Sprite>("UI/ModeIcons/ConnectDotsAuto"));
            second.PreserveAspect = true;
            second.RaycastTarget = false;
            // Starts hidden, leaving "Image" as the picture shown at first.
            second.GameObject.SetActive(false);
        }

        // No text until the language gives it: a mode's own name is no label for a child.
        var label = UiFactory.CreateText(button.Transform, "Text", UiRect.At(new Vector2(0.5f, 0f), 184, 34, 0, 19), "", 21, Color.White);
        label.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        label.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(2, -2) });
        // Translations differ in length, so the label shrinks from 21 down to 12 at the smallest
        // to stay within its 184 by 34 box.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 21;
        label.ResizeTextMinSize = 12;
        label.GameObject.AddComponent(new LocaleText_uGUI { txtID = LabelId(mode) });

        var rect = button.RectTransform!;
        // Colour pages have a handler of their own; the other modes share one, which tells them
        // apart by the rect it is given.
        if (mode == "ColorPages") button.OnClick.Add(() => screen.OnColorPageButtonClick(rect));
        else button.OnClick.Add(() => screen.OnModeButtonPressed(rect));
        return rect;
    }

    /// <summary>Idle, and "Pressed" for one pass when its trigger is set.</summary>
    private static AnimatorController PressedController()
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("Pressed", AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        // The way back has no condition: exit time alone returns to Idle, so nobody has to reset
        // the state after a press.
        controller.AddState("Pressed").AddTransition("Idle").AfterExitTime();
        // The first "Pressed" is the state to enter, the second the trigger that leads there.
        controller.AddAnyStateTransition("Pressed").When("Pressed");
        return controller;
    }

    /// <summary>
    /// The name also picks the sprite: "NewTag" gets the new mark, any other name the star. The
    /// mode's button must already be in the grid, or the lookup yields null and the build fails.
    /// </summary>
    private static GameObject Badge(RectTransform modeParent, string mode, string name = "badge") =>
        BadgeOn(modeParent.Find(mode)!, name, name == "NewTag" ? "UI/Badges/new_mark" : "UI/Badges/badge_star");

    // The side buttons are round and their icons fill them: their dot sits on the rim at the top right, clear of the icon.
    private static GameObject DotOn(Transform button, string name) => BadgeOn(button, name, "UI/Badges/badge_dot", new UiRect(
        new Vector2(1, 1), new Vector2(1, 1), new Vector2(3, 3), new Vector2(30, 30), new Vector2(1, 1)));

    /// <summary>
    /// Without a place of its own, a badge is 52 by 44 and set in from the top right corner by 14
    /// across and 12 down. It is returned hidden and lets touches through to the button.
    /// </summary>
    private static GameObject BadgeOn(Transform button, string name, string sprite, UiRect? place = null)
    {
        var engine = button.GameObject.Engine;
        var image = UiFactory.CreateImage(button, name, place ?? UiRect.At(new Vector2(1, 1), 52, 44, -14, -12), Color.White, engine.Resources.Load<Sprite>(sprite));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static GameObject SideButton(RectTransform safe, string name, Vector2 anchor, string sprite, Action<GameObject> handler)
    {
        var engine = safe.GameObject.Engine;
        var b = UiFactory.CreateButton(safe, name, UiRect.At(anchor, 84, 84), sprite: engine.Resources.Load<Sprite>(sprite));
        // Added without a controller. On the gallery button, MainScreen disables this animator
        // while parked and enables it again after the landing.
        b.GameObject.AddComponent<Animator>();
        var go = b.GameObject;
        // The handler receives the button's own object, which lets the screen know what was
        // pressed.
        b.OnClick.Add(() => handler(go));
        return go;
    }

    /// <summary>
    /// Builds two levels: an outer holder that is placed and switched on or off, and a pointer
    /// inside it that is animated. ShowHandAnimationOnMagicFillMode takes the animator from child
    /// 0, so the pointer must stay the first child.
    /// </summary>
    private static GameObject Hand(RectTransform parent, string name, Vector2 anchor, Vector2 at)
    {
        var engine = parent.GameObject.Engine;
        var hand = UiFactory.CreateRect(parent, name, UiRect.At(anchor, 80, 80, at.X, at.Y));
        var pointer = UiFactory.CreateImage(hand, "Pointer", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("UI/Hands/hand"));
        // The hand lies over the button it points at, so it must let the tap through.
        pointer.RaycastTarget = false;
        pointer.GameObject.AddComponent<Animator>();
        hand.GameObject.AddComponent<Onboarding.HandPoke>();
        hand.GameObject.SetActive(false);
        return hand.GameObject;
    }
}
