using System.Globalization;

namespace TavroPaint.Worksheets;

/// <summary>One printable worksheet of the catalogue: its id, its name, its image's name and whether it can be shown.</summary>
#pragma warning disable IDE1006 // the catalogue's field names are the ones the screens and stored data use
public sealed class Worksheets(int id, string WorksheetType, string assetBundleName, bool isBundleNewAvaiable, bool isBundleDownloaded)
{
    public int id = id;
    public string WorksheetType = WorksheetType;

    /// <summary>"worksheet_" plus the id: the sheet's image inside the shared pack.</summary>
    public string assetBundleName = assetBundleName;

    public bool isBundleNewAvaiable = isBundleNewAvaiable;

    /// <summary>The sheet can be shown, printed and shared.</summary>
    public bool isBundleDownloaded = isBundleDownloaded;

    /// <summary>A download task for the sheet has started and not yet ended.</summary>
    public bool isStartBundleDownload;

    /// <summary>The id read back from a pack name: the text after the first "_" as a whole number, else 0.</summary>
    public static int IdOf(string name) => NumberAfter(name, '_');

    /// <summary>The text after the first <paramref name="separator"/> as a whole number; 0 when it is not one.</summary>
    public static int NumberAfter(string name, char separator)
    {
        var at = name.IndexOf(separator, StringComparison.Ordinal);
        return at >= 0 && int.TryParse(name.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }
}
#pragma warning restore IDE1006
