using System.Globalization;
using System.Xml.Linq;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>The surprise pictures with the date each was first saved, and the choice of the scratch card.</summary>
public partial class GameUIController
{
    public const string ZoruvIzuTemplate = "DataFiles/ZoruvIzuImageData";

    /// <summary>What the stored start dates must look like; anything else is damaged.</summary>
    public static readonly DocumentShape ZoruvIzuShape = new("ZoruvIzuImageData");

    /// <summary>The local wall clock for start dates; tests set their own.</summary>
    public Func<DateTime> LocalNow = () => DateTime.Now;

    public void ReadXmlAndAddDatatolist()
    {
        if (!LoadZoruvIzu(saveAtOnce: true)) return;
        foreach (var element in xdoc_zoruvizumode!.Root!.Elements("ImageData"))
        {
            var name = (string?)element.Attribute("ImageName");
            var start = (string?)element.Attribute("StartDate");
            if (name is null) continue;
            // The name becomes a resource and save path later; an odd one in the stored file stays out.
            if (!FileNames.IsSafe(name))
            {
                Engine.Log.Warning($"Surprise pictures: name \"{name}\" is not a usable file name; left out");
                continue;
            }

            if (Holds(scratchMode_2ImageDataList, name)) continue;
            scratchMode_2ImageDataList.Add(new ImageData(name, false, false, start == "None" ? 2 : 3, false, true));
        }
    }

    public void LoadImageFromPathForSurpiseMode() => ReadXmlAndAddDatatolist();

    /// <summary>Stamps the first save of a surprise picture; later saves keep the first date.</summary>
    public void UpdateZoruvIzuModeDateInxml(string SelectedImageName)
    {
        if (!LoadZoruvIzu(saveAtOnce: false)) return;
        var element = xdoc_zoruvizumode!.Root!.Descendants("ImageData")
            .FirstOrDefault(e => (string?)e.Attribute("ImageName") == SelectedImageName);
        if (element is not null && (string?)element.Attribute("StartDate") == "None")
            element.SetAttributeValue("StartDate", LocalNow().ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
        SaveZoruvIzu();
    }

    /// <summary>
    /// Loads the document once per run: the stored file when it exists and reads, else the template (a damaged file
    /// is set aside). True when a document is there.
    /// </summary>
    private bool LoadZoruvIzu(bool saveAtOnce)
    {
        if (xdoc_zoruvizumode?.Root is not null) return true;
        var parser = XMLParser.Of(Engine);
        var doc = parser.ReadStored(ZoruvIzuMode_XML_Name, true, ZoruvIzuShape).Document;
        var fromTemplate = doc is null;
        doc ??= parser.ParseXML(ZoruvIzuTemplate, XMLParser.FileLocation.ApplicationResource, false);
        if (doc?.Root is null)
        {
            Engine.Log.Error($"Surprise pictures: neither {ZoruvIzuMode_XML_Name} nor {ZoruvIzuTemplate} could be read");
            return false;
        }

        xdoc_zoruvizumode = doc;
        if (saveAtOnce || fromTemplate) SaveZoruvIzu();
        return true;
    }

    private void SaveZoruvIzu()
    {
        if (xdoc_zoruvizumode is not null) XMLParser.Of(Engine).TrySave(xdoc_zoruvizumode, ZoruvIzuMode_XML_Name);
    }

    /// <summary>Picks the scratch-card sprite and its colour for the scratch surprise.</summary>
    public void GetScratchCardImage()
    {
        if (scratchType != ScracthCardtype.ScratchCard) return;
        // Only the drawn card is read, on a worker: each is a picture-sized sprite, and the start of a mode must not wait for it.
        var names = Engine.Resources.List("Texture/Scratchmode1");
        if (names.Count == 0) return;
        var index = Engine.Random.Range(0, names.Count);
        UseScratchcard("Texture/Scratchmode1/" + names[index]);
        if (index <= 3) scratchcolorType = (ScratchcolorType)index;
    }
}
