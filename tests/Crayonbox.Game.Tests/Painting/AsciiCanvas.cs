using System.Text;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>
/// Tiny canvases from ASCII art. The first line is the top row (y = H − 1). Coverage symbols:
/// '.' 0, '1' 1, 'o' 128, '-' 250 (the last accepted value), '+' 251 (the first blocking value), '#' 255.
/// </summary>
internal static class AsciiCanvas
{
    public static byte[] Mask(out int w, out int h, params string[] rows)
    {
        h = rows.Length;
        w = rows[0].Length;
        var mask = new byte[w * h * 4];
        for (var r = 0; r < h; r++)
        {
            var y = h - 1 - r;
            for (var x = 0; x < w; x++)
            {
                mask[4 * (x + (y * w))] = rows[r][x] switch
                {
                    '.' => 0,
                    '1' => 1,
                    'o' => 128,
                    '-' => 250,
                    '+' => 251,
                    '#' => 255,
                    var c => throw new ArgumentException($"Unknown symbol '{c}'."),
                };
            }
        }

        return mask;
    }

    /// <summary>The marks as ASCII art, '*' for a marked pixel, '.' otherwise, top row first.</summary>
    public static string Marks(byte[] marks, int w, int h)
    {
        var sb = new StringBuilder();
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                sb.Append(marks[4 * (x + (y * w))] == 1 ? '*' : '.');
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    public static string Art(params string[] rows) => string.Join('\n', rows) + "\n";
}
