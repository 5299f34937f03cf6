using BenchmarkDotNet.Reports;

namespace Crayonbox.Bench.Painting;

/// <summary>Prints each fill's median as a ratio to OpenCV's flood fill of the same region in the same run.</summary>
internal static class PeerRatios
{
    public static void Print(IEnumerable<Summary> summaries)
    {
        var medians = summaries
            .SelectMany(s => s.Reports)
            .Where(r => r.ResultStatistics is not null)
            .ToDictionary(r => r.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo, r => r.ResultStatistics!.Median);
        foreach (var (name, median) in medians)
        {
            var colon = name.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || name.Contains("OpenCV", StringComparison.Ordinal))
            {
                continue;
            }

            var peer = medians.FirstOrDefault(m => m.Key.StartsWith(name[..colon], StringComparison.Ordinal) && m.Key.Contains("OpenCV", StringComparison.Ordinal));
            if (peer.Key is not null && peer.Value > 0)
            {
                Console.WriteLine($"{name}: median {median / 1000:F1} us, {median / peer.Value:F2} x OpenCV ({peer.Value / 1000:F1} us)");
            }
        }
    }
}
