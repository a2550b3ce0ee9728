namespace TavroPaint.Characters;

/// <summary>The four friends and where their skeletons and parts live in the resource store.</summary>
public static class CharacterCatalogue
{
    public const string Tavro = "Tavro";
    public const string Mipa = "Mipa";
    public const string Kesto = "Kesto";
    public const string Dova = "Dova";

    public static readonly IReadOnlyList<string> All = [Tavro, Mipa, Kesto, Dova];

    /// <summary>The everyday moods every friend can play.</summary>
    public static readonly IReadOnlyList<string> Moods = ["Idle", "Happy", "Wave", "Talk", "Point", "Jump", "Clap", "Sad", "Sleep"];

    /// <summary>Height of the rigs in skeleton units, feet to ear tips, for fitting them into a box.</summary>
    public const float RigHeight = 460f;

    /// <summary>Resource path of a friend's skeleton JSON, e.g. "Characters/Tavro/Tavro".</summary>
    public static string SkeletonPath(string name) => $"Characters/{name}/{name}";

    /// <summary>Resource folder of a friend's body parts.</summary>
    public static string PartsFolder(string name) => $"Characters/{name}";

    public const string PropsFolder = "Characters/Props";
}
