using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;

var log = new ConsoleLog(LogLevel.Info);
var dataRoot = PersistentStorage.DefaultRoot();
// First, so the methods an earlier run compiled as it started are compiled on a worker while the window opens.
StartupCompilation.Begin(dataRoot, log);
var options = new WindowOptions
{
    ScreenshotAtFrame = int.TryParse(Environment.GetEnvironmentVariable("TAVRO_SCREENSHOT_FRAME"), out var f) ? f : 0,
    ScreenshotPath = Environment.GetEnvironmentVariable("TAVRO_SCREENSHOT"),
    QuitAfterFrames = int.TryParse(Environment.GetEnvironmentVariable("TAVRO_QUIT_AFTER_FRAMES"), out var q) ? q : 0,
    Multisampling = WindowOptions.IsOn(Environment.GetEnvironmentVariable("TAVRO_MSAA")),
    FrameLogPath = Environment.GetEnvironmentVariable("TAVRO_FRAME_LOG"),
    RedrawChangesOnly = !WindowOptions.IsOn(Environment.GetEnvironmentVariable("TAVRO_FULL_REDRAW")),
};

var testScreen = Environment.GetEnvironmentVariable(TavroPaint.Garden.BoardTestScreen.SwitchName);
using var host = new WindowedHost(options, AssetFolders.BesideProgram(), dataRoot, log, engine => GameBoot.Prepare(engine, testScreen));
// A link into the app (a promotional event) comes as the first argument.
if (args.Length > 0) TavroPaint.Platform.Os.OsPorts.Of(host.Engine).Links.LaunchLink = args[0];
GameBoot.Configure(host.Engine, testScreen);
host.Run();
