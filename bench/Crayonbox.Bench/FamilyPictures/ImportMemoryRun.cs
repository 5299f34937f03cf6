using System.Diagnostics;
using System.Globalization;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// "import-memory": how much resident memory one picture import adds at its peak (goal at most
/// 150 MB), for camera JPEGs and a large PNG of a drawing (also interlaced), now and the way the import decoded
/// before (the whole picture first). Each case runs in a fresh process of the benchmarks, warmed
/// by a small import, with the peak reset just before the import.
/// </summary>
internal static class ImportMemoryRun
{
    private const int PageWidth = 1058;
    private const int PageHeight = 600;

    public static int Run(string[] args)
    {
        if (args is ["--one", var picture, var how])
        {
            return One(picture, how == "before");
        }

        var folder = Directory.CreateTempSubdirectory("crayonbox-import-memory").FullName;
        try
        {
            var cases = new (string Name, string File)[]
            {
                ("12-megapixel JPEG", Write(folder, "12mp.jpg", CameraPhoto.Jpeg(4000, 3000))),
                ("40-megapixel JPEG", Write(folder, "40mp.jpg", CameraPhoto.Jpeg(7300, 5475))),
                ("8000 x 5000 PNG of a drawing", Write(folder, "drawing.png", PngEncoder.Encode(LargeDrawing(8000, 5000), 8000, 5000))),
                ("8000 x 5000 PNG of a drawing, interlaced", Write(folder, "interlaced.png", InterlacedPng.Encode(LargeDrawing(8000, 5000), 8000, 5000))),
            };
            Console.WriteLine("| picture | file | added at the peak, whole decode first | added at the peak, now |");
            Console.WriteLine("|---|---|---|---|");
            foreach (var (name, file) in cases)
            {
                var before = Child(file, "before");
                var now = Child(file, "now");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {new FileInfo(file).Length / 1024} KB | {before:F0} MB | {now:F0} MB |"));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static double Child(string file, string how)
    {
        using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["import-memory", "--one", file, how]) { RedirectStandardOutput = true })!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    private static int One(string file, bool wholeFirst)
    {
        var bytes = File.ReadAllBytes(file);
        Import(CameraPhoto.Jpeg(800, 600), wholeFirst);
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        var before = Resident("VmRSS");

        // Writing 5 resets the peak resident size the kernel keeps for the process.
        File.WriteAllText("/proc/self/clear_refs", "5");
        Import(bytes, wholeFirst);
        var peak = Resident("VmHWM");
        Console.WriteLine(((peak - before) / 1024.0).ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static void Import(byte[] bytes, bool wholeFirst)
    {
        var picture = wholeFirst
            ? ImageCodec.TryDecode(bytes, out var whole, out var error) ? whole : throw new InvalidDataException(error)
            : FamilyPictureReader.Decode(bytes, PageWidth, PageHeight);
        GC.KeepAlive(PictureToLineArt.Convert(picture, PageWidth, PageHeight).Detailed);
    }

    // Kilobytes, from the process's status.
    private static long Resident(string field) =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith(field + ":", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    // Black outlines on white, rows from the bottom: a scan of a drawing compresses to a small file however many pixels it has.
    private static byte[] LargeDrawing(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (dx, dy) = (x - (width / 2), y - (height / 2));
                var ring = Math.Abs(Math.Sqrt((dx * dx) + (dy * dy)) - (height / 3.0)) < 20;
                if (ring || x % 1000 < 20)
                {
                    var i = (x + (y * width)) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
                }
            }
        }

        return rgba;
    }
}
