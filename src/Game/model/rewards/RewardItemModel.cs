using Game.PlayerModel.Equipment;

namespace Game.Rewards;

/// <summary>One generated reward. Compared by identity: two equal-looking rewards are still two lines.</summary>
public class RewardItemModel
{
    public string Id;
    public Rarity Rarity;
    public int Amount;

    public RewardItemModel(string id, int amount, Rarity rarity)
    {
        Id = id;
        Amount = amount;
        Rarity = rarity;
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} x{2}", Id, Rarity, Amount);
}
