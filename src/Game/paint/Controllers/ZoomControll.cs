using System.Numerics;
using System.Text.Json;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>How the camera frames one part of a lesson: its place and orthographic size.</summary>
public sealed class SubParts
{
    public int partNumber;
    public float zoomSize;
    public Vector3 zoomPos;
}

/// <summary>The camera frames of one lesson picture, by part.</summary>
public sealed class ZoomController
{
    public string imageName = "";
    public List<SubParts>? lstOfParts = new();
}

/// <summary>The lessons' camera frames, one record per picture; read from a text resource of our tools.</summary>
public sealed class ZoomControll : Component
{
    public List<ZoomController> lstofZoomController = new();

    /// <summary>
    /// Records from "[{ imageName, parts: [[partNumber, zoomSize, x, y], ...] }]"; a record without "parts" keeps no
    /// part list. Unreadable text gives no records and a log line.
    /// </summary>
    public static List<ZoomController> Parse(string? text, Action<string> warn)
    {
        var records = new List<ZoomController>();
        if (text is null) return records;
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                var record = new ZoomController { imageName = item.GetProperty("imageName").GetString() ?? "" };
                if (item.TryGetProperty("parts", out var parts))
                {
                    foreach (var p in parts.EnumerateArray())
                    {
                        record.lstOfParts!.Add(new SubParts
                        {
                            partNumber = p[0].GetInt32(),
                            zoomSize = p[1].GetSingle(),
                            zoomPos = new Vector3(p[2].GetSingle(), p[3].GetSingle(), 0),
                        });
                    }
                }
                else
                {
                    record.lstOfParts = null;
                }

                records.Add(record);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException)
        {
            warn($"The lesson camera frames could not be read ({e.Message}); lessons keep the whole picture in view");
            records.Clear();
        }

        return records;
    }
}
