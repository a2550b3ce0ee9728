namespace TavroPaint.Modes;

// The drawing screen's eraser, pencil and undo buttons act through the tool panel.
public sealed partial class CommonMode : IDrawingTools;
