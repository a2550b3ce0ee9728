/*
 * Checks how GameUIController loads connect-the-dots pictures from XML, marks their segments as
 * drawn and works out which dot to highlight next. Each test gets a fresh engine with a controller
 * and a recording canvas, whose logged calls show what marking a segment sets off. Most tests call
 * LoadFixture first and then change or query the filled records. The last two load through
 * LoadConnectDotsDataXml instead, once with the program's own assets and once with an empty
 * resource folder.
 */
using TavroPaint.App;
using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.Modes;

public sealed class ConnectDotsProgressTests : IDisposable
{
    // A closed square, an open line, a picture with "False" (counts as drawn) and one whose every segment is drawn.
    private const string Fixture = """
        <Data>
          <ImageData ImageName="Square" NoOfPoints="4" WinCount="4">
            <SubPoints Key="1_2" Value="l12" IsDrawn="false" />
            <SubPoints Key="2_3" Value="l23" IsDrawn="false" />
            <SubPoints Key="3_4" Value="l34" IsDrawn="false" />
            <SubPoints Key="4_1" Value="l41" IsDrawn="false" />
          </ImageData>
          <ImageData ImageName="Line" NoOfPoints="3" WinCount="2">
            <SubPoints Key="1_2" Value="m12" IsDrawn="false" />
            <SubPoints Key="2_3" Value="m23" IsDrawn="False" />
          </ImageData>
          <ImageData ImageName="Odd" NoOfPoints="1" WinCount="1">
            <SubPoints Key="1_" Value="o1" IsDrawn="false" />
          </ImageData>
          <ImageData ImageName="Done" NoOfPoints="3" WinCount="3">
            <SubPoints Key="1_2" Value="d12" IsDrawn="true" />
            <SubPoints Key="2_3" Value="d23" IsDrawn="true" />
            <SubPoints Key="3_1" Value="d31" IsDrawn="true" />
          </ImageData>
        </Data>
        """;

    private readonly FrameStepper _host = new(AssetFolders.BesideProgram());
    private readonly GameUIController _gc;
    private readonly RecordingCanvas _canvas;

    public ConnectDotsProgressTests()
    {
        _gc = _host.Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
        var root = _host.Engine.CreateObject("Limnara");
        _canvas = _host.Engine.CreateObject("Canvas", root.Transform).AddComponent<RecordingCanvas>();
        _host.Step(1);
    }

    public void Dispose() => _host.Dispose();

    private void LoadFixture()
    {
        // The document must be set before the fill, which reads it. Both stay in use: the
        // closed-figure check reads the document, while the next-dot search follows the isDrawn
        // flags in the list.
        _gc.xdoc_ConnectDots = XMLParser.Parse(Fixture);
        _gc.FillConnectDotXmlDataIntoClass();
    }

    [Fact]
    public void Fill_reads_records_in_order_and_only_exact_false_is_undrawn()
    {
        LoadFixture();

        Assert.Equal(["Square", "Line", "Odd", "Done"], _gc.lstOfConnectDotsData.Select(r => r.imageName));
        var line = _gc.lstOfConnectDotsData[1];
        Assert.Equal((3, 2), (line.noOfMainPoints, line.winCount));
        // The second segment holds "False" with a capital, so it counts as drawn.
        Assert.Equal([false, true], line.lstOfSubPoint.Select(s => s.isDrawn));
        Assert.Equal("m23", line.lstOfSubPoint[1].value);
    }

    /// <summary>
    /// Square's last segment, "4_1", returns to dot 1, so it is closed; Line's last one stops at
    /// dot 3. An unknown name answers 0, like an open figure.
    /// </summary>
    [Theory]
    [InlineData("Square", 1)]
    [InlineData("square", 1)]
    [InlineData("Line", 0)]
    [InlineData("Nowhere", 0)]
    public void Closed_figure_is_read_from_the_document_ignoring_case(string name, int closed)
    {
        LoadFixture();
        Assert.Equal(closed, _gc.CheckInconnectDotsxmlForLastPoints(name));
    }

    [Fact]
    public void Marking_a_segment_highlights_the_next_dot_and_the_first_updates_the_last_point()
    {
        LoadFixture();

        // The segment is found by its value, "l12". Its key "1_2" is now drawn, so the search
        // moves to "2_3", which is not, and dot 3 is highlighted.
        _gc.SetCurrentSubpointDrawnValue("Square", "l12", 0, false);

        Assert.True(_gc.lstOfConnectDotsData[0].lstOfSubPoint[0].isDrawn);
        // index and subindex are the zero-based places of the picture and the segment, and id is
        // the dot to highlight.
        Assert.Equal((0, 0, "1_2", 3), (_gc.index, _gc.subindex, _gc.Key, _gc.id));
        Assert.Equal(["UpdateLastPoint", "Highlight:3"], _canvas.Calls);

        _gc.SetCurrentSubpointDrawnValue("Square", "l23", 0, false);
        Assert.Equal("Highlight:4", _canvas.Calls[^1]);
    }

    /// <summary>
    /// Only "1_2" is drawn here. Asked forward it leads to dot 3, and "2_1" matches the same
    /// segment reversed but gives "2". The undrawn "2_3" gives an empty string, as does "9_9".
    /// </summary>
    [Theory]
    [InlineData("1_2", false, "3")]
    [InlineData("2_1", false, "2")]
    [InlineData("2_3", false, "")]
    [InlineData("9_9", false, "")]
    public void Next_dot_after_the_first_segment_forward_and_reversed(string key, bool reverse, string expected)
    {
        LoadFixture();
        _gc.lstOfConnectDotsData[0].lstOfSubPoint[0].isDrawn = true;

        Assert.Equal(expected, _gc.CheckForIskeyDrawn("Square", key, reverse));
    }

