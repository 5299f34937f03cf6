namespace Crayonbox.Game.Tests.Helpers;

public sealed class TempFolderTests
{
    // Tests of refused codes such as "../outside" look one level up; that level must be the test's own.
    [Fact]
    public void TheFolderSitsAloneInAPrivateParent_WhichLeavesWithIt()
    {
        string parent;
        using (var folder = new TempFolder())
        {
            parent = Path.GetDirectoryName(folder.Path)!;
            Assert.Equal([folder.Path], Directory.GetFileSystemEntries(parent));
        }

        Assert.False(Directory.Exists(parent));
    }
}
