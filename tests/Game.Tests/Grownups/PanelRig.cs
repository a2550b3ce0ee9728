using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Grownups;

/// <summary>The gate's rig with the real grown-ups' panel, its popups, the review controller and a profile store.</summary>
internal sealed class PanelRig : IDisposable
{
    public PanelRig(string appLanguage = "EN", string deviceLanguage = "en", string country = "US", IReadOnlyDictionary<string, string>? settings = null)
    {
        Gate = new GateRig(appLanguage, deviceLanguage, country, profiles: true, settings: settings);
        SetOnline(false);
        GrownUpsTemplates.Register(Engine);
        Review = PanelTemplates.CreateReviewManager(Engine);
        Gate.Host.Step(2);
        Calls.Clear();
    }

    public GateRig Gate { get; }
    public Engine Engine => Gate.Engine;
    public List<string> Calls => Gate.Calls;
    public NativeReview_Manager Review { get; }
    public StackManager Stack => Gate.Stack;
    public IEnumerable<string> StackNames => Gate.StackNames;

    public void Seconds(double s) => Gate.Host.StepSeconds(s);

    /// <summary>Whether the device looks online (offline unless a test says otherwise).</summary>
    public void SetOnline(bool online) => Engine.Services.Register<Platform.Web.INetworkReachability>(new Platform.Web.FixedReachability(online));


    /// <summary>Opens the panel as the gate does: spawned, then sent to its Home tab.</summary>
    public Setting_Panel_New OpenPanel()
    {
        var panel = Stack.SpawnUIScreen(ParentSectionScript.SettingsPanelName, false, true)!.GetComponent<Setting_Panel_New>()!;
        panel.DeviceBackCall();
        Gate.Host.Step();
        Gate.Gate.EnableInput();
        return panel;
    }

    /// <summary>Presses a header tab and lets its press animation run out.</summary>
    public void Tab(Setting_Panel_New panel, GameObject? tab)
    {
        panel.HeaderButtonClick(tab!);
        Seconds(0.4);
        Gate.Gate.EnableInput();
    }

    public void Dispose() => Gate.Dispose();
}
