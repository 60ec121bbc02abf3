namespace UI.RecyclableScrollView;

/// <summary>A row or cell view of a recyclable list: it is told which item it shows now.</summary>
public interface IRecyclableScrollViewItem<in T>
{
    void SetData(int index, T id);

    /// <summary>The component of that type on the item's own object.</summary>
    U? GetComponent<U>() where U : class;
}
