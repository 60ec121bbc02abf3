using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace VeskFramework.Models.Currencies;

/// <summary>
/// Writes a recharge model with a "$type" member naming its class, and reads back only the two classes
/// it knows. The saved file and the server copy come from outside the program, so the text never
/// chooses any other type; an unknown name is a clear error, not a guess.
/// </summary>
public sealed class RechargeModelConverter : JsonConverter
{
    public const string TypeMember = "$type";

    private static readonly Dictionary<string, Type> Known = new(StringComparer.Ordinal)
    {
        [nameof(RechargeCurrencyRisingPriceModel)] = typeof(RechargeCurrencyRisingPriceModel),
        [nameof(RechargeCurrencySimpleModel)] = typeof(RechargeCurrencySimpleModel),
    };

    public override bool CanConvert(Type objectType) => typeof(IRechargeCurrencyModel).IsAssignableFrom(objectType);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        var name = value.GetType().Name;
        if (!Known.ContainsKey(name)) throw new JsonSerializationException("Unknown recharge model " + name);
        var body = new JObject { [TypeMember] = name };
        foreach (var property in JObject.FromObject(value, WithoutThis(serializer)).Properties()) body.Add(property.Name, property.Value);
        body.WriteTo(writer);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var body = JObject.Load(reader);
        var name = KnownName(body[TypeMember]?.Type == JTokenType.String ? (string?)body[TypeMember] : null);
        if (name == null || !Known.TryGetValue(name, out var type))
            throw new JsonSerializationException("Recharge model: unknown or missing " + TypeMember);
        body.Remove(TypeMember);
        var model = Activator.CreateInstance(type)!;
        using var bodyReader = body.CreateReader();
        WithoutThis(serializer).Populate(bodyReader, model);
        return model;
    }

    /// <summary>The bare class name, also out of a "Namespace.Class, Assembly" form, when it is one of the known two.</summary>
    private static string? KnownName(string? text)
    {
        if (text == null) return null;
        var typePart = text.Split(',')[0].Trim();
        var name = typePart[(typePart.LastIndexOf('.') + 1)..];
        return Known.ContainsKey(name) ? name : null;
    }

    private JsonSerializer WithoutThis(JsonSerializer serializer)
    {
        var copy = new JsonSerializer
        {
            Culture = serializer.Culture,
            DefaultValueHandling = serializer.DefaultValueHandling,
            NullValueHandling = serializer.NullValueHandling,
            ContractResolver = serializer.ContractResolver,
        };
        foreach (var converter in serializer.Converters.Where(c => c is not RechargeModelConverter)) copy.Converters.Add(converter);
        return copy;
    }
}
