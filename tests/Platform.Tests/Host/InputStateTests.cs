/*
 * Feeds hand-filled input frames to InputState one after another and checks which keys and mouse
 * buttons count as going down, held or let go in each.
 */
using TavroPaint.Platform.Input;

namespace TavroPaint.Platform.Tests.Host;

public sealed class InputStateTests
{
    /// <summary>
    /// One call is one frame. The InputFrame is new each time, so whatever fill leaves out is
    /// neither pressed nor held in that frame.
    /// </summary>
    private static InputState Apply(InputState state, Action<InputFrame> fill)
    {
        var frame = new InputFrame();
        fill(frame);
        state.Apply(frame);
        return state;
    }

    [Fact]
    public void A_key_tapped_and_let_go_between_two_frames_goes_down_once_and_up_on_the_next_frame()
    {
        // Only KeysPressed is filled, not KeysHeld: by the time the frame is taken the key is
        // already up.
        var state = Apply(new InputState(), f => f.KeysPressed.Add(Key.Escape));
        Assert.True(state.GetKeyDown(Key.Escape));
        Assert.True(state.BackPressed);
        Assert.True(state.AnyKeyDown);

        // The empty frame brings the release, so down and up are not seen together.
        Apply(state, _ => { });
        Assert.False(state.GetKeyDown(Key.Escape));
        Assert.True(state.GetKeyUp(Key.Escape));
        Assert.False(state.GetKey(Key.Escape));
    }

    [Fact]
    public void A_press_reported_while_the_key_is_still_held_from_before_is_no_second_down()
    {
        var state = Apply(new InputState(), f => f.KeysHeld.Add(Key.Return));
        Assert.True(state.GetKeyDown(Key.Return));
        Apply(state, f =>
        {
            f.KeysHeld.Add(Key.Return);
            f.KeysPressed.Add(Key.Return);
        });
        Assert.False(state.GetKeyDown(Key.Return));
        Assert.True(state.GetKey(Key.Return));
    }

    [Fact]
    public void A_quick_click_between_two_frames_is_a_press_then_a_release()
    {
        var state = Apply(new InputState(), f => f.MousePressed[0] = true);
        Assert.True(state.GetMouseButtonDown(0));
        Apply(state, _ => { });
        Assert.True(state.GetMouseButtonUp(0));
    }
}
