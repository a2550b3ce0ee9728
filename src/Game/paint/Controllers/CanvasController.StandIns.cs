namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the scratch and surprise animations and the help hands, until those land: each only records that it
// was asked.
public sealed partial class CanvasController
{
    public void setparticleinsurprisemode() => Neighbours.Calls.Add(nameof(setparticleinsurprisemode));

    public void CancelPointingAnim() => Neighbours.Calls.Add(nameof(CancelPointingAnim));

    public void checkforLevelComplete() => Neighbours.Calls.Add(nameof(checkforLevelComplete));

    public void WhiteBgAnimation() => Neighbours.Calls.Add(nameof(WhiteBgAnimation));

    /// <summary>The hand that points at Next.</summary>
    public void CallHandAnimOnNext() => Neighbours.Calls.Add(nameof(CallHandAnimOnNext));

    /// <summary>The surprise picture's first colouring help.</summary>
    public void callSurpriseModeManualHelp() => Neighbours.Calls.Add(nameof(callSurpriseModeManualHelp));
}
