namespace Crayonbox.Bench.Startup;

/// <summary>What one start measured: milliseconds to the first frame and to the awaited line, resident megabytes.</summary>
internal readonly record struct StartupFigures(int FirstFrameMs, long? UntilMs, double? ResidentMb);
