using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// A fresh data folder is a first launch, which greets the player with the onboarding popup a second after the home
/// screen. Tests about other screens mark it as already offered, so the home screen stays on top.
/// </summary>
internal static class FirstRun
{
    public static void Skip(Engine engine) => engine.Prefs.SetInt(PreferedLangugaeController.HelpKey, 2);
}
