namespace HaldenFramework.Aws;

/// <summary>
/// Object keys of the documents the game reads from storage, and their download addresses. A bucket
/// given as a root address (a file: folder or a loopback http root, as the local environment does)
/// is read from there with the same keys.
/// </summary>
public static class S3Helpers
{
    public const string GameDataManifestPrefix = "gd-parts";
    public const string LocalizationManifestPrefix = "l10n";

    /// <summary>
    /// Buckets read from a root address instead of cloud storage (deployment setting): the local
    /// environment maps its bucket to a folder remote ("file:///...") or a loopback server.
    /// </summary>
    public static Dictionary<string, string> BucketRoots { get; } = new(StringComparer.Ordinal);

    /// <summary>Host suffix of the object-storage service (deployment setting).</summary>
    public static string ObjectStorageHostSuffix { get; set; } = "s3.amazonaws.com";

    /// <summary>Host suffix of the content-delivery network (deployment setting).</summary>
    public static string CdnHostSuffix { get; set; } = "cloudfront.net";

    public static string GetObjectKey(string prefix, string environment) => prefix + "-" + environment;

    public static string GetObjectKey(string prefix, string environment, RuntimePlatform platform, string version) =>
        GetObjectKey(prefix, environment) + "-" + GetPlatformKey(platform) + "-" + version;

    public static string GetPlatformKey(RuntimePlatform platform) => platform == RuntimePlatform.IPhonePlayer ? "ios" : "android";

    public static string GetSimpleObjectKey(string environment, RuntimePlatform platform, string suffix) =>
        environment + "-" + GetPlatformKey(platform) + "-" + suffix;

    public static string GetLiveOpsKey(string environment) => environment + "-liveops.json";

    public static bool IsCloudFrontObject(string bucket, string objectKey) =>
        CloudFrontMappings.Mappings != null
        && !objectKey.ToLowerInvariant().Contains("develop", StringComparison.Ordinal)
        && CloudFrontMappings.Mappings.ContainsKey(bucket);

    public static string? GetObjectUrl(string bucket, string? objectKey)
    {
        if (string.IsNullOrEmpty(objectKey))
            return null;
        if (objectKey.StartsWith('/'))
            objectKey = objectKey[1..];
        if (BucketRoots.TryGetValue(bucket, out var root) || IsRootAddress(root = bucket))
            return root.TrimEnd('/') + "/" + objectKey;
        if (IsCloudFrontObject(bucket, objectKey) && CloudFrontAllowed())
            return "https://" + CloudFrontMappings.Mappings![bucket].HostLabel + "." + CdnHostSuffix + "/" + objectKey;
        return "https://" + bucket + "." + ObjectStorageHostSuffix + "/" + objectKey;
    }

    /// <summary>
    /// The game data may forbid the delivery network once it is loaded, and the preference lets the
    /// start-up retry a failed load on the other path.
    /// </summary>
    private static bool CloudFrontAllowed() =>
        (VeskFramework.S.GameData?.GetConfig("Aws.AllowCloudFront", 1) ?? 1) != 0
        && (VeskFramework.S.PlayerPrefs?.GetBool(VeskFramework.GD.GameConstants.PlayerPrefAllowCloudFront, true) ?? true);

    private static bool IsRootAddress(string bucket) =>
        bucket.StartsWith("file:", StringComparison.OrdinalIgnoreCase)
        || bucket.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || bucket.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
