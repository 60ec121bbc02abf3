using Game.CoreGame.Drones;

namespace Game.CoreGame.Abilities;

/// <summary>Adds the fire master, which burns what the owner's fire trail encloses; the drone stays when the ability goes.</summary>
public class AddPyromasterDrone : AbilityBase
{
    private string droneId = "";
    private float spacing;

    public override bool RemovePrevious => true;

    protected override void InternalSetData()
    {
        droneId = data.Parameter(0);
        spacing = AbilityClock.Cu(data, 1);
    }

    protected override void InternalSetOwner()
    {
        if (owner!.AddDrone(droneId) is Pyromaster master) master.SpawnInterval = spacing;
    }
}
