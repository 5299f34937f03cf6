/*
 * Tests a bounded undo list through one-byte snapshots, where the byte names the state. The Record
 * helper adds states at a capacity of five, Step moves through them and returns the entry it lands
 * on, and States lists what is still held, oldest first. The cases cover dropping the oldest,
 * branching after an undo, stopping at both ends, and array ownership.
 */
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class UndoHistoryTests
{
    private const int Capacity = 5;

    [Fact]
    public void SixStrokesAfterTheClear_KeepStrokes2To6_AndUndoStopsAtTheOldest()
    {
        var history = new UndoHistory();
        // Seven states go into five places, so 0 and 1 drop out.
        Record(history, 0, 1, 2, 3, 4, 5, 6);
        Assert.Equal([2, 3, 4, 5, 6], States(history));
        for (var i = 0; i < 4; i++)
        {
            history.Step(-1);
        }

        // Step(0) reads the current entry without moving. The further undo finds nothing older
        // than 2, so Delta stays at -4.
        Assert.Equal(2, history.Step(0)![0]);
        Assert.Equal(2, history.Step(-1)![0]);
        Assert.Equal(-4, history.Delta);
    }

    [Fact]
    public void StrokeAfterTwoUndos_DropsTheUndoneStates_AndRedoChangesNothing()
    {
        var history = new UndoHistory();
        Record(history, 0, 1, 2);
        history.Step(-1);
        history.Step(-1);
        Record(history, 9);
        Assert.Equal([0, 9], States(history));
        Assert.Equal(9, history.Step(1)![0]);
        Assert.Equal(0, history.Delta);
    }

    [Fact]
    public void StrokeAfterTwoUndosOnAFullList_DropsTheOldestToo()
    {
        var history = new UndoHistory();
        Record(history, 0, 1, 2, 3, 4);
        history.Step(-1);
        history.Step(-1);
        // Two undos lead back to 2. Recording 9 removes 3 and 4, and also 0, because the list was
        // full when the undos began.
        Record(history, 9);
        Assert.Equal([1, 2, 9], States(history));
    }

    [Fact]
    public void RedoAtTheNewest_ShowsItAgain_AndLeavesDeltaAtZero()
    {
        var history = new UndoHistory();
        Record(history, 0, 1);
        Assert.Equal(1, history.Step(1)![0]);
        Assert.Equal(0, history.Delta);
        Assert.Equal(1, history.Index);
    }

    [Fact]
    public void UndoThenRedo_ReturnsTheNewestEntry()
    {
        var history = new UndoHistory();
        Record(history, 0, 1, 2);
        history.Step(-1);
        var entry = history.Step(1);
        Assert.Same(history.Entries[^1], entry);
    }

    [Fact]
    public void Recording_CopiesThePixels_AndReusesTheDroppedArrayOnceFull()
    {
        var history = new UndoHistory();
        var pixels = new byte[] { 7 };
        history.Record(pixels, Capacity);
        // The caller goes on using its array, so a later change must not reach the recorded entry.
        pixels[0] = 8;
        Assert.Equal(7, history.Entries[0][0]);
        Record(history, 1, 2, 3, 4);
        // The list now holds 7, 1, 2, 3, 4. Recording 5 drops the 7, whose array must come back as
        // the newest entry.
        var oldest = history.Entries[0];
        Record(history, 5);
        Assert.Same(oldest, history.Entries[^1]);
    }

    private static void Record(UndoHistory history, params byte[] states)
    {
        foreach (var s in states)
        {
            history.Record(new[] { s }, Capacity);
        }
    }

    private static List<byte> States(UndoHistory history) => [.. history.Entries.Select(e => e[0])];
}
