using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Game.App.Common;
using Game.App.Persistence;
using VeskFramework;

namespace Game.App.Analytics;

/// <summary>
/// Delivers queued analytics events to the game server, oldest first, one procedure call each,
/// trying the head again every second until the server answers. The queue is kept in
/// "Duruzarezi.txt" at pause and quit, and whenever it has emptied, so undelivered events survive a
/// restart and delivered ones are not sent twice.
/// </summary>
public sealed class Worker
{
    public const string DuruzareziQueueFull = "DuruzareziQueueFull";
    public const string FileName = "Duruzarezi.txt";
    public const string Procedure = "receive_analytics_event";
    public const int MaxQueued = 500;
    private static readonly Regex LineBreaks = new("\r\n|\r|\n", RegexOptions.Compiled);

    private readonly ConcurrentQueue<string> queue = new();
    private readonly SemaphoreSlim semaphore = new(0, 1);
    private readonly object fileLock = new();
    private readonly string saveFilePath;
    private Task task = Task.CompletedTask;
    private volatile bool paused;

    private Worker(string directory) => saveFilePath = Path.Combine(directory, FileName);

    /// <summary>The clock of the waits between tries; tests run it virtually.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Whether the game server can be called now, and the call itself (null: no answer).</summary>
    public static Func<bool> ServerReady { get; set; } = () => S.Nakama is { ServiceReady: true };

    public static Func<string, Task<bool>> Deliver { get; set; } = async payload =>
        S.Nakama is { } nakama && await nakama.CallRpc(Procedure, payload, true) != null;

    public static Worker Launch() => Launch(AppDirectories.PersistentDataPath);

    public static Worker Launch(string directory)
    {
        var worker = new Worker(directory);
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
            queue.Enqueue(LineBreaks.Replace(payload, ""));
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

    private void StartTask() => task = Task.Run(Loop);

    private async Task Loop()
    {
        while (true)
        {
            bool delivered = false;
            while (!queue.IsEmpty && !paused)
            {
                if (!ServerReady())
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), Clock);
                    continue;
                }
                if (!queue.TryPeek(out var entry)) break;
                bool answered;
                try { answered = await Deliver(entry); }
                catch (Exception e) when (e is not OutOfMemoryException) { answered = false; }
                if (answered)
                {
                    queue.TryDequeue(out _);
                    delivered = true;
                }
                else
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), Clock);
                }
            }
            if (paused || (delivered && queue.IsEmpty)) SaveQueue();
            await semaphore.WaitAsync();
        }
    }
}
