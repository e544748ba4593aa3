/*
 * Pins down how host reports of keys and pointer become per-frame input. Reports arrive between
 * frames through SetKey and SetPointer, and World.Step turns them into the state that GetKey,
 * GetTouch and the rest return. The central rule is that a press and release arriving before the
 * same Step are spread over two frames, so neither is lost. Each test therefore reports first,
 * steps, and only then reads.
 */
using Centuria.Engine;

namespace Centuria.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_down_for_one_frame()
    {
        var world = new World(WorldServices.InMemory());
        world.input.SetKey(KeyCode.Return, true);
        world.input.SetKey(KeyCode.Return, false);
        world.Step(1 / 60f);
        Assert.True(world.input.GetKeyDown(KeyCode.Return));
        world.Step(1 / 60f);
        // The release reported before the first Step shows up only here: the key is no longer
        // held, and this is its one frame of GetKeyUp.
        Assert.False(world.input.GetKey(KeyCode.Return));
        Assert.True(world.input.GetKeyUp(KeyCode.Return));
    }

    [Fact]
    public void Keys_read_right_frame_by_frame_through_quiet_frames_holds_and_overlapping_presses()
    {
        var world = new World(WorldServices.InMemory());
        InputState input = world.input;
        // Each frame: what the host reports before it, then (GetKey, GetKeyDown, GetKeyUp) of A and of B.
        (Action report, string a, string b)[] frames =
        {
            (() => { }, "---", "---"),
            (() => input.SetKey(KeyCode.A, true), "KD-", "---"),
            (() => { }, "K--", "---"),
            (() => input.SetKey(KeyCode.B, true), "K--", "KD-"),
            (() => input.SetKey(KeyCode.A, false), "--U", "K--"),
            (() => input.SetKey(KeyCode.B, false), "---", "--U"),
            (() => { }, "---", "---"),
            (() => { }, "---", "---"),
            // A tap after quiet frames still counts, and releases the frame after.
            (() => { input.SetKey(KeyCode.B, true); input.SetKey(KeyCode.B, false); }, "---", "KD-"),
            (() => { }, "---", "--U"),
            (() => { }, "---", "---"),
            // A repeated report of a held key is not a second press.
            (() => { input.SetKey(KeyCode.A, true); input.SetKey(KeyCode.A, true); }, "KD-", "---"),
            (() => input.SetKey(KeyCode.A, false), "--U", "---"),
            (() => { }, "---", "---"),
        };
        // The frames share one world and run in order, so each row depends on the ones before it.
        // In frame 4, for instance, A is released while B stays held: A reads "--U" and B reads
        // "K--", which shows that one key's change leaves the other alone.
        for (int f = 0; f < frames.Length; f++)
        {
            frames[f].report();
            world.Step(1 / 60f);
            Assert.True(frames[f].a == Read(KeyCode.A), $"frame {f}: A reads {Read(KeyCode.A)}, expected {frames[f].a}");
            Assert.True(frames[f].b == Read(KeyCode.B), $"frame {f}: B reads {Read(KeyCode.B)}, expected {frames[f].b}");
        }

        // Writes a key's state as three places, K for held, D for pressed in this frame and U for
        // released in this frame, with a dash where the answer is no. "KD-" is thus the first
        // frame of a press and "K--" a later frame of the hold.
        string Read(KeyCode k) => string.Concat(input.GetKey(k) ? "K" : "-", input.GetKeyDown(k) ? "D" : "-", input.GetKeyUp(k) ? "U" : "-");
    }

    [Fact]
    public void A_click_between_two_frames_begins_then_ends()
    {
        var world = new World(WorldServices.InMemory());
        world.input.SetPointer(true, new Vector2(10, 20));
        world.input.SetPointer(false, new Vector2(10, 20));
        world.Step(1 / 60f);
        Assert.Equal(TouchPhase.Began, world.input.GetTouch(0).phase);
        world.Step(1 / 60f);
        Assert.Equal(TouchPhase.Ended, world.input.GetTouch(0).phase);
        world.Step(1 / 60f);
        // The touch is still listed in the frame where it ends and is gone one frame later.
        Assert.Equal(0, world.input.touchCount);
    }

    [Fact]
    public void A_held_drag_reports_its_movement_in_pixels()
    {
        var world = new World(WorldServices.InMemory());
        world.input.SetPointer(true, new Vector2(100, 100));
        // This Step gives the press a frame of its own, so the next one has an earlier position to
        // measure from: 40 - 100 = -60.
        world.Step(1 / 60f);
        world.input.SetPointer(true, new Vector2(100, 40));
        world.Step(1 / 60f);
        Touch t = world.input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(-60f, t.deltaPosition.y);
    }
}
