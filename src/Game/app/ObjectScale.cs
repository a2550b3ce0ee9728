/*
 * Sets the object's local scale from the field that matches the detector's screenType, once at
 * start and again whenever UpdateResolution is called.
 */
using System.Numerics;

namespace TavroPaint.App;

/// <summary>A local scale per screen shape.</summary>
public sealed class ObjectScale : ResolutionListener
{
    public Vector3 ExtraTallScreenScale = new(0.7f);
    public Vector3 TallScreenScale = new(0.8f);
    public Vector3 NormalTallScreenScale = new(0.85f);
    public Vector3 NormalScreenScale = Vector3.One;
    public Vector3 WideScreenScale = Vector3.One;
    public Vector3 ExtraWideScreenScale = Vector3.One;

    protected override void Start() => UpdateResolution();

    public override void UpdateResolution()
    {
        // Without a live detector the scale stays as it was and, unlike in ObjectPosition, no
        // retry is scheduled, so a later call has to apply it.
        if (ResolutionDetector.Instance is not { } d) return;
        Transform.LocalScale = d.screenType switch
        {
            ScreenType.ExtraTall => ExtraTallScreenScale,
            ScreenType.Tall => TallScreenScale,
            ScreenType.NormalTall => NormalTallScreenScale,
            ScreenType.Normal => NormalScreenScale,
            ScreenType.Wide => WideScreenScale,
            _ => ExtraWideScreenScale,
        };
    }
}
