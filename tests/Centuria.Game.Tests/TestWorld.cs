using Centuria.Engine;

namespace Centuria.Game.Tests;

/// <summary>A fresh world with in-memory services, current on this thread.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(int seed = 1, IRewardedAdService? ads = null, IStringTable? strings = null)
    {
        WorldServices services = WorldServices.InMemory(seed, strings: strings);
        if (ads is not null) services = services with { ads = ads };
        var world = new World(services);
        World.Current = world;
        return world;
    }

    /// <summary>A world with the game's scenes registered (nothing loaded yet).</summary>
    public static World CreateGame(int seed = 1, IRewardedAdService? ads = null, GameConfig? config = null)
    {
        World world = Create(seed, ads);
        GameScenes.Register(world, config ?? new GameConfig());
        return world;
    }

    /// <summary>Loads the start-up scene and runs its first frame (the start-up decision).</summary>
    public static World StartGame(this World world)
    {
        world.scenes.LoadScene(GameScenes.StartupSceneName);
        world.Step(Frame);
        return world;
    }

    public static void Steps(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Steps until the condition holds; fails after the given number of frames.</summary>
    public static void StepUntil(this World world, Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            world.Step(Frame);
        }
        Assert.Fail($"Condition not reached in {maxFrames} frames");
    }

    /// <summary>Steps until the named scene is the active one.</summary>
    public static void StepUntilScene(this World world, string scene, int maxFrames = 600) =>
        world.StepUntil(() => world.scenes.activeSceneName == scene, maxFrames);

    /// <summary>The component on the named object, hidden or not.</summary>
    public static T Get<T>(this World world, string name) where T : class =>
        world.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'");

    public static MemoryPreferenceStore Store(this World world) => (MemoryPreferenceStore)world.prefs;
    public static MemoryAnalytics Analytics(this World world) => (MemoryAnalytics)world.analytics;
    public static MemoryLog Log(this World world) => (MemoryLog)world.log;

    public static string[] EventNames(this World world) => world.Analytics().events.Select(e => e.name).ToArray();
}
