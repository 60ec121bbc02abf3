using System.Collections;
using Engine.Hosting;
using Engine.Scenes;

namespace Common;

/// <summary>Each time it is enabled, deactivates its own object after the time (scaled seconds).</summary>
public class TimedDisable : Component
{
    public float time;

    protected override void OnEnable() => StartRoutine(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(time);
        SceneObject.SetActive(false);
    }
}
