using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Registers the game's two scenes and templates on an engine and loads the launch scene.</summary>
public static class GameBoot
{
    public const int LaunchScene = 0;
    public const int GameScene = 1;

    public static void Configure(Engine engine)
    {
        engine.Scenes.Register(LaunchScene, App.LaunchScene.Build);
        engine.Scenes.Register(GameScene, GameSceneBuilder.Build);
        engine.Scenes.LoadNow(LaunchScene);
    }
}
