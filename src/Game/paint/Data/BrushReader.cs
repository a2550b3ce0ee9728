/*
 * Turns the JSON text of a brush file into a Brush whose nodes are linked and ready to run. Read
 * parses the text, fills the name, slot and sizes, then has ReadMaterials build a table of
 * materials by name and BuildGraph create the nodes, bind their parameters through reflection and
 * look for loops. Node parameters refer to materials and to other nodes by name, so both tables
 * must be complete before binding starts. Problems go to the log; a failed graph makes Read clear
 * StartFilter but still hand back the brush.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Data;

/// <summary>
/// Reads a brush file: its name, slot and sizes, its materials, and its graph of nodes with their parameters. A
/// graph that cannot be built (an unknown node, a missing link, a loop) leaves the brush without a start node, so
/// it draws nothing and says why in the log.
/// </summary>
public sealed class BrushReader(Func<string, Texture2D?> loadTexture, ILog log)
{
    /// <summary>
    /// Keys that are part of the node format and so must not reach BindParameter, which would look
    /// for fields of those names on the filter.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal) { "id", "type", "next" };

    /// <summary>
    /// Returns null only for text that is not JSON or whose root is not an object. Any later
    /// problem found in the graph still gives a brush, so callers must expect a null StartFilter.
    /// The source is used in log messages and as the name when the file gives none.
    /// </summary>
    public Brush? Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Error($"Brush file {source} is not valid JSON: {e.Message}");
            return null;
        }

        // Every JsonElement below reads from this document, so nothing kept in the brush may hold
        // one; strings and numbers are copied out before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Brush file {source} must hold one object.");
                return null;
            }

            var brush = new Brush
            {
                Name = root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString()! : source,
                Slot = root.TryGetProperty("slot", out var slot) && slot.ValueKind == JsonValueKind.String ? slot.GetString()! : "",
            };
            var where = $"Brush '{brush.Name}' ({source})";
            // A size that is absent or is not a pair of numbers leaves the brush's own default in
            // place, without a log line.
            if (root.TryGetProperty("minSize", out var min) && TryVector(min, out var minSize)) brush.MinSize = minSize;
            if (root.TryGetProperty("baseSize", out var baseSize) && TryVector(baseSize, out var bs)) brush.BaseSize = bs;

            var materials = ReadMaterials(root, where);
            // BuildGraph may have set StartFilter before it failed, so it is cleared here for
            // every kind of failure.
            if (!BuildGraph(root, brush, materials, where)) brush.StartFilter = null;
            return brush;
        }
    }

    /// <summary>
    /// Builds the materials by name. A missing "materials" object gives an empty table, which is
    /// only a problem if a node then names a material. Names are case-sensitive, and a repeated
    /// name keeps the last entry.
    /// </summary>
    private Dictionary<string, Material> ReadMaterials(JsonElement root, string where)
    {
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        if (!root.TryGetProperty("materials", out var list) || list.ValueKind != JsonValueKind.Object) return materials;
        foreach (var entry in list.EnumerateObject())
        {
            var m = entry.Value;
            var shader = m.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "Unlit/Transparent";
            // Collected before the material is made, because its constructor takes the property
            // names; the textures themselves are set afterwards.
            var textures = new List<(string Property, string? Path)>();
            if (m.TryGetProperty("textures", out var t) && t.ValueKind == JsonValueKind.Object)
            {
                foreach (var tex in t.EnumerateObject())
                    textures.Add((tex.Name, tex.Value.ValueKind == JsonValueKind.String ? tex.Value.GetString() : null));
            }

            var floats = new List<string>();
            if (m.TryGetProperty("floats", out var f) && f.ValueKind == JsonValueKind.Array)
            {
                foreach (var fl in f.EnumerateArray())
                    if (fl.ValueKind == JsonValueKind.String) floats.Add(fl.GetString()!);
            }

            var material = new Material(entry.Name, shader, textures.Select(x => x.Property), floats);
            foreach (var (property, path) in textures)
            {
                // A property with no path is still declared on the material, but nothing is loaded
                // for it.
                if (string.IsNullOrEmpty(path)) continue;
                var texture = loadTexture(path);
                // A texture that cannot be found is only a warning: the brush still loads, with
                // null set for that property.
                if (texture is null) log.Warning($"{where}: material '{entry.Name}' texture {property} \"{path}\" was not found.");
                material.SetTexture(property, texture);
            }

            materials[entry.Name] = material;
        }

        return materials;
    }

    /// <summary>
    /// Works in two passes: the first creates every node, the second links them, so a node may name
    /// one that comes later in the file. Errors are gathered in ok instead of stopping at the
    /// first, so one load reports as many as it can.
    /// </summary>
    private bool BuildGraph(JsonElement root, Brush brush, Dictionary<string, Material> materials, string where)
    {
        if (!root.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{where} has no nodes.");
            return false;
        }

        var byId = new Dictionary<string, IFilter>(StringComparer.Ordinal);
        var ok = true;
        foreach (var node in nodes.EnumerateArray())
        {
            var id = node.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString()! : "";
            var type = node.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            var filter = FilterTypes.Create(type);
            if (filter is null || id.Length == 0 || byId.ContainsKey(id))
            {
                log.Error(filter is null ? $"{where}: node '{id}' has an unknown type \"{type}\"."
                    : $"{where}: node ids must be present and unique (\"{id}\").");
                ok = false;
                continue;
            }

            filter.Name = id;
            byId[id] = filter;
            brush.Filters.Add(filter);
        }

        // The second pass looks each node up by its id without checking, which holds only when
        // every node was registered in the first.
        if (!ok) return false;

        foreach (var node in nodes.EnumerateArray())
        {
            var filter = byId[node.GetProperty("id").GetString()!];
            foreach (var property in node.EnumerateObject())
            {
                // The last node of a chain must leave "next" out; a null here counts as a name
                // that does not exist and fails the graph.
                if (property.Name == "next")
                {
                    if (filter is not FilterWithNextNode chained)
                    {
                        log.Error($"{where}: node '{filter.Name}' has no next node to set.");
                        ok = false;
                    }
                    else if (property.Value.ValueKind == JsonValueKind.String && byId.TryGetValue(property.Value.GetString()!, out var next))
                    {
                        chained.NextFilter = next;
                    }
                    else
                    {
                        log.Error($"{where}: node '{filter.Name}' names a next node \"{property.Value}\" that does not exist.");
                        ok = false;
                    }
                }
                else if (!NodeKeys.Contains(property.Name))
                {
                    // The &= form calls BindParameter even when ok is already false, so later
                    // parameters are still checked and logged.
                    ok &= BindParameter(filter, property, byId, materials, where);
                }
            }
        }

        var start = root.TryGetProperty("start", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
        if (!byId.TryGetValue(start, out var startFilter))
        {
            log.Error($"{where}: the start node \"{start}\" does not exist.");
            return false;
        }

        brush.StartFilter = startFilter;
        if (HasLoop(startFilter, []))
        {
            log.Error($"{where}: the graph loops back on itself.");
            return false;
        }

        return ok;
    }

    /// <summary>
    /// Walks depth first from the filter, with path holding only the nodes between the start and
    /// the current one. A node is removed on the way back, so two branches that meet again are
    /// allowed: if Yes and No both lead to A, A is added, removed and added again. A leading back
    /// to itself is found while still in path.
    /// </summary>
    private static bool HasLoop(IFilter filter, HashSet<IFilter> path)
    {
        if (!path.Add(filter)) return true;
        var loops = Links(filter).Any(next => HasLoop(next, path));
        path.Remove(filter);
        return loops;
    }

    /// <summary>
    /// The links HasLoop follows: the next node and the two branches. A filter type that keeps
    /// links in other fields needs them added here, or loops through them go unseen.
    /// </summary>
    private static IEnumerable<IFilter> Links(IFilter filter)
    {
        if (filter is FilterWithNextNode { NextFilter: { } next }) yield return next;
        if (filter is IsDefaultColorOpaque branch)
        {
            if (branch.Yes is not null) yield return branch.Yes;
            if (branch.No is not null) yield return branch.No;
        }
    }

    /// <summary>
    /// Parameter names are the filter's public field names, matched by case, so renaming a field
    /// changes the file format. An unknown or readonly field only warns and returns true, keeping
    /// the brush usable; a value that cannot be converted returns false and fails the graph.
    /// </summary>
    private bool BindParameter(IFilter filter, JsonProperty property, Dictionary<string, IFilter> nodes,
        Dictionary<string, Material> materials, string where)
    {
        var field = filter.GetType().GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.IsInitOnly)
        {
            log.Warning($"{where}: node '{filter.Name}' ({filter.GetType().Name}) has no parameter \"{property.Name}\".");
            return true;
        }

        if (!TryConvert(field.FieldType, property.Value, nodes, materials, out var value))
        {
            log.Error($"{where}: node '{filter.Name}' parameter \"{property.Name}\" cannot be read from {property.Value}.");
            return false;
        }

        field.SetValue(filter, value);
        return true;
    }

    /// <summary>
    /// Converts by the field's type first, then by the JSON kind; false means the pair does not
    /// fit, and the caller must ignore value. The general object case comes last, so types with
    /// their own notation are handled before it.
    /// </summary>
    private static bool TryConvert(Type type, JsonElement e, Dictionary<string, IFilter> nodes,
        Dictionary<string, Material> materials, out object? value)
    {
        value = null;
        if (type == typeof(float) && e.ValueKind == JsonValueKind.Number)
        {
            value = e.GetSingle();
            return true;
        }

        // A number such as 2.5 fails TryGetInt32 and falls through to the final false; it is not
        // rounded.
        if (type == typeof(int) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i))
        {
            value = i;
            return true;
        }

        if (type == typeof(bool) && e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = e.GetBoolean();
            return true;
        }

        if (type == typeof(string) && e.ValueKind == JsonValueKind.String)
        {
            value = e.GetString();
            return true;
        }

        if (type.IsEnum) return TryEnum(type, e, out value);

        if (type == typeof(Vector2))
        {
            var ok = TryVector(e, out var v);
            value = v;
            return ok;
        }

        if (type == typeof(Color))
        {
            if (e.ValueKind == JsonValueKind.String && Color.TryParseHtml(e.GetString(), out var c))
            {
                value = c;
                return true;
            }

            return false;
        }

        if (type == typeof(Material))
        {
            // An explicit null is a valid way to leave a material empty, unlike a node link, where
            // null is refused.
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind == JsonValueKind.String && materials.TryGetValue(e.GetString()!, out var m))
            {
                value = m;
                return true;
            }

            return false;
        }

        if (typeof(IFilter).IsAssignableFrom(type))
        {
            // The type check matters when a field asks for a particular filter type: setting a
            // node of another type by reflection would throw.
            if (e.ValueKind == JsonValueKind.String && nodes.TryGetValue(e.GetString()!, out var n) && type.IsInstanceOfType(n))
            {
                value = n;
                return true;
            }

            return false;
        }

        // A spacing given as a bare number is the brush's own, fixed spacing.
        if (typeof(BrushFloatProperty).IsAssignableFrom(type) && e.ValueKind == JsonValueKind.Number)
        {
            var p = (BrushFloatProperty)Activator.CreateInstance(type)!;
            p.Value = e.GetSingle();
            value = p;
            return true;
        }

        if (e.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
        {
            // Held as object so that a struct stays boxed: SetValue then changes this one box, and
            // the filled copy is what gets returned.
            var target = Activator.CreateInstance(type)!;
            foreach (var member in e.EnumerateObject())
            {
                var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
                // Stricter than BindParameter: an unknown member inside a nested object fails the
                // whole value.
                if (field is null || !TryConvert(field.FieldType, member.Value, nodes, materials, out var inner)) return false;
                field.SetValue(target, inner);
            }

            value = target;
            return true;
        }

        return false;
    }

    private static bool TryEnum(Type type, JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
        {
            // The number is not checked against the defined names, so combined flags can be given
            // as one number, for example 3 for flags 1 and 2.
            value = Enum.ToObject(type, n);
            return true;
        }

        if (e.ValueKind != JsonValueKind.String) return false;
        // Flag sets may be written as "FirstPoint, LastPoint".
        if (!Enum.TryParse(type, e.GetString(), ignoreCase: false, out var parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>
    /// Accepts exactly two numbers, so [0.5, 2] gives X 0.5 and Y 2; anything else returns false
    /// with a zero vector.
    /// </summary>
    private static bool TryVector(JsonElement e, out Vector2 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        var x = e[0];
        var y = e[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return false;
        v = new Vector2(x.GetSingle(), y.GetSingle());
        return true;
    }
}
