/*
 * Checks how a message travels from LoggerManagerManager through its level filter to the
 * providers, in list order. Recorder shows what reached a provider, and Throwing shows what a
 * failing one does to the others. Further tests follow an error into the console and crash
 * reporting, and a message from game code through the ServiceLocator. ExtraLogger is tested apart
 * from these, as a buffer with a switch per name.
 */
using Game.Tests.TestSupport;
using HaldenEngine;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;

namespace Game.Tests.App.Logging;

public sealed class LoggerManagerManagerTests
{
    /// <summary>
    /// Each line starts with the name of the method that was called, so a test can compare just the
    /// first word.
    /// </summary>
    private sealed class Recorder : ILoggerProvider
    {
        public List<string> Lines { get; } = new();
        public void Info(string message) => Lines.Add("info " + message);
        public void Warning(string message) => Lines.Add("warning " + message);
        public void Error(string message) => Lines.Add("error " + message);
        public void Exception(Exception exception) => Lines.Add("exception " + exception.Message);
    }

    private sealed class Throwing : ILoggerProvider
    {
        public void Info(string message) => throw new InvalidOperationException("provider failed");
        public void Warning(string message) { }
        public void Error(string message) { }
        public void Exception(Exception exception) { }
    }

    /// <summary>
    /// The level is a minimum severity: Warning drops info and keeps the rest. All and Info let the
    /// same calls through, and None drops even exceptions, which leaves an empty list.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.All, "info,warning,error,exception")]
    [InlineData(LogLevel.Info, "info,warning,error,exception")]
    [InlineData(LogLevel.Warning, "warning,error,exception")]
    [InlineData(LogLevel.Error, "error,exception")]
    [InlineData(LogLevel.Exception, "exception")]
    [InlineData(LogLevel.None, "")]
    public void Each_level_lets_through_its_severity_and_above(LogLevel level, string passed)
    {
        var a = new Recorder();
        var b = new Recorder();
        var log = new LoggerManagerManager([a, b], level);
        log.Info("m");
        log.Warning("m");
        log.Error("m");
        log.Exception(new Exception("m"));
        foreach (var r in new[] { a, b })
            Assert.Equal(passed, string.Join(",", r.Lines.Select(l => l.Split(' ')[0])));
    }

    [Fact]
    public void An_error_goes_to_the_console_with_its_record_and_to_crash_reporting()
    {
        var crashes = new List<Exception>();
        using var console = new LogCapture();
        // One Error call yields two console lines, "E x" and then "X x" for its exception record.
        // Crash reporting gets only the record, as a LogErrorException. "quiet" is below the Error
        // level and appears nowhere.
        var log = new LoggerManagerManager([new HaldenConsoleLoggerProvider(), new CrashlyticsLoggerProvider(crashes.Add)], LogLevel.Error);
        log.Info("quiet");
        log.Error("x");
        Assert.Equal(["E x", "X x"], console.Lines);
        var record = Assert.Single(crashes);
        Assert.IsType<LogErrorException>(record);
        Assert.Equal("x", record.Message);
    }

    [Fact]
    public void A_throwing_provider_stops_the_rest_but_stays_listed()
    {
        var after = new Recorder();
        var log = new LoggerManagerManager([new Throwing(), after], LogLevel.All);
        // Providers are called in order and the exception reaches the caller, so the recorder
        // behind the failing one gets nothing. The failing provider is not removed: the count
        // stays at 2.
        Assert.Throws<InvalidOperationException>(() => log.Info("m"));
        Assert.Empty(after.Lines);
        Assert.Equal(2, log.Providers.Count);
    }

    [Fact]
    public void Game_code_logs_through_the_registered_logger_once_there_is_one()
    {
        using var services = new ServiceHost();
        var recorder = new Recorder();
        HaldenFramework.Utils.Services.ServiceLocator.Register(
            () => new LoggerManagerManager([recorder], LoggerManagerManager.LevelFor(debugLogEnabled: false)), typeof(ILoggerManager), false);
        // This helper is handed no logger, so its message can reach the recorder only through the
        // registered ILoggerManager. It also shows that LevelFor(false) still lets errors pass.
        VeskFramework.Utils.ModelTimeHelpers.GetDurationInMilliseconds("1d2h");
        Assert.StartsWith("error Failed to convert duration string '1d2h'", Assert.Single(recorder.Lines));
        Assert.Equal(LogLevel.All, LoggerManagerManager.LevelFor(debugLogEnabled: true));
    }

    [Fact]
    public void The_extra_logger_buffers_only_under_its_switch()
    {
        var on = new HashSet<string> { "Diag" };
        // The switch is asked by name for both Log and Send. "kept" adds exactly its 4 characters;
        // Send("Off") leaves them in the buffer and Send("Diag") empties it.
        var extra = new ExtraLogger(on.Contains);
        extra.Log("Off", "ignored");
        Assert.Equal(0, extra.BufferedLength);
        extra.Log("Diag", "kept");
        Assert.Equal(4, extra.BufferedLength);
        extra.Send("Off");
        Assert.Equal(4, extra.BufferedLength);
        extra.Send("Diag");
        Assert.Equal(0, extra.BufferedLength);
    }
}
