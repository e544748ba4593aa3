using System.Collections.Concurrent;
using System.Reflection;

namespace Centuria.Engine;

/// <summary>The per-frame calls a component type overrides.</summary>
[Flags]
internal enum FramePhases : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    All = FixedUpdate | Update | LateUpdate,
}

/// <summary>
/// Which frame calls each component type overrides, looked up once per type, so the world's loops
/// visit only the components with work in that phase instead of calling empty methods on all.
/// </summary>
internal static class FramePhaseTable
{
    // Shared by every world (the simulator steps several on their own threads).
    private static readonly ConcurrentDictionary<Type, FramePhases> s_byType = new();

    public static FramePhases Of(Component c) => s_byType.GetOrAdd(c.GetType(), static t => Find(t));

    private static FramePhases Find(Type type)
    {
        FramePhases phases = FramePhases.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) phases |= FramePhases.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) phases |= FramePhases.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) phases |= FramePhases.LateUpdate;
        return phases;
    }

    /// <summary>True when some class between the type and <see cref="Component"/> overrides the call.</summary>
    private static bool Overrides(Type type, string method)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(method, Declared, Type.EmptyTypes);
            // A method that hides the call with "new" is not what the world calls; only an override counts.
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
