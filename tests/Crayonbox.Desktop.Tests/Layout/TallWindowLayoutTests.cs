namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 800 x 1200: tall, a window half a wide screen or a tablet upright.</summary>
public sealed class TallWindowLayoutTests() : LayoutCheckTests(WindowShapes.Tall);
