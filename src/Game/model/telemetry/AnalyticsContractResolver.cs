using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Telemetry;

/// <summary>
/// Snake-case names for members and dictionary keys (names a member sets itself stay as written), and a
/// record's own members before those of the record it extends.
/// </summary>
public sealed class AnalyticsContractResolver : DefaultContractResolver
{
    public static readonly SnakeCaseNamingStrategy SnakeCase = new() { ProcessDictionaryKeys = true, OverrideSpecifiedNames = false };

    public AnalyticsContractResolver()
    {
        NamingStrategy = SnakeCase;
    }

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var properties = base.CreateProperties(type, memberSerialization);
        return properties
            .Select((p, index) => (Property: p, Index: index, Depth: Depth(p.DeclaringType)))
            .OrderByDescending(x => x.Depth)
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToList();
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
