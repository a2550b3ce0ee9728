using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// Developer switch TAVRO_TEST_SCREEN=house: once the home screen shows and the room pack has arrived, the house
/// opens by itself, as its home button will open it.
/// </summary>
public sealed class HouseTestOpener : Behaviour
{
    public const string SwitchValue = "house";

    public static void CreateIfAsked(Engine engine)
    {
        if (engine.Settings(Garden.BoardTestScreen.SwitchName) == SwitchValue) engine.CreateObject(nameof(HouseTestOpener)).AddComponent<HouseTestOpener>();
    }

    protected override void Update()
    {
        if (StackManager.Instance?.GetPeekScreenName() != "MainScreen") return;
        if (AssetBundleManager.Instance is not { } packs) return;
        if (!packs.dictDownloadedBundles.ContainsKey(TavroRoomRewamp.PackName))
        {
            if (AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest) return;
            Engine.Log.Info("House: asking for the room pack");
            packs.StartTask(packs.LoadTavroRoomRevampBundle());
            return;
        }

        TavroRoomRewamp.OpenTavroRoom(Engine);
        Engine.Destroy(GameObject);
    }
}