    // Dot numbers beyond the segment count fold back: "4_5" becomes "4_1"; "5_6" becomes "1_4", found reversed as "4_1".
    [Theory]
    [InlineData("4_5", "2")]
    [InlineData("5_6", "3")]
    public void Keys_beyond_the_segment_count_fold_back(string key, string expected)
    {
        LoadFixture();
        // Entry 3 is "4_1", the segment both keys fold back to. From "4_5" the search goes on to
        // the undrawn "1_2" and answers 2; from "5_6" it runs the other way round and answers 3.
        _gc.lstOfConnectDotsData[0].lstOfSubPoint[3].isDrawn = true;

        Assert.Equal(expected, _gc.CheckForIskeyDrawn("Square", key, false));
    }

    [Fact]
    public void A_picture_all_drawn_stops_after_thirty_steps_and_no_highlight_for_unknown_names()
    {
        LoadFixture();

        // From segment 1 the walk takes 30 steps round the three drawn segments and stands on "2_3".
        Assert.Equal("3", _gc.CheckForIskeyDrawn("Done", "1_2", false));
        // Marking matches the picture's name by exact case, unlike the closed-figure check: had
        // "done" matched, dot 3 would have been highlighted. An unknown segment value is ignored
        // in the same way.
        _gc.SetCurrentSubpointDrawnValue("done", "d12", 0, false);
        _gc.SetCurrentSubpointDrawnValue("Square", "nope", 0, false);
        Assert.Empty(_canvas.Calls);

        // A key without a second number gives no dot: the segment is marked and nothing is highlighted.
        _gc.id = -7;
        _gc.SetCurrentSubpointDrawnValue("Odd", "o1", 0, false);
        Assert.True(_gc.lstOfConnectDotsData[2].lstOfSubPoint[0].isDrawn);
        Assert.Equal(["UpdateLastPoint"], _canvas.Calls);
        // Still the value set before the call, so no dot number was stored.
        Assert.Equal(-7, _gc.id);
        // The earlier call with "nope" must not have marked any of Square's segments.
        Assert.DoesNotContain(_gc.lstOfConnectDotsData[0].lstOfSubPoint, p => p.isDrawn);
    }

    [Fact]
    public void Shipped_template_loads_once_writes_an_encrypted_copy_and_keeps_its_rules()
    {
        _gc.LoadConnectDotsDataXml();
        var count = _gc.lstOfConnectDotsData.Count;
        // A second load must not fill the list again, which would double the count.
        _gc.LoadConnectDotsDataXml();

        Assert.True(count > 0);
        Assert.Equal(count, _gc.lstOfConnectDotsData.Count);
        var stored = File.ReadAllText(_host.Engine.Storage.PathOf(GameUIController.ConnectDotsFileName));
        // The element name would appear in plain XML, so its absence shows that the copy is not
        // stored as readable text.
        Assert.DoesNotContain("ImageData", stored);
        // Names must differ by more than case, because the closed-figure check ignores case and
        // could not tell such a pair apart.
        Assert.Equal(count, _gc.lstOfConnectDotsData.Select(r => r.imageName.ToUpperInvariant()).Distinct().Count());
        foreach (var r in _gc.lstOfConnectDotsData)
        {
            Assert.Equal(r.winCount, r.lstOfSubPoint.Count);
            // The upper bound equals the 30 steps after which the next-dot search stops, so a
            // search can get round the whole picture.
            Assert.InRange(r.winCount, 1, 30);
            Assert.All(r.lstOfSubPoint, s => Assert.False(s.isDrawn));
            // Marking finds a segment by its value, so a repeated value within a picture would be
            // ambiguous.
            Assert.Equal(r.lstOfSubPoint.Count, r.lstOfSubPoint.Select(s => s.value).Distinct().Count());
        }

        Assert.Contains(_gc.lstOfConnectDotsData, r => r.imageName == "153E");
        Assert.Equal(1, _gc.CheckInconnectDotsxmlForLastPoints("177E"));
        Assert.Equal(0, _gc.CheckInconnectDotsxmlForLastPoints("186E"));
    }

    [Fact]
    public void Missing_template_yields_no_document_and_empty_answers()
    {
        var empty = Directory.CreateTempSubdirectory("tavro-noassets").FullName;
        Directory.CreateDirectory(Path.Combine(empty, "Resources"));
        // Declared before the stepper because using variables are disposed in reverse order: the
        // engine shuts down first, then its folder is deleted.
        using var cleanup = new TempFolder(empty);
        using var bare = new FrameStepper(AssetFolders.Under(empty));
        var gc = bare.Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
        bare.Step(1);

        gc.LoadConnectDotsDataXml();

        // The flag is set although nothing was loaded, so it does not prove that a document
        // exists.
        Assert.True(gc.isLoadConnectdots);
        Assert.Null(gc.xdoc_ConnectDots);
        Assert.Empty(gc.lstOfConnectDotsData);
        Assert.False(File.Exists(bare.Engine.Storage.PathOf(GameUIController.ConnectDotsFileName)));
        Assert.Equal("", gc.CheckForIskeyDrawn("153E", "1_2", false));
        Assert.Contains(bare.Log.Errors, e => e.Contains("ConnectDots", StringComparison.Ordinal));
    }
}

/// <summary>
/// Deletes the folder with everything in it when disposed. The delete is recursive because the
/// folder holds at least the Resources subfolder, and it throws if the folder is already gone.
/// </summary>
internal sealed class TempFolder(string path) : IDisposable
{
    public void Dispose() => Directory.Delete(path, recursive: true);
}
