namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 1000 x 1000: square: room above and below.</summary>
public sealed class SquareWindowLayoutTests() : LayoutCheckTests(WindowShapes.Square);
