using System.Runtime.InteropServices;
using Centuria.Desktop.Rendering;

namespace Centuria.Desktop.Tests;

// The heap's figures and resident memory are the whole process's, so nothing else may allocate
// or free beside these tests.
[CollectionDefinition(Name, DisableParallelization = true)]
public class NativeHeapCollection
{
    public const string Name = "native heap";
}

[Collection(NativeHeapCollection.Name)]
public class NativeHeapTests
{
    // glibc marks a block that has a mapping of its own in the size word just before it.
    private static bool HasOwnMapping(IntPtr block) => (Marshal.ReadInt64(block, -8) & 2) != 0;

    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_gets_its_own_mapping()
    {
        NativeHeap.Configure();
        if (NativeHeap.Figures() is null) return; // not glibc: nothing to check
        // Left alone, glibc would now raise its threshold to this block's size, and the next
        // texture-sized block would sit in the heap, resident after it is freed.
        IntPtr big = Marshal.AllocHGlobal(16 << 20);
        Assert.True(HasOwnMapping(big), "a 16 MB block was placed in the heap");
        Marshal.FreeHGlobal(big);

        IntPtr page = Marshal.AllocHGlobal(1 << 20);
        try
        {
            Assert.True(HasOwnMapping(page), "a 1 MB block was placed in the heap");
        }
        finally
        {
            Marshal.FreeHGlobal(page);
        }
    }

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
