/*
 * Sizes an effect's root through ScreenScale.ShapeScale, then copies the root's resulting local
 * scale to its descendants; a null result leaves the root alone but still pushes its existing
 * scale down.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Scales an effect by the screen shape and hands the same scale to every part of it.</summary>
public sealed class ParticleScaler : ResolutionListener
{
    public Vector3 wideScreenScale = Vector3.One;
    public RectTransform? currentRect;

    protected override void Start()
    {
        currentRect = Transform as RectTransform;
        UpdateResolution();
    }

    public override void UpdateResolution()
    {
        if (ResolutionDetector.Instance is not { } d) return;
        if (ScreenScale.ShapeScale(d, wideScreenScale, zFollows: true) is { } s) Transform.LocalScale = s;
        Propagate(Transform, (currentRect ?? Transform).LocalScale);
    }

    private static void Propagate(Transform t, Vector3 scale)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // Local scales multiply down the tree: with 0.8 on the root, a child ends at 0.64 and
            // a grandchild at 0.512.
            child.LocalScale = scale;
            Propagate(child, scale);
        }
    }
}
