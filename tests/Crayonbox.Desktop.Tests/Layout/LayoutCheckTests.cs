using Crayonbox.Desktop.Text;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// Every view in every shipped language fits windows of the shapes families have. Each shape is a
/// class of its own (below), so the shapes are checked side by side; each has its own fonts.
/// </summary>
public abstract class LayoutCheckTests(int width, int height)
{
    private readonly FontLibrary _fonts = FontLibrary.LoadInter();

    [Fact]
    public void EveryView_FitsTheWindow_InEveryLanguage()
    {
        using var app = new LayoutApp(width, height, _fonts);
        var rules = new Layout.LayoutRules(app.Host.Runtime, _fonts);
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
