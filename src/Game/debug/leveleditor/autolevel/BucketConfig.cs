namespace CoreGame.LevelEditor.AutoLevel;

/// <summary>Wave definitions grouped into named buckets that level templates draw from.</summary>
public sealed partial class BucketConfig
{
    public const string DefaultAssetName = "BucketConfig";

    public List<BucketData> Buckets = new();

    /// <summary>The first bucket of that exact name (names are case-sensitive), or none.</summary>
    public BucketData? Find(string? name)
    {
        foreach (var bucket in Buckets)
            if (string.Equals(bucket.Name, name, StringComparison.Ordinal)) return bucket;
        return null;
    }
}
