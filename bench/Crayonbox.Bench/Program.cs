using BenchmarkDotNet.Running;
using Crayonbox.Bench.FamilyPictures;
using Crayonbox.Bench.Footprint;
using Crayonbox.Bench.Painting;
using Crayonbox.Bench.Replay;
using Crayonbox.Bench.Startup;

namespace Crayonbox.Bench;

/// <summary>Runs the benchmarks; "startup", "growth", "page-visits", "random-input", "idle" and "splash" run the app in a window and measure it instead, "first-fill" times the published app's first bucket fill, "import-memory" the memory a picture import adds, "replay" a page's record size per minute, replay and film.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["startup", ..]: return StartupMeasurement.Run(args[1..]);
            case ["growth", ..]: return GrowthRun.Run(args[1..]);
            case ["page-visits", ..]: return PageVisitsRun.Run(args[1..]);
            case ["random-input", ..]: return RandomInputRun.Run(args[1..]);
            case ["idle", ..]: return IdleRun.Run(args[1..]);
            case ["splash", ..]: return SplashRun.Run(args[1..]);
            case ["first-fill", ..]: return FirstFillMeasurement.Run(args[1..]);
            case ["import-memory", ..]: return ImportMemoryRun.Run(args[1..]);
            case ["replay", ..]: return ReplayRun.Run(args[1..]);
        }

        return PeerRatios.Print(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args)) ? 0 : 1;
    }
}
