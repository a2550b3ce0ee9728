namespace TavroPaint.Localisation;

/// <summary>
/// The order of the language list: with a store country, the languages suggested there (by their rank in that
/// country) and then the others by name, the current language first and English second; without one, every
/// language in the order of the list.
/// </summary>
public static class LanguageListOrder
{
    public static (List<Locale> Suggested, List<Locale> Others) Split(IReadOnlyList<Locale> offered, string country, string currentCode)
    {
        if (string.IsNullOrEmpty(country)) return (new List<Locale>(), offered.ToList());

        var suggested = new List<(Locale Locale, int Rank)>();
        var others = new List<Locale>();
        foreach (var locale in offered)
        {
            var region = locale.regionData.Find(r => string.Equals(r.regionId, country, StringComparison.OrdinalIgnoreCase));
            if (region is null) others.Add(locale);
            else suggested.Add((locale, region.langaugeOrder));
        }

        // Stable sorts, so equal ranks and equal names keep the list's order.
        var ranked = suggested.OrderBy(s => s.Rank).Select(s => s.Locale).ToList();
        var rest = others.OrderBy(l => l.languageName, StringComparer.Ordinal).ToList();
        MoveTo(rest, currentCode, 0);
        if (!string.Equals(currentCode, "EN", StringComparison.OrdinalIgnoreCase)) MoveTo(rest, "EN", 1);
        return (ranked, rest);
    }

    private static void MoveTo(List<Locale> list, string code, int place)
    {
        var index = list.FindIndex(l => IsCode(l, code));
        if (index < 0) return;
        var locale = list[index];
        list.RemoveAt(index);
        list.Insert(Math.Min(place, list.Count), locale);
    }

    private static bool IsCode(Locale locale, string code) => string.Equals(locale.languageLocale, code, StringComparison.OrdinalIgnoreCase);
}
