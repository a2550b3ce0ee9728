using System.Globalization;
using System.Text;
using Clipper2Lib;

namespace TavroPaint.Tools.PictureArt;

internal enum PartKind
{
    /// <summary>A closed area the child colours; outlined in ink.</summary>
    Area,

    /// <summary>A solid ink detail (eyes, nose): part of the line art, never a colour to fill.</summary>
    Ink,

    /// <summary>An open ink line (smile, whisker) that divides nothing.</summary>
    Line,
}

internal sealed record Part(PartKind Kind, PathsD Shape, string Colour, double Width);

/// <summary>
/// One picture as parts in paint order. Later parts hide what lies under them, so every part is cut down to what
/// stays visible before it is written; the outline then shows only the lines a child actually sees, and every
/// visible piece of an area is its own region.
/// </summary>
internal sealed class Picture
{
    public const string InkColour = "#3b2a4a";

    // The same ink with the red written 3E, which the tap-to-fill palette never counts as a colour to fill.
    public const string HarvestSafeInk = "#3e2a4a";

    public const double Outline = 7;

    public const double Detail = 5;

    private readonly List<Part> parts = [];

    public Picture(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<Part> Parts => parts;

    /// <summary>Slivers left out by the last <see cref="Visible"/>, with where they were.</summary>
    public List<string> Dropped { get; } = [];

    /// <summary>Places in the frame that no area or ink covers (a tap there could never fill anything).</summary>
    public PathsD Uncovered()
    {
        var all = new PathsD();
        foreach (var p in parts.Where(p => p.Kind != PartKind.Line))
        {
            all.AddRange(p.Shape);
        }

        return Shapes.Minus(Frame.Whole, Clipper.Union(all, FillRule.NonZero));
    }

    // One winding for every shape, so that stacking shapes never cancels them out under the non-zero rule.
    private static PathsD Normalised(PathsD shape) => Clipper.Union(shape, FillRule.NonZero);

    public Picture Area(string colour, PathsD shape)
    {
        parts.Add(new Part(PartKind.Area, Normalised(shape), colour, Outline));
        return this;
    }

    public Picture Ink(PathsD shape)
    {
        parts.Add(new Part(PartKind.Ink, Normalised(shape), InkColour, 0));
        return this;
    }

    public Picture Line(PathD path, double width = Detail)
    {
        parts.Add(new Part(PartKind.Line, [path], InkColour, width));
        return this;
    }

    /// <summary>Every part cut down to its visible pieces (slivers thinner than a finger line dropped).</summary>
    public List<(Part Part, PathsD Visible, bool Open)> Visible()
    {
        Dropped.Clear();
        var result = new List<(Part, PathsD, bool)>();
        for (var i = 0; i < parts.Count; i++)
        {
            var cover = new PathsD();
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (parts[j].Kind != PartKind.Line)
                {
                    cover.AddRange(parts[j].Shape);
                }
            }

            var part = parts[i];
            if (part.Kind == PartKind.Line)
            {
                var clipper = new ClipperD(2);
                clipper.AddOpenSubject(part.Shape);
                clipper.AddClip(cover);
                var closedOut = new PathsD();
                var openOut = new PathsD();
                clipper.Execute(ClipType.Difference, FillRule.NonZero, closedOut, openOut);
                result.Add((part, cover.Count == 0 ? part.Shape : openOut, true));
                continue;
            }

            var visible = cover.Count == 0 ? Clipper.Union(part.Shape, FillRule.NonZero) : Shapes.Minus(part.Shape, cover);
            var kept = part.Kind == PartKind.Area ? DropSlivers(visible) : visible;
            if (kept.Count != visible.Count)
            {
                Dropped.Add($"part {i}: {visible.Count - kept.Count} sliver(s) near {Box(Clipper.GetBounds(Shapes.Minus(visible, kept)))}");
            }

            result.Add((part, kept, false));
        }

        return result;
    }

