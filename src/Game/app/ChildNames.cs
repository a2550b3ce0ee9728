using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// Which child names may become file names: letters, digits and spaces, trimmed, a safe file name, and never the
/// name of a document the system keeps in the same folder.
/// </summary>
public static class ChildNames
{
    private static readonly string[] SystemDocuments = ["UserData", "ArtGalleryData", "ConnectDots", "ZoruvIzuImageData"];

    public static bool IsAllowed(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Trim() != name || !FileNames.IsSafe(name)) return false;
        foreach (var ch in name)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == ' ')) return false;
        }

        foreach (var document in SystemDocuments)
        {
            if (string.Equals(name, document, StringComparison.OrdinalIgnoreCase)) return false;
        }

        return true;
    }
}
