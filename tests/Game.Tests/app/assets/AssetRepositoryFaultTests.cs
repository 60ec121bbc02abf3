/*
 * Checks that an asset repository turns an exception from the host load into a null result and a
 * logged error line. Each theory row builds a different exception type and hands it to a
 * repository whose load throws it.
 */
using Game.Tests.TestSupport;
using VeskFramework.Utils.AssetRepository;

namespace Game.Tests.App.Assets;

public sealed class AssetRepositoryFaultTests
{
    private sealed class BrokenRepository(Exception failure) : AddressableAssetRepository<string>
    {
        protected override string addressPrefix => "Broken/";

        protected override string? HostLoad(string address) => throw failure;

        public string? Load(string id) => GetAsset(id);
    }

    [Theory]
    [InlineData(typeof(FormatException))]
    [InlineData(typeof(ArgumentException))]
    [InlineData(typeof(NullReferenceException))]
    [InlineData(typeof(IOException))]
    public void A_load_that_fails_in_any_way_gives_the_placeholder_and_a_logged_error(Type kind)
    {
        using var services = new ServiceHost();
        using var log = new LogCapture();
        var repository = new BrokenRepository((Exception)Activator.CreateInstance(kind, "malformed")!);
        Assert.Null(repository.Load("Thing"));
        // The id "Thing" appears in the log lowercased behind the prefix, as "Broken/thing",
        // followed by the exception's type name.
        Assert.Contains(log.Lines, l => l.Contains("Asset Broken/thing could not be loaded: " + kind.Name, StringComparison.Ordinal));
    }
}
