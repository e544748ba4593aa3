using Centuria.Engine;

namespace Centuria.Game.Tests;

/// <summary>Presses UI by object name through the event system, as the mouse would.</summary>
internal static class UiDriver
{
    /// <summary>A press and release at the centre of the named object, held for two frames.</summary>
    public static void Click(this World world, string name)
    {
        GameObject go = world.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'");
        Vector2 centre = ((RectTransform)go.transform).GetScreenRect().center;
        world.input.SetPointer(true, centre);
        world.Step(TestWorld.Frame);
        world.Step(TestWorld.Frame);
        world.input.SetPointer(false, centre);
        world.Step(TestWorld.Frame);
    }

    public static T Get<T>(this World world, string name) where T : class =>
        world.FindIncludingInactive(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'");
}
