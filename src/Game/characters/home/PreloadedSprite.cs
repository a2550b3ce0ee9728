using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// Hands over a picture that a worker reads meanwhile, once the worker is done, so the first frames of the launch do
/// not wait for the intro's art. A picture that cannot be read is handed over as null.
/// </summary>
public sealed class PreloadedSprite : Behaviour
{
    public string Path = "";
    public Task? Reading;
    public Action<Sprite?>? Deliver;

    /// <summary>The image shows the picture once the worker reading it is done.</summary>
    public static void On(Image image, string path, Task reading) => Then(image.GameObject, path, reading, s =>
    {
        image.Sprite = s;
        if (s is not null) image.Color = Color.White;
    });

    /// <summary>Calls back on the main thread with the picture once the worker reading it is done.</summary>
    public static void Then(GameObject host, string path, Task reading, Action<Sprite?> deliver) =>
        host.AddComponent(new PreloadedSprite { Path = path, Reading = reading, Deliver = deliver });

    protected override void Update()
    {
        if (Reading is { IsCompleted: false }) return;
        Deliver?.Invoke(Engine.Resources.Load<Sprite>(Path));
        Enabled = false;
    }
}
