/*
 * Books one finished advertisement in the player model. Execute adds the view to the placement,
 * raises the blackboard counters for the kind of advertisement and stores the time of the watch.
 */
using Game.Online.Ads;
using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>Records an advertisement watched to the end: its placement's view, the counters and the time.</summary>
public class WatchedAdCommand : IModelCommand
{
    public WatchedAdCommand(string placement, AdShownParameters? adShownParameters = null)
    {
        Placement = placement;
        AdShownParameters = adShownParameters;
    }

    public string Placement { get; set; }

    public AdShownParameters? AdShownParameters { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        pm.AdsModel.GetOrCreatePlacement(Placement)?.WatchedAd();
        var blackboard = pm.BlackboardModel;
        // The format matches in any letter case and anywhere in the name. Missing parameters or a
        // missing format count as a rewarded video.
        if (AdShownParameters?.AdFormat?.ToLowerInvariant().Contains("interstitial", StringComparison.Ordinal) == true)
            blackboard.IncreaseCounter("Interstitial.Watched", 1);
        else
        {
            blackboard.IncreaseCounter("RV.Watched", 1);
            blackboard.IncreaseCounter("RV.Watched." + Placement, 1);
        }
        // Taken from the model's own clock, in UTC.
        pm.AdsModel.LastRewardedVideoWatchTime = DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow()).UtcDateTime;
        return ModelCommandErrorType.Ok;
    }
}
