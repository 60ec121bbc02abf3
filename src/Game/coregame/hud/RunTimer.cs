using System.Globalization;
using VeskFramework;
using VeskFramework.Utils;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>The run's clock, minutes and seconds.</summary>
public class RunTimer : BindingProvider
{
    public BoundValue<string> RunTime { get; } = new(FormatRunTime(0));

    public BoundValue<bool> IsDebugMode { get; } = new();

    public static int CurrentRunTime => C.CoreGameModel?.RunTime ?? 0;

    protected override void Awake()
    {
        base.Awake();
        var features = S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugFeatures;
        IsDebugMode.Value = features != null && FeatureSwitch.IsDebugFeatureEnabled(features.CoreGameDebugText);
    }

    // The text is made only when the second shown changes, so a frame of the run makes no garbage.
    private int shownSeconds;

    protected override void Update()
    {
        int seconds = CurrentRunTime;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        string text = FormatRunTime(seconds);
        if (RunTime.Value != text) RunTime.Value = text;
    }

    public static string FormatRunTime(int totalSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", totalSeconds / 60, totalSeconds % 60);
}
