using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards;

namespace TavroPaint.Modes;

/// <summary>
/// The drawing screen's templates: the "GamePlay" screen, its two backgrounds, and stand-ins for the mode panels
/// and reward screens that other parts of the game replace when they register their own.
/// </summary>
public static class DrawingScreenTemplates
{
    public const string GamePlayPath = StackManager.TemplateFolder + "GamePlay";

    /// <summary>The picture's place on the board, in design units (the 890 x 592 canvas, scaled to fit).</summary>
    public static readonly Vector2 PaperSize = new(640, 426);
    public static readonly Vector2 PaperCentre = new(50, 0);

    private static readonly Color Ink = new(0.24f, 0.18f, 0.36f, 1f);

    public static void RegisterAll(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(GamePlayPath, BuildGamePlay);
        t.Register(GamePlayBackground.BackgroundFolder + GamePlayBackground.DrawingBackground,
            e => BuildBackground(e, GamePlayBackground.DrawingBackground, "Backgrounds/DrawingBoard"));
        t.Register(GamePlayBackground.BackgroundFolder + GamePlayBackground.GoodJobBackground,
            e => BuildBackground(e, GamePlayBackground.GoodJobBackground, "Backgrounds/GoodJob"));
        t.Register(StackManager.TemplateFolder + "stepBystepHelp", StepByStepHelpTemplate.Build);
        t.Register(StackManager.TemplateFolder + "surpriseMode", SurpriseModeTemplate.Build);
        DrawingMascotTemplate.Register(engine);
        CharacterModuleTemplates.Register(engine);
        Garden.InterludeTemplates.Register(engine);

        RewardTurnTemplates.Register(engine);

        // Fallbacks for an engine that leaves a tool panel or a reward screen unregistered (a test scene with part of
        // the game): a board, and the mascot with a Next button, so a picture's round still ends.
        RegisterIfMissing(t, GamePlayUI.FillColorsMode, e => BuildModeStandIn(e, "Fill Colors_Mode"));
        RegisterIfMissing(t, GamePlayUI.GlowModeMode, e => BuildModeStandIn(e, "GlowMode_Mode"));
        foreach (var name in GamePlayBackground.DefaultOrder.Distinct())
            RegisterIfMissing(t, GamePlayUI.AnimationFolder + name, e => BuildRewardStandIn(e, name));
    }

    private static void RegisterIfMissing(TemplateRegistry t, string path, Func<Engine, GameObject> build)
    {
        if (t.Find(path) is null) t.Register(path, build);
    }

    /// <summary>Builds the drawing screen under the UI canvas, inactive, as the game scene places it.</summary>
    public static GameObject CreateGamePlay(Engine engine, Transform uiCanvas)
    {
        RegisterAll(engine);
        var screen = engine.Instantiate(engine.Resources.Templates.Find(GamePlayPath)!, uiCanvas);
        screen.Name = "GamePlay";
        return screen;
    }

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    private static GameObject BuildGamePlay(Engine e)
    {
        var root = GameObject.CreateDetached(e, "GamePlay", ui: true);
        root.SetActive(false);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var ui = root.AddComponent<GamePlayUI>();

        var sounds = UiFactory.CreateRect(root.Transform, "GamePlaySounds", UiRect.Centered(1, 1)).GameObject;
        sounds.AddComponent<GamePlaySounds>().thisAudioSource = sounds.AddComponent<Platform.Audio.AudioSource>();

        var bg = UiFactory.CreateRect(root.Transform, "Gameplay_Background", UiRect.Stretch());
        bg.GameObject.AddComponent<GamePlayBackground>();

        // The painting draws here: over the backgrounds, under the tool panel, the buttons and the friends.
        UiFactory.CreateRect(root.Transform, "PictureView", UiRect.Stretch()).GameObject.AddComponent<UiCameraView>();

        var area = UiFactory.CreateRect(root.Transform, "ModeArea", UiRect.Stretch());
        var close = UiFactory.CreateRect(area, "GamePlayClose", UiRect.Stretch());
        close.GameObject.SetActive(false);
        var closeControl = close.GameObject.AddComponent<GamePlayClose>();
        ui.gameplayCloseTransform = close;
        BuildCloseStrip(e, close, closeControl, ui);
        ui.WhiteBgZoomAnim = BuildWhiteFrame(e, root.Transform);

        ui.LionCanvas = DrawingMascotTemplate.BuildLionCanvas(e, root.Transform, 30);
        ui.DovaCanvas = FriendCanvas(e, root.Transform, "DovaCanvas", CharacterCatalogue.Dova, new Vector2(1, 0), new Vector2(-90, 20), 200, 31);
        ui.Board_dovacanvas = FriendCanvas(e, root.Transform, "Board_dovacanvas", CharacterCatalogue.Dova, new Vector2(0.5f, 0), new Vector2(300, 40), 160, 31);
        DrawingMascotTemplate.AttachDova(ui.LionCanvas, ui.DovaCanvas, ui.Board_dovacanvas);

        var toast = UiFactory.CreateCanvas(e, "ExitToast", sortingOrder: 40, parent: root.Transform);
        toast.OverrideSorting = true;
        UiRect.Stretch().ApplyTo(toast.GameObject.RectTransform!);
        var pill = UiFactory.CreateImage(toast.Transform, "Pill", UiRect.At(new Vector2(0.5f, 0.2f), 560, 84), Color.White,
            Art(e, "UI/Panels/panel"), ImageType.Simple);
        var label = UiFactory.CreateText(pill.Transform, "Text", UiRect.Stretch(20, 20, 8, 8), "Press back again to leave", 32, Ink);
        // Some languages say it at twice the length: the words shrink to fit the pill.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 18;
        label.ResizeTextMaxSize = 32;
        label.GameObject.AddComponent(new Localisation.LocaleText_uGUI { txtID = "txt_pressBackAgain" });
        toast.Enabled = false;
        ui.ExitToast = toast;
        return root;
    }

