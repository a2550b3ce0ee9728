/*
 * Keeps the segments of each connect-the-dots picture and works out which dot to highlight once
 * one is drawn. LoadConnectDotsDataXml has to run first: it parses the template into
 * xdoc_ConnectDots and copies that into lstOfConnectDotsData. SetCurrentSubpointDrawnValue then
 * flags a segment in the list, asks CheckForIskeyDrawn for the next dot and passes it to the
 * canvas. It leaves the document alone, so CheckInconnectDotsxmlForLastPoints, which reads the
 * document, does not depend on progress.
 */
using System.Globalization;
using System.Xml.Linq;
using TavroPaint.Modes;

namespace TavroPaint.App;

/// <summary>Connect-the-dots progress: the segments of every picture with their drawn flags, kept for the run.</summary>
public partial class GameUIController
{
    public const string ConnectDotsResource = "ConnectDots";

    // The walk to the next undrawn segment looks this far ahead at most.
    private const int MaxWalk = 30;

    /// <summary>
    /// Searched by exact imageName, case included, and the first match wins.
    /// </summary>
    public List<ConnectDotsData> lstOfConnectDotsData = new();
    /// <summary>
    /// The dot last sent to the canvas from here; it keeps its old value when there is no next dot.
    /// </summary>
    public int id;

    /// <summary>Reads the shipped template once per run and writes its encrypted copy.</summary>
    public void LoadConnectDotsDataXml()
    {
        if (!isLoadConnectdots)
        {
            xdoc_ConnectDots = CreateConnectDotsCopy();
            if (xdoc_ConnectDots is not null) FillConnectDotXmlDataIntoClass();
        }

        // Set even when the template could not be read, so a failed load is not tried again.
        isLoadConnectdots = true;
    }

    // The template is parsed and stored encrypted; nothing reads the copy back.
    private XDocument? CreateConnectDotsCopy()
    {
        var parser = XMLParser.Of(Engine);
        var doc = parser.ParseXML(ConnectDotsResource, XMLParser.FileLocation.ApplicationResource, false);
        if (doc is null)
        {
            Engine.Log.Error($"LoadConnectDotsDataXml: template {ConnectDotsResource} is missing or not XML; {ConnectDotsFileName} not created");
            return null;
        }

        parser.TrySave(doc, ConnectDotsFileName);
        return doc;
    }

    /// <summary>
    /// Appends without clearing, so a second call would add each picture twice, and progress would
    /// go to the first copy.
    /// </summary>
    public void FillConnectDotXmlDataIntoClass()
    {
        if (xdoc_ConnectDots?.Root is not { } root) return;
        foreach (var image in root.Elements("ImageData"))
        {
            var record = new ConnectDotsData
            {
                imageName = (string?)image.Attribute("ImageName") ?? "",
                noOfMainPoints = ReadInt(image, "NoOfPoints"),
                winCount = ReadInt(image, "WinCount"),
            };
            foreach (var sub in image.Elements("SubPoints"))
            {
                // Only the exact text "false" loads as undrawn; a missing attribute or "False"
                // counts as drawn, and the walk steps over that segment.
                record.lstOfSubPoint.Add(new SubPoints
                {
                    key = (string?)sub.Attribute("Key") ?? "",
                    value = (string?)sub.Attribute("Value") ?? "",
                    isDrawn = (string?)sub.Attribute("IsDrawn") != "false",
                });
            }

            lstOfConnectDotsData.Add(record);
        }
    }

    /// <summary>
    /// A missing or unreadable number is logged and becomes 0, so loading goes on with the other
    /// pictures.
    /// </summary>
    private int ReadInt(XElement element, string attribute)
    {
        var text = (string?)element.Attribute(attribute);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Engine.Log.Error($"ConnectDots: {attribute} of {(string?)element.Attribute("ImageName")} is not a whole number: {text}");
        return 0;
    }

    /// <summary>1 when the picture's last segment ends at dot 1 (a closed figure), else 0.</summary>
    public int CheckInconnectDotsxmlForLastPoints(string Name)
    {
        if (xdoc_ConnectDots is null) return 0;
        var image = xdoc_ConnectDots.Descendants("ImageData")
            .FirstOrDefault(e => string.Equals((string?)e.Attribute("ImageName"), Name, StringComparison.OrdinalIgnoreCase));
        // Document order decides which segment is last: a final key "10_1" gives 1, "9_10" gives
        // 0. An unknown picture or one without segments gives 0 too.
        var last = image?.Elements("SubPoints").LastOrDefault();
        if (last is null) return 0;
        var (_, b) = SplitKey((string?)last.Attribute("Key") ?? "");
        return b == 1 ? 1 : 0;
    }

