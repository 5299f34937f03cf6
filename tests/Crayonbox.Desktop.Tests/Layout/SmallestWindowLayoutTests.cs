namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 800 x 600: the smallest window.</summary>
public sealed class SmallestWindowLayoutTests() : LayoutCheckTests(WindowShapes.Smallest);
