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
            Assert.Null(InstanceLock.TryAcquire(_folder));
        }

        using var again = InstanceLock.TryAcquire(_folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void ASecondStartsRequest_ReachesTheHolderOnce()
    {
        using var holder = InstanceLock.TryAcquire(_folder)!;
        Assert.False(holder.TakeRaiseRequest());

        InstanceLock.RequestRaise(_folder);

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
            Assert.Null(new FileInfo(Path.Combine(_folder, InstanceLock.FileName)).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
