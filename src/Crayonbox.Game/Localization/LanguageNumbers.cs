namespace Crayonbox.Game.Localization;

/// <summary>
/// The language numbering that the settings file stores (0 Afrikaans ... 43 undetermined).
/// Only the numbers the app treats specially are named here; see <see cref="DeviceLanguage"/> for the rest.
/// </summary>
public static class LanguageNumbers
{
    public const int Chinese = 6;
    public const int English = 10;
    public const int Russian = 30;
    public const int Ukrainian = 38;
    public const int ChineseSimplified = 40;
    public const int ChineseTraditional = 41;

    /// <summary>Stored default: use the device's language.</summary>
    public const int Undetermined = 43;

    /// <summary>Folds languages that share a table: Ukrainian reads the Russian one, both Chinese scripts the Chinese one.</summary>
    public static int ToServed(int language) => language switch
    {
        Ukrainian => Russian,
        ChineseSimplified or ChineseTraditional => Chinese,
        _ => language,
    };
}
