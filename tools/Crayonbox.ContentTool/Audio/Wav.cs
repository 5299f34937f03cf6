/*
 * Builds a whole WAV file in memory, a 44-byte header and then the samples, at the one sample rate
 * that the synthesis and measuring code also counts in.
 */
namespace Crayonbox.ContentTool.Audio;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class Wav
{
    public const int SampleRate = 44100;

    public static byte[] Encode(float[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping first keeps a sample beyond full scale from overflowing the cast: 1.2 gives
            // 32767, and -1 gives -32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }

        w.Flush();
        return stream.ToArray();
    }
}
