/*
 * Tells two shop views apart, with fixed numbers so that reordering the members does not change
 * stored values.
 */
namespace VeskFramework.GD;

public partial class GameData
{
    public enum ShopViewType
    {
        Icons = 0,
        Offers = 1,
    }
}
