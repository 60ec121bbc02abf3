using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Parts are named after their content ("gd-meta.&lt;sha256&gt;.json"), so a cached or downloaded
/// part whose text does not hash to its name is never used.
/// </summary>
public static partial class PartIntegrity
{
    [GeneratedRegex(@"\.([0-9a-f]{64})\.json$")]
    private static partial Regex HashedName();

    public static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public static string NameFor(string stem, string json) => stem + "." + Sha256Hex(json) + ".json";

    /// <summary>The hash a part name promises, or null for a name that promises none.</summary>
    public static string? ExpectedHash(string partName)
    {
        var match = HashedName().Match(partName);
        return match.Success ? match.Groups[1].Value : null;
    }

    /// <summary>True when the text is what the name promises (always, for a name without a hash).</summary>
    public static bool Matches(string partName, string text)
    {
        var expected = ExpectedHash(partName);
        return expected == null || expected == Sha256Hex(text);
    }
}
