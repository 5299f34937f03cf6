namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Work over a picture's rows or columns in bands side by side on the processor's cores: bands of
/// several rows keep each task long enough to pay for handing it out, and few enough that a busy
/// machine's late core holds up little.
/// </summary>
internal static class Bands
{
    private const int Rows = 16;
    private const int Columns = 64;

    /// <summary>Runs <paramref name="band"/> over the rows from top to bottom (exclusive), in bands that may run at once.</summary>
    public static void Run(int h, Action<int, int> band) =>
        Parallel.For(0, (h + Rows - 1) / Rows, b => band(b * Rows, Math.Min(h, (b + 1) * Rows)));

    /// <summary>Runs <paramref name="band"/> over the columns from left to right (exclusive), in bands that may run at once.</summary>
    public static void Across(int w, Action<int, int> band) =>
        Parallel.For(0, (w + Columns - 1) / Columns, b => band(b * Columns, Math.Min(w, (b + 1) * Columns)));
}
