/*
 * Drives the question popup that stands before a deletion and checks what each answer does to the
 * picture files, the gallery index, the in-memory lists and the screen stack. AskFromPanel reaches
 * the popup through the share panel, while the other paths spawn it on the stack directly. Press
 * then invokes a button and steps the host so the popup can act and close. Nothing moves unless
 * the host is stepped, so the waits between calls are part of each scenario.
 */
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>The one question before a deletion: the open drawing, and the whole gallery.</summary>
public class DeleteConfirmationTests
{
    /// <summary>
    /// Calls the panel's after-password handler directly, so the parents' gate is not part of these
    /// tests. The half second lets the panel finish sliding in. Question looks at the top of the
    /// stack alone, so if another screen is there the result is null and the caller fails.
    /// </summary>
    private static ClaerGalleryConfirmationPopup AskFromPanel(DrawingShareRig rig)
    {
        var panel = rig.OpenPanel();
        rig.Host.StepSeconds(0.5);
        panel.OnDeleteButtonAfterPassword();
        rig.Host.StepSeconds(0.3);
        return rig.Question!;
    }

    /// <summary>
    /// The 0.4 s after the click must cover the popup's closing, because callers check IsDestroyed
    /// straight after this returns.
    /// </summary>
    private static void Press(DrawingShareRig rig, ClaerGalleryConfirmationPopup question, string button)
    {
        question.Transform.FindDeep(button)!.GameObject.GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        rig.Host.StepSeconds(0.4);
    }

    [Theory]
    [InlineData("HalfDrawing")]
    [InlineData("ShapeDrawing")]
    [InlineData("BlankSheet")]
    [InlineData("GlowMode")]
    public void Yes_deletes_the_open_drawing_at_once_and_back_then_leads_home_once(string mode)
    {
        using var rig = new DrawingShareRig(mode, keyboard: true);
        // HalfDrawing and ShapeDrawing are paired with a list that is not theirs. That shows
        // deleting one of their pictures leaves a same-named entry in the glow list alone, which
        // is why both names are expected further down.
        var own = mode == "BlankSheet" ? rig.Ui.blanksheetImageDataList : rig.Ui.glowImageDataList;
        own.Add(new ImageData { ImageName = rig.PictureName });
        own.Add(new ImageData { ImageName = "another" });
        var rainbows = rig.Rainbow.Enables;
        var question = AskFromPanel(rig);
        Assert.Equal(mode == "GlowMode" ? "GlowModeFree" : mode, question.DirName);

        Press(rig, question, "btnYes");
        Assert.False(File.Exists(rig.PicturePath));
        Assert.True(question.IsYesButtonCliked);
        Assert.Equal(mode, rig.Ui.IsFromWhichMode);
        var listed = GameUIController.GalleryEntries(rig.Ui.LoadArtGallery(create: false)).Select(e => e.Name).ToList();
        Assert.DoesNotContain(rig.PictureName, listed);
        var ownNames = own.Select(d => d.ImageName).ToList();
        Assert.Equal(mode is "BlankSheet" or "GlowMode" ? ["another"] : [rig.PictureName, "another"], ownNames);

        // A second back while the way home runs changes nothing.
        rig.Host.StepSeconds(0.2);
        rig.Stack.OnBackButtonPressed(true);
        rig.Host.StepSeconds(5);
        Assert.Equal(["MainScreen"], rig.StackNames);
        Assert.True(question.IsDestroyed);
        // Exactly one more enable means the way home ran once, although back was pressed again
        // during it.
        Assert.Equal(rainbows + 1, rig.Rainbow.Enables);
        Assert.Null(rig.Ui.LimnaraCanvas);
    }

    public enum Answer
    {
        No,
        BackKey,
        YesWithNothingSaved,
    }

