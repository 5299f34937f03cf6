namespace Crayonbox.Game.Content;

/// <summary>The layout of "patterns/patterns.json".</summary>
internal sealed class PatternListFile
{
    public List<PatternEntry>? patterns { get; set; }
}
