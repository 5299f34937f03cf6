/*
 * Turns a list of paint steps into a compact byte array and back. Encode picks a kind for each
 * step with KindOf and hands its fields to WriteValues; Decode tests the header, then loops over
 * ReadValues until the unpacked stream ends. No field carries a length or tag, so writer and
 * reader must agree exactly on order and width, and a change to one needs the same change in the
 * other. Both directions also carry the same running state, the time so far and the end of the
 * last line, and must update it alike.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>
/// A record's bytes: "CBRC", a version byte, then the steps deflated, each a kind byte, the time
/// since the step before as a variable-length number, and its values. Canvas points are small
/// numbers, so they take a byte or two; a line's end points are kept as exact floats, since the
/// staircase between them depends on their fractions; a line that goes on from where the last one
/// ended stores its new end only.
/// </summary>
public static class RecordCodec
{
    /// <summary>The most a record may unpack to: far above any child's picture, far below what could hurt.</summary>
    public const int MaxUnpackedBytes = 32 << 20;

    /// <summary>
    /// Decode accepts exactly this value, so raising it makes records written before unreadable
    /// unless Decode learns to branch on it.
    /// </summary>
    private const byte Version = 1;
    private static readonly byte[] Magic = "CBRC"u8.ToArray();

    /// <summary>
    /// These numbers are stored in records. They count up from Begin = 1 to End = 15, so inserting
    /// or reordering members would change the meaning of existing bytes; a new kind belongs at the
    /// end.
    /// </summary>
    private enum Kind : byte
    {
        Begin = 1,
        Base,
        Settings,
        Stamp,
        Line,
        LineOn,
        Mark,
        Fill,
        Pixel,
        RecordUndo,
        Undo,
        Clear,
        ResetMarks,
        ForgetHistory,
        End,
    }

    public static byte[] Encode(IReadOnlyList<PaintStep> steps)
    {
        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte(Version);
        // The writer and the deflater are disposed at the end of this block, which writes out the
        // last compressed bytes before ToArray copies the buffer; leaveOpen keeps the stream
        // beneath each of them usable.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            var time = 0;
            // Null until a line is seen, and null equals no point, so the first line is stored
            // with both ends.
            Vector2? lineEnd = null;
            foreach (var step in steps)
            {
                var kind = KindOf(step, lineEnd);
                w.Write((byte)kind);
                // Time never runs backwards in a record: steps at 100, 90 and 130 are stored as
                // 100, 0 and 30, and read back as 100, 100 and 130.
                w.Write7BitEncodedInt(Math.Max(0, step.Time - time));
                time = Math.Max(time, step.Time);
                WriteValues(w, step, kind);
                // Other steps leave the end in place, so a line can go on from an earlier one even
                // with a stamp between them. Decode keeps the same rule.
                lineEnd = step is LineStep line ? line.To : lineEnd;
            }
        }

        return output.ToArray();
    }

    /// <summary>The steps of <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> with the reason when they are no record.</summary>
    public static List<PaintStep> Decode(byte[] bytes)
    {
        // The length test comes first, so that the version byte after the four magic bytes is sure
        // to exist.
        if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a painting record");
        }

        if (bytes[Magic.Length] != Version)
        {
            throw new InvalidDataException("a record of version " + bytes[Magic.Length]);
        }

        // The filter below turns the readers' various failures into one InvalidDataException. The
        // deflater's own InvalidDataException for corrupt data is not among the types listed and
        // passes through as it is.
        try
        {
            using var input = new MemoryStream(bytes, Magic.Length + 1, bytes.Length - Magic.Length - 1);
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var bounded = new BoundedStream(deflate, MaxUnpackedBytes);
            using var r = new BinaryReader(bounded, Encoding.UTF8);
            var steps = new List<PaintStep>();
            var time = 0;
            Vector2 lineEnd = default;
            // The end of the stream is a normal finish only here, between steps; within a step, a
            // number cut short throws.
            while (bounded.TryReadByte(out var kind))
            {
                // A sum past int.MaxValue throws instead of wrapping to a negative time.
                time = checked(time + Count(r));
                var step = ReadValues(r, (Kind)kind, time, lineEnd);
                lineEnd = step is LineStep line ? line.To : lineEnd;
                steps.Add(step);
            }

            return steps;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or OverflowException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("a damaged record: " + e.Message, e);
        }
    }

    /// <summary>
    /// Runs before anything of the step is written, so an unknown step type throws here and
    /// WriteValues needs no default case.
    /// </summary>
    private static Kind KindOf(PaintStep step, Vector2? lineEnd) => step switch
    {
        BeginStep => Kind.Begin,
        BaseStep => Kind.Base,
        SettingsStep => Kind.Settings,
        StampStep => Kind.Stamp,
        LineStep line => line.From == lineEnd ? Kind.LineOn : Kind.Line,
        MarkStep => Kind.Mark,
        FillStep => Kind.Fill,
        PixelStep => Kind.Pixel,
        RecordUndoStep => Kind.RecordUndo,
        UndoStep => Kind.Undo,
        ClearStep => Kind.Clear,
        ResetMarksStep => Kind.ResetMarks,
        ForgetHistoryStep => Kind.ForgetHistory,
        EndStep => Kind.End,
        _ => throw new ArgumentException("a step of no known kind: " + step.GetType().Name),
    };

    /// <summary>
    /// Steps that have no case here, such as ClearStep, consist of their kind and time alone.
    /// </summary>
    private static void WriteValues(BinaryWriter w, PaintStep step, Kind kind)
    {
        switch (step)
        {
            case BeginStep b:
                w.Write7BitEncodedInt(b.Width);
                w.Write7BitEncodedInt(b.Height);
                w.Write(b.PaperRatio);
                WriteSettings(w, b.Settings);
                w.Write(b.Random.Draws);
                w.Write(b.Random.GlitterSeed);
                w.Write7BitEncodedInt(b.Random.GlitterOffset);
                break;
            case BaseStep b:
                w.Write7BitEncodedInt(b.Png.Length);
                w.Write(b.Png);
                break;
            case SettingsStep s:
                WriteSettings(w, s.Settings);
                break;
            case StampStep s:
                WritePoint(w, s.X, s.Y);
                break;
            case LineStep l:
                if (kind == Kind.Line)
                {
                    w.Write(l.From.X);
                    w.Write(l.From.Y);
                }

                w.Write(l.To.X);
                w.Write(l.To.Y);
                break;
            case MarkStep m:
                WritePoint(w, m.X, m.Y);
                w.Write(m.Release);
                break;
            case FillStep f:
                WritePoint(w, f.X, f.Y);
                break;
            case PixelStep p:
                w.Write7BitEncodedInt(p.ByteIndex);
                break;
            case UndoStep u:
                // The direction gets one signed byte, so values outside −128 to 127 are clamped:
                // 300 is stored as 127.
                w.Write((sbyte)Math.Clamp(u.Direction, sbyte.MinValue, sbyte.MaxValue));
                break;
            case EndStep e:
                w.Write(e.Check);
                break;
        }
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the order of the constructor arguments is the
    /// order in which bytes are consumed; it has to match WriteValues.
    /// </summary>
    private static PaintStep ReadValues(BinaryReader r, Kind kind, int time, Vector2 lineEnd) => kind switch
    {
        Kind.Begin => new BeginStep(time, Count(r), Count(r), r.ReadSingle(), ReadSettings(r), new RandomState(r.ReadUInt32(), r.ReadUInt32(), Count(r))),
        Kind.Base => new BaseStep(time, Bytes(r)),
        Kind.Settings => new SettingsStep(time, ReadSettings(r)),
        Kind.Stamp => new StampStep(time, Signed(r), Signed(r)),
        Kind.Line => new LineStep(time, new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle())),
        Kind.LineOn => new LineStep(time, lineEnd, new Vector2(r.ReadSingle(), r.ReadSingle())),
        Kind.Mark => new MarkStep(time, Signed(r), Signed(r), r.ReadBoolean()),
        Kind.Fill => new FillStep(time, Signed(r), Signed(r)),
        Kind.Pixel => new PixelStep(time, Count(r)),
        Kind.RecordUndo => new RecordUndoStep(time),
        Kind.Undo => new UndoStep(time, r.ReadSByte()),
        Kind.Clear => new ClearStep(time),
        Kind.ResetMarks => new ResetMarksStep(time),
        Kind.ForgetHistory => new ForgetHistoryStep(time),
        Kind.End => new EndStep(time, r.ReadUInt32()),
        _ => throw new FormatException("a step of kind " + (byte)kind),
    };

    private static void WriteSettings(BinaryWriter w, PaintSettings s)
    {
        w.Write((byte)s.Mode);
        w.Write7BitEncodedInt(s.BrushSize);
        WriteColor(w, s.PaintColor);
        WriteColor(w, s.PaperColor);
        // Three switches share a byte: glitter with a drawing mask, but no area paint, gives 1 + 4
        // = 5.
        w.Write((byte)((s.Glitter ? 1 : 0) | (s.AreaPaint ? 2 : 0) | (s.DrawingMask ? 4 : 0)));
        w.Write(s.AlphaStep);
        w.Write(s.Threshold);
        w.Write7BitEncodedInt(s.MaxUndo);
        var name = s.PatternName is null ? [] : Encoding.UTF8.GetBytes(s.PatternName);
        // The length is stored plus one, so that 0 can stand for no name: a four-byte name stores
        // 5, null stores 0 and no bytes after it.
        w.Write7BitEncodedInt(s.PatternName is null ? 0 : name.Length + 1);
        w.Write(name);
    }

    private static PaintSettings ReadSettings(BinaryReader r)
    {
        var mode = (PaintMode)r.ReadByte();
        var brush = Count(r);
        var paint = ReadColor(r);
        var paper = ReadColor(r);
        var flags = r.ReadByte();
        var alphaStep = r.ReadSingle();
        var threshold = r.ReadByte();
        var maxUndo = Count(r);
        var nameLength = Count(r);
        // Undoes the plus one, and refuses a name of more than 1024 bytes before reading it.
        var name = nameLength == 0 ? null : Encoding.UTF8.GetString(r.ReadBytes(Limit(nameLength - 1, 1024)));
        return new PaintSettings(mode, brush, paint, paper, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, alphaStep, threshold, maxUndo, name);
    }

    private static void WriteColor(BinaryWriter w, Color32 c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static Color32 ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    // Canvas points may lie just off the canvas; zig-zag keeps small negative numbers small.
    private static void WritePoint(BinaryWriter w, int x, int y)
    {
        w.Write7BitEncodedInt((x << 1) ^ (x >> 31));
        w.Write7BitEncodedInt((y << 1) ^ (y >> 31));
    }

    /// <summary>
    /// Undoes the zig-zag of WritePoint: −3 is written as 5, and 5 gives 2 ^ −1 = −3. The shift is
    /// unsigned because large coordinates set the top bit, which is also why this does not go
    /// through Count.
    /// </summary>
    private static int Signed(BinaryReader r)
    {
        var v = r.Read7BitEncodedInt();
        return (int)((uint)v >> 1) ^ -(v & 1);
    }

    /// <summary>
    /// Used for sizes, indices and time gaps; the variable-length format can hold a negative int,
    /// which is refused here.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var v = r.Read7BitEncodedInt();
        return v >= 0 ? v : throw new FormatException("a negative count");
    }

    private static byte[] Bytes(BinaryReader r)
    {
        // The claimed length is checked before the read, so a damaged count cannot ask for a huge
        // array.
        var length = Limit(Count(r), MaxUnpackedBytes);
        var bytes = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream rather than throwing, hence
        // the comparison.
        return bytes.Length == length ? bytes : throw new EndOfStreamException("a picture cut short");
    }

    /// <summary>
    /// The maximum itself is allowed; the FormatException above it reaches Decode's filter.
    /// </summary>
    private static int Limit(int value, int max) => value <= max ? value : throw new FormatException($"{value} is more than the {max} allowed");
}
