/*
 * Shows the surprise options with a tick on the stored one, and saves a new choice when an option
 * is pressed. OnEnable reads the stored number as an index into obj_list, while a press gets its
 * number from the option's name through TypeOf, so the two must agree. When the screen is
 * disabled, the main screen is told to check the type again.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>The grown-ups' choice of what a surprise picture hides: random, scratch card, gift box or balloons.</summary>
public sealed class surpriseMode : Behaviour
{
    public const string TypeKey = "surprisemodetype";

    public List<GameObject> obj_list = new();
    public GameObject? previousSelected;
    public RectTransform? text_ballon;

    protected override void OnEnable()
    {
        var value = StoredType(Engine.Prefs.GetInt(TypeKey, 0), obj_list.Count, Engine);
        Tick(previousSelected)?.SetActive(false);
        // The list must be in the order random, scratch, gift, balloon, the numbers TypeOf gives.
        // An empty list leaves nothing selected.
        previousSelected = value < obj_list.Count ? obj_list[value] : null;
        Tick(previousSelected)?.SetActive(true);
        // The event reports only later changes, so the current language is applied once by hand.
        if (LocaleManager.Instance?.currentLocale is { } locale) OnLangugeButtonEvent(locale);
        LocaleManager.OnLocaleChangedEvent += OnLangugeButtonEvent;
    }

    protected override void OnDisable()
    {
        // The event is static and would otherwise keep calling this screen after it is disabled.
        LocaleManager.OnLocaleChangedEvent -= OnLangugeButtonEvent;
        MainScreen.Instance?.CheckForScarchCardType();
    }

    /// <summary>The stored option; a value no option stands for falls back to random.</summary>
    public static int StoredType(int stored, int options, Engine engine)
    {
        // The value must be a known type and also have an option on the screen: a stored 3 with
        // only three options gives 0, as does -1.
        if (stored is >= 0 and <= 3 && stored < options) return stored;
        engine.Log.Warning($"surpriseMode: stored {TypeKey} {stored} has no option; showing random");
        return 0;
    }

    private static GameObject? Tick(GameObject? option) => option?.Transform.Find("btn_checkbox/img_check")?.GameObject;

    public void OnLangugeButtonEvent(Locale locale)
    {
        if (text_ballon is null) return;
        var height = locale.languageLocale.ToLowerInvariant() == "ru" ? 50 : 30;
        text_ballon.SizeDelta = new System.Numerics.Vector2(text_ballon.SizeDelta.X, height);
    }

    public void onscratchselectionclick(Transform item)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        onscratchselection(item);
    }

    public void onscratchselection(Transform item)
    {
        // The pressed item sits inside its option, and the parent carries both the name and the
        // tick.
        var option = item.Parent?.GameObject;
        if (option is null) return;
        Tick(previousSelected)?.SetActive(false);
        previousSelected = option;
        Tick(option)?.SetActive(true);
        var value = TypeOf(option.Name);
        if (value < 0) return;
        if (GameUIController.Instance is { } gc) gc.scratchType = (ScracthCardtype)value;
        Engine.Prefs.SetInt(TypeKey, value);
    }

    /// <summary>
    /// Matching is case-sensitive and the first hit wins, so a name holding both random and gift
    /// gives 0. No match gives -1, which is not stored.
    /// </summary>
    public static int TypeOf(string name) =>
        name.Contains("random", StringComparison.Ordinal) ? 0
        : name.Contains("scratch", StringComparison.Ordinal) ? 1
        : name.Contains("gift", StringComparison.Ordinal) ? 2
        : name.Contains("balloon", StringComparison.Ordinal) ? 3
        : -1;

    public void OnBackButtonPressed(Transform button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(button);
        Invoke(nameof(onClose), 0.3f);
    }

    public void onClose() => StackManager.Instance?.OnBackButtonPressed(true);
}
