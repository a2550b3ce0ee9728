/*
 * Checks which reward screen follows a finished picture, as picked by a stored count. Each test
 * sets up a DrawingScene, puts a value in Count or lets pictures move it, then calls
 * isNextStartGamePlay or runs one of the Background's picture-change tasks. Only after such a call
 * is NextScreenName read, because the call brings it in line with the count. The normal rotation
 * has nine slots and shuffles its order after the ninth, while colour pages use seven and keep the
 * order.
 */
using TavroPaint.Modes;

namespace TavroPaint.Game.Tests.Modes;

public sealed class RewardRotationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a count left by one case does not
    /// reach the next through this field.
    /// </summary>
    private readonly DrawingScene _scene = new();

    public RewardRotationTests() => _scene.Open("ShapeDrawing");

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Counts 1 to 9 are slots; 0, 10 and -1 lie outside them and give GoodJob with true. Slot 9 is
    /// also GoodJob but gives false, so the name alone does not tell the two apart. Language
    /// matters in slot 8, where DE gets TavroSpecialScreen in place of the balloon screen.
    /// </summary>
    [Theory]
    [InlineData(0, "EN", "GoodJob", true)]
    [InlineData(1, "EN", "TavroSpecialScreen", false)]
    [InlineData(3, "EN", "TavroSpecialScreen", false)]
    [InlineData(4, "EN", "CollectSticker", false)]
    [InlineData(5, "EN", "StampCollection", false)]
    [InlineData(6, "EN", "CollectGiftScreen", false)]
    [InlineData(7, "EN", "FindTavroGiftScreen", false)]
    [InlineData(8, "EN", "TavroBalloonPopScreen", false)]
    [InlineData(9, "EN", "GoodJob", false)]
    [InlineData(10, "EN", "GoodJob", true)]
    [InlineData(-1, "EN", "GoodJob", true)]
    [InlineData(8, "DE", "TavroSpecialScreen", false)]
    [InlineData(4, "DE", "CollectSticker", false)]
    public void Stored_count_names_the_slot(int count, string language, string screen, bool start)
    {
        _scene.Count = count;
        _scene.Background.LanguageCode = () => language;

        Assert.Equal(start, _scene.Background.isNextStartGamePlay());
        Assert.Equal(screen, _scene.Background.NextScreenName);
    }

    // The sticker, toy and stamp screens step back when they open, forward when their reward is taken.
    [Theory]
    [InlineData(5, new[] { true }, 4, "CollectSticker")]
    [InlineData(5, new[] { true, false }, 5, "StampCollection")]
    [InlineData(1, new[] { true }, 0, "GoodJob")]
    [InlineData(9, new[] { false }, 10, "GoodJob")]
    public void Reward_screens_move_the_count_by_one(int count, bool[] steps, int expected, string screen)
    {
        _scene.Count = count;
        // True takes one off and false adds one: 5 with true, false goes to 4 and back to 5. The
        // ends are not clamped to the slots, as 1 can fall to 0 and 9 can rise to 10, where both
        // give GoodJob.
        foreach (var back in steps) _scene.Play.UpdateSpecialScreenCount(back);

        Assert.Equal(expected, _scene.Count);
        _scene.Background.isNextStartGamePlay();
        Assert.Equal(screen, _scene.Background.NextScreenName);
    }

    [Fact]
    public void Completed_pictures_walk_the_nine_slots_and_reshuffle_after_the_ninth()
    {
        _scene.AddCanvas();
        var seen = new List<int>();
        for (var picture = 0; picture < 10; picture++)
        {
            _scene.Ui.Islevelcompleted = true;
            var before = new List<string>(_scene.Background.ScreenNamesforGame);
            _scene.Background.StartTask(_scene.Background.MoveGamePlayBackground());
            // The count is read before the host steps, so the task must move it in its first run,
            // ahead of any wait.
            seen.Add(_scene.Count);
            Assert.True(_scene.Play.IslevelCompletedCalled);
            // The tenth picture wraps the count from 9 to 1 and may reorder the list, so it is
            // left out of this check.
            if (picture < 9) Assert.Equal(before, _scene.Background.ScreenNamesforGame);
            // Cleared by hand so that the next pass proves the flag was set again.
            _scene.Play.IslevelCompletedCalled = false;
            _scene.Host.StepSeconds(4);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 1], seen);
        // Both sides are sorted because the shuffled order cannot be predicted; a lost or doubled
        // name would still show.
        Assert.Equal(GamePlayBackground.DefaultOrder.Order(), _scene.Background.ScreenNamesforGame.Order());
    }

    [Fact]
    public void Unfinished_or_glow_pictures_leave_the_count()
    {
        // Two runs must both leave 4: one with the picture unfinished, the other finished but in
        // GlowMode.
        _scene.Count = 4;
        _scene.Ui.Islevelcompleted = false;
        _scene.Background.StartTask(_scene.Background.MoveGamePlayBackground());
        _scene.Ui.CurrentModeType = "GlowMode";
        _scene.Ui.Islevelcompleted = true;
        _scene.Background.StartTask(_scene.Background.MoveGamePlayBackground());

        Assert.Equal(4, _scene.Count);
        Assert.False(_scene.Play.IslevelCompletedCalled);
    }

    [Fact]
    public void Next_on_level_complete_moves_the_slot_in_and_blocks_the_back_key()
    {
        _scene.Count = 4;
        _scene.Play.IslevelCompletedCalled = true;
        _scene.Background.StartTask(_scene.Background.MoveGamePlayBackground());

        Assert.Equal("CollectSticker", _scene.Background.NextScreenName);
        Assert.True(_scene.Background.isSpecialScreenActive);
        Assert.Equal("CollectSticker", _scene.Play.currentGameMode?.Name);
        _scene.Host.StepSeconds(4);
        Assert.Equal(GamePlayBackground.GoodJobBackground, _scene.Background.Main_GamePlay_Background?.Name);
    }

    [Fact]
    public void Colour_pages_run_seven_slots_without_a_reshuffle()
    {
        _scene.Ui.CurrentModeType = "ColorPages";
        _scene.Count = 7;
        var order = new List<string>(_scene.Background.ScreenNamesforGame);

        _scene.Background.StartTask(_scene.Background.MoveGamePlayBackgroundColorPages());

        // The count wraps from 7 to 1 here, where the normal rotation would go on to 8.
        Assert.Equal(1, _scene.Count);
        Assert.Equal(order, _scene.Background.ScreenNamesforGame);
        Assert.Equal("TavroSpecialScreen", _scene.Background.NextScreenName);
        Assert.False(_scene.Background.isSpecialScreenActive);
    }
}
