using System.Text;
using Nakama;
using VeskFramework.Backend.Nakama;

namespace Fuzz;

/// <summary>
/// The game's own reading of what the game server answers: the start-session and inbox payloads, and
/// the parts of a stored blob (the player model's upload), fed as the server would hand them over.
/// The input's first line picks nothing: every reader gets the whole input as its payload, and the
/// blob reader takes the lines as its parts, head first. A reader may answer with its JSON reader's
/// error; a blob that is not one whole upload is null. Anything else escaping is a fault.
/// </summary>
public static class ServerAnswerTarget
{
    private static readonly UTF8Encoding Lenient = new(false, false);

    private sealed class Answer(string payload) : IApiRpc
    {
        public string HttpKey => "";
        public string Id => "";
        public string Payload => payload;
    }

    public static void Run(byte[] input)
    {
        var text = Lenient.GetString(input);
        Expect(() => NakamaService.ReadStartSession(new Answer(text)));
        Expect(() => NakamaService.ReadInboxSummary(text)?.GetFilteredMessageIds());
        var parts = text.Split('\n');
        Expect(() => DataStorageHelpers.AssembleMultiPartAsync("fuzz", "blob", n => Task.FromResult(n < parts.Length ? parts[n] : null))
            .GetAwaiter().GetResult());
    }

    private static void Expect(Action read)
    {
        try
        {
            read();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // The readers' sound answer to text that is not what the server sends.
        }
    }
}
