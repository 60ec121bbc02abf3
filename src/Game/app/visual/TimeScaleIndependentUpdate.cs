using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using VeskFramework;

namespace HaldenFramework.Utils.TimeScaleIndependency;

/// <summary>Measures real time between frames, so animations and waits run on while the game's time scale is 0.</summary>
public class TimeScaleIndependentUpdate : Component
{
    private float previousTimeSinceStartup;

    public float DeltaTime { get; private set; }

    protected override void OnEnable() => previousTimeSinceStartup = (float)Time.RealtimeSinceStartup;

    protected override void Update()
    {
        float now = (float)Time.RealtimeSinceStartup;
        DeltaTime = now - previousTimeSinceStartup;
        previousTimeSinceStartup = now;
        if (DeltaTime < 0)
        {
            S.Log?.Warning("Delta time less than zero, discarding (delta time was " + DeltaTime.ToString(CultureInfo.InvariantCulture) + ")");
            DeltaTime = 0;
        }
    }

    /// <summary>Waits until this component's real-time deltas, from the next frame on, add up to the seconds.</summary>
    public async Task TimeScaleIndependentWaitForSeconds(float seconds)
    {
        float waited = 0;
        while (waited < seconds)
        {
            await Awaitables.NextFrameAsync();
            waited += DeltaTime;
        }
    }
}
