using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>In Arabic and Urdu, makes the object's localised text apply the language once more after start.</summary>
#pragma warning disable CS8981 // the component keeps the name its templates use
public sealed class enabledisabletextobj : Behaviour
{
    protected override void Start()
    {
        var code = LocaleManager.Instance?.currentLocale?.languageLocale.Trim().ToUpperInvariant();
        if (code is not ("AR" or "UR") || GetComponent<LocaleText_uGUI>() is not { } text) return;
        text.Enabled = false;
        text.Enabled = true;
    }
}
#pragma warning restore CS8981