    /// <summary>The number of visible area pieces: each should become its own region of the outline.</summary>
    public int AreaPieces()
    {
        var count = 0;
        foreach (var (part, visible, _) in Visible())
        {
            if (part.Kind == PartKind.Area)
            {
                count += visible.Count(p => Clipper.Area(p) > 0);
            }
        }

        return count;
    }

    /// <summary>The coloured picture of tap-to-fill: harvested `rgb()` fills, ink lines drawn over them.</summary>
    public string ColouredSvg() => Write(coloured: true);

    /// <summary>
    /// The coloured file of a colour page: one filled shape per area, in its colour, no lines (the outline file
    /// carries them), so each shape is a region and the colour under a tap is the region's own.
    /// </summary>
    public string RegionsSvg()
    {
        var body = new StringBuilder();
        foreach (var (part, visible, _) in Visible())
        {
            if (part.Kind != PartKind.Area || visible.Count == 0)
            {
                continue;
            }

            body.Append("  <path d=\"").Append(PathData(visible, true)).Append("\" fill-rule=\"evenodd\" fill=\"")
                .Append(part.Colour).Append("\"/>\n");
        }

        return Document(body.ToString());
    }

    /// <summary>Only the lines: area edges as strokes, ink details solid, nothing filled.</summary>
    public string OutlineSvg() => Write(coloured: false);

    /// <summary>The lines in another ink (the magic-fill pictures draw theirs in black, which the scratch check ignores).</summary>
    public string OutlineSvg(string ink) => Write(coloured: false).Replace(InkColour, ink, StringComparison.Ordinal);

    /// <summary>
    /// The left half of a picture symmetric about x = 445, for half drawing: lines are cut at the middle and the cut
    /// itself is not drawn, so the child sees open ends to continue from.
    /// </summary>
    public string HalfOutlineSvg()
    {
        var half = Shapes.Rect(-20, -20, 445 + 20, 640);
        var body = new StringBuilder();
        foreach (var (part, visible, open) in Visible())
        {
            if (part.Kind == PartKind.Ink)
            {
                var kept = Shapes.Within(visible, half);
                if (kept.Count > 0)
                {
                    body.Append("  <path d=\"").Append(PathData(kept, true)).Append("\" fill=\"").Append(InkColour)
                        .Append("\"/>\n");
                }

                continue;
            }

            var clipper = new ClipperD(2);
            if (open)
            {
                clipper.AddOpenSubject(visible);
            }
            else
            {
                // Rings become open runs, so the cut edge along the middle can be left out.
                var rings = new PathsD();
                foreach (var ring in visible)
                {
                    rings.Add(new PathD(ring) { ring[0] });
                }

                clipper.AddOpenSubject(rings);
            }

            clipper.AddClip(half);
            var closedOut = new PathsD();
            var openOut = new PathsD();
            clipper.Execute(ClipType.Intersection, FillRule.NonZero, closedOut, openOut);
            var runs = new PathsD();
            foreach (var run in openOut)
            {
                runs.AddRange(SplitOffAxis(run));
            }

            if (runs.Count > 0)
            {
                body.Append("  <path d=\"").Append(PathData(runs, false)).Append("\" fill=\"none\" stroke=\"")
                    .Append(InkColour).Append("\" stroke-width=\"").Append(Num(part.Width)).Append("\"/>\n");
            }
        }

        return Document(body.ToString());
    }

    public IEnumerable<string> FillColours() =>
        parts.Where(p => p.Kind == PartKind.Area).Select(p => p.Colour).Distinct(StringComparer.OrdinalIgnoreCase);

    private static List<PathD> SplitOffAxis(PathD run)
    {
        const double axis = 445;
        var result = new List<PathD>();
        var current = new PathD();
        for (var i = 0; i < run.Count; i++)
        {
            var onAxis = run[i].x >= axis - 0.05;
            var prevOnAxis = i > 0 && run[i - 1].x >= axis - 0.05;
            if (onAxis && prevOnAxis)
            {
                if (current.Count >= 2)
                {
                    result.Add(current);
                }

                current = [run[i]];
                continue;
            }

            current.Add(run[i]);
        }

        if (current.Count >= 2)
        {
            result.Add(current);
        }

        return result;
    }