    private static void BuildCloseStrip(Engine e, RectTransform close, GamePlayClose control, GamePlayUI ui)
    {
        control.BlackBackground = UiFactory.CreateImage(close, "BlackBackground", UiRect.Stretch(), new Color(0, 0, 0, 0.45f)).GameObject;
        control.BlackBackground.SetActive(false);

        // Slide to close: in the top left corner, the hand hint moving towards the target at its right end.
        var sliderRect = UiFactory.CreateRect(close, "Slider", UiRect.At(new Vector2(0, 1), DrawingScreenLayout.SliderRight - 16,
            DrawingScreenLayout.SliderBottom - 12, 16, -12));
        var track = UiFactory.CreateImage(sliderRect, "Track", UiRect.Stretch(), Color.White, Art(e, "UI/Controls/slider_track"));
        track.RaycastTarget = true;
        var background = UiFactory.CreateImage(sliderRect, "Background", UiRect.Stretch(), Color.White, Art(e, "UI/Controls/slider_fill"));
        background.GameObject.SetActive(false);
        var target = UiFactory.CreateImage(sliderRect, "CloseTargetImage", UiRect.At(new Vector2(1, 0.5f), 64, 64, -32), Color.White,
            Art(e, "UI/Buttons/close"));
        target.GameObject.SetActive(false);
        var handleArea = UiFactory.CreateRect(sliderRect, "Handle Slide Area", UiRect.Stretch(32, 32));
        var knob = UiFactory.CreateImage(handleArea, "Handle", UiRect.Centered(60, 60), Color.White, Art(e, "UI/Buttons/home"));
        var hand = UiFactory.CreateImage(sliderRect, "HandImage", UiRect.At(new Vector2(0, 0.5f), 56, 56), Color.White, Art(e, "UI/Badges/badge_dot"));
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        var slider = sliderRect.GameObject.AddComponent<SlideToCloseControl>();
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.Close = control;
        control.slidermenu = slider;

        // Eraser and undo in a column on the right; the eraser's size panel opens beside it.
        var column = UiFactory.CreateRect(close, "ToolButtons", UiRect.At(new Vector2(1, 0.5f), 110, 10, -15, 40));
        var eraser = UiFactory.CreateButton(column, "EraserButton", UiRect.Centered(100, 100, 0, 200), color: new Color(1, 1, 1, 0));
        eraser.OnClick.Add(() => control.OnEraserButtonPressed(eraser.Transform));
        control.ErasorIcon = UiFactory.CreateImage(eraser.Transform, "ErasorIcon", UiRect.Stretch(), Color.White, Art(e, "UI/Buttons/eraser")).GameObject;
        control.PencilIcon = UiFactory.CreateImage(eraser.Transform, "PencilIcon", UiRect.Stretch(14, 14, 14, 14), Color.White, Art(e, "UI/Buttons/play")).GameObject;
        control.PencilIcon.SetActive(false);
        eraser.GameObject.SetActive(false);
        ui.Eraserbutton = eraser.Transform;

        // The sizes are the eraser button's "Content": the tool panel closes them with its picture.
        var sizes = UiFactory.CreateImage(eraser.Transform, "Content", UiRect.Centered(300, 110, -230, 0), Color.White, Art(e, "UI/Panels/panel"));
        var row = UiFactory.CreateRect(sizes.Transform, "Sizes", UiRect.Stretch(10, 10, 5, 5));
        foreach (var (size, x) in new[] { ("40", -90f), ("55", 0f), ("70", 90f) })
        {
            var button = UiFactory.CreateButton(row, size, UiRect.Centered(80, 80, x), color: new Color(1, 1, 1, 0));
            var highlight = (Image)button.TargetGraphic!;
            highlight.Color = new Color(1f, 0.84f, 0.3f, 1f);
            highlight.Sprite = Art(e, "UI/Badges/badge_dot");
            highlight.Enabled = size == "55";
            var dot = int.Parse(size, System.Globalization.CultureInfo.InvariantCulture) * 0.8f;
            UiFactory.CreateImage(button.Transform, "Dot", UiRect.Centered(dot, dot), Ink, Art(e, "UI/Badges/badge_dot")).RaycastTarget = false;
            button.OnClick.Add(() => control.OnEraseScaleChangeButton(button.Transform));
        }

        sizes.GameObject.SetActive(false);
        control.EraserContent = sizes.GameObject;

        // The drawing screen moves undo to x -150 in some modes; its holder's pivot lies 150 right of the column's
        // middle, so undo stays in the column in every mode and the picture keeps its room.
        var undoHolder = UiFactory.CreateRect(column, "UndoHolder", UiRect.At(new Vector2(0.5f, 0.5f), 0, 0, 150, 0));
        var undo = UiFactory.CreateButton(undoHolder, "Undo", UiRect.Centered(100, 100, -150, -200), sprite: Art(e, "UI/Buttons/undo"));
        undo.OnClick.Add(() => control.OnUndoButtonPressed(undo.Transform));
        undo.GameObject.SetActive(false);
        ui.Undobutton = undo.Transform;
        var beside = close.GameObject.AddComponent<ControlsBesidePanel>();
        beside.Controls.Add((column, column.AnchoredPosition.X));

        // In the column between the eraser and undo, so the picture keeps its room.
        var stepNext = UiFactory.CreateButton(column, "NextStepButton", UiRect.Centered(100, 100), sprite: Art(e, "UI/Buttons/play"));
        stepNext.OnClick.Add(() => control.OnNextForStepByStep(stepNext.Transform));
        stepNext.GameObject.SetActive(false);

        // Next: bottom right, its first child the pulsing face.
        // Next comes to rest with its middle on the holder's pivot (its bottom right corner), 81 up and 75 in.
        var nextHolder = UiFactory.CreateRect(close, "NextButton", UiRect.At(new Vector2(1, 0), 130, 130, -10, 81));
        var next = UiFactory.CreateButton(nextHolder, "NextButton", UiRect.Centered(130, 130, 0, -200), color: new Color(1, 1, 1, 0));
        UiFactory.CreateImage(next.Transform, "Pulse", UiRect.Stretch(), Color.White, Art(e, "UI/Buttons/next")).RaycastTarget = false;
        next.OnClick.Add(() => ui.OnNextButtonPressed(next.GameObject));
        next.GameObject.SetActive(false);
        ui.nextButtonTransform = next.Transform;
        beside.Controls.Add((nextHolder, nextHolder.AnchoredPosition.X));
        AddCloseStripFocus(close.GameObject, eraser, row.Children.Select(c => c.GameObject.GetComponent<Button>()!).ToArray(), undo, stepNext, next);
    }

