using System.Numerics;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The launch intro's part of the launch screen: the splash behind the title, the garlands in the top corners, the
/// three picture frames on the hill, the second version's four places and the four friends in the first's.
/// </summary>
public static class LaunchIntroTemplate
{
    public const string ArtFolder = "UI/Intro/";

    // Where the friends stand in the first version and the second version's places, as anchors; feet on the hill.
    private const float Feet = 0.13f;

    private static readonly string[] Art = ["splash", "garland_left", "garland_right", "picture_1", "picture_2", "picture_3"];

    /// <summary>Starts reading the intro's pictures on a worker, while the launch screen is put together.</summary>
    public static Task Preload(Engine engine) => engine.Resources.Preload<Sprite>(Art.Select(a => ArtFolder + a));

    /// <summary>The launch splash, behind the title; the intro hides it.</summary>
    public static GameObject Splash(RectTransform root, Task reading)
    {
        var splash = Picture(root, "splashImage", UiRect.At(new Vector2(0.5f, 0.86f), 560, 240), "splash", reading);
        splash.PreserveAspect = true;
        return splash.GameObject;
    }

    public static Intro_Video_Friends Build(RectTransform root, GameObject splash, Task reading)
    {
        var engine = root.GameObject.Engine;
        var resources = engine.Resources;
        var container = UiFactory.CreateRect(root, "IntroContainer", UiRect.Stretch());
        var intro = container.GameObject.AddComponent<Intro_Video_Friends>();
        intro.splashImage = splash;

        // The picture frames on the hill; they stay empty until the second version hangs its pictures.
        var frames = new[] { 0.28f, 0.5f, 0.72f }.Select((x, i) =>
        {
            var image = UiFactory.CreateImage(container, "image" + (i + 1), UiRect.At(new Vector2(x, 0.42f), 150, 130), new Color(1, 1, 1, 0));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }).ToArray();
        (intro.image1, intro.image2, intro.image3) = (frames[0], frames[1], frames[2]);
        // Needed only when the second version starts, by which time the worker is done; handed over by the launch
        // screen's root, which is active while the intro waits hidden.
        PreloadedSprite.Then(root.GameObject, ArtFolder + "picture_1", reading, s => intro.obj1 = s);
        PreloadedSprite.Then(root.GameObject, ArtFolder + "picture_2", reading, s => intro.obj2 = s);
        PreloadedSprite.Then(root.GameObject, ArtFolder + "picture_3", reading, s => intro.obj3 = s);

        var places = new[] { 0.18f, 0.39f, 0.61f, 0.82f }.Select((x, i) => UiFactory.CreateRect(container, "Char_" + (i + 1), UiRect.At(new Vector2(x, Feet), 10, 10))).ToArray();
        (intro.Char_1, intro.Char_2, intro.Char_3, intro.Char_4) = (places[0], places[1], places[2], places[3]);

        // Small enough that Tavro's mane stays under the loading text in a wide window too.
        intro._SpineMipa = Friend(container, CharacterCatalogue.Mipa, 0.2f, 190, 0.23f);
        intro._SpineLion = Friend(container, CharacterCatalogue.Tavro, 0.45f, 260, 0.9f);
        intro._SpineDova = Friend(container, CharacterCatalogue.Dova, 0.65f, 200, 0.37f);
        intro._SpineKesto = Friend(container, CharacterCatalogue.Kesto, 0.83f, 190, 0.23f);

        AudioSystem.Of(engine);
        intro.Intro_Video_TavroDova = resources.Load<AudioClip>(LionSpineMainScreenController.VoiceFolder + "Intro_Video_TavroDova");
        intro.Intro_Video_KestoMipa = resources.Load<AudioClip>(LionSpineMainScreenController.VoiceFolder + "Intro_Video_KestoMipa");
        intro.audioSource = container.GameObject.AddComponent<AudioSource>();

        intro.leftGarland = Garland(root, "leftGarland", 0, reading);
        intro.rightGarland = Garland(root, "rightGarland", 1, reading);
        return intro;
    }

    private static Image Picture(RectTransform parent, string name, UiRect place, string art, Task reading)
    {
        var image = UiFactory.CreateImage(parent, name, place, Color.White);
        image.RaycastTarget = false;
        // Clear until the picture arrives, so no blank rectangle flashes.
        image.Color = new Color(1, 1, 1, 0);
        PreloadedSprite.On(image, ArtFolder + art, reading);
        return image;
    }

    /// <summary>A friend standing with its feet at the anchor, about <paramref name="height"/> units tall at its intro scale.</summary>
    private static SkeletonGraphic Friend(RectTransform parent, string name, float x, float height, float introScale)
    {
        var slot = UiFactory.CreateRect(parent, name, UiRect.At(new Vector2(x, Feet), 10, 10));
        var g = slot.GameObject.AddComponent<SkeletonGraphic>();
        g.SkeletonDataPath = CharacterCatalogue.SkeletonPath(name);
        g.Scale = height / (CharacterCatalogue.RigHeight * introScale);
        // No animation until the intro starts: a finished loop must not end the launch early. Clear until then too,
        // so the setup pose does not flash in the 0.1 s before the friends pop up.
        g.Color = new Color(1, 1, 1, 0);
        return g;
    }

    private static GameObject Garland(RectTransform root, string name, int side, Task reading)
    {
        var corner = new Vector2(side, 1);
        var garland = Picture(root, name, new UiRect(corner, corner, Vector2.Zero, new Vector2(400, 179), corner), side == 0 ? "garland_left" : "garland_right", reading);
        garland.GameObject.SetActive(false);
        return garland.GameObject;
    }
}
