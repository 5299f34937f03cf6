/*
 * Times the painter's own Update call in a headless scene where nothing is tapped or drawn between
 * calls, so the result leaves out the rest of the host's frame.
 */
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>The painter's whole per-frame update with a page open and nothing to do.</summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(6)]
[IterationCount(15)]
[MinIterationTime(250)]
public class IdleFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Painter _painter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().WithScene(1, new PaintTestScene());
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames(3);
        // Read last, since the painter comes from the scene loaded above; the three frames keep
        // its start-up work out of the timing.
        _painter = Painter.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Painter per-frame update, idle")]
    public void IdleUpdate() => _painter.Update();
}
