using Game.PlayerModel.Equipment;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Runes;

/// <summary>One owned rune id: its copies and its unseen copies, counted per rarity number.</summary>
public class RuneItemModel
{
    private GameData.RuneData? runeData;

    [JsonProperty("I")] public string Id { get; set; } = "";

    [JsonProperty("A")] public Dictionary<int, int> AmountPerRarity { get; set; } = new();

    [JsonProperty("N")] public Dictionary<int, int>? NewTagPerRarity { get; set; }

    [JsonIgnore]
    public GameData.RuneData? RuneData
    {
        get
        {
            if (runeData == null || runeData.Id != Id) runeData = S.GameData?.GetRune(Id);
            return runeData;
        }
    }

    public void AddRune(Rarity rarity, int amount)
    {
        var key = (int)rarity;
        AmountPerRarity[key] = AmountPerRarity.GetValueOrDefault(key) + amount;
        NewTagPerRarity ??= new Dictionary<int, int>();
        NewTagPerRarity[key] = NewTagPerRarity.GetValueOrDefault(key) + amount;
    }

    public void RemoveRune(Rarity rarity, int amount)
    {
        var key = (int)rarity;
        if (!AmountPerRarity.TryGetValue(key, out var count)) return;
        count -= amount;
        if (count <= 0) AmountPerRarity.Remove(key);
        else AmountPerRarity[key] = count;
    }

    public int GetAmount(Rarity rarity) => AmountPerRarity.GetValueOrDefault((int)rarity);

    public bool HasNewRune() => NewTagPerRarity != null && NewTagPerRarity.Values.Any(v => v > 0);
}
