namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the help hands and the mascot's pointing, until those land: each only records that it was asked.
public sealed partial class CanvasController
{
    /// <summary>The hand that points at Next.</summary>
    public void CallHandAnimOnNext() => Neighbours.Calls.Add(nameof(CallHandAnimOnNext));

    /// <summary>The surprise picture's help; until its animation lands it only lets the child's strokes through.</summary>
    public void callSurpriseModeManualHelp()
    {
        Neighbours.Calls.Add(nameof(callSurpriseModeManualHelp));
        Engine.Log.Info("callSurpriseModeManualHelp called");
        Neighbours.EnableInput();
    }

    /// <summary>The balloon and gift help.</summary>
    public void HelpEnable() => Neighbours.Calls.Add(nameof(HelpEnable));
}
