using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Web;

/// <summary>
/// Where packs come from: a folder holding "name.zip" (by default the packs folder shipped beside the game, so all
/// works offline) or a web base address holding "name.json" and "name.zip". Set by TAVRO_PACK_SOURCE.
/// </summary>
public sealed record PackSource(string? Folder, Uri? BaseAddress)
{
    public const string SettingName = "TAVRO_PACK_SOURCE";

    public bool IsWeb => BaseAddress is not null;

    public static PackSource InFolder(string folder) => new(Path.GetFullPath(folder), null);

    public static PackSource FromSetting(Func<string, string?> settings, string defaultFolder, ILog log)
    {
        var value = settings(SettingName)?.Trim();
        if (string.IsNullOrEmpty(value)) return InFolder(defaultFolder);
        if (value.Contains("://", StringComparison.Ordinal))
        {
            if (WebAddress.TryParse(value, out var uri, out var error)) return new PackSource(null, uri);
            log.Error($"Packs: {SettingName} is refused ({error}); the shipped packs are used");
            return InFolder(defaultFolder);
        }

        return InFolder(value);
    }

    public static PackSource FromEngine(Engine engine) => FromSetting(engine.Settings, engine.PacksPath, engine.Log);

    public override string ToString() => BaseAddress?.ToString() ?? Folder ?? "";
}
