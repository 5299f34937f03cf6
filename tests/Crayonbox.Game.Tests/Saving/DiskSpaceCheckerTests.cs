/*
 * Checks the free-space test made before a page opens: the estimated PNG size, the megabytes
 * required per action, and the decision with its log line and callback. The estimates are pure
 * arithmetic, while CheckFreeSpace takes screen size and free space from the running host, which
 * HostWithScreen prepares. RecordingPlatform wraps the test platform to show which path is asked
 * about.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Tests.Saving;

public class DiskSpaceCheckerTests
{
    private const long Mb = 1_048_576;

    /// <summary>
    /// A pixel counts three bytes, or four with alpha, times 1.3. For 1280 x 720 without alpha that
    /// is 2,764,800 x 1.3, a fraction below 3,594,240 and cut to 3,594,239. With alpha the 32-bit
    /// product rounds to exactly 4,792,320, so changing the arithmetic to double would shift these
    /// results.
    /// </summary>
    [Theory]
    // The 32-bit value of 1.3 lies below 1.3: exact arithmetic would give 8,087,040.
    [InlineData(1920, 1080, false, 8_087_039L)]
    [InlineData(1280, 720, false, 3_594_239L)]
    [InlineData(1280, 720, true, 4_792_320L)]
    [InlineData(0, 720, true, 0L)]
    public void EstimatePngBytes_UsesFloatReserve(int width, int height, bool alpha, long expected)
        => Assert.Equal(expected, DiskSpaceChecker.EstimatePngBytes(width, height, alpha));

    /// <summary>
    /// The figures match the opaque estimate rounded up for OpenMask, and the opaque plus the alpha
    /// estimate rounded up once for CreateDrawing. For 1280 x 720 that is 3.43 to 4, and 3.43 +
    /// 4.57 to 8; rounding the parts separately would give 9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4, 8)]
    [InlineData(1920, 1080, 8, 18)]
    [InlineData(2400, 1080, 10, 23)]
    [InlineData(2048, 1536, 12, 28)]
    public void RequiredMegabytes_MatchesTheWorkedSizes(int width, int height, long openMask, long createDrawing)
    {
        Assert.Equal(openMask, DiskSpaceChecker.RequiredMegabytes(PaintActionType.OpenMask, width, height));
        Assert.Equal(createDrawing, DiskSpaceChecker.RequiredMegabytes(PaintActionType.CreateDrawing, width, height));
        // Turning the screen must not change the need, as only the pixel count matters.
        Assert.Equal(openMask, DiskSpaceChecker.RequiredMegabytes(PaintActionType.OpenMask, height, width));
        Assert.Equal(createDrawing, DiskSpaceChecker.RequiredMegabytes(PaintActionType.CreateDrawing, height, width));
    }

    [Theory]
    // Exactly the requirement is enough.
    [InlineData(18 * Mb, true)]
    [InlineData((18 * Mb) + Mb - 1, true)]
    [InlineData((17 * Mb) + Mb - 1, false)]
    [InlineData(17 * Mb, false)]
    [InlineData(0L, false)] // a full disk
    [InlineData(1L, false)]
    public void CheckFreeSpace_ComparesWholeMegabytes(long freeBytes, bool enough)
    {
        // A 1920 x 1080 screen needs 18 Mb to create a drawing. Free bytes are cut to whole
        // megabytes first, so one byte short of 18 Mb counts as 17 and is refused.
        using var host = HostWithScreen(1920, 1080, freeBytes);
        var calls = 0;

        var result = DiskSpaceChecker.CheckFreeSpace(PaintActionType.CreateDrawing, () => calls++);

        Assert.Equal(enough, result);
        // The callback reports a refusal: it runs once when space is short and not at all
        // otherwise.
        Assert.Equal(enough ? 0 : 1, calls);
        Assert.Equal($"[DiskSpace] Required: 18 Mb, Free: {freeBytes / Mb} Mb", host.Log.Lines.Single().Message);
    }

    [Fact]
    public void CheckFreeSpace_WithoutCallback_OnlyLogsAndRefuses()
    {
        using var host = HostWithScreen(1280, 720, 3 * Mb);

        Assert.False(DiskSpaceChecker.CheckFreeSpace(PaintActionType.OpenMask, null));
        Assert.Equal("[DiskSpace] Required: 4 Mb, Free: 3 Mb", host.Log.Lines.Single().Message);
    }

    [Fact]
    public void CheckFreeSpace_WhenTheSystemCannotTell_LetsThePageOpen()
    {
        // A free space of -1 means unknown. It is below the 4 Mb needed, so it has to be told
        // apart before comparing, and it is logged as -1 rather than divided down to 0.
        using var host = HostWithScreen(1280, 720, -1);
        var calls = 0;

        Assert.True(DiskSpaceChecker.CheckFreeSpace(PaintActionType.OpenMask, () => calls++));
        Assert.Equal(0, calls);
        Assert.True(host.Log.Contains("[DiskSpace] Required: 4 Mb, Free: -1 Mb"));
    }

    [Fact]
    public void GetFreeDiskSpace_AsksForTheDataFolder()
    {
        using var host = new HeadlessHost();
        var platform = new RecordingPlatform(host.Platform);
        // Created after the host's own runtime, this one becomes the runtime that the static
        // checker asks.
        using var runtime = new Engine.Runtime(platform, new MemoryLog(), host.Audio);

        Assert.Equal(123_456L, DiskSpaceChecker.GetFreeDiskSpace());
        Assert.Equal(host.Platform.DataPath, platform.AskedPath);
    }

    /// <summary>
    /// Sets the screen and free space that CheckFreeSpace reads for itself, as it is passed only
    /// the action and callback. The caller disposes the host.
    /// </summary>
    private static HeadlessHost HostWithScreen(int width, int height, long freeBytes)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Platform.FreeSpace = freeBytes;
        return host;
    }

    /// <summary>
    /// Forwards to the inner platform except for GetFreeSpace, which notes the path and answers
    /// with a fixed number, so the result is known to come from here.
    /// </summary>
    private sealed class RecordingPlatform(TestPlatform inner) : IPlatform
    {
        public string? AskedPath { get; private set; }

        public string DataPath => inner.DataPath;

        public string ApplicationId => inner.ApplicationId;

        public string Version => inner.Version;

        public string DeviceCulture => inner.DeviceCulture;

        public string PicturesPath => inner.PicturesPath;

        public string PaperLocale => inner.PaperLocale;

        public bool PrefersReducedMotion => inner.PrefersReducedMotion;

        public bool OpenFile(string path) => inner.OpenFile(path);

        public bool OpenUrl(Uri address) => inner.OpenUrl(address);

        public bool OpenFolder(string path) => inner.OpenFolder(path);

        public event Action<string>? FileDropped
        {
            add => inner.FileDropped += value;
            remove => inner.FileDropped -= value;
        }

        public void PickPicture(Action<string?> chosen) => inner.PickPicture(chosen);

        public long GetFreeSpace(string path)
        {
            AskedPath = path;
            return 123_456L;
        }

        public void Quit() => inner.Quit();
    }
}
