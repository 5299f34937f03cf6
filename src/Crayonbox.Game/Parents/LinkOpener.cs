using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Parents;

/// <summary>Opens the addresses that leave the app, all held in <see cref="AppSettings"/>.</summary>
public static class LinkOpener
{
    /// <summary>Opens <paramref name="address"/>, one of the addresses held in <see cref="AppSettings"/>.</summary>
    public static void Open(IPlatform platform, ILog log, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            log.Warning("[MyLog] Not opening an empty or malformed address");
            return;
        }

        if (!platform.OpenUrl(uri))
        {
            log.Warning("[MyLog] Nothing opened " + address);
        }
    }
}
