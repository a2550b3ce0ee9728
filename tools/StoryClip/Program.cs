/*
 * Builds a narrated clip frame by frame from SVG text. The top-level code turns the scene lengths
 * into start times and hands VideoClipWriter.Write a callback, which finds the scene for a frame's
 * time, lets Story draw that moment, adds the fade and returns a JPEG. Figure loads each character
 * once, before the first frame, and Shot carries the scene time and those characters to the scene
 * functions. A frame depends only on its index and on data left unchanged after loading.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Video;

// Draws the story of the four friends as a clip in the game's own video format: six scenes of our SVG art (the
// characters are put together from their own part drawings in their rest pose, then bob, wave and hop), timed to the
// narration lines, with the narration as the sound track.
// Run by tools/StoryClip/make-story.sh:
//   dotnet run --project tools/StoryClip -- <resources folder> <narration.ogg> <seconds per scene, comma separated> <out>
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: StoryClip <resources folder> <narration.ogg> <d1,d2,...> <out clip>");
    return 2;
}

// Half the 1280 x 720 of the scenes, so the aspect ratio matches and nothing is stretched.
const int Width = 640, Height = 360;
const double Fps = 10;
var resources = args[0];
var audio = File.ReadAllBytes(args[1]);
var durations = args[2].Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
if (durations.Length != Story.Scenes.Length)
{
    Console.Error.WriteLine($"expected {Story.Scenes.Length} scene lengths, got {durations.Length}");
    return 2;
}

var cast = Story.Cast.ToDictionary(c => c, c => Figure.Load(resources, c));
// One entry more than there are scenes: lengths 4 and 5.5 give 0, 4, 9.5, and the last entry is
// the length of the clip.
var starts = new double[durations.Length + 1];
for (var i = 0; i < durations.Length; i++) starts[i + 1] = starts[i] + durations[i];
var frameCount = (int)Math.Ceiling(starts[^1] * Fps);

VideoClipWriter.Write(args[3], Width, Height, frameCount, i =>
{
    var t = i / Fps;
    // The last start not after t wins: with starts 0, 4, 9.5 a frame at 4.0 s belongs to the
    // second scene. The end of the clip is in the array too, so the next line keeps the index on a
    // real scene.
    var scene = Math.Max(0, Array.FindLastIndex(starts, s => s <= t));
    scene = Math.Min(scene, durations.Length - 1);
    var local = t - starts[scene];
    var svg = Story.Scenes[scene](new Shot(local, durations[scene], cast));
    // A short fade from and to the night sky between scenes.
    var fade = Math.Clamp(Math.Min(local, durations[scene] - local) / 0.35, 0, 1);
    // The rectangle goes in before the closing tag so that it covers the whole scene: 0.07 s after
    // a cut, fade is 0.2 and the cover has opacity 0.8. Replace changes every closing tag, so a
    // scene may hold just one.
    if (fade < 1) svg = svg.Replace("</svg>", $"<rect width=\"1280\" height=\"720\" fill=\"#1a0f29\" opacity=\"{F(1 - fade)}\"/></svg>");
    var surface = SvgRaster.RenderToSize(svg, Width, Height) ?? throw new InvalidOperationException($"scene {scene + 1} did not draw");
    if (i % 60 == 0) Console.Error.WriteLine($"frame {i} of {frameCount}");
    return ImageCodec.EncodeJpeg(surface, 38);
}, Fps, audio);

Console.WriteLine($"story: {frameCount} frames, {starts[^1]:0.0} s, {new FileInfo(args[3]).Length / 1024.0 / 1024.0:0.0} MiB");
return 0;

static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

/// <summary>One moment of a scene: seconds into it, its length and the four friends.</summary>
internal sealed record Shot(double T, double Length, IReadOnlyDictionary<string, Figure> Cast)
{
    public double U => Math.Clamp(T / Length, 0, 1);

    public static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A friend standing with its feet at (x, y) in the 1280 x 720 scene, in a pose for this moment.</summary>
    public string Friend(string name, double x, double y, double scale, Pose pose, double phase = 0, bool flip = false) =>
        Cast[name].Draw(x, y, scale, pose, T + phase, flip);
}

internal enum Pose
{
    Idle,
    Wave,
    Cheer,
    Paint,
    Hop,
}

/// <summary>A character in its rest pose, from its skeleton file and part drawings.</summary>
internal sealed class Figure
{
    /// <summary>
    /// Kept in file order, which is the drawing order: later slots cover earlier ones. Resting is
    /// null for a slot that names no attachment.
    /// </summary>
    private readonly List<(string Slot, string Bone, Dictionary<string, Part> Parts, string? Resting)> _slots = [];
    private readonly Dictionary<string, (string? Parent, double X, double Y, double Rotation)> _bones = [];

    private sealed record Part(string Body, double X, double Y, double Width, double Height, double ViewWidth, double ViewHeight);

    public static Figure Load(string resources, string name)
    {
        var figure = new Figure();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources, "Characters", name, name + ".json")));
        foreach (var b in doc.RootElement.GetProperty("bones").EnumerateArray())
        {
            figure._bones[b.GetProperty("name").GetString()!] = (b.TryGetProperty("parent", out var p) ? p.GetString() : null,
                Num(b, "x"), Num(b, "y"), Num(b, "rotation"));
        }

        var skin = doc.RootElement.GetProperty("skins").GetProperty("default");
        foreach (var s in doc.RootElement.GetProperty("slots").EnumerateArray())
        {
            var slot = s.GetProperty("name").GetString()!;
            var parts = new Dictionary<string, Part>();
            if (skin.TryGetProperty(slot, out var attachments))
            {
                foreach (var a in attachments.EnumerateObject())
                {
                    var path = a.Value.GetProperty("path").GetString()!;
                    var file = Path.Combine(resources, path + ".svg");
                    // A part without a drawing is left out here, and Draw then skips the slot
                    // whenever it asks for that part.
                    if (!File.Exists(file)) continue;
                    var (body, vw, vh) = Inner(File.ReadAllText(file));
                    parts[a.Name] = new Part(body, Num(a.Value, "x"), Num(a.Value, "y"), Num(a.Value, "width"), Num(a.Value, "height"), vw, vh);
                }
            }

            figure._slots.Add((slot, s.GetProperty("bone").GetString()!, parts, s.TryGetProperty("attachment", out var at) ? at.GetString() : null));
        }

        return figure;
    }

    private static double Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetDouble() : 0;

    private static (string Body, double Width, double Height) Inner(string svg)
    {
        var open = svg.IndexOf('>', svg.IndexOf("<svg", StringComparison.Ordinal)) + 1;
        var close = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        // The numbers must be separated by spaces; with commas or no viewBox the array is empty
        // and the return throws. Only the size is kept, and Place centres on half of it, so a
        // viewBox has to start at 0 0.
        var view = Regex.Match(svg, "viewBox=\"([-0-9. ]+)\"").Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (svg[open..close], view[2], view[3]);
    }

    public string Draw(double x, double y, double scale, Pose pose, double t, bool flip)
    {
        // Motion of a few bones over the rest pose: up is positive, angles in degrees.
        var bob = Math.Sin(t * 2.4) * 4;
        // Cutting off the negative half of the sine leaves the figure on the ground between jumps:
        // Hop rises and falls within about 0.57 s, up to 60 units, then stands as long.
        var lift = pose switch
        {
            Pose.Hop => Math.Max(0, Math.Sin(t * 5.5)) * 60,
            Pose.Cheer => Math.Max(0, Math.Sin(t * 4)) * 26,
            _ => 0,
        };
        var armL = pose switch
        {
            Pose.Wave => -150 - Math.Sin(t * 7) * 22,
            Pose.Cheer => -160 - Math.Sin(t * 8) * 10,
            Pose.Paint => -95 - Math.Sin(t * 6) * 25,
            _ => Math.Sin(t * 2.4) * 4,
        };
        var armR = pose is Pose.Cheer ? 160 + Math.Sin(t * 8) * 10 : -Math.Sin(t * 2.4) * 4;
        // Outside Cheer and Hop the eyes shut for 0.16 s in every 3.1 s, around t = 1.5. Null
        // keeps the slot's resting part.
        var eyes = pose is Pose.Cheer or Pose.Hop ? "eyes_happy" : Math.Abs(t % 3.1 - 1.5) < 0.08 ? "eyes_closed" : null;
        var mouth = pose is Pose.Cheer or Pose.Hop or Pose.Wave ? "mouth_big" : null;

        var sb = new StringBuilder();
        var sx = flip ? -scale : scale;
        sb.Append($"<g transform=\"translate({Shot.F(x)} {Shot.F(y)}) scale({Shot.F(sx)} {Shot.F(scale)})\">");
        foreach (var (slot, bone, parts, rest) in _slots)
        {
            var name = slot switch
            {
                "eyes" => eyes ?? rest,
                "mouth" => mouth ?? rest,
                _ => rest,
            };
            // A face part the character lacks leaves the slot empty; there is no return to the
            // resting one.
            if (name is null || !parts.TryGetValue(name, out var part)) continue;
            if (slot == "shadow")
            {
                // The shadow ignores its bone and so stays on the ground, getting flatter as the
                // figure rises: a lift of 60 leaves 0.7 of its height.
                Place(sb, part, 0, 0, 0, 1 - lift / 200);
                continue;
            }

            var (bx, by, rot) = World(bone, bob, lift, armL, armR);
            Place(sb, part, bx, by, rot, 1);
        }

        sb.Append("</g>");
        return sb.ToString();
    }

    /// <summary>
    /// Adds up offsets from the bone to the root without turning them by a parent's rotation, so an
    /// arm swing turns parts on arm_l or arm_r themselves, not those on child bones. An unknown
    /// bone gives 0, 0, 0. The parents must not form a loop, or the walk never ends.
    /// </summary>
    private (double X, double Y, double Rotation) World(string bone, double bob, double lift, double armL, double armR)
    {
        double x = 0, y = 0, rotation = 0;
        for (var b = bone; b is not null && _bones.TryGetValue(b, out var info); b = info.Parent)
        {
            x += info.X;
            y += info.Y;
            if (b == bone) rotation = info.Rotation;
            // Tested for the bone and each ancestor, so whatever hangs from the head bobs with it;
            // hip and lift work the same way.
            if (b == "head") y += bob;
            if (b == "hip") y += lift;
        }

        if (bone == "arm_l") rotation += armL;
        if (bone == "arm_r") rotation += armR;
        return (x, y, rotation);
    }

    private static void Place(StringBuilder sb, Part part, double bx, double by, double rotation, double squash)
    {
        // Skeleton space has y up; the drawing's y goes down.
        var sx = part.Width / part.ViewWidth;
        var sy = part.Height / part.ViewHeight * squash;
        // Transforms work from right to left: centre the drawing on the origin, scale it to its
        // skeleton size, shift it by its offset, turn it, then move it to the bone.
        sb.Append($"<g transform=\"translate({Shot.F(bx)} {Shot.F(-by)}) rotate({Shot.F(-rotation)}) translate({Shot.F(part.X)} {Shot.F(-part.Y)}) ");
        sb.Append($"scale({Shot.F(sx)} {Shot.F(sy)}) translate({Shot.F(-part.ViewWidth / 2)} {Shot.F(-part.ViewHeight / 2)})\">");
        sb.Append(part.Body).Append("</g>");
    }
}
