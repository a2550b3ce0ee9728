using TavroPaint.Platform.Scene;

namespace TavroPaint.Localisation;

/// <summary>Keeps the right-to-left flag of the current language and says when it flips.</summary>
public sealed class ArabicLanguageController : Behaviour
{
    private static ArabicLanguageController? _instance;

    public static ArabicLanguageController? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised only when the right-to-left flag changes value.</summary>
    public static event Action? LanguageChange;

    /// <summary>Declared for the digit components; nothing raises it.</summary>
    public static event Action? EnglishToArabic;

    public bool IsArabicLanguage { get; private set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        if (LocaleManager.Instance?.currentLocale is { } current) OnLocaleChanged(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private void OnLocaleChanged(Locale locale)
    {
        var rtl = RightToLeftText.IsRightToLeft(locale.languageLocale);
        if (rtl == IsArabicLanguage) return;
        IsArabicLanguage = rtl;
        LanguageChange?.Invoke();
    }

    // Kept for the digit components that listen to it; no screen raises it today.
    internal static void RaiseEnglishToArabic() => EnglishToArabic?.Invoke();
}
