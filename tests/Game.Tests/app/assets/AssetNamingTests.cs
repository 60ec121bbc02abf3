/*
 * Checks how sprite names turn into repository keys and what a lookup gives when it cannot
 * succeed. Each test gets a fresh service host and a shared catalog of just two sprites, then goes
 * through the repository manager or the static helper that builds names from rarities and world
 * numbers. The shared catalog is process-wide, so Dispose must put the previous one back.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Game.PlayerModel.Equipment;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.Utils.AssetRepository;

namespace Game.Tests.App.Assets;

public sealed class AssetNamingTests : IDisposable
{
    private readonly ServiceHost services = new();
    /// <summary>
    /// Captured by the field initializer, before the constructor body swaps in the test catalog.
    /// </summary>
    private readonly AssetCatalog previous = AssetCatalog.Shared;
    private readonly AssetRepositoryManager manager;

    public AssetNamingTests()
    {
        var catalog = new AssetCatalog();
        catalog.Register(new Sprite("Rarity7p_Gradient", null, new Rectangle(0, 0, 4, 4)));
        catalog.Register(new Sprite("icon_world3", null, new Rectangle(0, 0, 4, 4)));
        AssetCatalog.Shared = catalog;
        var obj = new SceneObject("AssetRepositoryManager");
        manager = obj.AddComponent<AssetRepositoryManager>();
        obj.AddComponent<ServiceAutoRegister>();
        manager.Initialize();
    }

    public void Dispose()
    {
        AssetCatalog.Shared = previous;
        services.Dispose();
    }

    /// <summary>
    /// The steps above a base rarity share one "p" variant: Epic gives "4", and both Epic1 and
    /// Epic2 give "4p".
    /// </summary>
    [Theory]
    [InlineData(Rarity.None, "0")]
    [InlineData(Rarity.Epic, "4")]
    [InlineData(Rarity.Epic1, "4p")]
    [InlineData(Rarity.Epic2, "4p")]
    [InlineData(Rarity.Legendary, "7")]
    [InlineData(Rarity.Legendary1, "7p")]
    [InlineData(Rarity.Legendary3, "7p")]
    [InlineData(Rarity.Mythic, "11")]
    public void Split_rarities_share_their_base_art(Rarity rarity, string id) =>
        Assert.Equal(id, AssetRepositoryHelper.GetRarityIdForSprite(rarity));

    [Fact]
    public void Names_in_any_case_read_one_lower_case_key_once()
    {
        var sprites = manager.AssetRepositorySprite!;
        Assert.Equal("Sprite/icon_world3", sprites.IdToAddress("ICON_World3"));
        var first = AssetRepositoryHelper.GetWorldIcon(3);
        var second = sprites.GetItem("ICON_world3").Sprite;
        Assert.NotNull(first);
        Assert.Same(first, second);
        // The helper's name for world 3 and "ICON_world3" differ in case at most, so the second
        // lookup must reuse the first's result and leave the count at 1.
        Assert.Equal(1, sprites.HostRequests);
        // The catalog's one gradient is registered with capitals, as Rarity7p_Gradient, so finding
        // it shows that case does not matter there either.
        Assert.NotNull(AssetRepositoryHelper.GetRarityGradientBgSprite(Rarity.Legendary2));
    }

    /// <summary>
    /// A missing name is an ordinary result: callers get an item with IsNull set, not a null
    /// reference or an exception, and nothing is logged.
    /// </summary>
    [Fact]
    public void A_name_without_content_gives_an_empty_item_silently()
    {
        using var log = new LogCapture();
        var item = manager.AssetRepositorySprite!.GetItem("Icon_Nothing");
        Assert.True(item.IsNull);
        Assert.Null(item.Sprite);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task A_lookup_off_the_main_thread_is_refused_and_logged()
    {
        using var log = new LogCapture();
        // Task.Run moves the lookup to a pool thread. The name exists in the catalog, so the empty
        // item comes from the thread check and not from missing content.
        var lookup = Task.Run(() => manager.AssetRepositorySprite!.GetItem("icon_world3"));
        services.RunUntilComplete(lookup);
        var item = await lookup;
        Assert.True(item.IsNull);
        Assert.Contains("E Only load from asset repositories in main thread", log.Lines);
    }
}
