/*
 * Checks how bucket and key become an address: through the delivery network, directly from
 * storage, or from a root that replaces the bucket. The mappings and roots are static, so the
 * constructor sets them and Dispose empties them again.
 */
using HaldenFramework.Aws;

namespace Game.Tests.GameDataTests;

public sealed class S3HelpersTests : IDisposable
{
    public S3HelpersTests()
    {
        // The first value becomes the host name, as in d111.cloudfront.net; the second does not
        // show up in the addresses tested here.
        CloudFrontMappings.Mappings = new() { ["game-data"] = ("d111", "E1") };
    }

    public void Dispose()
    {
        CloudFrontMappings.Mappings = [];
        S3Helpers.BucketRoots.Clear();
    }

    /// <summary>
    /// One leading slash of the key is dropped, a second is kept. A key containing "develop" in any
    /// case, or a bucket without a mapping, goes directly to storage. A bucket that is itself an
    /// address is used as the root, joined by a single slash. An empty key gives null.
    /// </summary>
    [Theory]
    [InlineData("game-data", "gd-parts-release", "https://d111.cloudfront.net/gd-parts-release")]
    [InlineData("game-data", "/gd-parts-release", "https://d111.cloudfront.net/gd-parts-release")]
    [InlineData("game-data", "//gd-parts-release", "https://d111.cloudfront.net//gd-parts-release")]
    [InlineData("game-data", "gd-parts-DeVeLoP", "https://game-data.s3.amazonaws.com/gd-parts-DeVeLoP")]
    [InlineData("other", "gd-parts-release", "https://other.s3.amazonaws.com/gd-parts-release")]
    [InlineData("file:///data/remote/", "gd-parts-local", "file:///data/remote/gd-parts-local")]
    [InlineData("http://127.0.0.1:5000", "/gd-parts-local", "http://127.0.0.1:5000/gd-parts-local")]
    [InlineData("game-data", "", null)]
    public void Addresses(string bucket, string key, string? expected) => Assert.Equal(expected, S3Helpers.GetObjectUrl(bucket, key));

    /// <summary>
    /// Null means not configured or not set, which allows the network. One refusal from either side
    /// is enough: "1" with false and "0" with true both lead to storage.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("1", false, false)]
    [InlineData("0", true, false)]
    [InlineData("1", true, true)]
    [InlineData(null, false, false)]
    public void The_delivery_network_is_left_when_configuration_or_preference_forbid_it(string? config, bool? preference, bool viaCdn)
    {
        var preferences = new HaldenFramework.Utils.PlayerPreferences.ConcurrentPlayerPrefs(transient: true);
        if (preference != null)
            preferences.SetBool("AllowCloudFront", preference.Value);
        var data = config == null ? null : GameDataFixtures.WithConfig(("Aws.AllowCloudFront", config));
        // The address helper looks these services up itself, so they must be registered before the
        // call and removed after it.
        using var services = new RegisteredGameData(data, preference == null ? null : preferences);
        Assert.Equal(viaCdn, S3Helpers.GetObjectUrl("game-data", "k")!.Contains("cloudfront", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bucket_mapped_to_a_root_is_read_from_there_with_the_same_keys()
    {
        // The root ends in a slash and the key starts with one, yet the result has just one
        // between them.
        S3Helpers.BucketRoots["local"] = "file:///tmp/remote/";
        Assert.Equal("file:///tmp/remote/gd-parts-local-android-1.0", S3Helpers.GetObjectUrl("local", "/gd-parts-local-android-1.0"));
    }

    [Fact]
    public void Keys()
    {
        // IPhonePlayer becomes ios in the key, and Desktop shares the android files.
        Assert.Equal("gd-parts-release-ios-2.0", S3Helpers.GetObjectKey("gd-parts", "release", RuntimePlatform.IPhonePlayer, "2.0"));
        Assert.Equal("l10n-local-android-1.0", S3Helpers.GetObjectKey("l10n", "local", RuntimePlatform.Desktop, "1.0"));
        Assert.Equal("release-android-version", S3Helpers.GetSimpleObjectKey("release", RuntimePlatform.Android, "version"));
        Assert.Equal("local-liveops.json", S3Helpers.GetLiveOpsKey("local"));
    }
}
