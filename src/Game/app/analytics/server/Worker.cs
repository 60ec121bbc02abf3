using System.Collections.Concurrent;
using Game.App.Common;
using Game.App.Persistence;
using VeskFramework;

namespace Game.App.Analytics;

/// <summary>
/// Delivers queued analytics events to the game server, oldest first, one procedure call each,
/// trying the head again every second while it may still pass (no network, a time-out, a server
/// fault); an event the server refuses as bad input is dropped with a logged error, so one bad
/// event never holds up the ones behind it. The queue is kept in
/// "Duruzarezi.txt" at pause and quit, and whenever it has emptied, so undelivered events survive a
/// restart and delivered ones are not sent twice.
/// </summary>
public sealed class Worker
{
    public const string DuruzareziQueueFull = "DuruzareziQueueFull";
    public const string FileName = "Duruzarezi.txt";
    public const string Procedure = "receive_analytics_event";
    public const int MaxQueued = 500;

    private readonly ConcurrentQueue<string> queue = new();
    private readonly SemaphoreSlim semaphore = new(0, 1);
    private readonly object fileLock = new();
    private readonly string saveFilePath;
    private Task task = Task.CompletedTask;
    private volatile bool paused;

    private readonly Func<bool> serverReady;
    private readonly Func<string, Task<DeliveryOutcome>> deliver;
    private readonly TimeProvider clock;

    private Worker(string directory, Func<bool> serverReady, Func<string, Task<DeliveryOutcome>> deliver, TimeProvider clock)
    {
        saveFilePath = Path.Combine(directory, FileName);
        this.serverReady = serverReady;
        this.deliver = deliver;
        this.clock = clock;
    }

    /// <summary>Whether the game server can be called now.</summary>
    private static bool GameServerReady() => S.Nakama is { ServiceReady: true };

    /// <summary>The procedure call; an answer of any kind counts as delivered.</summary>
    private static async Task<DeliveryOutcome> CallGameServer(string payload)
    {
        if (S.Nakama is not { } nakama) return DeliveryOutcome.Retry;
        var (answer, status) = await nakama.CallRpcWithStatus(Procedure, payload, true);
        return answer != null ? DeliveryOutcome.Delivered : Classify(status);
    }

    /// <summary>
    /// A refusal of the request itself (4xx) never passes however often it is sent; a missing or
    /// expired session (401), a time-out (408) and a throttled caller (429) are 4xx answers that do
    /// pass later, and no answer at all (0) or a server fault (5xx) may pass once the server is back.
    /// </summary>
    public static DeliveryOutcome Classify(int refusalStatus) =>
        refusalStatus is >= 400 and < 500 and not (401 or 408 or 429) ? DeliveryOutcome.Refused : DeliveryOutcome.Retry;

    public static Worker Launch() => Launch(AppDirectories.PersistentDataPath);

    /// <summary>A worker over the queue file in <paramref name="directory"/>; tests give their own server and clock.</summary>
    public static Worker Launch(string directory, Func<bool>? serverReady = null, Func<string, Task<DeliveryOutcome>>? deliver = null, TimeProvider? clock = null)
    {
        var worker = new Worker(directory, serverReady ?? GameServerReady, deliver ?? CallGameServer, clock ?? TimeProvider.System);
        worker.LoadQueue();
        worker.StartTask();
        return worker;
    }

    public bool IsCompleted => task.IsCompleted;

    public int Count => queue.Count;

    public IReadOnlyList<string> Entries => queue.ToArray();

    /// <summary>Queues a payload (one line), unless 500 or more wait already: then it is dropped and the drop is marked.</summary>
    public void AddToQueue(string payload)
    {
        if (queue.Count <= MaxQueued)
        {
            // One line each in the queue file; the removal leaves a payload without breaks as it is.
            queue.Enqueue(payload.Replace("\r", "").Replace("\n", ""));
            Release();
            return;
        }
        if (S.PlayerPrefs is { } prefs)
        {
            prefs.SetBool(DuruzareziQueueFull, true);
            prefs.Save();
        }
    }

    public void Release()
    {
        try { semaphore.Release(); }
        catch (SemaphoreFullException) { }
    }

    public void SetPaused(bool value)
    {
        paused = value;
        if (!value) Release();
    }

    public void LoadQueue()
    {
        try
        {
            if (!File.Exists(saveFilePath)) return;
            foreach (var line in File.ReadLines(saveFilePath))
                if (line.Length > 0) queue.Enqueue(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was read stays queued.
        }
    }

    /// <summary>Writes the queue whole, atomically; either thread may call it, one at a time.</summary>
    public void SaveQueue()
    {
        lock (fileLock)
        {
            try
            {
                var lines = queue.ToArray();
                AtomicFile.WriteAllText(saveFilePath, lines.Length == 0 ? "" : string.Join(Environment.NewLine, lines) + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// The event's name for the log (the first "EventName" whose plain value is at most 64 characters);
    /// the rest of the entry stays out of it. Read without a regular expression: the first event of a
    /// start would otherwise build one, interpreted as the program generates no code at run time.
    /// </summary>
    internal static string EventNameOf(string entry)
    {
        const string key = "\"EventName\":\"";
        for (int at = entry.IndexOf(key, StringComparison.Ordinal); at >= 0; at = entry.IndexOf(key, at + 1, StringComparison.Ordinal))
        {
            int start = at + key.Length;
            int length = entry.AsSpan(start).IndexOfAny('"', '\\');
            if (length is >= 0 and <= 64 && entry[start + length] == '"') return "'" + entry.Substring(start, length) + "'";
        }
        return "(unnamed)";
    }

    private void StartTask() => task = Task.Run(Loop);

    private async Task Loop()
    {
        while (true)
        {
            bool delivered = false;
            while (!queue.IsEmpty && !paused)
            {
                if (!serverReady())
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), clock);
                    continue;
                }
                if (!queue.TryPeek(out var entry)) break;
                DeliveryOutcome outcome;
                try { outcome = await deliver(entry); }
                catch (Exception e) when (e is not OutOfMemoryException) { outcome = DeliveryOutcome.Retry; }
                if (outcome == DeliveryOutcome.Retry)
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), clock);
                    continue;
                }
                if (outcome == DeliveryOutcome.Refused)
                    S.Log?.Error("Analytics event " + EventNameOf(entry) + " refused by the game server as bad input; dropped");
                queue.TryDequeue(out _);
                delivered = true;
            }
            if (paused || (delivered && queue.IsEmpty)) SaveQueue();
            await semaphore.WaitAsync();
        }
    }
}
