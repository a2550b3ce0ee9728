using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>Which screen asks for a share; it is passed along and changes nothing about the share.</summary>
#pragma warning disable CS8981, IDE1006 // the design's lower-case enum name, used by every caller
public enum nativeSharePlace
#pragma warning restore CS8981, IDE1006
{
    settingScreen = 0,
}

// Stand-in until the share controller lands: the one road from the game to the system's share sheet.
public class NativeShareController : Behaviour
{
    private static NativeShareController? _instance;

    public static NativeShareController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

#pragma warning disable IDE1006 // the design's handler name
    public virtual void onNativeShare(string ApplicationName, nativeSharePlace screenName, string filePath, bool IsfromArtGallery, bool isFromWorksheet) =>
        Engine.Log.Info($"Sharing through \"{ApplicationName}\" waits for the share controller");
#pragma warning restore IDE1006
}
