using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Replay;

/// <summary>
/// Keeps a page's record within a size: the oldest visits give way to a picture of the painting as
/// they left it, so the replay starts from there and still ends on the painting as it is.
/// </summary>
internal static class RecordCompaction
{
    /// <summary>The record's bytes, at most <paramref name="capBytes"/> where cutting at a visit gets there; the newest visit stays whole.</summary>
    public static byte[] Fit(IReadOnlyList<PaintStep> steps, int capBytes, IReplaySource source)
    {
        var bytes = RecordCodec.Encode(steps);
        if (bytes.Length <= capBytes)
        {
            return bytes;
        }

        var visits = Enumerable.Range(0, steps.Count).Where(i => steps[i] is BeginStep).ToList();
        var replay = new PaintingReplay(steps, source);
        foreach (var begin in visits.Skip(1))
        {
            while (replay.Position < begin)
            {
                replay.Step();
            }

            var start = new BaseStep(steps[begin].Time, replay.Session.EncodePng());
            bytes = RecordCodec.Encode([start, .. steps.Skip(begin)]);
            if (bytes.Length <= capBytes)
            {
                break;
            }
        }

        return bytes;
    }
}
