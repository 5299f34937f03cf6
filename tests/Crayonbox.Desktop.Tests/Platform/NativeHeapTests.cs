using System.Runtime.InteropServices;
using Crayonbox.Desktop.Platform;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Desktop.Tests.Platform;

public sealed class NativeHeapTests
{
    [SkippableFact]
    public unsafe void AfterALargeBlockWasFreed_TheNextLargeBlocksStillGetMappingsOfTheirOwn()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "glibc's heap is the one told");

        Assert.True(NativeHeap.KeepLargeBlocksMapped(new MemoryLog()));

        // Left to itself, glibc would move its threshold past the size of a mapped block freed. The
        // sizes are larger than any hole a busy test process leaves, which a block may reuse.
        NativeMemory.Free(NativeMemory.Alloc(31 << 20));
        var block = NativeMemory.Alloc(16 << 20);
        try
        {
            // glibc's chunk header just before the block: bit 1 of its size marks a chunk mapped on its own.
            Assert.NotEqual((nuint)0, ((nuint*)block)[-1] & 2);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
