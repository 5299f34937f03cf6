/*
 * Checks how the data folder is chosen from environment variables, the home path and the platform.
 * The variables come from a dictionary through a delegate, so the machine's real environment plays
 * no part.
 */
using System.Runtime.InteropServices;
using Crayonbox.Desktop.Platform;

namespace Crayonbox.Desktop.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("linux", null, null, "/home/kid/.local/share/crayonbox")]
    [InlineData("linux", "/data/xdg", null, "/data/xdg/crayonbox")]
    [InlineData("linux", "relative/xdg", null, "/home/kid/.local/share/crayonbox")] // XDG ignores relative paths
    [InlineData("linux", "/data/xdg", "/tmp/override", "/tmp/override")]
    [InlineData("osx", null, null, "/home/kid/Library/Application Support/Crayonbox")]
    public void Resolve_FollowsThePlatformRules(string os, string? xdg, string? overridden, string expected)
    {
        // A null entry reads the same as a missing one, since the lookup gives null for both.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, [DataFolder.OverrideVariable] = overridden };
        var platform = os == "osx" ? OSPlatform.OSX : OSPlatform.Linux;
        Assert.Equal(expected, DataFolder.Resolve(k => env.GetValueOrDefault(k), "/home/kid", platform));
    }

    [Fact]
    public void Resolve_OnWindows_UsesAppData()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/users/kid/roaming" };
        // Path.Combine builds the expected path because the separator depends on the system
        // running the test.
        Assert.Equal(Path.Combine("/users/kid/roaming", "Crayonbox"), DataFolder.Resolve(k => env.GetValueOrDefault(k), "/users/kid", OSPlatform.Windows));
    }
}
