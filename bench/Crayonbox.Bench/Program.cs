using BenchmarkDotNet.Running;
using Crayonbox.Bench.Painting;
using Crayonbox.Bench.Startup;

namespace Crayonbox.Bench;

/// <summary>Runs the benchmarks; "startup" measures the app's start-up instead.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["startup", ..])
        {
            return StartupMeasurement.Run(args[1..]);
        }

        PeerRatios.Print(BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args));
        return 0;
    }
}
