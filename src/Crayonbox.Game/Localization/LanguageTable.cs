namespace Crayonbox.Game.Localization;

/// <summary>
/// What reading a language table gave: the entries read (all of them, or those before a fault),
/// whether a "Translation" element was found, and the fault that stopped the reading, if any.
/// </summary>
public sealed record LanguageTable(Dictionary<string, string> Strings, bool FoundTranslation, string? Fault)
{
    /// <summary>True when the table was read to its end without a fault.</summary>
    public bool IsComplete => Fault is null;
}
