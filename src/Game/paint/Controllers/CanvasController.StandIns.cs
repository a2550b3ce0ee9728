namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the mascot's pointing, until it lands: each only records that it was asked.
public sealed partial class CanvasController
{
}
