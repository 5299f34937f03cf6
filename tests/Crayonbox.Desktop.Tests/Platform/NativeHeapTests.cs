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

        // Freeing a block that had a mapping of its own moves glibc's threshold past its size.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        Assert.True(NativeHeap.KeepLargeBlocksMapped(new MemoryLog()));

        var block = NativeMemory.Alloc(1 << 20);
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
