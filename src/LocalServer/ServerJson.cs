using System.Text.Encodings.Web;
using System.Text.Json;

namespace LocalServer;

/// <summary>How the server writes JSON: only what JSON itself requires escaped, so stored values keep their size ("+" stays "+").</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