    private static PathsD DropSlivers(PathsD visible)
    {
        var kept = new PathsD();
        foreach (var path in visible)
        {
            var area = Math.Abs(Clipper.Area(path));
            var perimeter = 0.0;
            for (var i = 0; i < path.Count; i++)
            {
                var a = path[i];
                var b = path[(i + 1) % path.Count];
                perimeter += Math.Sqrt(((b.x - a.x) * (b.x - a.x)) + ((b.y - a.y) * (b.y - a.y)));
            }

            // Holes are kept whatever their size: they belong to a larger piece.
            if (Clipper.Area(path) < 0 || (area >= 250 && area / perimeter >= 3))
            {
                kept.Add(path);
            }
        }

        return kept;
    }

    private string Write(bool coloured)
    {
        var body = new StringBuilder();
        foreach (var (part, visible, open) in Visible())
        {
            if (visible.Count == 0)
            {
                continue;
            }

            body.Append("  <path d=\"").Append(PathData(visible, !open)).Append('"');
            switch (part.Kind)
            {
                case PartKind.Area when coloured:
                    body.Append(" fill-rule=\"evenodd\" style=\"fill:").Append(Rgb(part.Colour)).Append("\" stroke=\"")
                        .Append(InkColour).Append("\" stroke-width=\"").Append(Num(part.Width)).Append('"');
                    break;
                case PartKind.Area:
                    body.Append(" fill=\"none\" stroke=\"").Append(InkColour).Append("\" stroke-width=\"")
                        .Append(Num(part.Width)).Append('"');
                    break;
                case PartKind.Ink:
                    body.Append(" fill-rule=\"evenodd\" fill=\"").Append(coloured ? HarvestSafeInk : InkColour).Append('"');
                    break;
                case PartKind.Line:
                    body.Append(" fill=\"none\" stroke=\"").Append(InkColour).Append("\" stroke-width=\"")
                        .Append(Num(part.Width)).Append('"');
                    break;
            }

            body.Append("/>\n");
        }

        return Document(body.ToString());
    }

    private static string Document(string body) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">\n" + body +
        "</svg>\n";

    public static string Rgb(string hex)
    {
        var c = Convert.ToInt32(hex.TrimStart('#'), 16);
        return string.Create(CultureInfo.InvariantCulture, $"rgb({(c >> 16) & 255},{(c >> 8) & 255},{c & 255})");
    }

    public static string PathData(PathsD paths, bool close)
    {
        // Points closer to the line through their neighbours than a fraction of a unit add nothing but import time
        // (the importer's triangulation grows faster than the point count on a long ring). A small shape keeps a
        // quarter unit, so an eye stays round; a big one, whose curve bends little from point to point, gets more.
        paths = new PathsD(paths.Select(path =>
        {
            var box = Clipper.GetBounds(path);
            var size = Math.Max(box.right - box.left, box.bottom - box.top);
            return Clipper.SimplifyPath(path, Math.Clamp(size / 300, 0.25, 0.6), close);
        }));
        var d = new StringBuilder();
        foreach (var path in paths)
        {
            if (path.Count < 2)
            {
                continue;
            }

            d.Append('M').Append(Num(path[0].x)).Append(' ').Append(Num(path[0].y));
            var lastX = Math.Round(path[0].x, 1);
            var lastY = Math.Round(path[0].y, 1);
            var first = true;
            for (var i = 1; i < path.Count; i++)
            {
                var x = Math.Round(path[i].x, 1);
                var y = Math.Round(path[i].y, 1);
                if (x == lastX && y == lastY)
                {
                    continue;
                }

                d.Append(first ? "L" : " ").Append(Num(x)).Append(' ').Append(Num(y));
                first = false;
                lastX = x;
                lastY = y;
            }

            if (close)
            {
                d.Append('Z');
            }
        }

        return d.ToString();
    }

    public static string Box(RectD r) => $"({Num(r.left)}, {Num(r.top)})-({Num(r.right)}, {Num(r.bottom)})";

    private static string Num(double v) => Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
