using HaldenFramework.Async;
using VeskFramework;

namespace VeskFramework.Backend.Nakama;

/// <summary>Server calls with a number of tries and a time limit per try, each try started on the main thread.</summary>
public static class NakamaRetrier
{
    /// <summary>The clock of the tries' time limits; tests run it virtually.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Up to <paramref name="retryCount"/> tries, each raced against <paramref name="timeOutSeconds"/>;
    /// the type's default when every try timed out (a late answer is dropped). An error of the call
    /// itself ends it at once, untried again.
    /// </summary>
    public static async Task<T?> CallWithTimeout<T>(Func<Task<T>> taskFunc, int retryCount, float timeOutSeconds, Action<T>? onSuccessCallback = null)
    {
        for (int i = 0; i < retryCount; i++)
        {
            var (finished, result) = await Try(taskFunc, timeOutSeconds);
            if (!finished) continue;
            onSuccessCallback?.Invoke(result!);
            return result;
        }
        return default;
    }

    /// <summary>The same tries for a call whose outcome is a <see cref="BackendResult"/>; a Fail is tried again too.</summary>
    public static async Task<BackendResult> RetryCallAsync<T>(Func<Task<BackendResult>> taskFunc, int numberTries, float timeOutSeconds)
    {
        for (int i = 0; i < numberTries; i++)
        {
            S.Log?.Info("RetryCallAsync: ========================= try " + i);
            var (finished, result) = await Try(taskFunc, timeOutSeconds);
            if (!finished)
            {
                S.Log?.Info("RetryCallAsync: ========================= Time out");
                continue;
            }
            if (result == BackendResult.Fail) continue;
            S.Log?.Info("RetryCallAsync: ========================= Success");
            return result;
        }
        S.Log?.Info("RetryCallAsync: ========================= Failed");
        return BackendResult.Fail;
    }

    private static async Task<(bool Finished, T? Result)> Try<T>(Func<Task<T>> taskFunc, float timeOutSeconds)
    {
        using var cancel = new CancellationTokenSource();
        var call = ExecuteInMainThread.Send(taskFunc);
        var delay = Task.Delay(TimeSpan.FromSeconds(timeOutSeconds), Clock, cancel.Token);
        if (await Task.WhenAny(call, delay) != call) return (false, default);
        cancel.Cancel();
        return (true, await call);
    }
}
