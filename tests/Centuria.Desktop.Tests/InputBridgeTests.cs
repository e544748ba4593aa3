using Centuria.Desktop.Input;
using Centuria.Desktop.Windowing;
using Centuria.Engine;
using Microsoft.Xna.Framework.Input;

namespace Centuria.Desktop.Tests;

public class InputBridgeTests
{
    // A wide window: the 9 : 16 area is 608 × 1080 with bars 656 pixels wide on each side.
    private static readonly Letterbox Box = Letterbox.For(1920, 1080);

    private static MouseState Mouse(int x, int y, bool down) =>
        new(x, y, 0, down ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    private static (World world, InputBridge bridge) Setup() => (new World(WorldServices.InMemory()), new InputBridge());

    private static void Frame(World w, InputBridge b, MouseState m, KeyboardState? k = null, bool active = true)
    {
        b.Feed(w.input, m, k ?? new KeyboardState(), Box, active);
        w.Step(0.016f);
    }

    [Fact]
    public void A_press_inside_the_area_is_the_first_touch_in_screen_pixels_from_the_lower_left()
    {
        var (w, b) = Setup();
        Frame(w, b, Mouse(656 + 100, 1080 - 1 - 200, true));
        Assert.Equal(1, w.input.touchCount);
        Touch t = w.input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, t.phase);
        Assert.Equal(new Vector2(100.5f, 200.5f), t.position);

        Frame(w, b, Mouse(656 + 110, 1080 - 1 - 220, true));
        t = w.input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(new Vector2(10f, 20f), t.deltaPosition);

        Frame(w, b, Mouse(656 + 110, 1080 - 1 - 220, false));
        Assert.Equal(TouchPhase.Ended, w.input.GetTouch(0).phase);
    }

    [Fact]
    public void A_press_in_the_bars_is_no_touch_and_a_drag_out_of_the_area_stays_on_its_edge()
    {
        var (w, b) = Setup();
        Frame(w, b, Mouse(100, 500, true));
        Assert.Equal(0, w.input.touchCount);
        Frame(w, b, Mouse(100, 500, false));

        Frame(w, b, Mouse(700, 500, true));
        Frame(w, b, Mouse(1800, 500, true));
        Touch t = w.input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(Box.width - 0.5f, t.position.x);
    }

    [Fact]
    public void An_inactive_window_gives_no_touch_and_no_keys()
    {
        var (w, b) = Setup();
        Frame(w, b, Mouse(700, 500, true), new KeyboardState(Keys.Enter), active: false);
        Assert.Equal(0, w.input.touchCount);
        Assert.False(w.input.GetKey(KeyCode.Return));
    }

    [Fact]
    public void Keys_reach_the_engine_and_two_keys_of_one_code_do_not_cancel_out()
    {
        var (w, b) = Setup();
        Frame(w, b, Mouse(0, 0, false), new KeyboardState(Keys.D1, Keys.Escape));
        Assert.True(w.input.GetKeyDown(KeyCode.Alpha1));
        Assert.True(w.input.GetKeyDown(KeyCode.Escape));
        // The top-row 1 held while the numeric pad's 1 is up still reads as held.
        Frame(w, b, Mouse(0, 0, false), new KeyboardState(Keys.D1));
        Assert.True(w.input.GetKey(KeyCode.Alpha1));
        Assert.True(w.input.GetKeyUp(KeyCode.Escape));
    }
}
