/*
 * Exercises NakamaRetrier's time limits and repeats without waiting in real time. The retrier
 * reads a static Clock, so the constructor puts a virtual clock there and Dispose puts the earlier
 * one back. Settle runs a call in the background and advances that clock until it ends; calls that
 * need no time to pass are awaited directly.
 */
using VeskFramework.Backend.Nakama;
using VirtualClock = Microsoft.Extensions.Time.Testing.FakeTimeProvider;

namespace Game.Tests.Online.Server;

/// <summary>Tries with a time limit each, on a virtual clock.</summary>
public class NakamaRetrierTests : IDisposable
{
    private readonly VirtualClock clock = new(DateTimeOffset.UtcNow);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock from before the
    /// swap.
    /// </summary>
    private readonly TimeProvider previous = NakamaRetrier.Clock;

    public NakamaRetrierTests() => NakamaRetrier.Clock = clock;

    public void Dispose() => NakamaRetrier.Clock = previous;

    /// <summary>Runs the tries off any context and moves the clock in tenths of a second until they end.</summary>
    private async Task<T> Settle<T>(Func<Task<T>> start, int seconds)
    {
        var running = Task.Run(start);
        // The seconds given must cover all time limits of the call. After the loop the clock
        // stands still, and a call still waiting on it would hang at the await.
        for (int i = 0; i < seconds * 10 && !running.IsCompleted; i++)
        {
            // A short real pause lets the background task set its next timer before the clock
            // moves again.
            Thread.Sleep(2);
            clock.Advance(TimeSpan.FromMilliseconds(100));
        }
        return await running;
    }

    [Fact]
    public async Task A_server_that_never_answers_gives_the_default_after_every_try_timed_out()
    {
        int tries = 0;
        var result = await Settle(() => NakamaRetrier.CallWithTimeout(() =>
        {
            // The returned task never completes, so only the time limit can end each try.
            tries++;
            return new TaskCompletionSource<long>().Task;
        }, 3, 7f), 40);

        Assert.Equal(0L, result);
        Assert.Equal(3, tries);
    }

    [Fact]
    public async Task An_answer_within_the_limit_of_the_second_try_is_the_result_and_reaches_the_callback()
    {
        int tries = 0;
        long seen = 0;
        // The first try hangs until its limit passes, and the second answers 42 at once, so the
        // third is not used.
        var result = await Settle(() => NakamaRetrier.CallWithTimeout(() => ++tries == 1 ? new TaskCompletionSource<long>().Task : Task.FromResult(42L), 3, 7f, v => seen = v), 40);

        Assert.Equal(42L, result);
        Assert.Equal((2, 42L), (tries, seen));
    }

    [Fact]
    public async Task An_error_of_the_call_ends_it_at_once_without_another_try()
    {
        int tries = 0;
        await Assert.ThrowsAsync<InvalidOperationException>(() => NakamaRetrier.CallWithTimeout<long>(() =>
        {
            tries++;
            return Task.FromException<long>(new InvalidOperationException("refused"));
        }, 3, 7f));
        Assert.Equal(1, tries);
    }

    [Fact]
    public async Task A_result_of_fail_is_tried_again_until_the_tries_are_used_up()
    {
        int tries = 0;
        // Tries one and two give Fail and the third gives Clock, which is returned. In the next
        // line both tries give Fail, and that last result comes back instead of an exception.
        Assert.Equal(BackendResult.Clock, await NakamaRetrier.RetryCallAsync<BackendResult>(() => Task.FromResult(++tries < 3 ? BackendResult.Fail : BackendResult.Clock), 3, 7f));
        Assert.Equal(BackendResult.Fail, await NakamaRetrier.RetryCallAsync<BackendResult>(() => Task.FromResult(BackendResult.Fail), 2, 7f));
    }
}
