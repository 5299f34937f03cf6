/*
 * Checks on real files in a temporary folder that AtomicFile.WriteAllBytes either puts the whole
 * new content in place or leaves the old file as it was.
 */
using Crayonbox.Game.Helpers;

namespace Crayonbox.Game.Tests.Helpers;

public class AtomicFileTests
{
    [Fact]
    public void WriteAllBytes_ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("a.bin");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        // Shorter than the old content, so leftover bytes would show.
        AtomicFile.WriteAllBytes(path, [9, 8]);

        Assert.Equal([9, 8], File.ReadAllBytes(path));
        // Lists the whole folder, so a temporary file left beside the target would show.
        Assert.Equal(["a.bin"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void WriteAllBytes_ThatFails_KeepsTheEarlierVersionWhole()
    {
        using var folder = new TempFolder();
        var path = folder.File("a.bin");
        File.WriteAllBytes(path, [1, 2, 3]);
        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(path));

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [7, 7, 7, 7]));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
