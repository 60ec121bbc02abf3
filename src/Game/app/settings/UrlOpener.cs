using System.Diagnostics;
using Engine.Hosting;

namespace VeskFramework.Utils;

/// <summary>
/// Opens addresses in the system browser. Only absolute http, https and mailto addresses are handed to
/// the shell (which would also run programs and open local paths); the store link, which a desktop has
/// no handler for, opens the store's web page. Everything else is logged and ignored.
/// </summary>
public static class UrlOpener
{
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>Where an allowed address goes; the desktop shell by default, a recorder in tests.</summary>
    public static Action<string> Shell { get; set; } = url => Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });

    /// <summary>The address the shell may open, or null when it must not be opened.</summary>
    public static string? Sanitize(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        url = url.Trim();
        const string market = "market://details?id=";
        if (url.StartsWith(market, StringComparison.Ordinal)) url = StoreWebPage + Uri.EscapeDataString(url[market.Length..]);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto
            ? uri.AbsoluteUri
            : null;
    }

    public static bool Open(string? url)
    {
        var safe = Sanitize(url);
        if (safe == null)
        {
            EngineLog.Warning("UrlOpener: not opening '" + url + "': only http, https and mailto addresses open");
            return false;
        }
        try
        {
            Shell(safe);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Warning("UrlOpener: the system could not open " + safe + ": " + e.Message);
            return false;
        }
    }
}
