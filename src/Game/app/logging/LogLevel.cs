namespace HaldenEngine;

/// <summary>A message passes when the configured level is at or below its severity; None lets nothing pass.</summary>
public enum LogLevel
{
    All = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Exception = 4,
    None = 5,
}
