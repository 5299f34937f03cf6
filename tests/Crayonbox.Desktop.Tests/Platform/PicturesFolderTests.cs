/*
 * Checks the order of choice for the pictures folder: the system's own, else Pictures under the
 * home, else Pictures under the data folder.
 */
using Crayonbox.Desktop.Platform;

namespace Crayonbox.Desktop.Tests.Platform;

public sealed class PicturesFolderTests
{
    /// <summary>
    /// The home "/" exists, so its row stops there; "/nowhere/at/all" is missing and
    /// "relative/home" is not absolute, so both fall through to the data folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("/home/kid/Bilder", "/home/kid", "/home/kid/Bilder")]
    [InlineData("", "/", "/Pictures")]
    // A home variable pointing to a missing folder gives no folders at all: never the relative "Pictures".
    [InlineData("", "", "/data/crayonbox/Pictures")]
    [InlineData("", "/nowhere/at/all", "/data/crayonbox/Pictures")]
    [InlineData("Pictures", "relative/home", "/data/crayonbox/Pictures")]
    public void Choose_GivesAnAbsoluteFolder_ThePicturesOfTheSystem_ElseOfTheHome_ElseOfTheDataFolder(string system, string home, string expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix paths");

        var chosen = PicturesFolder.Choose(system, home, "/data/crayonbox");

        Assert.Equal(expected, chosen);
        Assert.True(Path.IsPathFullyQualified(chosen));
    }
}
