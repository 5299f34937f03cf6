using Crayonbox.Desktop.Text;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>Every view in every shipped language fits windows of the shapes families have.</summary>
public sealed class LayoutCheckTests
{
    private static readonly FontLibrary Fonts = FontLibrary.LoadInter();

    [Theory]
    [InlineData(800, 600)] // the smallest window
    [InlineData(1280, 720)] // the reference
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)] // square: room above and below
    [InlineData(1600, 500)] // wide and low
    public void EveryView_FitsTheWindow_InEveryLanguage(int width, int height)
    {
        using var app = new LayoutApp(width, height, Fonts);
        var rules = new Layout.LayoutRules(app.Host.Runtime, Fonts);
        LayoutTour.MakeDrawings(app);
        var faults = new List<string>();
        foreach (var unit in app.Language.LanguageUnits)
        {
            app.Language.SetLanguage(unit.language);
            app.Settle();
            foreach (var (state, root) in LayoutTour.States(app))
            {
                faults.AddRange(rules.Check(root).Select(f => $"{state} at {width} x {height} in {unit.name}: {f}"));
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join('\n', faults));
    }
}
