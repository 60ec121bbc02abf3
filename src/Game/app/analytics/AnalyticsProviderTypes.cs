namespace Game.App.Analytics;

/// <summary>One flag per analytics back end. None is 1, not 0: asked for as a set, it means the default set.</summary>
[Flags]
public enum AnalyticsProviderTypes
{
    None = 1,
    File = 2,
    Firebase = 4,
    Facebook = 8,
    Duruzarezi = 16,
    Debug = 32,
    Console = 64,
    Json = 128,
    All = -1,
}
