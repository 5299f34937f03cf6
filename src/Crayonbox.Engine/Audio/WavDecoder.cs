/*
 * Turns the bytes of a WAV file into a SoundClip of float samples. Decode checks the RIFF/WAVE
 * header, then walks the chunks, remembering the format fields until it meets the first data
 * chunk, which ToFloats converts and which ends the walk. Other chunks are skipped, and input it
 * cannot use raises InvalidDataException with the clip's name in the message.
 */
using System.Buffers.Binary;
using System.Text;

namespace Crayonbox.Engine.Audio;

/// <summary>Reads PCM WAV files (8, 16, 24 or 32-bit integer, 32-bit float).</summary>
public static class WavDecoder
{
    private const int MaxChannels = 8;
    private const int MaxSampleRate = 384_000;

    /// <summary>Decodes a WAV file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static SoundClip Decode(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav[..4]) != "RIFF" || Encoding.ASCII.GetString(wav.Slice(8, 4)) != "WAVE")
        {
            throw new InvalidDataException($"{name} is not a WAV file.");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        // Sizes are unsigned and may claim more than the file holds: a chunk ends at the file's end at
        // the latest, and every step moves forward, so no size can loop or reach outside the bytes.
        long offset = 12;
        // A chunk header takes 8 bytes, four for the id and four for the size, so fewer left over
        // end the walk.
        while (offset + 8 <= wav.Length)
        {
            var at = (int)offset;
            var id = Encoding.ASCII.GetString(wav.Slice(at, 4));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(at + 4)..]);
            // The minimum is taken in long, so a claimed size above int.MaxValue is cut to the
            // remaining bytes before the cast.
            var body = wav.Slice(at + 8, (int)Math.Min(size, wav.Length - at - 8L));
            if (id == "fmt " && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // Both are still zero if no usable format chunk came earlier, so the order of
                // chunks matters here.
                if (channels <= 0 || rate <= 0)
                {
                    throw new InvalidDataException($"{name} has no format before its data.");
                }

                if (channels > MaxChannels || rate > MaxSampleRate)
                {
                    throw new InvalidDataException($"{name} claims {channels} channels at {rate} Hz.");
                }

                return new SoundClip(name, ToFloats(body, format, bits, name), channels, rate);
            }

            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            offset += 8L + size + (size & 1);
        }

        throw new InvalidDataException($"{name} has no sound data.");
    }

    private static float[] ToFloats(ReadOnlySpan<byte> data, int format, int bits, string name)
    {
        var bytes = bits / 8;
        if (bits is not (8 or 16 or 24 or 32) || (format == 3 && bits != 32))
        {
            throw new InvalidDataException($"{name} has an unsupported sample format ({bits}-bit, format {format}).");
        }

        // Integer division drops an incomplete sample at the end. The check above keeps the
        // divisor from being zero.
        var result = new float[data.Length / bytes];
        for (var i = 0; i < result.Length; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned with silence at 128, the wider integers signed. The
            // 24-bit case shifts its bytes into the top of an int so the sign bit lands correctly:
            // 00 00 80 becomes int.MinValue, hence -1.
            result[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                _ => throw new InvalidDataException($"{name} has an unsupported sample format."),
            };
        }

        return result;
    }
}
