/*
 * Feeds small in-memory sheets to the sheet parser and checks the typed rows it builds. Configure
 * has to come first, as it sets the data type and the designator; ParseSheet then fills
 * DataObject, which is cast back to read the result. A sheet has a free first row and a header
 * row, then data rows whose column A decides whether they are kept.
 */
using HaldenFramework.Utils.Loaders;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class SheetParserTests
{
    private static SheetParser Parser(char designator = 'x')
    {
        var parser = new SheetParser();
        parser.Configure(typeof(GameData), designator);
        return parser;
    }

    /// <summary>
    /// A null cell stands for an empty one, and rows may differ in length.
    /// </summary>
    private static List<IReadOnlyList<string?>> Sheet(params string?[][] rows) => rows.Select(r => (IReadOnlyList<string?>)r).ToList();

    private static GameData Data(SheetParser parser) => (GameData)parser.DataObject!;

    [Fact]
    public void Every_sheet_of_the_game_data_is_supported()
    {
        var parser = Parser();
        // Adding a sheet to GameData or removing one changes this count. Names are matched with
        // their case, as the next two lines show.
        Assert.Equal(30, parser.SupportedSheets.Count);
        Assert.True(parser.IsSupportedSheet("ShopItemCategories"));
        Assert.False(parser.IsSupportedSheet("shopitemcategories"));
    }

    [Fact]
    public void A_sheet_needs_a_header_row()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Parser().ParseSheet("Characters", Sheet(["notes"])));
        Assert.Equal("Too few lines in sheet Characters", error.Message);
    }

    /// <summary>
    /// A row stays if its mark equals the designator in any case, or is x: for l, the marks L and x
    /// stay and d goes. An unmarked row is dropped whatever the designator.
    /// </summary>
    [Theory]
    [InlineData('x', new[] { "X", "x", "" }, new[] { "Upper", "Lower" })]
    [InlineData('l', new[] { "L", "d", "x" }, new[] { "Upper", "Plain" })]
    [InlineData('d', new[] { "L", "D", "" }, new[] { "Lower" })]
    public void The_designator_keeps_a_row(char designator, string[] marks, string[] kept)
    {
        var parser = Parser(designator);
        // The last two rows, one without cells and one with an empty column A, must be skipped
        // without an error.
        parser.ParseSheet("Characters", Sheet(["free"], [null, "Id"], [marks[0], "Upper"], [marks[1], "Lower"], [marks[2], "Plain"], [], [null, "Skipped"]));
        Assert.Equal(kept, Data(parser).CharacterDatas!.Select(c => c.Id));
    }

    [Fact]
    public void An_unknown_designator_stops_the_parse_at_column_A_keeping_earlier_rows()
    {
        var parser = Parser();
        var error = Assert.Throws<InvalidOperationException>(() =>
            parser.ParseSheet("Characters", Sheet(["free"], [null, "Id"], ["x", "Hero"], ["q", "Bad"])));
        Assert.Equal("Unable to parse sheet Characters cell A4: Unrecognized designator q", error.Message);
        // Rows are added while parsing and are not taken back on failure, so Hero is still there
        // after the error in row 4.
        Assert.Single(Data(parser).CharacterDatas!);
    }

    [Fact]
    public void Repeated_list_headers_and_dictionary_headers_fill_the_row()
    {
        var parser = Parser();
        // Columns with the same header fill one list from left to right, and an empty cell leaves
        // a null so that later elements keep their place. The number in brackets is the dictionary
        // key. Only Nonsense is reported; the blank header and Missing[1] pass without a warning.
        parser.ParseSheet("Equipment", Sheet(
            ["free"],
            [null, "Id", "Abilities", "Abilities", "Abilities", "RarityBonus[3]", "Nonsense", "", "Missing[1]"],
            ["x", "Sword", "A(1)", null, "C(3)", "Bonus", "ignored", "ignored", "ignored"]));
        var sword = Data(parser).Equipments!.Single();
        Assert.Equal(["A(1)", null, "C(3)"], sword.Abilities!);
        Assert.Equal("Bonus", sword.RarityBonus![3]);
        Assert.Equal(["Equipment: Header 'Nonsense' does not map into any property"], parser.ValidationWarnings);
    }

    [Fact]
    public void Cells_are_trimmed_and_read_invariantly_with_enumerations_in_any_case()
    {
        var parser = Parser();
        parser.ParseSheet("ShopItems", Sheet(["free"], [null, "Id", "CurrencyType", "Price", "FirstPurchase", "Template"], ["x", " Chest ", "hard", "1.25", "TRUE", "   "]));
        var item = Data(parser).ShopItems!.Single();
        Assert.Equal("Chest", item.Id);
        Assert.Equal(VeskFramework.CurrencyType.Hard, item.CurrencyType);
        Assert.Equal(1.25m, item.Price);
        Assert.True(item.FirstPurchase);
        Assert.Equal("", item.Template);
        // The same parser takes a second sheet into the same data object. An enumeration may also
        // be given by its number, here 2.
        parser.ParseSheet("Rune", Sheet(["free"], [null, "SlotType"], ["x", "2"]));
        Assert.Equal(Game.PlayerModel.Runes.RuneSlotType.Balanced, Data(parser).Runes!.Single().SlotType);
    }

    [Theory]
    [InlineData("many")]
    [InlineData("   ")]
    public void A_bad_number_names_its_cell(string cell)
    {
        var rows = new List<IReadOnlyList<string?>> { new[] { "free" }, new string?[] { null, "Id", "Attack" } };
        // One free row, one header row and these four good rows make six, so the bad cell is in
        // row 7; Attack is the third column, hence C7.
        for (var i = 0; i < 4; i++)
            rows.Add(new[] { "x", "Hero" + i, "1" });
        rows.Add(new[] { "x", "Broken", cell });
        var error = Assert.Throws<InvalidOperationException>(() => Parser().ParseSheet("Characters", rows));
        Assert.StartsWith("Unable to parse sheet Characters cell C7: ", error.Message);
    }

    [Fact]
    public void A_transposed_sheet_reads_records_from_columns()
    {
        var parser = new SheetParser();
        parser.Configure(typeof(TransposedData), 'x');
        // Rows and columns swap roles: row 1 holds the designators, column B the headers, and
        // columns C and D are one record each. The last row ends before column D, so B keeps the
        // default Attack of 0.
        parser.ParseSheet("T", Sheet(["free", null, "x", "x"], [null, "Id", "A", "B"], [null, "Attack", "1"]));
        var rows = ((TransposedData)parser.DataObject!).Rows!;
        Assert.Equal(["A", "B"], rows.Select(r => r.Id));
        Assert.Equal([1, 0], rows.Select(r => r.Attack));
    }

    /// <summary>
    /// Columns count from 1, and the letters have no zero, so 26 is Z and not A followed by
    /// something. For example 53 = 2*26 + 1 gives BA, and 703 = 26*26 + 26 + 1 gives AAA.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(52, "AZ")]
    [InlineData(53, "BA")]
    [InlineData(702, "ZZ")]
    [InlineData(703, "AAA")]
    public void Column_letters(int column, string letters) => Assert.Equal(letters, SheetColumns.GetA1Letter(column));

    public sealed class TransposedData
    {
        /// <summary>
        /// The second argument marks the sheet as transposed.
        /// </summary>
        [Sheet("T", true)]
        public List<GameData.CharacterData>? Rows { get; set; }
    }
}
