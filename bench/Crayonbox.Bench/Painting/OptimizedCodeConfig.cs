using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Optimised code from the first call, as the published build's precompiled code is: a case that
/// measures one call per iteration makes too few calls for the JIT's tiers to settle.
/// </summary>
internal sealed class OptimizedCodeConfig : ManualConfig
{
    public OptimizedCodeConfig() => AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
}
