using System.Text;
using Newtonsoft.Json;

namespace VeskFramework.Models;

/// <summary>
/// What the integrity check of a saved model needs, kept in the sealed file with the model itself, so
/// that the two are written by one rename and can never disagree: the model's hash and the id of the
/// device that saved it. The file's text is this record as one JSON line, then the model's JSON.
/// The id lets this device get its own id back when the file that held it was lost.
/// </summary>
public sealed class PlayerModelSaveRecord
{
    [JsonProperty("Hash")] public string Hash { get; set; } = "";

    [JsonProperty("DeviceId")] public string DeviceId { get; set; } = "";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static byte[] Pack(PlayerModelSaveRecord record, string modelJson) =>
        StrictUtf8.GetBytes(JsonConvert.SerializeObject(record, Formatting.None) + "\n" + modelJson);

    /// <summary>The record and the model's JSON text; a <see cref="JsonException"/> when the text is not in this form.</summary>
    public static (PlayerModelSaveRecord Record, string ModelJson) Unpack(byte[] bytes)
    {
        var text = StrictUtf8.GetString(bytes);
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        if (end < 0) throw new JsonSerializationException("The saved model has no record line.");
        var record = JsonConvert.DeserializeObject<PlayerModelSaveRecord>(text[..end], new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None })
                     ?? throw new JsonSerializationException("The saved model's record is empty.");
        if (record.Hash.Length == 0 || record.DeviceId.Length == 0) throw new JsonSerializationException("The saved model's record is incomplete.");
        return (record, text[(end + 1)..]);
    }
}
