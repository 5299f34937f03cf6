/*
 * Lays the books out as rows on a white sheet sized beforehand from the longest book and the
 * number of books. One running y moves down by a header and then a cell height per book, which
 * must match the height formula or rows would fall off the sheet. The page bitmaps are only read
 * and stay the caller's to dispose.
 */
using Crayonbox.ContentTool.Imaging;
using SkiaSharp;

namespace Crayonbox.ContentTool.Steps;

/// <summary>One picture with every page small, a row per book, each page labelled with its code.</summary>
public static class ContactSheet
{
    private const int Thumb = 200;
    /// <summary>
    /// A cell is the 200-pixel thumb plus a 12-pixel gap; its height is the 150-pixel frame plus 32
    /// for the code below.
    /// </summary>
    private const int CellW = 212;
    private const int CellH = 182;
    private const int Header = 40;
    private const int Margin = 16;

    public static SKBitmap Render(IReadOnlyList<(string Book, IReadOnlyList<(string Code, SKBitmap Page)> Pages)> books)
    {
        // Max throws on an empty list, so at least one book is required; the floor of 1 covers
        // books without pages.
        var columns = Math.Max(1, books.Max(b => b.Pages.Count));
        var width = (Margin * 2) + (columns * CellW);
        var height = (Margin * 2) + (books.Count * (Header + CellH));
        using var bold = InterFont.Load("Inter-Bold.ttf");
        using var regular = InterFont.Load("Inter-Regular.ttf");
        using var titleFont = new SKFont(bold, 24);
        using var codeFont = new SKFont(regular, 14);
        return Png.Draw(width, height, canvas =>
        {
            canvas.Clear(SKColors.White);
            using var text = new SKPaint { IsAntialias = true, Color = new SKColor(40, 40, 60) };
            using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(200, 200, 210) };
            using var sampling = new SKPaint { IsAntialias = true };
            float y = Margin;
            foreach (var (book, pages) in books)
            {
                canvas.DrawText(book, Margin, y + 28, SKTextAlign.Left, titleFont, text);
                y += Header;
                for (var i = 0; i < pages.Count; i++)
                {
                    var (code, page) = pages[i];
                    float x = Margin + (i * CellW);
                    // The smaller ratio fits the page inside 200 x 150 undistorted: a 1000 x 600
                    // page gives min(0.2, 0.25) = 0.2, so 200 x 120, centered across and aligned
                    // to the top.
                    var scale = Math.Min((float)Thumb / page.Width, (Thumb * 0.75f) / page.Height);
                    var rect = SKRect.Create(x + ((Thumb - (page.Width * scale)) / 2), y, page.Width * scale, page.Height * scale);
                    canvas.DrawRect(SKRect.Create(x, y, Thumb, Thumb * 0.75f), frame);
                    using var image = SKImage.FromBitmap(page);
                    canvas.DrawImage(image, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                    canvas.DrawText(code, x + (Thumb / 2f), y + (Thumb * 0.75f) + 20, SKTextAlign.Center, codeFont, text);
                }

                y += CellH;
            }
        });
    }
}
