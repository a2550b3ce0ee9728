/*
 * Builds and runs the popup that asks whether to quit. RegisterTemplate hands Build to the
 * engine's templates under the stack's folder, and Build makes the whole tree in code, wires both
 * answers and sets up the keyboard focus. Each answer plays its click and scale animation, then
 * acts through a delayed Invoke: Yes quits the engine, No goes back through the screen stack.
 * Start changes only the header's font, and only for one language.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>The quit confirmation that the back key offers on the home screen.</summary>
public sealed class QuitGamePopup : Behaviour
{
    /// <summary>
    /// RegisterTemplate builds the template path from this name, and Build gives it to the root
    /// object.
    /// </summary>
    public const string ScreenName = "QuitConfirmPopup";

    public Text? txt_Header;

    protected override void Start()
    {
        // Every locale but NE leaves here, with the header's LocaleText_uGUI still enabled.
        if (txt_Header is null || LocaleManager.Instance is not { currentLocale.languageLocale: "NE" } locale) return;
        // Nepali titles take the Hindi font; the text keeps its words.
        if (txt_Header.GameObject.GetComponent<LocaleText_uGUI>() is { } localised) localised.Enabled = false;
        var font = locale.ChangeFontForText("", false, true);
        // An empty font name means no replacement, and the header keeps the font Build gave it.
        if (font.Length > 0) txt_Header.Font = FontLibrary.Of(Engine).Get(font);
    }

    public void onYesButtonClick(Transform button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button);
        // The 0.65 s wait lets the button's animation play before the program ends.
        Invoke(nameof(QuitGame), 0.3f + 0.35f);
    }

    public void onNoButtonClick(Transform button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.3f);
        GameUIController.Instance?.Object_Scale_Animation(button);
        Invoke(nameof(Close), 0.65f);
    }

    private void QuitGame() => Engine.Quit();

    /// <summary>
    /// Closing goes through the stack, so the stack's record of open screens stays in step with
    /// what is shown.
    /// </summary>
    private void Close() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>Registers the popup's template with the screens the stack can open.</summary>
    public static void RegisterTemplate(Engine engine) =>
        engine.Resources.Templates.Register(StackManager.TemplateFolder + ScreenName, Build);

    /// <summary>The two answers side by side for the keyboard; the focus starts on No, so a stray key never quits.</summary>
    private static void AddFocus(GameObject root, Button yes, Button no)
    {
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        // With only two answers, left and right both lead to the other one, so the focus goes
        // round and never runs off the end.
        yes.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnRight = no, SelectOnLeft = no };
        no.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnLeft = yes, SelectOnRight = yes };
        // The order matters: No is added first, so index 0, taken below as the default, is No.
        foreach (var answer in new[] { no, yes })
            focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = answer, HighLightParent = answer.GameObject });
        focus.lstOfDefaultSelectables.Add(focus.lstOfExplicitSelectables[0]);
        // Set last, once both lists are filled, since it marks them as ready.
        focus.IsListLoaded = true;
    }

    /// <summary>
    /// The root is returned without a parent. The click handlers capture this popup and these
    /// buttons, so each built copy answers only for itself.
    /// </summary>
    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.06f, 0.16f, 0.55f);
        var popup = root.AddComponent<QuitGamePopup>();

        // The sprite is sliced with 90-unit borders, so its corners keep their shape while the
        // middle stretches to 560 by 340.
        var frame = UiFactory.CreateImage(root.Transform, "Frame", UiRect.Centered(560, 340), Color.White,
            engine.Resources.Load<Sprite>("UI/Panels/popup_frame")?.WithBorder(90, 90, 90, 90), ImageType.Sliced);
        // The text starts empty; its words come from the LocaleText_uGUI added below, by the ID
        // txt_quitgame.
        var header = UiFactory.CreateText(frame.Transform, "txt_Header", UiRect.Centered(460, 120, 0, 50), "", 34, new Color(0.23f, 0.16f, 0.29f));
        header.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        header.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_quitgame" });
        popup.txt_Header = header;

        // Each button is 110 wide and centred 95 from the middle, so their inner edges stand at
        // -40 and 40 with 80 units between them. Yes is on the left, which the left and right
        // links in AddFocus rely on.
        var yes = UiFactory.CreateButton(frame.Transform, "btn_Yes", UiRect.Centered(110, 110, -95, -85), sprite: engine.Resources.Load<Sprite>("UI/Badges/badge_tick"));
        var no = UiFactory.CreateButton(frame.Transform, "btn_No", UiRect.Centered(110, 110, 95, -85), sprite: engine.Resources.Load<Sprite>("UI/Buttons/close"));
        yes.OnClick.Add(() => popup.onYesButtonClick(yes.Transform));
        no.OnClick.Add(() => popup.onNoButtonClick(no.Transform));
        AddFocus(root, yes, no);
        frame.Transform.LocalScale = Vector3.One;
        return root;
    }
}
