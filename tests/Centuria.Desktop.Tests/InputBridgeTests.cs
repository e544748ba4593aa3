/*
 * Checks how InputBridge turns queued window events into the touches, keys, pointer position and
 * wheel of the engine's InputState. A Rig joins a bridge to an in-memory World: Queue adds events,
 * and Frame feeds them to the world's input and then steps the world, after which the tests read
 * the state. One Feed need not use up the queue: a press and release queued together show in
 * successive frames, so the tests compare whole sequences of frames. A cover, when set, takes
 * pointer presses in place of the game.
 */
using Centuria.Desktop.Input;
using Centuria.Desktop.Windowing;
using Centuria.Engine;
using Sc = Centuria.Desktop.Input.InputBridge.Scancode;

namespace Centuria.Desktop.Tests;

public class InputBridgeTests
{
    // A wide window: the 9 : 16 area is 608 × 1080 with bars 656 pixels wide on each side.
    private static readonly Letterbox Box = Letterbox.For(1920, 1080);

    /// <summary>
    /// Holds the bridge and the world across frames, since unfinished events and held buttons carry
    /// over from one frame to the next.
    /// </summary>
    private sealed class Rig
    {
        public readonly World world = new(WorldServices.InMemory());
        public readonly InputBridge bridge = new();
        /// <summary>
        /// Passed to Feed anew each frame, so setting or clearing it between frames acts as the
        /// cover appearing or going away.
        /// </summary>
        public IPointerCover? cover;

        /// <summary>
        /// Only adds to the bridge's queue; the engine sees nothing until the next Frame. It
        /// returns the rig so that calls can be chained.
        /// </summary>
        public Rig Queue(params InputEvent[] events)
        {
            foreach (InputEvent e in events) bridge.queue.Add(e);
            return this;
        }

        public void Frame()
        {
            // Feed comes before Step, so the world steps with this frame's input.
            bridge.Feed(world.input, Box, cover);
            world.Step(0.016f);
        }

        /// <summary>The touch phase each frame shows ("-" for no touch), over the given number of frames.</summary>
        public string Phases(int frames)
        {
            List<string> seen = new();
            for (int i = 0; i < frames; i++)
            {
                Frame();
                seen.Add(world.input.touchCount == 0 ? "-" : world.input.GetTouch(0).phase.ToString());
            }
            return string.Join(' ', seen);
        }

        /// <summary>Per frame: D when the key went down, U when it went up, H when held, - otherwise.</summary>
        public string KeyFrames(KeyCode key, int frames)
        {
            List<string> seen = new();
            for (int i = 0; i < frames; i++)
            {
                Frame();
                InputState s = world.input;
                // The order matters: a key that has just gone down may also count as held, so the
                // down and up edges are asked for before the held state.
                seen.Add(s.GetKeyDown(key) ? "D" : s.GetKeyUp(key) ? "U" : s.GetKey(key) ? "H" : "-");
            }
            return string.Join(' ', seen);
        }
    }

    private sealed class RecordingCover : IPointerCover
    {
        /// <summary>
        /// Kept in order and in window pixels as received, so a test can check both the sequence
        /// and the absence of extra calls.
        /// </summary>
        public readonly List<string> calls = new();
        public void Press(int windowX, int windowY) => calls.Add($"press {windowX},{windowY}");
        public void Release(int windowX, int windowY) => calls.Add($"release {windowX},{windowY}");
    }

    /// <summary>
    /// With the area spanning x 656 to 1263, 700 falls 44 pixels inside it and 100 falls in the
    /// left bar.
    /// </summary>
    private const int Inside = 700, Bar = 100;

    // The events queued before each frame (frames past the list get none), and the phases seen.
    private static readonly Dictionary<string, (InputEvent[][] perFrame, string phases)> PointerCases = new()
    {
        ["a click held over frames"] = ([[InputEvent.Down(Inside, 500)], [], [InputEvent.Up(Inside, 500)]], "Began Stationary Ended -"),
        ["a click shorter than a frame"] = ([[InputEvent.Down(Inside, 500), InputEvent.Up(Inside, 500)]], "Began Ended - -"),
        ["two clicks between two frames"] = ([[InputEvent.Down(Inside, 500), InputEvent.Up(Inside, 500), InputEvent.Down(Inside, 500), InputEvent.Up(Inside, 500)]], "Began Ended Began Ended -"),
        ["a release and a new press between two frames"] = ([[InputEvent.Down(Inside, 500)], [InputEvent.Up(Inside, 500), InputEvent.Down(Inside, 500)]], "Began Ended Began Stationary Stationary"),
        ["a press in the bars"] = ([[InputEvent.Down(Bar, 500), InputEvent.Up(Bar, 500)]], "- - - -"),
        ["a release with no press before it"] = ([[InputEvent.Up(Inside, 500)]], "- - - -"),
    };

