using System.Globalization;
using System.Xml.Linq;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards.Gift;

/// <summary>The toys of the gift-box and toy rewards: their pictures, the child's stored toys and the draw.</summary>
public static class GiftToys
{
    public const int ToyCount = 45;
    public const string PictureFolder = "Texture/Toys/";
    public const string FirstGiftShow = "FirstGiftShow";

    /// <summary>Draws on a new device come from the newer half of the toys for this many draws.</summary>
    public const int ForcedDraws = 5;

    public const int ForcedFrom = 25;

    /// <summary>
    /// One draw: a toy 1..45 and one 25..45 are both drawn; while the device has made fewer than five draws the
    /// second is taken, and the count goes up.
    /// </summary>
    public static int Attempt(Engine engine)
    {
        var n = engine.Random.Range(1, ToyCount + 1);
        var m = engine.Random.Range(ForcedFrom, ToyCount + 1);
        var shown = engine.Prefs.GetInt(FirstGiftShow, 0);
        if (shown > ForcedDraws - 1) return n;
        engine.Prefs.SetInt(FirstGiftShow, shown + 1);
        return m;
    }

    /// <summary>The toy ids of the stored gift records, oldest first; a name that is not a whole number is skipped.</summary>
    public static List<int> Stored(XElement? gifts)
    {
        var ids = new List<int>();
        foreach (var gift in gifts?.Elements("Gift") ?? [])
        {
            if (int.TryParse((string?)gift.Attribute("GiftName"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        }

        return ids;
    }
}
