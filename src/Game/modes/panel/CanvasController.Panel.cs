using TavroPaint.App;

namespace TavroPaint.Paint.Limnara.Controllers;

// The tool panel hands the canvas it made to the global controller, which reads its region map.
public sealed partial class CanvasController : IRegionMapCanvas;
