/*
 * Checks how a box of rewards reaches the player: which view OpenRewardHelper picks, how
 * RewardView moves from its one-by-one panel to its summary, which tile draws a reward, and when a
 * buy-again button is armed. Most RewardView tests go through Open, which sets up a chest, shows
 * it and lets the entrance finish. Clicks are then made by calling the panel handlers, with
 * simulated seconds between them because Next is ignored during a reveal. The WidgetWorld made for
 * each test holds the player, the floaters and the UI.
 */
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Buttons;
using VeskUI;
using VeskUI.Views.Reward;
using VeskUI.Views.Reward.RewardResultItem;

namespace Game.Tests.ui.views;

public sealed class RewardViewTests : IDisposable
{
    private readonly WidgetWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each string is split into id and amount, so "Energy:5" and "Hard:3" give a box of two
    /// rewards. A null icon means a box without a chest, which keeps it out of the chest screen.
    /// </summary>
    private static ChestModel Box(string? chestIcon, params string[] rewards) => new()
    {
        ChestIcon = chestIcon,
        Rewards = rewards.Select(r => RewardHelper.SplitRewardString(r)!).ToList(),
    };

    /// <summary>
    /// The loaded check comes first so that Instance is read only for an existing screen; these
    /// tests obtain screens by reading Instance, so asking through it alone could load the one
    /// being asked about.
    /// </summary>
    private static bool Opened<T>() where T : UIScreen<T> => UIScreen<T>.IsScreenLoaded && UIScreen<T>.Instance!.IsScreenOpened();

    [Fact]
    public void A_box_opens_in_the_chest_screen_the_compact_view_or_flies_alone_to_the_top_bar()
    {
        // The chest icon decides here: the same lone Soft reward without an icon takes the flying
        // route below.
        Assert.Same(RewardView.Instance, OpenRewardHelper.OpenReward(Box("Chest_Basic", "Soft:100"), Vector3.Zero));
        RewardView.Instance!.HideScreen(true);
        // A lone coin reward flies, and without a top bar to land on, nothing flies and nothing shows.
        Assert.Null(OpenRewardHelper.OpenReward(Box(null, "Soft:100"), Vector3.Zero));
        Assert.Equal(0, world.Floaters.FlightCount);
        Assert.False(Opened<SmallRewardView>());
        // With a bar to land on, the same box still returns null, as no view opens, but now one
        // flight is counted.
        world.AddTopBar();
        Assert.Null(OpenRewardHelper.OpenReward(Box(null, "Soft:100"), Vector3.Zero));
        Assert.Equal(1, world.Floaters.FlightCount);
        // Two rewards without a chest no longer fly alone, so the compact view is returned with
        // both of them in its panel.
        Assert.Same(SmallRewardView.Instance, OpenRewardHelper.OpenReward(Box(null, "Energy:5", "Hard:3"), Vector3.Zero));
        Assert.Equal(2, SmallRewardView.Instance!.rewardsPanel!.RewardsNumber);
        // A chest with nothing in it has nothing to reveal.
        Assert.Null(OpenRewardHelper.OpenReward(Box("Chest_Basic"), Vector3.Zero));
    }

    private RewardView Open(params string[] rewards)
    {
        var view = RewardView.Instance!;
        // Setup comes before the show so that the first reward is there to reveal. The second of
        // simulated time lets its animation end; a Next pressed earlier would be ignored.
        view.Setup(Box("Chest_Better", rewards));
        view.ShowScreen(true);
        world.Ui.StepSeconds(1f);
        return view;
    }

    private static string ShownId(RewardView view) => view.individualRewardsPanel!.individualRewardDisplay!.rewardResultItem!.RewardId;

    [Fact]
    public void One_reward_has_no_skip_and_next_closes_without_a_summary()
    {
        var view = Open("Hard:50");
        var state = view.individualRewardsPanel!;
        Assert.False(state.skipContainer!.ActiveSelf);
        Assert.Equal("Hard", ShownId(view));
        // The only reward is already revealed, so Next starts closing the screen. The summary is
        // checked at once, before the close has finished.
        state.OnClickNext();
        Assert.False(view.summaryPanel!.SceneObject.ActiveSelf);
        world.Ui.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
    }

