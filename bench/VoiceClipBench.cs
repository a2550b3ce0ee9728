using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Web;

namespace TavroPaint.Bench;

/// <summary>
/// A voice line is read from the pack on the main thread the first time it is asked for (unzip, hash check, header
/// read); later plays reuse the clip. This is the cost of that first read.
/// </summary>
[MemoryDiagnoser]
public class VoiceClipBench
{
    private Pack _pack = null!;

    [GlobalSetup]
    public void Setup() =>
        _pack = Pack.Open(Path.Combine(AssetFolders.BesideProgram().StreamingAssets, "sound_en"), new MemoryLog());

    [GlobalCleanup]
    public void Cleanup() => _pack.Dispose();

    [Benchmark]
    public AudioClip? ShortLine() => _pack.LoadAudioClip("Great");

    [Benchmark]
    public AudioClip? LongestLine() => _pack.LoadAudioClip("lion no no no no");
}
