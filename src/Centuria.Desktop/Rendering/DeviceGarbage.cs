using System.Collections;
using System.Reflection;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// MonoGame's OpenGL device deletes a disposed texture only at the second present after it, so
/// pages dropped to be drawn again stayed in memory beside their replacements, 7 MB or more at
/// every full-screen switch. This deletes what is queued at once. MonoGame keeps the queue
/// private, so it is reached by reflection; should another MonoGame lay it out differently,
/// nothing is deleted early and the game behaves as before (see <see cref="available"/>).
/// </summary>
internal static class DeviceGarbage
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private static readonly FieldInfo? ThisFrame = typeof(GraphicsDevice).GetField("_disposeThisFrame", Private);
    private static readonly FieldInfo? NextFrame = typeof(GraphicsDevice).GetField("_disposeNextFrame", Private);
    private static readonly FieldInfo? Lock = typeof(GraphicsDevice).GetField("_disposeActionsLock", Private);
    private static readonly MethodInfo? Free = ElementOf(ThisFrame)?.GetMethod("Free", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
    private static long _deleted;

    private static Type? ElementOf(FieldInfo? list) =>
        list?.FieldType is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    /// <summary>Whether this MonoGame's queue of deletions was found.</summary>
    public static readonly bool available = ThisFrame is not null && NextFrame is not null && Lock is not null && Free is not null
        && ElementOf(NextFrame) == ElementOf(ThisFrame);

    /// <summary>GL objects deleted at once so far.</summary>
    public static long deleted => Interlocked.Read(ref _deleted);

    /// <summary>
    /// Deletes every GL object the device has queued for deletion (nothing when the queue cannot be
    /// reached). Call on the device's thread between draws.
    /// </summary>
    public static void DeleteQueued(GraphicsDevice device)
    {
        if (!available || device.IsDisposed || Lock!.GetValue(device) is not { } gate) return;
        int n = 0;
        lock (gate)
        {
            foreach (FieldInfo field in (ReadOnlySpan<FieldInfo>)[ThisFrame!, NextFrame!])
            {
                if (field.GetValue(device) is not IList queued) continue;
                foreach (object handle in queued)
                {
                    try
                    {
                        Free!.Invoke(handle, null);
                        n++;
                    }
                    catch (TargetInvocationException)
                    {
                        // A name the driver no longer knows: dropped with the rest, as the device would.
                    }
                }
                queued.Clear();
            }
        }
        Interlocked.Add(ref _deleted, n);
    }
}
