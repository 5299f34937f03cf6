namespace Crayonbox.Game.Helpers;

/// <summary>
/// The maker's addresses that the app may open. They are fixed here, not read from a file, so no
/// outside text can choose what the system is asked to open.
/// </summary>
public static class AppSettings
{
    public const string PrivacyPolicyUrl = "https://crayonbox.org/privacy";

    /// <summary>Store identifier of the maker's other app.</summary>
    public const string OtherAppStoreId = "org.crayonbox.stickers";

    /// <summary>The store's own address of an app page; the identifier follows.</summary>
    public const string StoreAppPrefix = "market://details?id=";

    /// <summary>The web form of the same store page, for systems where nothing opens the store's address.</summary>
    public const string WebStoreAppPrefix = "https://play.google.com/store/apps/details?id=";
}
