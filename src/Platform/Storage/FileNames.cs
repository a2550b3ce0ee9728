namespace TavroPaint.Platform.Storage;

/// <summary>Checks names that come from outside (child, picture, pack names) before they become file names.</summary>
public static class FileNames
{
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "LPT1", "LPT2", "LPT3",
    };

    /// <summary>True for a plain file name: no separators, no dots-only names, no control characters, short.</summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 120) return false;
        if (name == "." || name == ".." || name.Trim() != name) return false;
        if (name.StartsWith('.')) return false;
        foreach (var ch in name)
        {
            if (ch < 32 || ch == '/' || ch == '\\' || ch == ':' || ch == '*' || ch == '?' || ch == '"' || ch == '<' || ch == '>' || ch == '|')
                return false;
        }

        var stem = name.Split('.')[0];
        return !Reserved.Contains(stem);
    }

    /// <summary>Joins a relative path under a root and refuses anything that would leave the root.</summary>
    public static bool TryCombineUnder(string root, string relative, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative)) return false;
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var candidate = Path.GetFullPath(Path.Combine(rootFull, relative));
        if (!candidate.StartsWith(rootFull, StringComparison.Ordinal)) return false;
        fullPath = candidate;
        return true;
    }
}
