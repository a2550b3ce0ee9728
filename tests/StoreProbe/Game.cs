using TavroPaint.App;
using TavroPaint.Platform.Host;

namespace TavroPaint.StoreProbe;

/// <summary>The whole game from its launch scene under the frame stepper, stepped until its home screen takes touches.</summary>
public sealed class Game : IDisposable
{
    private Game(string dataRoot)
    {
        Host = new FrameStepper(AssetFolders.BesideProgram(), dataRoot, seed: 5);
        Host.Engine.Screen.SetSize(1280, 720);
        // The probe is about the stored files: the first launch's greeting popup is marked as offered, so the
        // home screen stays on top.
        Host.Engine.Prefs.SetInt(Localisation.PreferedLangugaeController.HelpKey, 2);
        GameBoot.Configure(Host.Engine);
    }

    public FrameStepper Host { get; }

    public static Game Boot(string dataRoot, int maxSeconds = 60)
    {
        var game = new Game(dataRoot);
        if (!game.Host.StepUntil(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, maxSeconds * 60))
        {
            game.Dispose();
            throw new TimeoutException($"the game did not reach its home screen within {maxSeconds} s of game time");
        }

        return game;
    }

    public void Dispose() => Host.Dispose();
}
