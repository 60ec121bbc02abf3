namespace VeskFramework.Backend.Nakama;

/// <summary>How a retried server call ended.</summary>
public enum BackendResult
{
    Success = 0,
    Fail = 1,
    Clock = 2,
}
