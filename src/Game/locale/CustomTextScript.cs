using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>A localised text with more switches: upper case, an English wording of its own, Nepali in Hindi's font.</summary>
public sealed class CustomTextScript : Behaviour
{
    public string txtID { get; set; } = "";
    public bool isEnglishText { get; set; }
    public bool forceUpperCase { get; set; }
    public bool forceAlternateEnglishText { get; set; }
    public string AlternateEnglishText { get; set; } = "";
    public bool isnepalitohindi { get; set; }
    public bool iswrappingfixrequired { get; set; }
    public float delayedLoad { get; set; }
    public Text? thisText { get; private set; }
    public Font? defaultFont { get; private set; }

    protected override void Awake()
    {
        thisText = GetComponent<Text>();
        defaultFont = thisText?.Font;
    }

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        if (LocaleManager.Instance?.currentLocale is { } current) OnLocaleChanged(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    private void OnLocaleChanged(Locale locale)
    {
        if (thisText is null) return;
        var code = locale.languageLocale;
        thisText.Font = isEnglishText ? defaultFont : thisText.FontOf(locale) ?? defaultFont;
        if (code == "NE" && LocaleManager.Instance is { } m)
        {
            var path = m.ChangeFontForText("", false, isnepalitohindi);
            if (path.Length > 0) thisText.Font = FontLibrary.Of(Engine).Get(path) ?? thisText.Font;
        }

        if (!string.IsNullOrEmpty(txtID))
        {
            thisText.setTextWithID(txtID);
            if (txtID == "txt_messagefromHadro1" && LocaleManager.Instance?.StoreCountry() == "IN" && code == "EN")
                thisText.Value = "ORVEN";
        }

        if (forceAlternateEnglishText && code == "EN") thisText.Value = AlternateEnglishText;

        if (!string.IsNullOrEmpty(txtID) && ArabicLanguageController.Instance?.IsArabicLanguage == true && !isEnglishText)
        {
            thisText.setTextWithID(txtID);
            if (RightToLeftConversion.Applies(code, txtID) && IsActiveAndEnabled) StartTask(Convert(code));
        }

        if (forceUpperCase) thisText.Value = thisText.Value.ToUpperInvariant();
    }

    private IEnumerator Convert(string code)
    {
        if (delayedLoad > 0) yield return Wait.Seconds(delayedLoad);
        if (thisText is null || ArabicLanguageController.Instance?.IsArabicLanguage != true) yield break;
        RightToLeftConversion.stringconversion(thisText, txtID, code, iswrappingfixrequired);
        if (forceUpperCase) thisText.Value = thisText.Value.ToUpperInvariant();
    }
}
