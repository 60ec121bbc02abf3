namespace HaldenFramework.Utils.Loaders;

/// <summary>Spreadsheet column letters: bijective base 26, 1 is A, 27 is AA.</summary>
public static class SheetColumns
{
    public static string GetA1Letter(int column)
    {
        var letters = "";
        while (column > 0)
        {
            var rest = (column - 1) % 26;
            letters = (char)('A' + rest) + letters;
            column = (column - 1) / 26;
        }
        return letters;
    }
}
