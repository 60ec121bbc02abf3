/*
 * Forwards application pause and quit to the worker, saving the queue before delivery is paused;
 * without a worker, both callbacks do nothing.
 */
using Engine.Scenes;

namespace Game.App.Analytics;

/// <summary>Tells the server analytics worker when the application pauses, resumes and quits.</summary>
public sealed class AnalyticsSceneObject : Component
{
    public Worker? worker;

    protected override void OnApplicationPause(bool paused)
    {
        if (worker == null) return;
        if (paused)
        {
            worker.SaveQueue();
            worker.SetPaused(true);
        }
        else
        {
            // Clearing the pause also releases the worker's semaphore, so a loop waiting there
            // looks at the queue again.
            worker.SetPaused(false);
        }
    }

    protected override void OnApplicationQuit()
    {
        if (worker == null) return;
        worker.SaveQueue();
        worker.SetPaused(true);
    }
}
