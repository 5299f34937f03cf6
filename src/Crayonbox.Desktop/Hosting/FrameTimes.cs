using System.Globalization;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// With CRAYONBOX_FRAME_TIMES=1 each frame's work (events, step, drawing, present) is written to
/// standard error as "[Frame] 12.34 ms (step 3.21 ms)", the step being the part before drawing,
/// for the benchmarks that look for long frames. Off, it costs nothing.
/// </summary>
internal static class FrameTimes
{
    public const string VariableName = "CRAYONBOX_FRAME_TIMES";

    public static readonly bool IsOn = Environment.GetEnvironmentVariable(VariableName) == "1";

    public static void Report(double seconds, double stepSeconds)
    {
        if (IsOn)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[Frame] {seconds * 1000:F2} ms (step {stepSeconds * 1000:F2} ms)"));
        }
    }
}
