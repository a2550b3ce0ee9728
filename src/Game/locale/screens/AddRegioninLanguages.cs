using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Localisation;

/// <summary>
/// Fills the languages' store-country suggestions (region mode) or their sequence numbers (sequence mode) from a
/// comma-separated list, when it starts. The shipped language list already holds its regions, so the game scene
/// carries none of these; it is for trying other suggestions.
/// </summary>
public sealed class AddRegioninLanguages : Behaviour
{
    public List<Locale>? localeData;
    public string data = "";
    public bool isSequenceCSV;

    protected override void Start()
    {
        var records = localeData ?? LocaleManager.Instance?.locales;
        if (records is not null) Load(records, data, isSequenceCSV, Engine.Log);
    }

    /// <summary>Applies the list to the records; lines too short for their mode change nothing.</summary>
    public static void Load(IReadOnlyList<Locale> records, string text, bool sequence, ILog log)
    {
        var lines = text.Split('\n');
        if (!sequence)
        {
            foreach (var record in records) record.regionData.Clear();
        }

        foreach (var raw in lines)
        {
            var fields = raw.TrimEnd('\r').Split(',');
            if (fields.Length < (sequence ? 3 : 4)) continue;
            if (sequence) ApplySequence(records, fields);
            else ApplyRegions(records, fields, log);
        }
    }

    private static void ApplySequence(IReadOnlyList<Locale> records, string[] fields)
    {
        var code = fields[1].Trim();
        var record = records.FirstOrDefault(r => r.languageLocale == code);
        if (record is null) return;
        record.langaugeSequence = int.TryParse(fields[2], out var n) ? n : 0;
    }

    private static void ApplyRegions(IReadOnlyList<Locale> records, string[] fields, ILog log)
    {
        if (!int.TryParse(fields[3], out var rank))
        {
            log.Warning($"Languages: the region line for \"{fields[2]}\" has the rank \"{fields[3]}\", not a number; it is skipped");
            return;
        }

        var record = records.FirstOrDefault(r => r.languageName == fields[2]);
        if (record is null) return;
        var regions = fields[1].Split(';').Select(c => new LangaugeRegion { regionId = c, langaugeOrder = rank }).ToList();
        if (regions.TrueForAll(n => record.regionData.Exists(r => r.regionId == n.regionId))) return;
        record.regionData.AddRange(regions);
    }
}
