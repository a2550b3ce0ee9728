using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Stylus;

/// <summary>The pen watch of the game scene and the screen it opens.</summary>
public static class StylusScene
{
    public static void Build(Engine engine)
    {
        if (engine.Resources.Templates.Find(StylusPopUp.TemplatePath) is null) StylusPopUp.Register(engine.Resources.Templates);
        engine.CreateObject("StylusPopUpController").AddComponent<StylusPopUpController>();
    }
}
