using Game;
using Newtonsoft.Json;

namespace VeskFramework.Models.SeasonalPass;

/// <summary>The seasonal pass state; its rules fill it in. Without a season, granted tokens are dropped with a log line.</summary>
public class SeasonalPassModel
{
    public const int NoSeason = -1;

    // Written even at 0: the constructor's value is -1, and a dropped 0 would come back as "no season".
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int Season = NoSeason;

    [JsonProperty] public int Tokens;

    public void UpdateSeason()
    {
    }

    public void AddToken(int amount, Game.Transaction? transaction)
    {
        if (Season == NoSeason)
        {
            ModelLog.Warning($"SeasonalPassModel: {amount} tokens granted without an active season are dropped");
            return;
        }
        Tokens += amount;
    }
}
