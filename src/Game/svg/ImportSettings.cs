using System.Numerics;

namespace TavroPaint.Svg;

public enum LogLevel
{
    CRITICALS = 0,
    ERRORS = 1,
    ERRORS_AND_WARNINGS = 2,
    ERRORS_WARNINGS_AND_INFO = 3,
}

/// <summary>Settings of one import; every field public so a picture's asset can override them.</summary>
public sealed class ImportSettings
{
    public string? svgFile;
    public bool splitMeshesByLayers;
    public bool splitCollidersByLayers = true;
    public float scale = 0.01f;
    public int maxSubdivisonDepth = 8;
    public float minSubdivisionDistanceDelta = 0.3333333f;
    public Vector2 pivot = new(0.5f, 0.5f);

    public bool SplitCollidersByLayers => splitMeshesByLayers && splitCollidersByLayers;
}

/// <summary>The importer's global settings. Written once before any import, only read by the workers.</summary>
public sealed class GlobalSettings
{
    private static GlobalSettings? current;

    public ImportSettings defaultImportSettings = new();
    public LogLevel levelOfLog = LogLevel.CRITICALS;
    public int maxUnsupportedFeatureWarningCount = 5;
    public bool extraDevelopementChecks;

    public static IReadOnlyList<string> searchPaths { get; } = ["Assets"];

    public int logLevelInteger => (int)levelOfLog is >= 0 and <= 3 ? (int)levelOfLog : 2;

    public static GlobalSettings Get()
    {
        var settings = Volatile.Read(ref current);
        if (settings is not null)
        {
            return settings;
        }

        Interlocked.CompareExchange(ref current, new GlobalSettings(), null);
        return current!;
    }

    /// <summary>Installs the settings in force; called once by the global controller before the first import.</summary>
    public static void Set(GlobalSettings settings) => Volatile.Write(ref current, settings);
}