    /// <summary>
    /// Keyboard focus over the strip: the eraser, undo and Next stand in a column (up and down) and Tab runs
    /// through them in turn; the eraser's sizes run side by side while they are open. Next is the first focus.
    /// </summary>
    private static void AddCloseStripFocus(GameObject strip, Button eraser, Button[] sizes, Button undo, Button stepNext, Button next)
    {
        static void Link(Selectable s, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null) =>
            s.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right };

        Link(eraser, down: undo, left: next, right: undo);
        Link(undo, up: eraser, down: next, left: eraser, right: stepNext);
        Link(stepNext, up: undo, left: undo, right: next);
        Link(next, up: undo, left: stepNext, right: eraser);
        for (var i = 0; i < sizes.Length; i++)
            Link(sizes[i], up: eraser, down: eraser, left: sizes[(i + sizes.Length - 1) % sizes.Length], right: sizes[(i + 1) % sizes.Length]);

        var focus = strip.AddComponent<ExplicitKeyboardNavigation>();
        foreach (var control in new Selectable[] { next, undo, eraser, stepNext }.Concat(sizes))
            focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject });
        focus.lstOfDefaultSelectables.AddRange(focus.lstOfExplicitSelectables.Take(3));
        focus.IsListLoaded = true;
    }

    /// <summary>
    /// The white frame around a finished picture: a white mount with a rounded opening the size of the reference
    /// screen, and four white edges reaching past it on wider or taller screens. Hidden and transparent until the
    /// picture's closing animation fades it in.
    /// </summary>
    private static Transform BuildWhiteFrame(Engine e, Transform parent)
    {
        var clear = new Color(1, 1, 1, 0);
        var frame = UiFactory.CreateImage(parent, "WhiteBgZoomAnim", UiRect.Centered(1136, 640), clear, Art(e, "UI/Panels/white_frame"));
        frame.RaycastTarget = false;
        const float reach = 1200;
        var edges = new (string Name, UiRect Place)[]
        {
            ("left", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(reach, 2 * reach), new Vector2(1, 0.5f))),
            ("right", new UiRect(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(reach, 2 * reach), new Vector2(0, 0.5f))),
            ("top", new UiRect(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, reach), new Vector2(0.5f, 0))),
            ("bottom", new UiRect(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, reach), new Vector2(0.5f, 1))),
        };
        foreach (var (name, place) in edges) UiFactory.CreateImage(frame.Transform, name, place, clear).RaycastTarget = false;
        frame.GameObject.SetActive(false);
        return frame.Transform;
    }

    private static Canvas FriendCanvas(Engine e, Transform parent, string name, string friend, Vector2 anchor, Vector2 at, float height, int order)
    {
        var canvas = UiFactory.CreateCanvas(e, name, sortingOrder: order, parent: parent);
        canvas.OverrideSorting = true;
        UiRect.Stretch().ApplyTo(canvas.GameObject.RectTransform!);
        var slot = UiFactory.CreateRect(canvas.Transform, friend, UiRect.At(anchor, 10, 10, at.X, at.Y));
        var g = slot.GameObject.AddComponent<SkeletonGraphic>();
        g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(friend);
        g.Scale = height / CharacterCatalogue.RigHeight;
        g.StartingAnimation = "Idle";
        g.StartingLoop = true;
        canvas.Enabled = false;
        return canvas;
    }

    private static GameObject BuildBackground(Engine e, string name, string art)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // Nothing here takes touches: a stroke on the picture must reach the painting below the interface.
        Backdrop.Cover(UiFactory.CreateImage(root.Transform, "Bg_Game", UiRect.Stretch(), Color.White, Art(e, art))).RaycastTarget = false;
        var complete = Backdrop.Cover(UiFactory.CreateImage(root.Transform, "Bg_Complete", UiRect.Stretch(), Color.White, Art(e, "Backgrounds/Reward")));
        complete.RaycastTarget = false;
        complete.GameObject.SetActive(false);
        var pattern = UiFactory.CreateRect(root.Transform, "bg-Pattern", UiRect.Stretch());
        var frame = PaperSize + new Vector2(56, 56);
        var picture = UiFactory.CreateImage(pattern, "PictureFrame", UiRect.Centered(frame.X, frame.Y, PaperCentre.X, PaperCentre.Y), Color.White,
            Art(e, "Backgrounds/PictureFrame")?.WithBorder(32, 32, 32, 32), ImageType.Sliced);
        picture.RaycastTarget = false;
        picture.GameObject.AddComponent<PictureBoardFrame>();
        // The gallery button that the level-complete screen shows and the finished picture flies into.
        RewardScreenTemplates.BuildGalleryButton(pattern, "board").GameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildModeStandIn(Engine e, string name)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var board = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        UiFactory.CreateImage(board, "Paper", UiRect.Centered(PaperSize.X, PaperSize.Y, PaperCentre.X, PaperCentre.Y), Color.White).RaycastTarget = false;
        return root;
    }

    /// <summary>A reward screen with the mascot and a Next button of its own, for screens not built yet.</summary>
    internal static GameObject BuildRewardStandIn(Engine e, string name)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var board = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        board.GameObject.SetActive(false);
        var slot = UiFactory.CreateRect(board, CharacterCatalogue.Tavro, UiRect.At(new Vector2(0.5f, 0.12f), 10, 10));
        var g = slot.GameObject.AddComponent<SkeletonGraphic>();
        g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        g.Scale = 360f / CharacterCatalogue.RigHeight;
        g.StartingAnimation = "Happy";
        g.StartingLoop = true;
        var next = UiFactory.CreateButton(board, "NextButton", UiRect.At(new Vector2(1, 0), 130, 130, -100, 100), sprite: Art(e, "UI/Buttons/next"));
        next.OnClick.Add(() => GamePlayUI.Instance?.OnNextButtonPressed(next.GameObject));
        // The keyboard's focus goes to Next as the screen comes in.
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = next, HighLightParent = next.GameObject };
        focus.lstOfExplicitSelectables.Add(row);
        focus.lstOfDefaultSelectables.Add(row);
        focus.IsListLoaded = true;
        return root;
    }
}
