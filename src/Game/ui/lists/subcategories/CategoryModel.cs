namespace UI.RecyclableScrollView.GridWithSubCategories;

/// <summary>A titled group of cells; an empty name shows no header.</summary>
public class CategoryModel
{
    public CategoryModel(string name, int id = 0, int capacity = 10)
    {
        Name = name;
        Id = id;
        Items = new List<CellModel>(capacity);
    }

    public string Name { get; set; }

    public List<CellModel> Items { get; }

    public int Id { get; set; }
}
