namespace HaldenFramework.Utils.Logger;

/// <summary>An error line turned into an exception record, for the console and crash reporting.</summary>
public class LogErrorException(string message) : Exception(message);
