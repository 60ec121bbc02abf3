/*
 * Checks the helpers that move work to the main thread, wait for frames and send web requests. The
 * test thread plays the main thread: work queued from a worker runs only when the test steps the
 * host's frames. For that reason tests push workers along with RunUntilComplete or
 * StepUntilComplete instead of blocking on their tasks.
 */
using System.Net;
using Game.Tests.TestSupport;
using HaldenFramework.Async;

namespace Game.Tests.App.Services;

public sealed class AsyncHelpersTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    // The host makes the test thread its main thread, so waits go through the host's frames.

    [Fact]
    public void Post_runs_at_once_on_the_main_thread_and_later_from_a_worker()
    {
        using var mainThread = services.Host.EnterMainThread();
        bool ran = false;
        ExecuteInMainThread.Post(() => ran = true);
        Assert.True(ran);

        int thread = -1;
        // The loop below sleeps and steps no frame, so the posted action is still queued when the
        // worker has finished: thread stays -1 until Step runs it.
        var worker = Task.Run(() => ExecuteInMainThread.Post(() => thread = Environment.CurrentManagedThreadId));
        while (!worker.IsCompleted) Thread.Sleep(1);
        Assert.Equal(-1, thread);
        services.Host.Step();
        Assert.Equal(services.Host.Context.MainThreadId, thread);
    }

    [Fact]
    public void Send_on_the_main_thread_runs_directly_and_from_a_worker_waits_for_the_result()
    {
        using var mainThread = services.Host.EnterMainThread();
        Assert.Equal(3, ExecuteInMainThread.Send(() => 3));
        int result = 0;
        // Send holds the worker until the main thread has produced the value, so the frames must
        // go on while the test waits; a plain wait here would block both.
        services.RunUntilComplete(Task.Run(() => result = ExecuteInMainThread.Send(() => Environment.CurrentManagedThreadId)));
        Assert.Equal(services.Host.Context.MainThreadId, result);

        // The exception crosses from the main thread to the worker and back to the test with its
        // own type and message.
        var failing = Task.Run(() => ExecuteInMainThread.Send<int>(() => throw new InvalidOperationException("boom")));
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => services.RunUntilComplete(failing)).Message);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void WaitForFrames_counts_ends_of_frames(int frames, int expectedFrames)
    {
        using var mainThread = services.Host.EnterMainThread();
        long start = services.Host.Clock.FrameCount;
        var task = Awaiters.WaitForFrames(frames);
        // Zero or a negative count completes at once, and there is no frame to step for it.
        if (expectedFrames == 0) { Assert.True(task.IsCompleted); return; }
        services.Host.StepUntilComplete(task);
        Assert.Equal(expectedFrames, services.Host.Clock.FrameCount - start);
    }

    /// <summary>
    /// Answers with a fixed status and body, without a network. The reason phrase is the enum's
    /// name, hence NotFound as one word in the expected error.
    /// </summary>
    private sealed class Answer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body), ReasonPhrase = status.ToString() });
    }

    /// <summary>
    /// A successful status is not enough: an empty body also fails, with its own message. Both
    /// failures arrive as HttpRequestException.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.NotFound, "missing", "HTTP/1.1 404 NotFound")]
    [InlineData(HttpStatusCode.OK, "", "Empty response")]
    [InlineData(HttpStatusCode.OK, "data", null)]
    public void Web_requests_fail_on_error_statuses_and_empty_answers(HttpStatusCode status, string body, string? error)
    {
        using var mainThread = services.Host.EnterMainThread();
        using var client = new HttpClient(new Answer(status, body));
        byte[] data = [];
        // Sent from a worker, so that the test thread is free to step the frames the request may
        // wait for.
        var send = Task.Run(async () => data = await client.SendWebRequestAndEnsureSuccess(new HttpRequestMessage(HttpMethod.Get, "http://localhost/x")));
        if (error == null)
        {
            services.RunUntilComplete(send);
            Assert.Equal("data", System.Text.Encoding.UTF8.GetString(data));
        }
        else Assert.Equal(error, Assert.Throws<HttpRequestException>(() => services.RunUntilComplete(send)).Message);
    }
}
