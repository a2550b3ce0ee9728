/*
 * Draws a posed skeleton by walking its slots in draw order and sending each visible image to the
 * graphics device as a two-triangle quad. Draw carries the corners from attachment space through
 * the bone into window space. WriteCorners and Corners stop at skeleton space and need no sprite.
 * Both routes share AttachmentMatrix and centre the image on its origin, but they list the corners
 * in different orders, so their results are not interchangeable index by index.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>Turns a posed skeleton into textured quads, one per visible image attachment, in draw order.</summary>
public static class SkeletonDrawer
{
    /// <summary>
    /// Splits the quad along the diagonal from corner 0 to corner 2, which in WriteQuad's order
    /// runs from top left to bottom right.
    /// </summary>
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    public static void Draw(Skeleton skeleton, ResourceStore resources, IGraphics graphics, Matrix3x2 skeletonToWindow, Color tint)
    {
        // Each drawn slot overwrites this one buffer. Allocating it outside the loop keeps stack
        // use the same however many slots there are.
        Span<Vertex2D> quad = stackalloc Vertex2D[4];
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var att = slot.Attachment;
            if (att is null) continue;
            var colour = tint * slot.Color;
            // Tested before the sprite is requested, so a fully transparent slot triggers no load.
            if (colour.A <= 0f) continue;
            var sprite = resources.Load<Sprite>(att.Path);
            if (sprite is null) continue;
            // With row vectors the leftmost matrix applies first: attachment, then bone, then
            // window.
            var m = AttachmentMatrix(att) * slot.Bone.World * skeletonToWindow;
            WriteQuad(quad, sprite, att.Width, att.Height, m, colour.ToColor32());
            graphics.DrawTriangles(quad, QuadIndices, sprite.Texture.GetGpuTexture(graphics));
        }
    }

    /// <summary>The four corners of an attachment in skeleton space (for bounds and hit tests).</summary>
    public static Vector2[] Corners(Slot slot)
    {
        if (slot.Attachment is null) return [];
        var corners = new Vector2[4];
        WriteCorners(slot, corners);
        return corners;
    }

    /// <summary>Writes the corners bottom left, top left, top right, bottom right; false when the slot shows nothing.</summary>
    public static bool WriteCorners(Slot slot, Span<Vector2> into)
    {
        // The span needs room for four corners; when the result is false it is left untouched.
        var att = slot.Attachment;
        if (att is null) return false;
        var m = AttachmentMatrix(att) * slot.Bone.World;
        float hw = att.Width / 2f, hh = att.Height / 2f;
        into[0] = Vector2.Transform(new Vector2(-hw, -hh), m);
        into[1] = Vector2.Transform(new Vector2(-hw, hh), m);
        into[2] = Vector2.Transform(new Vector2(hw, hh), m);
        into[3] = Vector2.Transform(new Vector2(hw, -hh), m);
        return true;
    }

    /// <summary>
    /// Scales, then rotates about the image centre, then moves. With scale 1, rotation 90 and X 10,
    /// the point (5, 0) turns to (0, 5) and lands on (10, 5).
    /// </summary>
    private static Matrix3x2 AttachmentMatrix(ImageAttachment a) =>
        Matrix3x2.CreateScale(a.ScaleX, a.ScaleY) * Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y);

    private static void WriteQuad(Span<Vertex2D> quad, Sprite sprite, float w, float h, Matrix3x2 m, Color32 c)
    {
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        // Sprite rects count rows from the bottom; texture coordinates from the top.
        float u0 = r.X / tw, u1 = (r.X + r.Width) / tw;
        // In a texture 100 high, a rect with Y 20 and height 30 gives vTop 0.5 and vBottom 0.8.
        float vTop = 1f - (r.Y + r.Height) / th, vBottom = 1f - r.Y / th;
        float hw = w / 2f, hh = h / 2f;
        quad[0] = new Vertex2D(Vector2.Transform(new Vector2(-hw, hh), m), new Vector2(u0, vTop), c);
        quad[1] = new Vertex2D(Vector2.Transform(new Vector2(hw, hh), m), new Vector2(u1, vTop), c);
        quad[2] = new Vertex2D(Vector2.Transform(new Vector2(hw, -hh), m), new Vector2(u1, vBottom), c);
        quad[3] = new Vertex2D(Vector2.Transform(new Vector2(-hw, -hh), m), new Vector2(u0, vBottom), c);
    }
}
