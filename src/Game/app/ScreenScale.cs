using System.Numerics;

namespace TavroPaint.App;

/// <summary>Grows an object on 3:2 screens in step with the ratio, and takes a set scale on 16:9 to 2.2.</summary>
public sealed class ScreenScale : ResolutionListener
{
    public Vector3 wideScreenScale = Vector3.One;

    protected override void Start() => UpdateResolution();

    public override void UpdateResolution()
    {
        if (ResolutionDetector.Instance is not { } d) return;
        if (ShapeScale(d, wideScreenScale, zFollows: false) is { } s) Transform.LocalScale = s;
    }

    /// <summary>The scale for the shape, or null where the object keeps its own.</summary>
    internal static Vector3? ShapeScale(ResolutionDetector d, Vector3 wide, bool zFollows)
    {
        var k = d.AspectRatio / 1.6f;
        return d.screenType switch
        {
            ScreenType.Tall => new Vector3(k, k, zFollows ? k : 1f),
            ScreenType.Normal or ScreenType.Wide => wide,
            _ => null,
        };
    }
}
