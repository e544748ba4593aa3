namespace Centuria.Engine;

/// <summary>Canvases and the event system of one world.</summary>
public sealed class UISystem
{
    private readonly World _world;
    internal UISystem(World world) { _world = world; }
    internal World world => _world;

    /// <summary>Routes this frame's touch to the topmost UI element that takes it.</summary>
    internal void ProcessInput() { }
}
