using System.Runtime.InteropServices;
using Centuria.Desktop.Rendering;

[assembly: AssemblyFixture(typeof(Centuria.Desktop.Tests.FreshHeapProbe))]

namespace Centuria.Desktop.Tests;

/// <summary>
/// Sets the allocator up as the game does at start, and tries it before any test has filled the heaps:
/// glibc maps a block apart only when its heaps cannot serve it, so later the answer depends on what
/// the tests before left free.
/// </summary>
public sealed class FreshHeapProbe
{
    /// <summary>Null where all is well (or the allocator is not glibc), else what went wrong.</summary>
    public readonly string? fault;

    // glibc marks a block that has a mapping of its own in the size word just before it.
    private static bool HasOwnMapping(IntPtr block) => (Marshal.ReadInt64(block, -8) & 2) != 0;

    public FreshHeapProbe()
    {
        NativeHeap.Configure();
        if (NativeHeap.Figures() is null) return;
        // Left alone, glibc would now raise its threshold to this block's size (it does so up to 32 MB),
        // and the next texture-sized block would sit in the heap, resident after it is freed.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(30 << 20));
        long free = NativeHeap.Figures()!.Value.free;
        long size = Math.Max(1 << 20, free + (4 << 20));
        if (size >= 30 << 20)
        {
            fault = $"the heaps already hold {free >> 20} MB free: too much to tell";
            return;
        }
        IntPtr block = Marshal.AllocHGlobal((nint)size);
        if (!HasOwnMapping(block)) fault = $"a {size >> 20} MB block was placed in the heap";
        Marshal.FreeHGlobal(block);
    }
}

// Resident memory is the whole process's, so nothing else may allocate or free beside these tests.
[CollectionDefinition(Name, DisableParallelization = true)]
public class NativeHeapCollection
{
    public const string Name = "native heap";
}

[Collection(NativeHeapCollection.Name)]
public class NativeHeapTests(FreshHeapProbe probe)
{
    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_gets_its_own_mapping() => Assert.True(probe.fault is null, probe.fault);

    private static long ResidentBytes()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    [Fact]
    public void Giving_back_returns_the_pages_of_blocks_freed_inside_the_heap()
    {
        NativeHeap.Configure();
        if (NativeHeap.Figures() is null) return; // not glibc
        // Small blocks between blocks still in use, as the video driver leaves the heap between loads:
        // freeing them alone hands nothing back, since none of them borders the heap's end. The blocks
        // between are as large, so both come from the same free piece side by side (smaller ones came
        // from other free pieces now and then, and the freed blocks joined up and went back on their own).
        const int block = 32 << 10, count = 1024, guard = block;
        var blocks = new IntPtr[count];
        var kept = new IntPtr[count];
        byte[] ones = new byte[block];
        Array.Fill(ones, (byte)1);
        for (int i = 0; i < count; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(block);
            Marshal.Copy(ones, 0, blocks[i], block);
            kept[i] = Marshal.AllocHGlobal(guard);
        }
        foreach (IntPtr b in blocks) Marshal.FreeHGlobal(b);
        long held = ResidentBytes();
        NativeHeap.GiveBack();
        long after = ResidentBytes();
        // Each freed block keeps its edges' pages; the whole pages inside go back.
        Assert.True(held - after >= count * (long)block / 2, $"resident {held >> 20} MB before, {after >> 20} MB after");
        // The blocks between stay (never written, so a page each is resident): freed, they would join
        // the rest into one free piece large enough to serve the other test's texture-sized block from the heap.
        GC.KeepAlive(kept);
    }
}
