using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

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

    /// <summary>Whether numbers on the drawing screen are localised (a build switch, off by default).</summary>
    public bool isGameplayLocalize { get; set; }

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
    /// <summary>A number text in the current language's digits; see the digit components for the English fallback.</summary>
    public string NumberConvertToArabic(string number, GameObject? obj, int IncreaseFontSize, bool IsGameplay, bool isConvert)
    {
        var code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        if (RightToLeftText.IsRightToLeft(code))
        {
            if (obj?.GetComponent<Text>() is { } text)
            {
                text.FontSize += IncreaseFontSize;
                text.ResizeTextMaxSize += IncreaseFontSize;
            }

            if (IsGameplay && obj is not null && obj.GetComponent<EnglishToArabic>() is null) obj.AddComponent<EnglishToArabic>();
            if (!isGameplayLocalize && IsGameplay) return number;
            // Hebrew is written with Latin digits; only the Arabic scripts have digits of their own.
            var style = code switch
            {
                "AR" => DigitStyle.ArabicIndic,
                "FA" => DigitStyle.Persian,
                "UR" => DigitStyle.Urdu,
                _ => DigitStyle.Latin,
            };
            return style == DigitStyle.Latin ? number : ArabicFixer.Fix(number, style);
        }

        var holder = obj is null ? null : obj.GetComponent<numberTextEngllishValue>() ?? obj.AddComponent<numberTextEngllishValue>();
        if (holder is not null) holder.EnglishValue = number;
        var sb = new System.Text.StringBuilder();
        // A character the table has no text for stays as it is rather than vanishing from the number.
        foreach (var c in number)
        {
            var localised = LocalizationExtention.GetTextFromID("txt_" + c);
            if (localised.Length > 0) sb.Append(localised);
            else sb.Append(c);
        }

        var result = sb.ToString();
        if (result.Length == 0 || !(isGameplayLocalize || isConvert)) return number;
        if (holder is not null) holder.OtherLangValue = result;
        return result;
    }

    internal static void RaiseEnglishToArabic() => EnglishToArabic?.Invoke();
}
