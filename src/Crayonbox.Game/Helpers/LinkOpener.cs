using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Helpers;

/// <summary>
/// Opens the addresses that leave the app. Store pages open through the system's store handler
/// and, when nothing handles that, as the web page of the same store entry.
/// </summary>
public static class LinkOpener
{
    /// <summary>The store address of the app with identifier <paramref name="appId"/>; empty for an identifier that is not plain.</summary>
    public static string StoreAddress(string? appId) => IsStoreId(appId) ? AppSettings.StoreAppPrefix + appId : string.Empty;

    /// <summary>Opens <paramref name="address"/>, one of the addresses built by this class or held in <see cref="AppSettings"/>.</summary>
    public static void Open(IPlatform platform, ILog log, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            log.Warning("[MyLog] Not opening an empty or malformed address");
            return;
        }

        if (platform.OpenUrl(uri))
        {
            return;
        }

        if (address.StartsWith(AppSettings.StoreAppPrefix, StringComparison.Ordinal)
            && Uri.TryCreate(AppSettings.WebStoreAppPrefix + address[AppSettings.StoreAppPrefix.Length..], UriKind.Absolute, out var web)
            && platform.OpenUrl(web))
        {
            return;
        }

        log.Warning("[MyLog] Nothing opened " + address);
    }

    // Store identifiers are dotted names; anything else would change the address's meaning.
    private static bool IsStoreId(string? id) =>
        !string.IsNullOrEmpty(id) && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
}
