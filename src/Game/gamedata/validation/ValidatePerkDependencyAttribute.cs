/*
 * Searches the perk ids first and falls back to SlotType, which EnumText reads by exact member
 * name or by number; the value is compared untrimmed in both cases.
 */
using System.Reflection;
using Game.PlayerModel.Equipment;

namespace VeskFramework.GD;

/// <summary>A perk dependency names another perk or an equipment slot.</summary>
public sealed class ValidatePerkDependencyAttribute(bool allowEmpty) : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        GameDataRows.Find(dataObject, "Perks", "Id", value) != null || EnumText.TryParse<SlotType>(value, out _);

    public override string ConditionsToString(string value) => "Validate " + value + " is valid perk dependency";
}
