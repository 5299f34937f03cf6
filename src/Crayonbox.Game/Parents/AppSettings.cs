namespace Crayonbox.Game.Parents;

/// <summary>
/// The maker's addresses that the app may open and what it says about itself. They are fixed here,
/// not read from a file, so no outside text can choose what the system is asked to open. A desktop
/// has no app store: the links that name a store on a phone open the project's web page.
/// </summary>
public static class AppSettings
{
    public const string PrivacyPolicyUrl = "https://crayonbox.org/privacy";

    /// <summary>The project's web page: where rating the app and the maker's other app lead on a desktop.</summary>
    public const string ProjectPageUrl = "https://crayonbox.org/";

    public const string RateAppUrl = ProjectPageUrl;

    public const string OtherAppUrl = ProjectPageUrl;

    /// <summary>The license line the options show.</summary>
    public const string License = "MIT License; the Inter font under the SIL Open Font License";
}
