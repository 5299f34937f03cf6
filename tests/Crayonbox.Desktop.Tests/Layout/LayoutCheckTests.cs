using Crayonbox.Desktop.Hosting;
using Crayonbox.Desktop.Text;
using Crayonbox.Game.Access;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// Every view in every shipped language fits windows of the shapes families have, with the
/// controls at their size and with bigger targets. Each shape is a
/// class of its own (below), so the shapes are checked side by side; each has its own fonts.
/// </summary>
public abstract class LayoutCheckTests((int Width, int Height) shape)
{
    /// <summary>The own drawings' and the bin's tiles are as wide as a book's, give or take this share.</summary>
    private const float TileLikeness = 0.1f;

    private readonly FontLibrary _fonts = FontLibrary.LoadInter();

    /// <summary>A shape smaller than the window may become is one a window manager never gives: the check would pass on a window nobody sees.</summary>
    [Fact]
    public void Shape_IsOneTheWindowCanHave()
    {
        Assert.InRange(shape.Width, DesktopHost.MinimumWidth, int.MaxValue);
        Assert.InRange(shape.Height, DesktopHost.MinimumHeight, int.MaxValue);
    }

    [Fact]
    public void EveryView_FitsTheWindow_InEveryLanguage() => Check(bigger: false);

    [Fact]
    public void EveryView_FitsTheWindow_InEveryLanguage_WithBiggerTargets() => Check(bigger: true);

    private void Check(bool bigger)
    {
        using var app = new LayoutApp(shape.Width, shape.Height, _fonts);
        if (bigger)
        {
            app.Host.Runtime.Scenes.FindFirst<AccessController>()!.ToggleBigTargets();
            app.Settle();
        }

        var rules = new Layout.LayoutRules(app.Host.Runtime, _fonts);
        LayoutTour.MakeDrawings(app);
        LayoutTour.MakePreview(app);
        var faults = new List<string>();
        var size = $"{shape.Width} x {shape.Height}" + (bigger ? " with bigger targets" : string.Empty);
        foreach (var unit in app.Language.LanguageUnits)
        {
            app.Language.SetLanguage(unit.language);
            app.Settle();
            float? bookTile = null;
            foreach (var (state, root) in LayoutTour.States(app))
            {
                var where = $"{state} at {size} in {unit.name}";
                faults.AddRange(rules.Check(root).Select(f => $"{where}: {f}"));
                if (LayoutTour.Paper(root) is { } paper && rules.CheckPage(paper) is { } small)
                {
                    faults.Add($"{where}: {small}");
                }

                // Every book has as many pages; the own drawings and the bin show their tiles as a book does.
                if (LayoutTour.TileWidth(root) is { } tile)
                {
                    bookTile ??= state.StartsWith("book ", StringComparison.Ordinal) ? tile : null;
                    if (state is "own drawings" or "bin" && bookTile is { } book && MathF.Abs(tile - book) > book * TileLikeness)
                    {
                        faults.Add($"{where}: tiles are {tile:0} px wide, a book's {book:0} px");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join('\n', faults));
    }
}
