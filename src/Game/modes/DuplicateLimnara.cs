using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>A flat copy of the current picture: the saved painting when there is one, else its outline.</summary>
public sealed class DuplicateLimnara : Behaviour
{
    public const int Width = 890;
    public const int Height = 592;

    public Image? ImageObj;
    public Image? EmptyImage;
    public IGamePlayCanvas? MyCanvas;

    protected override void OnEnable()
    {
        MyCanvas = DrawingScreenParts.Canvas(Engine);
        if (MyCanvas is null) return;

        var saved = SavedPainting(MyCanvas.SelectedImageName);
        if (saved is not null)
        {
            var surface = ImageCodec.DecodeFile(saved);
            // A file that does not decode leaves the copy blank.
            var texture = new Texture2D(surface is { Width: Width, Height: Height } ? surface : new PixelSurface(Width, Height), MyCanvas.SelectedImageName);
            if (ImageObj is not null) ImageObj.Sprite = Cover(texture);
            return;
        }

        if (EmptyImage is null) return;
        EmptyImage.GameObject.SetActive(true);
        if (MyCanvas.OutlineTexture is { } outline) EmptyImage.Sprite = Cover(outline);
    }

    // Saved paintings live in the mode's folder; a file directly under the data folder is found too.
    private string? SavedPainting(string name)
    {
        if (!FileNames.IsSafe(name)) return null;
        var root = GameUIController.GetPersistentPath;
        if (root.Length == 0 || !Directory.Exists(root)) return null;
        var folder = GameUIController.Instance?.DirectoryName() ?? "";
        foreach (var candidate in new[] { Path.Combine(root, folder, name + ".png"), Path.Combine(root, name + ".png") })
        {
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }

    private static Sprite Cover(Texture2D texture) => new(texture, new Rect(0, 0, Width, Height), new Vector2(0.5f, 0.5f));
}
