/*
 * Runs the content build in one pass: it renders the SVGs under content/ to PNGs, adds the
 * palette, patterns, sounds and line drawings that code generates, and sends every result through
 * one Output, whose count is returned. Page bitmaps outlive the loop that makes them, because the
 * book's cover and later the contact sheet are drawn from them. They are released only once the
 * sheet has been written.
 */
using Crayonbox.ContentTool.Audio;
using Crayonbox.ContentTool.Imaging;
using Crayonbox.ContentTool.Steps;
using SkiaSharp;

namespace Crayonbox.ContentTool;

/// <summary>Regenerates every generated content file from the sources under content/.</summary>
public static class ContentBuilder
{
    public static readonly int[] AppIconSizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>Folders whose SVGs render one to one to a PNG of the SVG's own size beside them.</summary>
    public static readonly string[] PlainSvgFolders = ["icons", "splash", "covers", "faces"];

    public const int ClearWidth = 1058;
    public const int PageHeight = 600;

    /// <returns>The number of files written.</returns>
    public static int Build(string repoRoot, string outRoot)
    {
        var content = Path.Combine(repoRoot, "content");
        var output = new Output(outRoot);
        var books = BookList.Load(Path.Combine(content, "books", "books.json"));

        var sheet = new List<(string, IReadOnlyList<(string, SKBitmap)>)>();
        var bookIndex = 0;
        foreach (var book in books.Themed)
        {
            var pages = new List<(string, SKBitmap)>();
            foreach (var code in book.Pages)
            {
                var svg = Path.Combine(content, "books", book.Name, code + ".svg");
                var size = SvgRaster.NaturalSize(svg);
                var page = SvgRaster.Render(svg, size.Width, size.Height);
                // Works on the bitmap in place, so it has to come before the page is encoded,
                // coloured in for the cover or kept for the contact sheet.
                LineArt.FromInk(page);
                output.Write($"content/books/{book.Name}/{code}.png", Png.Encode(page));
                pages.Add((code, page));
            }

            // Themed only yields books with at least one page, so pages[0] exists. The index
            // counts themed books alone: the first gets 0, the next 1, so reordering the list
            // changes what ColorIn is given.
            using (var cover = Covers.ColorIn(pages[0].Item2, bookIndex++))
            {
                output.Write("content/" + (book.Cover ?? $"covers/{book.Name}.png"), Png.Encode(cover));
            }

            sheet.Add((book.Name, pages));
        }

        foreach (var folder in PlainSvgFolders)
        {
            // Directory.GetFiles promises no order; the ordinal sort makes it the same on every
            // machine and culture.
            foreach (var svg in Directory.GetFiles(Path.Combine(content, folder), "*.svg").Order(StringComparer.Ordinal))
            {
                var size = SvgRaster.NaturalSize(svg);
                using var png = SvgRaster.Render(svg, size.Width, size.Height);
                output.Write($"content/{folder}/{Path.GetFileNameWithoutExtension(svg)}.png", Png.Encode(png));
            }
        }

        var iconImages = new List<(int, byte[])>();
        foreach (var n in AppIconSizes)
        {
            using var icon = SvgRaster.Render(Path.Combine(content, "appicon", "icon.svg"), n, n);
            var png = Png.Encode(icon);
            output.Write($"content/appicon/icon_{n}.png", png);
            // Larger sizes are still written as PNGs but stay out of the .ico.
            if (n <= IcoFile.MaxSize)
            {
                iconImages.Add((n, png));
            }
        }

        output.Write("content/appicon/icon.ico", IcoFile.Encode(iconImages));

        using (var clear = Png.NewBitmap(ClearWidth, PageHeight))
        {
            clear.Erase(SKColors.Transparent);
            output.Write("content/clear.png", Png.Encode(clear));
        }

        output.WriteText("content/palette.json", Palette.Json());
        foreach (var name in Patterns.Names)
        {
            using var pattern = Patterns.Render(name);
            output.Write($"content/patterns/{name}.png", Png.Encode(pattern));
        }

        output.WriteText("content/patterns/patterns.json", Patterns.Json());
        foreach (var name in Sounds.Names)
        {
            // Make throws when bringing a sound to its level would push a peak over
            // Loudness.Ceiling, and that ends the build here.
            output.Write($"content/sounds/{name}.wav", Wav.Encode(Sounds.Make(name)));
        }

        foreach (var name in LineDrawings.Names)
        {
            output.WriteText($"content/lines/{name}.json", LineDrawings.Json(name));
        }

        using (var contact = ContactSheet.Render(sheet))
        {
            output.Write("docs/contact-sheet.png", Png.Encode(contact));
        }

        // Must stay after the contact sheet, which is rendered from these same bitmaps.
        foreach (var (_, pages) in sheet)
        {
            foreach (var (_, page) in pages)
            {
                page.Dispose();
            }
        }

        return output.Count;
    }
}
