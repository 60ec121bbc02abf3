namespace Engine.Hosting;

/// <summary>
/// The main-thread queue as the thread's context for a while; the context found on entry comes back
/// when it ends. Nested scopes, and the desktop's thread whose context the queue already is, change nothing.
/// </summary>
public readonly struct MainThreadScope : IDisposable
{
    private readonly SynchronizationContext? _previous;
    private readonly bool _entered;

    internal MainThreadScope(MainThreadContext context)
    {
        _previous = SynchronizationContext.Current;
        _entered = !ReferenceEquals(_previous, context);
        if (_entered) SynchronizationContext.SetSynchronizationContext(context);
    }

    public void Dispose()
    {
        if (_entered) SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
