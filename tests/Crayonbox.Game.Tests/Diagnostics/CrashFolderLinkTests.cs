/*
 * Checks that a crash report is not written through a symbolic link standing in for the crash
 * folder, so nothing lands outside the data folder.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Diagnostics;

[Collection(ProcessWide.Name)]
public sealed class CrashFolderLinkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _host.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void ACrashesLinkToAFolderOutside_IsNotFollowed()
    {
        Directory.CreateSymbolicLink(CrashReporter.FolderOf(_host.Platform.DataPath), _outside.Path);

        // A refused report gives null instead of throwing, so handling a crash does not raise
        // another.
        Assert.Null(CrashReporter.Write(new InvalidOperationException("boom")));

        Assert.Empty(Directory.GetFileSystemEntries(_outside.Path));
    }
}
