/*
 * Checks that polling mouse and keyboard once a frame yields the same queued events as an event
 * feed would. Three polls run in a row on one PolledInput, which compares each state with the one
 * before, and TakeAll then drains the queue for a single comparison, so the order of events counts
 * too.
 */
using Centuria.Desktop.Input;
using Microsoft.Xna.Framework.Input;
using Sc = Centuria.Desktop.Input.InputBridge.Scancode;

namespace Centuria.Desktop.Tests;

public class PolledInputTests
{
    private static MouseState Mouse(int x, int y, bool down, int wheel = 0) =>
        new(x, y, wheel, down ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    [Fact]
    public void Without_the_event_watch_the_frame_by_frame_state_becomes_the_same_events()
    {
        InputQueue queue = new();
        PolledInput polled = new(queue);
        // The first poll's wheel of 240 is only a baseline and gives no turn. The next polls give
        // (360 - 240) / 120 = 1 and (300 - 360) / 120 = -0.5.
        polled.Poll(Mouse(10, 20, false, wheel: 240), new KeyboardState());
        polled.Poll(Mouse(10, 20, true, wheel: 360), new KeyboardState(Keys.Escape, Keys.NumPad3));
        // Alt yields no event of its own but marks the key events of its frame, releases included;
        // presses come before releases.
        polled.Poll(Mouse(15, 25, false, wheel: 300), new KeyboardState(Keys.LeftAlt, Keys.Enter));
        List<InputEvent> events = new();
        queue.TakeAll(events);
        Assert.Equal(
        [
            InputEvent.Move(10, 20),
            InputEvent.Down(10, 20), InputEvent.Turn(1f), InputEvent.Key(Sc.Escape, true), InputEvent.Key(Sc.Keypad1 + 2, true),
            InputEvent.Move(15, 25), InputEvent.Up(15, 25), InputEvent.Turn(-0.5f),
            InputEvent.Key(Sc.Return, true, alt: true), InputEvent.Key(Sc.Escape, false, alt: true), InputEvent.Key(Sc.Keypad1 + 2, false, alt: true),
        ], events);
    }
}
