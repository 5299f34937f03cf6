namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 1600 x 500: wide and low.</summary>
public sealed class WideLowWindowLayoutTests() : LayoutCheckTests(1600, 500);
