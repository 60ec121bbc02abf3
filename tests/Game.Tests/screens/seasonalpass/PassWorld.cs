/*
 * Builds the world the seasonal pass tests run in, on top of a WidgetWorld that it owns and
 * disposes. The constructor registers the pass templates, moves the model clock into season 2 and
 * runs the update command, so a test starts with that season active. Tokens, Paid and Collected
 * then change the player's state and end with AcceptChanges, while Open brings up the screen whose
 * rows Milestone searches.
 */
using Game.SeasonalPass;
using Game.Tests.ui;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.Models.SeasonalPass;
using VeskFramework.Utils;
using VeskUI.Views.SeasonalPass;

namespace Game.Tests.Screens.SeasonalPass;

/// <summary>The pass on the shared widgets' world with the packaged game data, its clock moved into season 2 and the season taken up.</summary>
internal sealed class PassWorld : IDisposable
{
    public static readonly DateTimeOffset InSeason2 = DateTimeOffset.Parse("2026-12-10T12:00:00Z");
    public static readonly DateTimeOffset InSeason3 = DateTimeOffset.Parse("2027-01-10T12:00:00Z");
    public static readonly DateTimeOffset AfterLastSeason = DateTimeOffset.Parse("2030-06-01T12:00:00Z");

    public PassWorld()
    {
        SeasonalPassTemplates.Register(Widgets.Ui.Host.Templates);
        MoveTo(InSeason2);
        // The season is taken up by this command, so the clock has to stand in season 2 before it
        // runs.
        Widgets.Commands.Run(new UpdateSeasonalPassCommand());
        Widgets.Step();
    }

    public WidgetWorld Widgets { get; } = new();

    public SeasonalPassModel Pass => Widgets.Player.SeasonalPassModel;

    public int Saves => Widgets.Commands.Store.SaveCount;

    /// <summary>
    /// Advance takes a distance in seconds, so the gap from the model's present time is computed in
    /// milliseconds and divided by 1000.
    /// </summary>
    public void MoveTo(DateTimeOffset when) => Widgets.Commands.Model.Advance((when.ToUnixTimeMilliseconds() - ModelTimeHelpers.GetTimeNow()) / 1000);

    /// <summary>The player's tokens set to this many, as a cheat would.</summary>
    public void Tokens(int tokens)
    {
        Widgets.Player.CurrencyInventory.SetAmount(CurrencyType.SeasonalPassToken, tokens);
        Widgets.AcceptChanges();
    }

    public void Paid(bool tier1, bool tier2 = false)
    {
        Pass.PaidTier1 = tier1;
        Pass.PaidTier2 = tier2;
        Widgets.AcceptChanges();
    }

    public void Collected(int index, SeasonalPassTrackType track)
    {
        // The model keys a reward by its token threshold, not its row number: row 1 of season 2 is
        // collected as 10.
        Pass.CollectReward(Row(index).Tokens, track);
        Widgets.AcceptChanges();
    }

    public GameData.SeasonalPassRewardsData Row(int index) => Widgets.Commands.Data.SeasonalPassRewards!.Single(r => r.Season == Pass.Season && r.Index == index);

    public SeasonalPassView Open()
    {
        var view = Widgets.Ui.Views.GetScreen<SeasonalPassView>()!;
        view.ShowScreen(true);
        Widgets.Step(3);
        return view;
    }

    public SeasonalPassTrackItem Milestone(SeasonalPassView view, int index) =>
        view.trackItemParent!.GetComponentsInChildren<SeasonalPassTrackItem>().Single(r => r.RewardData?.Index == index);

    public void Dispose() => Widgets.Dispose();
}
