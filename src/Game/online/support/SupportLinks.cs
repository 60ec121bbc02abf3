using Engine.Hosting;
using VeskFramework.Utils;

namespace VeskFramework.Support;

/// <summary>
/// Support opens only a mail to the support address or a secure help page: the form address comes
/// from game data, which live operations can change, and nothing there may send the player anywhere
/// in the clear.
/// </summary>
public static class SupportLinks
{
    public static bool IsAllowed(string? url) =>
        UrlOpener.Sanitize(url) is { } safe
        && (safe.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) || safe.StartsWith("https://", StringComparison.OrdinalIgnoreCase));

    public static bool Open(string url)
    {
        if (IsAllowed(url)) return UrlOpener.Open(url);
        EngineLog.Warning("Player support: not opening a link that is neither mailto nor https");
        return false;
    }
}