    [Fact]
    public void Three_rewards_are_revealed_in_turn_then_shown_together_and_continue_closes()
    {
        var view = Open("Soft:100", "Hard:5", "Energy:2");
        var state = view.individualRewardsPanel!;
        Assert.True(state.skipContainer!.ActiveSelf);
        Assert.Equal("Soft", ShownId(view));
        // Each Next moves one reward on, from Soft to Hard to Energy, and needs the second after
        // it, or the following Next would be dropped.
        state.OnClickNext();
        world.Ui.StepSeconds(1f);
        Assert.Equal("Hard", ShownId(view));
        state.OnClickNext();
        world.Ui.StepSeconds(1f);
        Assert.Equal("Energy", ShownId(view));
        // No reward is left, so this Next switches to the summary, and does so at once: the state
        // is checked without a time step.
        state.OnClickNext();
        Assert.Same(view.summaryPanel, view.CurrentState);
        Assert.False(state.SceneObject.ActiveSelf);
        Assert.Equal(3, view.summaryPanel!.rewardsPanel!.RewardsNumber);
        view.summaryPanel.OnClickContinue();
        world.Ui.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
    }

    [Fact]
    public void Skip_goes_straight_to_the_summary_and_next_waits_for_the_show_animation()
    {
        var view = Open("Soft:100", "Hard:5", "Energy:2");
        var state = view.individualRewardsPanel!;
        // Moves the index from 0 to 1 and starts the second reveal. No time passes before the next
        // call, so that one leaves the index at 1.
        state.OnClickNext();
        // Tapped again while the second reward is still coming in: nothing happens.
        state.OnClickNext();
        Assert.Equal(1, state.CurrentRewardItemIndex);
        // Skip is not held back by the running animation, unlike Next.
        state.OnClickSkip();
        Assert.Same(view.summaryPanel, view.CurrentState);
    }

    /// <summary>
    /// Each row gives a reward id and the name of the scene object expected to draw it. Single
    /// items such as ArmorMilitary and broader ids such as Armor or RuneRandom must reach the same
    /// tile as others of their kind.
    /// </summary>
    [Theory]
    [InlineData("Soft", "Generic")]
    [InlineData("ArmorMilitary", "Equipment")]
    [InlineData("EquipmentBasic", "Equipment")]
    [InlineData("EquipmentS", "Equipment")]
    [InlineData("Armor", "Equipment")]
    [InlineData("Attack", "Rune")]
    [InlineData("RuneRandom", "Rune")]
    [InlineData("SoftShard", "Generic")]
    public void A_reward_is_drawn_by_the_tile_of_its_kind(string id, string kind)
    {
        var panel = RewardView.Instance!.summaryPanel!.rewardsPanel!;
        panel.Init([new RewardItemModel(id, 3, Rarity.Rare)]);
        var tile = Assert.Single(panel.Items);
        Assert.Equal(id, tile.RewardId);
        Assert.Equal(kind, ((Component)tile.ActiveItem!).SceneObject.Name);
        // Exactly one of the three layouts may be active, so a tile that left a second one
        // switched on would fail here.
        Assert.Single(new Component?[] { tile.rewardResultItemGeneric, tile.rewardResultItemEquipment, tile.rewardResultItemRune }, c => c!.SceneObject.ActiveSelf);
        if (kind == "Generic")
        {
            // Shards share the generic tile but swap its picture: SoftShard shows shardLayout and
            // hides itemImage, Soft does the opposite, and both read x3.
            bool shard = id.EndsWith("Shard", StringComparison.Ordinal);
            Assert.Equal(shard, tile.rewardResultItemGeneric!.shardLayout!.ActiveSelf);
            Assert.Equal(!shard, tile.rewardResultItemGeneric.itemImage!.SceneObject.ActiveSelf);
            Assert.Equal("x3", tile.rewardResultItemGeneric.amountText!.Value);
        }
    }

