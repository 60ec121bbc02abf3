using Engine.UI.Recycling;

namespace UI.RecyclableScrollView.GridWithSubCategories;

/// <summary>
/// One cell of a grid with category headers. Screens derive their own cells from it; the grid adds
/// the separators that start a category's header row and the fillers that complete its last row.
/// </summary>
public class CellModel
{
    public CellModel(CategoryModel? parentCategory, int id, GridCellType type)
    {
        ParentCategory = parentCategory;
        Id = id;
        Type = type;
    }

    public CategoryModel? ParentCategory { get; set; }

    public int Id { get; set; }

    public GridCellType Type { get; set; }
}
