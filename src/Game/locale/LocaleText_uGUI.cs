using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>Keeps a UI text in the current language, by its text id.</summary>
public sealed class LocaleText_uGUI : Behaviour
{
    private static LocaleText_uGUI? _instance;

    public static LocaleText_uGUI? Instance => InstanceSlot.Live(_instance);

    public string txtID { get; set; } = "";
    public bool englishText { get; set; }
    public bool iswrappingfixrequired { get; set; }
    public float delayedLoad { get; set; }
    public Text? thisText { get; private set; }
    public Font? defaultFont { get; private set; }

    protected override void Awake()
    {
        thisText = GetComponent<Text>();
        defaultFont = thisText?.Font;
        InstanceSlot.Claim(ref _instance, this);
    }

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        var manager = LocaleManager.Instance;
        if (manager is null) return;
        if (string.IsNullOrEmpty(txtID) && thisText is not null) txtID = manager.GetIDFromText(thisText.Value);
        if (manager.currentLocale is { } current) OnLocaleChanged(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private void OnLocaleChanged(Locale locale)
    {
        if (thisText is null) return;
        thisText.Font = englishText ? defaultFont : thisText.FontOf(locale) ?? defaultFont;
        if (string.IsNullOrEmpty(txtID)) return;
        thisText.setTextWithID(txtID);
        if (!englishText && RightToLeftConversion.Applies(locale.languageLocale, txtID) && IsActiveAndEnabled)
            StartTask(Convert(locale.languageLocale));
    }

    private IEnumerator Convert(string code)
    {
        if (delayedLoad > 0) yield return Wait.Seconds(delayedLoad);
        if (thisText is not null) RightToLeftConversion.stringconversion(thisText, txtID, code, iswrappingfixrequired);
    }
}

/// <summary>The right-to-left conversion the text components schedule after a language change.</summary>
public static class RightToLeftConversion
{
    /// <summary>Hebrew keeps the two social-media labels as they are; every other right-to-left text is converted.</summary>
    public static bool Applies(string code, string txtID) =>
        RightToLeftText.IsRightToLeft(code) && !(code == "IW" && txtID is "txt_tagus" or "txt_getfeaturedon");

    public static void stringconversion(Text text, string txtID, string code, bool wrap)
    {
        var value = LocalizationExtention.GetTextFromID(txtID);
        if (value.Length == 0) return;
        string result;
        if (code == "IW") result = RightToLeftText.CorrectWithLineWrapping_hebrew(value, text.AsLineLayout(), 0);
        else if (wrap && code == "UR") result = RightToLeftText.CorrectWithLineWrapping_Urdu(value, text.AsLineLayout(), 0);
        else if (wrap)
            result = ArabicFixer.FixWithLineWrapping(value, shaped =>
            {
                text.Value = shaped;
                return text.LineStartIndices;
            });
        else result = ArabicFixer.Fix(value);
        text.Value = result;
    }
}
