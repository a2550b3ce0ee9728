using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// What the localised text components share: the text of their object, its design-time font, following the
/// language change event while enabled, and the delayed right-to-left conversion.
/// </summary>
public abstract class LocalisedText : Behaviour
{
    public string txtID { get; set; } = "";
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
        LocaleManager.OnLocaleChangedEvent += Handle;
        if (LocaleManager.Instance is not { } manager) return;
        BeforeCurrentLanguage(manager);
        if (manager.currentLocale is { } current) Handle(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Handle;

    /// <summary>Runs on enable, before the current language is applied.</summary>
    protected virtual void BeforeCurrentLanguage(LocaleManager manager)
    {
    }

    protected abstract void OnLocaleChanged(Text text, Locale locale);

    /// <summary>Whether the scheduled conversion still applies when its delay has passed.</summary>
    protected virtual bool ConversionStillWanted => true;

    protected virtual void AfterConversion(Text text)
    {
    }

    protected void ScheduleConversion(string code)
    {
        if (IsActiveAndEnabled) StartTask(Convert(code));
    }

    private void Handle(Locale locale)
    {
        if (thisText is not null) OnLocaleChanged(thisText, locale);
    }

    private IEnumerator Convert(string code)
    {
        if (delayedLoad > 0) yield return Wait.Seconds(delayedLoad);
        if (thisText is null || !ConversionStillWanted) yield break;
        RightToLeftConversion.stringconversion(thisText, txtID, code, iswrappingfixrequired);
        AfterConversion(thisText);
    }
}
