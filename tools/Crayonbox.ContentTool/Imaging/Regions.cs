using SkiaSharp;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>
/// 4-connected regions of pixels a fill could reach (line alpha at most 250), labelled 1..Count;
/// line pixels get label 0. Regions that touch the picture's border are marked as outside.
/// </summary>
public sealed class Regions
{
    public const byte FillThreshold = 250;

    public Regions(SKBitmap lineArt)
    {
        Width = lineArt.Width;
        Height = lineArt.Height;
        Labels = new int[Width * Height];
        var pixels = lineArt.GetPixelSpan();
        var alpha = new byte[Labels.Length];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[i * 4 + 3];
        }

        var sizes = new List<int> { 0 };
        var touches = new List<bool> { false };
        var stack = new Stack<int>();
        for (var start = 0; start < Labels.Length; start++)
        {
            if (Labels[start] != 0 || alpha[start] > FillThreshold)
            {
                continue;
            }

            var label = sizes.Count;
            var size = 0;
            var border = false;
            Labels[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                size++;
                int x = p % Width, y = p / Width;
                border |= x == 0 || y == 0 || x == Width - 1 || y == Height - 1;
                Visit(x - 1, y);
                Visit(x + 1, y);
                Visit(x, y - 1);
                Visit(x, y + 1);
            }

            sizes.Add(size);
            touches.Add(border);

            void Visit(int x, int y)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height)
                {
                    return;
                }

                var q = x + y * Width;
                if (Labels[q] == 0 && alpha[q] <= FillThreshold)
                {
                    Labels[q] = label;
                    stack.Push(q);
                }
            }
        }

        Sizes = [.. sizes];
        Outside = [.. touches];
    }

    public int Width { get; }

    public int Height { get; }

    public int[] Labels { get; }

    /// <summary>Pixel count per label; index 0 is unused.</summary>
    public int[] Sizes { get; }

    /// <summary>True for labels whose region touches the border.</summary>
    public bool[] Outside { get; }

    public int Count => Sizes.Length - 1;
}
