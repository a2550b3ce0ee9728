using TavroPaint.Platform.Tasks;

namespace TavroPaint.Svg;

/// <summary>
/// Everything an import's workers may use, handed over when the import is made: they read no game state of their
/// own, so two imports never share anything but the dispatcher's queue and the log.
/// </summary>
/// <param name="ModeType">The drawing mode the picture is imported for ("StarMode", "HalfDrawing", ...).</param>
/// <param name="PictureName">The picture's name, for log lines.</param>
public sealed record ImportEnvironment(
    string ModeType,
    string PictureName,
    MainThreadDispatcher Dispatcher,
    ILog Log,
    GlobalSettings? Globals = null,
    CancellationToken Cancellation = default);
