/*
 * Places a UI object at the anchored position chosen for the current screen shape. Enabling,
 * starting and outside calls all end in UpdateResolution, which reads screenType from the live
 * ResolutionDetector and reschedules itself every 0.2 s until one exists.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>An anchored position per screen shape (x and y).</summary>
public sealed class ObjectPosition : ResolutionListener
{
    public Vector3 ExtraTall;
    public Vector3 Tall;
    public Vector3 NormalTall;
    public Vector3 Normal;
    public Vector3 Wide;
    public Vector3 ExtraWide;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateResolution();
    }

    protected override void Start() => UpdateResolution();

    public override void UpdateResolution()
    {
        if (ResolutionDetector.Instance is not { } d)
        {
            // The detector may still be on its way in the start-up order.
            Invoke(nameof(UpdateResolution), 0.2f);
            return;
        }

        var p = d.screenType switch
        {
            ScreenType.ExtraTall => ExtraTall,
            ScreenType.Tall => Tall,
            ScreenType.NormalTall => NormalTall,
            ScreenType.Normal => Normal,
            ScreenType.Wide => Wide,
            _ => ExtraWide,
        };
        // Z is dropped, and an object whose transform is not a RectTransform keeps its position.
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
