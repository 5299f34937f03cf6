using System.Buffers.Binary;

namespace Crayonbox.Engine.Graphics;

/// <summary>How a PNG's rows hold their pixels, and how one row becomes red, green, blue and alpha bytes.</summary>
internal sealed class PngPixelFormat(int depth, int colorType, int channels, byte[]? palette, byte[]? transparency)
{
    /// <summary>Bytes of a row of <paramref name="pixels"/> pixels, without its filter byte.</summary>
    public int RowBytes(int pixels) => (int)(((long)pixels * channels * depth + 7) / 8);

    /// <summary>The distance the row filters look back: one whole pixel, at least a byte.</summary>
    public int FilterUnit => Math.Max(1, channels * depth / 8);

    /// <summary>
    /// Writes the <paramref name="pixels"/> pixels of <paramref name="row"/> into <paramref name="target"/>
    /// (one picture row of RGBA bytes) at columns <paramref name="x0"/>, <paramref name="x0"/> + <paramref name="dx"/>, ...
    /// </summary>
    public void Expand(ReadOnlySpan<byte> row, int pixels, Span<byte> target, int x0, int dx)
    {
        if (depth == 8 && dx == 1 && colorType == 6)
        {
            row.CopyTo(target);
            return;
        }

        for (var i = 0; i < pixels; i++)
        {
            var t = target.Slice((x0 + (i * dx)) * 4, 4);
            switch (colorType)
            {
                case 0:
                    var gray = Sample(row, i);
                    t[0] = t[1] = t[2] = Scale(gray);
                    t[3] = transparency is { Length: >= 2 } && gray == BinaryPrimitives.ReadUInt16BigEndian(transparency) ? (byte)0 : (byte)255;
                    break;
                case 2:
                    var (r, g, b) = (Sample(row, i * 3), Sample(row, (i * 3) + 1), Sample(row, (i * 3) + 2));
                    (t[0], t[1], t[2]) = (Scale(r), Scale(g), Scale(b));
                    t[3] = transparency is { Length: >= 6 }
                        && r == BinaryPrimitives.ReadUInt16BigEndian(transparency)
                        && g == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2))
                        && b == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) ? (byte)0 : (byte)255;
                    break;
                case 3:
                    var index = Sample(row, i);
                    var p = index * 3;
                    if (p + 2 < palette!.Length)
                    {
                        (t[0], t[1], t[2]) = (palette[p], palette[p + 1], palette[p + 2]);
                    }

                    t[3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    break;
                case 4:
                    t[0] = t[1] = t[2] = Scale(Sample(row, i * 2));
                    t[3] = Scale(Sample(row, (i * 2) + 1));
                    break;
                default:
                    (t[0], t[1], t[2], t[3]) = (Scale(Sample(row, i * 4)), Scale(Sample(row, (i * 4) + 1)), Scale(Sample(row, (i * 4) + 2)), Scale(Sample(row, (i * 4) + 3)));
                    break;
            }
        }
    }

    // The n-th sample of a row at the picture's bit depth, as stored.
    private int Sample(ReadOnlySpan<byte> row, int n) => depth switch
    {
        8 => row[n],
        16 => BinaryPrimitives.ReadUInt16BigEndian(row[(n * 2)..]),
        _ => (row[n * depth / 8] >> (8 - depth - (n * depth % 8))) & ((1 << depth) - 1),
    };

    // A stored sample as a byte: 16-bit samples rounded to the nearest byte, small gray depths spread to 0 … 255.
    private byte Scale(int sample) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(((sample * 255) + 32767) / 65535),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };
}
