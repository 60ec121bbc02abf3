/*
 * Times the start-up as a run of named sections on one shared stopwatch and formats them as an
 * aligned text report. Start opens a section, closing a running one first, and Stop stores its
 * elapsed milliseconds. The report covers stopped sections only, so the last one needs its own
 * Stop before LogResult.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Hosting;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.Profiling;

/// <summary>Measures the start-up in named sections and writes one report at its end.</summary>
public class SimpleTimeProfiler : IService
{
    private readonly List<(string Name, long Milliseconds)> sections = new();
    private readonly Stopwatch stopwatch = new();
    /// <summary>
    /// Null while no section is running; Start and Stop both decide by it.
    /// </summary>
    private string? currentSectionName;

    /// <summary>How many asset bundles are loaded; the desktop has one catalogue.</summary>
    public static Func<int> LoadedBundleCount { get; set; } = () => 1;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    public IReadOnlyList<(string Name, long Milliseconds)> Sections => sections;

    public void Start(string section)
    {
        if (string.IsNullOrEmpty(section))
        {
            EngineLog.Error("SimpleTimeProfiler: Calling Start with empty section name is a nop.");
            return;
        }
        if (currentSectionName != null) Stop();
        stopwatch.Restart();
        // The bundle count is read as the section opens, so "Load" with a count of 1 is stored as
        // "Load (1)".
        currentSectionName = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", section, LoadedBundleCount());
    }

    public void Stop()
    {
        if (currentSectionName == null)
        {
            EngineLog.Error("SimpleTimeProfiler: Calling Stop on non-running recording is a nop.");
            return;
        }
        sections.Add((currentSectionName, stopwatch.ElapsedMilliseconds));
        stopwatch.Stop();
        currentSectionName = null;
    }

    public void Pause() => stopwatch.Stop();

    /// <summary>
    /// Resumes without resetting, so paused time is left out: 30 ms, a pause, then 20 ms is stored
    /// as 50 ms.
    /// </summary>
    public void Continue() => stopwatch.Start();

    public string BuildReport()
    {
        // Max throws on an empty list, hence the 0. Padding names to the longest one lines up the
        // times.
        int width = sections.Count == 0 ? 0 : sections.Max(s => s.Name.Length);
        var text = new StringBuilder("Time profiler sections:");
        foreach (var (name, ms) in sections)
            text.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, "    {0}: {1,6} ms", name.PadRight(width), ms));
        text.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, "Total time {0} ms", sections.Sum(s => s.Milliseconds)));
        return text.ToString();
    }

    public void LogResult() => EngineLog.Info(BuildReport());

    /// <summary>For tests: a finished section of a known length.</summary>
    internal void AddSection(string name, long milliseconds) => sections.Add((name, milliseconds));
}
