namespace Centuria.Engine.Tests;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The first passes warm
/// it up; the least of a few measured passes is taken, because the runtime itself may allocate
/// once on a busy machine (tiering up a method, loading a type) while real per-frame garbage
/// shows in every pass.
/// </summary>
internal static class Allocations
{
    public static long Steady(Action work, int warmups = 2, int passes = 3)
    {
        for (int i = 0; i < warmups; i++) work();
        long least = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            if (least == 0) break;
        }
        return least;
    }
}
