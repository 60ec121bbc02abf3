namespace VeskFramework.UI.Bindings;

/// <summary>
/// An observable value of a screen: every write notifies every bound widget, also when the value is
/// unchanged, so writing the same value twice redraws twice.
/// </summary>
public sealed class BoundValue<T>
{
    private List<BindingBase>? observers;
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
        if (observers == null) return;
        // A binding may unregister while it updates; walk a snapshot.
        foreach (var observer in observers.ToArray()) observer.UpdateValue();
    }

    public void AddObserver(BindingBase binding) => (observers ??= new List<BindingBase>(4)).Add(binding);

    public void RemoveObserver(BindingBase binding) => observers?.Remove(binding);

    public override string ToString() => backedValue?.ToString() ?? "";
}
