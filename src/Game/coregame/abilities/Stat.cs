using HaldenFramework.Utils.Services;
using Game.Stats;

namespace Game.CoreGame.Abilities;

/// <summary>A plain stat bonus: the stat config id and its value, on a calculator of its own that the owner links in.</summary>
public class Stat : AbilityBase
{
    protected override void InternalSetData()
    {
        StatCalculator = new StatCalculator();
        if (!float.TryParse(data.Parameter(1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)) return;
        (ServiceLocator.Get<StatFactory>() ?? new StatFactory()).AddStatModifiers(data.Parameter(0), value, StatCalculator);
    }

    protected override void InternalSetOwner() { }

    private static readonly string[] localizationParams = new string[2];

    /// <summary>The stat's name and its value as the stat is shown ("Damage", "+15%").</summary>
    public static string[] GetLocalizationParams(VeskFramework.GD.GameData.AbilityData data)
    {
        float.TryParse(data.Parameter(1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value);
        var modifier = (ServiceLocator.Get<StatFactory>() ?? new StatFactory()).CreateStatModifier(data.Parameter(0), value);
        localizationParams[0] = modifier == null ? "" : Common.LocalizationHelpers.GetStatName(modifier.Type);
        localizationParams[1] = modifier == null ? "" : Common.LocalizationHelpers.GetStatFormattedValue(modifier.Type, modifier.Value);
        return localizationParams;
    }
}
