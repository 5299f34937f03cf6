using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Writes an animated PNG of 8-bit RGBA frames. The still (the IDAT image) is what viewers that show
/// one picture show, and is not a frame of the animation; the first frame covers the whole picture,
/// the later ones only the rectangle that changed, laid over the frame before. Pixels are given top
/// row first, as PNG stores them.
/// </summary>
public sealed class ApngEncoder(int width, int height)
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly List<(int X, int Y, int Width, int Height, int DelayMs, byte[] Data)> _frames = [];
    private byte[] _still = [];

    public int Width => width;

    public int Height => height;

    /// <summary>The frames so far.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>About the file's size so far, in bytes.</summary>
    public long Size => _still.Length + _frames.Sum(f => f.Data.Length + 64L) + 128;

    /// <summary>The picture shown where no animation plays; the whole picture's pixels.</summary>
    public void SetStill(ReadOnlySpan<byte> rgbaTopDown) => _still = Compress(rgbaTopDown, width, height);

    /// <summary>
    /// Adds a frame of <paramref name="w"/> × <paramref name="h"/> pixels at (<paramref name="x"/>,
    /// <paramref name="y"/>) from the top-left, shown for <paramref name="delayMs"/>; the first frame
    /// must cover the whole picture.
    /// </summary>
    public void AddFrame(ReadOnlySpan<byte> rgbaTopDown, int x, int y, int w, int h, int delayMs)
    {
        if (_frames.Count == 0 && (x, y, w, h) != (0, 0, width, height))
        {
            throw new ArgumentException("The first frame covers the whole picture.");
        }

        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > width || y + h > height || rgbaTopDown.Length != w * h * 4)
        {
            throw new ArgumentException($"A {w} x {h} frame at ({x}, {y}) does not fit a {width} x {height} picture.");
        }

        _frames.Add((x, y, w, h, delayMs, Compress(rgbaTopDown, w, h)));
    }

    /// <summary>Shows the last frame <paramref name="delayMs"/> longer.</summary>
    public void ExtendLast(int delayMs)
    {
        var last = _frames[^1];
        _frames[^1] = last with { DelayMs = last.DelayMs + delayMs };
    }

    public byte[] Finish()
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        PngEncoder.WriteChunk(output, "IHDR"u8, header);

        Span<byte> control = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, _frames.Count);
        BinaryPrimitives.WriteInt32BigEndian(control[4..], 0); // plays for ever
        PngEncoder.WriteChunk(output, "acTL"u8, control);
        PngEncoder.WriteChunk(output, "IDAT"u8, _still);

        var sequence = 0;
        Span<byte> frame = stackalloc byte[26];
        foreach (var f in _frames)
        {
            BinaryPrimitives.WriteInt32BigEndian(frame, sequence++);
            BinaryPrimitives.WriteInt32BigEndian(frame[4..], f.Width);
            BinaryPrimitives.WriteInt32BigEndian(frame[8..], f.Height);
            BinaryPrimitives.WriteInt32BigEndian(frame[12..], f.X);
            BinaryPrimitives.WriteInt32BigEndian(frame[16..], f.Y);
            BinaryPrimitives.WriteUInt16BigEndian(frame[20..], (ushort)Math.Clamp(f.DelayMs, 0, ushort.MaxValue));
            BinaryPrimitives.WriteUInt16BigEndian(frame[22..], 1000);
            frame[24] = 0; // leave the frame in place for the next
            frame[25] = 1; // laid over what is there
            PngEncoder.WriteChunk(output, "fcTL"u8, frame);

            var data = new byte[4 + f.Data.Length];
            BinaryPrimitives.WriteInt32BigEndian(data, sequence++);
            f.Data.CopyTo(data, 4);
            PngEncoder.WriteChunk(output, "fdAT"u8, data);
        }

        PngEncoder.WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    // Each row behind the "sub" filter: a film's flat paper and paint shrink to repeats of zero.
    private static byte[] Compress(ReadOnlySpan<byte> rgbaTopDown, int w, int h)
    {
        var stride = w * 4;
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            row[0] = 1;
            for (var y = 0; y < h; y++)
            {
                var source = rgbaTopDown.Slice(y * stride, stride);
                source[..4].CopyTo(row.AsSpan(1));
                for (var i = 4; i < stride; i++)
                {
                    row[1 + i] = (byte)(source[i] - source[i - 4]);
                }

                z.Write(row);
            }
        }

        return output.ToArray();
    }
}
