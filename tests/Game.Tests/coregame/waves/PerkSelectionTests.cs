/*
 * Runs the perk selection screen against a small made-up perk list: which perks are eligible, how
 * the draw uses weights and the seed, and how the level-up, Angel, Devil and starting offers are
 * answered. The constructor replaces the game's perk list before each test, and Open sets the
 * source before it shows the view. Tests enter the host's main thread first, then act through
 * OnClick or OnDevil and step the host so that the choice can finish and the screen close. Results
 * are read from the run's PerksModel and from the clock, whose time scale is 0 while an offer is
 * open.
 */
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.UI;
using Game.CoreGame.Waves;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using static Game.Tests.CoreGame.Waves.WaveWorld;

namespace Game.Tests.CoreGame.Waves;

public sealed class PerkSelectionTests : IDisposable
{
    private readonly WaveWorld world = new(true, Wave(2), Wave(2));

    public PerkSelectionTests()
    {
        // Each entry stands for one rule: A has two levels, B needs A, C needs a perk that is not
        // in the list, and D unlocks at world 3. Heal and Devil have weight 0 and must stay out of
        // the ordinary draw.
        S.GameData!.Perks = new List<GameData.PerkData>
        {
            Perk("A", 1, 10), Perk("A", 2, 10), Perk("B", 1, 20, deps: "A"), Perk("C", 1, 20, deps: "Glove"),
            Perk("D", 1, 20, world: 3), Perk("HpUp", 1, 30), Perk("Heal", 1, 0, abilities: "Heal"), Perk("Devil", 1, 0, abilities: "Devil"),
        };
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Without deps the dependency list is null, not empty. The default ability lets a chosen perk
    /// be applied without the test naming one.
    /// </summary>
    private static GameData.PerkData Perk(string id, int level, int weight, string? deps = null, int world = 1, string abilities = "Stat(PerkDmg,1000)") => new()
    {
        Id = id, Level = level, Probability = weight, UnlockWorld = world, Rarity = PerkRarity.Fine,
        Dependencies = deps == null ? null : new List<string?> { deps }, Abilities = new List<string?> { abilities },
    };

    private PerkSelectionView Open(PerkSelectionSource source)
    {
        var view = PerkSelectionView.Instance!;
        view.Setup(source);
        view.ShowScreen();
        return view;
    }

    /// <summary>
    /// Slots without a perk are left out. The others become id plus level, such as "A1", the same
    /// form that Own reads.
    /// </summary>
    private static string[] Offer(PerkSelectionView view) => view.Items.Where(i => i.PerkData != null).Select(i => i.PerkData!.Id + i.PerkData.Level).ToArray();

    /// <summary>
    /// Splits each string at its last character, so "A2" becomes ("A", 2). Only levels of one digit
    /// work. The perks are written straight into the model, so their abilities are not applied
    /// here.
    /// </summary>
    private void Own(params string[] perks)
    {
        foreach (var perk in perks)
            world.Run.PerksModel.Perks.Add((perk[..^1], perk[^1] - '0'));
    }

    /// <summary>
    /// Owning A1 offers A2 and opens B1, while owning both levels of A leaves only B1 of the two.
    /// The Devil's row has A1 but not HpUp1, and D1 appears only when the level's id is 3.
    /// </summary>
    [Theory]
    [InlineData("", PerkSelectionSource.LevelUp, 1, "A1 HpUp1")]
    [InlineData("A1", PerkSelectionSource.LevelUp, 1, "A2 B1 HpUp1")]
    [InlineData("A1 A2", PerkSelectionSource.LevelUp, 1, "B1 HpUp1")]
    [InlineData("", PerkSelectionSource.Devil, 1, "A1")]
    [InlineData("", PerkSelectionSource.LevelUp, 3, "A1 D1 HpUp1")]
    public void Only_next_levels_with_their_dependencies_and_world_are_eligible_never_heal_or_devil(string owned, PerkSelectionSource source, int level, string expected)
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        Own(owned.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        world.Run.LevelData = new GameData.LevelData { Id = level };
        Assert.Equal(expected, string.Join(" ", PerkSelectionView.GetEligiblePerks(source).Select(p => p.Id + p.Level)));
    }

    /// <summary>
    /// Returns a chosen roll, held within the asked range. The inner Math.Max keeps the bounds in
    /// order when the range is empty: for (0, 0) it returns 0 where Math.Clamp would otherwise
    /// throw. Only the overload with two bounds is fixed, so a draw through another one would be
    /// truly random.
    /// </summary>
    private sealed class FixedRandom(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, Math.Max(minValue, maxValue - 1));
    }

