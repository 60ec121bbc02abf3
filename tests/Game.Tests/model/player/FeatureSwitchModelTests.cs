/*
 * Pins how feature overrides and acknowledged unlocks are kept and saved. HasFeature tells whether
 * an override exists and IsFeatureEnabled gives its value, so an absent feature and one overridden
 * to false differ only in the first.
 */
using Newtonsoft.Json;
using VeskFramework.Models;

namespace Game.Tests.Model.Player;

public class FeatureSwitchModelTests
{
    [Fact]
    public void Overrides_replace_each_other_and_acknowledging_twice_keeps_one_entry()
    {
        var model = new FeatureSwitchModel();
        Assert.False(model.HasFeature("OfflineMode"));
        Assert.False(model.IsFeatureEnabled("OfflineMode"));
        model.AddFeature("OfflineMode", false);
        Assert.True(model.HasFeature("OfflineMode"));
        Assert.False(model.IsFeatureEnabled("OfflineMode"));
        model.AddFeature("OfflineMode", true);
        Assert.True(model.IsFeatureEnabled("OfflineMode"));

        model.AcknowledgeFeature("Shop");
        model.AcknowledgeFeature("Shop");
        Assert.Equal(new[] { "Shop" }, model.FeatureUnlocksAcknowledged);
        Assert.True(model.HasFeatureUnlockBeenAcknowledged("Shop"));
    }

    [Fact]
    public void A_document_without_its_members_loads_empty()
    {
        // Members absent from the JSON keep the empty collections made at construction, so neither
        // is null after loading.
        var model = JsonConvert.DeserializeObject<FeatureSwitchModel>("{}")!;
        Assert.Empty(model.Features);
        Assert.Empty(model.FeatureUnlocksAcknowledged);
        // The initializer writes into the dictionary the model already holds; the empty list is
        // saved too.
        var json = JsonConvert.SerializeObject(new FeatureSwitchModel { Features = { ["X"] = true } });
        Assert.Equal("{\"F\":{\"X\":true},\"A\":[]}", json);
    }
}
