namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the mascot's pointing and the lessons' segments, until those land: each only records that it was
// asked.
public sealed partial class CanvasController
{
    /// <summary>The automatic lesson's segment between two traced dots.</summary>
    public void FindMatchPointsForStepByStepAuto(string pointOne, string pointTwo) =>
        Neighbours.Calls.Add($"{nameof(FindMatchPointsForStepByStepAuto)}:{pointOne}:{pointTwo}");
}
