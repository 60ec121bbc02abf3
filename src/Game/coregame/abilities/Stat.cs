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
}
