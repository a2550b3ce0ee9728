/*
 * Packs a folder in two passes: the first hashes the files into a manifest, the second writes that
 * manifest and the files into a zip held in memory. The manifest must be complete before the
 * archive is begun, because it goes in as the first entry. Web delivery later compares the
 * manifest beside the zip with the one inside it.
 */
using System.IO.Compression;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Web;

/// <summary>
/// Makes a pack from a folder: "name.zip" with every file of the folder and its manifest, and "name.json" (the same
/// manifest) beside it, ready to be put in a packs folder or on a web host.
/// </summary>
public static class PackBuilder
{
    public static string Build(string sourceFolder, string name, string version, string outputFolder)
    {
        if (!PackNames.IsValid(name)) throw new ArgumentException($"The pack name \"{name}\" is refused.", nameof(name));
        if (!FileNames.IsSafe(version)) throw new ArgumentException($"The version \"{version}\" is refused.", nameof(version));
        var root = Path.GetFullPath(sourceFolder);
        // Separators become '/', so Audio\a.ogg is listed as Audio/a.ogg, and the ordinal sort
        // keeps the order independent of file system and culture.
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToArray();
        var entries = new List<PackFile>();
        foreach (var rel in files)
        {
            // The manifest's entry name is reserved, since the zip would otherwise hold two
            // entries under it.
            if (!PackNames.IsSafeEntryPath(rel) || rel == PackManifest.EntryName)
                throw new ArgumentException($"The file \"{rel}\" cannot go into a pack.", nameof(sourceFolder));
            var bytes = File.ReadAllBytes(Path.Combine(root, rel));
            entries.Add(new PackFile(rel, PackManifest.HashOf(bytes), bytes.Length));
        }

        var manifest = new PackManifest(name, version, entries);
        Directory.CreateDirectory(outputFolder);
        var zipPath = Path.Combine(outputFolder, name + ".zip");
        using (var ms = new MemoryStream())
        {
            // Disposing the archive writes its central directory, so this block must close before
            // ms.ToArray() is taken.
            using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            {
                WriteEntry(zip, PackManifest.EntryName, System.Text.Encoding.UTF8.GetBytes(manifest.ToJson()));
                foreach (var rel in files) WriteEntry(zip, rel, File.ReadAllBytes(Path.Combine(root, rel)));
            }

            AtomicFile.WriteAllBytes(zipPath, ms.ToArray());
        }

        AtomicFile.WriteAllText(Path.Combine(outputFolder, name + ".json"), manifest.ToJson());
        return zipPath;
    }

    private static void WriteEntry(ZipArchive zip, string path, byte[] bytes)
    {
        var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
        // A fixed time keeps the build date out of the archive.
        entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var s = entry.Open();
        s.Write(bytes);
    }
}
