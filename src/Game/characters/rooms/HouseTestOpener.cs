using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// Developer switch TAVRO_TEST_SCREEN=house: once the home screen shows and the room pack has arrived, the house
/// opens by itself, as its home button will open it. TAVRO_TEST_SCREEN=stage shows the friends' greeting stage over
/// the home screen instead, since nothing in the game opens it.
/// </summary>
public sealed class HouseTestOpener : Behaviour
{
    public const string SwitchValue = "house";
    public const string StageValue = "stage";

    public bool Stage;

    public static void CreateIfAsked(Engine engine)
    {
        var value = engine.Settings(Garden.BoardTestScreen.SwitchName);
        if (value is not (SwitchValue or StageValue)) return;
        engine.CreateObject(nameof(HouseTestOpener)).AddComponent<HouseTestOpener>().Stage = value == StageValue;
    }

    protected override void Update()
    {
        if (StackManager.Instance?.GetPeekScreenName() != "MainScreen") return;
        if (Stage)
        {
            if (!InputController.canInput) return;
            FriendsStageTemplate.Open(Engine);
            Engine.Destroy(GameObject);
            return;
        }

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
