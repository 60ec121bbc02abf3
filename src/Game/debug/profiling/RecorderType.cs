namespace HaldenFramework.DebugTools.Profiling;

/// <summary>The fifteen quantities the profiling display samples, in the host's marker terms.</summary>
public enum RecorderType
{
    PlayerLoop,
    WaitForPresent,
    WaitForLastPresent,
    PresentFrame,
    CameraRender,
    CameraRenderMain,
    GpuSkin,
    AcquireNextFrame,
    PhysicsFixedUpdate,
    PhysicsLateUpdate,
    ParticleSystems,
    AnimationBegin,
    AnimationEnd,
    ScriptsUpdate,
    ScriptsLateUpdate,
}
