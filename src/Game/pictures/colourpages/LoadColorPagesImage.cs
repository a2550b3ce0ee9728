using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// A colour-page tile's thumbnail, 0.3 s after the tile first shows: the child's saved page when it is finished,
/// else the page's outline picture. Then the spinner goes and the loader removes itself.
/// </summary>
public sealed class LoadColorPagesImage : Behaviour
{
    public string DirName = "";

    private bool _started;

    public void CallManual()
    {
        if (_started || GameUIController.Instance is not { } ui) return;
        _started = true;
        StartTask(LoadimageFromPath(ui.colorPagesImageDataList));
    }

    public IEnumerator LoadimageFromPath(List<ImageData> DataList)
    {
        yield return Wait.Seconds(0.3f);
        var name = GameObject.Name;
        Texture2D? texture = null;
        if (DataList.Find(d => d.ImageName == name) is { isfullcompleted: true })
        {
            DirName = GameUIController.Instance?.colorPagesDirectoryName ?? "colorpages";
            texture = LoadSelectPictureImage.SavedPicture(Engine, DirName, name);
        }

        var dot = name.IndexOf('.');
        texture ??= Engine.Resources.Load<Sprite>("Texture/ColorPages/" + (dot < 0 ? name : name[..dot]))?.Texture;
        if (texture is not null && Transform.Find("Image/Img_Picture")?.GameObject.GetComponent<RawImage>() is { } picture)
        {
            picture.Texture = texture;
            picture.Color = Color.White;
        }

        if (Transform.Find("Image/Loading") is { } loading) Engine.Destroy(loading.GameObject);
        if (GetComponent<TileVisibilityTrigger>() is { } trigger) Engine.Destroy(trigger);
        Engine.Destroy(this);
    }
}
