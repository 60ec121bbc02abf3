namespace HaldenFramework.Aws;

/// <summary>The storage buckets that have a content-delivery distribution: bucket to (host label, distribution id).</summary>
public static class CloudFrontMappings
{
    public static Dictionary<string, (string HostLabel, string DistributionId)>? Mappings { get; set; } = [];
}
