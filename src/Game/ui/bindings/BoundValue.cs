namespace VeskFramework.UI.Bindings;

/// <summary>
/// An observable value of a screen: every write notifies every bound widget, also when the value is
/// unchanged, so writing the same value twice redraws twice.
/// </summary>
public sealed class BoundValue<T>
{
    private List<BindingBase>? observers;
    private BindingBase[]? snapshot;
    private bool notifying;
    private T backedValue;

    public BoundValue() => backedValue = default!;

    public BoundValue(T value) => backedValue = value;

    public T Value
    {
        get => backedValue;
        set
        {
            backedValue = value;
            NotifyObservers();
        }
    }

    public int ObserverCount => observers?.Count ?? 0;

    public static implicit operator T(BoundValue<T> bound) => bound.backedValue;

    public void NotifyObservers()
    {
        if (observers == null || observers.Count == 0) return;
        // A binding may unregister while it updates; walk a snapshot. The snapshot is kept for the next
        // write, since screens write some values every frame; a write from inside the walk (a binding
        // that writes this value again) takes a snapshot of its own.
        int count = observers.Count;
        bool outer = !notifying;
        var walk = outer && snapshot is { } kept && kept.Length >= count ? kept : new BindingBase[count];
        observers.CopyTo(walk);
        if (outer)
        {
            snapshot = walk;
            notifying = true;
        }
        try
        {
            for (int i = 0; i < count; i++) walk[i].UpdateValue();
        }
        finally
        {
            if (outer)
            {
                notifying = false;
                Array.Clear(walk, 0, count);
            }
        }
    }

    public void AddObserver(BindingBase binding) => (observers ??= new List<BindingBase>(4)).Add(binding);

    public void RemoveObserver(BindingBase binding) => observers?.Remove(binding);

    public override string ToString() => backedValue?.ToString() ?? "";
}
