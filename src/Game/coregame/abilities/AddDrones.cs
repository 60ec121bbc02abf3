namespace Game.CoreGame.Abilities;

/// <summary>Adds a number of drones of one id to the owner; they stay when the ability goes.</summary>
public class AddDrones : AbilityBase
{
    /// <summary>More drones than this on one grant would only fill the screen and the step.</summary>
    public const int MaxDrones = 32;

    private string droneId = "";
    private int count;

    protected override void InternalSetData()
    {
        droneId = data.Parameter(0);
        count = AbilityClock.CappedCount(data, 1, MaxDrones, nameof(AddDrones));
    }

    protected override void InternalSetOwner()
    {
        for (int i = 0; i < count; i++) owner!.AddDrone(droneId);
    }
}
