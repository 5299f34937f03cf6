namespace Crayonbox.Game.Localization;

/// <summary>The class-wide members of <see cref="Language"/>, kept once per runtime.</summary>
internal sealed class LanguageNotices
{
    public string EnabledLangCode { get; set; } = string.Empty;

    public ChangeAction? Changed { get; set; }
}
