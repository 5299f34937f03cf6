/*
 * Checks that AtomicFile replaces a file whole or not at all. The tests write over an earlier
 * version, break off half-way, or plant a symbolic link, then look at the bytes and at what else
 * is left in the folder.
 */
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Saving;

public class AtomicFileTests
{
    [Fact]
    public void WriteAllBytes_ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("a.bin");
        // Longer than the new content, so bytes left over from the old version would show.
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        AtomicFile.WriteAllBytes(path, [9, 8]);

        Assert.Equal([9, 8], File.ReadAllBytes(path));
        Assert.Equal(["a.bin"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void WriteAllBytes_ThatFails_KeepsTheEarlierVersionWhole()
    {
        using var folder = new TempFolder();
        var path = folder.File("a.bin");
        File.WriteAllBytes(path, [1, 2, 3]);

        // The disk fills up half-way through the bytes.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write([7, 7]);
            throw new IOException("No space left on device");
        }));

        // The two bytes written before the failure must not reach the target, and the unfinished
        // temporary file must be gone.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["a.bin"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a.bin.tmp")] // where a fixed temporary name would go
    [InlineData("a.bin")] // the target itself
    public void WriteAllBytes_NeverWritesThroughALinkPlantedBesideOrAtTheTarget(string planted)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim.txt");
        File.WriteAllBytes(victim, [4, 2]);
        File.CreateSymbolicLink(folder.File(planted), victim);

        AtomicFile.WriteAllBytes(folder.File("a.bin"), [9, 9, 9]);

        Assert.Equal([4, 2], File.ReadAllBytes(victim));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(folder.File("a.bin")));
        // The target's name must now belong to a plain file: a link planted there is replaced, not
        // followed.
        Assert.Null(new FileInfo(folder.File("a.bin")).LinkTarget);
    }
}
