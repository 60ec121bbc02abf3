using Game.PlayerModel.Runes;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>The rune fuse rules as the fuse selection asks them: always further copies of the same rune, at the rarity the base's rule names.</summary>
public sealed class RuneFuseRule : IFuseRule<RuneItemData>
{
    private readonly FuseRuneConfig config = new();
    private readonly FuseRuneConfig probe = new();

    public FuseRuneConfig Config => config;

    public FuseRuleKind Kind => config.Type == FuseRuneConfig.FuseType.Exact ? FuseRuleKind.Exact : FuseRuleKind.CantFuse;

    public int AdditionalNeeded => config.NumberAdditionalItemsNeeded;

    public void SetBase(RuneItemData baseEntry) => config.Init(baseEntry);

    /// <summary>A copy whose rarity has a rule; a Mythic copy (no rule) would be a base nothing can follow.</summary>
    public bool CanBeBase(RuneItemData entry)
    {
        if (string.IsNullOrEmpty(entry.Id)) return false;
        probe.Init(entry);
        return probe.Type == FuseRuneConfig.FuseType.Exact && probe.NumberAdditionalItemsNeeded > 0;
    }

    public bool Accepts(RuneItemData entry) => config.IsCorrectItem(entry.Id, entry.SlotType.ToString(), entry.Rarity);

    /// <summary>Runes have no fuse materials.</summary>
    public bool Offers(RuneItemData material) => false;
}