    /// <summary>Marks the segment whose line layer the child has just completed, and highlights the next dot.</summary>
    public void SetCurrentSubpointDrawnValue(string selectedImageName, string keyValue, int currentCountForConnectDots, bool isRevKey)
    {
        index = lstOfConnectDotsData.FindIndex(r => r.imageName == selectedImageName);
        if (index < 0) return;
        var record = lstOfConnectDotsData[index];
        // Here keyValue is compared with the segment's value, not its key; the key is read from
        // the segment found.
        subindex = record.lstOfSubPoint.FindIndex(s => s.value == keyValue);
        if (subindex < 0) return;
        var segment = record.lstOfSubPoint[subindex];
        // Has to come before CheckForIskeyDrawn, which answers "" for a segment that is not drawn
        // yet.
        segment.isDrawn = true;
        Key = segment.key;
        var canvas = DrawingScreenParts.Canvas(Engine);
        if (subindex == 0) canvas?.UpdateLastPointValueInConnectDotsmode();

        // No next dot (every neighbour drawn, or unknown key): nothing to highlight.
        var next = CheckForIskeyDrawn(selectedImageName, Key, isRevKey);
        if (!int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var dot)) return;
        id = dot;
        canvas?.HigHLightnextDotsInConnectDots(id);
    }

    /// <summary>The number of the dot to highlight after the segment <paramref name="keyValue"/>, or "" when none.</summary>
    public string CheckForIskeyDrawn(string selectedImageName, string keyValue, bool isReversekey)
    {
        var record = lstOfConnectDotsData.Find(r => r.imageName == selectedImageName);
        if (record is null) return "";
        var list = record.lstOfSubPoint;
        // The picture's winCount is the length of the ring the walk moves on, not the number of
        // segments in the list.
        var n = record.winCount;
        var reverse = isReversekey;
        var (a, b) = SplitKey(keyValue);
        var position = list.FindIndex(s => s.key == keyValue);
        // A key that is not listed may be a segment drawn from its far end or one that runs past
        // the last dot. Numbers above n are brought back into the ring: with n = 10, "10_11"
        // becomes 10 and 1, which finds the closing segment "10_1".
        if (position < 0)
        {
            if (a > n && b > n)
            {
                b = n;
                a = 1;
            }
            else if (a > n)
            {
                a = 1;
            }
            else if (b > n)
            {
                b = 1;
            }

            // The swapped key is tried first, and a match turns the walk backwards: "3_2" finds
            // "2_3" and goes on towards dot 1.
            var reversed = list.FindIndex(s => s.key == $"{b}_{a}");
            if (reversed >= 0)
            {
                position = reversed;
                reverse = true;
            }
            else
            {
                position = list.FindIndex(s => s.key == $"{a}_{b}");
                if (position < 0) return "";
            }
        }

        if (!list[position].isDrawn) return "";
        // With 1_2, 2_3, 3_4, 4_1 and n = 4, drawing 1_2 moves on to 2_3; if that is undrawn, the
        // answer is its second dot, "3". Going backwards from 2_3 lands on 1_2 and gives its first
        // dot, "1".
        position = Wrap(reverse ? position - 1 : position + 1, n);
        // Wrap leads back to the start, so the step limit is what ends the walk when the whole
        // ring is drawn.
        for (var step = 0; step < MaxWalk && position < list.Count && list[position].isDrawn; step++)
        {
            var (_, d) = SplitKey(list[position].key);
            if (reverse && position > 0 && d != 1)
            {
                position = Wrap(position - 1, n);
                reverse = false;
            }
            else
            {
                position = Wrap(position + 1, n);
            }
        }

        // A winCount larger than the list lets the position run past its end.
        if (position >= list.Count) return "";
        var (first, second) = SplitKeyText(list[position].key);
        return reverse ? first : second;
    }

    /// <summary>
    /// Leaving the ring on either side gives 0: for n = 4, both 4 and -1 become 0. An n of 0 gives
    /// 0 for any position.
    /// </summary>
    private static int Wrap(int position, int n) => position < 0 || position >= n ? 0 : position;

    /// <summary>
    /// Cuts at the first underscore: "12_3" gives "12" and "3", and a key without one gives an
    /// empty second part.
    /// </summary>
    private static (string First, string Second) SplitKeyText(string key)
    {
        var at = key.IndexOf('_');
        return at < 0 ? (key, "") : (key[..at], key[(at + 1)..]);
    }

    private static (int A, int B) SplitKey(string key)
    {
        var (first, second) = SplitKeyText(key);
        return (ParseOrZero(first), ParseOrZero(second));
    }

    /// <summary>
    /// Text that is no number becomes 0, so a malformed key goes through the lookup without an
    /// exception.
    /// </summary>
    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
