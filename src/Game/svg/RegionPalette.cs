namespace TavroPaint.Svg;

/// <summary>
/// The colours areas of a region map receive, in the order the scan meets them. The designed list has texts the
/// colour parser refuses and repeated colours; both would let one stroke paint several areas, so each such entry is
/// replaced by a colour no other entry uses, and areas past the end of the list get further unused colours.
/// </summary>
public sealed class RegionPalette
{
    public static readonly string[] ColorsList =
    [
        "#ffffff", "#FDF700", "#A400DA", "#F47302", "#33CCFF", "#009321", "#F30201", "#B4008F", "#47826F", "#E1826F", "#E1E86F", "#006B6F",
        "#00FF00", "#3100FF", "#BB001E", "E0C170", "#412323", "#414F22", "#704F22", "#8F4F22", "#A94F22", "#C44F22", "#FA4F22", "#FAB307",
        "#FAB350", "#FAB377", "#FAB39F", "#FAB3C4", "#FAB3E6", "#FAB3FF", "#00354B", "#17344B", "#32344B", "#4D344B", "#67344B", "#89344B",
        "#A8344B", "#7700DB", "#7619DB", "#7634DB", "#7666DB", "#767FDB", "#769FDB", "#76C8DB", "#76E6DB", "#76E600", "#76E62E", "#76E657",
        "#76E688", "#76E6AD", "#76E6C4", "#76E6E8", "#000037", "#000047", "#00005D", "#005676", "#008276", "#1D6076", "#346076", "#566076",
        "#6F6076", "#896076", "#AD6076", "#C46076", "#E86076", "#E8A076", "#E8A090", "#30D1C8", "#306FC8", "#306FA8", "#306BC8", "#306FB8",
        "#306FA8", "#306BC8", "#106FB8", "#206FB8", "#506FB8", "#306FA8", "#306AB8", "#307FB8", "#306AD8", "#7619DBB", "#7619AB", "#7619DD",
        "#7619AA", "#7619AD", "#AB6076", "#DA6076", "#BA6078", "#AC6076", "#BC6076", "#BDC076", "#BCA076", "#FDF701", "#A400DB", "#F47303",
        "#33CCFE", "#009322", "#F30202", "#B4008B", "#47826E", "#E1826C", "#E1E86C", "#006B6P", "#00FF01", "#3100FE", "#BB001F", "E0C171",
        "#412324", "#414F23", "#704F24", "#8F4F24", "#A94F24", "#C44F24", "#FA4F24", "#FAB306", "#FAB351", "#FAB378", "#FAB39B", "#FAB3C5",
        "#FAB3E5", "#FAB3FE", "#003541", "#17344A", "#32344C", "#4D344C", "#67344C", "#89345", "#A8344A", "#7700DC", "#7619DC", "#7634DA",
        "#7666DC", "#767FDC", "#769FDC", "#76C8DC", "#76E6DA", "#76E601", "#76E62F", "#76E658", "#76E687", "#76E6AB", "#76E6C5", "#76E6EF",
        "#000035", "#000046", "#00005B", "#005675", "#008275", "#1D6075", "#346075", "#566075", "#6F6075", "#896075", "#AD6075", "#C46075",
        "#E86075", "#E8A075", "#E8A091", "#30D1C1", "#306FC1", "#306FA1", "#306BC1", "#306FB1", "#306FA1", "#306BC1", "#106FB1", "#206FB1",
        "#506FB1", "#306FA1", "#306AB1", "#307FB1", "#306AD5", "#7619DAB", "#7619AC", "#7619DA", "#7619AB", "#7619AB", "#AB6074", "#DA6075",
        "#BA6077", "#AC6075", "#BC6075", "#BDC075", "#BCA075", "#ADF700", "#B400DA", "#C47302", "#43CCFF", "#109321", "#B30201", "#C4008F",
        "#37826F", "#D1826F", "#F1E86F", "#106B6F", "#10FF00", "#2100FF", "#CB001E", "D0C170", "#512323", "#514F22", "#604F22", "#7F4F22",
        "#B94F22", "#D44F22", "#AA4F22", "#BAB307", "#CAB350", "#CAB377", "#CAB39F", "#CAB3C4", "#CAB3E6", "#CAB3FF", "#10354B", "#27344B",
        "#42344B", "#5D344B", "#77344B", "#79344B", "#B8344B", "#6700DB", "#8619DB", "#6634DB", "#6666DB", "#567FDB", "#569FDB", "#56C8DB",
        "#56E6DB", "#56E600", "#56E62E", "#56E657", "#56E688", "#56E6AD", "#56E6C4", "#56E6E8", "#100037", "#100047", "#10005D", "#105676",
        "#108276", "#2D6076", "#446076", "#466076", "#5F6076", "#796076", "#BD6076", "#B46076", "#F86076", "#F8A076", "#F8A090", "#40D1C8",
        "#206FC8", "#406FA8", "#406BC8", "#406FB8", "#406FA8", "#406BC8", "#206FB8", "#306FB8", "#406FB8", "#406FA8", "#406AB8", "#407FB8",
        "#206AD8", "#5619DBB", "#5619AB", "#5619DD", "#6619AA", "#1619AD", "#DB6076", "#AA6076", "#CA6078", "#BC6076", "#CC6076", "#CDC076",
        "#CCA076", "#BDF701", "#C400DB", "#B47303", "#33CCFE", "#209322", "#C30202", "#B4008B", "#27826E", "#B1826C", "#C1E86C", "#306B6P",
        "#20FF01", "#1100FE", "#BB001F", "A0C171", "#112324", "#214F23", "#404F24", "#5F4F24", "#B94F24", "#A44F24", "#BA4F24", "#BAB306",
        "#BAB351", "#AAB378", "#BAB39B", "#AAB3C5", "#AAB3E5", "#AAB3FE", "#103541", "#27344A", "#42344C", "#5D344C", "#57344C", "#79345",
        "#B8344A", "#6700DC", "#5619DC", "#6634DA", "#6666DC", "#6667FDC", "#569FDC", "#56C8DC", "#66E6DA", "#66E601", "#56E62F", "#66E658",
        "#56E687", "#46E6AB", "#56E6C5", "#66E6EF", "#100035", "#100046", "#10005B", "#105675", "#108275", "#2D6075", "#246075", "#466075",
        "#5F6075", "#796075", "#BD6075", "#B46075", "#F86075", "#F8A075", "#D8A091", "#20D1C1", "#206FC1", "#206FA1", "#206BC1", "#206FB1",
        "#206FA1", "#206BC1", "#006FB1", "#106FB1", "#406FB1", "#206FA1", "#206AB1", "#207FB1", "#206AD5", "#6619DAB", "#6619AC", "#6619DA",
        "#5619AB", "#1619AB", "#CB6074", "#BA6075", "#AA6077", "#BC6075", "#AC6075", "#CDC075", "#CCA075",
    ];

