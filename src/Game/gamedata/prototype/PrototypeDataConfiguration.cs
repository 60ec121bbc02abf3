namespace HaldenFramework.Utils.PrototypeData;

/// <summary>
/// Names the packaged JSON resource of the prototype data and describes its source sheet. The
/// sheet's access key is a secret: it is read by the import tools from the environment, never
/// packaged with the game, so it has no field here.
/// </summary>
public sealed class PrototypeDataConfiguration
{
    public const string ResourceName = "PrototypeDataConfiguration";

    public string? SpreadsheetId { get; set; }

    public string? LocalResourcePath { get; set; }

    public string? LocalResourceAssetPath { get; set; }
}
