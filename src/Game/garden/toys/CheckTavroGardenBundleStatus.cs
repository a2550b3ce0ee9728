using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Rooms;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Web;

namespace TavroPaint.Garden;

/// <summary>The room's garden entry: what its buttons show about the garden pack and what a tap on them does.</summary>
public abstract class TavroGardenBundleStatus : Behaviour
{
    /// <summary>The garden button itself started a pack request.</summary>
    public bool ISTavroGardenBundleRequestSend;

    public abstract void CheckBundleStatusAtStart();

    public abstract void OnClickToyGarden(Transform button);

    public abstract void SpawnnewCCScreen();

    public abstract void DowloadComplete(bool isSuccess);
}

/// <summary>
/// On the mascot's room: the garden buttons' badges (download, downloading, new), the download when online with
/// room to spare, the no-connection and low-storage popups, and the white wipe into the garden screen.
/// </summary>
public sealed class CheckTavroGardenBundleStatus : TavroGardenBundleStatus
{
    public const string OpenedPref = "ISTavroGardenOpen";

    /// <summary>The loaded garden pack, kept for the life of the process once it is known to be loaded.</summary>
    public static Pack? modeBundle;

    public GameObject[] AlertICons = [];
    public GameObject[] DowloadButtons = [];
    public GameObject? _whiteTransition;

    /// <summary>The room's own test: its mascot takes taps and the friends' idle routine is not running.</summary>
    public Func<bool> RoomTakesTaps = HouseTakesTaps;

    /// <summary>Stops the room's buttons reacting while the garden opens.</summary>
    public Action LockRoomButtons = LockHouse;

    // Without a room mascot (a room still being built) the button takes its taps.
    private static bool HouseTakesTaps() =>
        TavroRoomCharacterAnimations.Instance is not { ButtonsClickble: false } && !FreindsRoomAnimations.FriendsIDleCoroutineRunning;

    private static void LockHouse()
    {
        if (TavroRoomCharacterAnimations.Instance is { } mascot) mascot.ButtonsClickble = false;
    }

    private bool _started;

    private static bool GardenOpenedBefore(Engine engine) => engine.Prefs.GetInt(OpenedPref, 0) != 0;

    protected override void OnEnable() => AssetBundleManager.OnTavroGardenBundleDownload += DowloadComplete;

    protected override void OnDisable() => AssetBundleManager.OnTavroGardenBundleDownload -= DowloadComplete;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (GardenOpenedBefore(Engine))
        {
            foreach (var badge in DowloadButtons) badge.SetActive(false);
        }

        CheckBundleStatusAtStart();
    }

    private static bool IsOnline => AllInOneAssetBundleManager.Instance?.IsInternetAvailable() == true;

    private static bool IsLowOnStorage => GameUIController.ISRunningLowMemory(GameUIController.storageReuiredTavroGarden);

    public override void CheckBundleStatusAtStart()
    {
        if (AssetBundleManager.Instance is not { } manager) return;
        if (manager.dictDownloadedBundles.TryGetValue(AssetBundleManager.TavroGardenBundle, out var pack))
        {
            modeBundle = pack;
            if (!GardenOpenedBefore(Engine)) ShowReady();
            return;
        }

        if (IsOnline && !IsLowOnStorage && !manager.ISTavroGardenBundleRequestSend)
        {
            Engine.Log.Info("Send Request");
            manager.ISTavroGardenBundleRequestSend = true;
            manager.StartTask(manager.LoadTavroGardenBundle());
            ShowDownloading();
        }
    }

    public override void OnClickToyGarden(Transform button)
    {
        Engine.Log.Info("onCliCk Toy garden Button|" + InputController.canInput);
        if (!InputController.canInput || !RoomTakesTaps()) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(1);
        else InputController.Instance?.DisableInputForDelay(1);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button);
        if (modeBundle is not null)
        {
            LockRoomButtons();
            SpawnnewCCScreen();
            return;
        }

        if (ISTavroGardenBundleRequestSend) return;
        if (IsOnline && !IsLowOnStorage && AssetBundleManager.Instance is { } manager)
        {
            Engine.Log.Info("Send Request 1");
            ISTavroGardenBundleRequestSend = true;
            manager.StartTask(manager.LoadTavroGardenBundle());
            ShowDownloading();
            return;
        }

        ISTavroGardenBundleRequestSend = false;
        var popup = IsOnline ? TavroGardenSpaaceInternetError.SpaceScreen : TavroGardenSpaaceInternetError.InternetScreen;
        StackManager.Instance?.SpawnUIScreen(popup, false, true);
    }

    public override void SpawnnewCCScreen()
    {
        Engine.Prefs.SetInt(OpenedPref, 1);
        if (_whiteTransition is null)
        {
            OpenGarden();
            return;
        }

        _whiteTransition.SetActive(true);
        _whiteTransition.Transform.TweenScale(50, 0.3f).SetEase(Ease.Linear).OnComplete(OpenGarden);
    }

    /// <summary>
    /// The garden is built before the room goes: a pack without its screen keeps the child in the room, with the
    /// wipe undone.
    /// </summary>
    private void OpenGarden()
    {
        var ui = GameUIController.Instance?.UICanvas?.Transform;
        var template = modeBundle is null ? null : GardenScreenTemplate.FromPack(Engine, modeBundle);
        if (template is null || ui is null)
        {
            Engine.Log.Error($"Garden: \"{GardenLayout.AssetName}\" could not be loaded; the room stays");
            if (_whiteTransition is not null)
            {
                _whiteTransition.Transform.KillTweens();
                _whiteTransition.Transform.LocalScale = Vector3.One;
                _whiteTransition.SetActive(false);
            }

            return;
        }

        StackManager.Instance?.OnBackButtonPressed(true);
        var garden = Engine.Instantiate(template, ui);
        garden.Name = GardenScreenTemplate.ScreenName;
        garden.SetActive(true);
        StackManager.Instance?.PushScreen(garden);
    }

    public override void DowloadComplete(bool isSuccess)
    {
        Engine.Log.Info("================================>Calling Event After Download:" + isSuccess);
        Engine.Log.Info("Calling Event After Download:" + isSuccess);
        if (isSuccess)
        {
            if (!GardenOpenedBefore(Engine)) ShowReady();
            modeBundle = AssetBundleManager.Instance?.dictDownloadedBundles.GetValueOrDefault(AssetBundleManager.TavroGardenBundle);
        }
        else
        {
            // A failed download lets the next tap try again.
            ISTavroGardenBundleRequestSend = false;
            ShowDownload();
        }
    }

    // ---- badges ----

    private void ShowReady()
    {
        for (var i = 0; i < DowloadButtons.Length; i++)
        {
            DowloadButtons[i].SetActive(false);
            if (i < AlertICons.Length) AlertICons[i].SetActive(true);
        }
    }

    private void ShowDownloading()
    {
        foreach (var badge in DowloadButtons)
        {
            badge.Transform.Find("DowloadICon")?.GameObject.SetActive(false);
            badge.Transform.Find("ProgressIcon")?.GameObject.SetActive(true);
        }
    }

    private void ShowDownload()
    {
        for (var i = 0; i < DowloadButtons.Length; i++)
        {
            DowloadButtons[i].SetActive(true);
            if (i < AlertICons.Length) AlertICons[i].SetActive(false);
            DowloadButtons[i].Transform.Find("ProgressIcon")?.GameObject.SetActive(false);
            DowloadButtons[i].Transform.Find("DowloadICon")?.GameObject.SetActive(true);
        }
    }
}