    [Fact]
    public void A_preview_lists_what_an_offer_may_give_and_flies_nothing_later()
    {
        var panel = SmallRewardView.Instance!.rewardsPanel!;
        // Loads a real reward first, so the panel has 100 Soft waiting to fly. The preview must
        // then clear that entry as well as add none of its own for its two rewards.
        panel.Init("Soft:100");
        Assert.Equal(100, panel.CurrencyFlyer.CurrenciesToFly[CurrencyType.Soft]);
        panel.InitPreview("Soft:100;Hard:5");
        Assert.Equal(2, panel.RewardsNumber);
        Assert.Empty(panel.CurrencyFlyer.CurrenciesToFly);
    }

    private sealed class FakeShop : UIScreen<FakeShop>, IShopScreen
    {
        public readonly List<(string Id, bool Tenfold)> Armed = new();

        public void RefreshUI() { }

        public void BottomButtonOnOnClicked(string categoryId) { }

        /// <summary>
        /// Records the request and answers true, which tells the caller that the offer can be
        /// bought; the button itself is left untouched.
        /// </summary>
        public bool InitBuyButton(string shopItemId, bool tenfold, ButtonBuy button)
        {
            Armed.Add((shopItemId, tenfold));
            return true;
        }
    }

    [Fact]
    public void Buying_again_is_armed_by_the_shops_offer_once_or_tenfold_and_only_in_the_summary_for_several_rewards()
    {
        // SetupShopItem is never handed a shop, so the fake has to be registered under the shop
        // screen's name before the reward view needs it.
        world.Ui.Host.Templates.Register(VeskUI.MetaScreens.ShopView, obj =>
        {
            UiFixture.BuildScreen<FakeShop>(obj);
            obj.Name = VeskUI.MetaScreens.ShopView;
        });
        var shop = (FakeShop)VeskUI.MetaScreens.Find(VeskUI.MetaScreens.ShopView)!;
        var view = Open("Soft:100");
        // The count selects the offer: 1 reaches the shop as tenfold false, and 10 further down as
        // tenfold true.
        view.SetupShopItem("ChestBasic", 1);
        Assert.True(view.individualRewardsPanel!.buttonBuy!.SceneObject.ActiveSelf);
        // Open reads the same static Instance again, so the button that the lone reward switched
        // on has to be off once two rewards are set up.
        var several = Open("Soft:100", "Hard:5");
        several.SetupShopItem("ChestBasic", 10);
        Assert.False(several.individualRewardsPanel!.buttonBuy!.SceneObject.ActiveSelf);
        // Once: the lone reward's button and the summary's; tenfold: the summary's alone.
        Assert.Equal([("ChestBasic", false), ("ChestBasic", false), ("ChestBasic", true)], shop.Armed);
    }

    private sealed class Provider : BindingProvider
    {
        public BoundValue<string> Reward { get; } = new("");
    }

    [Fact]
    public void A_reward_tile_bound_to_a_reward_entry_shows_it()
    {
        var holder = SceneObject.Create<RectTransform>("Provider", world.Root);
        // Kept inactive while the binding is added and given its context and property name, so
        // that it first becomes active fully configured.
        holder.SetActive(false);
        var provider = holder.AddComponent<Provider>();
        var tile = RewardViewTemplatesTileUnder(holder);
        var binding = tile.SceneObject.AddComponent<BindingRewardResultItemView>();
        binding.Context = provider;
        binding.PropertyName = nameof(Provider.Reward);
        holder.SetActive(true);
        // Set after activation, so the tile has to follow a change of the value: "Hard:25" becomes
        // id Hard and amount 25.
        provider.Reward.Value = "Hard:25";
        Assert.Equal("Hard", tile.RewardId);
        Assert.Equal(25, tile.Amount);
    }

    /// <summary>
    /// Takes the tile from the registered template, so it has the parts the game's own tiles have.
    /// Created under an inactive parent, it stays inactive in the hierarchy until that parent is
    /// switched on.
    /// </summary>
    private RewardResultItemView RewardViewTemplatesTileUnder(SceneObject parent) =>
        world.Ui.Host.Templates.Get(Game.Content.UI.RewardViewTemplates.RewardItemTemplate)!.Instantiate(parent).GetComponent<RewardResultItemView>()!;
}
