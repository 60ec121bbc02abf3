/*
 * Runs one player's progress through a season. UpdateSeason picks the season row and resets the
 * progress when the season changes; the row is not saved, so it has to run after loading before
 * the other methods can see any reward rows. AddToken then splits tokens between wallet and bonus
 * track, GetNextTokenGoal places a token count between two reward rows, and the collection methods
 * compare the rows reached with RewardsCollected. What is still uncollected feeds back into the
 * choice of season, since it holds an ended one in place.
 */
using System.Globalization;
using Game;
using Game.SeasonalPass;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models.SeasonalPass;

/// <summary>
/// The player's seasonal pass: the season, the bought tracks, the collected rewards and the bonus track.
/// Tokens are the player's SeasonalPassToken currency, never above the season's last requirement.
/// </summary>
public class SeasonalPassModel
{
    public const int NoSeason = -1;

    // Written even at 0: the constructor's value is -1, and a dropped 0 would come back as "no season".
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int Season = NoSeason;

    [JsonProperty("T1P")] public bool PaidTier1;
    [JsonProperty("T2P")] public bool PaidTier2;

    /// <summary>
    /// Per track, the token requirements of the collected rows. The requirement serves as the row's
    /// key, so changing it in the game data during a season makes a collected reward count as
    /// uncollected.
    /// </summary>
    public Dictionary<SeasonalPassTrackType, List<int>> RewardsCollected = new()
    {
        [SeasonalPassTrackType.Free] = new(), [SeasonalPassTrackType.Tier1] = new(), [SeasonalPassTrackType.Tier2] = new(),
    };

    [JsonProperty("BR")] public SeasonalPassBonusRewardModel BonusRewardModel = new();
    [JsonProperty("NTS")] public int NumberTimesSkipped;
    public bool IsNewSeason;

    /// <summary>
    /// While this is null, Rows is empty, AddToken drops its tokens and the pass rewards count as
    /// all collected.
    /// </summary>
    [JsonIgnore] public GameData.SeasonalPassData? SeasonalPassData;

