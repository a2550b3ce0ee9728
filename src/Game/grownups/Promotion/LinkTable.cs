using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>
/// One of the promotion screens' link tables: a tile's object name to an outside address, matched exactly. The
/// addresses are settings (blank-separated, in row order); a row without an address is not in the table.
/// </summary>
public sealed class LinkTable
{
    public const string VideoUrlsSetting = "TAVRO_VIDEO_URLS";
    public const string TShirtUrlsSetting = "TAVRO_TSHIRT_URLS";
    public const string BookUrlsSetting = "TAVRO_BOOK_URLS";
    public const string ToyUrlsSetting = "TAVRO_TOY_URLS";
    public const string VideoChannelSetting = "TAVRO_VIDEO_CHANNEL_URL";

    /// <summary>The toy tile that leads to the toys' home page.</summary>
    public const string ToysHomeName = "btn_ShopWoodenToys";

    private readonly Dictionary<string, string> _rows = new(StringComparer.Ordinal);

    public int Count => _rows.Count;

    public IEnumerable<string> Names => _rows.Keys;

    /// <summary>The address of a name; empty for a name with no row.</summary>
    public string this[string name] => _rows.GetValueOrDefault(name ?? "", "");

    public bool Has(string name) => _rows.ContainsKey(name ?? "");

    public void Add(string name, string address)
    {
        if (!string.IsNullOrWhiteSpace(address)) _rows[name] = address.Trim();
    }

    /// <summary>Rows "prefix1" .. "prefixN" from a setting's addresses.</summary>
    public static LinkTable Numbered(Engine engine, string setting, string prefix, int rows, LinkTable? into = null)
    {
        var table = into ?? new LinkTable();
        var urls = (engine.Settings(setting) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < rows && i < urls.Length; i++) table.Add(prefix + (i + 1), urls[i]);
        return table;
    }

    /// <summary>A screen's video table: tiles "Video_1" .. "Video_N", the maker's video pages in order.</summary>
    public static LinkTable Videos(Engine engine, int rows) => Numbered(engine, VideoUrlsSetting, VideoTilePrefix, rows);

    public const string VideoTilePrefix = "Video_";

    /// <summary>The single T-shirts "tshirt1" .. "tshirt9" and books "book1" .. "book9".</summary>
    public static LinkTable Items(Engine engine) =>
        Numbered(engine, BookUrlsSetting, "book", 9, Numbered(engine, TShirtUrlsSetting, "tshirt", 9));

    /// <summary>The toys' home page and the toys "toy1" .. "toy8".</summary>
    public static LinkTable WoodenToys(Engine engine)
    {
        var table = Numbered(engine, ToyUrlsSetting, "toy", 8);
        table.Add(ToysHomeName, ShopController.ShopURLToysHome);
        return table;
    }
}
