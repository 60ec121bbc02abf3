namespace Game.CoreGame.Abilities;

/// <summary>Swaps every drone of one id for as many of another.</summary>
public class ReplaceDrones : AbilityBase
{
    private string currentId = "", newId = "";

    protected override void InternalSetData()
    {
        currentId = data.Parameter(0);
        newId = data.Parameter(1);
    }

    protected override void InternalSetOwner() => owner!.ReplaceDrones(currentId, newId);
}
