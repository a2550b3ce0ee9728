/*
 * Walks the hierarchy of each draw unit in drawing order, testing graphics against the point, then
 * reverses the hits so that the front one comes first. RaycastAll brings the canvases up to date
 * before it reads any transform. Visit hands the blocking state down by value, so siblings do not
 * affect each other, while the masks form one shared stack, pushed before an object's children and
 * popped after them.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Finds the graphics under a screen point, front first: canvases in drawing order, and inside a canvas the
/// drawing order of the hierarchy. Groups that do not block raycasts and masks that clip the point remove hits.
/// </summary>
public static class UiRaycaster
{
    public static List<RaycastResult> RaycastAll(Engine engine, Vector2 screenPoint)
    {
        var registry = UiRegistry.Of(engine);
        registry.UpdateCanvases();
        var hits = new List<RaycastResult>();
        var masks = new List<(RectTransform Rect, Matrix3x2 ToScreen)>();
        foreach (var unit in registry.DrawUnits())
        {
            var root = unit.RootCanvas;
            if (root.RenderMode == RenderMode.WorldSpace && root.LastView is null) continue;
            var toScreen = unit.WorldToScreen;
            // Visit starts at the unit itself, so the groups above a nested canvas have to be
            // combined here.
            var start = unit.Transform.Parent is { } p ? CanvasGroup.Combined(p).BlocksRaycasts : true;
            masks.Clear();
            var inline = root.RenderMode != RenderMode.ScreenSpaceOverlay;
            Visit(unit.Transform, unit, start, toScreen, screenPoint, masks, hits, inline);
        }

        hits.Reverse();
        return hits;
    }

    /// <summary>The topmost hit, or null.</summary>
    public static RaycastResult? Topmost(Engine engine, Vector2 screenPoint)
    {
        var all = RaycastAll(engine, screenPoint);
        return all.Count == 0 ? null : all[0];
    }

    private static void Visit(Transform t, Canvas unit, bool blocks, Matrix3x2 worldToScreen, Vector2 p,
        List<(RectTransform, Matrix3x2)> masks, List<RaycastResult> hits, bool inlineOverrides)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        RectMask? mask = null;
        // This pass settles canvases, groups and the mask before any graphic is tested, so the
        // order of components does not matter.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // Under an overlay root, a canvas that sorts itself is a draw unit of its own and
                // is walked separately.
                case Canvas c when c != unit && c.Enabled && c.OverrideSorting && !inlineOverrides:
                    return;
                case Canvas { Enabled: false }:
                    // A switched-off canvas hides (and stops the pointer hits of) everything under it.
                    return;
                case CanvasGroup g when g.Enabled:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }

        var toScreen = t.LocalToWorld * worldToScreen;
        // Children are visited even when this is false, as a group below may ignore its parents
        // and block again.
        if (blocks)
        {
            Vector2? local = null;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Enabled || !g.RaycastTarget) continue;
                // The inverse is worked out once, for the first raycast target; a matrix without
                // one, such as a zero scale, gives NaN, which fails range comparisons.
                local ??= Matrix3x2.Invert(toScreen, out var inv) ? Vector2.Transform(p, inv) : new Vector2(float.NaN);
                if (!g.HitTest(local.Value)) continue;
                if (g.Maskable && !InsideMasks(masks, p)) continue;
                hits.Add(new RaycastResult(go, g, unit, p, hits.Count));
            }
        }

        // Pushed after the object's own graphics were tested, so a mask clips only its
        // descendants.
        if (mask is not null && t is RectTransform rt) masks.Add((rt, toScreen));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], unit, blocks, worldToScreen, p, masks, hits, inlineOverrides);
        if (mask is not null && t is RectTransform) masks.RemoveAt(masks.Count - 1);
    }

    private static bool InsideMasks(List<(RectTransform Rect, Matrix3x2 ToScreen)> masks, Vector2 p)
    {
        foreach (var (rect, toScreen) in masks)
        {
            // A mask scaled to zero area has no inverse and lets no point through.
            if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
            if (!rect.Rect.Contains(Vector2.Transform(p, inv))) return false;
        }

        return true;
    }
}
