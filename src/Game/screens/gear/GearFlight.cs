using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskUI.Floaters;

namespace VeskUI.Views.Gear;

/// <summary>The flight of a gear tile's copy from the tile to a marker (a slot, the inventory) after an equip or unequip.</summary>
public static class GearFlight
{
    /// <summary>
    /// A copy made from the template flies from the tile to the marker, with input held until it lands;
    /// with nowhere to fly (no marker, the tile gone) it lands at once, so input is never left held.
    /// </summary>
    public static void Fly(SceneObject? from, string markerId, SceneTemplate? template, Action<SceneObject> initCopy, Action landed, string owner)
    {
        var marker = S.UiMarkerDatabase?.GetMarker(markerId);
        if (S.FloaterManager is not { } floaters || marker == null || from == null || !from.Exists() || template == null)
        {
            if (marker == null) GameLog.Warning(owner + ": no marker " + markerId + ", nothing flies");
            landed();
            return;
        }
        floaters.FlyGenericItems(FloaterManager.WorldCentre(from), FloaterManager.WorldCentre(marker), template,
                initCopy, 1, null, landed, 0.05f, null, 1, lockInput: true)
            .Forget(e => GameLog.Exception(e));
    }
}
