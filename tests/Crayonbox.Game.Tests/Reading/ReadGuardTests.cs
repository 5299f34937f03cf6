/*
 * Checks that a guarded file read returns the caller's fallback and logs a line, whether the file
 * may not be read at all or its decoder throws.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Reading;

public class ReadGuardTests
{
    [Theory]
    [InlineData("link")] // a link planted in the data folder, pointing outside
    [InlineData("large")] // more bytes than the reader allows
    [InlineData("folder")]
    [InlineData("missing")]
    public void AFileThatMustNotBeRead_GivesTheFallbackWithALogLine_AndTheDecoderNeverSeesIt(string kind)
    {
        using var folder = new TempFolder();
        // A second folder gives the link a target outside the first.
        using var outside = new TempFolder();
        var path = folder.File("x.png");
        // The missing kind has no case, so nothing is created at the path.
        switch (kind)
        {
            case "link":
                File.WriteAllBytes(outside.File("secret"), [1, 2, 3]);
                File.CreateSymbolicLink(path, outside.File("secret"));
                break;
            case "large":
                // One byte over the limit of 16 passed below.
                File.WriteAllBytes(path, new byte[17]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        var log = new MemoryLog();
        var decoded = false;

        // The decoder would set the flag and return true, so a call to it shows in both the flag
        // and the result.
        var result = ReadGuard.Read(path, 16, _ => decoded = true, false, log);

        Assert.False(result);
        Assert.False(decoded);
        Assert.True(log.Contains("Could not read " + path));
    }

    [Fact]
    public void ADecoderThatThrowsAnything_GivesTheFallbackWithALogLine()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("x"), [1]);
        var log = new MemoryLog();

        // The file holds one byte, so the array length is 1 - 2 = -1 and the allocation throws an
        // OverflowException, which is no documented decoding failure.
        var result = ReadGuard.Read<int[]?>(folder.File("x"), 16, b => new int[b.Length - 2], null, log);

        Assert.Null(result);
        Assert.True(log.Contains("Could not decode"));
    }
}