    [JsonIgnore] public int Tokens => S.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken) ?? 0;

    [JsonIgnore] public bool HasActiveSeason => Season != NoSeason;

    private static GameData? Data => S.GameData;

    // A method, not a property: the model hash reads every instance property, and this one follows the unsaved season row.
    private IEnumerable<GameData.SeasonalPassRewardsData> Rows() =>
        SeasonalPassData == null ? [] : (Data?.SeasonalPassRewards ?? []).Where(r => r.Season == SeasonalPassData.Season);

    public void UpdateSeason()
    {
        SeasonalPassData = GetCurrentSeason();
        if (SeasonalPassData == null)
        {
            Season = NoSeason;
            return;
        }
        // The same season keeps its progress; what follows runs only on a change to another
        // season.
        if (SeasonalPassData.Season == Season) return;
        Season = SeasonalPassData.Season;
        PaidTier1 = PaidTier2 = false;
        NumberTimesSkipped = 0;
        foreach (var list in RewardsCollected.Values) list.Clear();
        // Clearing reaches only the tracks already present, so a track missing from the stored
        // dictionary is added here.
        foreach (var track in Enum.GetValues<SeasonalPassTrackType>()) RewardsCollected.TryAdd(track, new List<int>());
        // The tokens sit in the wallet, outside this model, and would otherwise carry over and
        // reach rewards of the new season at once.
        S.PlayerModel?.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, 0);
        BonusRewardModel.Reset();
        IsNewSeason = true;
    }

    public GameData.SeasonalPassData? GetCurrentSeason()
    {
        // The season already joined is tried before the calendar, so one that has ended but still
        // has rewards to collect wins over one running now.
        if (Season != NoSeason)
        {
            var row = Data?.SeasonalPass?.FirstOrDefault(s => s.Season == Season);
            if (row != null && !CanSwitchToNewSeason(row)) return row;
        }
        return Data?.SeasonalPass?.FirstOrDefault(s => ModelTimeHelpers.IsCurrentTimeInRange(s.StartTime, s.Duration ?? ""));
    }

    public bool CanSwitchToNewSeason() => CanSwitchToNewSeason(SeasonalPassData);

    /// <summary>An ended season stays current until everything reached in it is collected.</summary>
    public bool CanSwitchToNewSeason(GameData.SeasonalPassData? row)
    {
        if (Season == NoSeason) return true;
        // A row that still has time left is never left, even with everything collected.
        if (row != null && TimeLeft(row) > 0) return false;
        // The collection checks read SeasonalPassData, so the row in question is put there for the
        // test. The finally block puts the earlier row back even if a check throws.
        var previous = SeasonalPassData;
        SeasonalPassData = row;
        try
        {
            return !CanCollectSomething();
        }
        finally
        {
            SeasonalPassData = previous;
        }
    }

    /// <summary>
    /// Milliseconds until the next season, or 0 when one is running or none lies ahead. The first
    /// later start in row order is taken, so the rows need to be in order of start time.
    /// </summary>
    public long GetNextSeasonStartTime()
    {
        var now = ModelTimeHelpers.GetTimeNow();
        foreach (var row in Data?.SeasonalPass ?? [])
        {
            if (ModelTimeHelpers.IsCurrentTimeInRange(row.StartTime, row.Duration ?? "")) return 0;
            var start = ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(row.StartTime);
            if (start > now) return start - now;
        }
        return 0;
    }

    public long GetTimeLeft() => SeasonalPassData == null ? 0 : TimeLeft(SeasonalPassData);

    /// <summary>
    /// Having no season counts as finished.
    /// </summary>
    public bool IsSeasonFinished() => SeasonalPassData == null || GetTimeLeft() <= 0;

    private static long TimeLeft(GameData.SeasonalPassData row) =>
        ModelTimeHelpers.TimeLeftInRange(ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(row.StartTime), row.Duration ?? "");

    public void AddToken(int amount, Transaction? transaction) => AddToken(S.PlayerModel, amount, transaction);

    /// <summary>Tokens up to the last requirement go to the wallet, the rest to the bonus track; without a running season they are dropped.</summary>
    public void AddToken(PlayerModel? owner, int amount, Transaction? transaction)
    {
        if (Season == NoSeason || SeasonalPassData == null || !Rows().Any())
        {
            ModelLog.Warning($"SeasonalPassModel: {amount} tokens granted without an active season are dropped");
            return;
        }
        var held = owner?.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken) ?? 0;
        // With a last requirement of 1000, 950 held and 80 granted, 50 go to the wallet and 30 to
        // the bonus track. The lower bound of 0 covers a wallet already above the requirement.
        var room = Math.Max(0, Math.Min(amount, GetLastRewardTokensNeeded() - held));
        if (room > 0) owner?.CurrencyInventory.AddCurrency(CurrencyType.SeasonalPassToken, room, transaction, false);
        if (amount - room > 0) BonusRewardModel.AddAmount(amount - room, SeasonalPassData);
    }

    /// <summary>
    /// The default of 0 keeps Max from throwing when the season has no rows.
    /// </summary>
    public int GetLastRewardTokensNeeded() => Rows().Select(r => r.Tokens).DefaultIfEmpty(0).Max();

    public bool HasCompletedAllTiers() => Tokens >= GetLastRewardTokensNeeded();

    private bool HasRewardOnPlayerTracks(GameData.SeasonalPassRewardsData row) =>
        !string.IsNullOrEmpty(row.FreeReward) || (PaidTier1 && !string.IsNullOrEmpty(row.Tier1Reward)) || (PaidTier2 && !string.IsNullOrEmpty(row.Tier2Reward));

    private bool HasUncollected(GameData.SeasonalPassRewardsData row) =>
        (!string.IsNullOrEmpty(row.FreeReward) && !HasCollectedPassReward(row.Tokens, SeasonalPassTrackType.Free))
        || (PaidTier1 && !string.IsNullOrEmpty(row.Tier1Reward) && !HasCollectedPassReward(row.Tokens, SeasonalPassTrackType.Tier1))
        || (PaidTier2 && !string.IsNullOrEmpty(row.Tier2Reward) && !HasCollectedPassReward(row.Tokens, SeasonalPassTrackType.Tier2));

    /// <summary>
    /// Walks the rows to the first one not yet reached, or with toFirstUncollected also stops at a
    /// reached one with a reward left. Rows at 10, 20 and 30 with 15 tokens give (10, 20); with 35
    /// and nothing to look for they give (30, null). The walk stops at the first match, so the rows
    /// must be in rising token order. Without anyTrack, rows offering nothing on the player's
    /// tracks are passed over.
    /// </summary>
    public (GameData.SeasonalPassRewardsData? Previous, GameData.SeasonalPassRewardsData? Goal) GetNextTokenGoal(int tokens, bool toFirstUncollected, bool anyTrack)
    {
        var rows = Rows().ToList();
        if (rows.Count == 0) return (null, null);
        var previous = rows[0];
        var beforePrevious = rows[0];
        GameData.SeasonalPassRewardsData? lastVisited = null;
        foreach (var row in rows)
        {
            if (!anyTrack && !HasRewardOnPlayerTracks(row)) continue;
            lastVisited = row;
            if (tokens < row.Tokens || (toFirstUncollected && HasUncollected(row))) return (previous, row);
            beforePrevious = previous;
            previous = row;
        }
        // Rows exist, but none has a reward on the player's tracks.
        if (lastVisited == null) return (previous, null);
        // With everything collected, the last interval is still given, (20, 30) in the example,
        // which is why the row before previous is remembered.
        if (toFirstUncollected || tokens < lastVisited.Tokens) return (beforePrevious, lastVisited);
        return (lastVisited, null);
    }

    public bool HasReachedReward(GameData.SeasonalPassRewardsData row)
    {
        var (_, goal) = GetNextTokenGoal(Tokens, false, true);
        // No goal means the tokens cover every row. Otherwise the goal is the first row out of
        // reach, so the rows below it are reached.
        return goal == null || row.Tokens < goal.Tokens;
    }

    public int GetTokensNeededForNextGoal(bool anyTrack)
    {
        var (previous, goal) = GetNextTokenGoal(Tokens, false, anyTrack);
        return (goal?.Tokens ?? 0) - (previous?.Tokens ?? 0);
    }

    public (int Progress, int Interval, GameData.SeasonalPassRewardsData? Goal) GetCurrentProgressInInterval(int tokens, bool toFirstUncollected)
    {
        var (previous, goal) = GetNextTokenGoal(tokens, toFirstUncollected, true);
        // An interval of 1 instead of 0 keeps a ratio of progress to interval defined.
        if (previous == null || goal == null) return (0, 1, null);
        var interval = goal.Tokens - previous.Tokens;
        var progress = tokens - previous.Tokens;
        // Progress normally stops at the interval: 25 tokens with an uncollected row at 20 after
        // one at 10 give 10 of 10, not 15. Only past the last requirement with everything
        // collected may it run over.
        var cap = tokens > GetLastRewardTokensNeeded() && HasCollectedAllPassRewards(tokens) ? int.MaxValue : interval;
        return (Math.Min(progress, cap), interval, goal);
    }

    /// <summary>Each skip in a season costs the next listed price; the last one repeats.</summary>
    public int GetSkipLevelPrice()
    {
        var text = Data?.GetConfig("SeasonalPass.AdvanceTier.Price", "100") ?? "100";
        return HaldenFramework.Utils.GameData.GameDataNumbers.ListEntry(text, NumberTimesSkipped, 100, "Config SeasonalPass.AdvanceTier.Price");
    }

    public bool HasCollectedPassReward(int tokens, SeasonalPassTrackType track) =>
        RewardsCollected.TryGetValue(track, out var list) && list.Contains(tokens);

    /// <summary>
    /// The parameter is the row's requirement, while Tokens is what the player holds.
    /// </summary>
    public bool IsCollectablePassReward(int tokens, SeasonalPassTrackType track) =>
        !HasCollectedPassReward(tokens, track) && Tokens >= tokens && HasPaidTrack(track);

    /// <summary>
    /// Only records the collection, without testing or granting anything. Callers should ask
    /// IsCollectablePassReward first, as a second call stores the same requirement twice.
    /// </summary>
    public void CollectReward(int tokens, SeasonalPassTrackType track)
    {
        if (!RewardsCollected.TryGetValue(track, out var list)) RewardsCollected[track] = list = new List<int>();
        list.Add(tokens);
    }

    public bool HasPaidTrack(SeasonalPassTrackType track) => track switch
    {
        SeasonalPassTrackType.Free => true,
        SeasonalPassTrackType.Tier1 => PaidTier1,
        SeasonalPassTrackType.Tier2 => PaidTier2,
        _ => false,
    };

    /// <summary>Asked by the menu's pass button every frame, so it walks the rows without a query or a closure.</summary>
    public bool HasCollectedAllPassRewards(int tokens)
    {
        var season = SeasonalPassData;
        var rows = Data?.SeasonalPassRewards;
        // Without a season or rows nothing is left to collect, so only the bonus track can then
        // hold back a season change.
        if (season == null || rows == null) return true;
        foreach (var row in rows)
            if (row.Season == season.Season && row.Tokens <= tokens && HasUncollected(row)) return false;
        return true;
    }

    public int GetPassRewardsNumberToCollect()
    {
        // Read once, because each use of Tokens looks into the wallet again.
        var tokens = Tokens;
        var count = 0;
        // Counts rewards, not rows: a reached row with uncollected rewards on the free and both
        // paid tracks adds 3 if both tiers are bought, else fewer.
        foreach (var row in Rows().Where(r => r.Tokens <= tokens))
        {
            foreach (var track in Enum.GetValues<SeasonalPassTrackType>())
                if (HasPaidTrack(track) && !string.IsNullOrEmpty(row.GetReward(track)) && !HasCollectedPassReward(row.Tokens, track)) count++;
        }
        return count;
    }

    /// <summary>
    /// Also decides whether an ended season may be left, so a new kind of reward has to be included
    /// here to keep its season open.
    /// </summary>
    public bool CanCollectSomething() => !HasCollectedAllPassRewards(Tokens) || BonusRewardModel.CanCollect;
}
