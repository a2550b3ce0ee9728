/*
 * Loads one chooser tile's thumbnail in a single coroutine and then dismantles the loading parts
 * of that tile. CallManual finds the catalogue of the current mode and starts the coroutine, which
 * looks up the record whose name equals the tile's GameObject name. An unfinished record shows the
 * outline at once; a finished one waits again, decodes the saved PNG and falls back to the
 * outline. Every way through the coroutine ends in Finish, so the shared counter on
 * GameUIController rises even for a tile that got no picture.
 */
using System.Collections;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Fills a chooser tile's picture 0.3 s after the tile first becomes visible, so a long grid never decodes many
/// pictures at once: the child's saved drawing for a finished picture, else the outline texture. Then it removes
/// itself, the spinner and the visibility trigger, and counts one more finished thumbnail.
/// </summary>
public sealed class LoadSelectPictureImage : Behaviour
{
    public const int PictureWidth = 890;
    public const int PictureHeight = 592;

    /// <summary>The folder whose saved PNG is shown.</summary>
    public string DirName = "";

    /// <summary>
    /// Set only after a catalogue was found, so a call that comes too early can be repeated, while
    /// a later one cannot start a second load.
    /// </summary>
    private bool _started;

    private string Mode => GameUIController.Instance?.CurrentModeType ?? "";

    /// <summary>
    /// Resource names carry no extension, so the tile name is cut at its first dot: "Cat.png" gives
    /// "Cat", and "Cat" stays as it is.
    /// </summary>
    private string BaseName
    {
        get
        {
            var dot = GameObject.Name.IndexOf('.');
            return dot < 0 ? GameObject.Name : GameObject.Name[..dot];
        }
    }

    public void CallManual()
    {
        if (_started || GameUIController.Instance?.CatalogueOf(Mode) is not { } list) return;
        _started = true;
        StartTask(LoadimageFromPath(list));
    }

    public IEnumerator LoadimageFromPath(List<ImageData> DataList)
    {
        yield return Wait.Seconds(0.3f);
        var record = DataList.Find(d => d.ImageName == GameObject.Name);
        if (record is not null && !record.isfullcompleted)
        {
            if (LoadSpriteFromResources() is { } outline) Show(outline);
        }
        else if (record is not null)
        {
            // DirName has to be set before the saved file is looked up, because the path is built
            // from it.
            if (GameUIController.Instance is { } gc) DirName = gc.DirectoryName();
            var transition = GameUIController.Instance?.Rainbow_Animation;
            // While the rainbow transition is active the decode is put off by 1.3 s instead of 0.3
            // s, so it starts about 1.6 s after the call.
            yield return Wait.Seconds(transition is { GameObject.ActiveInHierarchy: true } ? 1.3f : 0.3f);
            var saved = IsImgExistInPersistantPath();
            var texture = saved ?? LoadSpriteFromResources();
            // The shape icon is added only over a saved drawing; when the outline itself is the
            // picture, the icon stays as it was.
            if (Mode == "ShapeDrawing" && saved is not null && LoadSpriteAltFromResources() is { } shape
                && Transform.Find("Image/Icon") is { } icon)
            {
                if (icon.Find("Image")?.GameObject.GetComponent<Image>() is { } iconImage) iconImage.Sprite = shape;
                icon.GameObject.SetActive(true);
            }

            if (texture is not null) Show(texture);
        }

        Finish();
    }

    private void Show(Texture2D texture)
    {
        if (Transform.Find("Image/Img_Picture")?.GameObject.GetComponent<RawImage>() is not { } picture) return;
        picture.Texture = texture;
        picture.Color = Color.White;
        if (Transform.Find("Image")?.GameObject.GetComponent<Button>() is { } button)
        {
            // In GlowMode the button's target graphic is the tile's background, if it has one;
            // elsewhere it is the picture itself.
            button.TargetGraphic = Mode == "GlowMode" && Transform.Find("Image/bg")?.GameObject.GetComponent<Image>() is { } bg
                ? bg
                : picture;
        }
    }

    private void Finish()
    {
        if (Transform.Find("Image/Loading") is { } loading) Engine.Destroy(loading.GameObject);
        if (GetComponent<TileVisibilityTrigger>() is { } trigger) Engine.Destroy(trigger);
        Engine.Destroy(this);
        if (GameUIController.Instance is { } gc) gc.LoadSelectePictureScriptDeeletCount++;
    }

    /// <summary>The saved drawing as an 890 by 592 point-filtered texture, or none.</summary>
    public Texture2D? IsImgExistInPersistantPath() => SavedPicture(Engine, DirName, GameObject.Name);

    /// <summary>A saved picture of a folder as a point-filtered texture, or none when it is missing or unreadable.</summary>
    public static Texture2D? SavedPicture(Engine engine, string dirName, string name)
    {
        var folder = Path.Combine(GameUIController.GetPersistentPath, dirName);
        var file = Path.Combine(folder, name + ".png");
        if (!Directory.Exists(folder) || !File.Exists(file)) return null;
        var surface = ImageCodec.DecodeFile(file);
        // Returning none makes the caller fall back to the outline.
        if (surface is null)
        {
            engine.Log.Warning($"Thumbnail: {dirName}/{name}.png is not a picture; the outline is shown");
            return null;
        }

        // A wrong size is only logged; the texture is still made at the file's own size.
        if (surface.Width != PictureWidth || surface.Height != PictureHeight)
            engine.Log.Warning($"Thumbnail: {dirName}/{name}.png is {surface.Width}x{surface.Height}, not {PictureWidth}x{PictureHeight}");
        return new Texture2D(surface, name) { Smooth = false };
    }

    public Texture2D? LoadSpriteFromResources()
    {
        var path = OutlinePath(Mode, BaseName);
        return path is null ? null : Engine.Resources.Load<Sprite>(path)?.Texture;
    }

    public Sprite? LoadSpriteAltFromResources() => Mode switch
    {
        "ShapeDrawing" => Engine.Resources.Load<Sprite>("Texture/ShapeDrawing/" + BaseName),
        "HalfDrawing" => Engine.Resources.Load<Sprite>("Texture/HalfDrawing/" + BaseName),
        _ => null,
    };

    /// <summary>
    /// For "ScratchMode_2" the name "Cat" gives "Texture/SurpriseModeAuto/Cat_1". None means that
    /// the mode has no outline to load.
    /// </summary>
    public static string? OutlinePath(string mode, string name) => mode switch
    {
        "ScratchMode_2" => "Texture/SurpriseModeAuto/" + name + "_1",
        "BlankSheet" or "GlowMode" => null,
        _ => GameUIController.PicturePathOf(mode) is { } folder ? folder + "/" + name : null,
    };
}
