using System.IO.Compression;
using System.Security.Cryptography;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Web;

/// <summary>
/// A delivered pack, open for reading. Assets are found by path without extension ("Audio/wonderful") or by bare
/// name ("wonderful"), ignoring case, like resources; every read is checked against the manifest's hash.
/// </summary>
public sealed class Pack : IDisposable
{
    private static readonly string[] TextExtensions = [".txt", ".json", ".xml", ".csv", ".svg", ".bytes"];
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ".svg", ".bytes"];
    private static readonly string[] AudioExtensions = [".ogg", ".wav", ".bytes"];

    private readonly ZipArchive _zip;
    private readonly ILog _log;
    private readonly Lock _lock = new();
    private readonly Dictionary<string, PackFile> _byPath = new(StringComparer.OrdinalIgnoreCase);

    private Pack(string filePath, ZipArchive zip, PackManifest manifest, ILog log)
    {
        FilePath = filePath;
        _zip = zip;
        Manifest = manifest;
        _log = log;
        foreach (var f in manifest.Files) _byPath[f.Path] = f;
    }

    public string Name => Manifest.Name;
    public string Version => Manifest.Version;
    public PackManifest Manifest { get; }

    /// <summary>The archive on disk (in the cache, or a shipped file).</summary>
    public string FilePath { get; }

    /// <summary>Every asset path in the pack, with extensions.</summary>
    public IEnumerable<string> AssetPaths => Manifest.Files.Select(f => f.Path);

    /// <summary>
    /// Opens a pack archive, checking its manifest and that it lists every entry and nothing unsafe. When
    /// <paramref name="verifyAll"/> is set, every file's hash is checked now (a fresh delivery); otherwise each file
    /// is checked when it is read.
    /// </summary>
    public static Pack Open(string path, ILog log, bool verifyAll = false)
    {
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new WebFailure(WebError.Integrity, $"{Path.GetFileName(path)} is not a readable pack archive ({e.Message})", inner: e);
        }

        try
        {
            var manifest = ReadManifest(zip, path);
            var listed = manifest.Files.ToDictionary(f => f.Path, StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName == PackManifest.EntryName || entry.FullName.EndsWith('/')) continue;
                if (!PackNames.IsSafeEntryPath(entry.FullName))
                    throw new WebFailure(WebError.Integrity, $"pack {manifest.Name}: the entry \"{entry.FullName}\" is refused");
                if (!listed.ContainsKey(entry.FullName))
                    throw new WebFailure(WebError.Integrity, $"pack {manifest.Name}: \"{entry.FullName}\" is not in the manifest");
            }

            foreach (var f in manifest.Files)
            {
                var entry = zip.GetEntry(f.Path)
                            ?? throw new WebFailure(WebError.Integrity, $"pack {manifest.Name}: \"{f.Path}\" is missing");
                if (verifyAll) Check(manifest, f, entry);
            }

            return new Pack(path, zip, manifest, log);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>A pack's manifest, read without checking its files.</summary>
    public static PackManifest ReadManifest(string path)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            return ReadManifest(zip, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new WebFailure(WebError.Integrity, $"{Path.GetFileName(path)} is not a readable pack archive ({e.Message})", inner: e);
        }
    }

    private static PackManifest ReadManifest(ZipArchive zip, string path)
    {
        var entry = zip.GetEntry(PackManifest.EntryName)
                    ?? throw new WebFailure(WebError.Integrity, $"{Path.GetFileName(path)} has no {PackManifest.EntryName}");
        return PackManifest.Parse(System.Text.Encoding.UTF8.GetString(ReadEntry(entry, MaxManifestBytes, $"{Path.GetFileName(path)}: the manifest is refused:")));
    }

    public bool Contains(string name) => Find(name, null) is not null;

    /// <summary>The bytes of an asset (by path or name, any extension), or null when missing or damaged.</summary>
    public byte[]? LoadBytes(string name, IReadOnlyList<string>? extensions = null)
    {
        var file = Find(name, extensions);
        if (file is null) return null;
        try
        {
            lock (_lock)
            {
                var entry = _zip.GetEntry(file.Path);
                if (entry is null) return null;
                var bytes = ReadEntry(entry, LimitOf(file), $"\"{file.Path}\" does not match its hash:");
                if (PackManifest.HashOf(bytes) == file.Sha256.ToLowerInvariant()) return bytes;
            }
        }
        catch (WebFailure e)
        {
            _log.Error($"Pack {Name}: {e.Message}");
            return null;
        }

        _log.Error($"Pack {Name}: \"{file.Path}\" does not match its hash; it is not used");
        return null;
    }

    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name, TextExtensions);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A texture from a PNG, JPEG or SVG asset (a ".bytes" asset holding PNG or JPEG data counts too).</summary>
    public Texture2D? LoadTexture(string name)
    {
        var file = Find(name, ImageExtensions);
        var bytes = file is null ? null : LoadBytes(file.Path);
        if (file is null || bytes is null) return null;
        var stem = System.IO.Path.GetFileNameWithoutExtension(file.Path);
        try
        {
            var surface = file.Path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
                ? SvgRaster.Render(System.Text.Encoding.UTF8.GetString(bytes), ImageLoaders.SvgScale)
                : ImageCodec.Decode(bytes);
            if (surface is not null) return new Texture2D(surface, stem);
        }
        catch (Exception e)
        {
            _log.Error($"Pack {Name}: \"{file.Path}\" is not a readable image ({e.Message})");
            return null;
        }

        _log.Error($"Pack {Name}: \"{file.Path}\" is not a readable image");
        return null;
    }

    public Sprite? LoadSprite(string name)
    {
        var file = Find(name, ImageExtensions);
        var tex = file is null ? null : LoadTexture(file.Path);
        if (tex is null) return null;
        var ppu = file!.Path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? 100f * ImageLoaders.SvgScale : 100f;
        return Sprite.FromTexture(tex, ppu);
    }

    public AudioClip? LoadAudioClip(string name)
    {
        var file = Find(name, AudioExtensions);
        var bytes = file is null ? null : LoadBytes(file.Path);
        if (file is null || bytes is null) return null;
        var clip = AudioClip.FromBytes(System.IO.Path.GetFileNameWithoutExtension(file.Path), bytes);
        if (clip is null) _log.Error($"Pack {Name}: \"{file.Path}\" is not a readable OGG or WAV");
        return clip;
    }

    public void Dispose()
    {
        lock (_lock) _zip.Dispose();
    }

    public override string ToString() => $"{Name} {Version}";

    /// <summary>Exact path; path without extension; then bare name without extension; extensions in the given order.</summary>
    private PackFile? Find(string name, IReadOnlyList<string>? extensions)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var clean = name.Replace('\\', '/').TrimStart('/');
        if (_byPath.TryGetValue(clean, out var exact)) return exact;
        var exts = extensions ?? [];
        foreach (var ext in exts)
        {
            if (_byPath.TryGetValue(clean + ext, out var f)) return f;
        }

        PackFile? best = null;
        var bestRank = int.MaxValue;
        foreach (var f in Manifest.Files)
        {
            var withoutExt = StripExtension(f.Path);
            var stem = withoutExt[(withoutExt.LastIndexOf('/') + 1)..];
            if (!string.Equals(withoutExt, clean, StringComparison.OrdinalIgnoreCase)
                && !string.Equals(stem, clean, StringComparison.OrdinalIgnoreCase)) continue;
            var ext = System.IO.Path.GetExtension(f.Path);
            var rank = extensions is null ? 0 : IndexOf(exts, ext);
            if (rank < 0 || rank >= bestRank) continue;
            best = f;
            bestRank = rank;
        }

        return best;
    }

    private static int IndexOf(IReadOnlyList<string> exts, string ext)
    {
        for (var i = 0; i < exts.Count; i++)
        {
            if (string.Equals(exts[i], ext, StringComparison.OrdinalIgnoreCase)) return i;
        }

        return -1;
    }

    private static string StripExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }

    /// <summary>Largest single file a pack may hold (the story video fits with room to spare).</summary>
    public const long MaxEntryBytes = 1L << 30;

    /// <summary>Largest manifest: a pack of many thousand files stays far below it.</summary>
    public const long MaxManifestBytes = 4L << 20;

    private const int ChunkBytes = 1 << 16;

    // A file may hold as much as the manifest says (the hash then checks it), never more than a pack may.
    private static long LimitOf(PackFile file) => file.Size > 0 ? Math.Min(file.Size, MaxEntryBytes) : MaxEntryBytes;

    /// <summary>
    /// An entry's bytes, read through a counting limit. The sizes in an archive's directory are what its maker wrote,
    /// so memory follows the bytes that really come out, and an entry that goes on past the limit is refused.
    /// </summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry, long limit, string what)
    {
        var capacity = (int)Math.Clamp(entry.Length, 0, Math.Min(limit, ChunkBytes * 16));
        using var buffer = new MemoryStream(capacity);
        Pump(entry, limit, what, (chunk, n) => buffer.Write(chunk, 0, n));
        return buffer.ToArray();
    }

    // Hashed while it streams: a fresh delivery is checked without holding any file whole.
    private static void Check(PackManifest m, PackFile f, ZipArchiveEntry entry)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var count = Pump(entry, LimitOf(f), $"pack {m.Name}: \"{f.Path}\" does not match its manifest:", (chunk, n) => hash.AppendData(chunk, 0, n));
        if (f.Size > 0 && count != f.Size)
            throw new WebFailure(WebError.Integrity, $"pack {m.Name}: \"{f.Path}\" holds {count} bytes, not the {f.Size} its manifest says");
        if (Convert.ToHexStringLower(hash.GetHashAndReset()) != f.Sha256.ToLowerInvariant())
            throw new WebFailure(WebError.Integrity, $"pack {m.Name}: \"{f.Path}\" does not match its SHA-256");
    }

    private static long Pump(ZipArchiveEntry entry, long limit, string what, Action<byte[], int> take)
    {
        var chunk = new byte[ChunkBytes];
        long total = 0;
        try
        {
            using var s = entry.Open();
            int n;
            while ((n = s.Read(chunk, 0, chunk.Length)) > 0)
            {
                total += n;
                if (total > limit) throw new WebFailure(WebError.Integrity, $"{what} it holds more than the {limit} bytes allowed for it");
                take(chunk, n);
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new WebFailure(WebError.Integrity, $"\"{entry.FullName}\" cannot be read from the pack ({e.Message})", inner: e);
        }

        if (total != entry.Length)
            throw new WebFailure(WebError.Integrity, $"{what} the archive says {entry.Length} bytes, but it holds {total}");
        return total;
    }
}
