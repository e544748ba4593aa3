using System.Runtime.CompilerServices;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// State the game keeps class-wide, held once per running world: a new world starts as a
/// new process would, with every cache unread, and nothing leaks from one host to the next.
/// </summary>
internal static class WorldLocal<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<World, T> _table = new();

    public static T current => For(World.Current);

    public static T For(World world) => _table.GetValue(world, static _ => new T());
}
