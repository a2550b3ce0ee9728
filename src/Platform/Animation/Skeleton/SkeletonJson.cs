/*
 * Builds skeleton data from JSON text, in the order bones, slots, skins, events, animations,
 * because each section looks up names that earlier ones added. Parse does the work and throws on
 * bad data; Load wraps it for callers that prefer a log line and null, while SkeletonLoader hands
 * Parse straight to the resource store. The small readers at the end return a fallback when a
 * property is missing or of the wrong kind. Names that do not resolve, unsorted keys and unknown
 * timelines or curves are errors instead.
 */
using System.Text.Json;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>Reads our skeleton JSON (see FORMAT.md) into <see cref="SkeletonData"/>.</summary>
public static class SkeletonJson
{
    /// <summary>Loads a skeleton from a text resource; null, with an error line, when missing or malformed.</summary>
    public static SkeletonData? Load(ResourceStore resources, string path, ILog log)
    {
        var text = resources.LoadText(path);
        if (text is null)
        {
            log.Error($"Skeleton {path} not found");
            return null;
        }

        // The filter lists what bad content raises: JsonException for broken syntax,
        // FormatException for the rules checked here, InvalidOperationException when an element
        // has the wrong kind, such as an array where an object is enumerated. Other exceptions
        // pass through to the caller.
        try
        {
            return Parse(text, path);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"Skeleton {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses skeleton JSON; throws FormatException or JsonException on bad data.</summary>
    public static SkeletonData Parse(string json, string name)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        // The name in the file wins; the argument serves when the section or its name is missing
        // or null.
        var data = new SkeletonData(root.TryGetProperty("skeleton", out var sk) && sk.TryGetProperty("name", out var n) ? n.GetString() ?? name : name);
        if (root.TryGetProperty("skeleton", out sk))
        {
            data.Width = Float(sk, "width", 0f);
            data.Height = Float(sk, "height", 0f);
        }

        // A parent must already be in the data, so parents precede their children in Bones and
        // have the lower index. This also rules out cycles: a bone naming itself fails, since the
        // lookup runs before AddBone.
        foreach (var b in Array(root, "bones"))
        {
            var boneName = Str(b, "name") ?? throw new FormatException("A bone has no name");
            BoneData? parent = null;
            if (Str(b, "parent") is { } p)
                parent = data.FindBone(p) ?? throw new FormatException($"Bone \"{boneName}\" names parent \"{p}\" before it is defined");
            var bone = data.AddBone(boneName, parent);
            bone.X = Float(b, "x", 0f);
            bone.Y = Float(b, "y", 0f);
            bone.Rotation = Float(b, "rotation", 0f);
            bone.ScaleX = Float(b, "scaleX", 1f);
            bone.ScaleY = Float(b, "scaleY", 1f);
        }

        // File order matters here: it sets each slot's Index, which skins, timelines and draw
        // orders use from then on.
        foreach (var s in Array(root, "slots"))
        {
            var slotName = Str(s, "name") ?? throw new FormatException("A slot has no name");
            var boneName = Str(s, "bone") ?? throw new FormatException($"Slot \"{slotName}\" has no bone");
            var slot = data.AddSlot(slotName, data.FindBone(boneName) ?? throw new FormatException($"Slot \"{slotName}\" names unknown bone \"{boneName}\""));
            // Only the name is stored. It is not checked against the skins, which have not been
            // read yet.
            slot.AttachmentName = Str(s, "attachment");
            slot.Color = ColorOf(s, "color", Color.White);
        }

        // Reading the property creates the "default" skin if there is none, so data without a
        // skins section still has one. A "default" entry in the file then fills this same skin.
        _ = data.DefaultSkin;
        if (root.TryGetProperty("skins", out var skins))
        {
            foreach (var skinProp in skins.EnumerateObject())
            {
                var skin = data.AddSkin(skinProp.Name);
                foreach (var slotProp in skinProp.Value.EnumerateObject())
                {
                    var slot = data.FindSlot(slotProp.Name) ?? throw new FormatException($"Skin \"{skin.Name}\" names unknown slot \"{slotProp.Name}\"");
                    foreach (var att in slotProp.Value.EnumerateObject())
                    {
                        var path = Str(att.Value, "path") ?? throw new FormatException($"Attachment \"{att.Name}\" has no sprite path");
                        // Attachments are keyed by slot index and name, so a name repeated under
                        // the same slot and skin replaces the earlier one. The same name may
                        // appear under different slots.
                        skin.Add(slot.Index, new ImageAttachment(att.Name, path)
                        {
                            X = Float(att.Value, "x", 0f),
                            Y = Float(att.Value, "y", 0f),
                            Rotation = Float(att.Value, "rotation", 0f),
                            ScaleX = Float(att.Value, "scaleX", 1f),
                            ScaleY = Float(att.Value, "scaleY", 1f),
                            Width = Float(att.Value, "width", 100f),
                            Height = Float(att.Value, "height", 100f),
                        });
                    }
                }
            }
        }

        // Must come before the animations, whose event firings copy these default payloads.
        if (root.TryGetProperty("events", out var events))
        {
            foreach (var e in events.EnumerateObject())
            {
                // AddEvent returns the existing entry for a known name, so a repeated event
                // overwrites the payload rather than failing.
                var ed = data.AddEvent(e.Name);
                ed.Int = Int(e.Value, "int", 0);
                ed.Float = Float(e.Value, "float", 0f);
                ed.String = Str(e.Value, "string") ?? "";
            }
        }

        if (root.TryGetProperty("animations", out var animations))
        {
            // Unlike skins and events, a repeated animation name throws in AddAnimation.
            foreach (var a in animations.EnumerateObject()) data.AddAnimation(ReadAnimation(data, a.Name, a.Value));
        }

        return data;
    }

    /// <summary>
    /// Turns one animation element into timelines plus a time-sorted event list. Along the way
    /// maxTime gathers the latest time seen in any key or event, to serve as the duration when the
    /// file gives none.
    /// </summary>
    private static SkeletonAnimation ReadAnimation(SkeletonData data, string name, JsonElement a)
    {
        var timelines = new List<Timeline>();
        var maxTime = 0f;
        if (a.TryGetProperty("bones", out var bones))
        {
            foreach (var bp in bones.EnumerateObject())
            {
                var bone = data.FindBone(bp.Name) ?? throw new FormatException($"Animation \"{name}\" names unknown bone \"{bp.Name}\"");
                foreach (var tl in bp.Value.EnumerateObject())
                {
                    // Times, values and curves are parallel arrays: index i in each belongs to key
                    // i, so they must all be built from this same array without filtering.
                    var keys = tl.Value.EnumerateArray().ToArray();
                    var times = keys.Select(k => Float(k, "time", 0f)).ToArray();
                    CheckSorted(times, name, bp.Name);
                    var curves = keys.Select(ReadCurve).ToArray();
                    // Max throws on an empty array, so a timeline without keys counts as ending at
                    // 0.
                    maxTime = Math.Max(maxTime, times.DefaultIfEmpty(0f).Max());
                    switch (tl.Name)
                    {
                        case "rotate":
                            timelines.Add(new RotateTimeline(bone.Index, times, keys.Select(k => new[] { Float(k, "value", 0f) }).ToArray(), curves));
                            break;
                        case "translate":
                            timelines.Add(new TranslateTimeline(bone.Index, times, keys.Select(k => new[] { Float(k, "x", 0f), Float(k, "y", 0f) }).ToArray(), curves));
                            break;
                        case "scale":
                            // A missing axis falls back to 1, not 0, so a key with only x 2 scales
                            // by (2, 1) and does not flatten the bone.
                            timelines.Add(new ScaleTimeline(bone.Index, times, keys.Select(k => new[] { Float(k, "x", 1f), Float(k, "y", 1f) }).ToArray(), curves));
                            break;
                        default:
                            throw new FormatException($"Animation \"{name}\" has unknown bone timeline \"{tl.Name}\"");
                    }
                }
            }
        }

        if (a.TryGetProperty("slots", out var slots))
        {
            foreach (var sp in slots.EnumerateObject())
            {
                var slot = data.FindSlot(sp.Name) ?? throw new FormatException($"Animation \"{name}\" names unknown slot \"{sp.Name}\"");
                foreach (var tl in sp.Value.EnumerateObject())
                {
                    var keys = tl.Value.EnumerateArray().ToArray();
                    var times = keys.Select(k => Float(k, "time", 0f)).ToArray();
                    CheckSorted(times, name, sp.Name);
                    maxTime = Math.Max(maxTime, times.DefaultIfEmpty(0f).Max());
                    switch (tl.Name)
                    {
                        case "attachment":
                            // A key whose name is missing or null puts null in the array.
                            // Attachment keys take no curves.
                            timelines.Add(new AttachmentTimeline(slot.Index, times, keys.Select(k => Str(k, "name")).ToArray()));
                            break;
                        case "color":
                            timelines.Add(new ColorTimeline(slot.Index, times, keys.Select(k => ColorOf(k, "color", Color.White)).ToArray(),
                                keys.Select(ReadCurve).ToArray()));
                            break;
                        default:
                            throw new FormatException($"Animation \"{name}\" has unknown slot timeline \"{tl.Name}\"");
                    }
                }
            }
        }

        if (a.TryGetProperty("drawOrder", out var drawOrder))
        {
            var keys = drawOrder.EnumerateArray().ToArray();
            var times = keys.Select(k => Float(k, "time", 0f)).ToArray();
            CheckSorted(times, name, "drawOrder");
            maxTime = Math.Max(maxTime, times.DefaultIfEmpty(0f).Max());
            // Entries may be null here too; ReadDrawOrder returns that for a key without an order.
            timelines.Add(new DrawOrderTimeline(times, keys.Select(k => ReadDrawOrder(data, k, name)).ToArray()));
        }

        var fired = new List<SkeletonEvent>();
        foreach (var e in Array(a, "events"))
        {
            var evName = Str(e, "name") ?? throw new FormatException($"Animation \"{name}\" has an event without a name");
            // An animation may fire an event the events section never declared; it is added on the
            // spot with an empty payload of 0, 0 and "".
            var ed = data.FindEvent(evName) ?? data.AddEvent(evName);
            var time = Float(e, "time", 0f);
            maxTime = Math.Max(maxTime, time);
            // Payload values the firing leaves out come from the event. With a declared int of 5,
            // a firing without "int" carries 5, while one with "int" 0 carries 0.
            fired.Add(new SkeletonEvent(ed, time, Int(e, "int", ed.Int), Float(e, "float", ed.Float), Str(e, "string") ?? ed.String));
        }

        // Events, unlike keys, may be listed in any order in the file. List.Sort is not stable, so
        // events with equal times may change places.
        fired.Sort((x, y) => x.Time.CompareTo(y.Time));
        // An explicit duration wins over the last key: keys up to 1.2 with a duration of 1.5 give
        // 1.5, which leaves a hold at the end. maxTime starts at 0, so only an explicit value can
        // fail the negative check.
        var duration = a.TryGetProperty("duration", out var dur) ? dur.GetSingle() : maxTime;
        if (duration < 0f) throw new FormatException($"Animation \"{name}\" has a negative duration");
        return new SkeletonAnimation(name, duration, timelines, fired);
    }

    /// <summary>
    /// Converts slot names to slot indices, listed in the order they are drawn. With slots A, B, C
    /// at 0, 1, 2, the order C, A, B becomes [2, 0, 1]. Null means the key gives no order of its
    /// own.
    /// </summary>
    private static int[]? ReadDrawOrder(SkeletonData data, JsonElement key, string anim)
    {
        if (!key.TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null) return null;
        var list = order.EnumerateArray()
            .Select(o => (data.FindSlot(o.GetString() ?? "") ?? throw new FormatException($"Animation \"{anim}\" orders unknown slot \"{o.GetString()}\"")).Index)
            .ToArray();
        // Every index comes from a real slot, so matching the slot count without repeats proves a
        // full permutation. For three slots, A, A, B has the right length but only two distinct
        // entries and is refused.
        if (list.Length != data.Slots.Count || list.Distinct().Count() != list.Length)
            throw new FormatException($"Animation \"{anim}\" has a draw order that does not list every slot once");
        return list;
    }

    /// <summary>
    /// A key's curve may be absent (linear), a name, or an array of four numbers handed to
    /// Curve.Bezier in file order. An unknown name throws, so a typing error does not quietly turn
    /// into linear motion.
    /// </summary>
    private static Curve ReadCurve(JsonElement key)
    {
        if (!key.TryGetProperty("curve", out var c)) return Curve.Linear;
        if (c.ValueKind == JsonValueKind.String)
        {
            return c.GetString() switch
            {
                "stepped" => Curve.Stepped,
                "linear" => Curve.Linear,
                // Named eases the art uses most: soft in and out, a soft landing, a quick start.
                "smooth" => Curve.Bezier(0.42f, 0f, 0.58f, 1f),
                "easeOut" => Curve.Bezier(0f, 0f, 0.58f, 1f),
                "easeIn" => Curve.Bezier(0.42f, 0f, 1f, 1f),
                "backOut" => Curve.Bezier(0.34f, 1.56f, 0.64f, 1f),
                var other => throw new FormatException($"Unknown curve \"{other}\""),
            };
        }

        // Whatever is not a string must be an array; other kinds, an explicit null included, make
        // EnumerateArray throw InvalidOperationException.
        var v = c.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (v.Length != 4) throw new FormatException("A Bezier curve needs four numbers");
        return Curve.Bezier(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// Rejects a key earlier than the one before it. Equal times pass, so two keys may share a
    /// moment, and arrays of zero or one key need no check.
    /// </summary>
    private static void CheckSorted(float[] times, string anim, string what)
    {
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1]) throw new FormatException($"Animation \"{anim}\": keys of \"{what}\" are not in time order");
        }
    }

