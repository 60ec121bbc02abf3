using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Microsoft.Xna.Framework.Input;
using VeskFramework;
using VeskFramework.GD;

namespace Game.Debug;

/// <summary>
/// A debug control of the run: the P key grants the next perk of the game data to the player (with the
/// perks it depends on), cycling through all of them; perks listed up front are granted as soon as the
/// player is there.
/// </summary>
public class DebugPerkGranter : Component
{
    public Keys key = Keys.P;
    public List<string> grantAtStart = new();

    private int next;
    private bool startGranted;

    public string? LastGranted { get; private set; }

    protected override void Update()
    {
        if (C.CoreComponents.Get<Player>() is not { } player) return;
        if (!startGranted)
        {
            startGranted = true;
            foreach (var id in grantAtStart) Grant(player, id);
        }
        if (InputState.Current.WasKeyPressed(key)) GrantNext(player);
    }

    public GameData.PerkData? GrantNext(Player player)
    {
        var perks = S.GameData?.Perks;
        if (perks == null || perks.Count == 0) return null;
        var perk = perks[next % perks.Count];
        next++;
        Grant(player, perk);
        return perk;
    }

    public GameData.PerkData? Grant(Player player, string id)
    {
        var perk = S.GameData?.Perks?.FirstOrDefault(p => p.Id == id && p.Level <= 1);
        if (perk == null)
        {
            EngineLog.Warning("DebugPerkGranter: no perk " + id);
            return null;
        }
        Grant(player, perk);
        return perk;
    }

    private void Grant(Player player, GameData.PerkData perk)
    {
        player.AddPerk(PerkSelectionSource.Debug, perk);
        LastGranted = perk.Id;
        EngineLog.Info("Debug perk granted: " + perk.Id);
    }
}
