using Centuria.Engine;

namespace Centuria.Game.Tests;

/// <summary>A fresh world with in-memory services, current on this thread.</summary>
internal static class TestWorld
{
    public static World Create(int seed = 1)
    {
        var world = new World(WorldServices.InMemory(seed));
        World.Current = world;
        return world;
    }

    public static MemoryPreferenceStore Store(this World world) => (MemoryPreferenceStore)world.prefs;
    public static MemoryAnalytics Analytics(this World world) => (MemoryAnalytics)world.analytics;
    public static MemoryLog Log(this World world) => (MemoryLog)world.log;
}
