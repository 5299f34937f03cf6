namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>The layout check at 1280 x 720: the reference.</summary>
public sealed class ReferenceWindowLayoutTests() : LayoutCheckTests(WindowShapes.Reference);
