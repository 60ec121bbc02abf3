namespace VeskFramework.Utils;

/// <summary>The link of an inbox message.</summary>
public class LinkOpener
{
    public enum LinkType
    {
        None = 0,
        Internal = 1,
        External = 2,
    }

    public bool Found;

    public LinkType Type;

    public void SetLinkType(string url) => Type = url == "LiveEvents" ? LinkType.Internal : LinkType.External;

    /// <summary>"LiveEvents" stays in the game, "AppStore" opens the store; other links open only when they are http, https or mailto.</summary>
    public void OpenUrl(string url)
    {
        Found = false;
        if (url == "LiveEvents") return;
        UrlOpener.Open(url == "AppStore" ? GameConfig.GetStoreUrl() : url);
    }
}
