using System.Diagnostics;
using Engine.Hosting;

namespace VeskFramework.Utils;

/// <summary>
/// Opens addresses in the system's handler for them (the browser, the mail program). Only absolute
/// http, https and mailto addresses are opened, and never through a shell: the handler is started
/// directly with the address as its one argument, so no text of an address (many come from downloaded
/// texts) can become a command or a local path. The store link, which a desktop has no handler for,
/// opens the store's web page. Everything else is logged and ignored.
/// </summary>
public static class UrlOpener
{
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>Where an allowed address goes; the system's handler by default, a recorder in tests.</summary>
    public static Action<string> Shell { get; set; } = url => Process.Start(Handler(url))?.Dispose();

    /// <summary>The system's address handler, started without a shell, the address its one argument.</summary>
    public static ProcessStartInfo Handler(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        return start;
    }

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
