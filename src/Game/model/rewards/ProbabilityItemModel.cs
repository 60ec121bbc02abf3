using Game.PlayerModel.Equipment;

namespace Game.Rewards;

/// <summary>One line of a box's shown drop chances.</summary>
public class ProbabilityItemModel
{
    public string Id = "";
    public string Name = "";
    public Rarity Rarity;
    public float Probability;
}
