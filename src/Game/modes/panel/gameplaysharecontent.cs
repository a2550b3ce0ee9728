using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>
/// Stand-in until the share prompt of a finished free drawing lands: its instance and its going away. It shows
/// nothing and logs when it opens, so a saved drawing still reaches it.
/// </summary>
#pragma warning disable CS8981 // the prompt's class name is lower case where the rest of the game calls it
public sealed class gameplaysharecontent : Behaviour
#pragma warning restore CS8981
{
    private static gameplaysharecontent? _instance;

    public static gameplaysharecontent? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable() => Engine.Log.Debug("Share prompt stand-in: shown");

    /// <summary>Goes after the given time.</summary>
    public void DisableContent(float Delay) => Engine.Destroy(GameObject, Delay);

    /// <summary>The prompt's template: an empty full-screen object carrying the stand-in.</summary>
    public static void Register(Engine engine) => engine.Resources.Templates.Register(CommonMode.ShareContentTemplate, e =>
    {
        var root = GameObject.CreateDetached(e, CommonMode.ShareContentName, ui: true);
        root.AddComponent<gameplaysharecontent>();
        return root;
    });
}
