namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 1920 x 1080: a full HD screen.</summary>
public sealed class FullHdWindowLayoutTests() : LayoutCheckTests(WindowShapes.FullHd);
