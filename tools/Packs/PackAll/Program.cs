using System.Security.Cryptography;
using System.Text;
using TavroPaint.Platform.Web;

// Packs every folder of a staging folder (one folder per pack, named as the pack) into the game's packs folder, in
// the platform's pack format, with a placeholder for each of the two big packs whose sources the staging lacks. A pack's version is drawn from
// its files, so a changed pack is delivered again and an unchanged one is not.
// Run by tools/Packs/build-packs.sh; by hand: dotnet run --project tools/Packs/PackAll -- <staging> <packs folder>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PackAll <staging folder> <packs folder>");
    return 2;
}

var staging = Path.GetFullPath(args[0]);
var output = Path.GetFullPath(args[1]);
var placeholders = new Dictionary<string, string>
{
    ["tavrogarden"] = "the garden screen, its skeletons, clips and art",
};
foreach (var (name, holds) in placeholders)
{
    var folder = Path.Combine(staging, name);
    if (Directory.Exists(folder)) continue;
    Directory.CreateDirectory(folder);
    File.WriteAllText(Path.Combine(folder, "placeholder.json"),
        $"{{\n  \"pack\": \"{name}\",\n  \"holds\": \"nothing yet; {holds} come here\"\n}}\n");
}

Directory.CreateDirectory(output);
long total = 0;
foreach (var folder in Directory.GetDirectories(staging).Order(StringComparer.Ordinal))
{
    var name = Path.GetFileName(folder);
    var zip = PackBuilder.Build(folder, name, VersionOf(folder), output);
    var size = new FileInfo(zip).Length;
    total += size;
    Console.WriteLine($"{name}: {Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Length} files, {size / 1024.0:0.0} KiB");
}

Console.WriteLine($"all packs: {total / 1024.0:0.0} KiB in {output}");
return 0;

static string VersionOf(string folder)
{
    var listing = new StringBuilder();
    foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
    {
        var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
        listing.Append(relative).Append(' ').Append(PackManifest.HashOf(File.ReadAllBytes(file))).Append('\n');
    }

    return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(listing.ToString())))[..16];
}
