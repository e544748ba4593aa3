/*
 * Steps an in-memory world once and expects a frame count of one.
 */
using Centuria.Engine;

namespace Centuria.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void World_steps()
    {
        var world = new World(WorldServices.InMemory());
        world.Step(0.016f);
        Assert.Equal(1, world.time.frameCount);
    }
}
