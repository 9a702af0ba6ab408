/*
 * Checks how InputState turns fed pointer and key events into per-frame state. Feed calls only
 * collect events; BeginFrame makes them visible, so each test feeds, begins a frame and then
 * reads.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_touch_goes_through_began_moved_stationary_ended()
    {
        var input = new InputState();
        input.FeedPointerDown(0, new Vector2(10, 20));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.FeedPointerMove(0, new Vector2(15, 20));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), input.GetTouch(0).DeltaPosition);
        // A frame with nothing fed makes a held touch Stationary. Ended then lasts one frame
        // before the touch is dropped.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.FeedPointerUp(0, new Vector2(15, 20));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        var input = new InputState();
        input.FeedPointerDown(0, new Vector2(1, 1));
        input.FeedPointerUp(0, new Vector2(1, 1));
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        // Down and up arrived before the same frame, so the up is held back to this one; otherwise
        // the tap would never be seen as Began. Keys follow the same rule.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.FeedKey(Key.Space, true);
        input.FeedKey(Key.Space, false);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Space));
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Multi_touch_off_reports_only_the_first_finger()
    {
        var input = new InputState { MultiTouchEnabled = false };
        input.FeedPointerDown(3, new Vector2(1, 1));
        input.FeedPointerDown(4, new Vector2(2, 2));
        input.BeginFrame();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(3, input.GetTouch(0).FingerId);
        // Finger 4 was hidden, not thrown away: it is still down and shows up as soon as the
        // setting is on.
        input.MultiTouchEnabled = true;
        input.BeginFrame();
        Assert.Equal(2, input.TouchCount);
    }
}
