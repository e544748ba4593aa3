namespace Centuria.Engine;

/// <summary>2D colliders, bodies and queries of one world.</summary>
public sealed class Physics2DWorld
{
    private readonly World _world;
    internal Physics2DWorld(World world) { _world = world; }
    internal World world => _world;

    /// <summary>Moves the bodies one fixed step.</summary>
    internal void Step(float dt) { _ = dt; }
}
