/*
 * Checks how GameUIController keeps the start dates of its picture catalogue and how it draws a
 * scratch card. Each test builds its own CatalogueRig, seeded with an in-memory template, card
 * sprites or nothing, then calls the controller and inspects its list, its fields and the stored
 * file. The date tests depend on call order: a save writes the stored file, which later reads and
 * saves then start from.
 */
using TavroPaint.App;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Pictures;

public class SurpriseDateTests
{
    /// <summary>
    /// Covers the three forms a StartDate takes here: the word None (a, b), empty (c) and an ISO
    /// date (d).
    /// </summary>
    private const string Template = """
        <ZoruvIzuImageData>
          <ImageData ImageName="a" StartDate="None" />
          <ImageData ImageName="b" StartDate="None" />
          <ImageData ImageName="c" StartDate="" />
          <ImageData ImageName="d" StartDate="2026-01-02T03:04:05" />
        </ZoruvIzuImageData>
        """;

    private static CatalogueRig NewRig() => new(r => r.Resource("DataFiles/ZoruvIzuImageData.xml", Template));

    /// <summary>
    /// Reads the date back through XMLParser, because the stored file's raw text is not readable
    /// XML. Single makes a missing or repeated picture name fail the test.
    /// </summary>
    private static string StartOf(CatalogueRig rig, string name) =>
        (string)XMLParser.Of(rig.Engine).ParseXML(GameUIController.ZoruvIzuFileName, XMLParser.FileLocation.PersistantResource, true)!
            .Root!.Elements("ImageData").Single(e => (string?)e.Attribute("ImageName") == name).Attribute("StartDate")!;

    [Fact]
    public void First_save_stores_the_template_encrypted_with_one_iso_date_and_a_later_run_keeps_it()
    {
        // Hour, minute and second are single digits, so the expected 09:05:07 also proves zero
        // padding.
        var first = new DateTime(2026, 12, 26, 9, 5, 7, DateTimeKind.Local);
        using var rig = NewRig();
        rig.Ui.LocalNow = () => first;
        rig.Ui.UpdateZoruvIzuModeDateInxml("a");
        var path = rig.Engine.Storage.PathOf(GameUIController.ZoruvIzuFileName);
        Assert.DoesNotContain("ImageData", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal("2026-12-26T09:05:07", StartOf(rig, "a"));
        Assert.Equal("None", StartOf(rig, "b"));

        // A new run (the document not in memory) loads the stored file, so the second save keeps the first date.
        rig.Ui.xdoc_zoruvizumode = null;
        rig.Ui.LocalNow = () => first.AddDays(3);
        rig.Ui.UpdateZoruvIzuModeDateInxml("a");
        // A name absent from the catalogue must neither throw nor disturb the date already held by
        // a.
        rig.Ui.UpdateZoruvIzuModeDateInxml("not-listed");
        Assert.Equal("2026-12-26T09:05:07", StartOf(rig, "a"));

        rig.Ui.ReadXmlAndAddDatatolist();
        // The second read must not append again: the list still holds four entries, not eight.
        // Only b, still None, gets sequence number 2; dated a and d and the empty c get 3.
        rig.Ui.ReadXmlAndAddDatatolist();
        Assert.Equal("a:3,b:2,c:3,d:3", string.Join(",", rig.Ui.scratchMode_2ImageDataList.Select(d => d.ImageName + ":" + d.SequenceNumber)));
    }

    [Fact]
    public void A_damaged_stored_file_is_set_aside_and_the_template_takes_its_place()
    {
        using var rig = NewRig();
        // Written before the controller's first read, so loading meets the damaged content.
        File.WriteAllText(rig.Engine.Storage.PathOf(GameUIController.ZoruvIzuFileName), "not a container");
        rig.Ui.ReadXmlAndAddDatatolist();
        Assert.Equal(4, rig.Ui.scratchMode_2ImageDataList.Count);
        Assert.Equal("None", StartOf(rig, "a"));
        Assert.Single(Directory.GetFiles(rig.Engine.Storage.Root, "ZoruvIzuImageData.xml.damaged-*"));
    }

    [Fact]
    public void Without_any_document_nothing_is_added_or_written()
    {
        using var rig = new CatalogueRig();
        rig.Ui.ReadXmlAndAddDatatolist();
        rig.Ui.UpdateZoruvIzuModeDateInxml("a");
        Assert.Empty(rig.Ui.scratchMode_2ImageDataList);
        Assert.False(File.Exists(rig.Engine.Storage.PathOf(GameUIController.ZoruvIzuFileName)));
    }

    [Theory]
    [InlineData(ScracthCardtype.ScratchCard, 5, true)]
    [InlineData(ScracthCardtype.GiftBox, 5, false)]
    [InlineData(ScracthCardtype.ScratchCard, 0, false)]
    public void Scratch_card_is_drawn_from_the_sprites_and_its_index_names_the_colour(ScracthCardtype type, int sprites, bool chosen)
    {
        using var rig = new CatalogueRig(r =>
        {
            for (var i = 0; i < sprites; i++)
                r.Resource($"Texture/Scratchmode1/card{i}.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"red\"/></svg>");
        });
        rig.Ui.scratchType = type;
        rig.Ui.scratchcolorType = ScratchcolorType.Green;
        var seen = new HashSet<string>();
        // Sixty draws give all five sprites ample chance to appear, which the count after the loop
        // requires.
        for (var k = 0; k < 60; k++)
        {
            rig.Ui.GetScratchCardImage();
            // With gift boxes or no sprites the card stays null, so the loop ends on its first
            // pass.
            if (rig.Ui.Scratchcard is not { } card) break;
            seen.Add(card.Name);
            // Only the cards drawn so far have been read.
            Assert.Equal(seen.Count, Enumerable.Range(0, sprites).Count(i => rig.Engine.Resources.IsLoaded<Sprite>($"Texture/Scratchmode1/card{i}")));
            // Takes only the last character, so this works for single-digit card numbers: card3
            // gives 3.
            var index = int.Parse(card.Name[^1..]);
            // Card 4 can be drawn too, but its colour is left unchecked.
            if (index <= 3) Assert.Equal((ScratchcolorType)index, rig.Ui.scratchcolorType);
        }

        Assert.Equal(chosen, rig.Ui.Scratchcard is not null);
        if (chosen) Assert.Equal(sprites, seen.Count);
        else Assert.Equal(ScratchcolorType.Green, rig.Ui.scratchcolorType);
    }
}
