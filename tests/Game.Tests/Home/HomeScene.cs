using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The real game scene under the frame stepper, stepped until the home screen is set up and open.</summary>
internal sealed class HomeScene : IDisposable
{
    public HomeScene(int width = 1280, int height = 720, Action<Engine>? beforeBuild = null, bool firstRun = false,
        Func<string, string?>? settings = null)
    {
        Host = new FrameStepper(settings: settings);
        Host.Engine.Screen.SetSize(width, height);
        if (!firstRun) FirstRun.Skip(Host.Engine);
        beforeBuild?.Invoke(Host.Engine);
        GameSceneBuilder.Build(Host.Engine);
        Assert.True(Host.StepUntil(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen", 600));
        FramesToHome = Host.Engine.Time.FrameCount;
        Assert.True(Host.StepUntil(() => InputController.canInput, 600));
        FramesToInteractive = Host.Engine.Time.FrameCount;
        // The layout pass of the first showing has run 2 s after it.
        Host.StepSeconds(0.5);
        // The start-up language is read on a pool thread: its texts are in place only once that work has ended.
        Assert.True(Host.StepUntilDone(() => LocaleManager.Instance is { IsLoading: false, xDocLocaleDic.Count: > 0 }));
    }

    /// <summary>Chooses a language and steps until its texts are in place and every text has followed the change.</summary>
    public void ChangeLanguage(string code)
    {
        var manager = LocaleManager.Instance!;
        manager.ChangeLocale(code);
        Assert.True(Host.StepUntilDone(() => !manager.IsLoading && manager.currentLocale?.languageLocale == code && manager.xDocLocaleDic.Count > 0));
        Host.Step(2);
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public MainScreen Home => MainScreen.Instance!;
    public GameUIController Ui => GameUIController.Instance!;
    public long FramesToHome { get; }
    public long FramesToInteractive { get; }

    public GameObject Button(string mode) => Home.GameplayModeBtn!.Find(mode)!.GameObject;

    /// <summary>Shows exactly the given modes through the child's values (the others get 1).</summary>
    public void ShowOnly(IReadOnlyCollection<string> modes)
    {
        var profiles = MultiUserController.Instance!;
        foreach (var mode in HomeScreenTemplate.ModeButtons)
            profiles.SetCurrentChildValue("isMode" + mode, modes.Contains(mode) ? "0" : "1", false);
    }

    public void Dispose() => Host.Dispose();
}
