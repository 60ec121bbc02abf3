namespace HaldenFramework.Utils.GameData;

/// <summary>Read-only text resources packaged with the application, by name.</summary>
public interface IPackagedResources
{
    /// <summary>The resource's text, or null when the package has no such resource.</summary>
    string? ReadText(string name);
}
