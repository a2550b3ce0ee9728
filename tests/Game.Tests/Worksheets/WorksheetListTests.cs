/*
 * Exercises the worksheet list popup and the Setting_Worksheet panel on a real controller and a
 * loopback PackServer. The download tests use a server that holds back half of the pack until the
 * test calls release, which keeps a download in progress while presses, lost connections and
 * reopening are tried. ListRig opens the popup and reads each tile's visible state through its
 * child objects. The layout test downloads nothing; it resizes the panel's card, applies a screen
 * shape and measures the tiles.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Worksheets;

namespace TavroPaint.Game.Tests.Worksheets;

/// <summary>
/// The worksheet lists on game time: a download's percentage and its end, one download per screen, a lost
/// connection, a list reopened during a download, and the panel page's two layouts.
/// </summary>
[Collection("Loopback servers")]
public sealed class WorksheetListTests
{
    /// <summary>
    /// Wraps a WorksheetRig with the worksheet templates registered, so the lists can be spawned
    /// from the screen stack; disposing it disposes the inner rig.
    /// </summary>
    private sealed class ListRig : IDisposable
    {
        public ListRig(PackServer server)
        {
            Sheets = new WorksheetRig(server);
            WorksheetTemplates.Register(Sheets.Packs.Engine);
        }

        public WorksheetRig Sheets { get; }
        public PackRig Packs => Sheets.Packs;
        public StackManager Stack => Packs.Scene.Stack;

        /// <summary>
        /// Input is enabled before the spawn and one frame is stepped after it, so the returned
        /// list has had a frame to set itself up. A test may call this again once the earlier popup
        /// has closed.
        /// </summary>
        public worksheetScreen Open()
        {
            Packs.Scene.Gate.EnableInput();
            var popup = Stack.SpawnUIScreen(worksheetScreen.PopupName, false, true)!;
            Packs.Scene.Host.Step();
            return popup.GetComponentInChildren<worksheetScreen>()!;
        }

        /// <summary>
        /// The lists name their tiles in two ways: a direct child such as "workSheet-3", or
        /// "ColoringPage/worksheet_3". The second is tried only when the first is missing, and a
        /// tile under neither name throws.
        /// </summary>
        public static GameObject Tile(WorksheetList list, int id) =>
            list.Transform.Find("workSheet-" + id)?.GameObject ?? list.Transform.Find("ColoringPage/worksheet_" + id)!.GameObject;

        public static GameObject Part(WorksheetList list, int id, string name) => Tile(list, id).Transform.Find(name)!.GameObject;

        /// <summary>The tile's view: "button", "progress" or "image".</summary>
        public static string View(WorksheetList list, int id) =>
            Part(list, id, WorksheetList.ProgressName).ActiveSelf ? "progress" : Part(list, id, WorksheetList.DownloadName).ActiveSelf ? "button" : "image";

        public static string Percent(WorksheetList list, int id) => Tile(list, id).Transform.Find(WorksheetList.PercentPath)!.GameObject.GetComponent<Text>()!.Value;

        /// <summary>
        /// Counts the zoom popups on the stack rather than testing for one, so a popup opened twice
        /// shows up as 2.
        /// </summary>
        public int ZoomPopups => Stack.GameWindowStack.Count(s => s.Name == WorksheetZoomPopup.ScreenName);

        public void Dispose() => Sheets.Dispose();
    }

    [Fact]
    public void A_download_ticks_its_percentage_ignores_a_second_press_and_opens_one_zoom_popup_when_it_arrives()
    {
        using var server = new PackServer();
        // The returned action lets the held half through; until it is called the download cannot
        // finish, however much time is stepped.
        var release = server.HalfHeld(worksheetController.PackName, WorksheetRig.SheetFiles());
        using var rig = new ListRig(server);
        var list = rig.Open();
        Assert.Equal(["image", "button", "button", "button", "button"], Enumerable.Range(1, 5).Select(i => ListRig.View(list, i)));

        list.onDownloadButtonClick(ListRig.Part(list, 3, WorksheetList.DownloadName));
        Assert.Equal("progress", ListRig.View(list, 3));
        Assert.Equal("0%", ListRig.Percent(list, 3));
        // With sheet 3 in progress, neither a download press on 4 nor a zoom press on 5 may start
        // anything, so both tiles keep their buttons.
        list.onDownloadButtonClick(ListRig.Part(list, 4, WorksheetList.DownloadName));
        list.onZoomButtonClick(ListRig.Part(list, 5, WorksheetList.ImageName));
        Assert.Equal(["button", "button"], new[] { ListRig.View(list, 4), ListRig.View(list, 5) });

        var loader = rig.Packs.Loader;
        rig.Packs.Until(() => loader.ProgressOf(worksheetController.PackName) > 0, "half the pack");
        // Progress stands still while the rest is held, so the value read here is still right
        // after the 0.3 s step that lets the label catch up. The cast drops the fraction, as the
        // label is expected to: 49.8 would show as 49%.
        var shown = (int)loader.ProgressOf(worksheetController.PackName);
        Assert.InRange(shown, 1, 99);
        rig.Packs.StepSeconds(0.3);
        Assert.Equal(shown + "%", ListRig.Percent(list, 3));

        release();
        rig.Packs.Until(() => rig.Sheets.Events.Count == 1, "the download's end");
        Assert.Equal("image", ListRig.View(list, 3));
        Assert.Equal(1, rig.ZoomPopups);
        // The popup takes its sheet from this id, so it has to name the sheet that has just
        // arrived.
        Assert.Equal(3, rig.Sheets.Controller.currentlyZoomWorksheet);
        Assert.Null(list.currentDownloadButtontransform);

        // The pack is here: the next sheet completes at once, and the zoom popup on top is not opened twice.
        list.onZoomButtonClick(ListRig.Part(list, 4, WorksheetList.ImageName));
        Assert.Equal("image", ListRig.View(list, 4));
        Assert.Equal(1, rig.ZoomPopups);
        // Sheet 4 is recorded although it opened no popup of its own; sheet 1 heads the list
        // without having been downloaded here.
        Assert.Equal("1,3,4", rig.Sheets.Stored);
    }

    [Fact]
    public void A_lost_connection_turns_the_tile_back_and_the_reopened_list_resumes_the_same_load()
    {
        using var server = new PackServer();
        var release = server.HalfHeld(worksheetController.PackName, WorksheetRig.SheetFiles());
        using var rig = new ListRig(server);
        var list = rig.Open();
        list.onDownloadButtonClick(ListRig.Part(list, 2, WorksheetList.DownloadName));
        rig.Packs.Reachability.IsReachable = false;
        rig.Packs.StepSeconds(0.3);
        // Only the list gives up: its tile and its own flag go back, while the controller still
        // reports sheet 2 as downloading. That difference is what lets a reopened list pick the
        // load up again.
        Assert.Equal("button", ListRig.View(list, 2));
        Assert.False(list.isDownloadRhymesBundle);
        Assert.True(rig.Sheets.Controller.isWorksheetBundleDownloading(2));

        // Offline, a press opens the no-connection popup and leaves the tile as it is.
        list.onDownloadButtonClick(ListRig.Part(list, 5, WorksheetList.DownloadName));
        Assert.True(rig.Packs.NoInternetShown);
        Assert.Equal("button", ListRig.View(list, 5));

        rig.Packs.Reachability.IsReachable = true;
        // Two popups are open, the no-connection one above the list, so it takes two back presses
        // to close the list itself.
        rig.Stack.OnBackButtonPressed(true);
        rig.Stack.OnBackButtonPressed(true);
        rig.Packs.StepSeconds(0.3);
        Assert.DoesNotContain(worksheetScreen.PopupName, rig.Packs.Scene.StackNames);
        var reopened = rig.Open();
        // The new list has had no press; it shows progress because the controller still reports
        // sheet 2 as downloading.
        Assert.Equal("progress", ListRig.View(reopened, 2));
        Assert.True(reopened.isDownloadRhymesBundle);

        release();
        rig.Packs.Until(() => rig.Sheets.Events.Count > 0, "the download's end");
        Assert.Equal(["2:True"], rig.Sheets.Events);
        Assert.Equal("image", ListRig.View(reopened, 2));
        Assert.Equal(1, rig.ZoomPopups);
        // One request over the whole test shows that reopening joined the running load and did not
        // start another.
        Assert.Equal(1, server.Asked.Count(n => n == worksheetController.PackName));
    }

    /// <summary>
    /// Only the tall shapes on a page 700 high get two rows: the grid ends switched off, the
    /// pictures measure 164 by 209 and the last two of five tiles move 110 to the right. At the
    /// built height those shapes fall back to one row, as Normal does even at 700.
    /// </summary>
    [Theory]
    // page height 0: as built, which is the same on every screen shape and holds one row of tiles under the heading
    [InlineData(ScreenType.Tall, 700, 2, false, 164, 209, 110)]
    [InlineData(ScreenType.ExtraTall, 700, 2, false, 164, 209, 110)]
    [InlineData(ScreenType.Tall, 0, 1, true, 150, 106, 0)]
    [InlineData(ScreenType.ExtraTall, 0, 1, true, 150, 106, 0)]
    [InlineData(ScreenType.Normal, 700, 1, true, 150, 106, 0)]
    [InlineData(ScreenType.Wide, 0, 1, true, 150, 106, 0)]
    public void The_panel_page_lays_its_tiles_out_by_the_screen_shape_and_its_room(ScreenType shape, float pageHeight, int rows, bool gridOn, float w, float h, float shift)
    {
        using var server = WorksheetRig.Server();
        using var rig = new ListRig(server);
        rig.Packs.Scene.Gate.EnableInput();
        var popup = rig.Stack.SpawnUIScreen(nameof(Setting_Worksheet), false, true)!;
        var page = popup.GetComponentInChildren<Setting_Worksheet>()!;
        rig.Packs.StepSeconds(0.5);
        var grid = page.tran_ColoringPage!.GameObject.GetComponent<GridLayoutGroup>()!;
        var card = (RectTransform)page.Transform.Parent!;
        if (pageHeight > 0) card.SizeDelta = card.SizeDelta with { Y = pageHeight };
        // Checks the set-up: the page must be too low for two TallCell rows plus HeadingRoom
        // exactly in the cases left at their built height. If template sizes change, this fails
        // before the layout checks can mislead.
        Assert.True(((RectTransform)page.Transform).Rect.Height < 2 * Setting_Worksheet.TallCell.Y + Setting_Worksheet.HeadingRoom == (pageHeight == 0));

        page.ApplyLayout(shape);
        rig.Packs.StepSeconds(0.1);
        // The shift is measured between 0.1 s and 0.5 s after ApplyLayout. A first reading taken
        // after the tiles had moved would give 0 in place of 110.
        var before = page.lstWorkSheetObject.Select(t => t.RectTransform!.AnchoredPosition.X).ToList();
        rig.Packs.StepSeconds(0.4);
        Assert.Equal((rows, gridOn), (grid.ConstraintCount, grid.Enabled));
        var images = page.lstWorkSheetObject.Select(t => t.Transform.Find(WorksheetList.ImageName)!.GameObject.RectTransform!.SizeDelta).Distinct();
        // Distinct leaves a single size only if the pictures all agree, so one odd tile fails the
        // comparison.
        Assert.Equal([new Vector2(w, h)], images);
        var moved = page.lstWorkSheetObject.Select((t, i) => t.RectTransform!.AnchoredPosition.X - before[i]).ToList();
        Assert.Equal([0, 0, 0, shift, shift], moved);

        // Back to a wide screen: the grid is on again and the pictures take their own size.
        page.ApplyLayout(ScreenType.Normal);
        rig.Packs.StepSeconds(0.5);
        Assert.True(grid.Enabled);
        Assert.All(page.lstWorkSheetObject, t => Assert.Equal(page.tileImageSize, t.Transform.Find(WorksheetList.ImageName)!.GameObject.RectTransform!.SizeDelta));
    }
}
