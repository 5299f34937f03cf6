namespace Crayonbox.Game.Content;

/// <summary>One pattern: its name and its picture file beside the list.</summary>
internal sealed class PatternEntry
{
    public string? name { get; set; }

    public string? file { get; set; }
}
