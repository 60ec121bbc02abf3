using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using Game.PlayerModel.Equipment;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// A new player on the packaged data (or the data given) for the gear and talent rules, with the
/// log captured and a check that a refused command leaves the saved text byte for byte as it was.
/// </summary>
internal sealed class GearWorld : IDisposable
{
    public GearWorld(GameData? data = null, bool debugMenu = false)
    {
        World = new ModelWorld(data);
        Player = World.NewPlayer();
        var environments = new EnvironmentConfigurations { ActiveConfigurationName = "t" };
        environments.Configurations.Add(new EnvironmentConfiguration { Name = "t" });
        environments.Configurations[0].DebugFeatures.DebugMenu.IsEnabled = debugMenu;
        ServiceLocator.Register(() => new EnvironmentConfigurationManager(() => environments, false), typeof(EnvironmentConfigurationManager), true);
    }

    public ModelWorld World { get; }
    public PlayerModel Player { get; }
    public GameData Data => World.Data;
    public EquipmentModel Equipment => Player.EquipmentModel;
    public LogCapture Log { get; } = new();

    public EquipmentItemModel Give(string id, Rarity rarity, int amount = 1) => Equipment.AddEquipment(id, rarity, amount, null);

    public void Rune(string id, Rarity rarity, int amount = 1) => Player.RunesModel.AddRune(id, rarity, amount);

    /// <summary>Runs a command that must refuse: the code, a logged line holding the text, and the model's bytes unchanged.</summary>
    public void AssertRefused(IModelCommand command, ModelCommandErrorType code, string? logged)
    {
        var before = Player.ToJson();
        Log.Lines.Clear();
        Assert.Equal(code, command.Execute());
        Assert.Equal(before, Player.ToJson());
        if (logged != null) Assert.Contains(Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        ServiceLocator.Remove(typeof(EnvironmentConfigurationManager));
        Log.Dispose();
        World.Dispose();
    }
}
