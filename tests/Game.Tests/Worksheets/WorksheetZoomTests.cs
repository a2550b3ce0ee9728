/*
 * Opens the zoom popup on sheet 1 and follows a press of print or share through CameraScript's
 * capture to the JPEG on disk and on to the printer or share sheet. Recording versions of both
 * ports keep what they receive, so nothing leaves the process. ZoomRig builds the scene for a
 * given window size and keyboard setting; the tests then press a button, wait for the port or the
 * notice, and inspect what came out. The keyboard flag and the capture instance are static, so
 * tests must not overlap and the rig puts the flag back.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Worksheets;

namespace TavroPaint.Game.Tests.Worksheets;

/// <summary>
/// The zoom popup: where its buttons sit by screen shape, and print and share from a capture of the sheet as shown,
/// written as a JPEG in the data folder; a capture that cannot be written sends nothing.
/// </summary>
[Collection("Loopback servers")]
public sealed class WorksheetZoomTests
{
    private sealed class ZoomRig : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so this holds the flag's earlier
        /// value and not the one set below.
        /// </summary>
        private readonly bool _keyboard = KeyboardNavigationController.isKeyBoardNavigation;

        public ZoomRig(int width = 1280, int height = 720, bool keyboard = false)
        {
            KeyboardNavigationController.isKeyBoardNavigation = keyboard;
            Sheets = new WorksheetRig();
            // The size is set before the detector and the popup exist, so the buttons are placed
            // for this shape from the start.
            Engine.Screen.SetSize(width, height);
            Engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
            Engine.CreateObject("NativeShareController").AddComponent<NativeShareController>();
            WorksheetTemplates.Register(Engine);
            CameraScript.Create(Engine);
            Sheets.Packs.Scene.Gate.EnableInput();
            // Has to precede the spawn, since the popup shows the sheet named here. Sheet 1 comes
            // with the controller, so the rig needs no pack server.
            Sheets.Controller.currentlyZoomWorksheet = 1;
            Popup = Sheets.Packs.Scene.Stack.SpawnUIScreen(WorksheetZoomPopup.ScreenName, false, true)!.GetComponent<WorksheetZoomPopup>()!;
            Sheets.Packs.Scene.Host.Step();
        }

        public WorksheetRig Sheets { get; }
        public Engine Engine => Sheets.Packs.Engine;
        public WorksheetZoomPopup Popup { get; }
        /// <summary>
        /// The cast holds only while the engine's ports are the recording ones; with a desktop
        /// printer in place it would throw.
        /// </summary>
        public RecordingPrinter Printer => (RecordingPrinter)OsPorts.Of(Engine).Printer;
        public RecordingShareSheet Share => (RecordingShareSheet)OsPorts.Of(Engine).Share;
        /// <summary>
        /// Lies under the engine's storage root with a fixed name, so a second capture goes to the
        /// same path as the first.
        /// </summary>
        public string CaptureFile => Path.Combine(Engine.Storage.Root, CameraScript.CaptureFileName);

        public Vector2 At(GameObject? button) => button!.RectTransform!.AnchoredPosition;

        /// <summary>
        /// Restores the static keyboard flag last, so a test run later does not inherit this rig's
        /// setting.
        /// </summary>
        public void Dispose()
        {
            Sheets.Dispose();
            KeyboardNavigationController.isKeyBoardNavigation = _keyboard;
        }
    }

    /// <summary>
    /// At 960 by 640 (ratio 1.5) the buttons sit at height 80, at 1.6 and wider at 21. The keyboard
    /// changes only the narrow case, where share stays at x 0 instead of moving to -111.
    /// </summary>
    [Theory]
    [InlineData(960, 640, false, -111, 80, 107, 80)]
    [InlineData(1024, 640, false, -111, 21, 107, 21)]
    [InlineData(1280, 720, false, -111, 21, 107, 21)]
    [InlineData(960, 640, true, 0, 80, 107, 80)]
    [InlineData(1280, 720, true, -111, 21, 107, 21)]
    public void The_buttons_sit_by_the_screen_shape_and_a_keyboard_keeps_the_template_places(
        int width, int height, bool keyboard, float shareX, float shareY, float printX, float printY)
    {
        using var rig = new ZoomRig(width, height, keyboard);
        Assert.Equal(new Vector2(shareX, shareY), rig.At(rig.Popup.btnShare));
        Assert.Equal(new Vector2(printX, printY), rig.At(rig.Popup.btnPrint));
        Assert.True(rig.Popup.btnPrint!.ActiveSelf);
        Assert.NotNull(rig.Popup.zoomWorksheetSpawnObject!.Transform.Find(WorksheetZoomPopup.SheetImageName)!.GameObject.GetComponent<Platform.Ui.Image>()!.Sprite);
    }

    [Fact]
    public void Print_sends_a_landscape_job_of_a_jpeg_at_the_sheets_size_and_a_press_during_the_capture_is_ignored()
    {
        using var rig = new ZoomRig();
        rig.Popup.onBtnPrintClick(rig.Popup.btnPrint!);
        // Pressed in the same frame as print, while that capture is still running; the empty share
        // list below shows that it was dropped and not queued.
        rig.Popup.onBtnShareClick(rig.Popup.btnShare!);
        rig.Sheets.Packs.Until(() => rig.Printer.Printed.Count == 1, "the print job");
        var (file, title, orientation) = rig.Printer.Printed[0];
        Assert.Equal((rig.CaptureFile, "Tavro Paint Worksheet", "Landscape"), (file, title, orientation));
        Assert.Empty(rig.Share.Shared);

        var bytes = File.ReadAllBytes(file);
        // The sheet's parent is the frame being captured, and its size cut to whole pixels must be
        // the size of the JPEG.
        var frame = rig.Popup.zoomWorksheetSpawnObject!.Transform.Parent!.GameObject.RectTransform!.Rect;
        var jpeg = ImageCodec.Decode(bytes)!;
        Assert.Equal(((int)frame.Width, (int)frame.Height), (jpeg.Width, jpeg.Height));
        // Encoding the captured texture again at the same quality must give the file's exact
        // bytes. This has to come before the one-second step below, after which the texture is
        // gone.
        Assert.Equal(ImageCodec.EncodeJpeg(CameraScript.Instance!.dummyTexture!, CameraScript.JpegQuality), bytes);
        // The sheet's ink is in the picture, not only the white of the paper.
        var dark = 0;
        for (var y = 0; y < jpeg.Height; y += 2)
        {
            for (var x = 0; x < jpeg.Width; x += 2)
            {
                if (jpeg.GetPixel(x, y).R < 100) dark++;
            }
        }

        // Every second pixel is sampled in both directions, about a quarter of the picture, so the
        // upper bound of an eighth of all pixels is half the samples: enough ink to be a drawing,
        // too little for a black capture.
        Assert.InRange(dark, 200, jpeg.Width * jpeg.Height / 8);
        rig.Sheets.Packs.StepSeconds(1);
        Assert.False(CameraScript.Instance.IsCapturing);
        Assert.Null(CameraScript.Instance.dummyTexture);
        // Only the paper may remain on the capture canvas; a leftover copy of the sheet would
        // appear as a second child.
        Assert.Equal(["Paper"], CameraScript.Instance.CanvasObj!.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Without_a_printer_the_popup_says_printing_is_not_available()
    {
        using var rig = new ZoomRig();
        // The failure is set before the press. The job still reaches the printer once, so the
        // notice comes from the port's answer and not from a failed capture.
        rig.Printer.Result = OsResult.Failed(DesktopPrinter.NotAvailable);
        rig.Popup.onBtnPrintClick(rig.Popup.btnPrint!);
        rig.Sheets.Packs.Until(() => rig.Popup.notice!.ActiveSelf, "the notice");
        Assert.Single(rig.Printer.Printed);
        Assert.Equal("Printing is not available.", rig.Popup.notice!.GetComponentInChildren<Platform.Ui.Text>()!.Value);
    }

    [Fact]
    public void Share_sends_the_capture_with_the_worksheet_texts()
    {
        using var rig = new ZoomRig();
        rig.Popup.onBtnShareClick(rig.Popup.btnShare!);
        rig.Sheets.Packs.Until(() => rig.Share.Shared.Count == 1, "the share");
        var request = rig.Share.Shared[0];
        Assert.Equal(rig.CaptureFile, request.FilePath);
        Assert.Equal("Tavro Paint", request.Title);
        var locale = rig.Sheets.Packs.Locale;
        Assert.Equal((locale.GetTextFromID("txt_FBShareTextTitle"), locale.GetTextFromID("txtOurStory_message")), (request.Subject, request.Text));
        // No target app is named, so the request does not pick one.
        Assert.Null(request.TargetApp);
        Assert.Empty(rig.Printer.Printed);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_shows_the_notice_and_calls_no_port()
    {
        using var rig = new ZoomRig();
        // The data folder cannot take the file: a folder stands where the capture goes.
        Directory.CreateDirectory(rig.CaptureFile);
        rig.Popup.onBtnPrintClick(rig.Popup.btnPrint!);
        rig.Sheets.Packs.Until(() => rig.Popup.notice!.ActiveSelf, "the notice");
        // Pressed while the notice is showing, to cover the share path with the same unwritable
        // file. After 4 s the notice must have hidden itself again and neither port may have been
        // called.
        rig.Popup.onBtnShareClick(rig.Popup.btnShare!);
        rig.Sheets.Packs.StepSeconds(4);
        Assert.Empty(rig.Printer.Printed);
        Assert.Empty(rig.Share.Shared);
        Assert.False(rig.Popup.notice!.ActiveSelf);
    }
}
