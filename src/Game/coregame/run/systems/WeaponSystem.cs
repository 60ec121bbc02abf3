using Game.CoreGame.Weapons;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Ticks every weapon trigger once per step, by index over the count taken at the start: a shot may
/// spawn agents that enrol triggers of their own, which then start on the next step.
/// </summary>
public sealed class WeaponSystem : ICoreSystem
{
    private readonly List<WeaponTrigger> triggers = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        C.CoreComponents.GetAll(triggers);
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].SceneObject.ActiveInHierarchy) triggers[i].Tick(dt);
        triggers.Clear();
    }
}
