namespace Game.CoreGame.Run.Systems;

/// <summary>Has its turn in the loop; the kinds it ticks are not in the run yet, so it does no work.</summary>
public sealed class EdgeBehaviourSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt) { }
}
