using Engine.Hosting;
using Engine.Scenes;

/// <summary>
/// A component that loads asynchronously when it starts; while any instance anywhere is still loading,
/// no instance runs its per-frame work.
/// </summary>
public abstract class AsyncBehaviour : Component
{
    private static readonly HashSet<AsyncBehaviour> loadingBehaviours = new();

    public static void AddLoading(AsyncBehaviour b) => loadingBehaviours.Add(b);

    public static void RemoveLoading(AsyncBehaviour b) => loadingBehaviours.Remove(b);

    public static bool ContainsLoading(AsyncBehaviour b) => loadingBehaviours.Contains(b);

    public static bool AllLoaded() => loadingBehaviours.Count == 0;

    protected override void Awake() => AddLoading(this);

    protected override void Start() => RunStart().Forget();

    private async Task RunStart()
    {
        await StartAsync();
        RemoveLoading(this);
    }

    protected override void OnDestroy() => RemoveLoading(this);

    protected virtual Task StartAsync() => Task.CompletedTask;

    protected override void Update()
    {
        if (AllLoaded()) UpdateWhenReady();
    }

    protected virtual void UpdateWhenReady() { }
}
