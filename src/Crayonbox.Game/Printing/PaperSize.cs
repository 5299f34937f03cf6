namespace Crayonbox.Game.Printing;

/// <summary>A sheet of paper in PDF points (1/72 inch), portrait.</summary>
public sealed record PaperSize(string Name, float Width, float Height)
{
    public static readonly PaperSize A4 = new("A4", 595.28f, 841.89f);

    public static readonly PaperSize Letter = new("Letter", 612f, 792f);

    // The countries whose printers hold US Letter; the rest of the world uses A4.
    private static readonly HashSet<string> LetterRegions =
        ["US", "CA", "MX", "PR", "PH", "CL", "CO", "VE", "CR", "GT", "SV", "HN", "NI", "PA", "DO", "BZ"];

    /// <summary>The paper of a region given as a culture or locale name ("en-US", "de_DE.UTF-8") or a bare country code.</summary>
    public static PaperSize ForRegion(string? locale)
    {
        var name = (locale ?? string.Empty).Split('.', '@')[0];
        var region = name.Contains('-', StringComparison.Ordinal) || name.Contains('_', StringComparison.Ordinal)
            ? name[(name.LastIndexOfAny(['-', '_']) + 1)..]
            : name;
        return LetterRegions.Contains(region.ToUpperInvariant()) ? Letter : A4;
    }
}
