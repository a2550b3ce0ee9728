using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>
/// The shell scene with the shipped garden pack loaded as the entry keeps it, and the garden screen opened from
/// it as the room's garden button opens it.
/// </summary>
internal sealed class GardenRig : IDisposable
{
    public GardenRig(Action<Engine>? configure = null)
    {
        NewCCOrientationControl.orientation = null;
        Scene = new ShellScene(configure: configure);
        Pack = PackDelivery.Of(Engine).LoadFile(Path.Combine(Engine.PacksPath, "tavrogarden.zip"))
               ?? throw new InvalidOperationException("the shipped garden pack does not open");
        CheckTavroGardenBundleStatus.modeBundle = Pack;
        GardenEntryTemplate.RegisterTemplates(Engine);
    }

    public ShellScene Scene { get; }
    public Engine Engine => Scene.Engine;
    public Pack Pack { get; }
    public GameObject? Screen { get; private set; }

    public TavroAnimationControl Tavro => TavroAnimationControl.Instance!;
    public TavroDragControl Drag => TavroDragControl.Instance!;
    public ActiVityDataManager Data => ActiVityDataManager.Instance!;
    public AudioControlNewCC Audio => AudioControlNewCC.Instance!;

    /// <summary>Builds the garden screen under the interface canvas and pushes it, as the entry does.</summary>
    public GameObject Open()
    {
        var template = GardenScreenTemplate.FromPack(Engine, Pack) ?? throw new InvalidOperationException("no garden template");
        Screen = Engine.Instantiate(template, Scene.UICanvas.Transform);
        Screen.Name = GardenScreenTemplate.ScreenName;
        Screen.SetActive(true);
        Scene.Stack.PushScreen(Screen);
        Scene.Host.Step();
        return Screen;
    }

    public void StepSeconds(double seconds) => Scene.Host.StepSeconds(seconds);

    public void Dispose()
    {
        CheckTavroGardenBundleStatus.modeBundle = null;
        Scene.Dispose();
    }
}
