namespace Crayonbox.Game.Painting;

/// <summary>
/// Whole copies of the painting, oldest first. Recording after undoing drops the undone states;
/// a full list drops its oldest entry first and reuses its array for the new one.
/// </summary>
public sealed class UndoHistory
{
    /// <summary>The recorded states, oldest first.</summary>
    public List<byte[]> Entries { get; } = [];

    /// <summary>Index of the entry shown now.</summary>
    public int Index { get; private set; }

    /// <summary>Steps gone back from the newest entry, as a negative number (0 at the newest).</summary>
    public int Delta { get; private set; }

    /// <summary>True when a step back would show an older state.</summary>
    public bool CanUndo => Index > 0;

    /// <summary>True when a step forward would show a newer state.</summary>
    public bool CanRedo => Index < Entries.Count - 1;

    /// <summary>Records <paramref name="pixels"/> as the newest entry.</summary>
    public void Record(ReadOnlySpan<byte> pixels, int capacity)
    {
        byte[]? reuse = null;
        if (Entries.Count >= capacity && Entries.Count > 0)
        {
            reuse = Entries[0];
            Entries.RemoveAt(0);
        }

        for (var i = 0; i < -Delta && Entries.Count > 0; i++)
        {
            Entries.RemoveAt(Entries.Count - 1);
        }

        Delta = 0;
        if (reuse is null || reuse.Length != pixels.Length)
        {
            reuse = new byte[pixels.Length];
        }

        pixels.CopyTo(reuse);
        Entries.Add(reuse);
        Index = Entries.Count - 1;
    }

    /// <summary>Moves <paramref name="direction"/> entries (−1 back, +1 forward), clamped to the ends; returns the entry to show, or null when the list is empty.</summary>
    public byte[]? Step(int direction)
    {
        if (Entries.Count == 0)
        {
            return null;
        }

        var i = Index + direction;
        Index = i;
        if (i < 0)
        {
            Index = 0;
            i = 0;
        }
        else if (i < Entries.Count)
        {
            Delta += direction;
        }

        if (i > Entries.Count - 1)
        {
            Index = Entries.Count - 1;
        }

        return Entries[Index];
    }

    /// <summary>Forgets every state, so that a new picture cannot step back into the previous one.</summary>
    public void Clear()
    {
        Entries.Clear();
        Index = 0;
        Delta = 0;
    }
}
