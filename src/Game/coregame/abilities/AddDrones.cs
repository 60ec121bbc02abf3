namespace Game.CoreGame.Abilities;

/// <summary>Adds a number of drones of one id to the owner; they stay when the ability goes.</summary>
public class AddDrones : AbilityBase
{
    private string droneId = "";
    private int count;

    protected override void InternalSetData()
    {
        droneId = data.Parameter(0);
        count = data.IntParameter(1);
    }

    protected override void InternalSetOwner()
    {
        for (int i = 0; i < count; i++) owner!.AddDrone(droneId);
    }
}
