using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Localisation;

/// <summary>The language screens the stack opens by name, unless a test put its own in their place.</summary>
public static class LanguageScreens
{
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        bool Missing(string name) => templates.Find(StackManager.TemplateFolder + name) is null;
        if (Missing(SelectLanguagePopup.ScreenName)) SelectLanguageTemplate.Register(engine);
        if (Missing(InitialLanguageSelect.ScreenName)) FirstRunLanguageTemplates.Register(engine);
        if (Missing(LanguagePackDownload.ScreenName)) LanguageDownloadTemplates.Register(engine);
    }
}
