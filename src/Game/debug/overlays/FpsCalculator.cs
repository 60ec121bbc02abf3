using Engine.Hosting;
using Engine.Scenes;

namespace HaldenFramework.Utils.Helpers;

/// <summary>The frame rate over half-second intervals, with the lowest, highest and running average of the intervals.</summary>
public sealed class FpsCalculator : Component, IFpsCalculator
{
    public float AverageFps { get; private set; }
    public float MinFps { get; private set; }
    public float MaxFps { get; private set; }

    public float framesAccumulated;
    public float framesDrawnInTheInterval;
    public float updateInterval = 0.5f;
    public float timeLeft;
    public int currentFps;
    public int averageSamplesNumber;
    public bool paused;

    public int CurrentFps => currentFps;

    public int GuiWidth => 80;

    public void Init()
    {
        averageSamplesNumber = 0;
        paused = false;
        MinFps = 2147483648f;
        MaxFps = 0f;
        framesAccumulated = 0f;
        framesDrawnInTheInterval = 0f;
        timeLeft = updateInterval;
    }

    public void Reset()
    {
        framesAccumulated = 0f;
        framesDrawnInTheInterval = 0f;
        timeLeft = updateInterval;
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    protected override void Update() => AddFrame(Time.DeltaTime, Time.TimeScale);

    /// <summary>One frame of game time (scaled): time scale over it is the real rate.</summary>
    public void AddFrame(float frameTime, float timeScale)
    {
        if (paused || frameTime <= 0f) return;
        framesDrawnInTheInterval += 1f;
        framesAccumulated += timeScale / frameTime;
        timeLeft -= frameTime;
        if (timeLeft <= 0f) UpdateCalculations();
    }

    public void UpdateCalculations()
    {
        float fps = framesDrawnInTheInterval > 0f ? Math.Clamp(framesAccumulated / framesDrawnInTheInterval, 0f, 300f) : 0f;
        // A hair over the float noise of rate sums (59.99999 for a steady 60) keeps whole rates whole.
        currentFps = (int)(fps + 0.001f);
        averageSamplesNumber++;
        if (fps > MaxFps) MaxFps = fps;
        if (fps < MinFps) MinFps = fps;
        AverageFps += (currentFps - AverageFps) / averageSamplesNumber;
        Reset();
    }

    public string GetFpsString() => FpsStrings.For(currentFps);
}
