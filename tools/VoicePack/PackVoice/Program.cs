using TavroPaint.Platform.Web;

// Packs tools/VoicePack/sound_en into the shipped voice pack: the platform pack archive, saved as the file
// "sound_en" (no extension) in the streaming-assets folder. Run from the repository root:
//   dotnet run --project tools/VoicePack/PackVoice
const string name = "sound_en";
const string version = "1";
var source = Path.GetFullPath(Path.Combine("tools", "VoicePack", name));
var target = Path.GetFullPath(Path.Combine("src", "Game", "Assets", "StreamingAssets", name));
if (!Directory.Exists(source))
{
    Console.Error.WriteLine($"No voice lines at {source}; run tools/VoicePack/make-voices.sh first.");
    return 1;
}

var staging = Path.Combine(Path.GetTempPath(), "tavro-packvoice-" + Guid.NewGuid().ToString("N"));
try
{
    var zip = PackBuilder.Build(source, name, version, staging);
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.Copy(zip, target, overwrite: true);
    Console.WriteLine($"{target}: {new FileInfo(target).Length} bytes, {Directory.GetFiles(source, "*", SearchOption.AllDirectories).Length} clips");
    return 0;
}
finally
{
    Directory.Delete(staging, recursive: true);
}
