/*
 * Rewrites the digits of number texts when a static event asks for it. There are two separate
 * paths: a click on NumberdigitLangChange sends a flag by which numberTextEngllishValue chooses
 * between two stored strings, while EnglishToArabic converts the current string on an event of
 * ArabicLanguageController. Both listeners subscribe in OnEnable and unsubscribe in OnDisable,
 * because a static event would otherwise go on calling disabled components.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>A button that switches number texts between English and localised digits.</summary>
public sealed class NumberdigitLangChange : Behaviour
{
    public static event Action<bool>? OnDigitLangChange;

    /// <summary>
    /// Holds what the next click sends, not what is on show: from the initial true, successive
    /// clicks send true, false, true.
    /// </summary>
    public bool isClickOnButton { get; set; } = true;

    public void OnButtonClick()
    {
        if (isClickOnButton)
        {
            OnDigitLangChange?.Invoke(true);
            isClickOnButton = false;
        }
        else
        {
            OnDigitLangChange?.Invoke(false);
            isClickOnButton = true;
        }
    }
}

/// <summary>Remembers a number's English and localised wording and shows either on the digit toggle.</summary>
public sealed class numberTextEngllishValue : Behaviour
{
    public string EnglishValue { get; set; } = "";
    public string OtherLangValue { get; set; } = "";
    public Text? currrentText { get; private set; }

    protected override void OnEnable()
    {
        currrentText = GetComponent<Text>();
        NumberdigitLangChange.OnDigitLangChange += Show;
    }

    protected override void OnDisable() => NumberdigitLangChange.OnDigitLangChange -= Show;

    private void Show(bool isNumberEnglish)
    {
        if (currrentText is not null) currrentText.Value = isNumberEnglish ? EnglishValue : OtherLangValue;
    }
}

/// <summary>Writes a drawing-screen number in Arabic-Indic or ASCII digits, following the localisation switch.</summary>
public sealed class EnglishToArabic : Behaviour
{
    protected override void OnEnable() => ArabicLanguageController.EnglishToArabic += Convert;

    protected override void OnDisable() => ArabicLanguageController.EnglishToArabic -= Convert;

    /// <summary>
    /// Converts in place, so each run starts from the previous result. An object without a Text has
    /// its name converted instead.
    /// </summary>
    private void Convert()
    {
        var controller = ArabicLanguageController.Instance;
        if (controller?.IsArabicLanguage != true) return;
        string Apply(string s) => controller.isGameplayLocalize
            ? ArabicFixer.Fix(s, DigitStyle.ArabicIndic)
            : RightToLeftText.ConvertArabicNumberToEnglishNumber(s);
        if (GetComponent<Text>() is { } text) text.Value = Apply(text.Value);
        else GameObject.Name = Apply(GameObject.Name);
    }
}
