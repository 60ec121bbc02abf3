using System.Collections.Concurrent;

namespace HaldenFramework.Utils.PlayerPreferences;

/// <summary>The preference map: string keys to a boolean, integer, float, string or null.</summary>
public class DictionaryWrapper : ConcurrentDictionary<string, object?>;