    /// <summary>
    /// Only the names are theory data; the test looks up the events by name, so each case appears
    /// under a readable title.
    /// </summary>
    public static TheoryData<string> PointerCaseNames => new(PointerCases.Keys);

    [Theory]
    [MemberData(nameof(PointerCaseNames))]
    public void Every_press_and_release_reaches_the_engine_in_order(string name)
    {
        (InputEvent[][] perFrame, string phases) = PointerCases[name];
        Rig rig = new();
        List<string> seen = new();
        // The expected text sets how many frames run: "Began Ended - -" gives four, and the
        // trailing dashes check that nothing more arrives after the release.
        int frames = phases.Split(' ').Length;
        for (int f = 0; f < frames; f++)
        {
            if (f < perFrame.Length) rig.Queue(perFrame[f]);
            seen.Add(rig.Phases(1));
        }
        // True with a message, rather than Equal, so that a failure names the case and shows the
        // phases seen.
        Assert.True(phases == string.Join(' ', seen), $"{name}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void A_touch_is_in_screen_pixels_from_the_lower_left_and_a_drag_out_of_the_area_stays_on_its_edge()
    {
        // The window's y runs down and the screen's runs up. Window (756, 879) becomes x 756 - 656
        // = 100 and y 1079 - 879 = 200, each plus 0.5 for the pixel's centre.
        Rig rig = new Rig().Queue(InputEvent.Down(656 + 100, 1080 - 1 - 200));
        rig.Frame();
        Touch t = rig.world.input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, t.phase);
        Assert.Equal(new Vector2(100.5f, 200.5f), t.position);

        // Ten pixels right and twenty up in the window; up must come out as a positive y.
        rig.Queue(InputEvent.Move(656 + 110, 1080 - 1 - 220)).Frame();
        t = rig.world.input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(new Vector2(10f, 20f), t.deltaPosition);

        // 1800 lies beyond the area's last column, 1263, so x is held at 608 - 0.5 = 607.5 and the
        // drag goes on.
        rig.Queue(InputEvent.Move(1800, 500)).Frame();
        Assert.Equal(Box.width - 0.5f, rig.world.input.GetTouch(0).position.x);
    }

    [Fact]
    public void A_tap_is_seen_where_it_happened_though_the_mouse_has_moved_on_since()
    {
        // All three events arrive before one frame. The move has to wait behind the tap: Began and
        // Ended both show x 100.5, and only the third frame shows 400.5.
        Rig rig = new Rig().Queue(InputEvent.Down(656 + 100, 500), InputEvent.Up(656 + 100, 500), InputEvent.Move(656 + 400, 900));
        rig.Frame();
        Assert.Equal(100.5f, rig.world.input.GetTouch(0).position.x);
        rig.Frame();
        Touch ended = rig.world.input.GetTouch(0);
        Assert.Equal((TouchPhase.Ended, 100.5f), (ended.phase, ended.position.x));
        rig.Frame();
        Assert.Equal(400.5f, rig.world.input.mousePosition.x);
    }

    // The events queued before the first of four frames, the key watched, and what each frame shows.
    private static readonly Dictionary<string, (InputEvent[] events, KeyCode key, string frames)> KeyCases = new()
    {
        ["a tap shorter than a frame"] = ([InputEvent.Key(Sc.Escape, true), InputEvent.Key(Sc.Escape, false)], KeyCode.Escape, "D U - -"),
        ["two taps between two frames"] = ([InputEvent.Key(Sc.Return, true), InputEvent.Key(Sc.Return, false), InputEvent.Key(Sc.Return, true), InputEvent.Key(Sc.Return, false)], KeyCode.Return, "D U D U"),
        ["a held key"] = ([InputEvent.Key(Sc.Space, true)], KeyCode.Space, "D H H H"),
        ["a letter by its place on the keyboard"] = ([InputEvent.Key(Sc.A + 2, true)], KeyCode.C, "D H H H"),
        ["the numeric pad's digits and Enter"] = ([InputEvent.Key(Sc.Keypad1 + 4, true), InputEvent.Key(Sc.KeypadEnter, true)], KeyCode.Alpha5, "D H H H"),
        ["the keypad's Enter is Enter"] = ([InputEvent.Key(Sc.KeypadEnter, true), InputEvent.Key(Sc.KeypadEnter, false)], KeyCode.Return, "D U - -"),
        ["a top-row 1 held while the keypad's 1 is let go"] = ([InputEvent.Key(Sc.Num1, true), InputEvent.Key(Sc.Keypad1, true), InputEvent.Key(Sc.Keypad1, false)], KeyCode.Alpha1, "D H H H"),
        ["Alt+Enter is the window's, not the dialog's"] = ([InputEvent.Key(Sc.Return, true, alt: true), InputEvent.Key(Sc.Return, false, alt: true)], KeyCode.Return, "- - - -"),
        ["a key the game has no code for"] = ([InputEvent.Key(300, true)], KeyCode.None, "- - - -"),
        ["a scancode beyond the table"] = ([InputEvent.Key(100_000, true), InputEvent.Key(-1, true)], KeyCode.None, "- - - -"),
    };

    public static TheoryData<string> KeyCaseNames => new(KeyCases.Keys);

    [Theory]
    [MemberData(nameof(KeyCaseNames))]
    public void Keys_reach_the_engine_press_by_press(string name)
    {
        (InputEvent[] events, KeyCode key, string frames) = KeyCases[name];
        // All events are queued before the first frame, so repeated changes of one key must spread
        // over frames. Two scancodes can share a KeyCode: with Num1 and Keypad1 both down, letting
        // go of Keypad1 leaves Alpha1 held, so no U appears.
        string seen = new Rig().Queue(events).KeyFrames(key, 4);
        Assert.True(frames == seen, $"{name}: {seen}");
    }

    [Theory]
    [InlineData(Sc.F11, false, 1)]
    [InlineData(Sc.Return, true, 1)]
    [InlineData(Sc.Return, false, 0)]
    [InlineData(Sc.F12, false, 0)]
    public void F11_and_Alt_Enter_toggle_full_screen_once_per_press(int scancode, bool alt, int toggles)
    {
        Rig rig = new Rig().Queue(InputEvent.Key(scancode, true, alt));
        rig.Frame();
        // The count covers the latest Feed only. The next Feed, with no new press, brings it back
        // to 0, so it has to be read once after each Feed.
        Assert.Equal(toggles, rig.bridge.fullScreenToggles);
        rig.Frame();
        Assert.Equal(0, rig.bridge.fullScreenToggles);
    }

    [Fact]
    public void A_cover_takes_the_presses_while_it_shows_and_a_press_begun_on_the_game_ends_when_it_appears()
    {
        Rig rig = new();
        rig.Queue(InputEvent.Down(Inside, 500)).Frame();
        Assert.Equal(TouchPhase.Began, rig.world.input.GetTouch(0).phase);

        RecordingCover cover = new();
        rig.cover = cover;
        // No Up was queued: the cover's appearance alone ends the touch, so the game is not left
        // with a button held down.
        Assert.Equal("Ended -", rig.Phases(2));
        // The first Up belongs to the press that has already ended, so it reaches neither the game
        // nor the cover; only the second press and its release are recorded.
        rig.Queue(InputEvent.Up(Inside, 500), InputEvent.Down(Inside + 5, 400), InputEvent.Up(Inside + 6, 401));
        Assert.Equal("- - -", rig.Phases(3));
        Assert.Equal(["press 705,400", "release 706,401"], cover.calls);

        // A press begun on the cover stays the cover's after it goes: the game sees no half a press.
        rig.Queue(InputEvent.Down(Inside, 500)).Frame();
        rig.cover = null;
        rig.Queue(InputEvent.Up(Inside, 500));
        Assert.Equal("- -", rig.Phases(2));
        // Feed was given null as the cover in these frames, so the bridge must remember which
        // cover took the press in order to send it the release.
        Assert.Equal("release 700,500", cover.calls[^1]);
    }

    [Fact]
    public void Keys_do_not_reach_the_game_under_a_cover_but_a_key_held_from_before_lets_go_and_F11_still_works()
    {
        Rig rig = new Rig().Queue(InputEvent.Key(Sc.Space, true));
        rig.Frame();
        rig.cover = new RecordingCover();
        // Three rules in one frame: a new press is withheld from the game, the release of a key
        // the game already saw go down gets through, and F11 is counted whatever the cover.
        rig.Queue(InputEvent.Key(Sc.Return, true), InputEvent.Key(Sc.Space, false), InputEvent.Key(Sc.F11, true)).Frame();
        Assert.False(rig.world.input.GetKey(KeyCode.Return));
        Assert.True(rig.world.input.GetKeyUp(KeyCode.Space));
        Assert.Equal(1, rig.bridge.fullScreenToggles);

        // Enter went down under the cover: its release once the cover is gone is no press either.
        rig.cover = null;
        rig.Queue(InputEvent.Key(Sc.Return, false));
        Assert.Equal("- -", rig.KeyFrames(KeyCode.Return, 2));
    }

    [Fact]
    public void Handing_over_clicks_keys_and_moves_allocates_nothing()
    {
        // Feed is driven directly and the world is never stepped, so what the engine's own step
        // allocates is not counted.
        InputBridge bridge = new();
        InputState input = new World(WorldServices.InMemory()).input;
        void Frames()
        {
            // A tap every other frame, as fast as taps can be handed over, and a key between them.
            for (int i = 0; i < 200; i++)
            {
                // A tap needs two frames, Began and Ended, so one every second frame keeps the
                // queue from growing. On odd frames Return goes down when i % 4 is 1 and up when
                // it is 3.
                if (i % 2 == 0)
                {
                    bridge.queue.Add(InputEvent.Move(Inside + i % 7, 500));
                    bridge.queue.Add(InputEvent.Down(Inside, 500));
                    bridge.queue.Add(InputEvent.Up(Inside, 500));
                }
                else bridge.queue.Add(InputEvent.Key(Sc.Return, i % 4 == 1));
                bridge.Feed(input, Box, null);
            }
        }
        Frames(); // the lists reach their working size
        // The smallest of three passes is kept: a one-off allocation in one pass is forgiven,
        // while one made on every run shows in all three.
        long least = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            // Counts this thread alone, so tests running on other threads do not disturb the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_pointer_that_only_hovers_over_the_bars_or_out_of_the_window_is_over_nothing()
    {
        Rig rig = new Rig().Queue(InputEvent.Move(Bar, 500));
        rig.Frame();
        // A hover is not clamped to the area's edge as a drag is; x goes negative, so the pointer
        // is over nothing in the game.
        Assert.True(rig.world.input.mousePosition.x < 0, $"{rig.world.input.mousePosition} in the left bar");
        rig.Queue(InputEvent.Move(Inside, 500)).Frame();
        // 700 - 656 + 0.5 = 44.5.
        Assert.Equal(Inside - Box.x + 0.5f, rig.world.input.mousePosition.x);
        rig.Queue(InputEvent.Left()).Frame();
        Assert.Equal(new Vector2(-1f, -1f), rig.world.input.mousePosition);
        // Back in: where the pointer is again.
        rig.Queue(InputEvent.Move(Inside, 500)).Frame();
        Assert.Equal(Inside - Box.x + 0.5f, rig.world.input.mousePosition.x);
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_turns_nothing_under_a_cover()
    {
        // 1 + 0.5 + 1 = 2.5: the press between the turns neither splits the sum nor delays the
        // last turn to a later frame.
        Rig rig = new Rig().Queue(InputEvent.Turn(1f), InputEvent.Turn(0.5f), InputEvent.Down(Inside, 500), InputEvent.Turn(1f));
        rig.Frame();
        Assert.Equal(2.5f, rig.world.input.mouseScrollDelta);
        rig.Frame();
        // The sum lasts one frame; without a reset the game would go on scrolling.
        Assert.Equal(0f, rig.world.input.mouseScrollDelta);
        rig.cover = new RecordingCover();
        rig.Queue(InputEvent.Turn(-3f)).Frame();
        Assert.Equal(0f, rig.world.input.mouseScrollDelta);
    }

    [Fact]
    public void Losing_focus_releases_the_held_button_and_keys()
    {
        Rig rig = new Rig().Queue(InputEvent.Down(Inside, 500), InputEvent.Key(Sc.Escape, true));
        rig.Frame();
        // Called between frames with no Up events queued; the releases show in the next Frame.
        rig.bridge.ReleaseAll();
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.world.input.GetTouch(0).phase);
        Assert.True(rig.world.input.GetKeyUp(KeyCode.Escape));
        Assert.False(rig.bridge.pointerDown);
    }
}
