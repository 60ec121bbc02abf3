/*
 * Checks analytics from naming to delivery: event and member names in snake case, the JSON of
 * event objects, the types of the parameters, and which actions send an event. Formatting and
 * serializing run on Sender, which needs no world. Tests that send go through S.Analytics or the
 * model and read what arrived in world.Events. They clear Sent after creating the player, so that
 * events from the setup do not count.
 */
using Game.App.Analytics;
using Game.CoreGame;
using Game.Online.Ads;
using Game.PlayerModel.Equipment;
using Newtonsoft.Json.Linq;
using Telemetry;
using VeskFramework;

namespace Game.Tests.Model.TelemetryTests;

public class AnalyticsTests
{
    /// <summary>
    /// The delegate gives null, so this instance is used only for methods that format or serialize,
    /// never to send.
    /// </summary>
    private static readonly Analytics Sender = new(() => null);

    /// <summary>
    /// A capital after the first letter gets an underscore when it follows a lower-case letter or
    /// when the next character is not a capital. So in ABC1 the C is split off because a digit
    /// follows, in ABCDef the D is, and RV stays whole because nothing follows the V. Digits start
    /// no new word, and an existing underscore or space is not doubled.
    /// </summary>
    [Theory]
    [InlineData("AdNotLoadedRewardGiven", "ad_not_loaded_reward_given")]
    [InlineData("LevelStart", "level_start")]
    [InlineData("SeasonalPassTier1", "seasonal_pass_tier1")]
    [InlineData("KeyEquipmentBoxSTier", "key_equipment_box_s_tier")]
    [InlineData("KeyEquipmentBoxSTierDirected", "key_equipment_box_s_tier_directed")]
    [InlineData("isAd", "is_ad")]
    [InlineData("TaskCenterD", "task_center_d")]
    [InlineData("ABC1", "ab_c1")]
    [InlineData("ABCDef", "abc_def")]
    [InlineData("Epic1", "epic1")]
    [InlineData("Already_snake", "already_snake")]
    [InlineData("Two Words", "two_words")]
    [InlineData("RV", "rv")]
    public void Snake_case_table(string name, string expected) => Assert.Equal(expected, Sender.FormatEventName(name));

    [Fact]
    public void Members_and_enumeration_values_are_snake_case_but_set_names_stay()
    {
        var gain = new EquipmentGain
        {
            SlotType = SlotType.PrimaryWeapon, ItemId = "X", Rarity = Rarity.Legendary2, Tap = new EconomyTap(TapType.SeasonalPassTier1, "Sub", null),
            EconomyEventId = 3, Quantity = 1,
        };
        // Enumeration values are converted, but free text such as Sub keeps its case, and nulls
        // are written out instead of dropped.
        Assert.Equal(
            "{\"slot_type\":\"primary_weapon\",\"item_id\":\"X\",\"rarity\":\"legendary2\",\"tap\":{\"type\":\"seasonal_pass_tier1\",\"subtype\":\"Sub\",\"instance\":null},\"economy_event_id\":3,\"quantity\":1}",
            Sender.Serialize(gain));
        // The loadout's members carry short names of their own, such as gl and ga, which must come
        // through unchanged.
        var start = new LevelStart { EquipmentLoadout = new EquipmentLoadout { Glove = new LoadoutItem { Id = "", Rarity = Rarity.None, SlotLevel = -1 } }, GameMode = GameMode.Story };
        var json = Sender.Serialize(start);
        Assert.Contains("\"equipment_loadout\":{\"gl\":{\"id\":\"\",\"r\":\"none\",\"l\":-1},\"a\":null,\"ga\":null,\"b\":null}", json);
        Assert.EndsWith("\"run_number\":0,\"run_number_in_mode\":0,\"level_id\":null,\"game_mode\":\"story\"}", json);
        // A value outside the enumeration is written as its number and does not throw.
        Assert.Equal("{\"currency\":99,\"sink\":null,\"economy_event_id\":0,\"quantity\":0}", Sender.Serialize(new CurrencySpend { Currency = (Currency)99 }));
    }

    [Fact]
    public void Parameters_reach_the_providers_as_longs_doubles_texts_and_trees_with_the_game_data_id_last()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.GameDataId = "Control";
        world.Events.Sent.Clear();
        var transaction = new Transaction(new EconomyTap(TapType.Shop), null);
        S.Analytics!.Send(AnalyticsEvent.PurchaseStart(transaction, "Chest", "store.chest", 5m, "Shop", 4.99m, "EUR"));
        var (name, parameters) = Assert.Single(world.Events.Sent);
        Assert.Equal("purchase_start", name);
        // Comparing the keys as a sequence checks their order too, with game_data_id after the
        // event's own parameters.
        Assert.Equal(new[] { "economy_event_id", "product_id", "store_product_id", "reference_price", "local_currency_price", "value", "currency", "origin", "game_data_id" }, parameters!.Keys);
        // Whole numbers arrive as long, and the decimal price below as double, so providers meet
        // few number types.
        Assert.IsType<long>(parameters["economy_event_id"]);
        Assert.Equal(5.0, Assert.IsType<double>(parameters["reference_price"]));
        Assert.Equal("Control", parameters["game_data_id"]);

