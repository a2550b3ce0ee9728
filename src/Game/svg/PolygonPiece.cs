using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Valid;
using NetTopologySuite.Triangulate.Tri;
using TavroPaint.Platform.Host;
using Color = TavroPaint.Platform.Render.Color;
using NtsPolygon = NetTopologySuite.Geometries.Polygon;

namespace TavroPaint.Svg;

/// <summary>
/// One outer ring of a shape with its holes, triangulated on its own on any worker. Its triangles and the lines it
/// logs wait until the mesh takes them in document order.
/// </summary>
public sealed class PolygonPiece
{
    // Immutable and safe to share between threads.
    private static readonly GeometryFactory Factory = new();

    private readonly LinearRing shell;
    private readonly LinearRing[] holes;
    private readonly ImportLog? log;

    public PolygonPiece(LinearRing shell, LinearRing[] holes, Color colour, ImportLog? log)
    {
        this.shell = shell;
        this.holes = holes;
        Colour = colour;
        this.log = log is null ? null : new ImportLog(log.Settings, Lines);
        Cost = shell.NumPoints;
        foreach (var hole in holes)
        {
            Cost += hole.NumPoints;
        }
    }

    public Color Colour { get; }

    /// <summary>The corners of the triangles, three each, in the mesh's orientation (y up); empty until triangulated.</summary>
    public Vector3[] Corners { get; private set; } = [];

    /// <summary>Points of the rings, a measure of the work.</summary>
    public int Cost { get; }

    /// <summary>What the triangulation logged, written out when the mesh takes the triangles.</summary>
    public LineRecorder Lines { get; } = new();

    public void Triangulate()
    {
        List<Tri>? result = null;
        try
        {
            result = Triangulate(Factory.CreatePolygon(shell, holes), log);
        }
        catch (Exception e)
        {
            log?.Error("Polygon triangulation failed with an exception: " + e.Message);
        }

        if (result is { Count: > 0 })
        {
            Corners = ToCorners(result);
        }
        else
        {
            log?.Warning("Skipped appending polygon to mesh");
        }
    }

    /// <summary>
    /// Clipper2 has no strictly-simple output: a polygon may touch itself at a vertex. Such a polygon is split at
    /// its touches first, so the triangulator only ever sees valid polygons.
    /// </summary>
    private static List<Tri> Triangulate(NtsPolygon polygon, ImportLog? log)
    {
        Geometry subject = polygon;
        var check = new IsValidOp(polygon);
        if (!check.IsValid)
        {
            if (log is { Level: 3, Settings.extraDevelopementChecks: true })
            {
                log.Warning("Polygon validity check reported a potential problem: " + check.ValidationError.ErrorType);
            }

            subject = GeometryFixer.Fix(polygon);
        }

        return DelaunayTriangulator.Triangulate(subject);
    }

    private static Vector3[] ToCorners(List<Tri> triangles)
    {
        var corners = new Vector3[triangles.Count * 3];
        for (var i = 0; i < triangles.Count; i++)
        {
            for (var k = 0; k < 3; k++)
            {
                var p = triangles[i].GetCoordinate(k);
                corners[(i * 3) + k] = new Vector3((float)p.X, (float)-p.Y, 0);
            }
        }

        return corners;
    }
}

/// <summary>Keeps log lines, and the pieces between them, in the order they came, for writing out later.</summary>
public sealed class LineRecorder : ILog
{
    private readonly List<(Platform.Host.LogLevel Level, string? Line, PolygonPiece? Piece)> entries = [];

    public void Write(Platform.Host.LogLevel level, string message) => entries.Add((level, message, null));

    public void Add(PolygonPiece piece) => entries.Add((default, null, piece));

    public IEnumerable<PolygonPiece> Pieces => entries.Where(e => e.Piece is not null).Select(e => e.Piece!);

    /// <summary>Writes the lines to the log and hands each piece, in order, to <paramref name="take"/>.</summary>
    public void Replay(ILog? log, Action<PolygonPiece> take)
    {
        foreach (var (level, line, piece) in entries)
        {
            if (piece is not null)
            {
                piece.Lines.Replay(log, take);
                take(piece);
            }
            else
            {
                log?.Write(level, line!);
            }
        }
    }
}
