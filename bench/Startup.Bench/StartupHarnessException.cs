namespace Startup.Bench;

/// <summary>A start that could not be timed: a program missing, a display that would not come up, a start that never got ready.</summary>
public sealed class StartupHarnessException(string message) : Exception(message);
