using HaldenFramework.Utils.GameData;

namespace Game.DataPacking;

/// <summary>What a packing run produced: the parts in order, or the errors that stopped it.</summary>
public sealed class PackResult
{
    public List<string> Errors { get; } = [];

    public List<PackedPart> Parts { get; } = [];

    public bool Succeeded => Errors.Count == 0;

    /// <summary>The variant's version text: changes whenever any part changes.</summary>
    public string VariantHash => PartIntegrity.Sha256Hex(string.Join("\n", Parts.Select(p => p.FileName)));
}
