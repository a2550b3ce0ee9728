using TavroPaint.Game.Tests.Content;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Storage;
using TavroPaint.Worksheets;

namespace TavroPaint.Game.Tests.Worksheets;

/// <summary>The pack rig with the worksheet controller woken after the pack controllers, and a record of its event.</summary>
internal sealed class WorksheetRig : IDisposable
{
    public WorksheetRig(PackServer? server = null, string? stored = null, bool online = true, string? dataRoot = null)
    {
        Packs = new PackRig(server, p =>
        {
            if (stored is not null) p.SetString(worksheetController.DownloadedKey, stored);
        }, online, dataRoot: dataRoot);
        worksheetController.OnWorksheetDownloadCompleted += Record;
        var go = WorksheetTemplates.CreateController(Packs.Engine);
        Controller = go.GetComponent<worksheetController>()!;
        go.SetActive(true);
        Packs.Scene.Host.Step();
    }

    public PackRig Packs { get; }
    public worksheetController Controller { get; }
    public PreferenceStore Prefs => Packs.Engine.Prefs;
    public string Stored => Prefs.GetString(worksheetController.DownloadedKey, "(none)");

    /// <summary>Each raise of the completion event, as "id:success".</summary>
    public List<string> Events { get; } = new();

    /// <summary>The downloaded flags of sheets 1 to 5, as "1...." with a dot for a sheet not downloaded.</summary>
    public string Downloaded => string.Concat(Enumerable.Range(1, 5).Select(i => Controller.isWorksheetBundleDownloaded(i) ? (char)('0' + i) : '.'));

    public bool PackLoaded => Controller.dictDownloadedBundles.ContainsKey(worksheetController.PackName);

    /// <summary>The pack "worksheet_all" with a small landscape JPEG for each of sheets 2 to 5.</summary>
    public static Dictionary<string, byte[]> SheetFiles()
    {
        var files = new Dictionary<string, byte[]>();
        for (var id = 2; id <= 5; id++)
        {
            var surface = new PixelSurface(12, 8);
            surface.Fill(new Color32((byte)(id * 40), 200, 255, 255));
            files[$"worksheet_{id}.jpg"] = ImageCodec.EncodeJpeg(surface);
        }

        return files;
    }

    public static PackServer Server() => new PackServer().Built(worksheetController.PackName, SheetFiles());

    public void Dispose()
    {
        worksheetController.OnWorksheetDownloadCompleted -= Record;
        Packs.Dispose();
    }

    private void Record(int id, bool success) => Events.Add($"{id}:{success}");
}
