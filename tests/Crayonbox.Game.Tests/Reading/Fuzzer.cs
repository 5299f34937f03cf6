/*
 * Runs the reader on a worker thread while the calling thread watches for progress. The worker
 * publishes each input in current before reading it and raises done afterwards. The watcher
 * compares done between waits and, if it stands still, reports current as the hang. Counts,
 * escapes and the largest allocation gather in one FuzzReport, which the caller then judges.
 */
namespace Crayonbox.Game.Tests.Reading;

/// <summary>
/// Feeds a reader mutated copies of small valid files, on a thread of its own, and reports what a
/// reader must never do: throw anything but its documented failure, stop making progress, or
/// allocate more than <see cref="AllocationLimit"/> for one input.
/// </summary>
internal static class Fuzzer
{
    public const long AllocationLimit = 64L << 20;

    // Progress is watched rather than time asserted: only a reader stuck on one input for this long fails.
    private static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(20);

    private static readonly int[] InterestingInts = [0, 1, -1, -8, 13, 255, 256, 4800, 8193, 65535, 0x10000, int.MaxValue, int.MinValue];
    private static readonly byte[] InterestingBytes = [0, 1, 0x7F, 0x80, 0xFF];

    /// <summary>
    /// A single Random built from the seed drives the mutations, so the same arguments give the
    /// same inputs and a failure can be repeated.
    /// </summary>
    public static FuzzReport Run(int seed, IReadOnlyList<byte[]> seeds, int count, Action<byte[]> read, Func<Exception, bool> expected)
    {
        var report = new FuzzReport();
        var done = 0;
        byte[] current = [];
        var worker = new Thread(() =>
        {
            var random = new Random(seed);
            for (var i = 0; i < count; i++)
            {
                // The seeds go first, unchanged, so the reader also meets the valid files. With
                // three seeds, mutation starts at input 3.
                var input = i < seeds.Count ? seeds[i] : Mutate(random, seeds[random.Next(seeds.Count)]);
                Volatile.Write(ref current, input);
                // The counter belongs to the current thread, so it has to be read on the worker.
                // It adds up what was allocated, whether or not it is still in use.
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    read(input);
                }
                catch (Exception e) when (expected(e))
                {
                    report.Refused++;
                }
                catch (Exception e)
                {
                    // An escape is noted with its input in hexadecimal and the run goes on, so one
                    // run can collect several.
                    report.Escapes.Add($"{e.GetType().Name}: {e.Message} on {Convert.ToHexString(input)}");
                }

                report.LargestAllocation = Math.Max(report.LargestAllocation, GC.GetAllocatedBytesForCurrentThread() - before);
                Interlocked.Increment(ref done);
            }
        })
        { IsBackground = true, Name = "fuzz" };

        var watch = System.Diagnostics.Stopwatch.StartNew();
        worker.Start();
        var seen = -1;
        // Join returns true once the worker has finished. As seen starts at -1, the first wait
        // never reports a hang; a reader stuck on its first input is reported after the second,
        // about 40 seconds in.
        while (!worker.Join(StuckAfter))
        {
            var now = Volatile.Read(ref done);
            if (now == seen)
            {
                report.Hang = Convert.ToHexString(Volatile.Read(ref current));
                // The stuck worker is left behind. Being a background thread, it does not keep the
                // process alive.
                break;
            }

            seen = now;
        }

        report.Inputs = Volatile.Read(ref done);
        report.Elapsed = watch.Elapsed;
        return report;
    }

    private static byte[] Mutate(Random random, byte[] seed)
    {
        var bytes = new List<byte>(seed);
        // One to four changes are made to a copy, leaving the seed intact. The loop stops once the
        // bytes are gone, because no position is left to pick.
        for (var n = 1 + random.Next(4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = InterestingBytes[random.Next(InterestingBytes.Length)];
                    break;
                case 2:
                    var value = InterestingInts[random.Next(InterestingInts.Length)];
                    // Size fields may be stored in either byte order, so the value is written both
                    // ways at random.
                    var word = random.Next(2) == 0 ? BitConverter.GetBytes(value) : BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(value));
                    // Near the end the value is cut off: with two bytes left only its first two
                    // are written, and the length stays the same.
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++)
                    {
                        bytes[at + k] = word[k];
                    }

                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    var inserted = new byte[1 + random.Next(8)];
                    random.NextBytes(inserted);
                    bytes.InsertRange(at, inserted);
                    break;
                case 5:
                    bytes.RemoveRange(at, Math.Min(1 + random.Next(16), bytes.Count - at));
                    break;
                default:
                    var length = Math.Min(1 + random.Next(64), bytes.Count - at);
                    // Repeats up to 64 bytes at another position, which can duplicate a whole
                    // chunk or list entry.
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }

        return [.. bytes];
    }
}
