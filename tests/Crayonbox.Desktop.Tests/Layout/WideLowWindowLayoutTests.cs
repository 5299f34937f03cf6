namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 1600 x 600: wide and as low as the window goes.</summary>
public sealed class WideLowWindowLayoutTests() : LayoutCheckTests(WindowShapes.WideLow);
