using System.Buffers;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Library;

/// <summary>
/// Page codes become file names and come from a settings file that can be edited by hand, so every
/// code is checked before it reaches a path: it must name one file inside the data folder.
/// </summary>
public static class PageCode
{
    // Made once: a family's thousands of drawings are checked at every catalog sync.
    private static readonly SearchValues<char> InvalidFileNameChars = SearchValues.Create(Path.GetInvalidFileNameChars());

    /// <summary>True when <paramref name="code"/> can be part of a file name in the data folder.</summary>
    public static bool IsSafe(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in code)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c))
            {
                return false;
            }
        }

        return code.AsSpan().IndexOfAny(InvalidFileNameChars) < 0;
    }

    /// <summary>As <see cref="IsSafe"/>, logging a line for a refused code.</summary>
    public static bool Check(string? code, ILog log)
    {
        if (IsSafe(code))
        {
            return true;
        }

        log.Warning("[MyLog] Refused page code " + Describe(code));
        return false;
    }

    /// <summary>The path of the file <paramref name="code"/> + <paramref name="suffix"/> in <paramref name="folder"/>.</summary>
    public static string FilePath(string folder, string code, string suffix) => Path.Combine(folder, code + suffix);

    private static string Describe(string? code) => code is null
        ? "(none)"
        : "\"" + string.Concat(code.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) + "\"";
}