    [Theory]
    [InlineData(Answer.No)]
    [InlineData(Answer.BackKey)]
    [InlineData(Answer.YesWithNothingSaved)]
    public void An_answer_that_deletes_nothing_closes_the_question_and_stays_on_the_drawing(Answer answer)
    {
        // Only the nothing-saved case starts without a file. The share panel needs a saved picture
        // to appear, so that case spawns the question on the stack itself.
        using var rig = new DrawingShareRig("HalfDrawing", keyboard: false, saved: answer != Answer.YesWithNothingSaved);
        ClaerGalleryConfirmationPopup question;
        if (answer == Answer.YesWithNothingSaved)
        {
            rig.Host.StepSeconds(1);
            question = rig.Stack.SpawnUIScreen(ClaerGalleryConfirmationPopup.ScreenName, false, false)!.GetComponent<ClaerGalleryConfirmationPopup>()!;
            rig.Host.StepSeconds(0.3);
        }
        else
        {
            question = AskFromPanel(rig);
        }

        var rainbows = rig.Rainbow.Enables;
        if (answer == Answer.BackKey)
        {
            rig.Stack.OnBackButtonPressed(false);
            rig.Host.Step(2);
        }
        else
        {
            Press(rig, question, answer == Answer.No ? "btnNo" : "btnYes");
        }

        Assert.True(question.IsDestroyed);
        // The flag stays false even after Yes when there was no picture to delete, so it reports a
        // deletion and not merely a click.
        Assert.False(question.IsYesButtonCliked);
        Assert.Equal(["MainScreen", "GamePlay"], rig.StackNames);
        Assert.Equal(answer != Answer.YesWithNothingSaved, File.Exists(rig.PicturePath));
        Assert.Equal(rainbows, rig.Rainbow.Enables);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void Clearing_the_gallery_deletes_the_listed_pictures_and_the_index_and_hides_its_buttons()
    {
        using var rig = new DrawingShareRig("HalfDrawing", keyboard: false, saved: false);
        var root = rig.Engine.Storage.Root;
        // Writes a real PNG and adds an index entry if asked, so a picture on disk and a picture
        // known to the index can be told apart.
        string Save(string folder, string name, bool listed)
        {
            var path = Path.Combine(root, folder, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, ImageCodec.EncodePng(OurPictures.Draw(0, 20, 10)));
            if (listed) rig.Ui.AddElementInArtGalleryXMl(name, folder, true);
            return path;
        }

        string[] listed = [Save("HalfDrawing", "a", true), Save("HalfDrawing", "b", true), Save("ShapeDrawing", "c", true)];
        // Not shown in the gallery, so not the gallery's to delete.
        var blank = Save("BlankSheet", "d", true);
        // Lies on disk without an index entry, whereas d has an entry but sits in the BlankSheet
        // folder. The two survive for different reasons.
        var unknown = Save("GlowModeFree", "e", false);
        rig.Ui.HalfDrawingImageDataList.Add(new ImageData { ImageName = "a" });
        rig.Host.StepSeconds(1);
        rig.Home.ArtGalleryButton!.SetActive(true);
        var clear = rig.Engine.CreateObject(ClaerGalleryConfirmationPopup.ClearButtonName, rig.Ui.UICanvas!.Transform, ui: true);

        var question = rig.Stack.SpawnUIScreen(ClaerGalleryConfirmationPopup.ScreenName, false, true)!.GetComponent<ClaerGalleryConfirmationPopup>()!;
        // The popup gets the button that opened it through Obj. It has to be set before Yes is
        // pressed, since the handler is expected to hide that button.
        question.Obj = clear.Transform;
        rig.Host.StepSeconds(0.3);
        Press(rig, question, "btnYes");

        Assert.All(listed, p => Assert.False(File.Exists(p), p));
        Assert.True(File.Exists(blank));
        Assert.True(File.Exists(unknown));
        Assert.False(File.Exists(Path.Combine(root, rig.Ui.ArtGalleryDataXMLName)));
        // The loaded document has to go along with its file. If it stayed in memory, the next save
        // could bring the old entries back, which the last assertion would catch.
        Assert.Null(rig.Ui.xdoc_ArtGallery);
        Assert.False(rig.Home.ArtGalleryButton.ActiveSelf);
        Assert.False(clear.ActiveSelf);
        Assert.Empty(rig.Ui.HalfDrawingImageDataList);
        Assert.True(question.IsDestroyed);
        Assert.False(rig.Ui.CheckIfAnyimageCompletedForArtGallery());

        // The next saved picture starts a fresh index that lists only it.
        Save("ShapeDrawing", "fresh", true);
        Assert.Equal([("fresh", "ShapeDrawing")], GameUIController.GalleryEntries(rig.Ui.LoadArtGallery(create: false)));
    }
}
