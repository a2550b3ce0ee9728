/*
 * Registers the builders of the story screens and creates the long-lived object that carries the
 * download controller. Register hands each builder to Add, which files it under the template path,
 * so a screen is known by its name and built by a function. The builders share one pattern: make a
 * root, add the screen component, create the controls, bind their clicks to that component and
 * finish with the keyboard links. Words, Round and Kit are the common helpers for localised text,
 * sprite buttons and sprite loading.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Video;

namespace TavroPaint.Home.Story;

/// <summary>The story screens' templates and the story video's keeper on the game scene.</summary>
public static partial class StoryTemplates
{
    public static readonly Color Ink = new(0.23f, 0.16f, 0.29f);
    private static readonly Color Night = new(0.08f, 0.05f, 0.13f);

    /// <summary>
    /// Meant to run once: Add skips a template that is already there, but the keeper object is
    /// created again on each call. A replacement template has to be registered before this runs, or
    /// the standard one takes its path.
    /// </summary>
    public static void Register(Engine engine)
    {
        Add(engine, OurStory_Video.ScreenName, BuildVideoScreen);
        Add(engine, OurStoryInitialHelpPopup.ScreenName, BuildHint);
        Add(engine, AboutusNew.ScreenName, BuildAboutUs);
        Onboarding.OnboardingTemplate.Register(engine);
        var keeper = engine.CreateObject(nameof(OurStoryDownloadController));
        keeper.AddComponent<OurStoryDownloadController>();
        // Without this the controller would go away with the scene it was created in.
        engine.KeepAcrossScenes(keeper);
    }

    /// <summary>Registers a screen unless a test put its own in its place.</summary>
    private static void Add(Engine engine, string screen, Func<Engine, GameObject> build)
    {
        var path = StackManager.TemplateFolder + screen;
        // The first registration of a path wins; a later one is dropped silently, with no error.
        if (engine.Resources.Templates.Find(path) is null) engine.Resources.Templates.Register(path, build);
    }

    internal static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    /// <summary>
    /// Makes a label that follows the language when an id is given. With a null id no locale
    /// component is added and the text stays empty until the caller sets Value, as the download
    /// percentage does.
    /// </summary>
    internal static Text Words(Transform parent, string name, UiRect place, string? id, int size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, color, alignment);
        if (bold) text.Font = FontLibrary.Of(parent.GameObject.Engine).Get("Fonts/NotoSans-Bold");
        // The id is set in the initialiser, before the component is attached, so code that runs on
        // attaching already finds it.
        if (id is not null) text.GameObject.AddComponent(new LocaleText_uGUI { txtID = id, iswrappingfixrequired = true });
        return text;
    }

    /// <summary>
    /// OnClick handlers take no argument, so the wrapper passes the button's own object on to the
    /// screen method, which can then tell who was pressed.
    /// </summary>
    internal static Button Round(Transform parent, string name, string sprite, UiRect place, Action<GameObject> onClick)
    {
        var button = UiFactory.CreateButton(parent, name, place, sprite: Kit(parent.GameObject.Engine, sprite));
        var go = button.GameObject;
        button.OnClick.Add(() => onClick(go));
        return button;
    }

    // ---- the story video ----

    private static GameObject BuildVideoScreen(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, OurStory_Video.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<Image>().Color = Night;
        var screen = root.AddComponent<OurStory_Video>();
        var player = root.AddComponent<VideoPlayer>();
        screen.thisVideoplayer = player;
        // 1136 x 639 is exactly 16:9. The surface ignores pointer input, so it does not take
        // clicks from the controls.
        screen.VideoSurface = UiFactory.CreateRawImage(root.Transform, "VideoSurface", UiRect.Centered(1136, 639));
        screen.VideoSurface.RaycastTarget = false;

        // A full-screen button with alpha 0: unseen, yet able to take a click anywhere. It is
        // created ahead of the play, pause and replay buttons, so they come later among the
        // siblings and lie above it.
        var all = UiFactory.CreateButton(root.Transform, "btn_AllScreen", UiRect.Stretch(), color: new Color(0, 0, 0, 0));
        all.Transition = SelectionTransition.None;
        all.OnClick.Add(() => screen.onClickAnyPlace(all.GameObject));
        screen.btn_AllScreen = all.GameObject;
        all.GameObject.SetActive(false);

        screen.btn_Motivations = Motivations(engine, root.Transform).GameObject;

        // Play, pause and replay overlap in the middle of the screen, so just one should be active
        // at a time. The screen starts with play, and the other two are switched off below.
        var play = Round(root.Transform, "btn_Play", "UI/Buttons/play", UiRect.Centered(170, 170, 0, -40), screen.onPlayButtonPressed);
        var pause = Round(root.Transform, "btn_Pause", "UI/Story/pause", UiRect.Centered(150, 150), screen.onPauseButtonPressed);
        var replay = Round(root.Transform, "btn_Replay", "UI/Story/replay", UiRect.Centered(170, 170), screen.onReplayButtonPressed);
        screen.btn_Play = play.GameObject;
        screen.btn_Pause = pause.GameObject;
        screen.btn_Replay = replay.GameObject;
        pause.GameObject.SetActive(false);
        replay.GameObject.SetActive(false);

        screen.btn_Download = DownloadWidget(engine, root.Transform).GameObject;
        // The widget is centred on the same spot as the play button, so it starts hidden to keep
        // the two from covering each other.
        screen.btn_Download.SetActive(false);

        var share = Round(root.Transform, "btn_share", "UI/Buttons/share", UiRect.At(new Vector2(1, 1), 90, 90, -160, -62), screen.onShareButtonClicked);
        screen.btn_share = share.GameObject;
        var close = Round(root.Transform, "btn_Close", "UI/Buttons/close", UiRect.At(new Vector2(1, 1), 90, 90, -62, -62), screen.onCloseButtonPressed);

        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        GrownUpsUi.LinkRow(navigation, [play, replay, pause, all, share], close);
        // Has to follow LinkRow, because the defaults are rebuilt from the explicit rows. Share
        // and pause are left out, so neither is offered as a default selection, though both keep
        // their links in the row.
        navigation.lstOfDefaultSelectables.Clear();
        foreach (var row in navigation.lstOfExplicitSelectables.Where(r => r.selectableObject != share && r.selectableObject != pause))
            navigation.lstOfDefaultSelectables.Add(row);
        screen.Navigation = navigation;
        return root;
    }

    /// <summary>What shows while the story is not playing: a night sky with the title and the four friends' stars.</summary>
    private static RectTransform Motivations(Engine engine, Transform parent)
    {
        var overlay = UiFactory.CreateImage(parent, "btn_Motivations", UiRect.Stretch(), new Color(0.08f, 0.05f, 0.13f, 0.72f));
        // The overlay covers the whole screen, so it must let clicks through to the full-screen
        // button created before it.
        overlay.RaycastTarget = false;
        var art = UiFactory.CreateImage(overlay.Transform, "Friends", UiRect.Centered(520, 243, 0, 150), Color.White, Kit(engine, "UI/Intro/splash"));
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        var title = Words(overlay.Transform, "Title", UiRect.Centered(800, 80, 0, 150), "txtOurStorySettingsNew", 54, Color.White, bold: true);
        title.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(3, -3) });
        var line = Words(overlay.Transform, "Line", UiRect.Centered(820, 110, 0, -190), "txtOurStory_message", 26, new Color(1f, 0.95f, 0.8f));
        line.ResizeTextForBestFit = true;
        line.ResizeTextMaxSize = 26;
        line.ResizeTextMinSize = 16;
        return overlay.RectTransform!;
    }

    /// <summary>
    /// Returns the outer rect alone. The bar and the percentage are not stored in any field here,
    /// so code that updates them depends on their object names.
    /// </summary>
    private static RectTransform DownloadWidget(Engine engine, Transform parent)
    {
        var widget = UiFactory.CreateImage(parent, "btn_Download", UiRect.Centered(460, 110, 0, -40), Color.White,
            Kit(engine, "UI/Story/bubble"));
        var icon = UiFactory.CreateImage(widget.Transform, "Icon", UiRect.At(new Vector2(0, 0.5f), 72, 72, 60, 0), Color.White, Kit(engine, "UI/Buttons/download"));
        icon.RaycastTarget = false;
        var track = UiFactory.CreateImage(widget.Transform, "Track", UiRect.At(new Vector2(0, 0.5f), 250, 30, 240, 10), new Color(0.88f, 0.82f, 0.92f));
        track.RaycastTarget = false;
        var bar = UiFactory.CreateImage(widget.Transform, "Bar_Progess", UiRect.At(new Vector2(0, 0.5f), 250, 30, 240, 10), new Color(0.49f, 0.85f, 0.34f));
        // The bar lies exactly over the track and shows progress by its filled share, not by
        // resizing: FillAmount 0.5 would cover 125 of the 250 units.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
        Words(widget.Transform, "Bar_Text", UiRect.At(new Vector2(0, 0.5f), 250, 34, 240, -24), null, 24, Ink, bold: true).Value = "0%";
        return widget.RectTransform!;
    }

    // ---- the first-launch hint ----

    private static GameObject BuildHint(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, OurStoryInitialHelpPopup.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // One below RaisedOrder, so a control lifted to that order is drawn above the dark layer
        // while the rest of the screen stays under it.
        canvas.SortingOrder = OurStoryInitialHelpPopup.RaisedOrder - 1;
        var hint = root.AddComponent<OurStoryInitialHelpPopup>();
        var screen = UiFactory.CreateRect(root.Transform, "Screen", UiRect.Stretch());

        // The dark layer: a ring with an opening, and four wide bands around it, all moving with the opening.
        var mask = UiFactory.CreateRect(screen, "maskContainer", UiRect.Centered(320, 320));
        var dark = new Color(0.1f, 0.06f, 0.16f, 0.78f);
        UiFactory.CreateImage(mask, "Opening", UiRect.Stretch(), Color.White, Kit(engine, "UI/Story/spotlight"));
        const float far = 6000;
        // The pivot on the bottom edge makes the band grow upwards from the opening. It is 12000
        // wide, reaching 6000 to either side, because the side bands are just 320 high and leave
        // the corners to Above and Below.
        UiFactory.CreateImage(mask, "Above", new UiRect(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(far * 2, far), new Vector2(0.5f, 0)), dark);
        UiFactory.CreateImage(mask, "Below", new UiRect(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(far * 2, far), new Vector2(0.5f, 1)), dark);
        UiFactory.CreateImage(mask, "Left", new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(far, 320), new Vector2(1, 0.5f)), dark);
        UiFactory.CreateImage(mask, "Right", new UiRect(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(far, 320), new Vector2(0, 0.5f)), dark);

        var bubble = UiFactory.CreateImage(screen, "Bubble", UiRect.Centered(560, 250, 0, 40), Color.White, Kit(engine, "UI/Story/bubble"));
        // The bottom inset of 96 keeps the text clear of the 70-high open button.
        Words(bubble.Transform, "HelpText", UiRect.Stretch(40, 40, 26, 96), "txt_ourStoryHint", 26, Ink, bold: true);
        // Takes the same rectangle as HelpText and is left active here; the hint gets the
        // reference, so it can switch this text on or off.
        var complete = Words(bubble.Transform, "completeHelpText", UiRect.Stretch(40, 40, 26, 96), "txt_whyFree", 26, Ink, bold: true);
        hint.completeHelpText = complete.GameObject;
        var open = UiFactory.CreateButton(bubble.Transform, "btnOpen", UiRect.At(new Vector2(0.5f, 0), 300, 70, 0, 56), sprite: Kit(engine, "UI/Buttons/pill_green"));
        Words(open.Transform, "Text", UiRect.Stretch(20, 20, 6, 6), "txtOurStorySettingsNew", 28, Color.White, bold: true);
        open.OnClick.Add(() => hint.onButtonClick(open.GameObject));
        var close = Round(bubble.Transform, "btnClose", "UI/Buttons/close", UiRect.At(new Vector2(1, 1), 76, 76, -6, -6), hint.onCloseClick);

        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        GrownUpsUi.LinkRow(navigation, [open], close);
        return root;
    }
}
