using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>
/// Hides an effect once its particles are done or its delay has run out; with
/// <see cref="DespawnOnDisable"/> beside it, hiding hands the object back to its pool.
/// </summary>
public class AutoHideParticleSystem : Component
{
    /// <summary>Seconds after start before the effect hides; 0 leaves it to the particles alone.</summary>
    public float hideDelay;

    public ParticleSystem2D? particles;

    /// <summary>Host time at start, in seconds; 0 while no delay is running.</summary>
    public float startTime;

    protected override void Start()
    {
        particles ??= GetComponent<ParticleSystem2D>();
        if (hideDelay != 0f) startTime = (float)Time.CurrentTime;
    }

    protected override void OnEnable()
    {
        // A pooled effect comes back for another life: its delay starts again.
        if (particles != null && hideDelay != 0f) startTime = (float)Time.CurrentTime;
    }

    protected override void Update()
    {
        if (hideDelay != 0f && startTime != 0f && Time.CurrentTime - startTime > hideDelay)
        {
            Hide();
            return;
        }
        if (particles == null || !particles.IsAlive) Hide();
    }

    private void Hide()
    {
        startTime = 0f;
        (particles != null ? particles.SceneObject : SceneObject).SetActive(false);
    }
}
