using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace HaldenFramework.Utils.Serialization;

/// <summary>Members carrying a marker of the given type are never written but are still read.</summary>
public class SerializeConditionalIgnoreContractResolver : DefaultContractResolver
{
    private readonly Type ignoreType;

    public SerializeConditionalIgnoreContractResolver(Type ignoreType) => this.ignoreType = ignoreType;

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member.IsDefined(ignoreType, inherit: true)) property.ShouldSerialize = _ => false;
        return property;
    }
}
