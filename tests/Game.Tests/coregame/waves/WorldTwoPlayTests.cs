/*
 * Plays level 11 once from start to end with a prepared save and then checks both the run and the
 * map. LevelRun drives the play, and the callbacks given to Play gather what can be seen only
 * while the run lasts: perk sources as they are offered, and four sightings noted after a step.
 * The assertions come after Play returns, first on the result and the progress, then on the
 * sightings, then on the rewards.
 */
using Game.CoreGame;
using Game.CoreGame.Hud;
using Game.CoreGame.Pickups;
using Game.CoreGame.Visuals;
using Game.PlayerModel.World;
using PreparedSaves;
using VeskFramework;
using VeskFramework.GD;
using Xunit.Abstractions;

namespace Game.Tests.CoreGame.Waves;

/// <summary>World 2's first level played headless by the prepared player who finished world 1.</summary>
public sealed class WorldTwoPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_player_who_finished_world_1_wins_level_11_and_the_map_then_offers_level_12()
    {
        // These flags are only ever set, never cleared, because what they note may show for a few
        // frames and be gone when the run ends.
        bool dragonAlone = false, barsShown = false, equipmentDropped = false, propBroken = false;
        var lastPropPlaces = new Dictionary<Prop, float>();
        using var run = new LevelRun(11, 7, prepare: r =>
        {
            // The session is started and the played level named before the run, since the progress
            // checked at the end is kept by this same model.
            var progress = S.PlayerModel!.WorldProgressionModel;
            progress.StartSession();
            progress.PlayedLevel = r.Config!.LevelInfo;
        }, player: PreparedPlayers.WorldOneDone);
        run.Commands.RecordsTheEnd = true;
        var progress = S.PlayerModel!.WorldProgressionModel;
        Assert.Equal(11, progress.GetLastStoryLevelReached());

        var sources = new List<Game.CoreGame.Agents.PerkSelectionSource>();
        var result = run.Play(answer: view =>
        {
            sources.Add(view.source);
            return false;
        }, afterStep: () =>
        {
            var components = C.CoreSystemsIfLoaded?.Components;
            if (components == null) return;
            if (HudView.Instance?.BossHealthBar is { } boss && boss.IsActive.Value && boss.InfoText.Value == "x3") dragonAlone = true;
            foreach (var bar in components.GetAllVolatile<Game.CoreGame.Agents.Enemy>())
                if (bar.SceneObject.GetComponent<HealthBar>()?.HealthBarObject is { ActiveSelf: true }) barsShown = true;
            foreach (var pickup in components.GetAllVolatile<Pickup>())
                if (pickup.RewardItem?.Id is { } id && S.GameData!.IsEquipment(id)) equipmentDropped = true;
            // A prop that leaves the list well above the bottom of the view was broken, not scrolled away.
            var props = components.GetAllVolatile<Game.CoreGame.Agents.Agent>().OfType<Prop>().ToList();
            // A vanished prop counts as broken only if it was last seen more than 1 unit above the
            // view's bottom. With the bottom at 2, a last place of 4 counts and one of 2.5 does
            // not.
            float bottom = C.CameraController!.CameraRect.YMin;
            foreach (var (prop, y) in lastPropPlaces)
                if (!props.Contains(prop) && y > bottom + 1f) propBroken = true;
            // Places are replaced only after the comparison, so each step is held against the one
            // just before it.
            lastPropPlaces.Clear();
            foreach (var prop in props) lastPropPlaces[prop] = prop.Transform.Position2D.Y;

        });
        output.WriteLine(result + " after " + run.Run.WavesCompleted + " waves, lowest health " + run.LowestHealthShare.ToString("P0") + ", " + run.Run.RunTime + " s");

        Assert.Equal(CoreGameResult.Success, result);
        Assert.Equal(10, run.Run.WavesCompleted);
        Assert.True(progress.IsLevelCompleted(11));
        Assert.Equal(12, progress.GetLastStoryLevelReached());
        Assert.True(progress.IsUnlocked(12));
        // The prepared gear holds an Uncommon military gadget, whose rarity bonus gives every run a starting perk.
        Assert.Equal(Game.CoreGame.Agents.PerkSelectionSource.StartingPerk, sources[0]);
        Assert.True(dragonAlone, "the dragon's own bar with its bodies never showed");
        Assert.True(barsShown, "no enemy showed its health bar");
        Assert.True(equipmentDropped, "no equipment dropped");
        Assert.True(propBroken, "no prop was broken");
        // What dropped is the player's now: the level's equipment and materials went into the inventory.
        Assert.Contains(run.Run.Rewards, r => S.GameData!.IsEquipment(r.Id!));
        Assert.Contains(run.Run.Rewards, r => r.Id!.StartsWith("Material", StringComparison.Ordinal));
    }
}
