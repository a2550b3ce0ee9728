using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Web;

/// <summary>One file of a pack: its path inside the archive and the SHA-256 of its bytes (lower-case hex).</summary>
public sealed record PackFile(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("sha256")] string Sha256,
    [property: JsonPropertyName("size")] long Size);

/// <summary>
/// What a pack holds: its name, its version and every file with its hash. It is stored as "manifest.json" at the top
/// of the pack archive and, for web sources, also beside the archive as "name.json".
/// </summary>
public sealed record PackManifest(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("version")] string Version,
    [property: JsonPropertyName("files")] IReadOnlyList<PackFile> Files)
{
    public const string EntryName = "manifest.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Parses and checks a manifest: safe name and version, safe and distinct paths, well-formed hashes.</summary>
    /// <summary>
    /// Builds the serializer's reading of a manifest on a worker, so the first pack opened on the main thread (the
    /// voice pack at start-up) does not pay for it.
    /// </summary>
    public static Task Prepare() => Task.Run(() => JsonSerializerOptions.Default.GetTypeInfo(typeof(PackManifest)));

    public static PackManifest Parse(string json)
    {
        PackManifest? m;
        try
        {
            m = JsonSerializer.Deserialize<PackManifest>(json);
        }
        catch (JsonException e)
        {
            throw new WebFailure(WebError.Integrity, $"the pack manifest is not valid JSON ({e.Message})");
        }

        if (m is null || m.Name is null || m.Version is null || m.Files is null)
            throw new WebFailure(WebError.Integrity, "the pack manifest lacks its name, version or files");
        if (!PackNames.IsValid(m.Name)) throw new WebFailure(WebError.Integrity, $"the pack name \"{m.Name}\" is refused");
        if (!FileNames.IsSafe(m.Version)) throw new WebFailure(WebError.Integrity, $"the pack version \"{m.Version}\" is refused");
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in m.Files)
        {
            if (f?.Path is null || !PackNames.IsSafeEntryPath(f.Path))
                throw new WebFailure(WebError.Integrity, $"pack {m.Name}: the path \"{f?.Path}\" is refused");
            if (!seen.Add(f.Path)) throw new WebFailure(WebError.Integrity, $"pack {m.Name}: \"{f.Path}\" is listed twice");
            if (f.Sha256 is null || f.Sha256.Length != 64 || !f.Sha256.All(Uri.IsHexDigit))
                throw new WebFailure(WebError.Integrity, $"pack {m.Name}: \"{f.Path}\" has no valid SHA-256");
        }

        return m;
    }

    /// <summary>
    /// The most an archive of this manifest can take: the listed sizes (stored or barely grown by deflate), the manifest
    /// entry itself, and each entry's local and central headers with room for long names and zip64 fields.
    /// </summary>
    public long MaxArchiveBytes(long manifestBytes)
    {
        // Each entry is read with at most 1 GiB anyway; the clamp keeps a hostile sum from overflowing.
        var listed = Files.Sum(f => Math.Clamp(f.Size, 0, 1L << 30));
        return listed + listed / 64 + 2 * manifestBytes + (Files.Count + 1) * 1024L + 64 * 1024;
    }

    public static string HashOf(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));
}

/// <summary>Checks of pack names and of paths inside pack archives.</summary>
public static class PackNames
{
    /// <summary>A pack name: a safe file name of letters, digits, "_" and "-" (it names cache folders and web files).</summary>
    public static bool IsValid(string? name) =>
        FileNames.IsSafe(name) && name!.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>A relative path with "/" separators whose every part is a safe file name (no "..", no root).</summary>
    public static bool IsSafeEntryPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 400 || path.Contains('\\') || path.StartsWith('/')) return false;
        return path.Split('/').All(FileNames.IsSafe);
    }
}
