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
        Assert.False(world.input.GetKey(KeyCode.Return));
        Assert.True(world.input.GetKeyUp(KeyCode.Return));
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
        Assert.Equal(0, world.input.touchCount);
    }

    [Fact]
    public void A_held_drag_reports_its_movement_in_pixels()
    {
        var world = new World(WorldServices.InMemory());
        world.input.SetPointer(true, new Vector2(100, 100));
        world.Step(1 / 60f);
        world.input.SetPointer(true, new Vector2(100, 40));
        world.Step(1 / 60f);
        Touch t = world.input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        Assert.Equal(-60f, t.deltaPosition.y);
    }
}
