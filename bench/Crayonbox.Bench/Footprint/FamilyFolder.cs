using System.Globalization;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Content;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// A data folder as a family's computer holds it after years: for each child a number of own
/// drawings, each with its line art, its painting and its thumbnail, and every page of the
/// shipped books painted.
/// All drawings share the same pictures, so decoding costs the same for each and making the folder is quick.
/// </summary>
internal static class FamilyFolder
{
    private const int CanvasHeight = 600;

    /// <summary>
    /// Makes a data folder of <paramref name="children"/> children, each with <paramref name="drawings"/>
    /// own drawings and every book page painted, in the children's layout; returns its path.
    /// </summary>
    public static string Make(int drawings, int canvasWidth, int children = 1)
    {
        var root = Path.Combine(Path.GetTempPath(), "crayonbox-family-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, DataController.FileName), DataFileCodec.Encode(new DataFile()));
        var folders = new ProfileFolders(root, new MemoryLog());
        for (var i = 0; i < children; i++)
        {
            var child = folders.Create(new ProfileInfo { face = Faces.Names[i % Faces.Names.Length] }) ?? throw new IOException("No child's folder could be made in " + root);
            Fill(child.Folder, drawings, canvasWidth);
        }

        return root;
    }

    /// <summary>Makes a folder of <paramref name="children"/> children with nothing drawn yet; returns its path.</summary>
    public static string Children(int children)
    {
        var root = Path.Combine(Path.GetTempPath(), "crayonbox-family-" + Guid.NewGuid().ToString("N"));
        var folders = new ProfileFolders(root, new MemoryLog());
        for (var i = 0; i < children; i++)
        {
            folders.Create(new ProfileInfo());
        }

        return root;
    }

    private static void Fill(string folder, int drawings, int canvasWidth)
    {
        var lineArt = PngEncoder.Encode(LineArt(canvasWidth, CanvasHeight), canvasWidth, CanvasHeight);
        var painting = PngEncoder.Encode(Painting(canvasWidth, CanvasHeight), canvasWidth, CanvasHeight);
        var thumb = PngEncoder.Encode(Painting(Painter.ThumbnailWidth, Painter.ThumbnailHeight), Painter.ThumbnailWidth, Painter.ThumbnailHeight);

        var file = new DataFile { savedDrawings = [], savedPaints = [] };
        var first = new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Unspecified);
        for (var i = 0; i < drawings; i++)
        {
            var name = first.AddMinutes(i * 7).ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
            File.WriteAllBytes(Path.Combine(folder, name + Painter.LineArtSuffix), lineArt);
            WritePainted(folder, name, painting, thumb);
            file.savedDrawings.Add(name);
            file.savedPaints.Add(name);
        }

        foreach (var code in BookPages())
        {
            WritePainted(folder, code, painting, thumb);
            file.savedPaints.Add(code);
        }

        File.WriteAllBytes(Path.Combine(folder, DataController.FileName), DataFileCodec.Encode(file));
    }

    public static void Delete(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WritePainted(string folder, string code, byte[] painting, byte[] thumb)
    {
        File.WriteAllBytes(Path.Combine(folder, code + Painter.PaintSuffix), painting);
        File.WriteAllBytes(Path.Combine(folder, code + Painter.ThumbSuffix), thumb);
    }

    private static List<string> BookPages()
    {
        var content = ContentLibrary.Load(ContentFolder.Find(), new MemoryLog());
        return content.Books.Where(b => b.name != PagesController.CustomBookName).SelectMany(b => b.pages).Select(p => p!.Name).ToList();
    }

    // A few thick black rings on a transparent ground, as a child's own lines.
    private static byte[] LineArt(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = MathF.Sqrt(((x - (width / 2f)) * (x - (width / 2f))) + ((y - (height / 2f)) * (y - (height / 2f))));
                if (d % 90f < 6f)
                {
                    rgba[(4 * (x + (y * width))) + 3] = 255;
                }
            }
        }

        return rgba;
    }

    // Bands of colour, as a painted page.
    private static byte[] Painting(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = 4 * (x + (y * width));
                rgba[i] = (byte)(x * 255 / width);
                rgba[i + 1] = (byte)(y * 255 / height);
                rgba[i + 2] = (byte)((x + y) % 3 == 0 ? 200 : 90);
                rgba[i + 3] = 255;
            }
        }

        return rgba;
    }
}
