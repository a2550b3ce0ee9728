/*
 * Times a sticker write and a bare encryption against a child file whose reward lists were filled
 * beforehand. Setup creates the store on a headless engine and writes MaxRewardRecords stickers,
 * stamps and gifts, which both benchmarks then share.
 */
using BenchmarkDotNet.Attributes;
using TavroPaint.App;
using TavroPaint.Platform.Host;

namespace TavroPaint.Bench;

/// <summary>A reward write rewrites and re-encrypts the whole child file; this is its cost with full reward lists.</summary>
[MemoryDiagnoser]
public class ProfileStoreBench
{
    private FrameStepper _stepper = null!;
    private MultiUserController _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _stepper = new FrameStepper();
        _store = _stepper.Engine.CreateObject("MultiUserController").AddComponent<MultiUserController>();
        for (var i = 0; i < MultiUserController.MaxRewardRecords; i++)
        {
            _store.OnWriteStickersData(i.ToString(), "StickerSlot" + i);
            _store.OnWriteStampData(i.ToString(), "StampSlot" + i);
            _store.OnWriteGiftData(i.ToString());
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();

    /// <summary>
    /// The counter cycles the ids from 0 to 75, so the 77th call writes id 0 again.
    /// </summary>
    [Benchmark]
    public void RecordStickerInFullFile() => _store.OnWriteStickersData((_n++ % 76).ToString(), "StickerSlot");

    /// <summary>
    /// Turns the current user's document into text and encrypts it, without calling the store's
    /// write.
    /// </summary>
    [Benchmark]
    public string EncryptFullFile() => XMLParser.Of(_stepper.Engine).Encryptor.Encrypt(XMLParser.ToText(_store.xdoc_currentUser!));
}
