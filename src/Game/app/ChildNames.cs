using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// Which child names may become file names: letters, digits and spaces, trimmed, a safe file name, and never the
/// name of a document the system keeps in the same folder.
/// </summary>
public static class ChildNames
{
    /// <summary>The most characters a name field takes: short enough for a row and a file name.</summary>
    public const int CharacterLimit = 16;

    private static readonly string[] SystemDocuments = ["UserData", "ArtGalleryData", "ConnectDots", "ZoruvIzuImageData"];

    /// <summary>Whether a typed character may go into a name: an ASCII letter or digit, or a space.</summary>
    public static bool IsTypable(char ch) => char.IsAsciiLetterOrDigit(ch) || ch == ' ';

    /// <summary>A name field's check of one typed character: the character, or '\0' to insert nothing.</summary>
    public static char ValidateTyped(string text, int index, char ch) => IsTypable(ch) ? ch : '\0';

    /// <summary>Whether a field's text can be confirmed: something other than spaces.</summary>
    public static bool CanConfirm(string? text) => !string.IsNullOrWhiteSpace(text);

    public static bool IsAllowed(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Trim() != name || !FileNames.IsSafe(name)) return false;
        foreach (var ch in name)
        {
            if (!IsTypable(ch)) return false;
        }

        foreach (var document in SystemDocuments)
        {
            if (string.Equals(name, document, StringComparison.OrdinalIgnoreCase)) return false;
        }

        return true;
    }
}
