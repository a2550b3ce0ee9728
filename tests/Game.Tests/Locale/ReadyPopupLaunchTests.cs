/*
 * Follows a language through three launches that share one data folder, so what one launch stores
 * is what the next one finds. Each launch gets its own pack server and rig, and the rig is
 * disposed before its server and before the next launch opens the folder. The order of the three
 * blocks is the test: the first leaves a note about the late pack, the second uses it up, and the
 * third finds none.
 */
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Localisation;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>Launches on one data folder: the first-run choice given up while its pack was slow, then the ready popup.</summary>
[Collection("Loopback servers")]
public sealed class ReadyPopupLaunchTests : IDisposable
{
    /// <summary>
    /// A random name keeps runs apart. The folder may not exist yet, so Dispose checks before
    /// deleting.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tavro-ready-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private PackRig Launch(PackServer server)
    {
        var rig = new PackRig(server, dataRoot: _data);
        // With India as the store country Hindi is in the suggested block, where the test looks
        // for it.
        rig.Locale.StoreCountry = () => "IN";
        LanguageScreens.Register(rig.Engine);
        rig.Scene.HomeObject.AddComponent<PreferedLangugaeController>();
        rig.Scene.Gate.EnableInput();
        return rig;
    }

    private static string Top(PackRig rig) => rig.Scene.Stack.GetPeekScreenName();

    [Fact]
    public void A_language_given_up_on_the_first_launch_is_offered_as_ready_on_the_next_launch_and_never_again()
    {
        using (var server = new PackServer())
        {
            // The server holds the Hindi pack back until release is called, which makes the
            // download slow for as long as the test needs.
            var release = server.Held("sound_hi", PackFixture.Voices("great_hi"));
            using var first = Launch(server);
            first.Until(() => Top(first) == SelectLanguagePopup.ScreenName, "the language list");
            first.Scene.Host.Step();
            var list = first.Scene.Stack.PeekScreen()!.GetComponent<SelectLanguagePopup>()!;
            Assert.True(list.isFirstTimeCalled);
            list.OnButtonLanguageItemClick(list.Content_Filtered!.Find("HI")!.GameObject);
            list.OnContinueButtonClick(list.btnContinue!.GameObject);
            Assert.Equal(LanguagePackDownload.ScreenName, Top(first));

            // Just over ten seconds of stepped time without the pack brings up the slow-connection
            // popup.
            first.StepSeconds(10.3);
            Assert.Equal(SlowInternetConnectionErrorPopup.ScreenName, Top(first));
            var slow = first.Scene.Stack.PeekScreen()!.GetComponent<SlowInternetConnectionErrorPopup>()!;
            slow.OnSkipButtonClick(slow.btn_Skip!);
            first.StepSeconds(1);
            Assert.Equal(["MainScreen"], first.Scene.StackNames);
            Assert.Equal(1, first.Engine.Prefs.GetInt(PreferedLangugaeController.DetectFlowKey, 0));

            // The pack arrives after the player has skipped it. It is still installed, and its
            // name is stored as the note for the next launch.
            release();
            first.Until(() => first.Manager.isBundleContains("sound_hi"), "the late Hindi pack");
            Assert.Equal("sound_hi", first.Engine.Prefs.GetString("showPopupinmainmenu_sound_hi", ""));
        }

        using (var server = new PackServer())
        using (var second = Launch(server))
        {
            second.Until(() => Top(second) == PreferedLangugaeDownloadedPopup.ScreenName, "the ready popup");
            second.Scene.Host.Step();
            // The default "x" tells a note that was emptied from one that was removed: the key
            // must still exist and hold an empty string.
            Assert.Equal("", second.Engine.Prefs.GetString("showPopupinmainmenu_sound_hi", "x"));
        }

        using (var server = new PackServer())
        using (var third = Launch(server))
        {
            // Three seconds give either popup time to appear, so a stack with the main screen
            // alone shows that neither came back.
            third.StepSeconds(3);
            Assert.Equal(["MainScreen"], third.Scene.StackNames);
        }
    }
}
