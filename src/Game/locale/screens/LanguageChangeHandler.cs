/*
 * Puts a bar on screen whose two arrows move the game to the previous or next available language.
 * A press goes through Step, which asks Neighbour for the target and passes its code to the
 * LocaleManager; the label is not set there but follows the manager's change event.
 * RegisterTemplate stores Build under TemplatePath, and Build creates the canvas, the arrows and
 * the label.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// The developer's language switcher: two arrows and the current language's name, stepping through the available
/// languages with wrap-around, so every table can be looked at on every screen.
/// </summary>
public sealed class LanguageChangeHandler : Behaviour
{
    public const string TemplatePath = "Prefabs/LanguageChangeHandler";

    public Text? languageName;

    protected override void OnEnable()
    {
        // The event is static, so OnDisable must remove this same handler, or a disabled bar would
        // still be called and kept alive. The direct Show below fills the label without waiting
        // for a change.
        LocaleManager.OnLocaleChangedEvent += Show;
        if (LocaleManager.Instance?.currentLocale is { } current) Show(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Show;

    private void Show(Locale locale)
    {
        if (languageName is not null) languageName.Value = locale.languageName;
    }

    public void OnNextButtonPressed() => Step(1);

    public void OnPreviousButtonPressed() => Step(-1);

    /// <summary>The available language after (or before) the current one, wrapping at both ends.</summary>
    public static Locale? Neighbour(IReadOnlyList<Locale> locales, string? current, int direction)
    {
        var available = locales.Where(l => l.isAvailable).ToList();
        var index = available.FindIndex(l => l.languageLocale == current);
        // A current language that is not among the available ones gives null, and the arrow press
        // then does nothing.
        if (index < 0 || available.Count == 0) return null;
        // Adding the count keeps the left side of % from going negative: with 3 languages, back
        // from index 0 gives (0 - 1 + 3) % 3 = 2. A lone language is its own neighbour.
        return available[(index + direction + available.Count) % available.Count];
    }

    private void Step(int direction)
    {
        if (LocaleManager.Instance is not { } manager) return;
        if (Neighbour(manager.locales, manager.currentLocale?.languageLocale, direction) is { } next) manager.ChangeLocale(next.languageLocale);
    }

    public static void RegisterTemplate(Engine engine)
    {
        if (engine.Resources.Templates.Find(TemplatePath) is null) engine.Resources.Templates.Register(TemplatePath, Build);
    }

    private static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "LanguageChangeHandler", ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        root.AddComponent<CanvasScaler>();
        // Added before the label exists because the arrows need its methods; Show therefore
        // accepts a null languageName.
        var handler = root.AddComponent<LanguageChangeHandler>();
        var bar = UiFactory.CreateImage(root.Transform, "Bar", UiRect.At(new Vector2(0, 0), 330, 56, 12, 12), new Color(0.1f, 0.06f, 0.16f, 0.75f));
        var previous = UiFactory.CreateButton(bar.Transform, "Previous", UiRect.At(new Vector2(0, 0.5f), 56, 56), "<", handler.OnPreviousButtonPressed,
            new Color(0.3f, 0.2f, 0.45f), fontSize: 30, labelColor: Color.White);
        var next = UiFactory.CreateButton(bar.Transform, "Next", UiRect.At(new Vector2(1, 0.5f), 56, 56), ">", handler.OnNextButtonPressed,
            new Color(0.3f, 0.2f, 0.45f), fontSize: 30, labelColor: Color.White);
        _ = previous;
        _ = next;
        handler.languageName = UiFactory.CreateText(bar.Transform, "languageName", UiRect.Stretch(60, 60, 0, 0), "", 24, Color.White);
        handler.languageName.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        return root;
    }
}
