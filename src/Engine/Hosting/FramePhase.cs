namespace Engine.Hosting;

/// <summary>The parts of a frame the host times; <see cref="Frame"/> is the whole frame from its start to its present.</summary>
public enum FramePhase
{
    Frame,
    /// <summary>The main-thread queue, scene operations and input latching.</summary>
    Queue,
    /// <summary>Every fixed step of the frame: its hooks, routines and collision step.</summary>
    FixedSteps,
    /// <summary>The collision steps alone (inside <see cref="FixedSteps"/>).</summary>
    Physics,
    /// <summary>Frame hooks, routines and awaitables.</summary>
    Update,
    Tweens,
    LateUpdate,
    Draw,
    /// <summary>End-of-frame waits and the removal of destroyed objects.</summary>
    EndOfFrame,
    /// <summary>Handing the frame to the screen; reported by the window.</summary>
    Present,
}
