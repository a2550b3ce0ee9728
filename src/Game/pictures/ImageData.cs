namespace TavroPaint.App;

/// <summary>One picture of a catalogue, shared by reference between the catalogue, the chooser and the saver.</summary>
public sealed class ImageData
{
    public string ImageName = "";
    public bool isfullcompleted;
    public bool ishalfcompleted;

    /// <summary>The chooser's stable sort key: 1 featured, 2 ordinary, 3 saved or finished (shown last).</summary>
    public int SequenceNumber;

    public bool isReset;

    /// <summary>False only for a picture of a pack not downloaded yet; the chooser leaves such records out.</summary>
    public bool isDownloaded;

    public ImageData()
    {
    }

    public ImageData(string imageName, bool isfullcompleted, bool ishalfcompleted, int sequenceNumber, bool isReset, bool isDownloaded)
    {
        ImageName = imageName;
        this.isfullcompleted = isfullcompleted;
        this.ishalfcompleted = ishalfcompleted;
        SequenceNumber = sequenceNumber;
        this.isReset = isReset;
        this.isDownloaded = isDownloaded;
    }

    /// <summary>The order a chooser shows: a stable sort by <see cref="SequenceNumber"/>, packs not downloaded left out.</summary>
    public static List<ImageData> InChooserOrder(IEnumerable<ImageData> catalogue) =>
        catalogue.OrderBy(d => d.SequenceNumber).Where(d => d.isDownloaded).ToList();

    public override string ToString() => $"{ImageName}({SequenceNumber}{(isfullcompleted ? ",done" : "")}{(isDownloaded ? "" : ",pack")})";
}
