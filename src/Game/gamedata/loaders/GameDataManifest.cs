namespace HaldenFramework.Utils.GameData;

/// <summary>The remote list of game-data variants: entry i of each array describes variant i.</summary>
public sealed class GameDataManifest
{
    public List<string>? Hashes { get; set; }

    public List<string>? Urls { get; set; }

    public List<string>? Ids { get; set; }

    public bool IsValid => Hashes is { Count: > 0 } && Urls is { Count: > 0 } && Ids is { Count: > 0 };
}
