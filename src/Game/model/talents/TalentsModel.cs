using Game.Stats;

namespace Game.PlayerModel.Talents;

/// <summary>The player's talents: the part the player model's set-up and the meta stats rely on.</summary>
public class TalentsModel
{
    public void Init()
    {
    }

    /// <summary>No talent is owned until the talent rules grant one.</summary>
    public void AddStatsModifiers(StatCalculator calculator)
    {
    }
}
