using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Prints each case's median as a ratio to its OpenCV peer (the case of the same prefix and
/// parameters) in the same run, the spread of the ratio over the shipped pages, and whether
/// every case produced a result.
/// </summary>
internal static class PeerRatios
{
    private const double PageGoal = 0.8;

    /// <summary>Prints the ratios; false when a case failed (for example because two cases painted different bytes).</summary>
    public static bool Print(IEnumerable<Summary> summaries)
    {
        var reports = summaries.SelectMany(s => s.Reports).ToList();
        var medians = reports
            .Where(r => r.ResultStatistics is not null)
            .ToDictionary(r => (Name: r.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\''), Parameters: string.Join(", ", r.BenchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}"))), r => r.ResultStatistics!.Median);
        var pageRatios = new List<(string Page, double Ratio)>();
        foreach (var ((name, parameters), median) in medians)
        {
            var colon = name.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || name.Contains("OpenCV", StringComparison.Ordinal))
            {
                continue;
            }

            var peer = medians.FirstOrDefault(m => m.Key.Parameters == parameters && m.Key.Name.StartsWith(name[..colon], StringComparison.Ordinal) && m.Key.Name.Contains("OpenCV", StringComparison.Ordinal));
            if (peer.Value > 0)
            {
                var ratio = median / peer.Value;
                var label = parameters.Length == 0 ? name : $"{name} ({parameters})";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: median {median / 1000:F1} us, {ratio:F2} x {peer.Key.Name} ({peer.Value / 1000:F1} us)"));
                if (name.StartsWith("Page:", StringComparison.Ordinal))
                {
                    pageRatios.Add((parameters, ratio));
                }
            }
        }

        if (pageRatios.Count > 0)
        {
            var sorted = pageRatios.OrderBy(p => p.Ratio).ToList();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"Pages: {sorted.Count(p => p.Ratio <= PageGoal)} of {sorted.Count} at most {PageGoal} x OpenCV + SetTo; ratio median {sorted[sorted.Count / 2].Ratio:F2}, best {sorted[0].Ratio:F2} ({sorted[0].Page}), worst {sorted[^1].Ratio:F2} ({sorted[^1].Page})"));
        }

        var failed = reports.Where(r => r.ResultStatistics is null).Select(r => r.BenchmarkCase.DisplayInfo).ToList();
        foreach (var name in failed)
        {
            Console.WriteLine($"FAILED: {name} gave no result (see its log above).");
        }

        return failed.Count == 0 && reports.Count > 0;
    }
}
