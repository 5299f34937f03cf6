namespace Crayonbox.Desktop.Text;

/// <summary>One laid-out line: its text and its width in em.</summary>
internal readonly record struct TextLine(string Text, float Width);
