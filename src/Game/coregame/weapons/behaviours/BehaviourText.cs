using System.Globalization;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>The arguments of behaviour descriptions: parameters as shares, seconds or whole numbers.</summary>
internal static class BehaviourText
{
    public static string Bp(GameData.AbilityData data, int index) => (data.IntParameter(index) / 10000f).ToString(CultureInfo.InvariantCulture);

    public static string Seconds(GameData.AbilityData data, int index) => (data.IntParameter(index) / 1000f).ToString(CultureInfo.InvariantCulture);

    public static string Whole(GameData.AbilityData data, int index) => data.IntParameter(index).ToString(CultureInfo.InvariantCulture);

    public static string Format(string textId, params string[] args) => S.Localization?.GetText(textId, args.Cast<object?>().ToArray()) ?? "";
}
