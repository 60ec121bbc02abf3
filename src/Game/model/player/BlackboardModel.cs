/*
 * Keeps three separate string-keyed maps, for booleans, whole numbers and texts. One id may sit in
 * more than one of them; GetObject settles which value is seen. The maps are private, so their
 * JSON attributes are what brings them into the saved player model. Prefix queries compare keys
 * ordinally and so respect case.
 */
using Newtonsoft.Json;

namespace VeskFramework.Models;

/// <summary>
/// Free-form named toggles, counters and texts for progress flags and statistics that have no model of
/// their own. Absent keys read as false, 0 and null.
/// </summary>
public class BlackboardModel
{
    [JsonProperty("toggles")] private readonly Dictionary<string, bool> toggles = new();
    [JsonProperty("counters")] private readonly Dictionary<string, long> counters = new();
    [JsonProperty("strings")] private readonly Dictionary<string, string> strings = new();

    public bool StringExists(string id) => strings.ContainsKey(id);
    public void SetString(string id, string value) => strings[id] = value;
    public string? GetString(string id) => strings.TryGetValue(id, out var value) ? value : null;
    public void RemoveString(string id) => strings.Remove(id);

    public bool CounterExists(string id) => counters.ContainsKey(id);
    public void SetCounter(string id, long amount) => counters[id] = amount;

    /// <summary>Keeps the larger of the stored and the given value; answers whether the given one was larger.</summary>
    public bool SetCounterMax(string id, long amount)
    {
        // An absent counter is read as 0 and is written either way: SetCounterMax(id, -5) on a new
        // id stores 0 and answers false.
        var old = GetCounter(id);
        counters[id] = Math.Max(amount, old);
        return old < amount;
    }

    public void IncreaseCounter(string id, long amount)
    {
        // A missing key leaves old at 0, so the first increase creates the counter.
        counters.TryGetValue(id, out var old);
        counters[id] = old + amount;
    }

    public long GetCounter(string id) => counters.TryGetValue(id, out var value) ? value : 0;
    public void RemoveCounter(string id) => counters.Remove(id);

    public bool ToggleExists(string id) => toggles.ContainsKey(id);
    public void SetToggle(string id, bool value) => toggles[id] = value;
    public bool IsToggleOn(string id) => toggles.TryGetValue(id, out var value) && value;
    public void RemoveToggle(string id) => toggles.Remove(id);

    public void Reset()
    {
        toggles.Clear();
        counters.Clear();
        strings.Clear();
    }

    /// <summary>The toggle, else the counter, else the text stored under the key.</summary>
    public object? GetObject(string id)
    {
        // A toggle stored as false is still found here, so it hides a counter or text with the
        // same id.
        if (toggles.TryGetValue(id, out var toggle)) return toggle;
        if (counters.TryGetValue(id, out var counter)) return counter;
        return GetString(id);
    }

    public bool IsAnyPrefixedToggleOn(string prefix) =>
        toggles.Any(pair => pair.Key.StartsWith(prefix, StringComparison.Ordinal) && pair.Value);

    /// <summary>
    /// One toggle that is off settles the answer; a prefix that matches no key gives false, not
    /// true.
    /// </summary>
    public bool IsAllPrefixedToggleOn(string prefix)
    {
        var found = false;
        foreach (var pair in toggles)
        {
            if (!pair.Key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!pair.Value) return false;
            found = true;
        }
        return found;
    }

    public void DebugRemoveAllWithPrefix(string? prefix)
    {
        // Every key starts with the empty text, so an empty prefix would clear all three maps; it
        // is refused before anything is removed.
        if (string.IsNullOrEmpty(prefix)) throw new ArgumentException("Prefix can't be null", nameof(prefix));
        RemovePrefixed(toggles, prefix);
        RemovePrefixed(counters, prefix);
        RemovePrefixed(strings, prefix);
    }

    private static void RemovePrefixed<T>(Dictionary<string, T> map, string prefix)
    {
        // The keys are copied first, so the loop does not walk the live key collection while
        // entries leave the map.
        foreach (var key in map.Keys.ToList())
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) map.Remove(key);
        }
    }
}
