using System.Numerics;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Saving;

namespace Crayonbox.KillProbe;

/// <summary>Saves records the way a page's record is saved, one after another, for a test to kill in the middle of.</summary>
internal static class RecordWriter
{
    public static int Run(string path)
    {
        var steps = new List<PaintStep>();
        for (var n = 0; ; n++)
        {
            // Lines enough that a write takes a while, each record longer than the one before.
            for (var i = 0; i < 500; i++)
            {
                steps.Add(new LineStep(steps.Count, new Vector2(i % 300, n), new Vector2((i % 300) + 0.5f, n + 1.25f)));
            }

            AtomicFile.WriteAllBytes(path, RecordCodec.Encode(steps));
            Console.Out.WriteLine(steps.Count);
            Console.Out.Flush();
        }
    }
}
