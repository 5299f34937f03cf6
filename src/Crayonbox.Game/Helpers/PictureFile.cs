using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Helpers;

/// <summary>Reads picture files that may be damaged: a failure is one log line, never a crash.</summary>
public static class PictureFile
{
    /// <summary>
    /// Decodes the file at <paramref name="path"/> into <paramref name="target"/>, which takes its size.
    /// False, with a log line and <paramref name="target"/> unchanged, when the file cannot be read
    /// or is not a picture (garbage, truncated, larger than the decoder's limit).
    /// </summary>
    public static bool TryLoad(Texture2D target, string path, ILog log) =>
        TryRead(path, log) is { } bytes && TryDecode(target, bytes, path, log);

    /// <summary>All bytes of the file at <paramref name="path"/>, or null with a log line when it cannot be read.</summary>
    public static byte[]? TryRead(string path, ILog log)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>As <see cref="TryLoad"/> for bytes already read; <paramref name="source"/> names them in the log.</summary>
    public static bool TryDecode(Texture2D target, byte[] bytes, string source, ILog log)
    {
        try
        {
            if (target.LoadImage(bytes))
            {
                return true;
            }
        }
        catch (Exception e)
        {
            log.Warning("[MyLog] Could not decode " + source + ": " + e.Message);
            return false;
        }

        ImageCodec.TryDecode(bytes, out _, out var reason);
        log.Warning("[MyLog] Could not decode " + source + ": " + reason);
        return false;
    }
}
