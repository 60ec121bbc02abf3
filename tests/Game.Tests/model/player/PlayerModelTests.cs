/*
 * Covers the player model as a whole: its starting state, saving and loading, the hash over it,
 * spend history, sessions, version migrations, the choice of game data variant and transaction
 * numbers. Most tests create a ModelWorld, which supplies packaged data, a clock moved by Advance
 * and a manager, and take a new player from it. Hash checks go through that manager, so a reloaded
 * player counts only once it is assigned there. The world is global state and is disposed at the
 * end of each test.
 */
using System.Reflection;
using Game.Tests.TestSupport;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Currencies;

namespace Game.Tests.Model.Player;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class PlayerModelTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the snapshot is found in the source tree
    /// and not in the build output.
    /// </summary>
    private static string Golden(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "golden", name);

    [Fact]
    public void A_new_player_from_the_packaged_data_matches_its_snapshot()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();

        Assert.Equal(2100, model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal(100, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        var energy = model.CurrencyInventory.GetCurrencyModel(CurrencyType.Energy)!;
        Assert.Equal((20, 20, 600, true), (energy.Amount, energy.SoftLimit, energy.RechargingTimerModel!.TimerIntervalSeconds, energy.RechargingTimerModel.Looping));
        Assert.IsType<RechargeCurrencyRisingPriceModel>(energy.RechargeCurrencyModel);
        Assert.Equal("Hero", model.SelectedCharacter);
        Assert.Equal("PrimaryWeaponMilitary", model.EquipmentModel.Loadouts.GetCurrentLoadout()!.GetItem(Game.PlayerModel.Equipment.SlotType.PrimaryWeapon)!.Id);
        Assert.Equal(1, model.PlayerLevelModel.Level);
        // Both stay null on a new player; ValidateSelectedGameData sets the first and StartSession
        // the second.
        Assert.Null(model.GameDataId);
        Assert.Null(model.ModelVersion);
        Assert.Equal(world.Manager.ComputeHash(), world.Manager.CurrentHash);

        var json = model.ToJson();
        // With the variable set to 1 the snapshot is rewritten before it is read, so that run
        // passes with whatever the model gives. The added newline is trimmed again on reading.
        if (Environment.GetEnvironmentVariable("WRITE_GOLDEN") == "1") File.WriteAllText(Golden("new-player.json"), json + "\n");
        var expected = File.ReadAllText(Golden("new-player.json")).Trim();
        Assert.Equal(expected, json);
    }

    [Fact]
    public void Save_load_save_gives_identical_text_also_for_members_whose_constructor_value_is_not_a_default()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        // Zero is the type's default but not what the constructor sets. If the save left it out,
        // loading would bring back the constructor's value, for example level 1 in place of 0.
        model.PlayerLevelModel.Level = 0;
        model.SeasonalPassModel.Season = 0;
        model.EquipmentModel.Slots[Game.PlayerModel.Equipment.SlotType.Boot].Level = 0;
        var timer = model.CurrencyInventory.GetCurrencyModel(CurrencyType.Energy)!.RechargingTimerModel!;
        timer.Enabled = false;
        timer.StartTime = 0;
        // A number this large would lose digits if it passed through a double.
        model.BlackboardModel.SetCounter("Big", long.MaxValue);
        model.AddSpent(4.99m);
        model.ModelIdHistory.Add("abc");

        var first = model.ToJson();
        var loaded = PlayerModel.FromJson(first);
        var second = loaded.ToJson();

        Assert.Equal(first, second);
        Assert.Equal(0, loaded.PlayerLevelModel.Level);
        Assert.Equal(0, loaded.SeasonalPassModel.Season);
        Assert.Equal(0, loaded.EquipmentModel.Slots[Game.PlayerModel.Equipment.SlotType.Boot].Level);
        var loadedTimer = loaded.CurrencyInventory.GetCurrencyModel(CurrencyType.Energy)!.RechargingTimerModel!;
        Assert.Equal((false, 0L), (loadedTimer.Enabled, loadedTimer.StartTime));
        Assert.Equal(new[] { "abc" }, loaded.ModelIdHistory);
    }

    /// <summary>
    /// German writes 4.99 with a decimal comma, and Turkish changes the case of the letter i
    /// differently; either would show if formatting followed the current culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void The_saved_text_and_the_hash_do_not_follow_the_device_culture(string culture)
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.AddSpent(4.99m);
        var json = model.ToJson();
        var hash = world.Manager.ComputeHash();
        using (new CultureScope(culture))
        {
            Assert.Equal(json, model.ToJson());
            Assert.Equal(json, PlayerModel.FromJson(json).ToJson());
            Assert.Equal(hash, world.Manager.ComputeHash());
        }
    }

    /// <summary>
    /// Every saved member whose constructor value differs from its type's default must be written even
    /// when it holds the default, or saving with defaults left out changes it on the next load.
    /// </summary>
    [Fact]
    public void Every_saved_member_with_a_non_default_constructor_value_is_always_written()
    {
        using var world = new ModelWorld();
        var resolver = PlayerModel.CreateSaveSettings().ContractResolver as DefaultContractResolver ?? new DefaultContractResolver();
        var offenders = new List<string>();
        var seen = new HashSet<Type>();
        // The walk follows declared property types, which do not lead to concrete classes chosen
        // at run time. The two recharge models are therefore listed by hand.
        var pending = new Queue<Type>(new[] { typeof(PlayerModel), typeof(RechargeCurrencyRisingPriceModel), typeof(RechargeCurrencySimpleModel) });
        while (pending.Count > 0)
        {
            var type = pending.Dequeue();
            // Remembering visited types ends the walk when models refer to each other; types from
            // other assemblies are not examined.
            if (!seen.Add(type) || type.IsPrimitive || type == typeof(string) || type.IsEnum || type.Assembly != typeof(PlayerModel).Assembly) continue;
            // Only types that serialize as objects and have a public parameterless constructor can
            // be checked, since the constructor's values are read from a fresh instance.
            if (type.IsAbstract || resolver.ResolveContract(type) is not JsonObjectContract contract || type.GetConstructor(Type.EmptyTypes) == null) continue;
            var instance = Activator.CreateInstance(type)!;
            foreach (var property in contract.Properties.Where(p => !p.Ignored && p.Readable))
            {
                // Queued before the value is looked at, so the type of a null or skipped member is
                // still visited.
                foreach (var nested in Nested(property.PropertyType!)) pending.Enqueue(nested);
                var value = property.ValueProvider!.GetValue(instance);
                var typeDefault = property.PropertyType!.IsValueType ? Activator.CreateInstance(property.PropertyType) : null;
                if (value is System.Collections.IEnumerable and not string || value == null || !property.PropertyType.IsValueType) continue;
                // Include on the member itself overrides the serializer's general setting, so such
                // a member is written even when it holds the default.
                if (!Equals(value, typeDefault) && property.DefaultValueHandling != DefaultValueHandling.Include)
                    offenders.Add(type.Name + "." + property.UnderlyingName);
            }
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Adding the generic arguments lets a saved list lead to its item type, although the list type
    /// itself is passed over.
    /// </summary>
    private static IEnumerable<Type> Nested(Type type)
    {
        yield return type;
        if (type.IsGenericType) foreach (var argument in type.GetGenericArguments()) yield return argument;
    }

    [Fact]
    public void The_hash_accepts_an_unchanged_model_and_rejects_a_changed_currency_but_not_the_blackboard_or_time()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        var accepted = world.Manager.ComputeHash();

        world.Manager.PlayerModel = PlayerModel.FromJson(model.ToJson());
        Assert.Equal(accepted, world.Manager.ComputeHash());

        // The blackboard, the command count and the clock all change here, yet the hash has to
        // stay the same.
        world.Manager.PlayerModel.BlackboardModel.IncreaseCounter("Sessions", 5);
        world.Manager.PlayerModel.CommandCount = 99;
        world.Advance(3600);
        Assert.Equal(accepted, world.Manager.ComputeHash());

        var edited = model.ToJson().Replace("\"Soft\":{\"C\":1,\"A\":2100}", "\"Soft\":{\"C\":1,\"A\":999999}", StringComparison.Ordinal);
        // Replace returns the text untouched when it finds no match, so this fails at the cause if
        // the save format or the starting amount changes.
        Assert.NotEqual(model.ToJson(), edited);
        world.Manager.PlayerModel = PlayerModel.FromJson(edited);
        Assert.NotEqual(accepted, world.Manager.ComputeHash());
    }

    [Fact]
    public void Spend_buckets_share_two_days_and_drop_after_thirty()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        // The 5 and the 3 paid a day later fall into one bucket, so the largest payment reads 8,
        // the bucket's sum, and not 5.
        model.AddSpent(5m);
        world.Advance(86400);
        model.AddSpent(3m);
        Assert.Single(model.SpentHistory);
        Assert.Equal(8m, model.GetMaxPaymentLastXDays(30));
        // Three more days open a second bucket. The 30-day sum is then 10, while the last day
        // holds only the 2.
        world.Advance(3 * 86400);
        model.AddSpent(2m);
        Assert.Equal(2, model.SpentHistory.Count);
        Assert.Equal(10m, model.GetSpentLastXDays(30));
        Assert.Equal(2m, model.GetSpentLastXDays(1));
        // The query already ignores the old buckets by date; the session start then empties the
        // list, and the lifetime total stays at 10.
        world.Advance(40 * 86400);
        Assert.Equal(0m, model.GetMaxPaymentLastXDays(30));
        model.StartSessionAfterClockCheck();
        Assert.Empty(model.SpentHistory);
        Assert.Equal(10m, model.Spent);
    }

    [Fact]
    public void Session_days_count_a_new_calendar_day_but_not_a_second_session_on_the_same_day()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        model.StartSessionAfterClockCheck();
        Assert.Equal(1, model.BlackboardModel.GetCounter("Sessions"));
        Assert.Equal(1, model.BlackboardModel.GetCounter("SessionDays"));
        world.Advance(60);
        model.StartSessionAfterClockCheck();
        Assert.Equal(2, model.BlackboardModel.GetCounter("Sessions"));
        Assert.Equal(1, model.BlackboardModel.GetCounter("SessionDays"));
        // A gap of 31 days adds one session day, not 31, because only days with a session count.
        world.Advance(31L * 86400);
        model.StartSessionAfterClockCheck();
        Assert.Equal(2, model.BlackboardModel.GetCounter("SessionDays"));
    }

    /// <summary>
    /// A player without a saved version, or with the client's own, keeps the run and gets no last
    /// version. The 1.2.1 step runs only when the change passes that version: from 1.2.0 to 1.3.0
    /// it does, from 1.9.0 it does not. A suffix such as -beta does not stop it.
    /// </summary>
    [Theory]
    [InlineData(null, "2.0.0", null, "2.0.0", false, null)]
    [InlineData("1.9.0", "2.0.0", "1.9.0", "2.0.0", true, null)]
    [InlineData("2.0.0", "2.0.0", null, "2.0.0", false, null)]
    [InlineData("1.2.0", "1.3.0", "1.2.0", "1.3.0", true, "Migrating to 1.2.1")]
    [InlineData("1.2.0-beta", "1.3.0", "1.2.0-beta", "1.3.0", true, "Migrating to 1.2.1")]
    public void Migrations_drop_the_unfinished_run_on_a_version_change(string? saved, string client, string? last, string final, bool runDropped, string? logLine)
    {
        using var world = new ModelWorld();
        using var log = new LogCapture();
        var model = world.NewPlayer();
        model.ModelVersion = saved;
        // An unfinished run has to exist beforehand, or its removal could not be told from its
        // absence.
        model.CoreGameModel = new Game.CoreGame.CoreGameModel();
        model.StartSession(client);
        Assert.Equal(last, model.LastModelVersion);
        Assert.Equal(final, model.ModelVersion);
        Assert.Equal(runDropped, model.CoreGameModel == null);
        if (logLine != null) Assert.Contains("I " + logLine, log.Lines);
        else Assert.DoesNotContain(log.Lines, l => l.Contains("Migrating", StringComparison.Ordinal));
    }

    [Fact]
    public void The_seventh_restore_switches_on_the_online_check_when_its_switch_is_on()
    {
        using var world = new ModelWorld();
        world.Data.Features!.First(f => f.Id == "ModelRestoredEnableOnlineCheckOnBuyShopItem").Enabled = true;
        var model = world.NewPlayer();
        // HasFeature is asked after six restores because it shows that no override was stored at
        // all, not merely one that is off.
        for (var i = 1; i <= 6; i++) model.OnModelRestored();
        Assert.False(model.FeatureSwitchModel.HasFeature("OnlineCheckOnBuyShopItem"));
        model.OnModelRestored();
        Assert.True(model.FeatureSwitchModel.IsFeatureEnabled("OnlineCheckOnBuyShopItem"));
    }

    [Fact]
    public void The_model_adopts_the_loaded_variant_or_asks_for_its_own()
    {
        using var world = new ModelWorld();
        using var dir = new TempDirectory();
        var prefs = new HaldenFramework.Utils.PlayerPreferences.ConcurrentPlayerPrefs(true, dir.Path);
        var model = world.NewPlayer();
        // A new player has no variant id, so it takes the loaded one and stores it in the
        // preferences; the repeated call then finds the two equal.
        Assert.True(model.ValidateSelectedGameData(world.Loader, prefs));
        Assert.Equal("Control", model.GameDataId);
        Assert.Equal("Control", prefs.GetString("GameDataId", ""));
        Assert.True(model.ValidateSelectedGameData(world.Loader, prefs));

        model.GameDataId = "Variant";
        // On a mismatch the answer is false, and the preferences now name the player's own variant
        // instead of the loaded one.
        Assert.False(model.ValidateSelectedGameData(world.Loader, prefs));
        Assert.Equal("Variant", prefs.GetString("GameDataId", ""));
    }

    [Fact]
    public void Transactions_are_numbered_from_the_economy_events_counter()
    {
        using var world = new ModelWorld();
        // A bare model starts with no economy events, so the first transaction gets number 1.
        var model = new PlayerModel();
        world.Manager.PlayerModel = model;
        Assert.Equal(1, new Transaction(null, null).Id);
        Assert.Equal(2, new Transaction(null, null).Id);
        Assert.Equal(2, model.BlackboardModel.GetCounter("EconomyEvents"));
        // Each construction uses up a number, even when the object is discarded, so the next one
        // is 4.
        _ = new Transaction(null, null);
        Assert.Equal(4, new Transaction(new Telemetry.EconomyTap(Telemetry.TapType.Shop), null).Id);
        // The counter lives in the player, so without a player no number can be given and the
        // constructor throws.
        world.Manager.PlayerModel = null;
        Assert.Throws<InvalidOperationException>(() => new Transaction(null, null));
    }
}
