using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Ui;

/// <summary>
/// Reads picture files that may be damaged or forged, through <see cref="ReadGuard"/>: only a PNG
/// whose header passes the kind's <see cref="PictureLimits"/> is decoded, once; any failure is one
/// log line, never a crash or a hang.
/// </summary>
public static class PictureFile
{
    /// <summary>Signature and header chunk of a PNG: enough to know its size.</summary>
    private const int PngHeaderLength = 33;

    /// <summary>
    /// Decodes the file at <paramref name="path"/> into <paramref name="target"/>, which takes its size.
    /// False, with a log line and <paramref name="target"/> unchanged, when the file cannot be read
    /// or is not an admitted picture (garbage, truncated, not a PNG, larger than <paramref name="limits"/>).
    /// </summary>
    public static bool TryLoad(Texture2D target, string path, PictureLimits limits, ILog log) =>
        Apply(target, TryDecodeFile(path, limits, log));

    /// <summary>
    /// The bytes of the file at <paramref name="path"/> when its header passes <paramref name="limits"/>;
    /// null with a log line otherwise. The rest is checked when they are decoded.
    /// </summary>
    public static byte[]? TryRead(string path, PictureLimits limits, ILog log)
    {
        // A header check cannot hang: no decoder thread, no deadline.
        if (ReadGuard.TryReadBytes(path, limits.MaxFileBytes, log) is not { } bytes)
        {
            return null;
        }

        if (!limits.AdmitsHeader(bytes, out var reason))
        {
            log.Warning("[MyLog] Could not decode " + path + ": " + reason);
            return null;
        }

        return bytes;
    }

    /// <summary>
    /// The size of the PNG at <paramref name="path"/> from its header alone, so a picture can wait to
    /// be decoded until it is shown: the same refusals as a whole read (links, files over the kind's
    /// size, headers outside <paramref name="limits"/>), but only the header's bytes are read.
    /// False, with a log line, otherwise.
    /// </summary>
    public static bool TryReadSize(string path, PictureLimits limits, ILog log, out int width, out int height)
    {
        width = height = 0;
        byte[] header;
        try
        {
            header = ReadGuard.ReadStart(path, PngHeaderLength, limits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not read " + path + ": " + e.Message);
            return false;
        }

        if (!limits.AdmitsHeader(header, out var reason) || !PngDecoder.TryReadSize(header, out width, out height))
        {
            log.Warning("[MyLog] Could not decode " + path + ": " + reason);
            return false;
        }

        return true;
    }

    /// <summary>The picture in the file at <paramref name="path"/>, or null with a log line; safe on any thread.</summary>
    public static DecodedImage? TryDecodeFile(string path, PictureLimits limits, ILog log) =>
        ReadGuard.Read<DecodedImage?>(path, limits.MaxFileBytes, bytes => Decode(bytes, limits), null, log);

    /// <summary>The picture in <paramref name="bytes"/>, or null with a log line naming <paramref name="source"/>; safe on any thread.</summary>
    public static DecodedImage? TryDecodeImage(byte[] bytes, string source, PictureLimits limits, ILog log) =>
        ReadGuard.Decode<DecodedImage?>(source, bytes, b => Decode(b, limits), null, log);

    /// <summary>As <see cref="TryLoad"/> for bytes already read; <paramref name="source"/> names them in the log.</summary>
    public static bool TryDecode(Texture2D target, byte[] bytes, string source, PictureLimits limits, ILog log) =>
        Apply(target, TryDecodeImage(bytes, source, limits, log));

    /// <summary>The picture in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> with the reason when it is not an admitted one.</summary>
    public static DecodedImage Decode(byte[] bytes, PictureLimits limits) =>
        ImageCodec.TryDecode(Admit(bytes, limits), out var image, out var error) ? image : throw new InvalidDataException(error);

    private static byte[] Admit(byte[] bytes, PictureLimits limits) =>
        limits.Admits(bytes, out var reason) ? bytes : throw new InvalidDataException(reason);

    private static bool Apply(Texture2D target, DecodedImage? image)
    {
        if (image is null)
        {
            return false;
        }

        target.LoadDecoded(image);
        return true;
    }
}
