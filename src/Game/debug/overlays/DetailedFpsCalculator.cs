using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;

namespace HaldenFramework.Utils.Helpers;

/// <summary>The lowest and highest rate of the last 60 frames and their spread (population standard deviation).</summary>
public sealed class DetailedFpsCalculator : Component, IFpsCalculator
{
    public const int windowSize = 60;

    public readonly List<int> fpsList = new();

    private string _text = "NO DATA";
    private bool _dirty = true;

    public int GuiWidth => 80;

    public void Init()
    {
        fpsList.Clear();
        _dirty = true;
    }

    protected override void Update() => AddFrame(Time.UnscaledDeltaTime);

    /// <summary>
    /// Records one frame of real time. A frame that took no time has no finite rate and is left out
    /// (it would otherwise read as infinitely fast).
    /// </summary>
    public void AddFrame(float frameTime)
    {
        if (!(frameTime > 0f)) return;
        while (fpsList.Count >= windowSize) fpsList.RemoveAt(0);
        fpsList.Add((int)(1.0 / frameTime + 0.5));
        _dirty = true;
    }

    public string GetFpsString()
    {
        if (!_dirty) return _text;
        _dirty = false;
        return _text = Describe(fpsList);
    }

    public static string Describe(IReadOnlyList<int> samples)
    {
        if (samples.Count == 0) return "NO DATA";
        int min = int.MaxValue, max = int.MinValue;
        long sum = 0;
        // By index: a foreach over the read-only list would box an enumerator each time the text is made.
        for (int i = 0; i < samples.Count; i++)
        {
            int s = samples[i];
            min = Math.Min(min, s);
            max = Math.Max(max, s);
            sum += s;
        }
        float mean = sum / (float)samples.Count;
        float squares = 0f;
        for (int i = 0; i < samples.Count; i++) squares += (samples[i] - mean) * (samples[i] - mean);
        float spread = MathF.Sqrt(squares / samples.Count);
        return FpsStrings.For(min) + "-" + FpsStrings.For(max) + " " + spread.ToString("N2", CultureInfo.InvariantCulture);
    }
}
