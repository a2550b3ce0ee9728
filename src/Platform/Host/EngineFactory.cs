/*
 * Joins a host's own log, random source, graphics and input with services built here from two
 * roots, one for shipped assets and one for data, into an Engine.
 */
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Platform.Host;

/// <summary>Where the shipped assets live: Resources, StreamingAssets and Packs under one Assets folder.</summary>
public sealed record AssetFolders(string Resources, string StreamingAssets, string Packs)
{
    /// <summary>
    /// Only joins paths and looks at no disk: "/app/Assets" gives "/app/Assets/Packs" whether or
    /// not it exists.
    /// </summary>
    public static AssetFolders Under(string assetsRoot) => new(
        Path.Combine(assetsRoot, "Resources"),
        Path.Combine(assetsRoot, "StreamingAssets"),
        Path.Combine(assetsRoot, "Packs"));

    /// <summary>The Assets folder beside the running program.</summary>
    public static AssetFolders BesideProgram() => Under(Path.Combine(AppContext.BaseDirectory, "Assets"));
}

/// <summary>Builds engines for the hosts from the same parts.</summary>
public static class EngineFactory
{
    /// <summary>
    /// Each call builds its own resource store and storage, both writing to the caller's log.
    /// </summary>
    public static Engine Create(AssetFolders assets, string dataRoot, ILog log, IRandom random, IGraphics graphics, IInputSource input,
        Func<string, string?>? settings = null)
    {
        // A given settings function replaces the environment whole, with no fallback for names it
        // answers with null; without one, TAVRO_AUDIO is read from the process environment.
        return new Engine(new EngineOptions
        {
            Resources = new ResourceStore(assets.Resources, log),
            Storage = new PersistentStorage(dataRoot, log),
            Log = log,
            Random = random,
            Graphics = graphics,
            Input = input,
            StreamingAssetsPath = assets.StreamingAssets,
            PacksPath = assets.Packs,
            Settings = settings ?? Environment.GetEnvironmentVariable,
        });
    }
}
