using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared trace, as "name.Hook".</summary>
public sealed class TraceComponent : Component
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public bool TraceFrames { get; set; }

    /// <summary>Run in the Update hook after it is traced.</summary>
    public Action? DuringUpdate { get; set; }

    /// <summary>Marks the Update hook idle or awake.</summary>
    public bool Idle { get => UpdateIdle; set => UpdateIdle = value; }

    private void Add(string hook) => Log.Add($"{(Label.Length > 0 ? Label : Name)}.{hook}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() { if (TraceFrames) Add("FixedUpdate"); }
    protected override void Update()
    {
        if (TraceFrames) Add("Update");
        DuringUpdate?.Invoke();
    }
    protected override void LateUpdate() { if (TraceFrames) Add("LateUpdate"); }
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnTransformParentChanged() => Add("ParentChanged");
    protected override void OnApplicationFocus(bool focused) => Add("Focus:" + focused);
    protected override void OnApplicationQuit() => Add("Quit");
}
