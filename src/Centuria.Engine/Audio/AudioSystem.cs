namespace Centuria.Engine;

/// <summary>The audio model of one world: sources and mixers the host plays.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) { _world = world; }
    internal World world => _world;

    internal void Step() { }
}
