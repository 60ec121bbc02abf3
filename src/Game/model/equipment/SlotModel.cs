using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

/// <summary>An equipment slot and its upgrade level.</summary>
public class SlotModel
{
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public int Level = 1;
}
