using Engine.Scenes;
using VeskFramework;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>Declares pools in a scene: they are created when the object first wakes and unregistered when it goes.</summary>
public class PoolPreAllocate : Component
{
    private List<Pool> pools = new();

    public void SetPools(List<Pool> list) => pools = list;

    protected override void Awake() => S.PoolManager?.InitializeTemplatePools(pools);

    protected override void OnDestroy() => S.PoolManager?.RemoveTemplatePools(pools);
}
