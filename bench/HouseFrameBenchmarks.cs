using BenchmarkDotNet.Attributes;
using TavroPaint.Characters.Rooms;
using TavroPaint.Content;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Bench;

/// <summary>
/// Whole frames of the real window with the mascot's house open (update, draw, present; the frame-rate wait switched
/// off): an empty scene as the baseline, the mascot's own room with every character of the three rooms idling, and
/// the friends room while the mascot introduces his friends. Needs a display (DISPLAY, or Xvfb).
/// </summary>
[Config(typeof(WindowJob))]
public class HouseFrameBenchmarks : WindowFrameBench
{
    protected override bool SharesWindow => true;

    /// <summary>Whether the window draws into a kept picture only where a frame changed (the default), or every frame in full.</summary>
    [Params(false, true)]
    public bool ChangesOnly { get; set; } = true;

    private WindowOptions Options => new() { Hidden = true, RedrawChangesOnly = ChangesOnly };

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => EmptyScene(Options);

    [GlobalSetup(Target = nameof(MascotRoomFrame))]
    public void SetupMascotRoom()
    {
        OpenHouse();
        Unpaced();
    }

    [GlobalSetup(Target = nameof(FriendsRoomFrame))]
    public void SetupFriendsRoom()
    {
        OpenHouse();
        var walk = engine.Find("TavroRoomBottompanel")!.Transform.Find("FriendsButton")!.GameObject.GetComponent<Button>()!;
        walk.Press();
        Until(() => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom, "the friends room", 90);
        Unpaced();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunOneFrame();

    [Benchmark]
    public void MascotRoomFrame() => host!.RunOneFrame();

    [Benchmark]
    public void FriendsRoomFrame() => host!.RunOneFrame();

    private void OpenHouse()
    {
        NewEngine(Options);
        ToHome(settleSeconds: 0, limitSeconds: 90);
        var packs = AssetBundleManager.Instance!;
        if (!packs.dictDownloadedBundles.ContainsKey(TavroRoomRewamp.PackName))
        {
            if (!AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest) packs.StartTask(packs.LoadTavroRoomRevampBundle());
            Until(() => packs.dictDownloadedBundles.ContainsKey(TavroRoomRewamp.PackName), "the room pack", 90);
        }

        if (TavroRoomRewamp.OpenTavroRoom(engine) is null) throw new InvalidOperationException("the house did not open");
        Seconds(2);
    }
}
