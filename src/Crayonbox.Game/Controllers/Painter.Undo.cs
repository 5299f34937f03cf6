using Crayonbox.Engine.Input;

namespace Crayonbox.Game.Controllers;

/// <summary>Undo and redo over whole copies of the painting.</summary>
public sealed partial class Painter
{
    /// <summary>The recorded states, oldest first.</summary>
    public List<byte[]> undoPixels => _undo.Entries;

    /// <summary>Index of the state shown now.</summary>
    public int bufferIndex => _undo.Index;

    /// <summary>Steps gone back from the newest state, as a negative number.</summary>
    public int bufferDelta => _undo.Delta;

    /// <summary>Records the painting as the newest state.</summary>
    public void AddToUndoBuffer() => _undo.Record(pixels, maxUndoBuffers);

    /// <summary>Steps back (−1) or forward (+1) and shows that state.</summary>
    public void UndoRedo(int direction)
    {
        var entry = _undo.Step(direction);
        if (entry is null)
        {
            return;
        }

        var n = Math.Min(entry.Length, pixels.Length);
        entry.AsSpan(0, n).CopyTo(pixels);
        texture?.LoadRawTextureData(pixels);
        texture?.Apply();
    }

    /// <summary>Empties the history, so that a new picture cannot step back into the previous one.</summary>
    public void ForgetUndoHistory() => _undo.Clear();

    /// <summary>Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.</summary>
    private void HandleUndoKeys()
    {
        var input = Runtime.Input;
        if (!input.Control)
        {
            return;
        }

        if (input.GetKeyDown(Key.Z))
        {
            UndoRedo(input.Shift ? 1 : -1);
        }
        else if (input.GetKeyDown(Key.Y))
        {
            UndoRedo(1);
        }
    }
}
