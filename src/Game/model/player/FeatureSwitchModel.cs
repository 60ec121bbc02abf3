using Newtonsoft.Json;

namespace VeskFramework.Models;

/// <summary>The player's own feature-switch values, which win over the game data's, and the unlocks already announced.</summary>
public class FeatureSwitchModel
{
    [JsonProperty("F")] public Dictionary<string, bool> Features { get; set; } = new();
    [JsonProperty("A")] public List<string> FeatureUnlocksAcknowledged { get; set; } = new();

    public bool HasFeature(string feature) => Features.ContainsKey(feature);

    /// <summary>The stored value; a feature with no stored value counts as off.</summary>
    public bool IsFeatureEnabled(string feature) => Features.TryGetValue(feature, out var enabled) && enabled;

    public void AddFeature(string feature, bool enabled) => Features[feature] = enabled;

    public bool HasFeatureUnlockBeenAcknowledged(string feature) => FeatureUnlocksAcknowledged.Contains(feature);

    public void AcknowledgeFeature(string feature)
    {
        if (!FeatureUnlocksAcknowledged.Contains(feature)) FeatureUnlocksAcknowledged.Add(feature);
    }
}
