using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Prints each case's median as a ratio to its OpenCV peer in the same run (the case of the same
/// parameters whose prefix, the name up to its colon, is the longest that begins the case's own),
/// the spread of the ratio over the shipped pages for each kind of page case, and whether every
/// case produced a result.
/// </summary>
internal static class PeerRatios
{
    private const double PageGoal = 0.5;

    /// <summary>Prints the ratios; false when a case failed (for example because two cases painted different bytes).</summary>
    public static bool Print(IEnumerable<Summary> summaries)
    {
        var reports = summaries.SelectMany(s => s.Reports).ToList();
        var medians = reports
            .Where(r => r.ResultStatistics is not null)
            .ToDictionary(r => (Name: r.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\''), Parameters: string.Join(", ", r.BenchmarkCase.Parameters.Items.Select(p => $"{p.Name}={p.Value}"))), r => r.ResultStatistics!.Median);
        var pageRatios = new Dictionary<string, List<(string Page, double Ratio)>>();
        foreach (var ((name, parameters), median) in medians)
        {
            var colon = name.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0 || name.Contains("OpenCV", StringComparison.Ordinal))
            {
                continue;
            }

            var peer = medians
                .Where(m => m.Key.Parameters == parameters && m.Key.Name.Contains("OpenCV", StringComparison.Ordinal) && m.Key.Name.IndexOf(':', StringComparison.Ordinal) is var c and > 0 && name.StartsWith(m.Key.Name[..c], StringComparison.Ordinal))
                .MaxBy(m => m.Key.Name.IndexOf(':', StringComparison.Ordinal));
            if (peer.Value > 0)
            {
                var ratio = median / peer.Value;
                var label = parameters.Length == 0 ? name : $"{name} ({parameters})";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: median {median / 1000:F1} us, {ratio:F2} x {peer.Key.Name} ({peer.Value / 1000:F1} us)"));
                if (name.StartsWith("Page", StringComparison.Ordinal))
                {
                    var kind = name[..colon];
                    pageRatios.TryAdd(kind, []);
                    pageRatios[kind].Add((parameters, ratio));
                }
            }
        }

        foreach (var (kind, ratios) in pageRatios)
        {
            var sorted = ratios.OrderBy(p => p.Ratio).ToList();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{kind}, all pages: {sorted.Count(p => p.Ratio <= PageGoal)} of {sorted.Count} at most {PageGoal} x OpenCV + SetTo; ratio median {sorted[sorted.Count / 2].Ratio:F2}, best {sorted[0].Ratio:F2} ({sorted[0].Page}), worst {sorted[^1].Ratio:F2} ({sorted[^1].Page})"));
        }

        var failed = reports.Where(r => r.ResultStatistics is null).Select(r => r.BenchmarkCase.DisplayInfo).ToList();
        foreach (var name in failed)
        {
            Console.WriteLine($"FAILED: {name} gave no result (see its log above).");
        }

        return failed.Count == 0 && reports.Count > 0;
    }
}
