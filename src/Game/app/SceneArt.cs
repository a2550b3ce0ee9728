using TavroPaint.Characters;
using TavroPaint.Home;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// The art the home and drawing screens show from the start, read on a worker while the launch scene plays, so the
/// frame that builds the game scene only puts it together. Art missing from these lists is read when it is first
/// needed, as before; nothing here changes what is shown.
/// </summary>
public static class SceneArt
{
    public static readonly string[] Sprites =
    [
        "UI/Panels/tile", "UI/Panels/panel", "UI/Panels/white_frame",
        "UI/Badges/badge_star", "UI/Badges/new_mark", "UI/Badges/badge_dot", "UI/Badges/badge_heart",
        "UI/Buttons/play", "UI/Buttons/home", "UI/Buttons/share", "UI/Buttons/settings", "UI/Buttons/gallery",
        "UI/Buttons/print", "UI/Buttons/lock", "UI/Buttons/eraser", "UI/Buttons/close", "UI/Buttons/undo",
        "UI/Buttons/next", RainbowWipe.ArtPath, "UI/ModeIcons/ConnectDotsAuto", "UI/Buttons/language", "UI/Profiles/row_board",
        "UI/Profiles/child_face", "UI/Profiles/menu_arrow", Worksheets.WorksheetTemplates.FreeSheetPath,
        "UI/Badges/bunting", "UI/Badges/room_light", "UI/Buttons/more_apps", "UI/Badges/no_connection", "UI/Hands/hand",
        "UI/CharacterModule/loading_ground", "UI/CharacterModule/mud_puddle", "UI/CharacterModule/choclate_bowl_splash",
        "UI/CharacterModule/balloon",
    ];

    public static readonly string[] Textures = ["UI/Cursors/defaultCursor", "UI/Cursors/clickCursor"];

    /// <summary>
    /// What the launch intro draws within its first frames, read from the start: the friends' skeletons and their
    /// atlases, one worker each; and the serializers of the pack list and of a pack's manifest, and the network probe,
    /// which the pack controller uses when it wakes. The task ends when all of it has been read, or has failed and been
    /// logged.
    /// </summary>
    public static Task Preload(Engine engine)
    {
        var resources = engine.Resources;
        var reads = new List<Task> { resources.Preload<SkeletonData>(CharacterCatalogue.All.Select(CharacterCatalogue.SkeletonPath)) };
        var atlases = engine.Services.GetOrAdd(() => new SkeletonAtlasCache());
        foreach (var name in CharacterCatalogue.All) reads.Add(atlases.Prepare(CharacterCatalogue.SkeletonPath(name), resources, engine.Log));
        reads.Add(Content.LanguagesBundleNames.Prepare());
        reads.Add(Platform.Web.PackManifest.Prepare());
        reads.Add(Platform.Web.NetworkReachability.Prepare());
        return Task.WhenAll(reads);
    }

    /// <summary>
    /// The home and drawing screens' pictures: the mode buttons' icons and the rest of the sprites on three workers,
    /// the textures on one, and on a run that offers the onboarding help its pictures on another. The task ends when
    /// all of them have been read, or have failed and been logged.
    /// </summary>
    public static Task PreloadPictures(Engine engine)
    {
        var resources = engine.Resources;
        var reads = new List<Task>
        {
            resources.Preload<Sprite>(HomeScreenTemplate.ModeButtons.Select(m => "UI/ModeIcons/" + m)),
            resources.Preload<Sprite>(Sprites.Where((_, i) => i % 2 == 0)),
            resources.Preload<Sprite>(Sprites.Where((_, i) => i % 2 == 1)),
            resources.Preload<Texture2D>(Textures),
        };
        if (engine.Prefs.GetInt(Localisation.PreferedLangugaeController.HelpKey, 1) == 1) reads.Add(resources.Preload<Sprite>(Home.Onboarding.OnboardingTemplate.Art));
        return Task.WhenAll(reads);
    }
}