    /// <summary>
    /// Weights 10, 0 and 30 give running sums of 10, 10 and 40. Roll 9 is below 10 and takes x;
    /// roll 10 is not, y adds nothing, and z takes it up to 39. When all weights are 0 no sum can
    /// pass the roll, yet a perk must still come out: roll 1 then gives the one at index 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 30, 0, "x")]
    [InlineData(10, 0, 30, 9, "x")]
    [InlineData(10, 0, 30, 10, "z")]
    [InlineData(10, 0, 30, 39, "z")]
    [InlineData(0, 0, 0, 1, "y")]
    public void The_weighted_draw_takes_the_first_perk_whose_running_sum_passes_the_roll(int x, int y, int z, int roll, string expected)
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        var eligible = new[] { Perk("x", 1, x), Perk("y", 1, y), Perk("z", 1, z) };
        Assert.Equal(expected, PerkSelectionView.GetPerkWeighted(eligible, new FixedRandom(roll)).Id);
    }

    [Fact]
    public void The_same_seed_shows_the_same_offer_and_one_choice_is_taken_however_often_the_player_taps()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        world.Run.PerksModel.PerkSeed = 42;
        var view = Open(PerkSelectionSource.LevelUp);
        var first = Offer(view);
        // Closing without a choice must leave the seed at 42, or the second opening would show
        // another offer.
        view.HideScreen();
        world.Agents.Host.Step(30);
        view = Open(PerkSelectionSource.LevelUp);
        Assert.Equal(first, Offer(view));
        world.Agents.Host.Step();
        // The fight stands still while the offer is open. The host still has to be stepped for the
        // screen to act on a choice.
        Assert.Equal(0f, Engine.Hosting.EngineHost.Current.Clock.TimeScale);
        var cards = view.Items.Where(i => i.CanBeChosen).ToList();
        // The first tap decides. The tap on another card, the repeated tap and the Devil's answer
        // come before any step, and must add nothing to the one perk recorded below.
        cards[0].OnClick();
        cards[1].OnClick();
        cards[0].OnClick();
        view.OnDevil(true);
        world.Agents.Host.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
        Assert.Equal(new[] { (cards[0].PerkData!.Id!, 1) }, world.Run.PerksModel.Perks);
        // A taken choice moves the seed on, so the next offer is drawn afresh, and raises the perk
        // level by one.
        Assert.NotEqual(42, world.Run.PerksModel.PerkSeed);
        Assert.Equal(2, world.Run.PerkLevel);
        Assert.Equal(1f, Engine.Hosting.EngineHost.Current.Clock.TimeScale);
    }

    [Fact]
    public void A_choice_that_breaks_halfway_still_closes_the_screen_and_lets_the_run_go_on()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        // The starting perk's choice records itself with a command; here that command breaks.
        S.PlayerModel!.BlackboardModel.SetCounter(PerkSelectionView.RiggedStartingPerksUsed, 1);
        // Only this kind of command fails; others run as usual. The exception must not leave the
        // screen open or the clock at 0, since the run would then stand still for good.
        world.Agents.Commands.Throws = c => c is SetBlackboardCommand;
        var view = Open(PerkSelectionSource.StartingPerk);
        world.Agents.Host.Step();
        Assert.Equal(0f, Engine.Hosting.EngineHost.Current.Clock.TimeScale);
        view.Items.First(i => i.CanBeChosen).OnClick();
        world.Agents.Host.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
        Assert.Equal(1f, Engine.Hosting.EngineHost.Current.Clock.TimeScale);
    }

    [Fact]
    public void An_offer_with_nothing_to_take_closes_and_the_run_goes_on()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        // Leaves only the two perks that are never eligible, so a level-up has nothing to draw.
        S.GameData!.Perks = S.GameData.Perks!.Where(p => p.Id is "Heal" or "Devil").ToList();
        var view = Open(PerkSelectionSource.LevelUp);
        world.Agents.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        Assert.Equal(1f, Engine.Hosting.EngineHost.Current.Clock.TimeScale);
        // The Angel at full health offers only its dimmed heal: that closes too.
        view = Open(PerkSelectionSource.Angel);
        world.Agents.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        // A Devil with no perk to offer has no deal to make.
        view = Open(PerkSelectionSource.Devil);
        world.Agents.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        Assert.Empty(world.Run.PerksModel.Perks);
    }

    [Fact]
    public void The_angel_offers_heal_first_dimmed_at_full_health_and_a_perk_drawn_by_weight_second()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        var player = world.Agents.Player;
        var view = Open(PerkSelectionSource.Angel);
        Assert.Equal("Heal", view.Items[0].PerkData!.Id);
        Assert.True(view.Items[0].IsDimmerActive.Value);
        Assert.False(view.Items[0].CanBeChosen);
        Assert.True(view.Items[1].CanBeChosen);
        // A tap on the dimmed card is ignored: after a second no perk is recorded and the offer
        // has not been used up. The screen is therefore closed by hand before the next case.
        view.Items[0].OnClick();
        world.Agents.Host.StepSeconds(1f);
        Assert.Empty(world.Run.PerksModel.Perks);
        view.HideScreen();
        world.Agents.Host.Step(30);

        // At half health the heal can be chosen. It gives 0.3 of the maximum, so the text and the
        // final health both show 0.8, the text rounded up to a whole number.
        player.CurrentHealth = player.MaxHealth / 2f;
        view = Open(PerkSelectionSource.Angel);
        Assert.True(view.Items[0].CanBeChosen);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} >> {1}", player.CurrentHealthForPrint, (int)MathF.Ceiling(0.8f * player.MaxHealth)), view.HealthText.Value);
        view.Items[0].OnClick();
        world.Agents.Host.StepSeconds(1f);
        Assert.Equal(new[] { ("Heal", 1) }, world.Run.PerksModel.Perks);
        Assert.Equal(0.8f * player.MaxHealth, player.CurrentHealth, 1);
        // Once the choice is made, the Angel cannot be shown again at this wave.
        Assert.False(PerkSelectionView.CanShowFor(PerkSelectionSource.Angel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_devils_offer_is_answered_accept_taking_both_perks_or_decline_taking_nothing(bool accept)
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        var player = world.Agents.Player;
        float max = player.MaxHealth;
        var view = Open(PerkSelectionSource.Devil);
        // The Devil shows one card that cannot be tapped. The deal is answered only through
        // OnDevil, so the tap below must change nothing.
        var card = Assert.Single(view.Items);
        Assert.False(card.CanBeChosen);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} << {1}", (int)MathF.Ceiling(0.75f * max), player.MaxHealthForPrint), view.HealthText.Value);
        card.OnClick();
        // The offer waits for its answer.
        world.Agents.Host.StepSeconds(1f);
        Assert.True(view.IsScreenOpened());
        view.OnDevil(accept);
        // The repeated answer must not count. A second accepted deal would leave 0.5625 of the
        // maximum health and record the perks twice.
        view.OnDevil(accept);
        world.Agents.Host.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
        if (accept)
        {
            // Order matters here: the Devil's own perk is recorded before the one on the card.
            Assert.Equal(new[] { "Devil", card.PerkData!.Id }, world.Run.PerksModel.Perks.Select(p => p.Item1));
            Assert.Equal(0.75f * max, player.Stats.MaxHealth, 1);
            Assert.False(PerkSelectionView.CanShowFor(PerkSelectionSource.Devil));
        }
        else
        {
            Assert.Empty(world.Run.PerksModel.Perks);
            Assert.Equal(max, player.Stats.MaxHealth, 1);
            // A declined offer is not marked as shown, so the Devil may still come at this wave.
            Assert.True(PerkSelectionView.CanShowFor(PerkSelectionSource.Devil));
        }
    }

    [Fact]
    public void A_players_first_starting_perk_comes_from_the_rigged_set_once()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        // Clears any shipped entry with this id, so that only the test's value can be found.
        S.GameData!.ConfigItems!.RemoveAll(c => c.Id == "Perks.RiggedStart");
        S.GameData.ConfigItems.Add(new GameData.ConfigItem { Id = "Perks.RiggedStart", Value = "B;D" });
        var view = Open(PerkSelectionSource.StartingPerk);
        // The rigged list overrides the usual rules: B is offered although A, which it needs, is
        // not owned. The ids are sorted because the order of the cards is not part of the rule.
        Assert.Equal(new[] { "B1", "D1" }, Offer(view).Order());
        view.Items.First(i => i.CanBeChosen).OnClick();
        world.Agents.Host.StepSeconds(1f);
        Assert.Contains(world.Agents.Commands.Executed, c => c is SetBlackboardCommand);
    }

    [Fact]
    public void A_card_shows_a_star_per_level_the_owned_ones_lit_and_lights_the_next_when_chosen()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        Own("A1");
        // The third level gives the card its third star. The filter on the next line leaves A as
        // the only perk that can be drawn, so exactly one card carries data.
        S.GameData!.Perks!.Add(Perk("A", 3, 10));
        S.GameData.Perks = S.GameData.Perks.Where(p => p.Id is "A" or "Heal" or "Devil").ToList();
        var view = Open(PerkSelectionSource.LevelUp);
        var card = view.Items.Single(i => i.PerkData != null);
        Assert.Equal(new[] { true, false, false }, card.Stars.Select(s => s.IsActive.Value));
        // The star lights at the tap itself, before any step. The model is checked only after the
        // second has run.
        card.OnClick();
        Assert.Equal(new[] { true, true, false }, card.Stars.Select(s => s.IsActive.Value));
        world.Agents.Host.StepSeconds(1f);
        Assert.Equal(2, world.Run.PerksModel.GetLevel("A"));
    }

    [Fact]
    public void A_choice_made_at_a_wave_is_not_offered_again_at_that_wave()
    {
        using var mainThread = world.Agents.Host.EnterMainThread();
        Assert.True(PerkSelectionView.CanShowFor(PerkSelectionSource.LevelUp));
        // Marking stores the current wave number, here 1, in a counter named after the source, and
        // CanShowFor then refuses that source at that wave. The starting perk is not held back by
        // its mark.
        PerkSelectionView.SetShownFor(PerkSelectionSource.LevelUp);
        PerkSelectionView.SetShownFor(PerkSelectionSource.StartingPerk);
        Assert.False(PerkSelectionView.CanShowFor(PerkSelectionSource.LevelUp));
        Assert.True(PerkSelectionView.CanShowFor(PerkSelectionSource.StartingPerk));
        Assert.Equal(1, world.Run.Blackboard.GetCounter("LastSelection.LevelUp"));
    }
}
