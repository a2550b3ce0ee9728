/*
 * Draws the screen-overlay canvases: the render system brings the canvases up to date, starts the
 * shared batch and passes each overlay unit to DrawUnit, which walks the unit's objects with
 * Visit. Visit settles alpha, clipping and visibility for an object and hands its graphics to
 * DrawGraphic, which adds their meshes to the batch. Batched meshes reach the screen late, so the
 * batch is flushed before anything draws past it or changes the scissor; otherwise tree order or
 * clipping would break.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Draws one canvas unit: depth first in sibling order, multiplying canvas-group alpha, scissoring at masks, and
/// leaving nested canvases that sort themselves to their own turn. Renderers laid out in the tree (particles) are
/// drawn in that same order, in the canvas's space.
/// </summary>
internal static class CanvasDrawer
{
    private sealed class State
    {
        public required IGraphics G;
        public required UiBatch Batch;
        public required Matrix3x2 WorldToWindow;
        public required Canvas Unit;
        /// <summary>
        /// True when the root canvas is not a screen overlay; nested canvases with their own
        /// sorting are then drawn in place during the walk.
        /// </summary>
        public bool InlineOverrides;
        public UiMesh Mesh => Batch.ScratchMesh;
        /// <summary>
        /// Mirrors the scissors now pushed on the graphics, outermost first, so that DrawGraphic
        /// can lift them and push them back in the same order.
        /// </summary>
        public readonly List<(int X, int Y, int W, int H)> Scissors = new();
    }

    public static void DrawUnit(Canvas unit, IGraphics g, Matrix3x2 worldToWindow, UiBatch batch)
    {
        var s = new State
        {
            G = g,
            Batch = batch,
            WorldToWindow = worldToWindow,
            Unit = unit,
            InlineOverrides = unit.RootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay,
        };
        // Starts above the unit because Visit multiplies in the unit's own groups; starting at the
        // unit would count a group of 0.5 twice and give 0.25.
        var parentAlpha = unit.Transform.Parent is { } p ? CanvasGroup.Combined(p).Alpha : 1f;
        Visit(unit.Transform, parentAlpha, true, s);
        batch.Flush(g);
    }

    /// <param name="laidOut">Every object from the unit down to this one's parent has a rect transform.</param>
    private static void Visit(Transform t, float alpha, bool laidOut, State s)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        RectMask? mask = null;
        // A nested canvas lays out its own tree, whatever lies between it and the unit.
        laidOut = t is RectTransform && (laidOut || go.GetComponent<Canvas>() is not null);
        // Alpha and mask are settled before anything is drawn, so a group listed after a graphic
        // on the same object still fades it.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // The unit itself is exempt, as it may override sorting too and would otherwise
                // end its own walk.
                case Canvas c when c != s.Unit && c.Enabled && c.OverrideSorting && !s.InlineOverrides:
                    return;
                case Canvas { Enabled: false }:
                    // A switched-off canvas hides (and stops the pointer hits of) everything under it.
                    return;
                case CanvasGroup cg when cg.Enabled:
                    alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }

        if (alpha <= 0.001f) return;
        var toWindow = t.LocalToWorld * s.WorldToWindow;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled) continue;
            // A mask with a hidden graphic draws none of its object's graphics, yet its rect still
            // clips the children.
            if (mask is Mask { ShowMaskGraphic: false } && mask.GameObject == go) continue;
            DrawGraphic(gr, toWindow, alpha, s);
        }

        if (laidOut)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ICanvasRenderer r || !r.IsActiveAndEnabled) continue;
                s.Batch.Flush(s.G);
                r.DrawInCanvas(s.G, s.WorldToWindow, alpha);
            }
        }

        var pushed = false;
        if (mask is not null && t is RectTransform rt)
        {
            // The scissor is upright, so it takes the bounding box of all four corners, which
            // holds under rotation, and rounds outwards: x from 10.2 to 50.7 becomes 10 to 51, a
            // width of 41.
            var r = rt.Rect;
            var a = Vector2.Transform(r.Min, toWindow);
            var b = Vector2.Transform(r.Max, toWindow);
            var c2 = Vector2.Transform(new Vector2(r.XMin, r.YMax), toWindow);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toWindow);
            var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c2.X, d.X)));
            var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c2.Y, d.Y)));
            var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c2.X, d.X)));
            var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c2.Y, d.Y)));
            // Meshes still waiting, this object's own graphics among them, belong outside the new
            // scissor.
            s.Batch.Flush(s.G);
            s.G.PushScissor(x0, y0, x1 - x0, y1 - y0);
            s.Scissors.Add((x0, y0, x1 - x0, y1 - y0));
            pushed = true;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], alpha, laidOut, s);

        if (pushed)
        {
            s.Batch.Flush(s.G);
            s.G.PopScissor();
            s.Scissors.RemoveAt(s.Scissors.Count - 1);
        }
    }

    private static void DrawGraphic(Graphic gr, Matrix3x2 toWindow, float alpha, State s)
    {
        if (gr.DrawsDirectly)
        {
            s.Batch.Flush(s.G);
            gr.DrawDirect(s.G, toWindow, alpha);
            return;
        }

        // Length of the local X axis in window pixels, which rotation does not alter: (M11, M12)
        // of (0, 2) gives 2.
        var pixelScale = new Vector2(toWindow.M11, toWindow.M12).Length();
        var info = new DrawInfo(s.G, pixelScale);
        var keeps = gr.KeepsMesh;
        // A null from Kept leads to a rebuild in the scratch mesh, which the next rebuilt graphic
        // clears.
        var mesh = keeps ? gr.Kept(info) : null;
        if (mesh is null)
        {
            mesh = s.Mesh;
            mesh.Clear();
            gr.Populate(mesh, info);
            if (mesh.IndexCount > 0) gr.ApplyEffects(mesh, pixelScale);
            if (keeps) gr.Keep(mesh, info);
        }

        if (mesh.IndexCount == 0) return;
        // A graphic that is not maskable is drawn with the scissors lifted, between two flushes
        // that keep its neighbours clipped.
        var unclip = !gr.Maskable && s.Scissors.Count > 0;
        if (unclip)
        {
            s.Batch.Flush(s.G);
            for (var i = 0; i < s.Scissors.Count; i++) s.G.PopScissor();
        }

        s.Batch.Add(mesh, toWindow, alpha, gr.TintColor, s.G, gr.SnapToPixels);
        if (unclip)
        {
            s.Batch.Flush(s.G);
            foreach (var (x, y, w, h) in s.Scissors) s.G.PushScissor(x, y, w, h);
        }
    }
}

/// <summary>Draws the screen-overlay canvases in sorting order after the cameras.</summary>
internal sealed class CanvasRenderSystem(UiRegistry registry) : IFrameSystem
{
    public void Run(Engine engine)
    {
        registry.UpdateCanvases(force: true);
        var g = engine.Graphics;
        var batch = engine.Services.GetOrAdd(() => new UiBatch());
        batch.Begin();
        var flip = Canvas.FlipY(g.Height);
        foreach (var unit in registry.DrawUnits())
        {
            if (unit.RootCanvas.RenderMode != RenderMode.ScreenSpaceOverlay) continue;
            CanvasDrawer.DrawUnit(unit, g, unit.WorldToScreen * flip, batch);
        }
    }
}
