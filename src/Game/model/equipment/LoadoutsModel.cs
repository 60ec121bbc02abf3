/*
 * Keeps the loadouts and the chosen index; an index outside the list yields null.
 */
using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

public class LoadoutsModel
{
    [JsonProperty] public int Current;
    [JsonProperty] public List<LoadoutModel> Loadouts = new();

    public LoadoutModel? GetCurrentLoadout() => Current >= 0 && Current < Loadouts.Count ? Loadouts[Current] : null;
}
