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
    ];

    public static readonly string[] Textures = ["UI/Cursors/defaultCursor", "UI/Cursors/clickCursor"];

    /// <summary>
    /// The mode buttons' icons, then the rest, each kind on its own worker; and the friends' atlases, which the
    /// launch intro draws within its first frames, one worker each; and the pack list's serializer.
    /// </summary>
    public static void Preload(Engine engine)
    {
        var resources = engine.Resources;
        resources.Preload<Sprite>(HomeScreenTemplate.ModeButtons.Select(m => "UI/ModeIcons/" + m).Concat(Sprites));
        resources.Preload<Texture2D>(Textures);
        resources.Preload<SkeletonData>(CharacterCatalogue.All.Select(CharacterCatalogue.SkeletonPath));
        var atlases = engine.Services.GetOrAdd(() => new SkeletonAtlasCache());
        foreach (var name in CharacterCatalogue.All) atlases.Prepare(CharacterCatalogue.SkeletonPath(name), resources, engine.Log);
        Content.LanguagesBundleNames.Prepare();
    }
}