    /// <summary>
    /// Missing and non-array values both read as empty, which makes these sections optional. The
    /// element itself must be an object, or TryGetProperty throws; that holds for the readers below
    /// as well.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : [];

    /// <summary>
    /// A number or null counts as missing, so callers that require the value report it as absent.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Only a JSON number is accepted: the quoted text "5" yields the fallback.
    /// </summary>
    private static float Float(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// A number that is not a whole 32-bit integer, such as 1.5, throws FormatException from
    /// GetInt32 instead of using the fallback.
    /// </summary>
    private static int Int(JsonElement e, string name, int fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : fallback;

    /// <summary>
    /// Absent and malformed differ here: no string gives the fallback, but a string that does not
    /// parse throws.
    /// </summary>
    private static Color ColorOf(JsonElement e, string name, Color fallback)
    {
        var s = Str(e, name);
        if (s is null) return fallback;
        if (Color.TryParseHtml(s, out var c)) return c;
        throw new FormatException($"Bad colour \"{s}\"");
    }
}

/// <summary>Lets the resource store load and cache skeleton data: <c>Resources.Load&lt;SkeletonData&gt;(path)</c>.</summary>
public static class SkeletonLoader
{
    /// <summary>
    /// Parse is used without Load's catch, so its exceptions reach whoever invokes this loader. The
    /// skeleton's fallback name is the file name without extension, where Load uses the resource
    /// path.
    /// </summary>
    public static void Register(ResourceStore store) =>
        store.RegisterLoader<SkeletonData>([".json"], file => SkeletonJson.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file)));
}
