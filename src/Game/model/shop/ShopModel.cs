namespace Game.PlayerModel.Shop;

/// <summary>The player's shop purchase records; its rules fill it in.</summary>
public class ShopModel
{
}
