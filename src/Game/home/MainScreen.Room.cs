using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

/// <summary>The mascot's room: a downloadable pack, opened once it is loaded, fetched on demand otherwise.</summary>
public partial class MainScreen
{
    public const string TavroRoomScreen = "TavroRoomRewamp";

    /// <summary>What the room button does, decided at the end of its press.</summary>
    public void OpenTavroRoom()
    {
        var packs = AssetBundleManager.Instance;
        if (packs?.dictDownloadedBundles.GetValueOrDefault(AssetBundleManager.TavroRoomRevampBundle) is { } pack)
        {
            OpenLoadedRoom(pack);
            return;
        }

        if (!(AllInOneAssetBundleManager.Instance?.IsInternetAvailable() ?? false))
        {
            AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = false;
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        if (GameUIController.ISRunningLowMemory(GameUIController.storageReuiredTavroGarden))
        {
            AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = false;
            StackManager.Instance?.SpawnUIScreen("NewCCSpaceError", false, true);
            return;
        }

        if (AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest || packs is null) return;
        AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = true;
        DownloadIconTavroRoom?.SetActive(false);
        ProgressIconTavroRoom?.SetActive(true);
        packs.StartTask(packs.LoadTavroRoomRevampBundle());
    }

    private void OpenLoadedRoom(Platform.Web.Pack pack)
    {
        if (isLoadForEditorUpdates)
        {
            StackManager.Instance?.SpawnUIScreen(TavroRoomScreen, false, true);
            return;
        }

        // The pack carries the room's own files; the screen that shows them is built by its template.
        var template = Engine.Resources.Templates.Find(StackManager.TemplateFolder + TavroRoomScreen);
        if (!pack.Contains(TavroRoomScreen) || template is null)
        {
            Engine.Log.Error($"Home: the room pack \"{pack.Name}\" has no \"{TavroRoomScreen}\"; nothing opens");
            return;
        }

        Engine.Prefs.SetInt("isnewTavroRoomOpened", 1);
        AlertIConTavroRoom?.SetActive(false);
        var parent = GameUIController.Instance?.UICanvas?.Transform ?? Transform.Parent;
        var room = Engine.Instantiate(template, parent);
        room.Name = TavroRoomScreen;
        StackManager.Instance?.PushScreen(room);
    }

    /// <summary>The profile store's switch of the room icons when a room download ends.</summary>
    public void OnTavroRoomDownloadEnded(bool success)
    {
        ProgressIconTavroRoom?.SetActive(false);
        if (success)
        {
            DownloadIconTavroRoom?.SetActive(false);
            AlertIConTavroRoom?.SetActive(Engine.Prefs.GetInt("isnewTavroRoomOpened", 0) == 0);
        }
        else
        {
            DownloadIconTavroRoom?.SetActive(true);
        }
    }
}
