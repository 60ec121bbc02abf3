using UI.RecyclableScrollView.GridWithSubCategories;

namespace UI.RecyclableScrollView;

/// <summary>A cell view of a grid with category headers: it is told which cell model it shows now.</summary>
public interface IRecyclableScrollViewGridItem
{
    void SetData(CellModel cell);

    U? GetComponent<U>() where U : class;
}
