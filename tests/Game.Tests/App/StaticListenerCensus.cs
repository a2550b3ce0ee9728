using System.Reflection;
using System.Runtime.CompilerServices;
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// Every handler sitting on a static event or delegate field of the game and the platform, with the engine it
/// belongs to (through a component, a game object or a lambda's captured fields). A handler of an ended engine keeps
/// that whole game alive and answers the next game's events as if it were part of it.
/// </summary>
internal static class StaticListenerCensus
{
    public sealed record Listener(string Field, string Handler, Engine? Engine);

    private static readonly Assembly[] Assemblies = [typeof(GameUIController).Assembly, typeof(Engine).Assembly];

    public static List<Listener> Take()
    {
        var found = new List<Listener>();
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(null) is not Delegate d) continue;
                foreach (var h in d.GetInvocationList())
                    found.Add(new Listener($"{type.Name}.{field.Name}", $"{h.Method.DeclaringType?.Name}.{h.Method.Name}", EngineOf(h.Target, 0)));
            }
        }

        return found;
    }

    /// <summary>The handlers that belong to <paramref name="engine"/>.</summary>
    public static List<Listener> Of(Engine engine) => Take().Where(l => ReferenceEquals(l.Engine, engine)).ToList();

    public static string Describe(IEnumerable<Listener> listeners) => string.Join("; ", listeners.Select(l => $"{l.Field} <- {l.Handler}"));

    private static Engine? EngineOf(object? target, int depth)
    {
        switch (target)
        {
            case null: return null;
            case Engine e: return e;
            case Component c: return c.GameObject.Engine;
            case GameObject g: return g.Engine;
        }

        // A lambda's closure: look through what it captured. Other objects (a test listening) belong to no game.
        if (depth >= 2 || !target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false)) return null;
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.FieldType.IsValueType) continue;
            if (EngineOf(f.GetValue(target), depth + 1) is { } e) return e;
        }

        return null;
    }
}
