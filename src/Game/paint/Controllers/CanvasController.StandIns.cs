using System.Numerics;

namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the scratch and surprise animations and the help hands, until those land: each only records that it
// was asked.
public sealed partial class CanvasController
{
    public void setparticleinsurprisemode() => Neighbours.Calls.Add(nameof(setparticleinsurprisemode));

    public void CancelPointingAnim() => Neighbours.Calls.Add(nameof(CancelPointingAnim));

    public void checkforLevelComplete() => Neighbours.Calls.Add(nameof(checkforLevelComplete));

    public void WhiteBgAnimation() => Neighbours.Calls.Add(nameof(WhiteBgAnimation));

    public void UpDateValueInOutlineTex(Vector2 position, int value) => Neighbours.Calls.Add(nameof(UpDateValueInOutlineTex));

    public void DoSaveChangesToDisk() => Neighbours.Calls.Add(nameof(DoSaveChangesToDisk));

    public void ShowImageRevealedParticle() => Neighbours.Calls.Add(nameof(ShowImageRevealedParticle));
}
