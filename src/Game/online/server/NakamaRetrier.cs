namespace VeskFramework.Backend.Nakama;

/// <summary>Server calls with a number of tries and a time limit per try.</summary>
public static class NakamaRetrier
{
    /// <summary>
    /// Up to <paramref name="retryCount"/> tries, each raced against <paramref name="timeOutSeconds"/>;
    /// the type's default when every try timed out. An error of the call itself ends it at once.
    /// </summary>
    public static async Task<T?> CallWithTimeout<T>(Func<Task<T>> taskFunc, int retryCount, float timeOutSeconds, Action<T>? onSuccessCallback = null)
    {
        for (int i = 0; i < retryCount; i++)
        {
            using var cancel = new CancellationTokenSource();
            var call = taskFunc();
            var delay = Task.Delay(TimeSpan.FromSeconds(timeOutSeconds), cancel.Token);
            if (await Task.WhenAny(call, delay) != call) continue;
            cancel.Cancel();
            var result = await call;
            onSuccessCallback?.Invoke(result);
            return result;
        }
        return default;
    }
}
