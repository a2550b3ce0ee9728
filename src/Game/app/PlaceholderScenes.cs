using System.Numerics;
using TavroPaint.Characters;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The launch card and the home card shown until the launch scene and the home screen are built: the home
/// background, the game's name and the four friends, so the window already looks like the game.
/// </summary>
public static class PlaceholderScenes
{
    public static void BuildLaunch(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "LaunchPlaceholder");
        Decorate(canvas.RectTransform!, engine.Prefs.GetString("DisplayLoadingScreen", "Loading..."), ["Tavro"], "Intro/Loading/Vo_Ball_Jump");
        canvas.GameObject.AddComponent<SceneAdvance>().Configure(GameBoot.GameScene, 1.5f);
    }

    /// <summary>Fills a screen rectangle with the home art, a title and the given friends.</summary>
    public static void Decorate(RectTransform screen, string title, IReadOnlyList<string> friends, string animation)
    {
        var engine = screen.GameObject.Engine;
        UiFactory.CreateImage(screen, "Background", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("Backgrounds/Home"));
        var label = UiFactory.CreateText(screen, "Title", UiRect.HorizontalBand(0.8f, 150), title, 96, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        label.GameObject.AddComponent(new Outline { EffectColor = new Color(0.24f, 0.18f, 0.36f), EffectDistance = new Vector2(4, -4) });
        if (title == "Tavro Paint") label.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_gamename" });

        for (var i = 0; i < friends.Count; i++)
        {
            var slot = UiFactory.CreateRect(screen, friends[i], UiRect.At(new Vector2((i + 0.5f) / friends.Count, 0.06f), 10, 10));
            var g = slot.GameObject.AddComponent<SkeletonGraphic>();
            g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(friends[i]);
            g.Scale = 300f / CharacterCatalogue.RigHeight;
            g.StartingAnimation = friends.Count == 1 ? animation : (i % 2 == 0 ? "Wave" : "Happy");
            g.StartingLoop = true;
        }
    }
}

/// <summary>Loads the next scene after a while.</summary>
public sealed class SceneAdvance : Behaviour
{
    private int _scene;
    private float _after;

    public void Configure(int scene, float after)
    {
        _scene = scene;
        _after = after;
    }

    protected override void Start() => Invoke(nameof(LoadNext), _after);

    private void LoadNext() => Engine.Scenes.LoadScene(_scene);
}
