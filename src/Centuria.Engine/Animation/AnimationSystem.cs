namespace Centuria.Engine;

/// <summary>Advances the animators of one world after the timed sequences, then its particle effects.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) { _world = world; }
    internal World world => _world;

    internal void Step(float dt)
    {
        _world.rendering.StepParticles(dt);
    }
}
