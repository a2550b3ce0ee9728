/*
 * Tests the grown-ups' Home tab on two levels. ColumnFor and FounderLayout are checked from tables
 * without an engine, while the Telugu greeting, the speech player and the page carousel run inside
 * a PanelRig whose Seconds call moves time on. The speech tests register a FixedSpeech before
 * OpenPanel, so the clips have a known length, and enable the gate's input again before each
 * further press on a row.
 */
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Grownups;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class HomeTabTests
{
    /// <summary>
    /// In these rows one of the first two flags needs the rating flag and a language equal to the
    /// device's: the first for EN, the second for DE. The third appears when EN also has the video
    /// flag; video without it sets the fourth. The fifth is true when one of those four is, and the
    /// number after it is then 0, otherwise 20. EN on an RU device with rating but no video
    /// therefore gets four times false, then false and 20.
    /// </summary>
    public static TheoryData<string, string, bool, bool, Setting_Home.Column> Situations => new()
    {
        // language, device language, rating flag, video flag, what the column shows
        { "EN", "RU", true, false, new(false, false, false, false, false, 20, true, 128, null) },
        { "AR", "EN", true, true, new(false, false, false, true, true, 0, true, 128, null) },
        { "EN", "EN", true, true, new(true, false, true, false, true, 0, false, 158, true) },
        { "EN", "EN", false, true, new(false, false, false, true, true, 0, false, 158, null) },
        { "EN", "EN", true, false, new(true, false, false, false, true, 0, false, 158, null) },
        { "EN", "EN", false, false, new(false, false, false, false, false, 20, false, 158, null) },
        { "DE", "DE", true, false, new(false, true, false, false, true, 0, true, 128, null) },
        { "DE", "EN", false, false, new(false, false, false, false, false, 20, true, 128, null) },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void The_button_column_follows_language_device_rating_and_video(string language, string device, bool rating, bool video,
        Setting_Home.Column expected) =>
        Assert.Equal(expected, Setting_Home.ColumnFor(language, device, rating, video));

    /// <summary>
    /// The country counts for EN here: IN moves the block and turns Orven on, whereas FR with IN
    /// gets the same layout as EN with US.
    /// </summary>
    [Theory]
    [InlineData("OD", "US", 125, -27, 53, 35, false)]
    [InlineData("HI", "US", 125, -17, 53, 30, false)]
    [InlineData("EN", "IN", 60, 70, 60, 22, true)]
    [InlineData("EN", "US", 65, 70, 52, 0, false)]
    [InlineData("FR", "IN", 65, 70, 52, 0, false)]
    public void The_founder_message_sits_by_language_group(string code, string country, float mx, float my, float hx, float hy, bool orven)
    {
        var layout = Setting_Home.FounderLayout(code, country);
        Assert.Equal(new System.Numerics.Vector2(mx, my), layout.Msg);
        Assert.Equal(new System.Numerics.Vector2(hx, hy), layout.Hadro);
        Assert.Equal(orven, layout.Orven);
    }

    [Fact]
    public void In_telugu_the_founder_block_greets_parents_and_teachers_without_a_title()
    {
        using var rig = new PanelRig(appLanguage: "TE");
        rig.OpenPanel();
        var home = Setting_Home.Instance!;
        // Compares the text's key, not the words shown, so a changed translation does not break
        // the test.
        Assert.Equal("txtDearParentsTeachers", home.txt_Hadro!.GameObject.GetComponent<Localisation.LocaleText_uGUI>()!.txtID);
        Assert.False(home.txt_Founder!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Is ready at once and names each clip as requested, which lets a test tell from the clip's
    /// name which row asked for it.
    /// </summary>
    private sealed class FixedSpeech(double seconds) : IFounderSpeech
    {
        public bool IsReady() => true;

        public AudioClip? Clip(string name) => TestClips.Wav(name, seconds);
    }

    /// <summary>
    /// The label is looked up by the row's path. It reads "- 01:05" when a 65.4 second clip starts
    /// and "00:00" once the row is closed.
    /// </summary>
    private static Text Remaining(Setting_Home home, int row) =>
        home.soundPlayGameobject!.Transform.Find($"Sound_{row}/PlayMode/progressBarContainer/totalTimeTxt")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void A_clip_of_65_seconds_shows_its_length_plays_pauses_resumes_and_stops_a_fifth_of_a_second_early()
    {
        using var rig = new PanelRig();
        rig.Engine.Services.Register<IFounderSpeech>(new FixedSpeech(65.4));
        rig.OpenPanel();
        var home = Setting_Home.Instance!;
        var row = home.soundPlayGameobject!.Transform.Find("Sound_0")!.GameObject;
        home.onSpeechNormalPlayButtonClicked(row);
        Assert.Equal("- 01:05", Remaining(home, 0).Value);
        Assert.Equal("00:00", home.txtCurrentTime!.Value);
        Assert.True(home.thisAudioSource!.IsPlaying);

        rig.Seconds(10);
        rig.Gate.Gate.EnableInput();
        home.onSpeechNormalPlayButtonClicked(row);
        Assert.False(home.thisAudioSource.IsPlaying);
        Assert.True(row.Transform.Find("PlayMode/btn_Play")!.GameObject.ActiveSelf);
        // The position is read back after the pause because the later steps are reckoned from it,
        // not from a round 10 seconds.
        var at = home.thisAudioSource.Time;
        rig.Seconds(3);
        Assert.Equal(at, home.thisAudioSource.Time, 2);
        rig.Gate.Gate.EnableInput();
        home.onSpeechNormalPlayButtonClicked(row);
        Assert.True(home.thisAudioSource.IsPlaying);
        // The bound rules out that the three paused seconds were counted as played. A restart from
        // zero would show further down, where the clip would be far from its end.
        Assert.True(home.thisAudioSource.Time < at + 0.1);

        // Playback resumes at the stored position, so this brings it to about 65.1, just before
        // the stop at 65.4 - 0.2 = 65.2. The next 0.25 seconds lead to about 65.35, past the stop
        // but still short of the clip's real end.
        rig.Seconds(65.1 - at);
        Assert.Equal(0, home.CurrentPlayClip);
        rig.Seconds(0.25);
        Assert.Equal(-1, home.CurrentPlayClip);
        Assert.False(home.thisAudioSource.IsPlaying);
        Assert.True(row.Transform.Find("Normal")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_another_row_closes_the_first_and_starts_the_second()
    {
        using var rig = new PanelRig();
        rig.Engine.Services.Register<IFounderSpeech>(new FixedSpeech(20));
        rig.OpenPanel();
        var home = Setting_Home.Instance!;
        var first = home.soundPlayGameobject!.Transform.Find("Sound_0")!.GameObject;
        var second = home.soundPlayGameobject.Transform.Find("Sound_1")!.GameObject;
        home.onSpeechNormalPlayButtonClicked(first);
        rig.Seconds(2);
        rig.Gate.Gate.EnableInput();
        home.onSpeechNormalPlayButtonClicked(second);
        Assert.Equal(1, home.CurrentPlayClip);
        Assert.True(first.Transform.Find("Normal")!.GameObject.ActiveSelf);
        Assert.Equal("00:00", Remaining(home, 0).Value);
        Assert.True(second.Transform.Find("PlayMode")!.GameObject.ActiveSelf);
        // The player has one audio source for the rows, so its clip must now be the second row's.
        Assert.Equal("Speech_1", home.thisAudioSource!.Clip!.Name);
    }

    [Fact]
    public void With_two_pages_the_carousel_alternates_between_its_pages_every_five_and_a_half_seconds()
    {
        using var rig = new PanelRig(country: "DE");
        rig.OpenPanel();
        var home = Setting_Home.Instance!;
        var content = home.instagramContent!;
        Assert.False(home.page_3!.GameObject.ActiveSelf);
        // 5.4 seconds fall just short of the wait, so nothing has moved. At 6.1 seconds the wait
        // is over and the move has run out.
        rig.Seconds(5.4);
        Assert.Equal(0, content.AnchoredPosition.X);
        rig.Seconds(0.7);
        // The move aims at -285; the scroll view then holds the content inside its bounds (-284).
        Assert.InRange(content.AnchoredPosition.X, -285.01f, -283.99f);
        // Pages count from 1, so the next turn must lead back to 1 and not on to the hidden third
        // page.
        Assert.Equal(2, home.instCurrentPage);
        // The scroll view's settling counts as a change of position, which restarts the wait.
        rig.Seconds(6.2);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
        Assert.Equal(1, home.instCurrentPage);
    }
}
