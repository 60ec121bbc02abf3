/*
 * Pins the behaviour of the player's keyed store, which keeps toggles, counters and strings in
 * three separate maps. The tests cover reads of absent keys, the two ways of raising a counter,
 * queries and removal by key prefix, the lookup across the maps and the saved JSON. Each builds
 * its own board and needs no game world, so they share no state.
 */
using Newtonsoft.Json;
using VeskFramework.Models;

namespace Game.Tests.Model.Player;

public class BlackboardModelTests
{
    [Fact]
    public void Counters_read_zero_when_absent_and_keep_the_larger_value()
    {
        var board = new BlackboardModel();
        Assert.Equal(0, board.GetCounter("X"));
        Assert.False(board.CounterExists("X"));

        Assert.True(board.SetCounterMax("Five", 5));
        Assert.Equal(5, board.GetCounter("Five"));
        // An absent counter reads as 0, and -3 is not larger, so the call reports no change; it
        // still creates the entry, holding 0.
        Assert.False(board.SetCounterMax("Neg", -3));
        Assert.True(board.CounterExists("Neg"));
        Assert.Equal(0, board.GetCounter("Neg"));

        board.IncreaseCounter("Inc", 2);
        board.IncreaseCounter("Inc", 2);
        Assert.Equal(4, board.GetCounter("Inc"));
        // Increasing takes negative amounts and has no floor: 4 - 5 gives -1.
        board.IncreaseCounter("Inc", -5);
        Assert.Equal(-1, board.GetCounter("Inc"));
    }

    /// <summary>
    /// With no matching toggle both answers are false, so "all" is not true for an empty set. In
    /// the last row "B" is off but lies outside the prefix, so "all" stays true.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new bool[0], false, false)]
    [InlineData(new[] { "A1", "A2" }, new[] { false, true }, true, false)]
    [InlineData(new[] { "A1", "A2", "B" }, new[] { true, true, false }, true, true)]
    public void Prefixed_toggle_queries(string[] keys, bool[] values, bool any, bool all)
    {
        var board = new BlackboardModel();
        for (var i = 0; i < keys.Length; i++) board.SetToggle(keys[i], values[i]);
        Assert.Equal(any, board.IsAnyPrefixedToggleOn("A"));
        Assert.Equal(all, board.IsAllPrefixedToggleOn("A"));
    }

    [Fact]
    public void GetObject_prefers_toggle_then_counter_then_string()
    {
        var board = new BlackboardModel();
        // One key may live in all three maps at once; each later write adds an entry that takes
        // precedence without clearing the earlier ones.
        board.SetString("K", "text");
        Assert.Equal("text", board.GetObject("K"));
        board.SetCounter("K", 7);
        Assert.Equal(7L, board.GetObject("K"));
        board.SetToggle("K", true);
        Assert.Equal(true, board.GetObject("K"));
        Assert.Null(board.GetObject("missing"));
    }

    [Fact]
    public void DebugRemoveAllWithPrefix_removes_from_every_map_and_refuses_an_empty_prefix()
    {
        var board = new BlackboardModel();
        board.SetToggle("Tut1", true);
        board.SetCounter("Tut2", 1);
        board.SetString("Tut3", "x");
        board.SetCounter("XTut", 1);

        var error = Assert.Throws<ArgumentException>(() => board.DebugRemoveAllWithPrefix(""));
        Assert.StartsWith("Prefix can't be null", error.Message);
        // The empty prefix, which would match every key, is refused before anything is removed.
        Assert.True(board.ToggleExists("Tut1"));

        board.DebugRemoveAllWithPrefix("Tut");
        Assert.False(board.ToggleExists("Tut1"));
        Assert.False(board.CounterExists("Tut2"));
        Assert.False(board.StringExists("Tut3"));
        // "XTut" contains the prefix but does not start with it, so it stays.
        Assert.True(board.CounterExists("XTut"));
    }

    [Fact]
    public void Round_trips_under_its_three_keys()
    {
        var board = new BlackboardModel();
        board.SetToggle("T", true);
        board.SetCounter("C", long.MaxValue);
        board.SetString("S", "v");
        var json = JsonConvert.SerializeObject(board);
        // The exact text fixes the key names and their order, and shows the largest long written
        // with all its digits.
        Assert.Equal("{\"toggles\":{\"T\":true},\"counters\":{\"C\":9223372036854775807},\"strings\":{\"S\":\"v\"}}", json);
        var back = JsonConvert.DeserializeObject<BlackboardModel>(json)!;
        Assert.Equal(long.MaxValue, back.GetCounter("C"));
        Assert.True(back.IsToggleOn("T"));
        Assert.Equal("v", back.GetString("S"));
    }
}
