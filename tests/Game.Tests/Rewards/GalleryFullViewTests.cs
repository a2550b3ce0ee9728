/*
 * Checks the large view of one gallery picture, from its layout to what leaves through the share
 * and print ports. The nested Rig puts a listed picture on disk and opens the view over a
 * DrawingShareRig that has no saved drawing of its own. Some tests go through the buttons or a
 * hold and then the gate, while others call the after-password handlers directly to reach the file
 * checks and port failures. Success shows in the recorded shares and prints, and refusal or
 * failure shows in the notice.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>A gallery picture shown large: its layout, the gate in front of Share and Print, and what reaches the ports.</summary>
public class GalleryFullViewTests
{
    private const string Name = "house";

    private sealed class Rig : IDisposable
    {
        public Rig(bool keyboard, int width = 1280, int height = 720)
        {
            Scene = new DrawingShareRig("HalfDrawing", keyboard, saved: false);
            // Set before any view opens, because the view places its buttons by the screen's
            // shape.
            Engine.Screen.SetSize(width, height);
            Picture = Path.Combine(Engine.Storage.Root, "HalfDrawing", Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(Picture)!);
            File.WriteAllBytes(Picture, ImageCodec.EncodePng(OurPictures.Draw(2, 60, 40)));
            Scene.Ui.AddElementInArtGalleryXMl(Name, "HalfDrawing", true);
            Scene.Host.StepSeconds(1);
        }

        public DrawingShareRig Scene { get; }
        public Engine Engine => Scene.Engine;
        public string Picture { get; }

        /// <summary>Opens the view as the gallery does: the thumbnail's texture, named after the picture, and its folder.</summary>
        public ArtGalleryDisplayImgae Open(string name = Name, string folder = "HalfDrawing", MyArtGalleryPopup? gallery = null)
        {
            var view = Scene.Stack.SpawnUIScreen(ArtGalleryDisplayImgae.ScreenName, false, true)!.GetComponent<ArtGalleryDisplayImgae>()!;
            // The texture and its object both take the name passed in, so a tampered name reaches
            // the view whichever of the two it reads.
            view.image!.Texture = new Texture2D(OurPictures.Draw(2, 60, 40), name);
            view.image.GameObject.Name = name;
            view.DirName = folder;
            view.myartgallerypopup = gallery;
            Scene.Host.StepSeconds(0.6);
            return view;
        }

        /// <summary>
        /// Inactive notices count too, and a missing one reads as an empty string. Empty therefore
        /// means that nothing is being shown, whether or not a notice was ever made.
        /// </summary>
        public string Notice => Engine.FindFirst<PictureNotice>(includeInactive: true)?.Shown ?? "";

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The first size is 3:2 and the second 16:9. On the squarer screen the buttons and the hold
    /// text are expected higher, 130 against 58 and 250 against 200.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 130, 250)]
    [InlineData(1280, 720, 58, 200)]
    public void Share_and_Print_sit_by_the_screen_shape(int width, int height, float y, float textY)
    {
        using var rig = new Rig(keyboard: true, width, height);
        var view = rig.Open();
        Assert.Equal(new Vector2(-91.6f, y), ((RectTransform)view.btn_share!).AnchoredPosition);
        Assert.Equal(new Vector2(113.5f, y), ((RectTransform)view.btn_print!).AnchoredPosition);
        Assert.True(view.btn_print.GameObject.ActiveSelf);
        Assert.Equal((-91.6f, y), (view.shareX, view.commonY));
        Assert.Equal(new Vector2(0, textY), ((RectTransform)view.HoldContent!.Find("Text")!).AnchoredPosition);
        // The framed picture keeps its 3:2 shape.
        var frame = (RectTransform)view.image!.Transform.Parent!;
        // The frame's size includes the border on both sides, so two borders come off each
        // dimension before comparing. The picture is 60 by 40, which gives 1.5.
        var inner = frame.SizeDelta - new Vector2(2 * ArtGalleryDisplayImgae.FrameBorder);
        Assert.Equal(1.5f, inner.X / inner.Y, 2);
    }

    [Theory]
    [InlineData(true, NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Share)]
    [InlineData(false, NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Print)]
    public void With_a_keyboard_Share_and_Print_ask_the_gate_and_send_the_picture_after_the_answer(bool share, NEXTOPEN_PARENTSHARESCREEN target)
    {
        using var rig = new Rig(keyboard: true);
        var view = rig.Open();
        var button = share ? view.btn_share! : view.btn_print!;
        button.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        rig.Scene.Host.Step();

        Assert.Equal(target, rig.Scene.Ui.NextOpen_ParentShareScreen);
        // Share raises this static flag and Print leaves it down. It starts false because the
        // scene's constructor clears it.
        Assert.Equal(share, GameUIController.artgallaryShare_Gameplay);
        var gate = rig.Scene.OpenGate!;
        Assert.Equal(11, gate.GetComponent<Canvas>()!.SortingOrder);
        Assert.Empty(rig.Scene.Shared);
        Assert.Empty(rig.Scene.Printed);

        rig.Scene.Answer(gate);
        rig.Scene.Host.StepSeconds(0.5);
        if (share) Assert.Equal(rig.Picture, Assert.Single(rig.Scene.Shared).FilePath);
        else Assert.Equal((rig.Picture, "LandScape"), (Assert.Single(rig.Scene.Printed).FilePath, Assert.Single(rig.Scene.Printed).Orientation));
        Assert.Equal(rig.Picture, view.FilePath);
        // The view stays open after sending, unlike the share panel over a drawing, which closes
        // after Share.
        Assert.Equal(ArtGalleryDisplayImgae.ScreenName, rig.Scene.Stack.GetPeekScreenName());
        Assert.Equal("", rig.Notice);
    }

    /// <summary>
    /// The first case would resolve to root/HalfDrawing/../x.png, which is root/x.png, a file the
    /// test really creates. Its refusal therefore cannot come from a missing file. The other cases
    /// cover a folder that climbs out, an unknown folder, a missing file and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../x", "HalfDrawing")]
    [InlineData("house", "..")]
    [InlineData("house", "Secrets")]
    [InlineData("gone", "HalfDrawing")] // listed, but its file is not there
    [InlineData("", "HalfDrawing")]
    public void A_picture_that_is_not_ours_to_send_never_reaches_a_port(string name, string folder)
    {
        using var rig = new Rig(keyboard: true);
        // A file the tampered entry might point at.
        File.WriteAllBytes(Path.Combine(rig.Engine.Storage.Root, "x.png"), [1, 2, 3]);
        var view = rig.Open(name, folder);
        // Called as if the gate had been answered, so the file check behind it is what has to
        // refuse.
        view.OnShareButtonAfterPassword();
        view.OnPrintButtonAfterPassword();
        rig.Scene.Host.StepSeconds(0.5);
        Assert.Empty(rig.Scene.Shared);
        Assert.Empty(rig.Scene.Printed);
        Assert.Equal(PictureSender.CannotSend, rig.Notice);
        rig.Scene.Host.StepSeconds(PictureNotice.Seconds);
        // The notice clears itself once its time has passed, with no tap needed.
        Assert.Equal("", rig.Notice);
    }

    [Fact]
    public void A_picture_reached_through_a_link_is_not_sent()
    {
        using var rig = new Rig(keyboard: true);
        // The random part keeps runs that share the temp folder from colliding.
        var outside = Path.Combine(Path.GetTempPath(), "tavro-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, [1]);
        try
        {
            File.CreateSymbolicLink(Path.Combine(rig.Engine.Storage.Root, "HalfDrawing", "link.png"), outside);
            // The link sits in a valid folder under a plain name and its target exists, so being a
            // link is what sets it apart. The next line is the control: an ordinary file in the
            // same folder still resolves.
            Assert.Null(GameUIController.SendablePicturePath(rig.Engine.Storage.Root, "HalfDrawing", "link"));
            Assert.Equal(rig.Picture, GameUIController.SendablePicturePath(rig.Engine.Storage.Root, "HalfDrawing", Name));
        }
        finally
        {
            // The target lies outside the rig's storage, so the test removes it itself, even when
            // an assertion fails.
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_port_that_fails_is_told_in_a_notice()
    {
        using var rig = new Rig(keyboard: true);
        var view = rig.Open();
        ((RecordingPrinter)rig.Scene.Ports.Printer).Result = OsResult.Failed(Platform.Os.DesktopPrinter.NotAvailable);
        view.OnPrintButtonAfterPassword();
        // The print result is reported within the handler call, so no step is needed, and the
        // port's own reason follows in brackets.
        Assert.Equal(PictureSender.PrintFailed + " (" + DesktopPrinter.NotAvailable + ").", rig.Notice);

        // Lets the first notice run out, so the next text checked can only come from the share.
        rig.Scene.Host.StepSeconds(PictureNotice.Seconds + 0.1);
        view.OnShareButtonAfterPassword();
        // Gone between the check and the share sheet: the sheet never opens, and the grown-up hears why.
        File.Delete(rig.Picture);
        rig.Scene.Host.StepSeconds(0.2);
        Assert.Empty(rig.Scene.Shared);
        Assert.Equal(PictureSender.ShareFailed, rig.Notice);
    }

    [Fact]
    public void On_a_touch_screen_a_hold_let_go_early_sends_nothing_and_the_next_full_hold_asks_the_gate()
    {
        using var rig = new Rig(keyboard: false);
        var view = rig.Open();
        var overlay = view.HoldContent!.GameObject;
        view.OnPrintShareDownEvent();
        Assert.True(overlay.ActiveSelf);
        // Two seconds is short of the 3.5 s a hold needs, so the release counts as letting go
        // early.
        rig.Scene.Host.StepSeconds(2);
        view.OnPrintShareUpEvent();
        // Pressing while the overlay still shows starts nothing.
        view.OnPrintShareDownEvent();
        Assert.True(rig.Scene.Host.StepUntil(() => !overlay.ActiveSelf, 600));
        // Waits on after the overlay has gone, so a gate opened late by the abandoned hold or the
        // ignored press would still be noticed.
        rig.Scene.Host.StepSeconds(2);
        Assert.Null(rig.Scene.OpenGate);

        view.OnPrintShareDownEvent();
        rig.Scene.Host.StepSeconds(3.6);
        view.OnPrintShareUpEvent();
        rig.Scene.Host.Step();
        Assert.NotNull(rig.Scene.OpenGate);
        Assert.Equal(NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Share, rig.Scene.Ui.NextOpen_ParentShareScreen);
        // Even a full hold sends nothing by itself. It opens the gate, with Share as the action
        // waiting behind it.
        Assert.Empty(rig.Scene.Shared);
    }

    [Fact]
    public void Closing_the_view_gives_the_gallery_back_its_taps()
    {
        using var rig = new Rig(keyboard: false);
        var gallery = rig.Scene.Stack.SpawnUIScreen(ArtGalleryButton.PopupName, false, true)!.GetComponent<MyArtGalleryPopup>()!;
        rig.Scene.Host.StepSeconds(1);
        // Puts the gallery into a faded, untouchable state by hand, so the values checked at the
        // end can only come from closing the view.
        gallery.UpdateCanvasgroup(0);
        gallery.safearea_canvasgroup!.BlocksRaycasts = false;
        // The view needs this reference, since the gallery it is given is the one it restores on
        // closing.
        var view = rig.Open(gallery: gallery);
        view.OnCloseButtonPressed(view.Transform.Find("btnClose")!);
        rig.Scene.Host.StepSeconds(0.5);
        Assert.True(view.IsDestroyed);
        Assert.Equal(ArtGalleryButton.PopupName, rig.Scene.Stack.GetPeekScreenName());
        Assert.Equal(1f, gallery.safearea_canvasgroup.Alpha);
        Assert.True(gallery.safearea_canvasgroup.BlocksRaycasts);
    }
}
