using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// Both sides of the photo comparison get eight threads, the cores the goal is set for, whatever
/// the machine has: the benchmark's process sees eight processors (so .NET's parallel loops and
/// thread pool size themselves to eight), and OpenCV is told to run eight threads.
/// </summary>
internal sealed class EightThreads : ManualConfig
{
    public const int Count = 8;

    public EightThreads() => AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_PROCESSOR_COUNT", Count.ToString(System.Globalization.CultureInfo.InvariantCulture))));
}
