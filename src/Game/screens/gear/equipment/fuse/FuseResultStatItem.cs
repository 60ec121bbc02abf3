using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game.Stats;
using VeskFramework;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>One stat of a fused item: its name, what it was and what it is now.</summary>
public sealed class FuseResultStatItem : Component
{
    public Text? stateNameLabel;
    public Text? oldValueLabel;
    public Text? newValueLabel;

    public void Init(StatType stat, float oldValue, float newValue)
    {
        if (stateNameLabel != null) stateNameLabel.Value = Common.LocalizationHelpers.GetStatName(stat);
        if (oldValueLabel != null) oldValueLabel.Value = "+" + oldValue.ToString(CultureInfo.CurrentCulture);
        if (newValueLabel != null) newValueLabel.Value = "+" + newValue.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>A stat given by its game-data id: the stat factory says which stat it is.</summary>
    public void Init(string statId, float oldValue, float newValue)
    {
        var stat = S.StatFactory?.CreateStatModifier(statId, oldValue)?.Type ?? StatType.None;
        Init(stat, oldValue, newValue);
    }
}
