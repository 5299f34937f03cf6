using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// Compares a frame's drawing with the one on screen: the commands that appear in only one of
/// them mark the pixels to draw again. The commands both hold must keep their order, or a part
/// drawn again could stack them differently than the whole frame would.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>Above this share of the target a partial frame saves nothing worth the bookkeeping.</summary>
    public const double LargestShare = 0.5;

    private readonly Dictionary<ulong, int> _firstUnmatched = [];
    private int[] _nextSame = new int[256];
    private bool[] _matched = new bool[256];

    /// <summary>
    /// The box of <paramref name="target"/> to draw again so that the screen shows
    /// <paramref name="next"/> instead of <paramref name="shown"/>: empty when nothing changed, null
    /// when the whole frame has to be drawn (a clear changed, the order changed, or most of it changed).
    /// </summary>
    public SDL_Rect? Between(DrawList shown, DrawList next, SDL_Rect target)
    {
        var before = shown.Commands;
        Index(before);
        var damage = default(SDL_Rect);
        var lastMatched = -1;
        foreach (ref readonly var command in next.Commands)
        {
            if (_firstUnmatched.TryGetValue(command.Hash, out var match) && match >= 0)
            {
                if (match < lastMatched)
                {
                    return null;
                }

                lastMatched = match;
                _matched[match] = true;
                _firstUnmatched[command.Hash] = _nextSame[match];
                continue;
            }

            if (command.IsClear)
            {
                return null;
            }

            damage = PixelBox.Union(damage, command.Bounds);
        }

        for (var i = 0; i < before.Length; i++)
        {
            if (_matched[i])
            {
                continue;
            }

            if (before[i].IsClear)
            {
                return null;
            }

            damage = PixelBox.Union(damage, before[i].Bounds);
        }

        damage = PixelBox.Intersect(damage, target);
        return PixelBox.Area(damage) > LargestShare * PixelBox.Area(target) ? null : damage;
    }

    // Chains the commands of equal hash in their order, so each match takes the earliest one left.
    private void Index(ReadOnlySpan<DrawCommand> commands)
    {
        if (_nextSame.Length < commands.Length)
        {
            _nextSame = new int[commands.Length * 2];
            _matched = new bool[commands.Length * 2];
        }

        _firstUnmatched.Clear();
        Array.Clear(_matched, 0, commands.Length);
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            _nextSame[i] = _firstUnmatched.TryGetValue(commands[i].Hash, out var later) ? later : -1;
            _firstUnmatched[commands[i].Hash] = i;
        }
    }
}