    private const uint White = 0xFFFFFFFFu;
    private const uint Black = 0xFF000000u;

    // The repaired list is the same for every map, so it is made once; it is never written after that.
    private static readonly Lazy<uint[]> Repaired = new(Repair);

    // Made only when a map has more areas than the list has entries.
    private HashSet<uint>? used;
    private uint generatorStep;

    /// <summary>The colour of the area met after <paramref name="k"/> others (entry 0 is white).</summary>
    public uint ColourAt(int k)
    {
        var entries = Repaired.Value;
        return k < entries.Length ? entries[k] : Fresh(used ??= [.. entries, Black], ref generatorStep);
    }

    /// <summary>The designed entries, opaque, each invalid or repeated one replaced by an unused colour.</summary>
    public static IReadOnlyList<uint> Entries => Repaired.Value;

    private static uint[] Repair()
    {
        var result = new uint[ColorsList.Length];
        var taken = new HashSet<uint> { Black };
        var pending = new List<int>();
        for (var i = 0; i < ColorsList.Length; i++)
        {
            var c = TextureUtil.GetNewColor1(ColorsList[i]).Packed;
            var valid = Platform.Render.Color.TryParseHtml(ColorsList[i], out _) && c != Black;
            if (valid && taken.Add(c))
            {
                result[i] = c;
            }
            else
            {
                pending.Add(i);
            }
        }

        uint step = 0;
        foreach (var i in pending)
        {
            result[i] = Fresh(taken, ref step);
        }

        return result;
    }

    // Walks the 24-bit colour cube in a scattered order so neighbouring areas get clearly different colours.
    private static uint Fresh(HashSet<uint> taken, ref uint step)
    {
        while (true)
        {
            step++;
            var rgb = (step * 0x9E3779u) & 0xFFFFFFu;
            var c = rgb | 0xFF000000u;
            if (c != White && taken.Add(c))
            {
                return c;
            }
        }
    }
}
