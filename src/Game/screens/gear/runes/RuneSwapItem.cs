using System.Text;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.Gear.Runes;

/// <summary>One card of the swap pop-up: a rune with its name, its main stats and the bonuses its rarity has unlocked.</summary>
public sealed class RuneSwapItem : Component
{
    public RuneItem? runeItem;
    public Text? nameLabel;
    public Text? descriptionLabel;

    public IRuneItem? RuneItem { get; private set; }

    public void Init(IRuneItem rune)
    {
        runeItem?.Init(rune);
        RuneItem = rune;
        var row = rune.RuneData;
        if (row?.Id == null) return;
        if (nameLabel != null) nameLabel.Value = LocalizationHelpers.GetRuneName(row.Id);
        if (descriptionLabel != null) descriptionLabel.Value = Description(S.GameData, row, rune.Rarity);
    }

    /// <summary>Each main stat, then each bonus unlocked up to the rarity, one a line.</summary>
    public static string Description(GameData? data, GameData.RuneData row, Rarity rarity)
    {
        var text = new StringBuilder();
        foreach (var (statId, value) in RuneItemInfoView.StatRows(data, row.SlotType, rarity))
        {
            var modifier = S.StatFactory?.CreateStatModifier(statId, value);
            if (modifier != null) text.Append(LocalizationHelpers.GetStatNameAndFormattedValue(modifier.Type, modifier.Value)).Append('\n');
        }
        foreach (var (_, bonus, locked) in RuneItemInfoView.BonusRows(row, rarity))
            if (!locked) text.Append(LocalizationHelpers.GetAbilityDescription(bonus)).Append('\n');
        return text.ToString();
    }
}
