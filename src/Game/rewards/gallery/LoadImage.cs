using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// A gallery tile's visibility trigger: when the tile comes into the scroll view it reads the saved picture into
/// the tile, then removes itself so the picture is read once per opening.
/// </summary>
public sealed class LoadImage : Behaviour
{
    public string ImageName = "";
    public string DirName = "";
    public int TotalLength;

    /// <summary>The scroll view whose rectangle counts as "visible".</summary>
    public RectTransform? Viewport;

    private bool _seen;

    protected override void OnDisable()
    {
        _seen = false;
        CancelInvoke(nameof(LoadimageFromPath));
    }

    protected override void LateUpdate()
    {
        var seen = IsInView();
        if (seen && !_seen) OnBecameVisible();
        _seen = seen;
    }

    private bool IsInView()
    {
        if (Viewport is null || Transform.Parent is not RectTransform tile) return true;
        var a = Bounds(tile.GetWorldCorners());
        var b = Bounds(Viewport.GetWorldCorners());
        return a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return (min, max);
    }

    private void OnBecameVisible()
    {
        var delay = 0.3f;
        if (GameUIController.Instance is { IsArtGalleryScrolled: true } && TotalLength >= 4)
        {
            // During the opening scroll only the newest three load; the rest wait for the scroll's end.
            if (TileNumber < TotalLength - 2) return;
            delay = 0.8f;
        }

        Invoke(nameof(LoadimageFromPath), delay);
    }

    private int TileNumber => int.TryParse(Transform.Parent?.Name, out var n) ? n : 0;

    public void LoadimageFromPath()
    {
        var texture = IsImgExistInPersistantPath(ImageName);
        if (texture is null || Transform.Parent is not { } tile) return;
        if (tile.Find("Bg/CompletedImage")?.GameObject.GetComponent<RawImage>() is { } image)
        {
            image.Texture = texture;
            image.Color = Color.White;
        }

        if (tile.Find("Bg/Loading") is { } loading) Engine.Destroy(loading.GameObject);
        Engine.Destroy(GameObject);
    }

    /// <summary>The saved picture's texture, or none when its name or folder is unusable or its file is missing.</summary>
    public Texture2D? IsImgExistInPersistantPath(string imgName)
    {
        if (!GameUIController.IsUsableGalleryEntry(imgName, DirName)) return null;
        var folder = GameUIController.GetPersistentPath + "/" + DirName;
        var path = folder + "/" + imgName + ".png";
        if (!Directory.Exists(folder) || !File.Exists(path)) return null;
        var surface = ImageCodec.DecodeFile(path);
        if (surface is null)
        {
            Engine.Log.Warning($"Gallery: {path} is not a readable picture");
            return null;
        }

        return new Texture2D(surface, imgName);
    }
}
