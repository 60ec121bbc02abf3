using Game.CoreGame.Drones;

namespace Game.CoreGame.Abilities;

/// <summary>Pulses the orbit of the owner's shurikens: out at the distancing rate to the maximum radius, back fast, and out again.</summary>
public class ShurikenMaster : AbilityBase
{
    public const string ShurikenId = "Shuriken";
    public const float RetreatingRate = -15f;

    private float distancingRate;
    private float maximumRadius;
    private float radius;
    private float rate;

    public float Radius => radius;

    protected override void InternalSetData()
    {
        distancingRate = data.IntParameter(0) / 1000f;
        maximumRadius = data.IntParameter(1) / 10f;
    }

    protected override void InternalSetOwner()
    {
        rate = distancingRate;
        radius = FirstShuriken() is { } first ? first.CurrentRadius : 1f;
    }

    public override void Tick(float dt)
    {
        var shurikens = owner?.GetDrones(ShurikenId);
        // Without a shuriken there is nothing to pulse (the perk data grants them first).
        if (shurikens == null || shurikens.Count == 0) return;
        radius += rate * dt;
        if (radius >= maximumRadius) rate = RetreatingRate;
        if (radius < 1f) rate = distancingRate;
        for (int i = 0; i < shurikens.Count; i++)
            if (shurikens[i].IsCurrent && shurikens[i].Drone is Shuriken shuriken) shuriken.OrchestrateMasterMode(radius, maximumRadius);
    }

    private Shuriken? FirstShuriken()
    {
        var shurikens = owner?.GetDrones(ShurikenId);
        if (shurikens == null) return null;
        for (int i = 0; i < shurikens.Count; i++)
            if (shurikens[i].IsCurrent && shurikens[i].Drone is Shuriken shuriken) return shuriken;
        return null;
    }
}
