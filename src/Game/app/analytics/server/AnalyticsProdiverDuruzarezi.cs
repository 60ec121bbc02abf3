/*
 * Filters events by name, extends the caller's dictionary in place and queues the serialized text
 * on a Worker launched by the constructor. When that worker has completed, Send launches a
 * successor and hands it to the persistent scene object as well, so both references must change
 * together. The accepted names come from game data once it is available and from a built-in list
 * until then. Exceptions other than out-of-memory stop here, so the caller of Send does not see
 * them.
 */
using Engine.Scenes;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json;
using VeskFramework;

namespace Game.App.Analytics;

/// <summary>
/// Sends a chosen set of analytics events to the game server: each becomes one line of compact JSON
/// on the worker's queue, with the client version, the time it was queued and its name added to the
/// event's own parameters (which the providers after this one then see too).
/// </summary>
public sealed class AnalyticsProdiverDuruzarezi : IAnalyticsProvider
{
    public const string LoggedEventsConfig = "Duruzarezi.LoggedEvents";
    public const string SceneObjectName = "Duruzarezi";

    private readonly string applicationVersion = DeviceInfo.ApplicationVersion;
    private readonly List<string> defaultLoggedEvents = ["purchase_complete", "run_start", "app_start"];
    /// <summary>
    /// Null until game data has been consulted; after that the list is kept and the config is not
    /// read again.
    /// </summary>
    private List<string>? gameDataLoggedEvents;
    private Worker worker;
    private readonly AnalyticsSceneObject? analyticsSceneObject;
    private static readonly JsonSerializerSettings Settings = new();

    public AnalyticsProdiverDuruzarezi()
    {
        worker = Worker.Launch();
        if (Engine.Hosting.EngineHost.HasCurrent)
        {
            var holder = new SceneObject(SceneObjectName);
            SceneManager.Current.MarkPersistent(holder);
            analyticsSceneObject = holder.AddComponent<AnalyticsSceneObject>();
            analyticsSceneObject.worker = worker;
        }
    }

    public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Duruzarezi;

    public Worker CurrentWorker => worker;

    public void Send(string eventName, Dictionary<string, object?>? parameters)
    {
        try
        {
            if (!LoggedEvents().Contains(eventName)) return;
            parameters ??= new Dictionary<string, object?>();
            parameters.TryAdd("ClientVersion", applicationVersion);
            // TryAdd keeps a Timestamp the caller already set; without a time service the system's
            // UTC clock is used, also in milliseconds.
            parameters.TryAdd("Timestamp", S.TimeService?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            parameters.TryAdd("EventName", eventName);
            if (eventName == "start_game")
            {
                try
                {
                    // Add throws on an existing key, so a caller's own OS value stays and Device
                    // is then skipped.
                    parameters.Add("OS", System.Runtime.InteropServices.RuntimeInformation.OSDescription);
                    parameters.Add("Device", DeviceInfo.DeviceModel);
                }
                catch (ArgumentException)
                {
                }
            }
            // Read once, so the event marked WorkerExited is the same one that starts the
            // replacement and becomes its first payload from here. Serializing comes before the
            // launch: if it throws, the ended worker stays in place and the next accepted event
            // tries again.
            bool ended = worker.IsCompleted;
            if (ended) parameters["WorkerExited"] = true;
            string payload = JsonConvert.SerializeObject(parameters, Formatting.None, Settings);
            if (ended)
            {
                worker = Worker.Launch();
                if (analyticsSceneObject != null) analyticsSceneObject.worker = worker;
            }
            worker.AddToQueue(payload);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("Duruzarezi error: " + e.Message);
        }
    }

    private List<string> LoggedEvents()
    {
        if (gameDataLoggedEvents != null) return gameDataLoggedEvents;
        // This early answer is not cached, so a later event can still pick up the configured
        // names.
        if (!S.HasGameDataLoader || S.GameData is not { } data) return defaultLoggedEvents;
        var configured = data.GetConfigArray<string>(LoggedEventsConfig, null);
        return gameDataLoggedEvents = configured is { Length: > 0 } ? configured.ToList() : defaultLoggedEvents;
    }

    public void SetUserId(string userId)
    {
        // The id itself is not used; the call only clears a stored queue-full flag, and saves only
        // when it was set.
        if (S.PlayerPrefs is not { } prefs || !prefs.GetBool(Worker.DuruzareziQueueFull, false)) return;
        prefs.DeleteKey(Worker.DuruzareziQueueFull);
        prefs.Save();
    }
}
