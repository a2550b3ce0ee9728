using TavroPaint.App;

namespace TavroPaint.Modes;

// Stand-ins until the first-use tutorials land: each logs that it was asked. The tutorial start goes straight to
// what follows a finished demonstration, so the tools pop in and the tool tutorial's turn comes.
public sealed partial class CommonMode
{
    public const string StandInLog = "Tool panel stand-in: ";

    private void StandIn(string call) => Engine.Log.Debug(StandInLog + call);

    /// <summary>Prepares the colour list for the demonstration.</summary>
    public void SetColorPanelForHelp() => StandIn(nameof(SetColorPanelForHelp));

    /// <summary>Listener of the animation-event relay: the demonstration's clip events.</summary>
    public void OnAnimationEventFire(string name) => StandIn($"{nameof(OnAnimationEventFire)}:{name}");

    /// <summary>The tutorial start when the colour tools are open.</summary>
    public void SpwanHelpContent()
    {
        StandIn(nameof(SpwanHelpContent));
        if (Pref(ToolTutorialKey) == 0 && !ToolNames.IsGlow(ModeName) && !isDragHelpShownInCurrentLaunch)
            anim = anim is { IsDestroyed: false } ? anim : GameUIController.Instance?.SpwanHelpContent(false);
        if (!isDragHelpShownInCurrentLaunch) EnableModeContent();
        if (GameUIController.Instance is { } controller) controller.IsDirectFromMode = false;
    }
}
