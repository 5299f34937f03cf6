/*
 * Exercises the lock that lets one app instance hold a data folder, and the request by which a
 * second start asks the holder to raise itself. Each test gets its own temporary folder, which
 * Dispose removes afterwards, so the locks taken in a test must be released by its end.
 */
using Crayonbox.Desktop.Platform;

namespace Crayonbox.Desktop.Tests.Platform;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "crayonbox-lock-" + Guid.NewGuid().ToString("N"))).FullName;

    [Fact]
    public void OnlyOneHolderPerDataFolder_UntilItLetsGo()
    {
        using (var first = InstanceLock.TryAcquire(_folder))
        {
            Assert.NotNull(first);
            // Null means the folder is already held, even when the holder is this same process.
            Assert.Null(InstanceLock.TryAcquire(_folder));
        }

        // The using block above has released the lock, so the same folder can be taken again.
        using var again = InstanceLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void ASecondStartsRequest_ReachesTheHolderOnce()
    {
        using var holder = InstanceLock.TryAcquire(_folder)!;
        Assert.False(holder.TakeRaiseRequest());

        InstanceLock.RequestRaise(_folder);

        // The request counts as taken only after the holder has picked it up, and picking it up
        // consumes it: the second take below finds nothing.
        Assert.False(InstanceLock.RaiseTaken(_folder));
        Assert.True(holder.TakeRaiseRequest());
        Assert.False(holder.TakeRaiseRequest());
        Assert.True(InstanceLock.RaiseTaken(_folder));
    }

    [Fact]
    public void ALinkPlantedAtTheLocksName_IsNeverOpened()
    {
        var outside = Path.Combine(Path.GetTempPath(), "crayonbox-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep");
        try
        {
            File.CreateSymbolicLink(Path.Combine(_folder, InstanceLock.FileName), outside);

            using var held = InstanceLock.TryAcquire(_folder);

            Assert.NotNull(held);
            Assert.Equal("keep", File.ReadAllText(outside));
            // LinkTarget is null when the name is not a link, so the lock did not keep the planted
            // one.
            Assert.Null(new FileInfo(Path.Combine(_folder, InstanceLock.FileName)).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>A lock file that cannot be made is the system's error, never "another app holds it".</summary>
    [Theory]
    [InlineData("folder")] // a folder stands at the lock's name
    [InlineData("long")] // the folder's path leaves no room for the lock's name
    public void ALockThatCannotBeMade_IsNotTakenForAnotherApp(string obstacle)
    {
        var dataPath = _folder;
        if (obstacle == "folder")
        {
            Directory.CreateDirectory(Path.Combine(_folder, InstanceLock.FileName));
        }
        else
        {
            // Linux takes paths of up to 4095 bytes; this folder's is 4090 long.
            while (dataPath.Length < 4090)
            {
                // Names stay at 200 letters or fewer, under the usual 255-byte limit for one name,
                // so the obstacle is the length of the whole path.
                dataPath = Path.Combine(dataPath, new string('d', Math.Min(200, 4089 - dataPath.Length)));
            }

            Directory.CreateDirectory(dataPath);
        }

        // A null result would mean "held by another app" and throws nothing, so it leaves e null
        // and fails the check below.
        var e = Record.Exception(() => InstanceLock.TryAcquire(dataPath)?.Dispose());

        Assert.True(e is IOException or UnauthorizedAccessException, $"Expected the system's error, got {e?.GetType().Name ?? "no lock and no error"}");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
