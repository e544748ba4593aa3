using System.Runtime.InteropServices;
using Centuria.Desktop.Rendering;

namespace Centuria.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void A_large_block_freed_after_a_larger_one_still_gets_its_own_mapping()
    {
        NativeHeap.Configure();
        if (NativeHeap.Figures() is null) return; // not glibc: nothing to check
        // Left alone, glibc would now raise its threshold to this block's size, and the next
        // texture-sized block would sit in the heap, resident after it is freed.
        IntPtr big = Marshal.AllocHGlobal(16 << 20);
        Marshal.FreeHGlobal(big);

        long before = NativeHeap.Figures()!.Value.mapped;
        IntPtr page = Marshal.AllocHGlobal(1 << 20);
        try
        {
            Assert.True(NativeHeap.Figures()!.Value.mapped >= before + (1 << 20), "a 1 MB block was placed in the heap");
        }
        finally
        {
            Marshal.FreeHGlobal(page);
        }
        Assert.True(NativeHeap.Figures()!.Value.mapped < before + (1 << 20), "the freed block stayed mapped");
    }
}
