/*
 * Drives the drawing-screen mascot on a simulated rig and compares the animation starts, sounds
 * and canvas state the rig recorded with the expected ones. A test builds its own MascotRig, calls
 * an operation on rig.Lion, moves game time on with Seconds or Step, then reads the recorded
 * lists. Starts are mostly compared as whole ordered lists, so the seconds stepped are part of the
 * expectation: stepping longer can add links to a chain, stepping less can cut them off. Mark
 * restarts the recording for tests that need only the later part.
 */
using TavroPaint.App;
using TavroPaint.Characters.Drawing;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>The drawing-screen mascot's chains: what follows each operation as its animations end.</summary>
public sealed class DrawingMascotChainTests
{
    /// <summary>
    /// A row holds the operation, the seconds to step and the complete list of starts expected in
    /// that time. An operation may join several calls with '+', and a "(loop)" suffix marks a start
    /// that repeats in place instead of producing further entries. When a duration changes, the
    /// list must change with it.
    /// </summary>
    public static TheoryData<string, double, string[]> Chains => new()
    {
        // A happy jump settles after two idles and an eyebrow lift, then holds.
        { "HappyJump", 12, ["Happy_Jumping", "Idle", "Idle", "Idle_EB"] },
        // The whistle starts a dance with a sparkle after every third loop, without end.
        {
            "LionWhistle", 9.2,
            ["Blowing_Whistle", "Dance_Pose", "Dance_Loop", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB", "Dance_Loop", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB"]
        },
        // A sticker on the board: claps, then the gift dance, ending in the sparkle dance looping for good.
        { "StickerCollect", 12, ["Clapping", "Dance_Pose", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB (loop)"] },
        { "GiftCollect", 12, ["Blowing_Whistle", "Dance_Pose", "Dance_Loop", "Dance_Loop", "Dance_Loop_EB (loop)"] },
        // Back in from outside the screen, and the quiet idle cycle of "Normal".
        { "InSideScreenAnimationCall", 6.5, ["Entry", "Idle", "Idle_EB", "Idle_New", "Idle"] },
        { "GiftBox_ShowingAlphabets", 8, ["Showing_Alphabets", "Idle", "Idle_EB", "Idle_New", "Idle"] },
        { "OutSideScreenAnimationCall", 6, ["Exit_FS"] },
        // The gallery closing: the dance goes on in the chain the mascot was in.
        { "Idle+PlayLionAnimAfterArtGalleryOpen", 6, ["Idle", "Dance_Loop"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Each_operation_leads_into_its_chain(string operation, double seconds, string[] expected)
    {
        using var rig = new MascotRig();
        // The joined steps run back to back with no time between them, so in
        // "Idle+PlayLionAnimAfterArtGalleryOpen" the second call arrives while the first Idle is
        // still playing; the expected Dance_Loop follows that Idle rather than replacing it.
        foreach (var step in operation.Split('+')) Call(rig.Lion, step);
        rig.Seconds(seconds);
        Assert.Equal(expected, rig.StartNames);
    }

    /// <summary>
    /// Maps the names used in the test data to real calls. An unknown name throws, so a misspelt
    /// row fails instead of checking a mascot that was never asked to do anything. A new operation
    /// in Chains needs a case here.
    /// </summary>
    private static void Call(LionSpineAnimationController lion, string operation)
    {
        switch (operation)
        {
            case "HappyJump": lion.HappyJump(); break;
            case "LionWhistle": lion.LionWhistle(); break;
            case "StickerCollect": lion.StickerCollect(); break;
            case "GiftCollect": lion.GiftCollect(); break;
            case "InSideScreenAnimationCall": lion.InSideScreenAnimationCall(); break;
            case "GiftBox_ShowingAlphabets": lion.GiftBox_ShowingAlphabets(); break;
            case "OutSideScreenAnimationCall": lion.OutSideScreenAnimationCall(); break;
            case "Idle": lion.Idle(); break;
            case "PlayLionAnimAfterArtGalleryOpen": lion.PlayLionAnimAfterArtGalleryOpen(); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [InlineData(true, "Wow")]
    [InlineData(false, "Wow2")]
    public void The_level_complete_dance_says_wow_half_a_second_in_and_holds_input_for_two_seconds(bool toGallery, string wow)
    {
        using var rig = new MascotRig();
        rig.Run(rig.Lion.PlayLionAnimOnLevelComplete(toGallery));
        // At 1.4 s the entry begun at 0.3 s has given way to the wow, but the two-second hold on
        // input is still running, so the gate must read closed here and open again at 4.4 s.
        rig.Seconds(1.4);
        Assert.Equal(["Screen_Entry", wow], rig.StartNames);
        MascotRig.Near(rig.StartOf("Screen_Entry"), 0.3);
        Assert.True(rig.LionCanvas.Enabled);
        Assert.False(InputController.canInput);

        rig.Seconds(3);
        Assert.Equal(["Screen_Entry", wow, "Blowing_Whistle", "Dance_Pose", "Dance_Loop"], rig.StartNames);
        // Both variants, Wow and Wow2, are expected to play the same "Wow" sound, so only the
        // animation name comes from the test data.
        MascotRig.Near(rig.SoundAt("Wow") - rig.StartOf(wow), 0.5);
        // The whistle sounds once from the start handler, half a second into the whistle.
        MascotRig.Near(rig.SoundAt("Whistle") - rig.StartOf("Blowing_Whistle"), 0.5);
        Assert.Single(rig.SoundNames, "Whistle");
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void The_wow_leaves_a_gate_held_closed_by_the_screen_closed()
    {
        using var rig = new MascotRig();
        // The screen closes the gate before the dance starts. By 4 s the dance's own hold would be
        // over, so a gate that is still closed shows that ending the hold does not reopen what
        // another holder closed. Checking for the Wow start proves that the dance really got that
        // far.
        rig.Scene.Gate.DisableInput();
        rig.Run(rig.Lion.PlayLionAnimOnLevelComplete(true));
        rig.Seconds(4);
        Assert.Contains("Wow", rig.StartNames);
        Assert.False(InputController.canInput);
    }

    [Fact]
    public void Good_job_shows_the_alphabet_at_1_4_s_and_dances_from_3_3_s()
    {
        using var rig = new MascotRig();
        rig.Lion.DanceLoop = 3;
        rig.Run(rig.Lion.GoodJobAnimation());
        rig.Seconds(6);
        // Only the first five starts are compared, which leaves open what follows within the 6 s.
        Assert.Equal(["Idle", "Showing_Alphabets", "Dance_Pose", "Dance_Loop", "Dance_Loop"], rig.StartNames.Take(5));
        MascotRig.Near(rig.StartOf("Showing_Alphabets"), 1.4);
        MascotRig.Near(rig.StartOf("Dance_Pose"), 3.3);
        Assert.Equal("Complete", rig.Lion.AnimationState);
    }

    [Fact]
    public void Three_refusals_take_turns_and_only_the_plain_no_sends_the_mascot_down()
    {
        using var rig = new MascotRig();
        var names = new List<string>();
        // Four rounds for three refusals: the fourth must be Saying_No again, which shows that the
        // turn wraps round.
        for (var i = 0; i < 4; i++)
        {
            // The canvas is shown again in each round because the plain no hides it. The mark then
            // makes StartNames.First() this round's refusal and not an earlier one.
            rig.Scene.Play.EnableLionCanvas(false, true, false, false);
            rig.Mark();
            rig.Lion.WrongAnimationCall();
            rig.Seconds(1.6);
            names.Add(rig.StartNames.First());
            var hidden = names[^1] == "Saying_No";
            // The canvas must be the opposite of hidden: off after Saying_No, still on after
            // Saying_No_1 and Saying_No_2.
            Assert.True(rig.LionCanvas.Enabled != hidden, $"{names[^1]}: canvas shown {rig.LionCanvas.Enabled}");
        }

        Assert.Equal(["Saying_No", "Saying_No_1", "Saying_No_2", "Saying_No"], names);
    }

    [Fact]
    public void A_wrong_match_brings_the_mascot_up_tilted_and_he_says_no_when_he_arrives()
    {
        using var rig = new MascotRig();
        rig.Lion.PlayAnimOnWrongMatch();
        Assert.True(rig.LionCanvas.Enabled);
        rig.Seconds(0.4);
        Assert.Equal(["Saying_No"], rig.StartNames);
        Assert.Equal(["lion no no no no"], rig.SoundNames);
        MascotRig.Near(rig.StartOf("Saying_No"), 0.3);

        // While he is shown another wrong match changes nothing.
        rig.Mark();
        rig.Lion.PlayAnimOnWrongMatch();
        rig.Seconds(0.4);
        Assert.Empty(rig.StartNames);
    }

    [Fact]
    public void The_surprise_says_wow_once_slides_away_and_leaves_the_canvas_hidden()
    {
        using var rig = new MascotRig();
        rig.Lion.LionwowAnimation();
        Assert.True(rig.LionCanvas.Enabled);
        rig.Seconds(6);
        Assert.Equal(["Screen_Entry", "Idle", "Wow", "Screen_Exit"], rig.StartNames);
        Assert.Equal(["Wow"], rig.SoundNames);
        MascotRig.Near(rig.SoundAt("Wow"), 2);
        // Wow ends at 4 s; the slide waits 0.3 s and takes 0.5 s; the exit comes 0.2 s later.
        MascotRig.Near(rig.StartOf("Screen_Exit"), 5.0);
        // Now 6.6 s in, 1.6 s after the exit started, which is time enough for the state to return
        // to "Normal" and the canvas to go.
        rig.Seconds(0.6);
        Assert.Equal("Normal", rig.Lion.AnimationState);
        Assert.False(rig.LionCanvas.Enabled);
    }

    [Fact]
    public void In_the_surprise_a_second_idle_changes_nothing()
    {
        using var rig = new MascotRig();
        // State and count are set by hand to stand where one idle has already been counted. The
        // single Idle must then have no successor within 4 s, neither a Wow nor another idle.
        rig.Lion.AnimationState = "SurpriseMode";
        rig.Lion.surprisemodeidlecount = 1;
        rig.Lion.ClearTracks();
        rig.Seconds(4);
        Assert.Equal(["Idle"], rig.StartNames);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Pointing_at_the_pictures_waits_for_the_canvas_when_the_canvas_asks(bool fromCanvas, bool canvasShown, bool points)
    {
        using var rig = new MascotRig();
        var root = rig.Engine.CreateObject("Limnara");
        // The canvas sits under a root object, and only the root is switched on or off. The mascot
        // therefore has to respect whether the canvas is active through its parents, not just its
        // own switch.
        var canvas = rig.Engine.CreateObject("Canvas", root.Transform).AddComponent<PaintingCanvas>();
        rig.Scene.Ui.LimnaraCanvas = canvas;
        root.SetActive(canvasShown);
        rig.Lion.LionSelectPictureAnimation(fromCanvas);
        rig.Step();
        // With fromCanvas true and the root off, nothing may start and the mascot's canvas stays
        // hidden; with fromCanvas false the hidden root makes no difference and he points within
        // one step.
        Assert.Equal(points ? ["Entry_Pointing"] : [], rig.StartNames);
        Assert.Equal(points, rig.LionCanvas.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Side_steps_move_the_mascots_own_place_and_tell_the_character_module(bool withModule)
    {
        using var rig = new MascotRig();
        // Without a module the variable is null and the flag reads as false below, so that case
        // mainly proves that both side steps work when no character module exists.
        var module = withModule ? rig.Engine.CreateObject("MainScreen_Tavro").AddComponent<TavroPaint.Characters.MainScreen_Tavro>() : null;
        var place = rig.Lion.RectTransform!;
        rig.Lion.SideStepOutCC();
        // Read before any time passes: the module must learn that Tavro is outside as the step out
        // begins, not when the slide reaches -240.
        Assert.Equal(withModule, module?.tavroIsOutside ?? false);
        rig.Seconds(0.6);
        Assert.Equal(-240f, place.AnchoredPosition.X, 0.01f);
        rig.Lion.SideStepInCC();
        rig.Seconds(0.6);
        Assert.Equal(140f, place.AnchoredPosition.X, 0.01f);
        Assert.False(module?.tavroIsOutside ?? false);
        Assert.Equal(["Screen_Exit", "Screen_Entry"], rig.StartNames);
    }

    [Fact]
    public void With_sound_off_the_clip_player_stays_silent()
    {
        using var rig = new MascotRig();
        rig.Audio.Audio.SetSoundStatus(false);
        rig.Lion.StickerCollect();
        // The 1.1 s lets the sticker's chain move on before the other calls, so later points where
        // a sound could play are passed in silence too.
        rig.Seconds(1.1);
        rig.Lion.HappyJump();
        rig.Lion.GiftCollect();
        rig.Seconds(1);
        Assert.Empty(rig.SoundNames);

        // No mark is needed before this half, because the silent half has just been shown to leave
        // the sound list empty.
        rig.Audio.Audio.SetSoundStatus(true);
        rig.Lion.StickerCollect();
        rig.Lion.HappyJump();
        rig.Seconds(0.3);
        Assert.Equal(["Clap", "Jump", "Jump"], rig.SoundNames);
    }
}

/// <summary>
/// The least that can stand as a painting canvas: a Behaviour, so it can be attached to an object
/// and follow its parents' active state, with no region texture because the pointing test never
/// needs one.
/// </summary>
internal sealed class PaintingCanvas : TavroPaint.Platform.Scene.Behaviour, IRegionMapCanvas
{
    public TavroPaint.Platform.Render.Texture2D? RegionTexture => null;
}
