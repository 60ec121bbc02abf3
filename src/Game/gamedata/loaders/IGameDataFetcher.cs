namespace HaldenFramework.Utils.GameData;

/// <summary>One download of a text document by address.</summary>
public interface IGameDataFetcher
{
    /// <summary>The body's text; a failed request or an empty body is an error.</summary>
    Task<string> GetTextAsync(string address);
}
