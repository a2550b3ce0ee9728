using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Registers the game's two scenes and templates on an engine and loads the launch scene.</summary>
public static class GameBoot
{
    public const int LaunchScene = 0;
    public const int GameScene = 1;

    /// <summary>The finger-paint board on its own, until the toy garden places it.</summary>
    public const int BoardTestScene = 2;

    /// <summary>The family and friends introduction on its own, since nothing in the game opens it yet.</summary>
    public const int IntroTestScene = 3;

    /// <summary>
    /// Starts on workers what the first scene is put together from, before the window opens; <see cref="Configure"/>
    /// then finds it read or being read. The task ends when all of it has been read.
    /// </summary>
    public static Task Prepare(Engine engine, string? testScreen = null) =>
        FirstScene(testScreen) == LaunchScene ? App.LaunchScene.StartReading(engine) : Task.CompletedTask;

    /// <summary>Starts on the launch scene, or on the named test screen ("board", "friends", "family").</summary>
    public static void Configure(Engine engine, string? testScreen = null)
    {
        engine.Scenes.Register(LaunchScene, App.LaunchScene.Build);
        engine.Scenes.Register(GameScene, GameSceneBuilder.Build);
        engine.Scenes.Register(BoardTestScene, Garden.BoardTestScreen.Build);
        engine.Scenes.Register(IntroTestScene, e => Characters.IntroTestScreen.Build(e, testScreen != Characters.IntroTestScreen.Family));
        engine.Scenes.LoadNow(FirstScene(testScreen));
    }

    private static int FirstScene(string? testScreen) => testScreen switch
    {
        Garden.BoardTestScreen.SwitchValue => BoardTestScene,
        Characters.IntroTestScreen.Friends or Characters.IntroTestScreen.Family => IntroTestScene,
        _ => LaunchScene,
    };
}