        // Without an id the key is still sent, with a null value.
        model.GameDataId = null;
        S.Analytics.Send(AnalyticsEvent.CurrencyGain(transaction, CurrencyType.Hard, 5));
        Assert.Null(world.Events.Sent[^1].Parameters!["game_data_id"]);
        Assert.IsType<JObject>(world.Events.Sent[^1].Parameters!["tap"]);
        Assert.Equal("hard", world.Events.Sent[^1].Parameters!["currency"]);
    }

    [Fact]
    public void Gains_without_a_tap_and_spends_without_a_sink_send_nothing()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        world.Events.Sent.Clear();
        // A gain is reported by its tap and a spend by its sink, so each transaction here holds
        // the wrong half. The gain comes first, so the payment of 5 is covered.
        var sinkOnly = new Transaction(null, new EconomySink(SinkType.SlotUpgrade));
        model.CurrencyInventory.AddCurrency(CurrencyType.Soft, 5, sinkOnly, false);
        Assert.Empty(world.Events.Sent);
        model.CurrencyInventory.Pay(CurrencyType.Soft, 5, new Transaction(new EconomyTap(TapType.Shop), null));
        Assert.Empty(world.Events.Sent);
        S.Analytics!.Send(null);
        Assert.Empty(world.Events.Sent);
    }

    [Fact]
    public void Loadouts_show_empty_slots_and_run_numbers_need_a_run()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        // The secondary slot exists but is empty, so it shows no item and still has slot level 1.
        // The glove slot below is removed altogether, which gives -1.
        Assert.Equal("{\"p\":{\"id\":\"PrimaryWeaponMilitary\",\"r\":\"common\",\"l\":1},\"s\":{\"id\":\"\",\"r\":\"none\",\"l\":1}}",
            Sender.Serialize(AnalyticsEvent.GetWeaponLoadout(model)));
        model.EquipmentModel.Slots.Remove(SlotType.Glove);
        Assert.Equal(-1, AnalyticsEvent.GetEquipmentLoadout(model).Glove!.SlotLevel);
        model.BlackboardModel.SetCounter("TotalRunsPlayed", 7);
        // The counter key uses the mode in lower case, although callers pass Story.
        model.BlackboardModel.SetCounter("TotalRunsPlayed.story", 4);
        // Both counters are already set, yet the numbers stay 0 until a CoreGameModel exists.
        Assert.Equal((0, 0), AnalyticsEvent.GetRunNumber("Story"));
        model.CoreGameModel = new CoreGameModel();
        Assert.Equal((7, 4), AnalyticsEvent.GetRunNumber("Story"));
    }

    /// <summary>
    /// The last row contains the word in lower case and still counts as a rewarded video.
    /// </summary>
    [Theory]
    [InlineData("RewardSpinner", "rv_start")]
    [InlineData("InterstitialAfterRun", "interstitial_start")]
    [InlineData("afterinterstitialrun", "rv_start")]
    public void Advertisement_starts_are_told_apart_by_the_placement(string placement, string expected)
    {
        using var world = new ModelWorld();
        world.NewPlayer();
        world.Events.Sent.Clear();
        S.Analytics!.OnStartPlayingAd(placement, "net");
        Assert.Equal(expected, Assert.Single(world.Events.Sent).Name);
    }

    [Theory]
    [InlineData("BANNER_INTERSTITIAL", "interstitial_complete")]
    [InlineData("rewarded", "rv_complete")]
    public void Advertisement_completions_send_their_kind_then_the_impression(string unit, string expected)
    {
        using var world = new ModelWorld();
        world.NewPlayer();
        world.Events.Sent.Clear();
        // The fourth argument is REWARDED in both cases, so the kind of advertisement is decided
        // by the unit name.
        S.Analytics!.OnAdShown(new AdShownParameters("desktop", "fake", unit, "REWARDED", "USD", 0.5));
        // A null report adds no event; the list below must hold exactly the two from the first
        // call.
        S.Analytics.OnAdShown(null);
        Assert.Equal(new[] { expected, "ad_impression" }, world.Events.Names);
    }

    [Fact]
    public void A_failing_event_or_provider_never_reaches_the_caller()
    {
        using var world = new ModelWorld();
        world.NewPlayer();
        world.Events.Sent.Clear();
        // Without a player model the event is dropped quietly instead of throwing into the caller.
        world.Manager.PlayerModel = null;
        S.Analytics!.Send(AnalyticsEvent.SpinnerChoice(true));
        Assert.Empty(world.Events.Sent);

        // The throwing provider stands first, so the second one gets the event only if the failure
        // is caught for each provider and not around the whole loop.
        var manager = new AnalyticsManager(new List<IAnalyticsProvider> { new Throwing(), world.Events }, AnalyticsProviderTypes.All);
        // None as the last argument does not hold the event back from world.Events.
        manager.Send("x", null, AnalyticsProviderTypes.None);
        Assert.Equal("x", world.Events.Sent.Single().Name);
    }

    private sealed class Throwing : IAnalyticsProvider
    {
        public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Console;
        public void Send(string eventName, Dictionary<string, object?>? parameters) => throw new IOException("disk full");
        public void SetUserId(string userId) => throw new IOException("disk full");
    }
}
