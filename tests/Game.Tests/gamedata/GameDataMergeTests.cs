/*
 * Pins how parts are merged into one master: rows are appended sheet by sheet, with no removal of
 * duplicates. The order of Merge calls therefore decides the order of rows, and the part passed in
 * must stay unchanged.
 */
using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

public sealed class GameDataMergeTests
{
    private static readonly GameDataMergeUtility Merger = new(typeof(GameData));

    [Fact]
    public void Parts_append_their_rows_in_part_order_and_leave_other_sheets_alone()
    {
        var master = new GameData { Enemies = [new() { Id = "Drone" }] };
        var first = new GameData { CharacterDatas = [new() { Id = "A" }] };
        var second = new GameData { CharacterDatas = [new() { Id = "B" }, new() { Id = "A" }] };
        Merger.Merge(master, first);
        Merger.Merge(master, second);
        // The second A is kept: [A] followed by [B, A] gives three rows, so a merge does not
        // replace a row with the same id.
        Assert.Equal(["A", "B", "A"], master.CharacterDatas!.Select(c => c.Id));
        Assert.Equal(["Drone"], master.Enemies.Select(e => e.Id));
        Assert.Null(master.Perks);
        Assert.Single(first.CharacterDatas);
        // The master needs a list of its own, or appending the second part would also grow the
        // first.
        Assert.NotSame(first.CharacterDatas, master.CharacterDatas);
    }

    [Fact]
    public void Merging_the_same_part_twice_doubles_its_rows()
    {
        var master = new GameData();
        var part = new GameData { ConfigItems = [new() { Id = "K", Value = "1" }] };
        Merger.Merge(master, part);
        // Merge does not remember what it has taken in, so callers must pass each part once.
        Merger.Merge(master, part);
        Assert.Equal(2, master.ConfigItems!.Count);
        Assert.Single(part.ConfigItems);
    }

    [Fact]
    public void Every_sheet_takes_part_in_the_merge()
    {
        var master = new GameData();
        Merger.Merge(master, GameDataFixtures.EverySheet());
        // Starting from an empty master, the merged text must equal the source's; a sheet skipped
        // by the merge would show up as missing.
        Assert.Equal(GameDataJson.SerializeSaved(GameDataFixtures.EverySheet()), GameDataJson.SerializeSaved(master));
    }
}
