/*
 * Lists the themes a ThemeData row can name; None is 0, so a row without a type reads as None.
 */
namespace VeskFramework.GD;

public partial class GameData
{
    public enum ThemeType
    {
        None = 0,
        Christmas = 1,
        NewYear = 2,
    }
}
