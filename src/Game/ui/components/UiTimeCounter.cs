/*
 * Counts down from a duration given by InitWithTimeLeft, or by InitWithEndTime, which first turns
 * an end time into one. Update then derives the time left from the clock each frame, writes it to
 * the label and stops itself at zero.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.Helpers;
using VeskFramework.Utils;

namespace VeskFramework.UI.Components;

/// <summary>A countdown label on real time; at zero it shows the expired text and calls back once.</summary>
public sealed class UiTimeCounter : Component
{
    public Text? rechargingTimerLabel;
    private long counter;
    private long realtimeSinceStartup;
    private bool started;
    private Action? callbackWhenReachesZero;
    private string textId = "";

    public bool IsStarted => started;

    private static long NowMs => (long)(Time.RealtimeSinceStartup * 1000.0);

    public void InitWithTimeLeft(long milliseconds, string? id, Action? callback)
    {
        counter = milliseconds;
        textId = id ?? "";
        callbackWhenReachesZero = callback;
        realtimeSinceStartup = NowMs;
        started = milliseconds > 0;
    }

    public void InitWithEndTime(long endTimeMs, string? id, Action? callback) => InitWithTimeLeft(endTimeMs - ModelTimeHelpers.GetTimeNow(), id, callback);

    protected override void Update()
    {
        if (!started) return;
        // Measured from the stored start instead of summed per frame, so slow frames cause no
        // drift: 5000 ms started at 12000 leaves 1500 at 15500.
        long remaining = Math.Max(0, counter - (NowMs - realtimeSinceStartup));
        if (remaining <= 0)
        {
            // Cleared before the callback, so a callback that starts a new countdown is not
            // stopped again by this line.
            started = false;
            SetLabel(UiText.Get("Generic.Expired"));
            callbackWhenReachesZero?.Invoke();
            return;
        }
        string time = TimeHelpers.FormatTime(remaining);
        SetLabel(string.IsNullOrEmpty(textId) ? time : UiText.Get(textId, time));
    }

    private void SetLabel(string text)
    {
        if (rechargingTimerLabel != null) rechargingTimerLabel.Value = text;
    }
}
